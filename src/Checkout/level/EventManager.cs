// The event hub for level-end notifications, one per world (two games side by side never hear each other's).
// Handlers are added on enable and removed on disable; raising calls them one after the other, synchronously, and
// does nothing when there are none.
namespace Checkout.Level;

public static class EventManager
{
    sealed class Hub
    {
        public Action? triggerWin, triggerLose, loadNextScene, loadSameScene, loadOpeningScene;
        public Action<bool>? playLeaderBoard;
    }

    static Hub Mine => World.Current.Locals.Get<Hub>();

    public static event Action? TriggerWin { add => Mine.triggerWin += value; remove => Mine.triggerWin -= value; }
    public static event Action? TriggerLose { add => Mine.triggerLose += value; remove => Mine.triggerLose -= value; }
    public static event Action? loadNextScene { add => Mine.loadNextScene += value; remove => Mine.loadNextScene -= value; }
    public static event Action? loadSameScene { add => Mine.loadSameScene += value; remove => Mine.loadSameScene -= value; }
    public static event Action? loadOpeningScene { add => Mine.loadOpeningScene += value; remove => Mine.loadOpeningScene -= value; }
    public static event Action<bool>? playLeaderBoard { add => Mine.playLeaderBoard += value; remove => Mine.playLeaderBoard -= value; }

    public static void RaiseTriggerWin() => Mine.triggerWin?.Invoke();
    public static void RaiseTriggerLose() => Mine.triggerLose?.Invoke();
    public static void RaiseLoadNextScene() => Mine.loadNextScene?.Invoke();
    public static void RaiseLoadSameScene() => Mine.loadSameScene?.Invoke();
    public static void RaiseLoadOpeningScene() => Mine.loadOpeningScene?.Invoke();
    public static void RaisePlayLeaderBoard(bool isWin) => Mine.playLeaderBoard?.Invoke(isWin);

    /// <summary>Drops every handler of the running world (a fresh game in tests).</summary>
    public static void Reset()
    {
        var hub = Mine;
        hub.triggerWin = null; hub.triggerLose = null; hub.loadNextScene = null; hub.loadSameScene = null; hub.loadOpeningScene = null;
        hub.playLeaderBoard = null;
    }
}

// The static event hub for level-end notifications. Handlers are added on enable and removed on disable;
// raising calls them one after the other, synchronously, and does nothing when there are none.
namespace Checkout.Level;

public static class EventManager
{
    public static event Action? TriggerWin;
    public static event Action? TriggerLose;
    public static event Action? loadNextScene;
    public static event Action? loadSameScene;
    public static event Action? loadOpeningScene;
    public static event Action<bool>? playLeaderBoard;

    public static void RaiseTriggerWin() => TriggerWin?.Invoke();
    public static void RaiseTriggerLose() => TriggerLose?.Invoke();
    public static void RaiseLoadNextScene() => loadNextScene?.Invoke();
    public static void RaiseLoadSameScene() => loadSameScene?.Invoke();
    public static void RaiseLoadOpeningScene() => loadOpeningScene?.Invoke();
    public static void RaisePlayLeaderBoard(bool isWin) => playLeaderBoard?.Invoke(isWin);

    /// <summary>Drops every handler (a fresh game in tests).</summary>
    public static void Reset()
    {
        TriggerWin = null; TriggerLose = null; loadNextScene = null; loadSameScene = null; loadOpeningScene = null; playLeaderBoard = null;
    }
}

// Turns the panels' hub events into scene changes: the win button opens the next level, the lose button restarts.
// Only the first request counts, so one press (or a double press before the load) opens exactly one scene.
namespace Checkout.Ending;

public sealed class SceneButtons : Component
{
    [NonSerialized] Action? next, same;
    bool leaving;

    protected override void OnEnable()
    {
        next ??= OpenNext;
        same ??= Restart;
        EventManager.loadNextScene += next;
        EventManager.loadSameScene += same;
    }

    protected override void OnDisable()
    {
        EventManager.loadNextScene -= next;
        EventManager.loadSameScene -= same;
    }

    void OpenNext()
    {
        if (leaving || Go_Scene_Manager.Instance == null) return;
        leaving = true;
        Go_Scene_Manager.Instance.GoNextScene();
    }

    void Restart()
    {
        if (leaving || Go_Scene_Manager.Instance == null) return;
        leaving = true;
        Go_Scene_Manager.Instance.RestartScene();
    }
}

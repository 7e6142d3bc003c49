// Development aid: the N key opens the next level.
namespace Checkout.Level;

public sealed class NextLevelKey : Component
{
    protected override void Update()
    {
        if (!InputState.GetKeyDown(Key.N)) return;
        var manager = Go_Scene_Manager.Instance;
        if (manager != null) manager.GoNextScene();
    }
}

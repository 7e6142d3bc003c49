// Attaches the hud subsystem's components to a freshly built level stage.
namespace Checkout.Content;

public static class HudWiring
{
    public static void Wire(LevelBuildContext ctx)
    {
    }
}

// Attaches the placement subsystem's components to a freshly built level stage.
namespace Checkout.Content;

public static class PlacementWiring
{
    public static void Wire(LevelBuildContext ctx)
    {
    }
}

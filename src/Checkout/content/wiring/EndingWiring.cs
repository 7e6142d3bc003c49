// Attaches the ending subsystem's components to a freshly built level stage.
namespace Checkout.Content;

public static class EndingWiring
{
    public static void Wire(LevelBuildContext ctx)
    {
    }
}

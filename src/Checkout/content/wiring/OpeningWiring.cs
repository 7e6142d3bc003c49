// Attaches the opening scene's components (the loader that opens the saved level).
namespace Checkout.Content;

public static class OpeningWiring
{
    public static void Wire(Scene scene, GameContent content)
    {
    }
}

// Attaches the opening scene's components: the loader that opens the saved level and the social start-up.
namespace Checkout.Content;

internal static class OpeningWiring
{
    const int FirstLevelSceneIndex = 1;
    // The product's identifier with the social SDK; a stored "SocialApplicationId" overrides it.
    const string SocialApplicationId = "checkout-supermarket";

    public static void Wire(Scene scene, GameContent content)
    {
        var go = new GameObject("Startup");
        go.AddComponent<SocialStartup>().applicationId = SocialApplicationId;
        var loader = go.AddComponent<Load_Scene>();
        loader.FirstLevelSceneIndex = FirstLevelSceneIndex;
        loader.waitForTap = true;
    }
}

// Loads and checks assets/layout.json.
namespace Checkout.Content;

internal static class StageLayoutLoader
{
    public static StageLayout Load(string assetsFolder) =>
        StageLayout.Read(ContentJson.Load(assetsFolder, StageLayout.FileName));
}

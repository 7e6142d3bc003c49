// Loads and checks assets/layout.json.
namespace Checkout.Content;

/// <summary>
/// Reads the JSON root into a StageLayout, then has the root refuse unknown entries before
/// returning it.
/// </summary>
internal static class StageLayoutLoader
{
    public static StageLayout Load(string assetsFolder)
    {
        var root = ContentJson.Load(assetsFolder, StageLayout.FileName);
        var layout = StageLayout.Read(root);
        root.RefuseUnknownEntries();
        return layout;
    }
}

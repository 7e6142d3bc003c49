// Loads and checks assets/layout.json.
namespace Checkout.Content;

internal static class StageLayoutLoader
{
    // the layout never changes once read, so the stage's meshes made once per layout (the cashier, the bag handles)
    // are made once in a process too
    public static StageLayout Load(string assetsFolder) => ContentJson.ReadOnce(assetsFolder, StageLayout.FileName, null, root =>
    {
        var layout = StageLayout.Read(root);
        root.RefuseUnknownEntries();
        return layout;
    });
}

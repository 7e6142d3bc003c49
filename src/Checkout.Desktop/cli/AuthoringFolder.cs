// The assets folder a level maker edits: the repository's own, found above the folder the program was started in,
// never the copy beside the build output (a build overwrites that one).
namespace Checkout.Desktop;

public static class AuthoringFolder
{
    public static string? Find(string startFolder)
    {
        for (var dir = new DirectoryInfo(startFolder); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(assets, "items.json")) && Directory.Exists(Path.Combine(assets, "levels"))
                && File.Exists(Path.Combine(dir.FullName, "Checkout.sln")))
                return assets;
        }
        return null;
    }
}

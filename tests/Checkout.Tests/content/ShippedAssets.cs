// Finds the repository's assets folder from the test binaries, so tests read the files the game ships.
namespace Checkout.Tests.Content;

internal static class ShippedAssets
{
    public static string Folder { get; } = Find();

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "items.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("No assets folder with items.json above " + AppContext.BaseDirectory);
    }
}

// Every data file the game reads, loaded once at start. Each subsystem's loader fills its own property.
namespace Checkout.Content;

public sealed class GameContent
{
    public GameContent(string assetsFolder)
    {
        AssetsFolder = assetsFolder;
    }

    public string AssetsFolder { get; }

    /// <summary>The assets folder next to the program.</summary>
    public static string DefaultAssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public static GameContent Load(string assetsFolder) => new(assetsFolder);
}

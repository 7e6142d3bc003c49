// Every data file the game reads, loaded once at start. Each subsystem's loader fills its own property here,
// called from Load, so a fault in any file stops the start with a ContentException.
namespace Checkout.Content;

public sealed class GameContent
{
    public GameContent(string assetsFolder, StageLayout layout)
    {
        AssetsFolder = assetsFolder;
        Layout = layout;
    }

    public string AssetsFolder { get; }
    /// <summary>The shared layout of every level scene (layout.json).</summary>
    public StageLayout Layout { get; }

    /// <summary>How many level scenes the build list holds.</summary>
    public int LevelCount => Layout.PlaceholderLevelCount;

    /// <summary>The assets folder next to the program.</summary>
    public static string DefaultAssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public static GameContent Load(string assetsFolder)
    {
        var content = new GameContent(assetsFolder, StageLayoutLoader.Load(assetsFolder));
        return content;
    }
}

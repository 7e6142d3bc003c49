// Every data file the game reads, loaded and checked once at start, so a fault in any of them stops the start
// with a ContentException. A subsystem adds its data as a property here and loads it in Load.
namespace Checkout.Content;

public sealed class GameContent
{
    /// <summary>Content with this layout; the other files are read from the folder when first asked for.</summary>
    internal GameContent(string assetsFolder, StageLayout layout)
    {
        AssetsFolder = assetsFolder;
        Layout = layout;
    }

    public string AssetsFolder { get; }
    /// <summary>The shared layout of every level scene (layout.json).</summary>
    internal StageLayout Layout { get; }
    /// <summary>Items, prices, level files and strip tuning.</summary>
    internal PlacementContent Placement => PlacementContent.For(this);
    internal LeaderboardContent Leaderboard => LeaderboardContent.Of(this);
    /// <summary>The shop stock and the upgraded item templates.</summary>
    internal UpgradeContent Upgrades => UpgradeContent.For(this);

    /// <summary>The level maker's write-back of captured levels; null in play.</summary>
    public LevelAuthor? Authoring { get; set; }

    /// <summary>Development keys are on (--dev): Space records the level and opens the next one, as it does for the
    /// level maker. In normal play Space does nothing.</summary>
    public bool DevelopmentKeys { get; set; }

    /// <summary>How many level scenes the build list holds: one per level file.</summary>
    public int LevelCount => Placement.Levels.Count;

    /// <summary>The assets folder next to the program.</summary>
    public static string DefaultAssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public static GameContent Load(string assetsFolder)
    {
        var content = new GameContent(assetsFolder, StageLayoutLoader.Load(assetsFolder));
        // read the subsystems' files now rather than when the first level is built
        _ = content.Placement;
        _ = content.Leaderboard;
        _ = content.Upgrades;
        return content;
    }
}

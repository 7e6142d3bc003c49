// The game's build list (the opening scene, then one scene per level) and a host set up to run it.
namespace Checkout.Content;

public static class CheckoutGame
{
    public static List<SceneDefinition> BuildList(GameContent content)
    {
        var list = new List<SceneDefinition> { OpeningSceneBuilder.Definition(content) };
        for (int level = 1; level <= content.LevelCount; level++)
            list.Add(LevelSceneBuilder.Definition(content, level, list.Count));
        return list;
    }

    /// <summary>What each stored whole number of the game may hold: a build index of a level, a loop count whose level
    /// numbers still fit in 32 bits, a purse that is not negative, 1 or 0 for the sound, and for each upgrade any whole
    /// number (not zero is owned), but never a text.</summary>
    public static List<StoredIntRange> SettingsRanges(GameContent content)
    {
        int levels = content.LevelCount;
        var ranges = new List<StoredIntRange>
        {
            new(StoredKeys.Level, 1, levels),
            new(StoredKeys.Loop, 0, Go_Scene_Manager.MaxLoops(levels)),
            new(StoredKeys.Money, 0, int.MaxValue),
            new(StoredKeys.Sound, 0, 1),
        };
        foreach (var entry in content.Upgrades.Shop.Entries) ranges.Add(new StoredIntRange(StoredKeys.Owned(entry.Name), int.MinValue, int.MaxValue));
        return ranges;
    }

    /// <summary>A host for the whole game: the given options with the game's build list as its scenes.</summary>
    public static GameHost CreateHost(GameHostOptions baseOptions, GameContent content)
    {
        var options = new GameHostOptions
        {
            Scenes = BuildList(content),
            SettingsFolder = baseOptions.SettingsFolder,
            SettingsRanges = SettingsRanges(content),
            Seed = baseOptions.Seed,
            ScreenWidth = baseOptions.ScreenWidth,
            ScreenHeight = baseOptions.ScreenHeight,
            RethrowErrors = baseOptions.RethrowErrors,
            LogSink = baseOptions.LogSink,
            WriteLogFile = baseOptions.WriteLogFile,
            LogFolder = baseOptions.LogFolder,
            Haptics = baseOptions.Haptics,
            Sounds = baseOptions.Sounds,
            Social = baseOptions.Social,
            KeepSettingsAtStart = baseOptions.KeepSettingsAtStart,
            FaultAtFrame = baseOptions.FaultAtFrame,
        };
        return new GameHost(options);
    }

    /// <summary>Loads the content from the assets folder next to the program and makes the host.</summary>
    public static GameHost CreateHost(GameHostOptions baseOptions) =>
        CreateHost(baseOptions, GameContent.Load(GameContent.DefaultAssetsFolder));
}

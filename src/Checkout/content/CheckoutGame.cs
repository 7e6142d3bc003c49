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

    /// <summary>A host for the whole game: the given options with the game's build list as its scenes.</summary>
    public static GameHost CreateHost(GameHostOptions baseOptions, GameContent content)
    {
        var options = new GameHostOptions
        {
            Scenes = BuildList(content),
            SettingsFolder = baseOptions.SettingsFolder,
            Seed = baseOptions.Seed,
            ScreenWidth = baseOptions.ScreenWidth,
            ScreenHeight = baseOptions.ScreenHeight,
            RethrowErrors = baseOptions.RethrowErrors,
            LogSink = baseOptions.LogSink,
            WriteLogFile = baseOptions.WriteLogFile,
            Haptics = baseOptions.Haptics,
            Sounds = baseOptions.Sounds,
        };
        return new GameHost(options);
    }

    /// <summary>Loads the content from the assets folder next to the program and makes the host.</summary>
    public static GameHost CreateHost(GameHostOptions baseOptions) =>
        CreateHost(baseOptions, GameContent.Load(GameContent.DefaultAssetsFolder));
}

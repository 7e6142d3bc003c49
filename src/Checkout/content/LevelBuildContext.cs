// What a level scene's wiring gets: the scene being built, its stage, all loaded content and the level's place.
namespace Checkout.Content;

public sealed class LevelBuildContext
{
    public LevelBuildContext(Scene scene, LevelStage stage, GameContent content, int sceneIndex, int levelNumber)
    {
        Scene = scene;
        Stage = stage;
        Content = content;
        SceneIndex = sceneIndex;
        LevelNumber = levelNumber;
    }

    public Scene Scene { get; }
    public LevelStage Stage { get; }
    public GameContent Content { get; }
    /// <summary>Build index of the scene (1 for the first level).</summary>
    public int SceneIndex { get; }
    /// <summary>1-based number of the level file this scene is built from.</summary>
    public int LevelNumber { get; }
}

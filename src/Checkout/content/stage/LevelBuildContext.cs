// What a level scene's wiring gets: the scene being built, its stage, all loaded content, the level's file and place.
namespace Checkout.Content;

internal sealed class LevelBuildContext
{
    LevelFile? level;

    public LevelBuildContext(Scene scene, LevelStage stage, GameContent content, int sceneIndex, int levelNumber)
    {
        Scene = scene;
        Stage = stage;
        Content = content;
        SceneIndex = sceneIndex;
        LevelNumber = levelNumber;
    }

    public LevelBuildContext(Scene scene, LevelStage stage, GameContent content, LevelFile level, int sceneIndex)
        : this(scene, stage, content, sceneIndex, level.Number)
    {
        this.level = level;
    }

    public Scene Scene { get; }
    public LevelStage Stage { get; }
    public GameContent Content { get; }
    /// <summary>Build index of the scene (1 for the first level).</summary>
    public int SceneIndex { get; }
    /// <summary>1-based number of the level file.</summary>
    public int LevelNumber { get; }
    /// <summary>The level file this scene is built from (read from the content when not given).</summary>
    public LevelFile Level => level ??= Content.Placement.Level(LevelNumber);
    /// <summary>Blockers an overlay (a tutorial) lays over the HUD; the pause button answers through them.</summary>
    public List<ClickBlocker> OverlayBlockers { get; } = [];
}

// Builds a level's stage from the shared layout inside the scene being built, and returns its named objects.
namespace Checkout.Content;

public static class StageBuilder
{
    /// <summary>A stage of the layout's own shape.</summary>
    public static LevelStage Build(StageLayout layout) => Build(layout, StageShape.Of(layout));

    public static LevelStage Build(StageLayout layout, StageShape shape)
    {
        var stage = new LevelStage();
        StageWorldBuilder.Build(layout, shape, stage);
        StageHudBuilder.Build(layout.Hud, stage);
        StagePrefabBuilder.Build(layout.Prefabs, stage);
        return stage;
    }
}

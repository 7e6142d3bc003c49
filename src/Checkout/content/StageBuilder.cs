// Builds a level's stage from the shared layout inside the scene being built, and returns its named objects.
namespace Checkout.Content;

public static class StageBuilder
{
    public static LevelStage Build(StageLayout layout)
    {
        var stage = new LevelStage();
        StageWorldBuilder.Build(layout, stage);
        StageHudBuilder.Build(layout.Hud, stage);
        StagePrefabBuilder.Build(layout.Prefabs, stage);
        return stage;
    }
}

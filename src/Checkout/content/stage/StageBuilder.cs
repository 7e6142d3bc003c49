// Builds a level's stage from the shared layout inside the scene being built, and returns its named objects.
namespace Checkout.Content;

internal static class StageBuilder
{
    /// <summary>A stage of the layout's own shape.</summary>
    public static LevelStage Build(StageLayout layout) => Build(layout, StageShape.Of(layout));

    public static LevelStage Build(StageLayout layout, StageShape shape)
    {
        var world = StageWorldBuilder.Build(layout, shape);
        var (hud, panels, leaderboard) = StageHudBuilder.Build(layout.Hud);
        return new LevelStage
        {
            World = world,
            Hud = hud,
            Panels = panels,
            Leaderboard = leaderboard,
            Prefabs = StagePrefabBuilder.Build(layout.Prefabs),
        };
    }
}

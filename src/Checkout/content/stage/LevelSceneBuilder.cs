// Builds one level scene: the shared stage shaped by the level's file, then each subsystem attaches its components
// in a fixed order.
namespace Checkout.Content;

internal static class LevelSceneBuilder
{
    public static string SceneName(int levelNumber) => $"Level {levelNumber}";

    public static SceneDefinition Definition(GameContent content, int levelNumber, int sceneIndex) =>
        new(SceneName(levelNumber), scene => Build(scene, content, levelNumber, sceneIndex));

    public static LevelBuildContext Build(Scene scene, GameContent content, int levelNumber, int sceneIndex)
    {
        var level = content.Placement.Level(levelNumber);
        var stage = StageBuilder.Build(content.Layout, StageShape.Of(level));
        var ctx = new LevelBuildContext(scene, stage, content, level, sceneIndex);
        PlacementWiring.Wire(ctx);
        UpgradesWiring.Wire(ctx);
        HudWiring.Wire(ctx);
        TutorialWiring.Wire(ctx);
        LeaderboardWiring.Wire(ctx);
        EndingWiring.Wire(ctx); // the level end reaches every other subsystem
        HintWiring.Wire(ctx); // over the win panel too
        StartNoticeBuilder.Build(content.Layout);
        PauseWiring.Wire(ctx); // drawn over every panel
        return ctx;
    }
}

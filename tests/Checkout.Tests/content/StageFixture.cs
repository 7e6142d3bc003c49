// A host running one level scene built from the real assets, with the stage the builder returned.

namespace Checkout.Tests.Content;

internal sealed class StageFixture : IDisposable
{
    public StageFixture(int width = 540, int height = 960, int level = 1)
    {
        Content = GameContent.Load(GameContent.DefaultAssetsFolder);
        LevelStage? built = null;
        Host = new GameHost(new GameHostOptions
        {
            Scenes = { new SceneDefinition($"Level {level}", s => built = LevelSceneBuilder.Build(s, Content, level, level).Stage) },
            ScreenWidth = width,
            ScreenHeight = height,
            WriteLogFile = false,
        });
        Host.LoadScene(0);
        Host.Step();
        Host.RunSeconds(0.25f); // the strips settle after their start nudge
        Stage = built ?? throw new InvalidOperationException("The level scene was not built.");
    }

    public GameContent Content { get; }
    public StageLayout Layout => Content.Layout;
    public GameHost Host { get; }
    public LevelStage Stage { get; }

    public GameObject Object(string name) =>
        Host.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"No object named '{name}'.");

    public void Dispose() => Host.Dispose();
}

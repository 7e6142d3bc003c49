// The shipped game from its opening scene: the title, then the saved or first level, and the social start-up.

namespace Checkout.Tests.Level;

public class OpeningWiringTests
{
    static GameHost Launch(GameContent content, string folder, MemoryLogSink? log = null)
    {
        var host = CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = folder, WriteLogFile = false, LogSink = log }, content);
        host.LoadScene(0);
        return host;
    }

    static string LevelLabel(GameHost host) => host.Find("LevelText")!.GetComponent<Label>()!.text;

    [Fact]
    public void AFirstLaunchShowsTheTitleThenOpensLevelOne()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        using var folder = new TempFolder();
        var log = new MemoryLogSink();
        using var host = Launch(content, folder.Path, log);

        host.Step();
        Assert.Equal(0, Scenes.ActiveSceneIndex);
        Assert.True(SocialSdk.Current.IsInitialized);
        host.RunSeconds(1.1f);
        host.Step();

        Assert.Equal(1, Scenes.ActiveSceneIndex);
        Assert.Equal("Level 1", LevelLabel(host));
        Assert.Single(log.Lines, l => l.StartsWith("Social SDK started"));
    }

    [Fact]
    public void TheTitleSaysTapToPlayAndATapOpensTheLevelAtOnce()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        using var folder = new TempFolder();
        using var host = Launch(content, folder.Path);
        host.Step();
        Assert.Equal("Tap to play", host.Find("TapToPlay")!.GetComponent<Label>()!.text);

        host.RunSeconds(0.2f);
        host.TapScreen(new Vector2(270, 300));
        host.Step(3);
        Assert.True(Clock.Time < 0.5f, "the title waited out its time");
        Assert.Equal(1, Scenes.ActiveSceneIndex);
        Assert.Equal("Level 1", LevelLabel(host));
        // the tap that opened the level touched nothing in it
        Assert.Equal(0, Budget.Instance!.currentMoney);
    }

    [RunsLong]
    [Fact]
    public void WinningEveryLevelThenQuittingReopensTheSecondPassWhereItStopped()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        using var folder = new TempFolder();
        using (var host = Launch(content, folder.Path))
        {
            host.RunSeconds(1.2f);
            for (int i = 0; i < content.LevelCount + 1; i++)
            {
                host.PressKey(Key.N);
                host.Step(2);
            }
            Assert.Equal(2, Scenes.ActiveSceneIndex);
            Assert.Equal("Level " + (content.LevelCount + 2), LevelLabel(host));
        }

        Go_Scene_Manager.NumberOfLoop = 0; // a new run starts with a fresh process
        using var again = Launch(content, folder.Path);
        again.RunSeconds(1.2f);
        again.Step();
        Assert.Equal(2, Scenes.ActiveSceneIndex);
        Assert.Equal("Level " + (content.LevelCount + 2), LevelLabel(again));
    }
}

// The shipped game from its opening scene: the title until the player taps, then the saved or first level, and the social start-up.

namespace Checkout.Tests.Level;

/// <summary>
/// Plays the shipped content from build index 0, with settings kept in a temporary folder. Launch
/// creates the host and loads the opening scene without stepping, so a test decides how long the
/// title waits and what input ends it. The tests then read the active scene, the level label and
/// the stored progress.
/// </summary>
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
    public void AFirstLaunchShowsTheTitleUntilATapThenOpensLevelOneWithTheTapSpent()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        using var folder = new TempFolder();
        var log = new MemoryLogSink();
        using var host = Launch(content, folder.Path, log);

        host.Step();
        Assert.True(SocialSdk.Current.IsInitialized);
        Assert.Equal("Tap to play", host.Find("TapToPlay")!.GetComponent<Label>()!.text);
        // the title keeps its promise: it waits for the player however long that takes
        host.RunSeconds(30f);
        // Half a minute of game time with no input must leave the opening scene active; nothing
        // moves on by a timer.
        Assert.Equal(0, Scenes.ActiveSceneIndex);
        Assert.NotNull(host.Find("TapToPlay"));

        host.TapScreen(new Vector2(270, 300));
        host.Step(3);
        Assert.Equal(1, Scenes.ActiveSceneIndex);
        Assert.Equal("Level 1", LevelLabel(host));
        // the tap that opened the level touched nothing in it
        Assert.Equal(0, Budget.Instance!.currentMoney);
        // One start line in the log, although a second scene has been opened since.
        Assert.Single(log.Lines, l => l.StartsWith("Social SDK started"));
    }

    /// <summary>
    /// A negative x stands for a key: -1 is Enter and -2 is Space. The taps near both edges show
    /// that the whole screen counts and not just the label.
    /// </summary>
    [Theory]
    [InlineData("a tap at the top", 270, 40)]
    [InlineData("a tap at the bottom", 270, 930)]
    [InlineData("Enter", -1, 0)]
    [InlineData("Space", -2, 0)]
    public void AnyTapOrEnterOrSpaceOpensTheStoredLevel(string how, int x, int y)
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), "{\"ints\":{\"Level\":4,\"Money\":25},\"strings\":{}}");
        using var host = Launch(content, folder.Path);
        host.RunSeconds(2f);
        Assert.Equal(0, Scenes.ActiveSceneIndex);

        // The rows measure y from the top while TapScreen measures from the bottom, so 40 becomes
        // 920 and 930 becomes 30.
        if (x >= 0) host.TapScreen(new Vector2(x, 960 - y));
        else host.PressKey(x == -1 ? Key.Enter : Key.Space);
        host.Step(3);
        Assert.True(Scenes.ActiveSceneIndex == 4, how + " did not open the stored level");
        Assert.Equal("Level 4", LevelLabel(host));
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
            host.TapToPlay();
            // One press more than there are levels: the first LevelCount presses lead round to
            // level 1 again and the last one to level 2. With 10 levels that is 11 presses and the
            // label "Level 12".
            for (int i = 0; i < content.LevelCount + 1; i++)
            {
                host.PressKey(Key.N);
                host.Step(2);
            }
            Assert.Equal(2, Scenes.ActiveSceneIndex);
            Assert.Equal("Level " + (content.LevelCount + 2), LevelLabel(host));
        }

        // The loop count is static and would outlive the first host. Clearing it forces the second
        // launch to get the pass from the saved settings.
        Go_Scene_Manager.NumberOfLoop = 0; // a new run starts with a fresh process
        using var again = Launch(content, folder.Path);
        again.TapToPlay();
        Assert.Equal(2, Scenes.ActiveSceneIndex);
        Assert.Equal("Level " + (content.LevelCount + 2), LevelLabel(again));
    }
}

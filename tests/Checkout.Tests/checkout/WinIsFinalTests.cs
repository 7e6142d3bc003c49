// From the phase-two CASH OUT on a level's result is final: its stars, its reward and the next level are stored
// together in the frame of the press. Whatever the player does after it, at any moment of the ending (NEXT, the pause
// menu's Restart or Quit, closing the window, a kill), the stored purse, level and loop are the same, the game starts
// again on the next level, and the win is paid once.

namespace Checkout.Tests.Ending;

public sealed class WinIsFinalTests : IDisposable
{
    public enum Leave { Next, PauseRestart, PauseQuit, Close, Kill }

    readonly string folder = Directory.CreateTempSubdirectory("checkout-final").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    static PauseMenu Menu(LevelPlay play) => play.Host.FindIncludingInactive("HudCanvas")!.GetComponent<PauseMenu>()!;

    static WinLoseUI Panels(LevelPlay play) =>
        play.Host.World.LoadedScenes.SelectMany(s => s.RootObjects).Select(r => r.GetComponentInChildren<WinLoseUI>(true)).First(p => p != null)!;

    /// <summary>Packs the level and presses CASH OUT at its screen point; returns the purse the level must leave.</summary>
    static int PlayToThePress(LevelPlay play)
    {
        int before = MoneyManager.Instance!.money;
        LevelEndTests.PlayToPacked(play);
        int phaseTwoStars = play.Budget.myAchievements.Count(a => a.Sprite_to_pop!.gameObject.activeInHierarchy);
        int stars = play.Ui.endlevelstarscount + phaseTwoStars;
        play.Click(play.Ui.cashoutbutton!);
        Assert.True(play.Win.LevelCompleting);
        return before + stars * MoneyManager.Instance!.howMuchMoneyPerStar;
    }

    // scene, seconds after the press, how the player leaves; the expected next scene and loop follow from the scene
    [Theory]
    [InlineData(1, 0.0f, Leave.Kill)]
    [InlineData(1, 0.0f, Leave.PauseRestart)]
    [InlineData(1, 0.0f, Leave.PauseQuit)]
    [InlineData(1, 2.0f, Leave.Kill)]
    [InlineData(1, 2.0f, Leave.PauseRestart)]
    [InlineData(1, 2.0f, Leave.PauseQuit)]
    [InlineData(1, 2.0f, Leave.Close)]
    [InlineData(1, 5.2f, Leave.Kill)]
    [InlineData(1, 5.2f, Leave.Next)]
    [InlineData(1, 5.2f, Leave.PauseRestart)]
    [InlineData(1, 7.0f, Leave.Next)]
    [InlineData(1, 7.0f, Leave.PauseRestart)]
    [InlineData(1, 7.0f, Leave.Close)]
    [InlineData(1, 7.0f, Leave.Kill)]
    [InlineData(20, 2.0f, Leave.Kill)]
    [InlineData(20, 2.0f, Leave.PauseRestart)]
    [InlineData(20, 7.0f, Leave.PauseRestart)]
    [InlineData(20, 7.0f, Leave.Next)]
    public void EveryWayOutOfTheEndingKeepsOneStoredPurseLevelAndLoop(int scene, float seconds, Leave how)
    {
        int next = scene == 20 ? 1 : scene + 1, loop = scene == 20 ? 1 : 0;
        string label = $"Level {next + 20 * loop}";
        int expected;
        var play = new LevelPlay(scene, folder);
        try
        {
            expected = PlayToThePress(play);
            if (seconds > 0) play.Host.RunSeconds(seconds);
            switch (how)
            {
                case Leave.Next:
                    Assert.True(play.Ui_WinGroup().activeSelf);
                    play.Click(Panels(play).winButton!);
                    play.Host.Step(3);
                    break;
                case Leave.PauseRestart:
                    play.Host.PressKey(Key.Escape);
                    play.Host.Step();
                    Assert.True(Menu(play).IsOpen);
                    play.Click(Menu(play).restartButton);
                    play.Host.Step(3);
                    break;
                case Leave.PauseQuit:
                    play.Host.PressKey(Key.Escape);
                    play.Host.Step();
                    play.Click(Menu(play).quitButton);
                    Assert.True(play.Host.QuitAsked);
                    break;
                case Leave.Kill:
                    // what is on disk now is all a kill leaves: the quit hooks of the program never run
                    var onDisk = File.ReadAllBytes(Path.Combine(folder, SettingsStore.FileName));
                    play.Dispose();
                    File.WriteAllBytes(Path.Combine(folder, SettingsStore.FileName), onDisk);
                    break;
            }
            if (how is Leave.Next or Leave.PauseRestart)
            {
                // the level that opens is the next one, with the purse paid once
                Assert.Equal(next, Scenes.ActiveSceneIndex);
                Assert.Equal(label, Ui_Manager.Instance!.LevelText!.text);
                Assert.Equal(expected, MoneyManager.Instance!.money);
            }
        }
        finally { play.Dispose(); }

        var stored = new SettingsStore(folder);
        Assert.Equal((next, loop, expected), (stored.GetInt("Level"), stored.GetInt("SavedNumberOfLoop"), stored.GetInt("Money")));

        using var again = CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = folder, WriteLogFile = false, Seed = 9 });
        again.LoadScene(0);
        again.TapToPlay();
        again.RunSeconds(2f);
        Assert.Equal(next, Scenes.ActiveSceneIndex);
        Assert.Equal(label, Ui_Manager.Instance!.LevelText!.text);
        Assert.Equal(expected, MoneyManager.Instance!.money);
        // level 2 brings its guide on the first pass; level 1 after the last level plays without one
        Assert.Equal(loop == 0, again.Find("TutorialCanvas") != null);
        again.RunSeconds(8f); // nothing of the won level is left to pay
        Assert.Equal(expected, MoneyManager.Instance!.money);
    }

    [Fact]
    public void TheResultIsStoredInTheFrameOfThePressAndThePanelShowsItLater()
    {
        using var play = new LevelPlay(3, folder);
        int before = MoneyManager.Instance!.money;
        int expected = PlayToThePress(play);
        Assert.True(expected > before);

        var stored = new SettingsStore(folder);
        Assert.Equal((4, expected), (stored.GetInt("Level"), stored.GetInt("Money")));
        // the purse on the HUD counts the reward in with the coins, once the panel's stars have landed
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), play.Ui.moneyText!.text);
        play.Host.RunSeconds(5.2f);
        Assert.True(play.Ui_WinGroup().activeSelf);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), play.Ui.moneyText!.text);
        play.Host.RunSeconds(0.8f + Ui_Manager.StarsLandSeconds(play.Ui.endlevelstarscount) + play.Win.rewardCountSeconds + 0.1f);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), play.Ui.moneyText!.text);
    }

    [Theory]
    [InlineData(2.0f)] // under the leaderboard's dim
    [InlineData(5.5f)] // beside the win panel, over its blocker
    public void ThePauseButtonDrawnThroughTheEndingAnswersAtItsScreenPoint(float seconds)
    {
        using var play = new LevelPlay(1, folder);
        PlayToThePress(play);
        play.Host.RunSeconds(seconds);
        var menu = Menu(play);
        if (seconds < 5f)
        {
            Assert.True(play.Ui.leaderBoard!.activeSelf);
            play.Click(menu.openButton!);
            Assert.True(menu.IsOpen);
            play.Click(menu.resumeButton);
            Assert.False(menu.IsOpen);
            return;
        }
        Assert.True(play.Host.Find("Blocker") != null);
        Assert.True(menu.openButton!.gameObject.activeInHierarchy);

        play.Click(menu.openButton);
        Assert.True(menu.IsOpen);
        play.Click(menu.resumeButton);
        Assert.False(menu.IsOpen);
        Assert.True(play.Ui_WinGroup().activeSelf); // the panel is still there, NEXT still answers
        play.Click(Panels(play).winButton!);
        play.Host.Step(3);
        Assert.Equal(2, Scenes.ActiveSceneIndex);
    }
}

// The level's reward: paid and stored exactly once, whenever the player leaves the win panel, and a won level
// is never the one a new start opens.

namespace Checkout.Tests.Ending;

public class RewardTests
{
    /// <summary>Plays a level to its phase-two CASH OUT and returns the purse held before the level.</summary>
    static int PlayToThePhaseTwoPress(LevelPlay play)
    {
        int purse = MoneyManager.Instance!.money;
        LevelEndTests.PlayToPacked(play);
        play.Click(play.Ui.cashoutbutton!);
        return purse;
    }

    static WinLoseUI Panels(LevelPlay play) =>
        play.Host.World.LoadedScenes.SelectMany(s => s.RootObjects).Select(r => r.GetComponentInChildren<WinLoseUI>(true)).First(p => p != null)!;

    /// <summary>Steps frame by frame until the win panel is up.</summary>
    static void RunToThePanel(LevelPlay play)
    {
        for (int i = 0; i < 600 && !play.Ui_WinGroup().activeSelf; i++) play.Host.Step();
        Assert.True(play.Ui_WinGroup().activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(59)]
    [InlineData(200)]
    public void NextPressedAnyFrameAfterThePanelOpensTheNextLevelWithTheRewardPaidOnce(int framesOnThePanel)
    {
        using var play = new LevelPlay();
        int before = PlayToThePhaseTwoPress(play);
        RunToThePanel(play);
        play.Host.Step(framesOnThePanel);
        var money = MoneyManager.Instance!;
        int reward = money.moneyToGetAfterWin;
        Assert.True(reward > 0);
        Assert.Equal(play.Ui.endlevelstarscount * money.howMuchMoneyPerStar, reward);

        Panels(play).winButton!.Invoke();
        play.Host.Step(3);

        Assert.Equal(2, Scenes.ActiveSceneIndex);
        Assert.Equal(before + reward, MoneyManager.Instance!.money);
        Assert.Equal(before + reward, new SettingsStore(play.SettingsFolder).GetInt("Money"));
        play.Host.RunSeconds(8f); // nothing left over pays again in the next level
        Assert.Equal(before + reward, MoneyManager.Instance!.money);
    }

    [Fact]
    public void TheCoinsStillFlyIntoThePurseAfterThePanelOpens()
    {
        using var play = new LevelPlay();
        PlayToThePhaseTwoPress(play);
        RunToThePanel(play);
        var coin = play.Host.FindIncludingInactive("MoneyIcon1")!;
        play.Host.RunSeconds(3.2f);
        Assert.True(coin.activeSelf);
        play.Host.RunSeconds(1.2f);
        Assert.False(coin.activeSelf);
    }

    [Theory]
    [InlineData(1, 2, 0, "Level 2")]
    [InlineData(20, 1, 1, "Level 21")]
    public void QuittingOnTheWinPanelStartsTheNextLevelAndPaysNothingMore(int scene, int opened, int loops, string label)
    {
        var folder = Directory.CreateTempSubdirectory("checkout-reward").FullName;
        try
        {
            int paid;
            using (var play = new LevelPlay(scene, folder))
            {
                PlayToThePhaseTwoPress(play);
                RunToThePanel(play);
                paid = MoneyManager.Instance!.money;
                var stored = new SettingsStore(folder); // what a kill right now would leave
                Assert.Equal(paid, stored.GetInt("Money"));
                Assert.Equal(opened, stored.GetInt("Level"));
                Assert.Equal(loops, stored.GetInt("SavedNumberOfLoop"));
            } // Esc: the program ends on the win panel

            using var again = CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = folder, WriteLogFile = false, Seed = 7 });
            again.LoadScene(0);
            again.TapToPlay();
            again.RunSeconds(2f);
            Assert.Equal(opened, Scenes.ActiveSceneIndex);
            Assert.Equal(label, Ui_Manager.Instance!.LevelText!.text);
            Assert.Equal(paid, MoneyManager.Instance!.money);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void TheStarsPaidAreCountedFromTheThresholdsAndTheTotalEvenWithTheStarPicturesHidden()
    {
        using var play = new LevelPlay();
        play.FillRollerToCashOut();
        int phaseOne = play.Budget.StarsLit();
        Assert.InRange(phaseOne, 1, play.Budget.myAchievements.Length);
        // a star picture that is not drawn (its bar hidden, say) is still a star earned
        foreach (var a in play.Budget.myAchievements) a.Sprite_to_pop!.transform.parent!.gameObject.SetActive(false);
        play.Click(play.Ui.cashoutbutton!);
        play.Host.RunSeconds(4.3f);
        Assert.Equal(phaseOne, play.Ui.endlevelstarscount);

        foreach (var go in new List<GameObject>(play.Registry.ItemsInEndRoller)) play.Tap(go);
        int phaseTwo = play.Budget.StarsLit();
        foreach (var a in play.Budget.myAchievements) a.Sprite_to_pop!.gameObject.SetActive(false);
        play.Click(play.Ui.cashoutbutton!);
        Assert.Equal(phaseOne + phaseTwo, play.Ui.endlevelstarscount);
        Assert.Equal((phaseOne + phaseTwo) * MoneyManager.Instance!.howMuchMoneyPerStar, MoneyManager.Instance.moneyToGetAfterWin);
    }
}

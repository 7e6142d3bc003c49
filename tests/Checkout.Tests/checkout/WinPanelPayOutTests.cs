/*
 * Follows the pay-out on a clock after the phase-two press. Both tests play to the packed state,
 * click the cash-out button and run the host for times built from StarsLandSeconds and
 * rewardCountSeconds, so they keep step when those durations change. The first reads the labels
 * before, during and after the count; the second buys something in between and expects the count
 * not to overwrite the lower purse.
 */
namespace Checkout.Tests.Ending;

// The win panel pays as the stars arrive: it comes up with no reward and the old purse, the stars land, then the
// reward and the purse count up. The purse in the stored settings holds the reward from the press on, as before.
public class WinPanelPayOutTests
{
    [Fact]
    public void TheStarsLandFirstThenTheRewardCountsUpWhileTheStoredPurseHoldsItFromThePress()
    {
        using var play = new LevelPlay();
        var money = MoneyManager.Instance!;
        // Read before the level is played, as the base for every sum below.
        int before = money.money;
        LevelEndTests.PlayToPacked(play);
        play.Click(play.Ui.cashoutbutton!);
        int stars = play.Ui.endlevelstarscount;
        int reward = stars * money.howMuchMoneyPerStar;
        Assert.True(stars > 0);
        // kill-safe: stored at the press, before anything is shown
        Assert.Equal(before + reward, new SettingsStore(play.SettingsFolder).GetInt("Money"));

        var rewardLabel = play.Ui.moneyToGetAfterWin!;
        var purses = new[] { play.Ui.moneyGlobalInWinContainer!, play.Ui.moneyText! };
        play.Host.RunSeconds(5.1f);
        Assert.True(play.Ui_WinGroup().activeSelf);
        void ShowsNoRewardYet(string when)
        {
            Assert.True(rewardLabel.text.Length == 0, $"{when}: the reward reads \"{rewardLabel.text}\"");
            foreach (var purse in purses) Assert.True(purse.text == before.ToString(), $"{when}: a purse reads {purse.text}");
        }
        ShowsNoRewardYet("the panel up, no star yet");
        // The stars start 6.0 s after the press (5.1 + 0.9). This stops 0.1 s before the last has
        // landed, and the next wait makes up that 0.1 s.
        play.Host.RunSeconds(0.9f + Ui_Manager.StarsLandSeconds(stars) - 0.1f);
        ShowsNoRewardYet("the last star landing");
        Assert.Equal(stars, play.Ui.LevelComplete_Stars.Count(s => s.activeSelf));

        play.Host.RunSeconds(0.1f + play.Win.rewardCountSeconds * 0.5f);
        int midway = int.Parse(purses[0].text);
        // Strictly between the two ends, so a purse that jumps straight to its final value fails.
        Assert.True(midway > before && midway < before + reward, $"half-way through the count the purse reads {midway}");
        play.Host.RunSeconds(play.Win.rewardCountSeconds * 0.5f + 0.1f);
        Assert.Equal(MoneyText.Change(reward), rewardLabel.text);
        foreach (var purse in purses) Assert.Equal((before + reward).ToString(), purse.text);
        // The count only moves the labels; the purse itself was paid once, at the press.
        Assert.Equal(before + reward, money.money);
    }

    [Fact]
    public void APurchaseWhileTheStarsFlyShowsThePurseAtOnceAndTheCountLeavesItThere()
    {
        using var play = new LevelPlay();
        var money = MoneyManager.Instance!;
        // enough for any good in the shop
        money.money = 5000;
        money.SaveMoneyCount();
        LevelEndTests.PlayToPacked(play);
        play.Click(play.Ui.cashoutbutton!);
        // The panel is up at this point, but the reward has not been counted yet.
        play.Host.RunSeconds(6.3f);
        var button = play.Host.Find("ShopButton1")!.GetComponent<Button>()!;
        play.Click(button);
        int after = money.money;
        // Without a purchase the purse would hold exactly 5000 plus the reward, so anything lower
        // proves that the shop took money.
        Assert.True(after < 5000 + money.moneyToGetAfterWin, "nothing was bought");
        Assert.Equal(after.ToString(), play.Ui.moneyGlobalInWinContainer!.text);
        play.Host.RunSeconds(Ui_Manager.StarsLandSeconds(play.Ui.endlevelstarscount) + play.Win.rewardCountSeconds + 0.5f);
        Assert.Equal(after.ToString(), play.Ui.moneyGlobalInWinContainer.text);
        Assert.Equal(after.ToString(), play.Ui.moneyText!.text);
        // The reward label still shows the whole reward; only the purse reflects the purchase.
        Assert.Equal(MoneyText.Change(money.moneyToGetAfterWin), play.Ui.moneyToGetAfterWin!.text);
        Assert.Equal(after, new SettingsStore(play.SettingsFolder).GetInt("Money"));
    }
}

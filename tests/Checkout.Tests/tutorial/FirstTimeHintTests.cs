// The one-time hints: each comes the first time its moment does, is stored, never comes again, goes at a touch
// or by itself, and lets the tap under it through.
using Checkout.Tests.Ending;

namespace Checkout.Tests.Tutorial;

public class FirstTimeHintTests
{
    static bool Shown(LevelPlay play, string name) => play.Host.FindIncludingInactive(name)!.activeInHierarchy;

    [Fact]
    public void ThePackingHintComesOnceLetsTheTapsThroughAndIsStored()
    {
        using var kept = new TempFolder();
        using (var play = new LevelPlay(settingsFolder: kept.Path))
        {
            Assert.False(Shown(play, "HintPacking"));
            play.FillRollerToCashOut();
            play.Click(play.Ui.cashoutbutton!);
            play.Host.RunSeconds(4.3f);
            Assert.True(Shown(play, "HintPacking"));
            Assert.Contains("bags", play.Host.Find("HintPackingLabel")!.GetComponent<Label>()!.text);
            Assert.Equal(1, play.Host.Settings.GetInt(StoredKeys.HintPacking, 0));

            // a good tapped while the hint is up goes into a bag: the hint takes no press
            var good = play.Registry.ItemsInEndRoller[0];
            play.Spawner.Items_Holder = play.PhaseTwo.lesSachets[0];
            play.Host.RunSeconds(0.5f);
            play.Tap(good);
            Assert.DoesNotContain(good, play.Registry.ItemsInEndRoller);
            Assert.True(Shown(play, "HintPacking"));
            // a touch on the screen puts it away
            play.Host.TapScreen(new Vector2(270, 480));
            play.Host.Step(2);
            Assert.False(Shown(play, "HintPacking"));
        }
        using (var again = new LevelPlay(settingsFolder: kept.Path))
        {
            again.FillRollerToCashOut();
            again.Click(again.Ui.cashoutbutton!);
            again.Host.RunSeconds(4.3f);
            Assert.False(Shown(again, "HintPacking"));
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void OnlyALevelWhoseCashOutNeedsTheSecondStarSaysSoAndTheHintGoesByItself(int level, bool says)
    {
        using var play = new LevelPlay(level);
        play.Host.RunSeconds(0.5f);
        Assert.Equal(says, Shown(play, "HintSecondStar"));
        play.Host.RunSeconds(4.5f);
        Assert.False(Shown(play, "HintSecondStar"));
    }

    [Fact]
    public void TheShopHintComesWithTheFirstWinPanel()
    {
        using var play = new LevelPlay();
        LevelEndTests.PlayToPacked(play);
        play.Click(play.Ui.cashoutbutton!);
        play.Host.RunSeconds(5.3f);
        Assert.True(play.Ui_WinGroup().activeSelf);
        Assert.True(Shown(play, "HintShop"));
        Assert.Equal(1, play.Host.Settings.GetInt(StoredKeys.HintShop, 0));
    }
}

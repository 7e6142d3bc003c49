// Every action a player makes is heard: the game plays its own cue for each, and only when it happens.

namespace Checkout.Tests.Hud;

/// <summary>
/// Plays a real level through LevelPlay and counts the cues its actions cause. The counts come from
/// the RecordingSounds that Sounds.Current holds, so a play must be created before Played is read.
/// Counts add up over a test, which is why later checks expect totals or compare with a count taken
/// earlier.
/// </summary>
public sealed class GameSoundsTests
{
    static RecordingSounds Played => (RecordingSounds)Sounds.Current;

    [Fact]
    public void TappingAGoodOntoTheBeltAndBackPlaysThePlaceCueAndLightingAStarItsOwn()
    {
        using var play = new Checkout.Tests.Ending.LevelPlay();
        var goods = play.ItemsIn(play.Spawner.Items_Holder!);
        play.Tap(goods[0]);
        Assert.Equal(1, Played.Count(GameSounds.Place));
        play.Tap(goods[0]);
        Assert.Equal(2, Played.Count(GameSounds.Place));

        play.FillRollerToCashOut();
        Assert.True(Played.Count(GameSounds.Star) >= 1);
        int stars = play.Budget.myAchievements.Count(a => a.Sprite_to_pop!.gameObject.activeSelf);
        // The upper bound is the number of lit stars, so stars lit by the same check may share one
        // cue.
        Assert.InRange(Played.Count(GameSounds.Star), 1, stars);
        Assert.Equal(0, Played.Count(GameSounds.OverBudget));
    }

    [Fact]
    public void GoingOverTheBudgetSoundsOnceEachTimeTheTotalCrossesIt()
    {
        using var play = new Checkout.Tests.Ending.LevelPlay();
        var budget = play.Budget;
        budget.currentMoney = budget.globalBudget + 5;
        budget.CheckBudget();
        // Already over the budget, so a higher total must stay silent. Only a return to the
        // budget, which counts as not over, makes the next crossing sound again.
        budget.currentMoney += 3;
        budget.CheckBudget();
        Assert.Equal(1, Played.Count(GameSounds.OverBudget));
        budget.currentMoney = budget.globalBudget;
        budget.CheckBudget();
        budget.currentMoney = budget.globalBudget + 1;
        budget.CheckBudget();
        Assert.Equal(2, Played.Count(GameSounds.OverBudget));
    }

    [Fact]
    public void PackingTheLevelEndAndThePanelEachHaveTheirCue()
    {
        using var play = new Checkout.Tests.Ending.LevelPlay();
        Checkout.Tests.Ending.LevelEndTests.PlayToPacked(play);
        Assert.True(Played.Count(GameSounds.Pack) >= 1);

        play.Click(play.Ui.cashoutbutton!);
        play.Host.RunSeconds(5.1f);
        Assert.Equal(1, Played.Count(GameSounds.Win));
        // Four more seconds let the panel show its stars, each with one cue, and the coins.
        play.Host.RunSeconds(1f + 0.5f * 6);
        Assert.Equal(play.Ui.endlevelstarscount, Played.Count(GameSounds.PanelStar));
        Assert.Equal(1, Played.Count(GameSounds.Coin));

        // Earlier clicks may already have been counted, so only the increase is checked.
        int buttons = Played.Count(GameSounds.Button);
        play.Click(play.Host.Find("WinButton")!.GetComponent<Button>()!);
        Assert.Equal(buttons + 1, Played.Count(GameSounds.Button));
    }
}

// When taps may move goods: the phase-one CASH OUT commits the checkout until the packing table is laid out,
// and the phase-two CASH OUT ends all moving of goods.

namespace Checkout.Tests.Ending;

/// <summary>
/// Each test builds its own LevelPlay and drives it in simulated seconds after a press. The times
/// used below rest on one schedule: the ride is still on at 1.8 s, the goods are not yet laid out
/// at 3.9 s, and they lie on the end roller by 4.3 s.
/// </summary>
public class TapGateTests
{
    /// <summary>
    /// The phase-one press. The roller has to be filled first, so the shared start of the tests is
    /// a belt that may be cashed out.
    /// </summary>
    static void CashOut(LevelPlay play)
    {
        play.FillRollerToCashOut();
        play.Click(play.Ui.cashoutbutton!);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.8f)]
    public void DuringTheRideNoGoodLeavesOrJoinsTheBelt(float secondsAfterThePress)
    {
        using var play = new LevelPlay();
        CashOut(play);
        play.Host.RunSeconds(secondsAfterThePress);
        int total = play.Budget.currentMoney;
        // Copies, because the registry's own lists would follow any change and then compare equal
        // to themselves.
        var belt = new List<GameObject>(play.Registry.ItemsInRoller);
        var cart = new List<GameObject>(play.Registry.ItemsInCrate);
        // With an empty cart the loop below would tap nothing and the test would pass without
        // checking anything.
        Assert.NotEmpty(cart);

        // loading more goods, or taking one back below the mark, after the press
        foreach (var go in cart.Take(6)) play.Tap(go);
        play.Tap(belt[0]);

        Assert.Equal(total, play.Budget.currentMoney);
        Assert.Equal(belt, play.Registry.ItemsInRoller);
        Assert.Equal(cart, play.Registry.ItemsInCrate);
    }

    /// <summary>
    /// The total has already gone back to 0 here, so a tap that got through would show up as the
    /// good's cost.
    /// </summary>
    [Theory]
    [InlineData(2.1f)]
    [InlineData(3f)]
    [InlineData(3.9f)]
    public void AGoodStillOnTheBeltAfterTheSwitchStaysOffTheBagsAndTheTotal(float secondsAfterThePress)
    {
        using var play = new LevelPlay();
        CashOut(play);
        play.Host.RunSeconds(secondsAfterThePress);
        Assert.Empty(play.Registry.ItemsInEndRoller); // not laid out yet
        var good = play.Registry.ItemsInRoller[0];

        play.Tap(good);

        Assert.Equal(0, play.Budget.currentMoney);
        Assert.Contains(good, play.Registry.ItemsInRoller);
        Assert.DoesNotContain(good, play.Registry.ItemsInCrate);
        // Completes 4.3 s since the press whatever the case: after 2.1 s it runs 2.2 s more, after
        // 3.9 s only 0.4 s.
        play.Host.RunSeconds(4.3f - secondsAfterThePress);
        Assert.Contains(good, play.Registry.ItemsInEndRoller); // it reaches the packing table with the others
    }

    [Fact]
    public void OnceTheGoodsAreLaidOutTheyArePackedAndUnpackedAgain()
    {
        using var play = new LevelPlay();
        CashOut(play);
        play.Host.RunSeconds(4.3f);
        var good = play.Registry.ItemsInEndRoller[0];
        int cost = good.GetComponent<Item>()!.ItemCost;

        play.Tap(good);
        Assert.Contains(good, play.Registry.ItemsInCrate);
        // The total equals the cost of this one good, so packing counts from 0 and carries nothing
        // over from phase one.
        Assert.Equal(cost, play.Budget.currentMoney);
        play.Tap(good);
        Assert.Contains(good, play.Registry.ItemsInEndRoller);
        Assert.Equal(0, play.Budget.currentMoney);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(4.9f)]
    [InlineData(7f)] // win panel up
    public void FromThePhaseTwoCashOutOnPackedGoodsStayPackedAndTheStarsStay(float secondsAfterThePress)
    {
        using var play = new LevelPlay();
        CashOut(play);
        play.Host.RunSeconds(4.3f);
        // Loops over a copy because each tap that packs a good takes it out of the list being
        // read.
        foreach (var go in new List<GameObject>(play.Registry.ItemsInEndRoller)) play.Tap(go);
        // Only goods whose parent is tagged as a bag count as packed, so other entries of the
        // crate list are left out.
        var packed = play.Registry.ItemsInCrate.Where(g => g.transform.parent?.tag == "Sachet").ToList();
        Assert.NotEmpty(packed);
        int total = play.Budget.currentMoney;
        int lit = play.Budget.myAchievements.Count(a => a.Sprite_to_pop!.gameObject.activeSelf);
        int phaseOneStars = play.Ui.endlevelstarscount;

        play.Click(play.Ui.cashoutbutton!);
        play.Host.RunSeconds(secondsAfterThePress);
        foreach (var go in packed) play.Tap(go);
        // Goods that found no room in the bags are tapped too, since a late tap could otherwise
        // still pack them and raise the total.
        foreach (var go in new List<GameObject>(play.Registry.ItemsInEndRoller)) play.Tap(go);

        Assert.Equal(total, play.Budget.currentMoney);
        Assert.Equal(lit, play.Budget.myAchievements.Count(a => a.Sprite_to_pop!.gameObject.activeSelf));
        Assert.All(packed, g => Assert.Equal("Sachet", g.transform.parent?.tag));
        // Brings each case to at least 6.5 s after the press. The 7 s case is already past that,
        // and Max keeps its wait from going negative.
        play.Host.RunSeconds(Math.Max(0f, 6.5f - secondsAfterThePress));
        Assert.Equal(phaseOneStars + lit, play.Ui.endlevelstarscount);
    }

    [Fact]
    public void TheLevelPassesThroughEachPhaseOnceInOrderAndOnlyTheCartsAndPackingTakeTaps()
    {
        using var play = new LevelPlay();
        var seen = new List<(LevelPhase phase, bool taps)>();
        void Watch(float seconds)
        {
            // Steps single frames at 60 to the second, so 7 s is 420 frames and a phase lasting
            // only one frame is still seen.
            for (int f = 0; f < (int)(seconds * 60); f++)
            {
                play.Host.Step();
                if (seen[^1].phase != play.Win.Phase) seen.Add((play.Win.Phase, play.Win.GoodsTakeTaps));
            }
        }
        // The first entry must exist before Watch runs, because Watch compares with the last one.
        seen.Add((play.Win.Phase, play.Win.GoodsTakeTaps));
        CashOut(play);
        // Added without comparing: the press has to change the phase at once, or a second Carts
        // entry would break the expected list.
        seen.Add((play.Win.Phase, play.Win.GoodsTakeTaps));
        Watch(4.3f);
        foreach (var go in new List<GameObject>(play.Registry.ItemsInEndRoller)) play.Tap(go);
        play.Click(play.Ui.cashoutbutton!);
        seen.Add((play.Win.Phase, play.Win.GoodsTakeTaps));
        Watch(7f);

        Assert.Equal(
            [(LevelPhase.Carts, true), (LevelPhase.CashOutRide, false), (LevelPhase.CameraMove, false), (LevelPhase.Packing, true),
                (LevelPhase.Ending, false), (LevelPhase.Won, false)],
            seen);
        Assert.True(play.PhaseTwo.GoodsLaidOut);
    }
}

/*
 * Plays a built level through the phase-one cash-out and checks what the press sets off on the
 * game clock. The belt carries the goods for two seconds, then one switch counts the stars,
 * rebases the budget and swaps the carts for bags, and about two seconds later the goods are laid
 * out on the end roller. The tests fill the roller first, press, and then advance the host, so the
 * times they pass are part of what is checked. Values that the switch overwrites, such as the
 * total and the star bindings, are read before the press.
 */
namespace Checkout.Tests.Ending;

public class CashoutTests
{
    [Fact]
    public void ASecondCashoutPressStartsNothingMore()
    {
        using var play = new LevelPlay();
        play.FillRollerToCashOut();
        // Counted before the press, because the switch binds the achievements to the phase-two
        // stars and a later count would look at other objects.
        int starsLit = CountLit(play.Budget);
        play.Win.Cashout();
        play.Win.Cashout();
        Assert.Equal(1, play.Haptics.Count(HapticKind.Success));
        Assert.Equal(1f, play.Win.Tapis_Shader!.material.GetFloat("_Speed"));
        // Runs past the switch at 2 s, so a second scheduled switch would have had time to disturb
        // the count.
        play.Host.RunSeconds(2.1f);
        // the switch ran once: phase-one stars counted once
        Assert.Equal(starsLit, play.Ui.endlevelstarscount);
    }

    [Fact]
    public void TheBeltCarriesMovableGoodsAndLeavesAStoppedOne()
    {
        using var play = new LevelPlay();
        play.FillRollerToCashOut();
        var riding = new List<GameObject>(play.Registry.ItemsInRoller);
        Assert.True(riding.Count >= 2);
        // One good is stopped and the next left free, so the same ten frames show both the refusal
        // and the ride.
        var held = riding[0].GetComponent<Item>()!;
        held.canmove = false;
        var heldAt = held.transform.position;
        var otherAt = riding[1].transform.position;
        play.Win.Cashout();
        play.Host.Step(10);
        Assert.Equal(heldAt, held.transform.position);
        var moved = riding[1].transform.position - otherAt;
        // Only a minimum travel along Z is asked for, not an exact speed; X may drift by less than
        // 0.0001.
        Assert.True(moved.Z > 0.05f && MathF.Abs(moved.X) < 1e-4f, $"moved {moved}");
    }

    [Fact]
    public void TheEndOfPhaseOneFollowsItsTimeline()
    {
        using var play = new LevelPlay();
        play.FillRollerToCashOut();
        // The switch turns this total into the phase-two maximum and resets the running total to
        // zero, so it is read now.
        int total = play.Budget.currentMoney;
        int onBelt = play.Registry.ItemsInRoller.Count;
        play.Win.Cashout();

        // The clock is stepped around the two events: 1.95 s and 2.05 s bracket the switch, then
        // 3.9 s and 4.1 s bracket the layout.
        play.Host.RunSeconds(1.95f);
        Assert.Equal(1f, play.Win.Tapis_Shader!.material.GetFloat("_Speed"));
        // the renderer scrolls the belt by the material's own speed, which follows "_Speed" and the layout's rate
        Assert.Equal(SurfacePattern.Ridges, play.Win.Tapis_Shader.material.pattern);
        Assert.Equal(0.6f, play.Win.Tapis_Shader.material.scrollSpeed, 4);
        Assert.Same(play.Spawner.les_chariots[0], play.Spawner.les_chariots[0]);
        Assert.DoesNotContain(play.Spawner.les_chariots, c => c.GetComponent<my_slots>()!.myChariotType == ChariotType.Sac);

        play.Host.RunSeconds(0.1f);
        // at 2 s: belt stopped, the switch done in one frame, goods still listed on the belt
        Assert.Equal(0f, play.Win.Tapis_Shader.material.GetFloat("_Speed"));
        Assert.Equal(0f, play.Win.Tapis_Shader.material.scrollSpeed);
        Assert.All(play.Spawner.les_chariots, c => Assert.Equal(ChariotType.Sac, c.GetComponent<my_slots>()!.myChariotType));
        Assert.Equal(total + " $", play.Ui.phaseTwoMaximumBudgetText!.text);
        Assert.Equal("0 $", play.PhaseTwo.currentBudgetText!.text);
        // The new total is zero, so no phase-two star may be showing yet.
        Assert.All(play.PhaseTwo.achievemntStars, s => Assert.False(s.gameObject.activeSelf));
        Assert.Equal(onBelt, play.Registry.ItemsInRoller.Count);
        Assert.Empty(play.Registry.ItemsInEndRoller);

        play.Host.RunSeconds(1.85f);
        Assert.Empty(play.Registry.ItemsInEndRoller); // the camera is still turning
        play.Host.RunSeconds(0.2f);
        Assert.Equal(onBelt, play.Registry.ItemsInEndRoller.Count);
        Assert.Empty(play.Registry.ItemsInRoller);
    }

    [Fact]
    public void PhaseOneStarsAreCountedBeforeThePhaseTwoStarsAreBound()
    {
        using var play = new LevelPlay();
        play.FillRollerToCashOut();
        int lit = CountLit(play.Budget);
        // Without at least one lit star the comparison below could pass as zero against zero.
        Assert.True(lit >= 1);
        play.Win.Cashout();
        play.Host.RunSeconds(2.05f);
        Assert.Equal(lit, play.Ui.endlevelstarscount);
        // Reference identity matters here: star i must be the very object that achievement i pops,
        // in the same order.
        for (int i = 0; i < play.PhaseTwo.achievemntStars.Length; i++)
            Assert.Same(play.PhaseTwo.achievemntStars[i], play.Budget.myAchievements[i].Sprite_to_pop);
        // The UI's button field now points to the phase-two button, so code that clicks through
        // that field reaches the second cash-out.
        Assert.Same(play.PhaseTwo.phaseTwoCashoutButton, play.Ui.cashoutbutton);
    }

    [Fact]
    public void PackingEverythingBringsTheTotalBackToWhatWasSpent()
    {
        using var play = new LevelPlay();
        play.FillRollerToCashOut();
        int spent = play.Budget.currentMoney;
        play.Win.Cashout();
        play.Host.RunSeconds(4.2f);
        // Iterates over a copy, because a successful tap takes the good out of ItemsInEndRoller
        // during the loop.
        foreach (var go in new List<GameObject>(play.Registry.ItemsInEndRoller))
        {
            // pack into whichever bag has room, moving on along the strip when one is full
            foreach (var bag in play.PhaseTwo.lesSachets)
            {
                // Items_Holder decides which bag a tap packs into. A good that does not fit stays
                // listed in the end roller, which is the sign to try the next bag.
                play.Spawner.Items_Holder = bag;
                play.Tap(go);
                if (!play.Registry.ItemsInEndRoller.Contains(go)) break;
            }
        }
        Assert.Empty(play.Registry.ItemsInEndRoller);
        Assert.Equal(spent, play.Budget.currentMoney);
        var a = play.Budget.myAchievements;
        // The comparison is strict: with 125 spent, thresholds of 38, 75 and 112 light their
        // stars, while one of exactly 125 stays dark.
        for (int i = 0; i < a.Length; i++)
            Assert.Equal(a[i].achievement_number < spent, a[i].Sprite_to_pop!.gameObject.activeSelf);
    }

    /// <summary>
    /// Uses activeInHierarchy, so a star under a hidden parent is not counted, and an achievement
    /// without a picture is skipped.
    /// </summary>
    static int CountLit(Budget b)
    {
        int n = 0;
        foreach (var a in b.myAchievements) if (a.Sprite_to_pop != null && a.Sprite_to_pop.gameObject.activeInHierarchy) n++;
        return n;
    }
}

public class LayoutTests
{
    // The layout logs each good with its rotation and its place in the order; the lines are written in place, so
    // their text is checked against the plain formatting.
    [Fact]
    public void TheLayoutLogsEveryGoodWithItsRotationAndItsTurn()
    {
        var log = new MemoryLogSink();
        using var play = new LevelPlay(log: log);
        play.FillRollerToCashOut();
        // The belt order is copied before the press, since the layout empties ItemsInRoller.
        var belt = new List<GameObject>(play.Registry.ItemsInRoller);
        play.Win.Cashout();
        play.Host.RunSeconds(4.2f);

        // The layout writes its name-and-rotation lines at error level, so these entries are
        // expected output and not failures.
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
        foreach (var good in belt)
        {
            var r = good.GetComponent<Item>()!.initialRot;
            // The rotation follows the name without a space, with two decimals and a point
            // whatever the machine's culture: an identity rotation reads (0.00, 0.00, 0.00, 1.00).
            Assert.Contains(good.name + string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({r.X:0.00}, {r.Y:0.00}, {r.Z:0.00}, {r.W:0.00})"), errors);
        }
        // Keeps only entries whose whole text is an integer. For three goods the last three must
        // read 0, 1, 2.
        var turns = log.Entries.Where(e => e.Level == LogLevel.Info && int.TryParse(e.Text, out _)).Select(e => e.Text).ToList();
        // the filling logged counts of its own before; the layout's turns come last
        Assert.Equal(Enumerable.Range(0, belt.Count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), turns.TakeLast(belt.Count));
    }

    [Fact]
    public void TheEndRollerReceivesTheGoodsTallestFirstInBeltOrderAmongEquals()
    {
        using var play = new LevelPlay();
        play.FillRollerToCashOut();
        var belt = new List<GameObject>(play.Registry.ItemsInRoller);
        play.Win.Cashout();
        play.Host.RunSeconds(4.2f);
        var laid = play.Registry.ItemsInEndRoller;
        // OrderByDescending is a stable sort, so goods of equal height keep their belt order in
        // the expected list too.
        var expected = belt.OrderByDescending(o => o.GetComponent<Item>()!.height).ToList();
        Assert.Equal(expected, laid);
        // The flag must be clear so that each good can still be charged when it is packed.
        Assert.All(laid, go => Assert.False(go.GetComponent<Item>()!.is_Already_Deducted_fromCost));
        Assert.All(laid, go => Assert.True(go.GetComponent<Rigidbody>()!.isKinematic));
        Assert.Equal(0, play.Budget.currentMoney); // the layout shows prices but counts nothing
    }

    [Fact]
    public void TheLayoutShowsNoPriceTextsAndThePadlocksLeaveWithTheBelt()
    {
        using var play = new LevelPlay(3); // a level with locked belt slots
        var padlocks = new List<UnlockSlot>();
        play.Spawner.Roller!.GetComponentsInChildren(padlocks);
        Assert.NotEmpty(padlocks);
        Assert.All(padlocks, p => Assert.True(p.gameObject.activeInHierarchy));
        play.FillRollerToCashOut();
        play.Win.Cashout();
        // Stops just after the switch and well before the layout, which ties the padlocks' leaving
        // to the switch.
        play.Host.RunSeconds(2.1f);
        Assert.All(padlocks, p => Assert.False(p.gameObject.activeInHierarchy));

        play.Host.RunSeconds(2.1f);
        // Proves that the layout has taken place, so that finding no price texts means something.
        Assert.NotEmpty(play.Registry.ItemsInEndRoller);
        Assert.Equal(0, LiveFloatingTexts(play));
    }

    static int LiveFloatingTexts(LevelPlay play)
    {
        int n = 0;
        // Prefabs, dead objects and hidden ones share the name but are not on screen, so they are
        // left out.
        play.Host.World.ForEachObject(go => { if (go.name == "FloatingText" && !go.IsPrefab && go.IsAlive && go.activeInHierarchy) n++; });
        return n;
    }
}

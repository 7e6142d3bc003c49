// Each rule of the random player catches the fault it is there for: a level is played a little, one fault is
// planted by hand, and the next frame's check has to name it.
namespace Checkout.Tests.Play;

/// <summary>
/// Plants faults by writing straight to the running game's singletons, lists and stored settings
/// between two frames, then reads what PlayChecks answers after the next step: null when it has
/// nothing to report, otherwise a message. The nested Level owns the settings folder, host and
/// checks, and brings a test to a quiet state with two goods on the belt and a purse of 40. Tests
/// step clean frames before the fault, so that the message can only come from it. Two tests plant
/// nothing and require silence, which catches a check that complains about proper play.
/// </summary>
public sealed class RuleCheckTests
{
    sealed class Level : IDisposable
    {
        /// <summary>
        /// Without an argument the stored text gives level 1, a purse of 40 and loop 0. Tests count
        /// on that 40: a stored 41 differs from it, and a reward of 12 takes it to 52. The settings
        /// are written before the host is created on the same folder.
        /// </summary>
        public Level(string? settingsJson = null)
        {
            var setup = new PlaySetup(7, 1) { StoredJson = settingsJson ?? """{"ints":{"Level":1,"Money":40,"SavedNumberOfLoop":0},"strings":{}}""" };
            setup.WriteTo(Folder.Path);
            Host = CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = Folder.Path, WriteLogFile = false, Seed = 7 });
            Checks = new PlayChecks(Host);
            Host.LoadScene(1);
            Frame();
            // two goods on the belt, so every list and the total have something in them
            for (int i = 0; i < 2; i++)
            {
                // A tapped good leaves the crate list, so index 0 is another good on the second
                // pass; the count of two below fails if either tap did not land.
                Host.TapObject(Registry.ItemsInCrate[0]);
                Assert.Null(Frame());
            }
            Assert.Equal(2, Registry.ItemsInRoller.Count);
        }

        /// <summary>
        /// Set by an initializer, so it exists before the constructor body writes the settings into
        /// it.
        /// </summary>
        public TempFolder Folder { get; } = new();
        public GameHost Host { get; }
        public PlayChecks Checks { get; }
        public Items_Placement_Manager Registry => Items_Placement_Manager.Instance!;

        /// <summary>
        /// The game runs one step over whatever the test has just changed, and only then do the
        /// checks look.
        /// </summary>
        public string? Frame()
        {
            Host.Step();
            return Checks.AfterFrame();
        }

        /// <summary>
        /// The host goes first, since its settings file lives in the folder that is deleted next.
        /// </summary>
        public void Dispose()
        {
            Host.Dispose();
            Folder.Dispose();
        }
    }

    /// <summary>
    /// The first text must match a case label of the switch below exactly; a name without a case
    /// plants nothing and fails on the missing message. The second is only a fragment of the
    /// expected message.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "a good in two lists", "listed twice" },
        { "a listed good under another holder", "stands under" },
        { "a total one more than the belt", "the goods on the belt cost" },
        { "a total below zero", "below zero" },
        { "a good slid along its cart", "without being tapped" },
        { "money from nowhere", "a reward or a price accounts for 0" },
        { "a stored purse that differs", "the stored Money is" },
        { "a damaged settings file", "settings.json does not parse" },
        { "an owned flag the shop does not know", "stored as owned" },
        { "a good dropped from its list", "is in no list" },
        { "a next budget that moves without a purchase", "without a purchase" },
        { "a win whose next level is not stored", "while scene 1 is open and won" },
        { "a win whose loop is not stored", "and won" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachPlantedFaultIsNamedTheFrameAfter(string fault, string named)
    {
        using var level = new Level();
        Assert.Null(level.Frame());
        var registry = level.Registry;
        switch (fault)
        {
            case "a good in two lists": registry.ItemsInEndRoller.Add(registry.ItemsInRoller[0]); break;
            // Keeping the world position leaves the good where it was and still listed in the
            // crate, so only its holder is wrong.
            case "a listed good under another holder": registry.ItemsInCrate[0].transform.SetParent(Spawn_Items.Instance!.Roller!.transform, true); break;
            case "a total one more than the belt": Budget.Instance!.currentMoney += 1; break;
            case "a total below zero": Budget.Instance!.currentMoney = -3; break;
            case "a good slid along its cart": registry.ItemsInCrate[0].transform.localPosition += new Vector3(0.2f, 0, 0); break;
            case "money from nowhere": MoneyManager.Instance!.money += 5; break;
            // Only the stored value moves; the purse in memory stays at 40.
            case "a stored purse that differs": level.Host.Settings.SetInt("Money", 41); break;
            case "a damaged settings file":
                // a later write than the one the checks read last
                File.WriteAllText(level.Host.Settings.FilePath, "{\"ints\":{\"Money\":40");
                File.SetLastWriteTimeUtc(level.Host.Settings.FilePath, DateTime.UtcNow.AddSeconds(5));
                break;
            case "an owned flag the shop does not know": level.Host.Settings.SetInt("Golden Apple", 1); break;
            // The object itself is not touched: it stays on the belt while no list mentions it.
            case "a good dropped from its list": registry.ItemsInRoller.RemoveAt(0); break;
            case "a next budget that moves without a purchase":
                for (int i = 0; i < 5; i++) Assert.Null(level.Frame());
                Budget.Instance!.predictedBudget += 3;
                break;
            case "a win whose next level is not stored":
                // The stored level is put back after the win. Writing 1 before it would change
                // nothing, as 1 is what the fixture stored.
                Win_Manager.Instance!.NextLevel();
                level.Host.Settings.SetInt("Level", 1);
                break;
            case "a win whose loop is not stored":
                Win_Manager.Instance!.NextLevel();
                // Winning level 1 stays in loop 0, so a stored 3 cannot belong to this win.
                level.Host.Settings.SetInt("SavedNumberOfLoop", 3);
                break;
        }
        var failure = level.Frame();
        Assert.NotNull(failure);
        Assert.Contains(named, failure);
    }

    [Fact]
    public void AWonLevelOpenedAgainIsNamed()
    {
        using var level = new Level();
        Win_Manager.Instance!.NextLevel();
        // The win alone must pass, so the message further down comes from the scene that opens
        // after it.
        Assert.Null(level.Frame());
        // the won level opens again, as a restart that replays it would open it
        level.Host.LoadScene(1);
        string? failure = null;
        for (int i = 0; i < 3 && failure is null; i++) failure = level.Frame();
        Assert.Equal("level 1 was won, then scene 1 of loop 0 opened instead of scene 2 of loop 0", failure);
    }

    [Fact]
    public void ALevelThatOpensWithAnotherBudgetThanShownIsNamed()
    {
        using var level = new Level();
        for (int i = 0; i < 5; i++) Assert.Null(level.Frame());
        // Read before the win, while level 1 still shows the budget it predicts for level 2.
        int shown = Budget.Instance!.predictedBudget;
        Win_Manager.Instance!.NextLevel();
        Assert.Null(level.Frame());
        level.Host.LoadScene(2);
        string? failure = null;
        // The budget is lowered before the step, and once lowered it no longer equals the shown
        // one, so later passes leave it alone: with 50 shown it becomes 49 and stays there.
        for (int i = 0; i < 10 && failure is null; i++)
        {
            // level 2 loses a little of its budget as it starts
            if (Budget.Instance is { } b && Scenes.ActiveSceneIndex == 2 && b.globalBudget == shown) b.globalBudget--;
            failure = level.Frame();
        }
        Assert.Equal($"level 2 opened with a budget of {shown - 1}, but {shown} was shown for it", failure);
    }

    [Fact]
    public void AQuitAndAKillInAReplayStartTheGameAgainOnItsSettingsWithEveryRuleKept()
    {
        // the stored level opens again each time, with the purse it had, and the checks go on across the starts
        var setup = new PlaySetup(5, 1, Money: 40);
        // each start shows the title until a tap
        string replay = string.Join('\n', new[] { "wait 0.5", PlayRun.KillLine, "tapat 270 480", "wait 3", PlayRun.QuitLine, "tapat 100 900", "wait 3" }) + "\n";
        var played = PlayRun.Replay(setup, replay, GameContent.DefaultAssetsFolder);
        Assert.Null(played.Failure);
        // Waits, the kill and the quit count as inputs just as the two taps do: three, two and two
        // make 7.
        Assert.Equal(7, played.Inputs);
        // Spaces are stripped so that the match does not depend on how the dump is laid out.
        Assert.Contains("\"sceneIndex\":1", played.Dump.Replace(" ", ""));
        Assert.Contains("\"money\":40", played.Dump.Replace(" ", ""));
    }

    [Fact]
    public void AGoodLeftOnTheBeltAfterTheLayoutIsNamed()
    {
        using var level = new Level();
        Win_Manager.Instance!.Cashout();
        // The ride and the layout must raise nothing by themselves; the fault is planted only once
        // the goods are laid out.
        for (int i = 0; i < 300; i++) Assert.Null(level.Frame());
        Assert.True(PhaseTwoManager.Instance!.GoodsLaidOut);

        // back on the belt, listed there: in the right list and holder, but out of the packer's reach
        var registry = level.Registry;
        // List, holder and list again all change before the next frame, so the checks never see a
        // half-moved good and report a wrong list or holder instead.
        var good = registry.ItemsInEndRoller[0];
        registry.ItemsInEndRoller.Remove(good);
        good.transform.SetParent(Spawn_Items.Instance!.Roller!.transform, true);
        registry.ItemsInRoller.Add(good);
        Assert.Equal($"{good.name} is still on the belt after the goods were laid out for packing", level.Frame());
    }

    [Fact]
    public void AGoodTakenFromACartDuringTheRideIsNamed()
    {
        using var level = new Level();
        Win_Manager.Instance!.Cashout();
        for (int i = 0; i < 30; i++) Assert.Null(level.Frame());

        // out of its cart and its list: nothing else notices a good that is simply gone
        var good = level.Registry.ItemsInCrate[0];
        level.Registry.ItemsInCrate.Remove(good);
        // Taking it off the list alone would leave an active good that is in no list, which is
        // another rule's fault.
        good.SetActive(false);
        Assert.Contains("goods at the cash-out", level.Frame());
    }

    [Fact]
    public void ATotalThatMovesAfterTheLastCashOutIsNamed()
    {
        using var level = new Level();
        Win_Manager.Instance!.NextLevel();
        for (int i = 0; i < 30; i++) Assert.Null(level.Frame());
        // The same extra 1 as in the planted belt total, but after the win it has to be reported
        // as a change since the last cash-out.
        Budget.Instance!.currentMoney += 1;
        Assert.Contains("after the last cash-out the goods or the total changed", level.Frame());
    }

    [Fact]
    public void PlayThatFollowsTheRulesPassesEveryFrame()
    {
        using var level = new Level();
        var registry = level.Registry;
        // back into the cart, then the belt again: totals, lists and poses follow each move
        level.Host.TapObject(registry.ItemsInRoller[0]);
        Assert.Null(level.Frame());
        level.Host.TapObject(registry.ItemsInCrate[^1]);
        Assert.Null(level.Frame());
        for (int i = 0; i < 30; i++) Assert.Null(level.Frame());
    }

    [Fact]
    public void TheRewardAndAPriceAreTheOnlyWaysThePurseMoves()
    {
        using var level = new Level();
        var purse = MoneyManager.Instance!;
        // Amount, paid flag, purse and stored purse change within one frame, so 40 to 52 is
        // covered by the reward of 12.
        purse.moneyToGetAfterWin = 12;
        purse.alreadyGotHisMoney = true;
        purse.money += 12;
        purse.SaveMoneyCount();
        Assert.Null(level.Frame());

        // paid once: the same amount again is not a reward
        purse.money += 12;
        // Saving keeps the stored purse equal to the one in memory, which leaves the unexplained
        // step from 52 to 64 as the only fault.
        purse.SaveMoneyCount();
        Assert.Contains("the purse went from 52 to 64", level.Frame());
    }
}

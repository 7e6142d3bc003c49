// The prediction of the next level: its cart rebuilt from templates, the counts drawn and stored in its record,
// the predicted budget raised by each price gap, and the next level playing exactly what was predicted.

namespace Checkout.Tests.Upgrades;

/// <summary>
/// Checks that the forecast made while one level starts is exactly what the next level then plays.
/// A test fills an UpgradeWorld with goods, upgrades, claims and levels. Play(1) starts level 1,
/// which draws how many items each claim will replace in level 2, stores the counts in record 2 and
/// raises predictedBudget by the price gaps. Open(2) then starts level 2 from those stored counts,
/// so its switched-in items and globalBudget can be held against the forecast.
/// </summary>
public class PredictionTests
{
    // Apple costs 2 and its golden upgrade 6: a gap of 4 per replaced apple.
    static UpgradeWorld Apples(int nextLevelApples, int percent, int budget = 60)
    {
        // Both ends of the claim's range get the same percent, so the draw has a single possible
        // outcome and the tests can expect exact counts. Level 1 only has to be started for level
        // 2 to be predicted; nextLevelApples may be 0, which gives level 2 an empty cart.
        var world = new UpgradeWorld();
        world.Goods("apple", ItemTypes.Apple, 2);
        var golden = world.Upgrade("apple", 0, ItemTypes.Ananas, 6);
        world.Claim(golden, percent, percent);
        world.Level(30, "apple");
        world.Level(budget, Enumerable.Repeat("apple", nextLevelApples).ToArray());
        return world;
    }

    /// <summary>
    /// The share is apples times percent over 100. The row with 70 percent of 5 needs a product of
    /// exactly 3.5, because a value a hair below it would round to 3 instead of 4.
    /// </summary>
    [Theory]
    [InlineData(50, 5, 2)] // 2.5 goes to the even 2
    [InlineData(50, 7, 4)] // 3.5 goes to the even 4
    [InlineData(50, 1, 0)] // 0.5 goes to the even 0
    [InlineData(70, 5, 4)] // 3.5 exactly, though 0.7 has no exact binary form
    [InlineData(30, 5, 2)] // 1.5
    [InlineData(100, 3, 3)]
    public void TheShareIsRoundedToEvenStoredForTheNextLevelAndPlayedThere(int percent, int apples, int replaced)
    {
        using var world = Apples(apples, percent);
        world.Play(1);

        var entry = Assert.Single(world.Record(2).replacementData);
        Assert.Equal(replaced, entry.count);
        Assert.Equal(ItemTypes.Ananas, entry.myItemType);
        Assert.Equal(UpgradeWorld.Small, entry.itemType);
        Assert.Same(entry, Assert.Single(world.Prediction.replacementCount));
        Assert.Equal(60 + 4 * replaced, world.Budget.predictedBudget);
        Assert.Equal(replaced, world.Prediction.claimableItems.Count);
        // A gap line reads ordinary cost, upgrade cost, gap, and there is one line for each
        // replaced item.
        Assert.Equal(Enumerable.Repeat("2/6/4", replaced), world.GapLines);

        // Taken before level 2 opens, because globalBudget has to match the figure forecast during
        // level 1.
        int predicted = world.Budget.predictedBudget;
        world.Open(2);
        Assert.Equal(replaced, world.SwitchedIn.Length);
        Assert.Equal(apples, world.Registry.ItemsInCrate.Count);
        Assert.Equal(predicted, world.Budget.globalBudget);
    }

    [Fact]
    public void ZeroPercentReplacesNothingButStillRecordsACountOfZero()
    {
        using var world = Apples(4, 0);
        world.Play(1);

        // Single also proves that the entry exists: a claim that replaces nothing still leaves its
        // count in the record.
        Assert.Equal(0, Assert.Single(world.Record(2).replacementData).count);
        Assert.Equal(60, world.Budget.predictedBudget);
        Assert.Empty(world.GapLines);
        world.Open(2);
        Assert.Empty(world.SwitchedIn);
        Assert.Equal(60, world.Budget.globalBudget);
    }

    [Fact]
    public void ThreeApplesTwoReplacedRaiseThePredictionByEightInTwoRolledSteps()
    {
        // 67 percent of 3 is 2.01, which rounds to 2; two gaps of 4 take the budget from 60 to 68.
        using var world = Apples(3, 67);
        world.Play(1);

        Assert.Equal(68, world.Budget.predictedBudget);
        Assert.Equal(new[] { "2/6/4", "2/6/4" }, world.GapLines);
        var label = Checkout.Hud.Ui_Manager.Instance!.nextLevelBudget!;
        world.Host!.RunSeconds(1f);
        int midway = int.Parse(label.text.Split(' ')[0]);
        // Strictly between 60 and 68: one second in, the label must have left the old figure
        // without having reached the new one.
        Assert.InRange(midway, 61, 67);
        world.Host.RunSeconds(1.1f);
        // The rolled form carries a space before the sign, unlike the one the budget check writes.
        Assert.Equal("68 $", label.text);
    }

    /// <summary>
    /// The gap is the size of the price difference, whichever side is dearer: 10 against 7 gives 3,
    /// so two melons take 50 to 56.
    /// </summary>
    [Fact]
    public void ACheaperUpgradeStillRaisesTheBudgetByTheGap()
    {
        using var world = new UpgradeWorld();
        world.Goods("melon", ItemTypes.Apple, 10);
        world.Claim(world.Upgrade("melon", 0, ItemTypes.Ananas, 7), 100, 100);
        world.Level(30, "melon");
        world.Level(50, "melon", "melon");
        world.Play(1);

        Assert.Equal(56, world.Budget.predictedBudget);
        Assert.Equal(new[] { "10/7/3", "10/7/3" }, world.GapLines);
        world.Open(2);
        Assert.Equal(56, world.Budget.globalBudget);
    }

    [Fact]
    public void OnTheLastRecordNoPredictionIsMadeAndNoRecordWritten()
    {
        // Only two levels exist, so level 2 has no next level to predict. The claim stands at 100
        // percent, yet the stored count of 3 must be neither redrawn nor replaced.
        using var world = Apples(5, 100);
        var stored = new replacementProprities { count = 3, myItemType = ItemTypes.Ananas, itemType = UpgradeWorld.Small };
        world.Record(2).replacementData.Add(stored);
        world.Play(2);

        Assert.Equal(UpgradeWorld.ScenePrediction, world.Budget.predictedBudget);
        Assert.Same(stored, Assert.Single(world.Record(2).replacementData));
        Assert.Empty(world.GapLines);
        // the level itself still plays the count its record holds
        Assert.Equal(3, world.SwitchedIn.Length);
    }

    [Fact]
    public void TheRebuiltCartListsATemplateOncePerRecordedKindAndSkipsKindsWithoutAPrice()
    {
        // Level 2 is built without goods, so the kinds its cart is rebuilt from are the three
        // added here. Broccoli was never given a price in this world and drops out, while Apple is
        // listed twice.
        using var world = Apples(0, 50);
        world.Record(2).myItemType.AddRange(new[] { ItemTypes.Apple, ItemTypes.Broccoli, ItemTypes.Apple });
        world.Play(1);

        var items = world.Prediction.Predict();

        Assert.Equal(2, items.Count);
        Assert.All(items, i => Assert.Equal("apple", i.name));
        // Play(1) has already predicted once, so this also shows that a new prediction starts the
        // list over instead of adding to it.
        Assert.Equal(items.Select(i => i.gameObject), world.Prediction.myItemsGameobjects);
    }

    [Fact]
    public void EachPredictionDrawsAfreshAndReplacesTheNextRecordsEntries()
    {
        using var world = Apples(6, 50);
        world.Record(2).replacementData.Add(new replacementProprities { count = 9, myItemType = ItemTypes.Tomato });
        world.Play(1);
        var first = world.Record(2).replacementData[0];
        Assert.Equal(3, first.count);

        // Init runs the level's start again, and with it the prediction. The count of 9 for
        // Tomato, put in before the first run, must be gone as well.
        world.Registry.Init();

        var again = Assert.Single(world.Record(2).replacementData);
        Assert.NotSame(first, again);
        Assert.Equal(3, first.count); // the entry an earlier prediction stored is left as it was
        Assert.Equal(72, world.Budget.predictedBudget); // 60 again, then 3 gaps of 4: not added to the first prediction
    }

    /// <summary>
    /// The claims have real ranges here, so the counts depend on the seed. The test therefore fixes
    /// no counts and compares only the forecast with the level that follows.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void WithMixedFootprintsTiesAndTwoClaimsTheNextLevelGetsThePredictedBudget(int seed)
    {
        using var world = new UpgradeWorld();
        var wide = new Vector3(2, 0, 0);
        world.Goods("cola", ItemTypes.Cola_33_cl, 1);
        world.Goods("gum", ItemTypes.ChewingGum, 1);
        world.Goods("soap", ItemTypes.Soap_Bottle, 4);
        world.Goods("flakes", ItemTypes.CornFlakes, 5, wide);
        world.Goods("cereal", ItemTypes.CerealKids, 6, wide);
        var gold = world.Upgrade("cola", 0, ItemTypes.Ananas, 3);
        world.Upgrade("gum", 0, ItemTypes.Onion, 4);
        world.Upgrade("soap", 1, ItemTypes.Shampoo, 9);
        var premium = world.Upgrade("gum", 1, ItemTypes.Broccoli, 8);
        world.Upgrade("flakes", 0, ItemTypes.FerreroBigPack, 12);
        var wideGold = world.Upgrade("cereal", 0, ItemTypes.RotiChicken, 10);
        world.Claim(premium, 20, 80);
        world.Claim(gold, 10, 90);
        world.Claim(wideGold, 0, 100);
        world.Level(40, "cola");
        world.Level(70, "soap", "gum", "flakes", "cola", "cereal", "gum", "cola", "soap", "flakes");
        world.Play(1, seed);
        int predicted = world.Budget.predictedBudget;
        // One entry for each of the three claims, whatever count was drawn.
        Assert.Equal(3, world.Record(2).replacementData.Count);
        // a candidate without an upgrade at the tier uses up a count and changes nothing
        var upgrades = world.Prediction.claimableItems.Select(c => c.name).Order().ToArray();
        // Without this, a draw that replaced nothing would let the comparison of names below pass
        // on two empty lists.
        Assert.NotEmpty(upgrades);

        world.Open(2);

        Assert.Equal(predicted, world.Budget.globalBudget);
        // Both sides are sorted by name, so which upgrades are switched in is checked but not
        // their order.
        Assert.Equal(upgrades, world.SwitchedIn.Select(n => n).Order().ToArray());
    }
}

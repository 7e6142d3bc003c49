// The level checker over the shipped levels, and over small levels each broken in one way: it names the level
// file and the reason, and lets a sound level pass.
using Checkout.Checking;
using Checkout.Tests.Content;

namespace Checkout.Tests.Checking;

public sealed class LevelCheckerTests
{
    // each test its own: the checker's plays set the shop's upgrades (owned, shares) on the content they are given
    readonly GameContent Shipped = GameContent.Load(ShippedAssets.Folder);

    [RunsLong]
    [Fact]
    public void EveryShippedLevelPassesAndTheTableHasARowForEach()
    {
        var outcome = LevelCheckRun.Run(Shipped);

        Assert.True(outcome.Passes, string.Join("\n", outcome.Faults));
        // the levels' table comes first, the money table after it
        var rows = outcome.Table.Split("\n\n")[0].Split('\n').Where(l => l.StartsWith("| ", StringComparison.Ordinal) && char.IsDigit(l[2])).ToList();
        Assert.Equal(Shipped.LevelCount, rows.Count);
        Assert.All(rows, r => Assert.EndsWith("| yes |", r.TrimEnd()));
        var money = outcome.Table.Split("\n\n")[2].Split('\n').Where(l => l.StartsWith("| ", StringComparison.Ordinal) && char.IsDigit(l[2])).ToList();
        Assert.Equal(Shipped.LevelCount, money.Count);
    }

    // Seven apples (2 each) in one cart, budget 10: five fit a 3 x 2 belt for 10, which lights every star above 8.
    const string Sound = """
        {
          "budget": 10, "thresholds": [4, 6, 8], "cashOutThresholdIndex": 0, "moneyPerStar": 10,
          "phaseTwoPercentages": [30, 60, 90], "predictedNextBudget": 10, "bags": 2,
          "grids": { "cart": [3, 3], "roller": [3, 2], "endRoller": [4, 2], "bag": [2, 2, 2] },
          "lockedRollerSlots": [],
          "carts": [ { "items": [
            { "kind": "Apple", "slot": [0, 0] }, { "kind": "Apple", "slot": [1, 0] }, { "kind": "Apple", "slot": [2, 0] },
            { "kind": "Apple", "slot": [0, 1] }, { "kind": "Apple", "slot": [1, 1] }, { "kind": "Apple", "slot": [2, 1] },
            { "kind": "Apple", "slot": [0, 2] } ] } ]
        }
        """;

    [Fact]
    public void ASoundLevelPassesWithTheBestTotalItsBeltCarries()
    {
        var check = Check(Sound);

        Assert.True(check.Passes, string.Join("\n", check.Faults));
        Assert.Equal(10, check.Best.Total);
        // The total of 10 lies strictly above 4, 6 and 8, hence three stars.
        Assert.Equal(3, check.StarsOne);
        Assert.Equal(3, check.BestPacking.Stars);
        Assert.True(check.OverBudgetReachable); // six apples on the belt make 12
        Assert.True(check.UpgradeStates > 0); // the golden apple takes some of them
        Assert.True(check.BudgetHigh > check.BudgetLow);
    }

    /// <summary>
    /// Row by row: a single cell carries one apple, 2 against a mark of 4; a star needs more than
    /// its mark, so 10 does not light 10; an apple is larger than a 1 x 1 x 1 bag; four table cells
    /// cannot take five apples of one cell each.
    /// </summary>
    [Theory]
    [InlineData("\"roller\": [3, 2]", "\"roller\": [1, 1]", "cannot be won: the belt carries at most 2 within the budget 10, the cash-out mark is 4")]
    [InlineData("\"thresholds\": [4, 6, 8]", "\"thresholds\": [4, 6, 10]", "phase-one star 3 is out of reach: the richest belt within the budget 10 totals 10, not above 10")]
    [InlineData("\"bag\": [2, 2, 2]", "\"bag\": [1, 1, 1]", "goods cannot all be packed: after the richest belt, Apple fits no bag")]
    [InlineData("\"endRoller\": [4, 2]", "\"endRoller\": [2, 2]", "goods cannot all be packed: after the richest belt, Apple finds no room on the packing table")]
    public void ABrokenLevelIsNamedWithItsReason(string from, string to, string reason)
    {
        // Replace returns the text unchanged when the fragment is missing; the level would then
        // pass and the next assertion would fail, so a row that no longer matches Sound gets
        // noticed.
        var check = Check(Sound.Replace(from, to));

        Assert.False(check.Passes);
        Assert.Contains("levels/level-07.json: " + reason, check.Faults);
    }

    // Four razors fill a 2 x 2 belt for 32, just above the top star; the golden apple upgrades tomatoes that never
    // reach the belt, which raises the budget and the stars but not what the belt can carry.
    [Fact]
    public void AnUpgradeThatRaisesTheStarsBeyondTheBeltIsNamed()
    {
        var check = Check("""
            {
              "budget": 32, "thresholds": [10, 20, 31], "cashOutThresholdIndex": 0, "moneyPerStar": 10,
              "phaseTwoPercentages": [30, 60, 90], "predictedNextBudget": 10, "bags": 2,
              "grids": { "cart": [3, 3], "roller": [2, 2], "endRoller": [4, 2], "bag": [2, 2, 2] },
              "lockedRollerSlots": [],
              "carts": [ { "items": [
                { "kind": "Razor_Box", "slot": [0, 0] }, { "kind": "Razor_Box", "slot": [1, 0] },
                { "kind": "Razor_Box", "slot": [2, 0] }, { "kind": "Razor_Box", "slot": [0, 1] },
                { "kind": "Tomato", "slot": [1, 1] }, { "kind": "Tomato", "slot": [2, 1] }, { "kind": "Tomato", "slot": [0, 2] },
                { "kind": "Tomato", "slot": [1, 2] }, { "kind": "Tomato", "slot": [2, 2] } ] } ]
            }
            """);

        Assert.Equal(3, check.StarsOne);
        Assert.Contains(check.Faults, f => f.StartsWith("levels/level-07.json with Golden Apple (", StringComparison.Ordinal) &&
            f.Contains(" replaced): phase-one star 3 is out of reach", StringComparison.Ordinal));
        Assert.True(check.LeastStarsOne < 3);
    }

    [Fact]
    public void ALevelMuchEasierThanTheOneBeforeBreaksTheCurve()
    {
        using var folder = new TempFolder();
        foreach (var file in Directory.GetFiles(ShippedAssets.Folder)) File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        Directory.CreateDirectory(Path.Combine(folder.Path, "levels"));
        // the second level cashes out from 9 to 10 among razors (8) and apples (2), so careless runs often end at 8 or
        // over the budget; the third holds apples only, and every careless run ends at 10 with three stars
        var razors = Sound.Replace("\"thresholds\": [4, 6, 8]", "\"thresholds\": [5, 7, 9]").Replace("\"cashOutThresholdIndex\": 0", "\"cashOutThresholdIndex\": 2");
        for (int i = 0; i < 3; i++) razors = ReplaceFirst(razors, "\"kind\": \"Apple\"", "\"kind\": \"Razor_Box\"");
        File.WriteAllText(Path.Combine(folder.Path, "levels", "level-01.json"), Sound);
        File.WriteAllText(Path.Combine(folder.Path, "levels", "level-02.json"), razors);
        File.WriteAllText(Path.Combine(folder.Path, "levels", "level-03.json"), Sound.Replace("\"thresholds\": [4, 6, 8]", "\"thresholds\": [1, 6, 8]"));

        var outcome = LevelCheckRun.Run(GameContent.Load(folder.Path));

        Assert.Contains(outcome.Faults, f => f.StartsWith("levels/level-03.json: the curve rises: careless players light phase-one star 3 100% of the time", StringComparison.Ordinal));
        // the tutorial levels may differ as they like
        Assert.DoesNotContain(outcome.Faults, f => f.StartsWith("levels/level-02.json: the curve", StringComparison.Ordinal));
    }

    // One bag of 2 x 2 x 3 and a belt of corn flakes (two cells wide, three tall) with four apples: flakes first
    // and the apples stack beside them; two apples first take a floor cell of each row and the flakes fit nowhere.
    const string Tall = """
        {
          "budget": 13, "thresholds": [4, 8, 12], "cashOutThresholdIndex": 0, "moneyPerStar": 10,
          "phaseTwoPercentages": [30, 60, 90], "predictedNextBudget": 13, "bags": 1,
          "grids": { "cart": [3, 3], "roller": [3, 2], "endRoller": [4, 2], "bag": [2, 2, 3] },
          "lockedRollerSlots": [],
          "carts": [ { "items": [
            { "kind": "CornFlakes", "slot": [0, 0] }, { "kind": "Apple", "slot": [2, 0] },
            { "kind": "Apple", "slot": [0, 1] }, { "kind": "Apple", "slot": [1, 1] }, { "kind": "Apple", "slot": [2, 1] } ] } ]
        }
        """;

    [Fact]
    public void CarelessPackingLosesTheTallGoodsAGoodOrderStillPacks()
    {
        var tall = Check(Tall);
        var apples = Check(Sound);

        Assert.Equal(3, tall.BestPacking.Stars); // a good order packs the whole belt
        Assert.DoesNotContain(tall.Faults, f => f.Contains("cannot all be packed", StringComparison.Ordinal));
        // the flakes are lost whenever two apples come before them: three plays in five
        Assert.InRange(tall.CarelessPacking[2], 0.3, 0.5);
        Assert.Equal(1.0, apples.CarelessPacking[2]);
        Assert.True(tall.LoadsPacked >= 1);
    }

    // A cake (two by two) and a juice (two tall) for one bag of 2 x 2 x 3: tallest first, the juice takes a floor cell
    // and the cake finds no clear floor; the cake first, the juice stands on it. The searched order packs the belt.
    [Fact]
    public void AGoodOrderIsSearchedForWhenTallestFirstLeavesAGoodOut()
    {
        var check = Check("""
            {
              "budget": 28, "thresholds": [10, 20, 27], "cashOutThresholdIndex": 0, "moneyPerStar": 10,
              "phaseTwoPercentages": [30, 60, 90], "predictedNextBudget": 28, "bags": 1,
              "grids": { "cart": [3, 3], "roller": [3, 2], "endRoller": [4, 2], "bag": [2, 2, 3] },
              "lockedRollerSlots": [],
              "carts": [ { "items": [ { "kind": "BirthdayCake", "slot": [0, 0] }, { "kind": "JuiceBottle", "slot": [2, 0] } ] } ]
            }
            """);

        Assert.DoesNotContain(check.Faults, f => f.Contains("cannot all be packed", StringComparison.Ordinal));
        Assert.Equal(3, check.BestPacking.Stars);
        // a careless packer takes the juice first half of the time and loses the cake
        Assert.InRange(check.CarelessPacking[2], 0.35, 0.65);
    }

    [Theory]
    [InlineData(1, false, "levels/level-01.json: careless packing lights the third phase-two star only ")]
    [InlineData(5, true, "careless packing misses the third phase-two star less than 20% of the time on 1 of the 1 levels from level 5 on (levels/level-05.json 0%); at most 0 may")]
    public void PackingThatAsksTooLittleOrTooMuchIsNamed(int number, bool apples, string fault)
    {
        var check = Check(apples ? Sound : Tall, number);

        var faults = new LevelChecker().PackingDemand(new[] { check }).ToList();

        Assert.Contains(faults, f => f.StartsWith(fault, StringComparison.Ordinal));
        // the other fixture passes the same rule
        Assert.Empty(new LevelChecker().PackingDemand(new[] { Check(apples ? Tall : Sound, number) }));
    }

    [Theory]
    [InlineData("Golden Water", true)]      // two cheaper ones stay in the shop beside it
    [InlineData("Premium Cola", false)]     // three cheaper ones fill the shop's slots
    [InlineData("Golden Apple,Premium Cola", true)]
    [InlineData("Golden Apple,Golden Ice Cream,Golden Water,Premium Cake", true)]
    [InlineData("Premium Flakes,Premium Cake", false)]
    public void OnlyTheSetsTheShopCanSellAreWeighed(string owned, bool sellable)
    {
        var stock = new LevelPlays(Shipped).Stock;
        int set = 0;
        foreach (var name in owned.Split(',')) set |= 1 << Array.FindIndex(stock.ToArray(), e => e.itemName == name);

        Assert.Equal(sellable, ShopSets.Sellable(stock.Select(e => e.itemCostWithMoney).ToList()).Contains(set));
    }

    [Fact]
    public void EveryCountAShareCanDrawIsPlayed()
    {
        var level = LevelFileLoader.Parse("levels/level-07.json", 7, Sound, Shipped.Placement.Catalog);

        var states = new LevelPlays(Shipped).EveryDraw(level).Select(s => s.Upgrades).ToList();

        // the golden apple takes 30 to 60 % of the seven apples: 2, 3 or 4 of them, each drawn
        foreach (int n in new[] { 2, 3, 4 }) Assert.Contains($"Golden Apple ({n} replaced)", states);
        Assert.DoesNotContain("Golden Apple (1 replaced)", states);
        Assert.DoesNotContain("Golden Apple (5 replaced)", states);
    }

    /// <summary>
    /// The text must contain from: IndexOf gives -1 otherwise and the first slice throws. With
    /// "aXbX", X replaced by Y gives "aYbX".
    /// </summary>
    static string ReplaceFirst(string text, string from, string to)
    {
        int at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }

    LevelCheck Check(string json, int number = 7)
    {
        var level = LevelFileLoader.Parse($"levels/level-{number:00}.json", number, json, Shipped.Placement.Catalog);
        return new LevelChecker().Check(new LevelPlays(Shipped), level);
    }
}

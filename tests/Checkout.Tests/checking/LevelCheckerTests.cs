// The level checker over the shipped levels, and over small levels each broken in one way: it names the level
// file and the reason, and lets a sound level pass.
using Checkout.Checking;
using Checkout.Tests.Content;

namespace Checkout.Tests.Checking;

/// <summary>
/// Reaches the checker by two routes: LevelCheckRun.Run takes whole content and yields faults with
/// a text table, while the Check helper parses one JSON text as level 7 and hands it to
/// LevelChecker. The cases that break a single setting swap one fragment of the Sound text, so a
/// fragment has to match that text to the letter. The curve compares a level with the one before
/// it, so its case writes two level files into a temporary folder and loads that as content.
/// </summary>
public sealed class LevelCheckerTests
{
    /// <summary>
    /// Loaded once and shared by the cases, although the test runner creates a new instance for
    /// each; the small levels take their goods from its catalog, so an Apple costs what it costs in
    /// the game.
    /// </summary>
    static readonly GameContent Shipped = GameContent.Load(ShippedAssets.Folder);

    [Fact]
    public void EveryShippedLevelPassesAndTheTableHasARowForEach()
    {
        var outcome = LevelCheckRun.Run(Shipped);

        Assert.True(outcome.Passes, string.Join("\n", outcome.Faults));
        // A level's row has a digit right after "| ", which leaves out the heading and the ruled
        // line. StartsWith comes first so that an empty line never reaches l[2].
        var rows = outcome.Table.Split('\n').Where(l => l.StartsWith("| ", StringComparison.Ordinal) && char.IsDigit(l[2])).ToList();
        Assert.Equal(Shipped.LevelCount, rows.Count);
        // TrimEnd drops a carriage return that splitting on the line feed alone would leave
        // behind.
        Assert.All(rows, r => Assert.EndsWith("| yes |", r.TrimEnd()));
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

        // The plain level keeps its three stars, so the third is lost only once the upgrade
        // counts. That is why the fault's prefix has to name the upgrade and the least count has
        // to drop below 3.
        Assert.Equal(3, check.StarsOne);
        Assert.Contains(check.Faults, f => f.StartsWith("levels/level-07.json with Golden Apple (most): phase-one star 3 is out of reach", StringComparison.Ordinal));
        Assert.True(check.LeastStarsOne < 3);
    }

    [Fact]
    public void ALevelMuchEasierThanTheOneBeforeBreaksTheCurve()
    {
        using var folder = new TempFolder();
        // GetFiles does not descend into subfolders, so levels holds just the two files written
        // below.
        foreach (var file in Directory.GetFiles(ShippedAssets.Folder)) File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        Directory.CreateDirectory(Path.Combine(folder.Path, "levels"));
        // the first level cashes out from 9 to 10 among razors (8) and apples (2); the second from the first apple
        var razors = Sound.Replace("\"thresholds\": [4, 6, 8]", "\"thresholds\": [5, 7, 9]").Replace("\"cashOutThresholdIndex\": 0", "\"cashOutThresholdIndex\": 2");
        // Each pass turns the next remaining apple into a razor, three of the seven; a plain
        // Replace would turn them all.
        for (int i = 0; i < 3; i++) razors = ReplaceFirst(razors, "\"kind\": \"Apple\"", "\"kind\": \"Razor_Box\"");
        File.WriteAllText(Path.Combine(folder.Path, "levels", "level-01.json"), razors);
        // One apple (2) is already past a mark of 1, hence the 100% expected below.
        File.WriteAllText(Path.Combine(folder.Path, "levels", "level-02.json"), Sound.Replace("\"thresholds\": [4, 6, 8]", "\"thresholds\": [1, 6, 8]"));

        var outcome = LevelCheckRun.Run(GameContent.Load(folder.Path));

        Assert.Contains(outcome.Faults, f => f.StartsWith("levels/level-02.json: the curve jumps: random play lands in the window 100% of the time", StringComparison.Ordinal));
        Assert.DoesNotContain(outcome.Faults, f => f.StartsWith("levels/level-01.json", StringComparison.Ordinal));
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

    /// <summary>
    /// The path given here is the prefix the expected faults carry.
    /// </summary>
    static LevelCheck Check(string json)
    {
        var level = LevelFileLoader.Parse("levels/level-07.json", 7, json, Shipped.Placement.Catalog);
        return new LevelChecker().Check(new LevelPlays(Shipped), level);
    }
}

// Checks every level of the content through the game's own code: the level's grids with their locks, the tap's slot
// search, the budget's star and cash-out rules, and the upgrades' replacement and budget raise. A level fails when it
// cannot be won, when one of its six stars is out of reach, when goods that cashed out cannot all be packed, when an
// upgrade leaves it poorer, or when the curve of random play jumps. The faults name the level file and the reason.
namespace Checkout.Checking;

internal sealed class LevelChecker
{
    /// <summary>Random players per level as shipped, and per upgrade state.</summary>
    public int Trials { get; init; } = 400;
    public int UpgradeTrials { get; init; } = 40;
    /// <summary>Steadily: from one level to the next the random-play window share may rise by at most this much.</summary>
    public double MaxShareRise { get; init; } = 0.10;
    /// <summary>Most levels: at least this share of them lets the belt go over the budget.</summary>
    public double OverBudgetShare { get; init; } = 0.75;

    public sealed record Report(IReadOnlyList<LevelCheck> Levels, IReadOnlyList<string> Faults)
    {
        public bool Passes => Faults.Count == 0;
    }

    public Report CheckAll(GameContent content)
    {
        var plays = new LevelPlays(content);
        var levels = content.Placement.Levels.Select(l => Check(plays, l)).ToList();
        var faults = levels.SelectMany(l => l.Faults).ToList();

        for (int i = 1; i < levels.Count; i++)
        {
            double before = levels[i - 1].WindowShare, now = levels[i].WindowShare;
            if (now - before > MaxShareRise + 1e-9)
                faults.Add($"{levels[i].Level.FileName}: the curve jumps: random play lands in the window {Percent(now)} of the time, " +
                    $"{Percent(now - before)} more often than on the level before ({Percent(before)}); at most {Percent(MaxShareRise)} is steady");
        }
        var safe = levels.Where(l => !l.OverBudgetReachable).Select(l => l.Level.FileName).ToList();
        if (levels.Count - safe.Count < Math.Ceiling(OverBudgetShare * levels.Count))
            faults.Add($"the belt can never go over the budget on {safe.Count} of {levels.Count} levels ({string.Join(", ", safe)})");
        return new Report(levels, faults);
    }

    public LevelCheck Check(LevelPlays plays, LevelFile level)
    {
        var faults = new List<string>();
        string file = level.FileName;
        var spots = PlacementWiring.AddLevelGrids(GameObject.CreatePrefab("checked grids"), level);
        var belt = CheckGrid.Roller(spots);
        var table = CheckGrid.EndRoller(spots);
        var bags = Enumerable.Range(0, level.Bags).Select(_ => CheckGrid.Bag(spots)).ToList();

        var plain = plays.Plain(level);
        var richest = new BeltSearch(belt, plain.Goods);
        var best = richest.Richest(plain.Budget);
        int stars = plain.StarsAt(best.Total);
        Judge(plain, best, stars, faults, "");
        var packing = Packing.Of(best.Load, level, table, bags);
        JudgePacking(packing, faults, file, "the richest belt", "");

        bool over = richest.Richest(int.MaxValue, plain.Budget + 1).Total > plain.Budget;

        var random = RandomPlay.Run(plain, belt, Trials, level.Number, 25);
        foreach (var landed in random.Landed)
        {
            var p = Packing.Of(landed, level, table, bags);
            if (p.AllLaidOut && p.AllPacked) continue;
            JudgePacking(p, faults, file, "a belt of " + string.Join(", ", landed.Select(g => g.Name)), "");
            break;
        }

        var states = plays.WithUpgrades(level);
        int low = plain.Budget, high = plain.Budget, leastOne = stars, leastTwo = packing.Stars;
        float margin = best.Total - plain.TopThreshold;
        double leastShare = random.WindowShare;
        foreach (var state in states)
        {
            string with = $" with {state.Upgrades}";
            low = Math.Min(low, state.Budget);
            high = Math.Max(high, state.Budget);
            if (state.PredictedBudget != state.Budget)
                faults.Add($"{file}{with}: the next-level budget shown is {state.PredictedBudget}, the level gets {state.Budget}");

            int goal = Math.Max(best.Total, (int)MathF.Floor(state.TopThreshold) + 1);
            var found = new BeltSearch(belt, state.Goods).Richest(state.Budget, goal);
            int s1 = state.StarsAt(found.Total);
            Judge(state, found, s1, faults, with);
            if (found.Total < best.Total && found.Complete)
                faults.Add($"{file}{with}: the upgrades make it poorer: the richest belt falls from {best.Total} to {found.Total}");
            var p = Packing.Of(found.Load, level, table, bags);
            JudgePacking(p, faults, file, "the richest belt", with);

            leastOne = Math.Min(leastOne, s1);
            leastTwo = Math.Min(leastTwo, p.Stars);
            margin = Math.Min(margin, found.Total - state.TopThreshold);
            leastShare = Math.Min(leastShare, RandomPlay.Run(state, belt, UpgradeTrials, level.Number, 0).WindowShare);
        }

        return new LevelCheck(plain, best, stars, packing, over, random.WindowShare, states.Count, low, high, margin,
            leastOne, leastTwo, leastShare, faults);
    }

    static void Judge(PlayedLevel play, BeltSearch.Result best, int stars, List<string> faults, string with)
    {
        string file = play.Level.FileName;
        if (!play.CashesOut(best.Total))
        {
            faults.Add($"{file}{with}: cannot be won: the belt carries at most {best.Total} within the budget {play.Budget}, " +
                $"the cash-out mark is {Number(play.CashOutMark)}");
            return;
        }
        if (stars < play.Thresholds.Count)
            faults.Add($"{file}{with}: phase-one star {stars + 1} is out of reach: the richest belt within the budget " +
                $"{play.Budget} totals {best.Total}, not above {Number(play.Thresholds[stars])}");
    }

    static void JudgePacking(Packing packing, List<string> faults, string file, string what, string with)
    {
        if (!packing.AllLaidOut)
            faults.Add($"{file}{with}: goods cannot all be packed: after {what}, {packing.Stuck} finds no room on the packing table");
        else if (!packing.AllPacked)
            faults.Add($"{file}{with}: goods cannot all be packed: after {what}, {packing.Stuck} fits no bag");
        else if (packing.Stars < 3)
            faults.Add($"{file}{with}: phase-two star {packing.Stars + 1} is out of reach");
    }

    internal static string Number(float value) => value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
    internal static string Percent(double share) => (share * 100).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "%";
}

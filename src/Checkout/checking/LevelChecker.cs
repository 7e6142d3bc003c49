// Checks every level of the content through the game's own code: the level's grids with their locks, the tap's slot
// search, the budget's star and cash-out rules, and the upgrades' replacement and budget raise. A level fails when it
// cannot be won, when one of its six stars is out of reach (as shipped, or with any upgrades the shop can sell, at
// any count their shares can draw), when a good packing order leaves goods out of the bags, or when an upgrade
// leaves it poorer. The whole run fails when the first phase grows easier from one level to the next, or when
// careless packing is not punished as the levels go on. The faults name the level file and the reason.
namespace Checkout.Checking;

internal sealed class LevelChecker
{
    /// <summary>Careless players per level (each packs their belt carelessly once), and sampled full belts.</summary>
    public int Players { get; init; } = 400;
    public int FullBelts { get; init; } = 150;
    /// <summary>From one level to the next the careless share of any phase-one star may rise by at most this much.</summary>
    public double MaxShareRise { get; init; } = 0.05;
    /// <summary>The levels the rise is judged from (the tutorial levels before it may differ as they like).</summary>
    public int CurveFrom { get; init; } = 3;
    /// <summary>The tutorial levels forgive careless packing: it lights the third phase-two star this often.</summary>
    public int ForgivingUpTo { get; init; } = 2;
    public double ForgivingShare { get; init; } = 0.90;
    /// <summary>From this level on, most levels (this share of them) make careless packing miss the third star
    /// at least this often.</summary>
    public int DemandingFrom { get; init; } = 5;
    public double DemandingMiss { get; init; } = 0.20;
    public double DemandingLevels { get; init; } = 0.75;
    /// <summary>Faults with upgrades named per level; the rest are counted.</summary>
    public int ShownStateFaults { get; init; } = 3;
    /// <summary>Most levels: at least this share of them lets the belt go over the budget.</summary>
    public double OverBudgetShare { get; init; } = 0.75;

    public sealed record Report(IReadOnlyList<LevelCheck> Levels, IReadOnlyList<string> Faults)
    {
        /// <summary>The shop's stock, names and prices, cheapest first.</summary>
        public IReadOnlyList<(string Name, int Price)> Shop { get; init; } = Array.Empty<(string, int)>();

        public bool Passes => Faults.Count == 0;
    }

    public Report CheckAll(GameContent content)
    {
        var plays = new LevelPlays(content);
        // the levels are checked side by side, each but the first with plays of a content of its own: the plays set
        // the shop's upgrades on the content they are given while they play a level
        var files = content.Placement.Levels;
        var checks = new LevelCheck[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            var own = i == 0 ? plays : new LevelPlays(GameContent.Load(content.AssetsFolder));
            checks[i] = Check(own, files[i]);
        });
        var levels = checks.ToList();
        var faults = levels.SelectMany(l => l.Faults).ToList();
        faults.AddRange(Curve(levels));
        faults.AddRange(PackingDemand(levels));
        var safe = levels.Where(l => !l.OverBudgetReachable).Select(l => l.Level.FileName).ToList();
        if (levels.Count - safe.Count < Math.Ceiling(OverBudgetShare * levels.Count))
            faults.Add($"the belt can never go over the budget on {safe.Count} of {levels.Count} levels ({string.Join(", ", safe)})");
        var shop = plays.Stock.Select(e => (e.itemName, e.itemCostWithMoney)).OrderBy(e => e.itemCostWithMoney).ToList();
        return new Report(levels, faults) { Shop = shop };
    }

    /// <summary>Steadily harder: no careless share of a phase-one star rises by more than a few points.</summary>
    public IEnumerable<string> Curve(IReadOnlyList<LevelCheck> levels)
    {
        for (int i = 1; i < levels.Count; i++)
        {
            if (levels[i].Level.Number < CurveFrom) continue;
            for (int star = 3; star >= 1; star--)
            {
                double before = levels[i - 1].Careless.Share(star), now = levels[i].Careless.Share(star);
                if (now - before > MaxShareRise + 1e-9)
                    yield return $"{levels[i].Level.FileName}: the curve rises: careless players light phase-one star {star} " +
                        $"{Percent(now)} of the time, {Points(now - before)} more often than on the level before ({Percent(before)}); " +
                        $"at most {Points(MaxShareRise)} is steady";
            }
        }
    }

    /// <summary>Packing asks more as the levels go on: forgiving at first, then often lost to a careless order.</summary>
    public IEnumerable<string> PackingDemand(IReadOnlyList<LevelCheck> levels)
    {
        foreach (var l in levels.Where(l => l.Level.Number <= ForgivingUpTo))
            if (l.CarelessPacking[2] < ForgivingShare - 1e-9)
                yield return $"{l.Level.FileName}: careless packing lights the third phase-two star only {Percent(l.CarelessPacking[2])} " +
                    $"of the time; a first level forgives it at least {Percent(ForgivingShare)}";
        var later = levels.Where(l => l.Level.Number >= DemandingFrom).ToList();
        var lenient = later.Where(l => l.CarelessPacking[2] > 1 - DemandingMiss + 1e-9).ToList();
        if (later.Count - lenient.Count < Math.Ceiling(DemandingLevels * later.Count))
            yield return $"careless packing misses the third phase-two star less than {Percent(DemandingMiss)} of the time on " +
                $"{lenient.Count} of the {later.Count} levels from level {DemandingFrom} on " +
                $"({string.Join(", ", lenient.Select(l => $"{l.Level.FileName} {Percent(1 - l.CarelessPacking[2])}"))}); " +
                $"at most {later.Count - (int)Math.Ceiling(DemandingLevels * later.Count)} may";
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
        var packing = GoodPacking(best.Load, level, table, bags);
        JudgePacking(packing, faults, file, "the richest belt", "");

        bool over = richest.Richest(int.MaxValue, plain.Budget + 1).Total > plain.Budget;

        var careless = CarelessShopper.Run(plain, belt, Players, level.Number);
        var carelessPacking = CarelessPacking(level, careless.Belts, table, bags, level.Number);
        var loads = new List<IReadOnlyList<Good>> { best.Load, BulkiestLoad.Of(plain, belt.SlotCount) };
        loads.AddRange(careless.Belts);
        loads.AddRange(Checking.FullBelts.Sample(plain, belt, FullBelts, level.Number));
        int tried = PlannedLoads(loads, level, table, bags, faults, file);

        var states = plays.EveryDraw(level);
        var stateFaults = new List<string>();
        int low = plain.Budget, high = plain.Budget, leastOne = stars, leastTwo = packing.Stars;
        float margin = best.Total - plain.TopThreshold;
        foreach (var state in states)
        {
            string with = $" with {state.Upgrades}";
            low = Math.Min(low, state.Budget);
            high = Math.Max(high, state.Budget);
            if (state.PredictedBudget != state.Budget)
                stateFaults.Add($"{file}{with}: the next-level budget shown is {state.PredictedBudget}, the level gets {state.Budget}");

            int goal = Math.Max(best.Total, (int)MathF.Floor(state.TopThreshold) + 1);
            var found = new BeltSearch(belt, state.Goods).Richest(state.Budget, goal);
            int s1 = state.StarsAt(found.Total);
            Judge(state, found, s1, stateFaults, with);
            if (found.Total < best.Total && found.Complete)
                stateFaults.Add($"{file}{with}: the upgrades make it poorer: the richest belt falls from {best.Total} to {found.Total}");
            var p = GoodPacking(found.Load, level, table, bags);
            JudgePacking(p, stateFaults, file, "the richest belt", with);

            leastOne = Math.Min(leastOne, s1);
            leastTwo = Math.Min(leastTwo, p.Stars);
            margin = Math.Min(margin, found.Total - state.TopThreshold);
        }

        // one fault tends to repeat over many draws: the first few name it
        faults.AddRange(stateFaults.Take(ShownStateFaults));
        if (stateFaults.Count > ShownStateFaults)
            faults.Add($"{file}: and {stateFaults.Count - ShownStateFaults} more faults with other upgrade draws");

        return new LevelCheck(plain, best, stars, packing, over, careless, carelessPacking, tried, states.Count, low, high,
            margin, leastOne, leastTwo, faults);
    }

    /// <summary>The share of careless packers (one per careless player's belt) that light each phase-two star.</summary>
    static double[] CarelessPacking(LevelFile level, IReadOnlyList<IReadOnlyList<Good>> belts, CheckGrid table,
        IReadOnlyList<CheckGrid> bags, int seed)
    {
        var random = new Random(seed);
        var reached = new double[level.PhaseTwoPercentages.Count];
        var scratch = new Good[belts.Count == 0 ? 0 : belts.Max(b => b.Count)];
        foreach (var load in belts)
        {
            int packed = BagFilling.Careless(load, bags, random, scratch);
            int lit = BagFilling.Stars(level, load.Sum(g => g.Cost), packed);
            for (int s = 0; s < lit; s++) reached[s]++;
        }
        for (int s = 0; s < reached.Length; s++) reached[s] = belts.Count == 0 ? 0 : reached[s] / belts.Count;
        return reached;
    }

    /// <summary>Every load must lie out on the packing table and go into the bags in a good order; the first that
    /// does not is named. Returns the number of distinct loads tried.</summary>
    static int PlannedLoads(List<IReadOnlyList<Good>> loads, LevelFile level, CheckGrid table, IReadOnlyList<CheckGrid> bags,
        List<string> faults, string file)
    {
        var seen = new HashSet<string>();
        bool named = false;
        foreach (var load in loads)
        {
            if (!seen.Add(string.Join(",", load.Select(g => g.Name).Order(StringComparer.Ordinal))) || named) continue;
            var p = GoodPacking(load, level, table, bags);
            if (p.AllPacked) continue;
            JudgePacking(p, faults, file, "a belt of (" + string.Join(", ", load.Select(g => g.Name)) + ")", "");
            named = true;
        }
        return seen.Count;
    }

    /// <summary>The load packed in a good order: the plain one first, a searched one when that leaves goods out.</summary>
    static Packing GoodPacking(IReadOnlyList<Good> load, LevelFile level, CheckGrid table, IReadOnlyList<CheckGrid> bags)
    {
        var p = Packing.Of(load, level, table, bags);
        if (!p.AllLaidOut || p.AllPacked || !BagFilling.Planned(load, bags)) return p;
        int total = load.Sum(g => g.Cost);
        return new Packing(true, true, total, BagFilling.Stars(level, total, total), null);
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
    internal static string Points(double share) => (share * 100).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " points";
}

// The ways a level can be played: as shipped, and with every set of upgrades the shop can sell, each upgrade
// drawing every count its share allows. The upgrades are applied by the game's own replacement (the prediction's
// path, which decides what the next level gets) and charged to a real budget, so thresholds scale as in play.
namespace Checkout.Checking;

internal sealed class LevelPlays
{
    readonly PlacementContent placement;
    readonly UpgradeContent upgrades;
    readonly GameObject holder = GameObject.CreatePrefab("level checker");
    readonly prices_Manager prices;
    // The checker's work runs in a world of its own: its price manager answers the costs, and no budget or display
    // of a running level takes the differences it weighs.
    readonly World world = new(new List<SceneDefinition>());

    public LevelPlays(GameContent content)
    {
        placement = content.Placement;
        upgrades = content.Upgrades;
        prices = holder.AddComponent<prices_Manager>();
        prices.prices = placement.Prices;
        using (World.Enter(world)) prices_Manager.Instance = prices;
    }

    public IReadOnlyList<ClaimableItemPropreties> Stock => upgrades.Stock.ItemsToClaim;

    public PlayedLevel Plain(LevelFile level) => Play(level, new Draw[Stock.Count]);

    /// <summary>
    /// Every distinct outcome of owning a set of upgrades the shop can sell, with every count of replaced goods that
    /// each upgrade's share can draw (first seen kept). The upgrades are taken in the order the replacement takes them,
    /// and each one's candidates are counted with the earlier counts fixed, so no draw is left out.
    /// </summary>
    public List<PlayedLevel> EveryDraw(LevelFile level)
    {
        var seen = new HashSet<string>();
        var plays = new List<PlayedLevel>();
        foreach (int set in ShopSets.Sellable(Stock.Select(e => e.itemCostWithMoney).ToList()))
        {
            var shares = new int?[Stock.Count];
            for (int i = 0; i < shares.Length; i++) shares[i] = (set & (1 << i)) != 0 ? Upgrade(i).minPercentToReplace : null;
            Play(level, shares, out var first);
            Draws(level, shares, first.Counted, 0, seen, plays);
        }
        return plays;
    }

    void Draws(LevelFile level, int?[] shares, IReadOnlyList<int> order, int next, HashSet<string> seen, List<PlayedLevel> plays)
    {
        if (next == order.Count)
        {
            var play = Play(level, shares, out var drawn);
            for (int k = 0; k < order.Count; k++)
                if (drawn.Counts[k] != wanted[k])
                    throw new InvalidOperationException($"{level.FileName}: {Stock[order[k]].itemName} drew {drawn.Counts[k]}, not {wanted[k]}");
            if (seen.Add(Key(play))) plays.Add(play);
            return;
        }
        int i = order[next];
        var upgrade = Upgrade(i);
        // the whole share replaces every candidate, so its count is the number of candidates
        shares[i] = 100;
        Play(level, shares, out var all);
        int candidates = all.Counts[next];
        var counts = new SortedDictionary<int, int>();
        for (int p = upgrade.minPercentToReplace; p <= upgrade.maxPercentToReplace; p++)
            counts.TryAdd((int)Math.Round(p * candidates / 100.0, MidpointRounding.ToEven), p);
        foreach (var (n, p) in counts)
        {
            shares[i] = p;
            if (wanted.Count <= next) wanted.Add(n); else wanted[next] = n;
            Draws(level, shares, order, next + 1, seen, plays);
        }
        shares[i] = upgrade.minPercentToReplace;
    }

    readonly List<int> wanted = new();

    ClaimableItem Upgrade(int i) => Stock[i].myItem!.GetComponent<ClaimableItem>()!;

    public enum Draw { NotOwned, Least, Most }

    /// <summary>The counts one replacement drew, in the order it took the upgrades (as stock positions).</summary>
    public sealed record Drawn(IReadOnlyList<int> Counted, IReadOnlyList<int> Counts);

    /// <summary>The level with these upgrades owned and drawn so.</summary>
    public PlayedLevel Play(LevelFile level, IReadOnlyList<Draw> draws)
    {
        var shares = new int?[draws.Count];
        for (int i = 0; i < shares.Length; i++)
            shares[i] = draws[i] switch
            {
                Draw.Least => Upgrade(i).minPercentToReplace,
                Draw.Most => Upgrade(i).maxPercentToReplace,
                _ => null,
            };
        return Play(level, shares, out _);
    }

    /// <summary>The level with the upgrades that have a share owned, each drawing exactly that share (in percent).</summary>
    public PlayedLevel Play(LevelFile level, IReadOnlyList<int?> shares, out Drawn drawn)
    {
        var stock = Stock;
        var saved = new (bool claimed, int min, int max)[stock.Count];
        using var own = World.Enter(world);
        try
        {
            for (int i = 0; i < stock.Count; i++)
            {
                var entry = stock[i];
                var upgrade = Upgrade(i);
                saved[i] = (entry.claimed, upgrade.minPercentToReplace, upgrade.maxPercentToReplace);
                entry.claimed = shares[i] is not null;
                // a closed range of one value draws exactly that share
                int share = shares[i] ?? upgrade.minPercentToReplace;
                upgrade.minPercentToReplace = upgrade.maxPercentToReplace = share;
            }

            var objects = new List<GameObject>();
            foreach (var kind in level.StartingKinds()) objects.Add(placement.Templates[kind]);
            var registry = holder.GetComponent<Items_Placement_Manager>() ?? holder.AddComponent<Items_Placement_Manager>();
            registry.myClaimableItemsData = upgrades.Stock;
            var counter = holder.GetComponent<PredictionManager>() ?? holder.AddComponent<PredictionManager>();
            counter.replacementCount = new List<replacementProprities>();
            registry.myPredictionManager = counter;
            registry.Replace(null, objects, false);
            var counted = new List<int>();
            var counts = new List<int>();
            foreach (var entry in counter.replacementCount)
            {
                counted.Add(Array.FindIndex(stock.ToArray(), e => e.myItemType == entry.myItemType));
                counts.Add(entry.count);
            }
            drawn = new Drawn(counted, counts);

            var budget = holder.GetComponent<Budget>() ?? holder.AddComponent<Budget>();
            budget.globalBudget = level.Budget;
            budget.predictedBudget = level.Budget;
            budget.firstAchievementIndex = level.CashOutThresholdIndex;
            budget.myAchievements = level.Thresholds.Select(t => new achievements { achievement_number = t }).ToArray();
            var goods = new List<Good>();
            foreach (var go in objects)
            {
                var item = go.GetComponent<Item>()!;
                var upgrade = go.GetComponent<ClaimableItem>();
                if (upgrade != null && upgrade.originalItem != null)
                {
                    // charged as the level charges an upgrade that starts in it, and as the prediction promises it
                    upgrade.myBudget = budget;
                    upgrade.CalculateDifferenceInPrice(upgrade.originalItem, item, true);
                    upgrade.CalculateDifferenceInPrice(upgrade.originalItem, item, false);
                }
                goods.Add(Good.Of(item));
            }
            return new PlayedLevel(level, Describe(shares, drawn), goods, budget.globalBudget,
                budget.myAchievements.Select(a => a.achievement_number).ToArray(), budget.predictedBudget);
        }
        finally
        {
            for (int i = 0; i < stock.Count; i++)
            {
                var upgrade = Upgrade(i);
                stock[i].claimed = saved[i].claimed;
                (upgrade.minPercentToReplace, upgrade.maxPercentToReplace) = (saved[i].min, saved[i].max);
            }
        }
    }

    string Describe(IReadOnlyList<int?> shares, Drawn drawn)
    {
        var parts = new List<string>();
        for (int k = 0; k < drawn.Counted.Count; k++)
        {
            int i = drawn.Counted[k];
            if (i >= 0 && shares[i] is not null) parts.Add($"{Stock[i].itemName} ({drawn.Counts[k]} replaced)");
        }
        return parts.Count == 0 ? "no upgrades" : string.Join(", ", parts);
    }

    static string Key(PlayedLevel play) =>
        play.Budget + "|" + string.Join(",", play.Thresholds) + "|" +
        string.Join(",", play.Goods.Select(g => $"{g.Kind}:{g.Cost}:{g.SlotCount}:{g.Height}").Order(StringComparer.Ordinal));
}

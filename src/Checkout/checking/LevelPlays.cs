// The ways a level can be played: as shipped, and with every set of owned upgrades, each upgrade drawn at the
// least and at the most of its share. The upgrades are applied by the game's own replacement (the prediction's
// path, which decides what the next level gets) and charged to a real budget, so thresholds scale as in play.
namespace Checkout.Checking;

internal sealed class LevelPlays
{
    readonly PlacementContent placement;
    readonly UpgradeContent upgrades;
    readonly GameObject holder = GameObject.CreatePrefab("level checker");
    readonly prices_Manager prices;

    public LevelPlays(GameContent content)
    {
        placement = content.Placement;
        upgrades = content.Upgrades;
        prices = holder.AddComponent<prices_Manager>();
        prices.prices = placement.Prices;
    }

    public IReadOnlyList<ClaimableItemPropreties> Stock => upgrades.Stock.ItemsToClaim;

    public PlayedLevel Plain(LevelFile level) => Play(level, new Draw[Stock.Count]);

    /// <summary>
    /// Every distinct outcome of owning a set of upgrades, all drawn at their least share or all at their most (first
    /// seen kept). The share only moves the count of goods replaced, so the two ends bound every draw in between.
    /// </summary>
    public List<PlayedLevel> WithUpgrades(LevelFile level)
    {
        var seen = new HashSet<string>();
        var plays = new List<PlayedLevel>();
        var draws = new Draw[Stock.Count];
        for (int owned = 1; owned < 1 << draws.Length; owned++)
            foreach (var end in new[] { Draw.Least, Draw.Most })
            {
                for (int i = 0; i < draws.Length; i++) draws[i] = (owned & (1 << i)) != 0 ? end : Draw.NotOwned;
                var play = Play(level, draws);
                if (seen.Add(Key(play))) plays.Add(play);
            }
        return plays;
    }

    public enum Draw { NotOwned, Least, Most }

    /// <summary>The level with these upgrades owned and drawn so.</summary>
    public PlayedLevel Play(LevelFile level, IReadOnlyList<Draw> draws)
    {
        var stock = Stock;
        var saved = new (bool claimed, int min, int max)[stock.Count];
        using var statics = new GameStatics(prices);
        try
        {
            for (int i = 0; i < stock.Count; i++)
            {
                var entry = stock[i];
                var upgrade = entry.myItem!.GetComponent<ClaimableItem>()!;
                saved[i] = (entry.claimed, upgrade.minPercentToReplace, upgrade.maxPercentToReplace);
                entry.claimed = draws[i] != Draw.NotOwned;
                // a closed range of one value draws exactly that share
                int share = draws[i] == Draw.Most ? upgrade.maxPercentToReplace : upgrade.minPercentToReplace;
                upgrade.minPercentToReplace = upgrade.maxPercentToReplace = share;
            }

            var objects = new List<GameObject>();
            foreach (var kind in level.StartingKinds()) objects.Add(placement.Templates[kind]);
            var registry = holder.GetComponent<Items_Placement_Manager>() ?? holder.AddComponent<Items_Placement_Manager>();
            registry.myClaimableItemsData = upgrades.Stock;
            registry.Replace(null, objects, false);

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
            return new PlayedLevel(level, Describe(draws), goods, budget.globalBudget,
                budget.myAchievements.Select(a => a.achievement_number).ToArray(), budget.predictedBudget);
        }
        finally
        {
            for (int i = 0; i < stock.Count; i++)
            {
                var upgrade = stock[i].myItem!.GetComponent<ClaimableItem>()!;
                stock[i].claimed = saved[i].claimed;
                (upgrade.minPercentToReplace, upgrade.maxPercentToReplace) = (saved[i].min, saved[i].max);
            }
        }
    }

    string Describe(IReadOnlyList<Draw> draws)
    {
        var parts = new List<string>();
        for (int i = 0; i < draws.Count; i++)
            if (draws[i] != Draw.NotOwned) parts.Add($"{Stock[i].itemName} ({(draws[i] == Draw.Most ? "most" : "least")})");
        return parts.Count == 0 ? "no upgrades" : string.Join(", ", parts);
    }

    static string Key(PlayedLevel play) =>
        play.Budget + "|" + string.Join(",", play.Thresholds) + "|" +
        string.Join(",", play.Goods.Select(g => $"{g.Kind}:{g.Cost}:{g.SlotCount}:{g.Height}").Order(StringComparer.Ordinal));
}

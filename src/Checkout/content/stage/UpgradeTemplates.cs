// The upgraded item templates, built with the item factory outside every scene: one per catalogued kind and tier
// whenever the shop sells an upgrade of that tier for the kind's footprint. Each tier's templates are priced by
// a price table of their own, and every ordinary template lists its upgrades by tier.
namespace Checkout.Content;

internal sealed class UpgradeTemplates
{
    readonly Dictionary<(ItemTypes kind, int tier), GameObject> templates;
    readonly prices_Manager[] tierPrices;

    UpgradeTemplates(Dictionary<(ItemTypes, int), GameObject> templates, prices_Manager[] tierPrices)
    {
        this.templates = templates;
        this.tierPrices = tierPrices;
    }

    public int TierCount => tierPrices.Length;

    /// <summary>The upgrade of this kind at this tier (an inactive template), or null when there is none.</summary>
    public GameObject? Template(ItemTypes kind, int tier) => templates.TryGetValue((kind, tier), out var t) ? t : null;

    /// <summary>The price manager the tier's upgrades take their cost from (on a template holder; it never wakes).</summary>
    public prices_Manager PricesOf(int tier) => tierPrices[tier];

    public static UpgradeTemplates Build(ShopFile shop, PlacementContent placement)
    {
        var tiers = shop.Tiers;
        var catalog = placement.Catalog;
        var sold = new HashSet<(Vector3 footprint, int tier)>();
        foreach (var entry in shop.Entries) sold.Add((catalog[entry.Kind].SlotCount, entry.Tier));

        var templates = new Dictionary<(ItemTypes, int), GameObject>();
        var rows = new List<items>[tiers.Count];
        var managers = new prices_Manager[tiers.Count];
        for (int t = 0; t < tiers.Count; t++)
        {
            rows[t] = new List<items>();
            managers[t] = GameObject.CreatePrefab($"{tiers[t].Name} prices").AddComponent<prices_Manager>();
        }

        foreach (var definition in catalog.All)
        {
            var ordinary = placement.Templates[definition.Kind].GetComponent<Item>()!;
            var upgrades = new ClaimableItem?[tiers.Count];
            for (int t = 0; t < tiers.Count; t++)
            {
                if (!sold.Contains((definition.SlotCount, t))) continue;
                int cost = placement.PriceTable.CostOf(definition.Kind, tiers[t]);
                var go = BuildOne(definition, tiers[t], t, tiers.Count, cost, managers[t], ordinary);
                templates[(definition.Kind, t)] = go;
                upgrades[t] = go.GetComponent<ClaimableItem>();
                rows[t].Add(new items { name = go.name, item = go, cost = cost, Slot_count = definition.SlotCount });
            }
            ordinary.claimableItemToReplaceMe = upgrades;
        }

        for (int t = 0; t < tiers.Count; t++) managers[t].prices = new Prices { Food = rows[t].ToArray() };
        return new UpgradeTemplates(templates, managers);
    }

    static GameObject BuildOne(ItemDefinition definition, UpgradeTier tier, int tierIndex, int tierCount, int cost, prices_Manager prices, Item ordinary)
    {
        var go = ItemPrefabFactory.Build(definition with { Look = UpgradeLook.Of(definition.Look, tier) }, cost);
        go.name = $"{tier.Name} {definition.Label}";
        var item = go.GetComponent<Item>()!;
        item.PriceManager = prices;
        // an upgrade has no upgrades of its own, but a later replacement may still ask it for any tier
        item.claimableItemToReplaceMe = new ClaimableItem?[tierCount];
        var upgrade = go.AddComponent<ClaimableItem>();
        upgrade.level = tierIndex;
        upgrade.originalItem = ordinary;
        upgrade.ItemScale = Vector3.One;
        // upgrades wait hidden until they are switched in
        go.SetActive(false);
        return go;
    }
}

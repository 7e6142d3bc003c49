// The prices of prices.json in file order; the first row of a kind is its price.
namespace Checkout.Content;

internal sealed class PriceTable
{
    public PriceTable(IReadOnlyList<PriceRow> rows) => Rows = rows;

    public IReadOnlyList<PriceRow> Rows { get; }

    /// <summary>A good's catalogue price; a kind with no row costs 0.</summary>
    public int CostOf(ItemTypes kind)
    {
        foreach (var row in Rows)
            if (row.Kind == kind) return row.Cost;
        return 0;
    }

    /// <summary>An upgrade's price, made from its good's catalogue price by its tier: the one path to it.</summary>
    public int CostOf(ItemTypes kind, UpgradeTier tier) => tier.CostOf(CostOf(kind));

    /// <summary>The level's price table: one row per price, each pointing at its kind's item template.</summary>
    public Prices ToPrices(IReadOnlyDictionary<ItemTypes, GameObject> templates, ItemCatalog catalog)
    {
        var food = new items[Rows.Count];
        for (int i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            food[i] = new items { name = row.Name, item = templates[row.Kind], cost = row.Cost, Slot_count = catalog[row.Kind].SlotCount };
        }
        return new Prices { Food = food };
    }
}

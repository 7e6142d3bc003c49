// The sets of upgrades a player can really own. The win panel offers only the three cheapest upgrades not owned yet
// (equal prices in stock order), so a dear upgrade can be bought only once enough cheaper ones are owned: a set is
// sellable when every upgrade in it has at most two cheaper upgrades outside it (buying the set cheapest first
// then always finds the next one offered). The levels loop, so any sellable set is owned on some level sooner or
// later whatever the money; the money table shows when.
namespace Checkout.Checking;

internal static class ShopSets
{
    /// <summary>The offered slots of the win panel.</summary>
    public const int Offered = 3;

    /// <summary>Every non-empty sellable set, as bit masks over the stock's order.</summary>
    public static List<int> Sellable(IReadOnlyList<int> prices)
    {
        var byPrice = Enumerable.Range(0, prices.Count).OrderBy(i => prices[i]).ToArray(); // OrderBy is stable
        var sets = new List<int>();
        for (int set = 1; set < 1 << prices.Count; set++)
        {
            bool sellable = true;
            int cheaperOutside = 0;
            foreach (int i in byPrice)
            {
                bool owned = (set & (1 << i)) != 0;
                if (owned && cheaperOutside >= Offered) { sellable = false; break; }
                if (!owned) cheaperOutside++;
            }
            if (sellable) sets.Add(set);
        }
        return sets;
    }
}

// The second phase's two kinds of packer, both tapping goods into bags with the tap's own search. The careless one
// takes the goods in a random order and fills the bags in turn: a good goes into the bag in front of it, and when
// that bag will not take it the player swipes on to the next one that does and never comes back. The planned one
// looks for an order that packs everything: tallest and broadest first into the first bag that takes each good,
// and when that leaves something out, a bounded search over which bag each good goes into, for a few such orders.
namespace Checkout.Checking;

internal static class BagFilling
{
    /// <summary>Search steps the planned packer may take for one load.</summary>
    public const int PlanLimit = 4_000;

    /// <summary>The phase-two stars that packing this much of the belt's total lights.</summary>
    public static int Stars(LevelFile level, int total, int packed)
    {
        int stars = 0;
        foreach (var p in level.PhaseTwoPercentages)
            if (Hud.Budget.Lights(PhaseTwoManager.Percentage(p, total), packed)) stars++;
        return stars;
    }

    /// <summary>The value a careless packer gets into the bags.</summary>
    public static int Careless(IReadOnlyList<Good> load, IReadOnlyList<CheckGrid> bags, Random random, Good[] scratch)
    {
        for (int i = 0; i < load.Count; i++) scratch[i] = load[i];
        random.Shuffle(scratch.AsSpan(0, load.Count));
        foreach (var bag in bags) bag.Clear();
        int front = 0, packed = 0;
        for (int i = 0; i < load.Count; i++)
            for (int b = front; b < bags.Count; b++)
                if (bags[b].TryPlace(scratch[i]))
                {
                    front = b;
                    packed += scratch[i].Cost;
                    break;
                }
        foreach (var bag in bags) bag.Clear();
        return packed;
    }

    static readonly Func<IEnumerable<Good>, IEnumerable<Good>>[] Orders =
    {
        g => g.OrderByDescending(x => x.Height).ThenByDescending(x => x.Cells).ThenByDescending(x => x.Columns),
        g => g.OrderByDescending(x => x.Cells).ThenByDescending(x => x.Height).ThenByDescending(x => x.Columns),
        g => g.OrderByDescending(x => x.Columns).ThenByDescending(x => x.Height).ThenByDescending(x => x.Rows),
        g => g.OrderByDescending(x => x.Rows).ThenByDescending(x => x.Height).ThenByDescending(x => x.Columns),
    };

    /// <summary>Whether some tap order packs every good of the load (as far as the bounded search can tell).</summary>
    public static bool Planned(IReadOnlyList<Good> load, IReadOnlyList<CheckGrid> bags)
    {
        int steps = 0;
        foreach (var order in Orders)
        {
            var goods = order(load).ToArray();
            foreach (var bag in bags) bag.Clear();
            bool packed = Assign(goods, 0, bags, ref steps);
            foreach (var bag in bags) bag.Clear();
            if (packed) return true;
            if (steps > PlanLimit) return false;
        }
        return false;
    }

    // Depth first: good i into each bag in turn (an empty bag only once: empty bags are all alike).
    static bool Assign(Good[] goods, int i, IReadOnlyList<CheckGrid> bags, ref int steps)
    {
        if (i == goods.Length) return true;
        if (++steps > PlanLimit) return false;
        bool triedEmpty = false;
        foreach (var bag in bags)
        {
            bool empty = bag.FreeSlots() == bag.SlotCount;
            if (empty && triedEmpty) continue;
            triedEmpty |= empty;
            var before = bag.Save();
            if (!bag.TryPlace(goods[i])) continue;
            if (Assign(goods, i + 1, bags, ref steps)) return true;
            bag.Restore(before);
            if (steps > PlanLimit) return false;
        }
        return false;
    }
}

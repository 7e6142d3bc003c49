// Phase two for one belt load: the goods laid out on the packing table tallest first (belt order among equals),
// then packed into the bags tallest and biggest first, each into the first bag that takes it, all by the tap's
// own search. The phase-two stars light at the level's percentages of the belt total.
namespace Checkout.Checking;

internal sealed record Packing(bool AllLaidOut, bool AllPacked, int Packed, int Stars, string? Stuck)
{
    public static Packing Of(IReadOnlyList<Good> load, LevelFile level, CheckGrid table, IReadOnlyList<CheckGrid> bags)
    {
        int total = load.Sum(g => g.Cost);
        table.Clear();
        foreach (var good in load.OrderByDescending(g => g.Height))
            if (!table.TryPlace(good)) return new Packing(false, false, 0, 0, good.Name);
        table.Clear();

        foreach (var bag in bags) bag.Clear();
        int packed = 0;
        string? stuck = null;
        foreach (var good in load.OrderByDescending(g => g.Height).ThenByDescending(g => g.Cells))
        {
            if (bags.Any(b => b.TryPlace(good))) packed += good.Cost;
            else stuck ??= good.Name;
        }
        foreach (var bag in bags) bag.Clear();

        int stars = 0;
        foreach (var p in level.PhaseTwoPercentages)
            if (Hud.Budget.Lights(PhaseTwoManager.Percentage(p, total), packed)) stars++;
        return new Packing(true, stuck is null, packed, stars, stuck);
    }
}

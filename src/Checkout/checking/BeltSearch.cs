// The richest belt a player can load: a depth-first search over how many goods of each sort go on the belt, tapped
// deep goods first and dearer first among equals, each tap placed by the tap's own search on the level's roller.
// A set is counted only when that tap order fits it, so a total found is always one a player can reach. The search
// is bounded (the remaining goods' value must be able to beat the best so far) and capped at a node count; a capped
// search reports the best it found, which can only understate what the belt can carry.
namespace Checkout.Checking;

internal sealed class BeltSearch
{
    public const int NodeLimit = 20_000;

    readonly CheckGrid belt;
    readonly List<Good[]> sorts;
    readonly int[] valueFrom;
    int cap, goal, nodes;
    int best;
    List<Good> bestLoad = new();
    readonly List<Good> load = new();

    public BeltSearch(CheckGrid belt, IReadOnlyList<Good> goods)
    {
        this.belt = belt;
        sorts = goods.GroupBy(g => (g.Kind, g.Cost, g.SlotCount, g.Height))
            .Select(s => s.ToArray())
            .OrderByDescending(s => s[0].Rows).ThenByDescending(s => s[0].Columns).ThenByDescending(s => s[0].Cost)
            .ToList();
        valueFrom = new int[sorts.Count + 1];
        for (int i = sorts.Count - 1; i >= 0; i--) valueFrom[i] = valueFrom[i + 1] + sorts[i].Sum(g => g.Cost);
    }

    public sealed record Result(int Total, IReadOnlyList<Good> Load, bool Complete);

    /// <summary>The highest total not above the cap that the belt carries; the search stops early once it reaches the goal.</summary>
    public Result Richest(int cap, int goal = int.MaxValue)
    {
        (this.cap, this.goal, nodes, best) = (cap, Math.Min(goal, cap), 0, -1);
        bestLoad = new List<Good>();
        load.Clear();
        belt.Clear();
        Search(0, 0);
        belt.Clear();
        return new Result(Math.Max(best, 0), bestLoad, nodes <= NodeLimit);
    }

    void Search(int sort, int total)
    {
        if (total > best)
        {
            best = total;
            bestLoad = new List<Good>(load);
        }
        if (best >= goal || sort == sorts.Count || total + valueFrom[sort] <= best) return;
        if (++nodes > NodeLimit) return;

        var goods = sorts[sort];
        var saved = new List<bool[]> { belt.Save() };
        int placed = 0;
        foreach (var good in goods)
        {
            if (total + (placed + 1) * good.Cost > cap || !belt.TryPlace(good)) break;
            placed++;
            saved.Add(belt.Save());
        }
        for (int take = placed; take >= 0; take--)
        {
            belt.Restore(saved[take]);
            for (int i = 0; i < take; i++) load.Add(goods[i]);
            Search(sort + 1, total + take * goods[0].Cost);
            load.RemoveRange(load.Count - take, take);
            if (best >= goal || nodes > NodeLimit) break;
        }
        belt.Restore(saved[0]);
    }
}

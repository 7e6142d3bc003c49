// Belts loaded as full as a player can cash them out: goods tapped in a random order, each one kept when it fits on
// the belt and leaves the total within the budget, until none of the rest would. With the richest belt and the
// careless players' belts these are the loads a good packing order has to get into the bags.
namespace Checkout.Checking;

internal static class FullBelts
{
    public static List<IReadOnlyList<Good>> Sample(PlayedLevel play, CheckGrid belt, int count, int seed)
    {
        var random = new Random(seed);
        var goods = play.Goods.ToArray();
        var belts = new List<IReadOnlyList<Good>>();
        for (int n = 0; n < count; n++)
        {
            random.Shuffle(goods);
            belt.Clear();
            var on = new List<Good>();
            int total = 0;
            foreach (var good in goods)
            {
                if (total + good.Cost > play.Budget || !belt.TryPlace(good)) continue;
                on.Add(good);
                total += good.Cost;
            }
            if (play.CashesOut(total)) belts.Add(on);
        }
        belt.Clear();
        return belts;
    }
}

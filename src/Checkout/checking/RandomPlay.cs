// A player who taps goods at random, keeping what fits on the belt, until the total reaches the cash-out mark:
// the share of such players who then stand inside the cash-out window (not over the budget) is how forgiving the
// level is. Seeded, so the same content always gives the same figures.
namespace Checkout.Checking;

internal static class RandomPlay
{
    public sealed record Outcome(double WindowShare, IReadOnlyList<IReadOnlyList<Good>> Landed);

    public static Outcome Run(PlayedLevel play, CheckGrid belt, int trials, int seed, int keepLanded)
    {
        var random = new Random(seed);
        var goods = play.Goods.ToArray();
        var landed = new List<IReadOnlyList<Good>>();
        int inWindow = 0;
        for (int trial = 0; trial < trials; trial++)
        {
            random.Shuffle(goods);
            belt.Clear();
            int total = 0;
            var on = new List<Good>();
            foreach (var good in goods)
            {
                if (!belt.TryPlace(good)) continue;
                on.Add(good);
                total += good.Cost;
                if (total >= play.CashOutMark) break;
            }
            if (play.CashesOut(total))
            {
                inWindow++;
                if (landed.Count < keepLanded) landed.Add(on);
            }
        }
        belt.Clear();
        return new Outcome(trials == 0 ? 0 : (double)inWindow / trials, landed);
    }
}

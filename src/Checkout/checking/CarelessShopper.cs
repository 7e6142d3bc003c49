// A careless player of the first phase: taps the goods in a random order (a good that finds no room on the belt
// stays in its cart) and cashes out at the best moment of that run, the richest total not over the budget. The
// shares of such players who light one, two and three stars say how forgiving a level is; their belts are the
// loads the second phase is weighed on. Seeded, so the same content always gives the same figures.
namespace Checkout.Checking;

internal static class CarelessShopper
{
    public sealed record Outcome(IReadOnlyList<double> StarShares, IReadOnlyList<IReadOnlyList<Good>> Belts, double MeanStars, int Players)
    {
        /// <summary>The share of players who could cash out at all.</summary>
        public double CashedOut => Players == 0 ? 0 : (double)Belts.Count / Players;

        /// <summary>The share of players who light at least this many stars (1-based).</summary>
        public double Share(int stars) => StarShares[stars - 1];
    }

    public static Outcome Run(PlayedLevel play, CheckGrid belt, int players, int seed)
    {
        var random = new Random(seed);
        var goods = play.Goods.ToArray();
        var reached = new int[play.Thresholds.Count];
        var belts = new List<IReadOnlyList<Good>>();
        long stars = 0;
        var on = new List<Good>();
        for (int player = 0; player < players; player++)
        {
            random.Shuffle(goods);
            belt.Clear();
            on.Clear();
            int total = 0, best = -1, bestCount = 0;
            foreach (var good in goods)
            {
                if (!belt.TryPlace(good)) continue;
                on.Add(good);
                total += good.Cost;
                // totals only grow, so once over the budget the best moment has passed
                if (total > play.Budget) break;
                if (play.CashesOut(total)) (best, bestCount) = (total, on.Count);
            }
            if (best < 0) continue;
            int lit = play.StarsAt(best);
            stars += lit;
            for (int s = 0; s < lit; s++) reached[s]++;
            belts.Add(on.GetRange(0, bestCount));
        }
        belt.Clear();
        var shares = reached.Select(r => players == 0 ? 0 : (double)r / players).ToArray();
        return new Outcome(shares, belts, players == 0 ? 0 : (double)stars / players, players);
    }
}

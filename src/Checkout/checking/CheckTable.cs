// The checker's findings as tables a level maker reads (Markdown, so they can live in a document as printed): one
// for the levels, one for the money a player earns along them against the shop's prices.
using System.Globalization;
using System.Text;

namespace Checkout.Checking;

/// <summary>
/// Turns a finished checker report into Markdown text and does no checking of its own beyond the
/// money sums. Write lays down the level table, then a legend, and hands the same StringBuilder and
/// culture to Money, which appends the second table and the price list. Money adds up earnings from
/// row to row, so the report's levels have to be in playing order, and Affordable turns each
/// running total into a list of purchases.
/// </summary>
internal static class CheckTable
{
    /// <summary>
    /// The figures come from the report and the limits quoted in the legend from the checker, so
    /// both must belong to the same run, or the legend explains the rows by the wrong limits.
    /// </summary>
    public static string Write(LevelChecker.Report report, LevelChecker checker)
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        // Heading, separator and row are separate strings: a column added to one must be added to
        // the others at the same position.
        b.AppendLine("| Level | Budget | Cash-out window | Thresholds | Richest belt | Stars 1 | Stars 2 | Over budget " +
            "| Careless stars 1: one / two / three | Careless packing: one / two / three | Loads packed in a good order " +
            "| Upgrade states | Budget with upgrades | Least margin over top star | Least stars 1 / 2 | Passes |");
        b.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var l in report.Levels)
        {
            var p = l.Plain;
            b.Append(c, $"| {l.Level.Number} | {p.Budget} | {LevelChecker.Number(p.CashOutMark)}-{p.Budget} ")
             .Append(c, $"| {string.Join(" / ", p.Thresholds.Select(LevelChecker.Number))} ")
             .Append(c, $"| {l.Best.Total}{(l.Best.Complete ? "" : "+")} | {l.StarsOne} | {l.BestPacking.Stars} ")
             .Append(c, $"| {(l.OverBudgetReachable ? "yes" : "no")} ")
             .Append(c, $"| {string.Join(" / ", l.Careless.StarShares.Select(LevelChecker.Percent))} ")
             .Append(c, $"| {string.Join(" / ", l.CarelessPacking.Select(LevelChecker.Percent))} | {l.LoadsPacked} ")
             .Append(c, $"| {l.UpgradeStates} | {l.BudgetLow}-{l.BudgetHigh} | {l.LeastMargin.ToString("0.###", c)} ")
             .Append(c, $"| {l.LeastStarsOne} / {l.LeastStarsTwo} | {(l.Passes ? "yes" : "NO")} |")
             .AppendLine();
        }
        // The blank line ends the Markdown table; without it the legend would be read as another
        // row.
        b.AppendLine();
        b.Append(c, $"Careless stars 1: of {checker.Players} players tapping goods in a random order and cashing out at their best moment ")
         .Append("(the richest total of their run within the budget), the share lighting at least one, two and three phase-one stars. ")
         .Append(c, $"From level {checker.CurveFrom} on, no share may rise by more than {LevelChecker.Points(checker.MaxShareRise)} over the level before. ")
         .Append("Careless packing: each of those players packs their belt in a random order, filling the bags in turn (on to the next bag ")
         .Append("when one will not take a good, never back); the share lighting at least one, two and three phase-two stars. ")
         .Append(c, $"Levels 1-{checker.ForgivingUpTo} forgive it (three stars at least {LevelChecker.Percent(checker.ForgivingShare)}); ")
         .Append(c, $"from level {checker.DemandingFrom} on, at least {LevelChecker.Percent(checker.DemandingLevels)} of the levels make it miss the third star ")
         .Append(c, $"at least {LevelChecker.Percent(checker.DemandingMiss)} of the time. ")
         .Append(c, $"Loads packed: the distinct belts (the richest, the careless players' and {checker.FullBelts} belts filled as full as the budget lets) ")
         .Append("that a good order put wholly into the bags; one left out fails the level. ")
         .Append("Upgrade states: the distinct outcomes of owning any set of upgrades the shop can sell, at every count of goods each share can draw. ")
         .AppendLine("A + after the richest belt means the search stopped at its cap and the belt may carry more.");
        b.AppendLine();
        Money(b, report, c);
        return b.ToString();
    }

    // Most: every star of both phases. Careless: the careless players' mean stars of both phases.
    static void Money(StringBuilder b, LevelChecker.Report report, CultureInfo c)
    {
        b.AppendLine("| Level | Money per star | Most earned | Careless earns | Most by its end | Careless by its end | Careless can have bought |");
        b.AppendLine("|---|---|---|---|---|---|---|");
        // The sums stay unrounded and only the printed cells are rounded, so two levels earning
        // 10.4 show 10 and 10 but a total of 21.
        double most = 0, careless = 0;
        foreach (var l in report.Levels)
        {
            int perStar = l.Level.MoneyPerStar;
            int top = perStar * (l.Plain.Thresholds.Count + l.Level.PhaseTwoPercentages.Count);
            // Shares of "at least one, two, three stars" add up to the mean star count: 0.9 + 0.6
            // + 0.2 = 1.7. Multiplying by CashedOut counts players without a belt as zero;
            // MeanStars is already divided by all players.
            double stars2 = l.CarelessPacking.Sum() * l.Careless.CashedOut;
            double earns = perStar * (l.Careless.MeanStars + stars2);
            most += top;
            careless += earns;
            b.Append(c, $"| {l.Level.Number} | {perStar} | {top} | {earns:0} | {most:0} | {careless:0} | {Affordable(report.Shop, careless)} |").AppendLine();
        }
        b.AppendLine();
        // Each entry names the culture itself, because string.Join receives finished strings.
        b.Append("The shop, cheapest first: ").Append(string.Join(", ", report.Shop.Select(s => string.Create(c, $"{s.Name} {s.Price}")))).AppendLine(".");
    }

    // The upgrades bought cheapest first with this much money (the order the shop offers them).
    static string Affordable(IReadOnlyList<(string Name, int Price)> shop, double money)
    {
        var bought = new List<string>();
        foreach (var (name, price) in shop)
        {
            // Stopping here relies on ascending prices. With 150 money and prices 50, 80 and 200,
            // two are bought and 20 is left; a price equal to the money left is still bought.
            if (price > money) break;
            // Lowers only this method's copy, so the caller's running total stays whole and each
            // row replays the purchases from the start.
            money -= price;
            bought.Add(name);
        }
        return bought.Count == 0 ? "none" : string.Join(", ", bought);
    }
}

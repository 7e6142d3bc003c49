// The checker's findings as a table a level maker reads (Markdown, so it can live in a document as it is printed).
using System.Globalization;
using System.Text;

namespace Checkout.Checking;

/// <summary>
/// Turns a finished report into one Markdown string: a header, a row for each level and a closing
/// paragraph that explains the columns. The figures are already worked out by LevelChecker, whose
/// Number and Percent helpers format the fractions here.
/// </summary>
internal static class CheckTable
{
    public static string Write(LevelChecker.Report report, LevelChecker checker)
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        // Header, separator and rows must keep the same fifteen columns in the same order, or
        // values end up under the wrong title.
        b.AppendLine("| Level | Budget | Cash-out window | Thresholds | Richest belt | Stars 1 | Stars 2 | Over budget | Random in window " +
            "| Upgrade states | Budget with upgrades | Least margin over top star | Least stars 1 / 2 | Least random in window | Passes |");
        b.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var l in report.Levels)
        {
            var p = l.Plain;
            b.Append(c, $"| {l.Level.Number} | {p.Budget} | {LevelChecker.Number(p.CashOutMark)}-{p.Budget} ")
             .Append(c, $"| {string.Join(" / ", p.Thresholds.Select(LevelChecker.Number))} ")
             .Append(c, $"| {l.Best.Total}{(l.Best.Complete ? "" : "+")} | {l.StarsOne} | {l.BestPacking.Stars} ")
             .Append(c, $"| {(l.OverBudgetReachable ? "yes" : "no")} | {LevelChecker.Percent(l.WindowShare)} ")
             .Append(c, $"| {l.UpgradeStates} | {l.BudgetLow}-{l.BudgetHigh} | {LevelChecker.Number(l.LeastMargin)} ")
             .Append(c, $"| {l.LeastStarsOne} / {l.LeastStarsTwo} | {LevelChecker.Percent(l.LeastWindowShare)} | {(l.Passes ? "yes" : "NO")} |")
             .AppendLine();
        }
        // The blank line ends the table; without it Markdown could read the paragraph as another
        // row.
        b.AppendLine();
        // These numbers come from the checker, not the report, so it has to be the same checker
        // that produced the report.
        b.Append(c, $"Random in window: of {checker.Trials} players tapping goods at random until the total reaches the cash-out mark, ")
         .Append(c, $"the share inside the window (with upgrades, the least over the states, {checker.UpgradeTrials} players each). ")
         .Append(c, $"Steadily means this share never rises by more than {LevelChecker.Percent(checker.MaxShareRise)} from one level to the next. ")
         .Append("Upgrade states: the distinct outcomes of owning any set of the shop's upgrades, each drawn at the least and at the most of its share. ")
         .AppendLine("A + after the richest belt means the search stopped at its cap and the belt may carry more.");
        return b.ToString();
    }
}

// The checker as the desktop program runs it: every level of the content, the table and the faults found.
namespace Checkout.Checking;

public static class LevelCheckRun
{
    public sealed record Outcome(string Table, IReadOnlyList<string> Faults)
    {
        public bool Passes => Faults.Count == 0;
    }

    public static Outcome Run(GameContent content)
    {
        var checker = new LevelChecker();
        var report = checker.CheckAll(content);
        return new Outcome(CheckTable.Write(report, checker), report.Faults);
    }
}

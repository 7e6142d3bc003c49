// --check-levels: loads the level files as the game does, checks each, prints the table and the faults.
using Checkout.Checking;
using Checkout.Content;

namespace Checkout.Desktop;

public static class CheckLevelsRun
{
    public static int Run(string assetsFolder, TextWriter output, TextWriter errors)
    {
        GameContent content;
        try { content = GameContent.Load(assetsFolder); }
        catch (ContentException e)
        {
            errors.WriteLine($"checkout: {e.Message}");
            return 1;
        }
        var checker = new LevelChecker();
        var report = checker.CheckAll(content);
        output.Write(CheckTable.Write(report, checker));
        foreach (var fault in report.Faults) errors.WriteLine($"checkout: {fault}");
        if (!report.Passes) errors.WriteLine($"checkout: {report.Faults.Count} faults; the levels do not pass");
        return report.Passes ? 0 : 1;
    }
}

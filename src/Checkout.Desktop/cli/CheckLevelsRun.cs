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
        var outcome = LevelCheckRun.Run(content);
        output.Write(outcome.Table);
        foreach (var fault in outcome.Faults) errors.WriteLine($"checkout: {fault}");
        if (!outcome.Passes) errors.WriteLine($"checkout: {outcome.Faults.Count} faults; the levels do not pass");
        return outcome.Passes ? 0 : 1;
    }
}

// What start-up costs before the first frame: loading and checking every data file, and reading the stored
// settings, sound and with damaged entries to drop. Figures only; no target.
using System.Diagnostics;
using System.Text;
using Checkout.Content;
using Checkout.Platform;

namespace Checkout.Bench;

/// <summary>
/// Runs each job several times through Median and prints the middle times once all the measuring is
/// done. The two settings jobs share one temporary folder, which WriteSettings empties and refills
/// before each run, so every store opens the same input. The folder is deleted even when a run
/// throws.
/// </summary>
public static class StartupBench
{
    /// <summary>
    /// Runs is odd, so the sorted times have one true middle: 9 / 2 gives index 4, the fifth of
    /// nine.
    /// </summary>
    const int Runs = 9, Entries = 2000, Damaged = 20;

    public static void Run()
    {
        double content = Median(() => GameContent.Load(GameContent.DefaultAssetsFolder));
        var folder = Directory.CreateTempSubdirectory("checkout-bench-settings").FullName;
        try
        {
            double sound = Median(() => new SettingsStore(folder), () => WriteSettings(folder, damaged: 0));
            double damaged = Median(() => new SettingsStore(folder), () => WriteSettings(folder, Damaged));
            Console.WriteLine($"start-up: all data files loaded and checked {content:F1} ms (median of {Runs})");
            Console.WriteLine($"start-up: stored settings of {Entries} entries read {sound:F2} ms; with {Damaged} damaged entries dropped, "
                + $"the file kept aside and rewritten {damaged:F2} ms");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    static void WriteSettings(string folder, int damaged)
    {
        // Clears whatever the previous store left, or later damaged runs would read an already
        // repaired file.
        foreach (var old in Directory.GetFiles(folder)) File.Delete(old);
        var text = new StringBuilder("{\"ints\":{");
        // The first damaged entries hold a string where a number belongs: with 20, key0 to key19
        // are "x" and key20 is 20.
        for (int i = 0; i < Entries; i++)
            text.Append(i == 0 ? "" : ",").Append("\"key").Append(i).Append("\":").Append(i < damaged ? "\"x\"" : i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        text.Append("},\"strings\":{\"LeaderboardData\":\"rows\"}}");
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), text.ToString());
    }

    static double Median(Action measured, Action? before = null)
    {
        var ms = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            // Preparation stays outside the timed span.
            before?.Invoke();
            long start = Stopwatch.GetTimestamp();
            measured();
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(ms);
        return ms[Runs / 2];
    }
}

// The long random-play run: a million inputs (or as many as asked) spread over worker processes, with the
// figures at the end. Also checks one replay again with every rule, from a settings folder.
//   dotnet run -c Release --project tools/Checkout.Bot -- [--inputs N] [--per-run N] [--seed N] [--workers N] [--failures DIR]
//   dotnet run -c Release --project tools/Checkout.Bot -- --replay FILE --seed N --level N [--settings DIR]
using System.Diagnostics;
using System.Globalization;
using Checkout.Tests.Play;

namespace Checkout.Bot;

/// <summary>
/// Plays random games in bulk and sums up how they went, or plays one recorded replay again with
/// its rules checked. Main picks one of three paths from the parsed options: CheckReplay, Work or
/// Campaign. Campaign starts this same program again as worker processes with --worker, and each of
/// them goes through Work and prints one "run" line per finished run. The parent adds those lines
/// up under a lock, waits for the workers to end, then prints the totals. Failing runs reach the
/// parent as files in a folder it shares with the workers, named after the run's seed.
/// </summary>
public static class Program
{
    const string Usage = """
        usage: Checkout.Bot [--inputs N] [--per-run N] [--seed N] [--workers N] [--failures DIR]
               Checkout.Bot --replay FILE --seed N --level N [--settings DIR]
          --inputs N     inputs to play in all (default 1000000)
          --per-run N    inputs per run before a fresh game starts (default 300)
          --seed N       seed of the first run; run k uses seed N + k (default 1)
          --workers N    processes playing side by side (default: the number of cores, at most 12)
          --failures DIR where each failing run's report, replay and settings are written (default: checkout-bot-failures in the temp folder)
          --replay FILE  play this replay with every rule checked (seed, level and settings as printed)
        """;

    /// <summary>
    /// Exit codes: 0 when nothing failed, 1 when a rule broke or a worker stopped with an error, 2
    /// when the arguments or the replay's input could not be used.
    /// </summary>
    public static int Main(string[] args)
    {
        Options o;
        try { o = Options.Parse(args); }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Checkout.Bot: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (o.Replay is not null) return CheckReplay(o);
        if (o.Worker) return Work(o);
        return Campaign(o);
    }

    static string Assets => GameContent.DefaultAssetsFolder;

    /// <summary>
    /// Plays the replay from the same seed, level and stored settings as the failing run. Without a
    /// settings folder, or without the settings file in it, StoredJson stays null.
    /// </summary>
    static int CheckReplay(Options o)
    {
        string text;
        string? settings = null;
        try
        {
            text = File.ReadAllText(o.Replay!);
            if (o.Settings is not null && File.Exists(Path.Combine(o.Settings, SettingsStore.FileName)))
                settings = File.ReadAllText(Path.Combine(o.Settings, SettingsStore.FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Checkout.Bot: {e.Message}");
            return 2;
        }
        // The upper limit for the level depends on the game's content, so it is checked only after
        // loading that.
        int levels = GameContent.Load(Assets).LevelCount;
        if (o.Level > levels)
        {
            Console.Error.WriteLine($"Checkout.Bot: --level {o.Level}: the game has levels 1 to {levels}");
            return 2;
        }
        var setup = new PlaySetup(o.Seed, o.Level) { StoredJson = settings };
        PlayResult result;
        try { result = PlayRun.Replay(setup, text, Assets); }
        catch (ReplayException e)
        {
            Console.Error.WriteLine($"Checkout.Bot: {e.Message}");
            return 2;
        }
        if (!result.Failed)
        {
            Console.WriteLine($"replay played {result.Frames} frames; every rule held");
            return 0;
        }
        Console.WriteLine(result.Report());
        return 1;
    }

    // One worker's share: runs first, first + step, ...; one line per run on stdout for the parent.
    static int Work(Options o)
    {
        Directory.CreateDirectory(o.Failures);
        PlayCampaign.Run(o.Seed, o.FirstRun, o.Step, o.Inputs, o.PerRun, Assets, r =>
        {
            // The handler in Campaign reads these fields by position, so both must change
            // together. Scenes are joined by commas to stay within one space-separated field.
            Console.WriteLine(FormattableString.Invariant(
                $"run {r.Inputs} {r.Frames} {r.LevelsCompleted} {r.Purchases} {(r.Failed ? 1 : 0)} {string.Join(',', r.CompletedScenes)} {r.StartsAgain} {r.StartsAgainInAnEnding}"));
            if (r.Failed) WriteFailure(o.Failures, r);
        });
        return 0;
    }

    /// <summary>
    /// Seed 7 gives the folder seed-7 with the settings, seed-7.replay and seed-7.txt. Campaign
    /// finds the reports by the pattern seed-*.txt, so the naming has to match there.
    /// </summary>
    static void WriteFailure(string folder, PlayResult r)
    {
        var name = "seed-" + r.Setup.Seed.ToString(CultureInfo.InvariantCulture);
        var settings = Path.Combine(folder, name);
        Directory.CreateDirectory(settings);
        r.Setup.WriteTo(settings);
        File.WriteAllText(Path.Combine(folder, name + ".replay"), r.Replay);
        File.WriteAllText(Path.Combine(folder, name + ".txt"), r.Report(Path.Combine(folder, name + ".replay"), settings));
    }

    static int Campaign(Options o)
    {
        var clock = Stopwatch.StartNew();
        // each campaign gets its own folder, so no report of an earlier one is taken for this one's
        var failuresFolder = Path.Combine(o.Failures, DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture));
        Directory.CreateDirectory(failuresFolder);
        // At least one worker, which also keeps the division below from dividing by zero.
        int workers = Math.Max(1, o.Workers);
        long share = o.Inputs / workers;
        var processes = new List<Process>();
        long inputs = 0, frames = 0;
        int runs = 0, completed = 0, purchases = 0, failures = 0, startsAgain = 0, inAnEnding = 0;
        var scenes = new SortedSet<int>();
        // Guards the totals and the scene set: output handlers of different workers can run at the
        // same moment on different threads.
        var gate = new object();
        for (int w = 0; w < workers; w++)
        {
            // The last worker also takes the remainder. 1000000 inputs over 12 workers give a
            // share of 83333, and the last one plays 1000000 - 11 * 83333 = 83337.
            long mine = w == workers - 1 ? o.Inputs - share * (workers - 1) : share;
            var start = new ProcessStartInfo(Environment.ProcessPath!)
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            if (!Environment.ProcessPath!.EndsWith("Checkout.Bot", StringComparison.Ordinal)
                && !Environment.ProcessPath.EndsWith("Checkout.Bot.exe", StringComparison.Ordinal))
                start.ArgumentList.Add(typeof(Program).Assembly.Location); // started through the dotnet host
            // Worker w plays runs w, w + workers, w + 2 * workers and so on, so no two workers
            // play the same run. With 3 workers, worker 1 plays runs 1, 4, 7.
            foreach (var a in new[] { "--worker", "--seed", I(o.Seed), "--first-run", I(w), "--step", I(workers),
                         "--inputs", I(mine), "--per-run", I(o.PerRun), "--failures", failuresFolder })
                start.ArgumentList.Add(a);
            var p = Process.Start(start)!;
            p.OutputDataReceived += (_, e) =>
            {
                // Data is null once the worker's output ends; lines that don't start with "run "
                // are not results.
                if (e.Data is null || !e.Data.StartsWith("run ", StringComparison.Ordinal)) return;
                var f = e.Data.Split(' ');
                lock (gate)
                {
                    runs++;
                    inputs += long.Parse(f[1], CultureInfo.InvariantCulture);
                    frames += long.Parse(f[2], CultureInfo.InvariantCulture);
                    completed += int.Parse(f[3], CultureInfo.InvariantCulture);
                    purchases += int.Parse(f[4], CultureInfo.InvariantCulture);
                    failures += int.Parse(f[5], CultureInfo.InvariantCulture);
                    // A run that completed no scene leaves this field empty. Split keeps the empty
                    // entry, so the fields after it stay at 7 and 8.
                    if (f.Length > 6)
                        foreach (var scene in f[6].Split(',', StringSplitOptions.RemoveEmptyEntries)) scenes.Add(int.Parse(scene, CultureInfo.InvariantCulture));
                    if (f.Length > 8)
                    {
                        startsAgain += int.Parse(f[7], CultureInfo.InvariantCulture);
                        inAnEnding += int.Parse(f[8], CultureInfo.InvariantCulture);
                    }
                }
            };
            // Output must be read while the worker runs; otherwise a full pipe would block it and
            // the wait below would not end.
            p.BeginOutputReadLine();
            processes.Add(p);
        }
        int badWorkers = 0;
        foreach (var p in processes)
        {
            // Without a time limit, this wait also lasts until the redirected output has been
            // handled, so the totals can be read below without the lock.
            p.WaitForExit();
            // A worker returns 0 even when its runs broke rules; those are counted from its lines.
            // A nonzero code means the worker itself went wrong.
            if (p.ExitCode != 0) badWorkers++;
        }
        Console.WriteLine(FormattableString.Invariant(
            $"{inputs} inputs, {runs} runs, {frames} frames, {completed} levels completed, {purchases} purchases, {failures} failures, {clock.Elapsed.TotalSeconds:0} s with {workers} workers"));
        Console.WriteLine($"levels played to their end: {scenes.Count} of {GameContent.Load(Assets).LevelCount} ({string.Join(' ', scenes)})");
        Console.WriteLine($"quit or killed and started again: {startsAgain} times, {inAnEnding} of them between a last CASH OUT and the next level");
        // The folder goes only when it is empty; this Delete is not recursive and would throw
        // otherwise.
        if (failures == 0 && Directory.GetFileSystemEntries(failuresFolder).Length == 0) Directory.Delete(failuresFolder);
        if (failures > 0)
        {
            var reports = Directory.GetFiles(failuresFolder, "seed-*.txt");
            // Ordinal order compares text, not numbers: seed-10.txt comes before seed-2.txt.
            Array.Sort(reports, StringComparer.Ordinal);
            Console.WriteLine($"reports, replays and settings of the failing runs are in {Path.GetFullPath(failuresFolder)}; the first:");
            if (reports.Length > 0) Console.WriteLine(File.ReadAllText(reports[0]));
        }
        if (badWorkers > 0) Console.Error.WriteLine($"Checkout.Bot: {badWorkers} worker(s) stopped with an error");
        return failures > 0 || badWorkers > 0 ? 1 : 0;
    }

    /// <summary>
    /// Culture-independent digits, so the worker's arguments read the same under any regional
    /// setting.
    /// </summary>
    static string I(long n) => n.ToString(CultureInfo.InvariantCulture);
}

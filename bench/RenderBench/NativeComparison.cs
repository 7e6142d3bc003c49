// The native build beside the source build, side by side in one run: tools/package.sh builds the installable
// folder, then the source build (`dotnet Checkout.Desktop.dll`) and the native `checkout` open level 1 in turns,
// round after round in the same display, for the same frames. Prints each one's process start to first frame, peak
// memory and frame time, the ratios, and whether the native build starts in at most 0.7 times as long with less
// peak memory.
using System.Diagnostics;
using System.Globalization;

namespace Checkout.RenderBench;

/// <summary>
/// Run builds the folder and has Measure launch both programs through Start. Each launched program
/// writes its figures to a file named in an environment variable; Measure reduces that file to one
/// Figures, and Medians reduces the rounds to one per build.
/// </summary>
internal static class NativeComparison
{
    /// <summary>
    /// Upper limit for native start-up as a share of the source build's: against 300 ms, up to 210
    /// ms passes.
    /// </summary>
    const double StartupRatioTarget = 0.7;
    /// <summary>
    /// Left out of the frame median so that start-up work does not weigh on it. A run of 60 frames
    /// or fewer leaves nothing, and its median is NaN.
    /// </summary>
    const int SkippedFrames = 60;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    sealed record Figures(double StartupMs, double PeakMb, double FrameMs);

    /// <summary>The comparison's targets, met or missed; none when the native folder cannot be built here.</summary>
    public static List<(string what, bool ok)> Run(string root, string work, string sourceDll, int rounds, int frames)
    {
        var checks = new List<(string, bool)>();
        string folder = Path.Combine(work, "native", "checkout");
        // The script receives the target folder as its argument. If it fails, its log is printed
        // and the empty list returned, so no target counts as missed.
        var (built, log) = Start("sh", [Path.Combine(root, "tools", "package.sh"), folder], work, []);
        if (!built)
        {
            Console.WriteLine("native build: tools/package.sh failed, so it is not compared (a C compiler and the zlib headers are needed):");
            Console.WriteLine("  " + log.Trim().Replace("\n", "\n  "));
            return checks;
        }
        var native = Path.Combine(folder, "checkout");
        var sourceRuns = new List<Figures>();
        var nativeRuns = new List<Figures>();
        // start-up is the noisiest figure: at least five rounds of it
        int count = Math.Max(rounds, 5);
        for (int r = 0; r < count; r++)
        {
            // Alternating the builds spreads slow changes in the machine's load over both. The
            // name, different for each run, gives it its own output file and settings folder.
            sourceRuns.Add(Measure("dotnet", [sourceDll], work, $"source-{r}", frames));
            nativeRuns.Add(Measure(native, [], work, $"native-{r}", frames));
        }
        // Each figure's median is taken separately, so the three may come from different rounds.
        var source = Medians(sourceRuns);
        var nat = Medians(nativeRuns);
        long folderBytes = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

        Console.WriteLine($"native build beside the source build: level 1, {count} rounds of {frames} frames each, in turns (medians of the rounds)");
        Console.WriteLine($"{"",-34} {"source build",13} {"native build",13} {"native / source",16}");
        Row("process start to first frame, ms", source.StartupMs, nat.StartupMs);
        Row("peak memory, MB", source.PeakMb, nat.PeakMb);
        Row("frame, median ms", source.FrameMs, nat.FrameMs);
        Console.WriteLine($"  start to first frame per round, ms: source {string.Join(" ", sourceRuns.Select(f => f.StartupMs.ToString("F0", Inv)))}; " +
            $"native {string.Join(" ", nativeRuns.Select(f => f.StartupMs.ToString("F0", Inv)))}");
        Console.WriteLine($"  the installable folder: {folderBytes / 1e6:F1} MB (program {new FileInfo(native).Length / 1e6:F1} MB)");
        Console.WriteLine();

        // A NaN figure makes this comparison and the next one false, so missing data shows as a
        // missed target.
        checks.Add(($"native start-up {nat.StartupMs:F0} ms <= {StartupRatioTarget} x the source build's {source.StartupMs:F0} ms",
            nat.StartupMs <= StartupRatioTarget * source.StartupMs));
        checks.Add(($"native peak memory {nat.PeakMb:F0} MB < the source build's {source.PeakMb:F0} MB", nat.PeakMb < source.PeakMb));
        return checks;
    }

    /// <summary>
    /// The last column is native divided by source, so below 1 means the native build needs less.
    /// </summary>
    static void Row(string what, double source, double native) =>
        Console.WriteLine($"{what,-34} {source,13:F1} {native,13:F1} {native / source,16:F2}");

    static Figures Medians(List<Figures> runs) =>
        new(Median(runs.Select(f => f.StartupMs)), Median(runs.Select(f => f.PeakMb)), Median(runs.Select(f => f.FrameMs)));

    static Figures Measure(string program, string[] leading, string work, string name, int frames)
    {
        var outFile = Path.Combine(work, $"bench-{name}.txt");
        // The leading arguments hold the dll when dotnet is the program and are empty for the
        // native one; the rest is the same, so both do the same run.
        string[] args = [.. leading, "--level", "1", "--frames", frames.ToString(Inv), "--size", "540x960", "--settings", Path.Combine(work, "settings-" + name)];
        var (ok, log) = Start(program, args, work, new() { ["CHECKOUT_BENCH_OUT"] = outFile });
        // Unlike a failed build, a failed run throws and ends the whole comparison.
        if (!ok) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {log}");
        // NaN stays in place if the output has no such line, rather than a 0 that would look like
        // a very good result.
        double startup = double.NaN, peak = double.NaN;
        var frameTimes = new List<double>();
        foreach (var line in File.ReadLines(outFile))
        {
            // The first word names the figure. Peak comes in bytes, so 104,857,600 becomes 100 MB;
            // of a frame line only the first number, its time, is used.
            var parts = line.Split(' ');
            switch (parts[0])
            {
                case "startup": startup = double.Parse(parts[1], Inv); break;
                case "peak": peak = double.Parse(parts[1], Inv) / (1024 * 1024); break;
                case "frame": frameTimes.Add(double.Parse(parts[1], Inv)); break;
            }
        }
        return new Figures(startup, peak, Median(frameTimes.Skip(SkippedFrames)));
    }

    static (bool Ok, string Log) Start(string program, string[] args, string work, Dictionary<string, string> env)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = work };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in env) start.Environment[k] = v;
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
        // Both streams are read while the program runs. Waiting for the exit first could hang: a
        // child that fills a pipe nobody empties blocks and never exits.
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode == 0, output.Result + errors.Result);
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // With an even count this is the upper of the two middle values, not their mean: 1, 2, 3,
        // 4 gives 3.
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}

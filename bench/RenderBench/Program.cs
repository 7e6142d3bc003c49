// The render benchmark: the game and a plain Raylib program drawing the same exported frame, run in turns
// in the same display, each for the same number of frames. Prints the median frame times and their ratio,
// the slowest frames and the allocation of a level played through, the game's start-up phases and both programs' peak memory,
// and whether the targets hold. Without a display it starts itself again under xvfb-run.
// Usage: dotnet run -c Release --project bench/RenderBench [-- --rounds N --frames N]
using System.Diagnostics;
using System.Globalization;

namespace Checkout.RenderBench;

/// <summary>
/// Runs the game and the yardstick as child processes and judges the text reports they leave in a
/// temporary folder. Main first has the game export a draw list, which the yardstick then draws in
/// each round, and afterwards has the game play the level-3 replay several times. Run starts a
/// child and waits for it, Measure adds the report file, and Report.Read parses what either program
/// wrote. Main reduces the reports to medians and percentiles, prints them and turns the checks
/// into the exit code.
/// </summary>
public static class Program
{
    /// <summary>
    /// In order: game median over baseline median, milliseconds per frame, slowest frame over
    /// median frame, milliseconds to the first frame, and megabytes allowed above the baseline's
    /// peak.
    /// </summary>
    const double RatioTarget = 1.15, FrameTarget = 16.7, SpikeTarget = 2.0, StartupTarget = 600, MemoryMarginMb = 15;
    /// <summary>
    /// Bytes the drawing thread may allocate in one frame; exactly 1024 still passes.
    /// </summary>
    const long AllocationLimit = 1024;
    /// <summary>
    /// Left out at the start of each level-1 run. With --frames at 60 or below nothing remains, the
    /// medians become NaN and the checks built on them count as missed.
    /// </summary>
    const int SkippedFrames = 60;
    // plays of the level-3 replay; each frame is judged by its quickest play
    const int LevelPlays = 3;
    // frames shown for opening the next level
    const int OpeningFrames = 30;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Returns 0 when all targets hold, 1 when one is missed and 2 for wrong usage or a missing
    /// xvfb-run. A child that fails throws instead.
    /// </summary>
    public static int Main(string[] args)
    {
        int rounds = 5, frames = 300;
        // Takes the arguments in pairs and leaves an odd last one for the length check below:
        // "--rounds 3 --frames" reads the 3, then reports that --frames needs a value.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            // NumberStyles.None refuses signs, spaces and separators. The value is tested before
            // the option's name, so an unknown option with a bad value is reported for its value.
            if (!int.TryParse(args[i + 1], NumberStyles.None, Inv, out int v) || v < 1)
                return Usage($"{args[i]} needs a whole number above 0");
            switch (args[i])
            {
                case "--rounds": rounds = v; break;
                case "--frames": frames = v; break;
                default: return Usage($"unknown option {args[i]}");
            }
        }
        if (args.Length % 2 != 0) return Usage($"{args[^1]} needs a value");
        // Comes after the argument checks, so a typing error is reported without starting a
        // virtual display. The copy started there finds DISPLAY set and goes on past this line.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return UnderXvfb(args);

        var root = RepositoryRoot();
        // The children are taken from the same build configuration as this benchmark. Nothing here
        // builds them, so both must already have been built in it.
        var config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        var game = Path.Combine(root, "src/Checkout.Desktop/bin", config, "net10.0/Checkout.Desktop.dll");
        var baseline = Path.Combine(root, "bench/RenderBaseline/bin", config, "net10.0/RenderBaseline.dll");
        // The process id keeps two benchmarks running at once out of each other's files.
        var work = Path.Combine(Path.GetTempPath(), $"checkout-renderbench-{Environment.ProcessId}");
        Directory.CreateDirectory(work);
        try
        {
            var drawList = Path.Combine(work, "drawlist.json");
            // Must come before the rounds, since the yardstick draws the list written here.
            Run(game, work, new() { ["CHECKOUT_DRAW_LIST"] = drawList }, "--level", "1", "--frames", "120", "--settings", Settings(work, "export"));
            Console.WriteLine($"exported level 1: {Summary(drawList)}");

            var gameFrames = new List<double>();
            var baseFrames = new List<double>();
            var gameCpu = new List<double>();
            var baseCpu = new List<double>();
            var gameMain = new List<double>();
            var baseMain = new List<double>();
            var startups = new List<Report>();
            var basePeaks = new List<double>();
            // The two programs take turns, so a machine that slows down or speeds up over time
            // affects both alike.
            for (int r = 0; r < rounds; r++)
            {
                var g = Measure(game, work, $"game{r}", "--level", "1", "--frames", frames.ToString(Inv), "--settings", Settings(work, $"g{r}"));
                // Frame times of all rounds go into one pool. Processor times are running totals
                // that begin anew in each process, so each round adds one average instead.
                gameFrames.AddRange(g.Frames.Skip(SkippedFrames));
                gameCpu.Add(g.ProcessorPerFrame(SkippedFrames));
                gameMain.Add(g.MainThreadPerFrame(SkippedFrames));
                startups.Add(g);
                var outFile = Path.Combine(work, $"base{r}.txt");
                Run(baseline, work, new(), drawList, frames.ToString(Inv), outFile);
                var b = Report.Read(outFile);
                baseFrames.AddRange(b.Frames.Skip(SkippedFrames));
                baseCpu.Add(b.ProcessorPerFrame(SkippedFrames));
                baseMain.Add(b.MainThreadPerFrame(SkippedFrames));
                basePeaks.Add(b.PeakMb);
                Console.WriteLine($"round {r + 1}: game {Median(g.Frames.Skip(SkippedFrames)):F2} ms ({gameCpu[^1]:F1} processor ms), " +
                    $"plain Raylib {Median(b.Frames.Skip(SkippedFrames)):F2} ms ({baseCpu[^1]:F1} processor ms)");
            }

            // what MSAA costs Raylib itself on this machine
            var noMsaaFile = Path.Combine(work, "base-nomsaa.txt");
            // A single run for the table and the printed lines; no target depends on it.
            Run(baseline, work, new(), drawList, frames.ToString(Inv), noMsaaFile, "--no-msaa");
            var noMsaa = Report.Read(noMsaaFile);

            var replay = Path.Combine(root, "bench/RenderBench/level-3.replay");
            // The replay steps a fixed 1/60 s, so frame i shows the same moment in every play. A frame counts as slow
            // when it is slow every time: the quickest of three plays per frame leaves out what other programs on a
            // shared machine did to one of them, and keeps what the game itself does there.
            // The level ends where NEXT opens level 4; that frame and the few after it are a scene load, which has a
            // target of its own, so they are shown apart.
            var plays = new List<List<double>>();
            var playBytes = new List<List<long>>();
            // MaxValue means that no play reported a load; the Math.Min below then treats all the
            // frames as play.
            int nextLevelAt = int.MaxValue;
            for (int p = 0; p < LevelPlays; p++)
            {
                var report = Measure(game, work, $"level{p}", "--level", "3", "--replay", replay, "--frames", "1", "--settings", Settings(work, $"level{p}"));
                plays.Add(report.Frames);
                playBytes.Add(report.Allocated);
                // Takes the earliest first load of any play, so the opening of the next level
                // can't slip into the frames of play.
                if (report.Loads.Count > 0) nextLevelAt = Math.Min(nextLevelAt, report.Loads[0]);
            }
            // The plays are compared frame by frame, so just the frames that all of them reached
            // can be used.
            int playedFrames = plays.Min(f => f.Count);
            // A frame that took 9, 4 and 5 ms in the three plays counts as 4 ms.
            var quickest = Enumerable.Range(0, playedFrames).Select(i => plays.Min(f => f[i])).ToList();
            int levelEnd = Math.Min(nextLevelAt, playedFrames);
            // Take comes before Skip so that levelEnd stays an index into the whole run: with
            // levelEnd 600 this keeps frames 5 to 599, 595 in all.
            var played = quickest.Take(levelEnd).Skip(5).ToList();
            var opening = quickest.Skip(levelEnd).Take(OpeningFrames).ToList();
            // allocation is the game's own doing, not the machine's: the most of any play counts
            var heaviest = playBytes.Where(b => b.Count >= levelEnd).SelectMany(b => b.Take(levelEnd).Select((n, i) => (n, frame: i)).Skip(5))
                .DefaultIfEmpty((n: -1L, frame: -1)).MaxBy(x => x.n);
            // The count of the worst play, not a sum: plays with 2, 0 and 1 heavy frames give 2.
            int heavyFrames = playBytes.Count == 0 ? 0 : playBytes.Max(b => b.Take(levelEnd).Skip(5).Count(n => n > AllocationLimit));
            // Shows the disturbance that the quickest-play view hides. It is printed but not
            // judged.
            var worstOnce = plays.SelectMany(f => f.Take(levelEnd).Select((ms, i) => (ms, frame: i)).Skip(5)).MaxBy(x => x.ms);

            // Divides the medians of the two pools; it is not a median of the rounds' ratios.
            double gameMedian = Median(gameFrames), baseMedian = Median(baseFrames), ratio = gameMedian / baseMedian;
            double levelMedian = Median(played);
            // The played list begins at frame 5, so adding 5 gives back the frame's number in the
            // run.
            var slowest = played.Select((ms, i) => (ms, frame: i + 5)).OrderByDescending(x => x.ms).Take(5).ToList();
            // Needs at least one frame of play after the first five, or slowest[0] throws.
            double spike = slowest[0].ms / levelMedian;
            // The first round supplies the names and their order; the other rounds are looked up
            // by name.
            var phases = startups[0].Phases.Select(p => p.name).ToList();
            double startup = Median(startups.Select(s => s.Startup));
            double scene = Median(startups.Select(s => s.Phase("scene")));
            double gamePeak = Median(startups.Select(s => s.PeakMb)), basePeak = Median(basePeaks);

            Console.WriteLine();
            Console.WriteLine($"level 1, {rounds} rounds of {frames} frames (first {SkippedFrames} of each left out), 540 x 960; plain Raylib with MSAA 4x");
            Console.WriteLine($"{"program",-40} {"median ms",10} {"p99 ms",8} {"processor ms/frame",19}");
            Console.WriteLine($"{"the game",-40} {gameMedian,10:F2} {Percentile(gameFrames, 0.99),8:F2} {Median(gameCpu),19:F1}");
            Console.WriteLine($"{"plain Raylib, same meshes and panels",-40} {baseMedian,10:F2} {Percentile(baseFrames, 0.99),8:F2} {Median(baseCpu),19:F1}");
            Console.WriteLine($"{"plain Raylib without MSAA (one round)",-40} {Median(noMsaa.Frames.Skip(SkippedFrames)),10:F2} {Percentile(noMsaa.Frames.Skip(SkippedFrames), 0.99),8:F2} {noMsaa.ProcessorPerFrame(SkippedFrames),19:F1}");
            Console.WriteLine($"ratio game / plain Raylib: {ratio:F2} (processor time {Median(gameCpu) / Median(baseCpu):F2})");
            Console.WriteLine($"drawing thread's processor ms per frame: game {Median(gameMain):F2}, plain Raylib {Median(baseMain):F2}, without MSAA {noMsaa.MainThreadPerFrame(SkippedFrames):F2}");
            Console.WriteLine();
            Console.WriteLine($"level 3 played through {LevelPlays} times ({played.Count} frames, each frame's quickest play): median {levelMedian:F2} ms, slowest " +
                string.Join(", ", slowest.Select(s => $"{s.ms:F1} (frame {s.frame})")) + $"; slowest / median {spike:F2}");
            Console.WriteLine($"  slowest single frame of any play: {worstOnce.ms:F1} ms (frame {worstOnce.frame})");
            Console.WriteLine($"  drawing thread's allocation, game and drawing: most in a frame of play {heaviest.n} bytes (frame {heaviest.frame}); " +
                $"{heavyFrames} frames above {AllocationLimit} bytes");
            // Empty when no play reported a load, and then there is nothing to show.
            if (opening.Count > 0)
                Console.WriteLine($"  opening level 4 (frame {levelEnd} and the {opening.Count - 1} after it, not counted above): slowest {opening.Max():F1} ms");
            Console.WriteLine();
            // Phases that ran alongside are printed apart because they overlap these in time;
            // adding both groups would count that time twice.
            Console.WriteLine("start-up (median of the rounds, ms): " + string.Join(", ",
                phases.Where(p => !startups[0].Alongside.Contains(p)).Select(p => $"{p} {Median(startups.Select(s => s.Phase(p))):F0}")) +
                $"; process start to first frame {startup:F0}");
            Console.WriteLine("  made meanwhile on another thread: " + string.Join(", ",
                phases.Where(p => startups[0].Alongside.Contains(p)).Select(p => $"{p} {Median(startups.Select(s => s.Phase(p))):F0}")));
            Console.WriteLine($"  the first scene is built cold ({scene:F0} ms, while the window opens); a level load in play is measured by the logic benchmark");
            Console.WriteLine($"peak memory: game {gamePeak:F0} MB, plain Raylib {basePeak:F0} MB");
            var last = startups[^1];
            // Converts bytes to megabytes; a key absent from the report shows as 0.
            double Mb(string key) => last.Detail.GetValueOrDefault(key) / (1024 * 1024);
            Console.WriteLine($"  the game at exit (last round): managed heap {Mb("managed_allocated"):F1} MB allocated, {Mb("managed_held"):F1} MB held " +
                $"after {last.Detail.GetValueOrDefault("collections"):F0} collections; resident {Mb("anon"):F0} MB anonymous, {Mb("file"):F0} MB files, " +
                $"{Mb("shmem"):F0} MB shared; {last.Detail.GetValueOrDefault("jitted_methods"):F0} methods compiled, {last.Detail.GetValueOrDefault("threads"):F0} threads");
            Console.WriteLine();

            // A comparison with NaN is false, so a figure that couldn't be computed counts as
            // missed. Likewise heaviest.n is -1 when no play had allocation figures for the whole
            // level, and its check demands 0 or more.
            var checks = new (string what, bool ok)[]
            {
                ($"frame ratio {ratio:F2} <= {RatioTarget}", ratio <= RatioTarget),
                ($"level-1 frame {gameMedian:F1} ms <= {FrameTarget} ms", gameMedian <= FrameTarget),
                ($"slowest frame of a level {spike:F2} x median <= {SpikeTarget}", spike <= SpikeTarget),
                ($"start-up {startup:F0} ms <= {StartupTarget} ms", startup <= StartupTarget),
                ($"no frame of play allocating more than {AllocationLimit} bytes (most {heaviest.n})", heaviest.n >= 0 && heavyFrames == 0),
                ($"peak memory {gamePeak:F0} MB <= plain Raylib {basePeak:F0} + {MemoryMarginMb} MB", gamePeak <= basePeak + MemoryMarginMb),
            };
            foreach (var (what, ok) in checks) Console.WriteLine($"{(ok ? "met   " : "MISSED")} {what}");
            bool all = checks.All(c => c.ok);
            Console.WriteLine(all ? "targets met" : "TARGETS MISSED");
            return all ? 0 : 1;
        }
        finally
        {
            // Cleaning up is optional: an IOException here must not replace the result or an
            // exception already on its way out.
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The environment variable tells the game where to write its report. Run returns after the
    /// process has exited, so the file is complete when it is read.
    /// </summary>
    static Report Measure(string game, string work, string name, params string[] args)
    {
        var outFile = Path.Combine(work, name + ".txt");
        Run(game, work, new() { ["CHECKOUT_BENCH_OUT"] = outFile }, args);
        return Report.Read(outFile);
    }

    /// <summary>
    /// A separate path for each name, so that what one run saves doesn't carry over into the next.
    /// The names must differ within one benchmark.
    /// </summary>
    static string Settings(string work, string name) => Path.Combine(work, "settings-" + name);

    /// <summary>
    /// Throws on any exit code but 0, with the child's error output in the message, so no figures
    /// are taken from a failed run.
    /// </summary>
    static void Run(string dll, string work, Dictionary<string, string> env, params string[] args)
    {
        // The child works in the temporary folder, so the paths handed to it have to be absolute.
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = work };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in env) start.Environment[k] = v;
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"could not start {dll}");
        // Both pipes are read at the same time and before WaitForExit. A child blocked on a full
        // pipe would never exit, and the wait would never end.
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync(); // Raylib's notices; read so the pipe never fills
        p.WaitForExit();
        // Waits until the rest of the output has been read; the text itself is not used.
        _ = output.Result;
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited with {p.ExitCode}: {errors.Result}");
    }

    /// <summary>
    /// Runs this same program with the same arguments inside a virtual display and passes its exit
    /// code on, so a caller sees no difference.
    /// </summary>
    static int UnderXvfb(string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        // -a picks a free display number, so several can run side by side. The 1280 x 1024 screen
        // has room for the game's 540 x 960 window.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "RenderBench.dll") })
            start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws Win32Exception when the program can't be found or started.
            Console.Error.WriteLine("renderbench: no display and no xvfb-run; run it in a desktop session or install xvfb");
            return 2;
        }
    }

    static string RepositoryRoot()
    {
        // Climbs from the folder of the built program until one holds the solution file, so the
        // current directory doesn't matter.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Checkout.sln"))) return d.FullName;
        throw new InvalidOperationException("the benchmark must run from inside the repository");
    }

    static string Summary(string drawList)
    {
        var text = File.ReadAllText(drawList);
        // Splitting at a key that occurs n times gives n + 1 pieces. The keys are passed with
        // their quotes, so the bare word inside a longer text isn't counted.
        int Count(string key) => text.Split(key).Length - 1;
        return $"{Count("\"shape\"")} meshes, {Count("\"rounded\"")} pictures, {Count("\"outlined\"")} text lines";
    }

    /// <summary>
    /// Returns the exit code, so that Main can report and leave in one statement.
    /// </summary>
    static int Usage(string message)
    {
        Console.Error.WriteLine($"renderbench: {message}");
        Console.Error.WriteLine("usage: RenderBench [--rounds N] [--frames N]");
        return 2;
    }

    static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    /// <summary>
    /// Takes a value from the sorted list without interpolating: of 240 values, q = 0.99 gives
    /// index 237, and the median of 4 values is the third. Math.Min keeps q = 1 inside the array,
    /// and an empty input gives NaN.
    /// </summary>
    static double Percentile(IEnumerable<double> values, double q)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }

    /// <summary>
    /// Holds the report of one run of either program. Lists stay empty and numbers stay 0 for
    /// whatever that program doesn't write.
    /// </summary>
    sealed class Report
    {
        /// <summary>
        /// In the order of the report, including the phases that are also named in Alongside.
        /// </summary>
        public List<(string name, double ms)> Phases { get; } = new();
        /// <summary>Phases of the starting thread, which run while the window opens.</summary>
        public HashSet<string> Alongside { get; } = new();
        public List<double> Frames { get; } = new();
        /// <summary>
        /// Running totals of the whole process, read after each frame; ProcessorPerFrame turns them
        /// into an average.
        /// </summary>
        public List<double> Processor { get; } = new();
        /// <summary>Bytes the drawing thread allocated in each frame.</summary>
        public List<long> Allocated { get; } = new();
        /// <summary>Frames that opened a new scene.</summary>
        public List<int> Loads { get; } = new();

        /// <summary>Processor milliseconds per frame (all threads) after the skipped frames.</summary>
        public List<double> MainThread { get; } = new();

        /// <summary>Processor milliseconds per frame of the drawing thread alone.</summary>
        public double MainThreadPerFrame(int skip) =>
            MainThread.Count > skip + 1 ? (MainThread[^1] - MainThread[skip]) / (MainThread.Count - 1 - skip) : double.NaN;

        /// <summary>
        /// The growth of the total divided by the intervals it spans: with 300 frames and 60
        /// skipped, from 220 to 5000 ms over 239 intervals is 20 ms a frame. Without at least two
        /// totals after the skipped ones it gives NaN.
        /// </summary>
        public double ProcessorPerFrame(int skip) =>
            Processor.Count > skip + 1 ? (Processor[^1] - Processor[skip]) / (Processor.Count - 1 - skip) : double.NaN;
        public double Startup { get; private set; }
        public double PeakMb { get; private set; }

        /// <summary>Where the memory sat at exit (bytes) and counts (collections, compiled methods, threads).</summary>
        public Dictionary<string, double> Detail { get; } = new();

        /// <summary>
        /// An unknown name gives 0, the default of the tuple, rather than an error.
        /// </summary>
        public double Phase(string name) => Phases.FirstOrDefault(p => p.name == name).ms;

        /// <summary>
        /// The first word of a line decides how the rest is read, and lines with an unknown first
        /// word are passed over. A malformed number throws.
        /// </summary>
        public static Report Read(string path)
        {
            var r = new Report();
            foreach (var line in File.ReadLines(path))
            {
                var parts = line.Split(' ');
                switch (parts[0])
                {
                    // The line is split at spaces, so a name carries underscores in their place:
                    // "phase a_b 12" is stored as "a b" with 12 ms.
                    case "phase": r.Phases.Add((parts[1].Replace('_', ' '), double.Parse(parts[2], Inv))); break;
                    case "load": r.Loads.Add(int.Parse(parts[1], Inv)); break;
                    case "startup": r.Startup = double.Parse(parts[1], Inv); break;
                    case "peak": r.PeakMb = double.Parse(parts[1], Inv) / (1024 * 1024); break;
                    // Goes into both collections: Phases holds the time, and Alongside marks the
                    // name for the separate line in the printout.
                    case "alongside": r.Phases.Add((parts[1].Replace('_', ' '), double.Parse(parts[2], Inv))); r.Alongside.Add(parts[1].Replace('_', ' ')); break;
                    case "memory" or "count" when parts.Length == 3: r.Detail[parts[1]] = double.Parse(parts[2], Inv); break;
                    case "frame":
                        r.Frames.Add(double.Parse(parts[1], Inv));
                        // The later columns are optional. The yardstick writes three numbers per
                        // frame, so Allocated stays empty for it.
                        if (parts.Length > 2) r.Processor.Add(double.Parse(parts[2], Inv));
                        if (parts.Length > 3) r.MainThread.Add(double.Parse(parts[3], Inv));
                        if (parts.Length > 4) r.Allocated.Add(long.Parse(parts[4], Inv));
                        break;
                }
            }
            return r;
        }
    }
}

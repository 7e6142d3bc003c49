// The render benchmark: the game and a plain Raylib program drawing the same exported frame, each with no
// anti-aliasing and with its best, at a portrait and a landscape window, run in turns in the same display for the
// same number of frames. Prints wall and drawing-thread time per frame and the ratios at equal anti-aliasing, level 1
// played through at the large window (packing among its stages), the slowest frames and the allocation of level 3
// played through, the game's start-up phases and peak memory, and whether the targets hold. With --before TREE it
// measures the game built in another tree (same configuration) alongside. Last it builds the installable native
// game and compares it with the source build (NativeComparison). Without a display it starts itself again under
// xvfb-run.
// Usage: dotnet run -c Release --project bench/RenderBench [-- --rounds N --frames N --before TREE]
using System.Diagnostics;
using System.Globalization;

namespace Checkout.RenderBench;

/// <summary>
/// Measurements come from child processes: Run starts a program and waits for it, the program
/// writes a text file, and Report.Read parses that into lists which Median and Percentile reduce.
/// The draw lists exported first are the baseline program's input, so that step must come before
/// the rounds. Samples gather in each Setup by window size, and the tables, start-up figures and
/// final checks read them afterwards. Reports and draw lists lie in a temporary folder that Main
/// removes in its finally block. The exit code is 0 when the checks hold, 1 when one misses, and 2
/// for bad usage or no way to get a display.
/// </summary>
public static class Program
{
    /// <summary>
    /// In order: milliseconds for a p95 frame, a ratio of slowest frame to median, milliseconds
    /// from process start to first frame, and megabytes allowed above plain Raylib's peak.
    /// </summary>
    const double FrameTarget = 16.7, SpikeTarget = 2.0, StartupTarget = 600, MemoryMarginMb = 15;
    /// <summary>
    /// Bytes per frame on the drawing thread; a frame at exactly 1024 still passes, since only
    /// larger counts are heavy.
    /// </summary>
    const long AllocationLimit = 1024;
    /// <summary>
    /// A report of 60 frames or fewer leaves no steady frames, so its median is NaN and the checks
    /// built on it miss.
    /// </summary>
    const int SkippedFrames = 60;
    // plays of a replay; each frame is judged by its quickest play
    const int LevelPlays = 3;
    // frames shown for opening the next level
    const int OpeningFrames = 30;
    // the portrait default and a landscape desktop: the game is letterboxed in the second
    static readonly (int Width, int Height)[] Sizes = [(540, 960), (1920, 1080)];

    /// <summary>
    /// Child reports and replay files use a point as decimal mark, so they are parsed and arguments
    /// are written the same way under any system locale.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>One program drawing level 1 one way: the game with an edge mode, or the plain Raylib program.</summary>
    sealed record Setup(string Name, string Key, string Dll, bool Baseline, Dictionary<string, string> Env, string[] Extra)
    {
        /// <summary>
        /// Keyed by window size and filled round by round in Main; the entry is created at the
        /// first run for that size.
        /// </summary>
        public readonly Dictionary<(int, int), Sample> Samples = new();
    }

    /// <summary>
    /// Frames pools the steady frames of the rounds, while RoundMedians and DrawingThread get one
    /// value per round, so a whole round can be judged apart from the pool.
    /// </summary>
    sealed class Sample
    {
        public List<double> Frames { get; } = new();
        public List<double> RoundMedians { get; } = new();
        public List<double> DrawingThread { get; } = new();
        public List<Report> Reports { get; } = new();
    }

    public static int Main(string[] args)
    {
        int rounds = 3, frames = 300;
        string? before = null;
        // Options are read as pairs, so a lone last word is never reached here; the odd-length
        // test after the loop reports it.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            // Taken before the number check because its value is a path, which would fail to
            // parse.
            if (args[i] == "--before") { before = Path.GetFullPath(args[i + 1]); continue; }
            // NumberStyles.None accepts digits alone, so "-5", "+5" and " 5" are refused, and so
            // is a number too large for an int.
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
        // Checked after the options, so a usage mistake is reported without starting a virtual
        // display. The child started by xvfb-run finds DISPLAY set and goes on past this line.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return UnderXvfb(args);

        var root = RepositoryRoot();
        // The benchmark's own output folder decides which builds are measured, so the game, the
        // baseline and the --before tree share one configuration.
        var config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        string GameIn(string tree) => Path.Combine(tree, "src/Checkout.Desktop/bin", config, "net10.0/Checkout.Desktop.dll");
        var game = GameIn(root);
        var baseline = Path.Combine(root, "bench/RenderBaseline/bin", config, "net10.0/RenderBaseline.dll");
        if (before is not null && !File.Exists(GameIn(before)))
            return Usage($"--before {before}: no {config} build of the game there (build it with -c {config})");
        // The process id keeps two benchmarks running at once out of each other's files.
        var work = Path.Combine(Path.GetTempPath(), $"checkout-renderbench-{Environment.ProcessId}");
        Directory.CreateDirectory(work);
        try
        {
            var drawLists = new Dictionary<(int, int), string>();
            foreach (var size in Sizes)
            {
                var list = Path.Combine(work, $"drawlist-{size.Width}x{size.Height}.json");
                // The game writes its draw list for this window size, and the baseline later
                // replays the list of the same size, so both programs draw the same content.
                Run(game, work, new() { ["CHECKOUT_DRAW_LIST"] = list }, "--level", "1", "--frames", "120", "--size", SizeArg(size), "--settings", Settings(work, "export"));
                drawLists[size] = list;
                Console.WriteLine($"exported level 1 at {SizeArg(size)}: {Summary(list)}");
            }

            // Every setup draws the same level-1 frame; all run in turns, round after round, so a busy spell of the
            // shared machine falls on all of them alike.
            var setups = new List<Setup>
            {
                new("the game as shipped (its edge smoothing)", "game", game, false, new(), []),
                new("the game, no anti-aliasing", "game-none", game, false, new() { ["CHECKOUT_AA"] = "none" }, []),
                new("the game, MSAA 4x", "game-msaa", game, false, new() { ["CHECKOUT_AA"] = "msaa" }, []),
                new("the game, all drawn anew (CHECKOUT_STILL=off)", "game-anew", game, false, new() { ["CHECKOUT_STILL"] = "off" }, []),
            };
            // Inserted only on request, which shifts the positions after it. Later code therefore
            // finds setups by Key and relies on position only for setups[0], the shipped game.
            if (before is not null) setups.Add(new("before: the game as shipped then", "before", GameIn(before), false, new(), []));
            setups.Add(new("plain Raylib, no anti-aliasing", "plain-none", baseline, true, new(), ["--no-msaa"]));
            setups.Add(new("plain Raylib, MSAA 4x (its best smoothing)", "plain-msaa", baseline, true, new(), []));

            for (int r = 0; r < rounds; r++)
            {
                foreach (var size in Sizes)
                    foreach (var setup in setups)
                    {
                        Report report;
                        if (setup.Baseline)
                        {
                            // The name carries no window size, so the next size in the same round
                            // overwrites this file; it has to be read before then.
                            var outFile = Path.Combine(work, $"{setup.Key}-{r}.txt");
                            Run(setup.Dll, work, new(), [drawLists[size], frames.ToString(Inv), outFile, .. setup.Extra]);
                            report = Report.Read(outFile);
                        }
                        else
                            report = Measure(setup.Dll, work, $"{setup.Key}-{r}", setup.Env, "--level", "1", "--frames", frames.ToString(Inv),
                                "--size", SizeArg(size), "--settings", Settings(work, $"{setup.Key}{r}"));
                        if (!setup.Samples.TryGetValue(size, out var sample)) setup.Samples[size] = sample = new Sample();
                        // The warm-up frames are dropped here, once, so the pooled frames and the
                        // round's median rest on the same set.
                        var steady = report.Frames.Skip(SkippedFrames).ToList();
                        sample.Frames.AddRange(steady);
                        sample.RoundMedians.Add(Median(steady));
                        sample.DrawingThread.Add(report.MainThreadPerFrame(SkippedFrames));
                        sample.Reports.Add(report);
                    }
                Console.WriteLine($"round {r + 1} of {rounds} done");
            }

            Console.WriteLine();
            Console.WriteLine($"level 1, {rounds} rounds of {frames} frames per setup (first {SkippedFrames} of each left out), run in turns.");
            Console.WriteLine("Each row names its anti-aliasing: the ratios compare the game with plain Raylib drawing the same list with none.");
            Console.WriteLine("quickest: the quickest round's median, what the machine allows when the other programs leave it alone.");
            foreach (var size in Sizes)
            {
                var plain = setups.First(s => s.Key == "plain-none").Samples[size];
                // The first is the median of the frames pooled over the rounds, the second the
                // lowest of the per-round medians. With round medians of 4.0, 4.2 and 6.0 the
                // quickest is 4.0, untouched by the busy round.
                double plainMedian = Median(plain.Frames), plainQuickest = plain.RoundMedians.Min();
                Console.WriteLine();
                Console.WriteLine($"window {SizeArg(size)}");
                Console.WriteLine($"{"program",-46} {"median ms",9} {"p95 ms",7} {"quickest",9} {"drawing thread ms",18} {"/ plain, none",14} {"quickest /",11}");
                foreach (var setup in setups)
                {
                    var x = setup.Samples[size];
                    double median = Median(x.Frames), quickest = x.RoundMedians.Min();
                    Console.WriteLine($"{setup.Name,-46} {median,9:F2} {Percentile(x.Frames, 0.95),7:F2} {quickest,9:F2} {Median(x.DrawingThread),18:F2} " +
                        $"{median / plainMedian,14:F2} {quickest / plainQuickest,11:F2}");
                }
            }

            // Level 1 played through at the large window: a frame of every stage, packing among them.
            var level1 = Path.Combine(root, "bench/RenderBench/level-1.replay");
            // Frame numbers counted from the replay text, first included and last excluded. They
            // index the measured frames directly, so the count must agree with how the game steps
            // the replay.
            var packing = ReplayStage(level1, "packing");
            var large = Sizes[^1];
            // the still part kept as a picture gains most in still frames: the played level shows what it gains in play
            var level1Plays = new List<Setup> { setups[0], setups.First(s => s.Key == "game-anew") };
            if (before is not null) level1Plays.Add(setups.First(s => s.Key == "before"));
            var level1Results = new List<(string name, double p95, double packingP95, double onceP95, int frames, double thread)>();
            foreach (var setup in level1Plays)
            {
                var plays = new List<Report>();
                for (int p = 0; p < LevelPlays; p++)
                    plays.Add(Measure(setup.Dll, work, $"l1-{setup.Key}-{p}", setup.Env, "--level", "1", "--replay", level1, "--frames", "1",
                        "--size", SizeArg(large), "--settings", Settings(work, $"l1{setup.Key}{p}")));
                // Plays can differ in length, and the shortest bounds the indexes that exist in
                // all of them.
                int count = plays.Min(f => f.Frames.Count);
                // The level ends at the earliest first scene load among the plays. Loads at 880,
                // 880 and 881 give 880; with no load in any play int.MaxValue stands in and the
                // shortest play decides.
                int end = Math.Min(count, plays.Select(f => f.Loads.Count > 0 ? f.Loads[0] : int.MaxValue).Min());
                // Frame i is compared with frame i of the other plays, so 5.1, 4.8 and 9.0 ms
                // become 4.8.
                var quickest = Enumerable.Range(0, count).Select(i => plays.Min(f => f.Frames[i])).ToList();
                // Take comes before Skip so that end still counts from the replay's first frame;
                // the first five frames are left out as start-up.
                var played = quickest.Take(end).Skip(5).ToList();
                // Cut from the untrimmed list, because the stage's numbers count from frame 0. A
                // stage of 400 to 700 in a level ending at 650 yields 250 frames, and one that
                // starts after the end yields none, which makes its p95 NaN.
                var packed = quickest.Skip(packing.first).Take(Math.Max(0, Math.Min(packing.last, end) - packing.first)).ToList();
                // MainThread holds running totals, so the difference of two readings is divided by
                // the intervals between them: with end at 106 it is reading 105 less reading 5,
                // over 100. Plays without enough readings are left out, and NaN stands when none
                // remain.
                double thread = Median(plays.Where(f => f.MainThread.Count >= end && end > 6)
                    .Select(f => (f.MainThread[end - 1] - f.MainThread[5]) / (end - 6)).DefaultIfEmpty(double.NaN));
                level1Results.Add((setup.Name, Percentile(played, 0.95), Percentile(packed, 0.95),
                    Median(plays.Select(f => Percentile(f.Frames.Take(end).Skip(5), 0.95))), played.Count, thread));
            }
            Console.WriteLine();
            Console.WriteLine($"level 1 played through at {SizeArg(large)} ({LevelPlays} plays, each frame's quickest play; packing is frames {packing.first} to {packing.last}):");
            foreach (var (name, p95, packingP95, onceP95, count, thread) in level1Results)
                Console.WriteLine($"  {name}: p95 {p95:F2} ms over {count} frames, packing p95 {packingP95:F2} ms; a single play's p95 (median of plays) {onceP95:F2} ms; " +
                    $"drawing thread {thread:F2} ms a frame (median of plays)");

            var replay = Path.Combine(root, "bench/RenderBench/level-3.replay");
            // The replay steps a fixed 1/60 s, so frame i shows the same moment in every play. A frame counts as slow
            // when it is slow every time: the quickest of three plays per frame leaves out what other programs on a
            // shared machine did to one of them, and keeps what the game itself does there.
            // The level ends where NEXT opens level 4; that frame and the few after it are a scene load, which has a
            // target of its own, so they are shown apart.
            var levelPlays = new List<List<double>>();
            var playBytes = new List<List<long>>();
            int nextLevelAt = int.MaxValue;
            for (int p = 0; p < LevelPlays; p++)
            {
                // No size is passed, yet the printout names Sizes[0], so that entry has to stay
                // equal to the game's default window.
                var report = Measure(game, work, $"level{p}", new(), "--level", "3", "--replay", replay, "--frames", "1", "--settings", Settings(work, $"level{p}"));
                levelPlays.Add(report.Frames);
                playBytes.Add(report.Allocated);
                if (report.Loads.Count > 0) nextLevelAt = Math.Min(nextLevelAt, report.Loads[0]);
            }
            int playedFrames = levelPlays.Min(f => f.Count);
            var quickestPlay = Enumerable.Range(0, playedFrames).Select(i => levelPlays.Min(f => f[i])).ToList();
            // Without a recorded load the whole play counts as the level, and the opening list
            // below is then empty and not printed.
            int levelEnd = Math.Min(nextLevelAt, playedFrames);
            var level3 = quickestPlay.Take(levelEnd).Skip(5).ToList();
            var opening = quickestPlay.Skip(levelEnd).Take(OpeningFrames).ToList();
            // allocation is the game's own doing, not the machine's: the most of any play counts
            var heaviest = playBytes.Where(b => b.Count >= levelEnd).SelectMany(b => b.Take(levelEnd).Select((n, i) => (n, frame: i)).Skip(5))
                .DefaultIfEmpty((n: -1L, frame: -1)).MaxBy(x => x.n);
            // The count is the worst play's, not a sum: plays with 2, 0 and 1 heavy frames give 2.
            int heavyFrames = playBytes.Count == 0 ? 0 : playBytes.Max(b => b.Take(levelEnd).Skip(5).Count(n => n > AllocationLimit));
            // Unlike the quickest-play figures this keeps disturbances from other programs; it is
            // printed for information and no check uses it.
            var worstOnce = levelPlays.SelectMany(f => f.Take(levelEnd).Select((ms, i) => (ms, frame: i)).Skip(5)).MaxBy(x => x.ms);
            double levelMedian = Median(level3);
            // Five frames were skipped when level3 was cut, so adding 5 gives back the frame
            // number in the replay.
            var slowest = level3.Select((ms, i) => (ms, frame: i + 5)).OrderByDescending(x => x.ms).Take(5).ToList();
            // Needs a level longer than five frames, since slowest[0] throws on an empty list.
            double spike = slowest[0].ms / levelMedian;

            Console.WriteLine();
            Console.WriteLine($"level 3 played through {LevelPlays} times at {SizeArg(Sizes[0])} ({level3.Count} frames, each frame's quickest play): median {levelMedian:F2} ms, slowest " +
                string.Join(", ", slowest.Select(s => $"{s.ms:F1} (frame {s.frame})")) + $"; slowest / median {spike:F2}");
            Console.WriteLine($"  slowest single frame of any play: {worstOnce.ms:F1} ms (frame {worstOnce.frame})");
            Console.WriteLine($"  drawing thread's allocation, game and drawing: most in a frame of play {heaviest.n} bytes (frame {heaviest.frame}); " +
                $"{heavyFrames} frames above {AllocationLimit} bytes");
            if (opening.Count > 0)
                Console.WriteLine($"  opening level 4 (frame {levelEnd} and the {opening.Count - 1} after it, not counted above): slowest {opening.Max():F1} ms");

            var startups = setups[0].Samples[Sizes[0]].Reports;
            // The first round's report fixes the names and their order; a phase absent from a
            // later round would count as 0 ms in its median.
            var phases = startups[0].Phases.Select(p => p.name).ToList();
            double startup = Median(startups.Select(s => s.Startup));
            double scene = Median(startups.Select(s => s.Phase("scene")));
            double gamePeak = Median(startups.Select(s => s.PeakMb));
            // Compared with the multisampled baseline, whereas the frame-time check uses the one
            // without anti-aliasing.
            double basePeak = Median(setups.First(s => s.Key == "plain-msaa").Samples[Sizes[0]].Reports.Select(s => s.PeakMb));
            Console.WriteLine();
            // Phases that ran on the other thread are listed apart because they overlap these, so
            // adding both lists would count the same time twice.
            Console.WriteLine("start-up (median of the rounds, ms): " + string.Join(", ",
                phases.Where(p => !startups[0].Alongside.Contains(p)).Select(p => $"{p} {Median(startups.Select(s => s.Phase(p))):F0}")) +
                $"; process start to first frame {startup:F0}");
            Console.WriteLine("  made meanwhile on another thread: " + string.Join(", ",
                phases.Where(p => startups[0].Alongside.Contains(p)).Select(p => $"{p} {Median(startups.Select(s => s.Phase(p))):F0}")));
            Console.WriteLine($"  the first scene is built cold ({scene:F0} ms, while the window opens); a level load in play is measured by the logic benchmark");
            Console.WriteLine($"peak memory at {SizeArg(Sizes[0])}: game {gamePeak:F0} MB, plain Raylib with MSAA {basePeak:F0} MB");
            var last = startups[^1];
            // A key the report lacks reads as 0, so a zero in this line can also mean that nothing
            // was reported.
            double Mb(string key) => last.Detail.GetValueOrDefault(key) / (1024 * 1024);
            Console.WriteLine($"  the game at exit (last round): managed heap {Mb("managed_allocated"):F1} MB allocated, {Mb("managed_held"):F1} MB held " +
                $"after {last.Detail.GetValueOrDefault("collections"):F0} collections; resident {Mb("anon"):F0} MB anonymous, {Mb("file"):F0} MB files, " +
                $"{Mb("shmem"):F0} MB shared; {last.Detail.GetValueOrDefault("jitted_methods"):F0} methods compiled, {last.Detail.GetValueOrDefault("threads"):F0} threads");
            Console.WriteLine();

            var checks = new List<(string what, bool ok)>();
            // Runs after the tables are printed, and its results join the same list, so a miss
            // there fails the whole benchmark too.
            checks.AddRange(NativeComparison.Run(root, work, game, rounds, frames));
            foreach (var size in Sizes)
            {
                double shipped = Median(setups[0].Samples[size].Frames), plain = Median(setups.First(s => s.Key == "plain-none").Samples[size].Frames);
                checks.Add(($"{SizeArg(size)}: the game as shipped {shipped:F2} ms <= plain Raylib without anti-aliasing {plain:F2} ms", shipped <= plain));
            }
            if (before is not null)
                foreach (var size in Sizes)
                {
                    double now = Median(setups[0].Samples[size].DrawingThread), then = Median(setups.First(s => s.Key == "before").Samples[size].DrawingThread);
                    checks.Add(($"{SizeArg(size)}: drawing thread {now:F2} ms a frame <= half of before's {then:F2}", now <= then / 2));
                }
            // Entry 0 is the shipped game, because level1Plays starts with setups[0]. A p95 of NaN
            // compares as false, so a stage without frames shows as missed.
            checks.Add(($"level 1 at {SizeArg(large)}: p95 {level1Results[0].p95:F2} ms <= {FrameTarget} ms", level1Results[0].p95 <= FrameTarget));
            checks.Add(($"packing at {SizeArg(large)}: p95 {level1Results[0].packingP95:F2} ms <= {FrameTarget} ms", level1Results[0].packingP95 <= FrameTarget));
            checks.Add(($"slowest frame of a level {spike:F2} x median <= {SpikeTarget}", spike <= SpikeTarget));
            checks.Add(($"start-up {startup:F0} ms <= {StartupTarget} ms", startup <= StartupTarget));
            // The most bytes are -1 when no play reported allocation for the whole level; the test
            // for 0 or more turns that missing data into a miss.
            checks.Add(($"no frame of play allocating more than {AllocationLimit} bytes (most {heaviest.n})", heaviest.n >= 0 && heavyFrames == 0));
            checks.Add(($"peak memory {gamePeak:F0} MB <= plain Raylib {basePeak:F0} + {MemoryMarginMb} MB", gamePeak <= basePeak + MemoryMarginMb));
            foreach (var (what, ok) in checks) Console.WriteLine($"{(ok ? "met   " : "MISSED")} {what}");
            bool all = checks.All(c => c.ok);
            Console.WriteLine(all ? "targets met" : "TARGETS MISSED");
            return all ? 0 : 1;
        }
        finally
        {
            // Also reached when a child run has thrown. An IOException from the clean-up is
            // swallowed so that it cannot replace the result or the first error.
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    static string SizeArg((int Width, int Height) size) => $"{size.Width}x{size.Height}";

    /// <summary>The frames between the replay's "#: NAME" line and the next "#: " line, counted as the game steps
    /// them: a wait by its 1/60 s steps, a tap on a good or a key one frame, a tap at a point two.</summary>
    static (int first, int last) ReplayStage(string path, string name)
    {
        int frame = 0, first = -1, last = -1;
        foreach (var raw in File.ReadLines(path))
        {
            var line = raw.Trim();
            if (line.StartsWith("#:", StringComparison.Ordinal))
            {
                // Closing comes before opening, so the marker that starts the stage does not also
                // end it.
                if (first >= 0 && last < 0) last = frame;
                if (line[2..].Trim() == name) first = frame;
                continue;
            }
            // Markers start with # too, so they must be handled before this line drops comments.
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The small subtraction stops a rounding error from adding a step: a product of
            // 30.00000001 counts as 30, while a wait of 0.51 s is 30.6 and counts as 31. A drag
            // whose sixth word is 0.5 takes 30 steps and 2 more. Unknown words add nothing, so a
            // new replay command that takes time needs a case here.
            frame += parts[0] switch
            {
                "wait" => (int)Math.Ceiling(double.Parse(parts[1], Inv) * 60 - 1e-4),
                "frames" => int.Parse(parts[1], Inv),
                "tap" or "key" => 1,
                "tapat" => 2,
                "drag" => (int)Math.Ceiling(double.Parse(parts[5], Inv) * 60) + 2,
                _ => 0,
            };
        }
        if (first < 0) throw new InvalidOperationException($"{path}: no '#: {name}' line marks the stage");
        // A stage with no marker after it runs to the end of the replay.
        return (first, last < 0 ? frame : last);
    }

    static Report Measure(string game, string work, string name, Dictionary<string, string> env, params string[] args)
    {
        var outFile = Path.Combine(work, name + ".txt");
        // The environment is copied before the report path goes in, because the setup's own
        // dictionary serves later runs as well.
        Run(game, work, new(env) { ["CHECKOUT_BENCH_OUT"] = outFile }, args);
        return Report.Read(outFile);
    }

    /// <summary>
    /// The path lies in the work folder, so whatever a run leaves there goes when Main deletes that
    /// folder.
    /// </summary>
    static string Settings(string work, string name) => Path.Combine(work, "settings-" + name);

    /// <summary>
    /// Blocks until the program ends and throws on a non-zero exit code with its error text, so
    /// callers may read its output file straight afterwards. Entries in env are added to the
    /// inherited environment or replace what is there.
    /// </summary>
    static void Run(string dll, string work, Dictionary<string, string> env, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = work };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in env) start.Environment[k] = v;
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"could not start {dll}");
        // Both streams are drained at the same time and before the wait; a child blocked on a full
        // pipe would never exit.
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync(); // Raylib's notices; read so the pipe never fills
        p.WaitForExit();
        _ = output.Result;
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited with {p.ExitCode}: {errors.Result}");
    }

    /// <summary>
    /// The child's output is not redirected, so it appears directly on this console, and its exit
    /// code becomes this process's own.
    /// </summary>
    static int UnderXvfb(string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        // The -a option lets xvfb-run pick a free server number, so several can run side by side.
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
            // Process.Start throws Win32Exception when the executable cannot be started, as when
            // xvfb-run is not installed.
            Console.Error.WriteLine("renderbench: no display and no xvfb-run; run it in a desktop session or install xvfb");
            return 2;
        }
    }

    static string RepositoryRoot()
    {
        // Climbs from the build output towards the root and stops at the nearest folder holding
        // the solution file, so the working directory does not matter.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Checkout.sln"))) return d.FullName;
        throw new InvalidOperationException("the benchmark must run from inside the repository");
    }

    static string Summary(string drawList)
    {
        var text = File.ReadAllText(drawList);
        // Splitting at a key that occurs 3 times gives 4 pieces, hence the minus 1. The quotes
        // belong to the key, so longer names containing the word do not match.
        int Count(string key) => text.Split(key).Length - 1;
        return $"{Count("\"shape\"")} meshes, {Count("\"rounded\"")} pictures, {Count("\"outlined\"")} text lines";
    }

    /// <summary>
    /// Returns the exit code so that Main can report and leave in one statement.
    /// </summary>
    static int Usage(string message)
    {
        Console.Error.WriteLine($"renderbench: {message}");
        Console.Error.WriteLine("usage: RenderBench [--rounds N] [--frames N] [--before TREE]");
        return 2;
    }

    static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    /// <summary>
    /// Picks a measured value and never interpolates: for 1, 2, 3, 4 and q 0.5 the index is 2 and
    /// the result 3, the upper of the middle two. Twenty values at 0.95 give index 19, the largest.
    /// An empty input gives NaN, which fails the comparisons in the checks.
    /// </summary>
    static double Percentile(IEnumerable<double> values, double q)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }

    /// <summary>
    /// What one run wrote, parsed. The per-frame lists share their index only while the frame lines
    /// carry the same columns, so callers check a list's length before indexing it.
    /// </summary>
    sealed class Report
    {
        public List<(string name, double ms)> Phases { get; } = new();
        /// <summary>Phases of the starting thread, which run while the window opens.</summary>
        public HashSet<string> Alongside { get; } = new();
        public List<double> Frames { get; } = new();
        /// <summary>
        /// Running totals after each frame, not times per frame; only the difference of two entries
        /// is meaningful.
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
        /// With 301 readings and skip 60 this is reading 300 less reading 60, over 240 intervals.
        /// Fewer than two readings from skip onwards give NaN.
        /// </summary>
        public double ProcessorPerFrame(int skip) =>
            Processor.Count > skip + 1 ? (Processor[^1] - Processor[skip]) / (Processor.Count - 1 - skip) : double.NaN;
        public double Startup { get; private set; }
        /// <summary>
        /// Converted from the bytes in the file to units of 1024 x 1024.
        /// </summary>
        public double PeakMb { get; private set; }

        /// <summary>Where the memory sat at exit (bytes) and counts (collections, compiled methods, threads).</summary>
        public Dictionary<string, double> Detail { get; } = new();

        /// <summary>
        /// An unknown name gives 0, since the default tuple holds 0; if a name occurs twice the
        /// first entry counts.
        /// </summary>
        public double Phase(string name) => Phases.FirstOrDefault(p => p.name == name).ms;

        public static Report Read(string path)
        {
            var r = new Report();
            foreach (var line in File.ReadLines(path))
            {
                // Fields are separated by single spaces, so names are written with underscores,
                // which become spaces again below. Lines with an unknown first word are ignored.
                var parts = line.Split(' ');
                switch (parts[0])
                {
                    case "phase": r.Phases.Add((parts[1].Replace('_', ' '), double.Parse(parts[2], Inv))); break;
                    case "load": r.Loads.Add(int.Parse(parts[1], Inv)); break;
                    case "startup": r.Startup = double.Parse(parts[1], Inv); break;
                    case "peak": r.PeakMb = double.Parse(parts[1], Inv) / (1024 * 1024); break;
                    // Goes into both collections under the same converted name, which is what lets
                    // Main split Phases by looking names up in Alongside.
                    case "alongside": r.Phases.Add((parts[1].Replace('_', ' '), double.Parse(parts[2], Inv))); r.Alongside.Add(parts[1].Replace('_', ' ')); break;
                    case "memory" or "count" when parts.Length == 3: r.Detail[parts[1]] = double.Parse(parts[2], Inv); break;
                    case "frame":
                        // The later columns are optional. "frame 4.1 12.5 9.8 320" adds 4.1 ms,
                        // the totals 12.5 and 9.8, and 320 bytes; "frame 4.1" adds to Frames
                        // alone.
                        r.Frames.Add(double.Parse(parts[1], Inv));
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

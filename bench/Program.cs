// Frame-time and allocation benchmark: the engine with a scene of 1,000 objects with 1,000 updating components,
// 200 running tweens and 200 waiting routines; level 1 idle and with the belt running (five rounds); bytes allocated per frame
// in a level played through; and the live heap over 200 level loads in one run.
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Checkout.Platform;
using Checkout.Platform.Tweens;
using Checkout.Content;
using Checkout.Hud;
using Checkout.Level;
using Checkout.Placement;
using Checkout.Ending;

namespace Checkout.Bench;

public static class Program
{
    const int Objects = 1000, Tweens = 200, Routines = 200, Frames = 10_000, WarmUp = 2000;

    public static int Main(string[] args)
    {
        var engine = MeasureEngine();
        // warm-up: first-time code paths of the level end, and time for the JIT to finish optimising them
        int warmUps = SettleJit(() => { MeasureLevel(belt: true); MeasureLevel(belt: false); });
        var idle = MeasureLevel(belt: false);
        var belt = MeasureBelt();
        var board = MeasureLeaderboard();
        var (tapMax, tapMean) = MeasureTaps();
        PrintTable(engine, idle, belt, board);
        Console.WriteLine($"belt: {belt.AllocatingFrames} of {BeltRounds * BeltFrames} frames allocated; p99 per round {belt.Spread} (after {warmUps} warm-up rounds for the JIT)");
        Console.WriteLine($"leaderboard: at most {board.MaxFrameBytes} bytes in a frame while its rows scroll; {board.FinalStepBytes} bytes in the frame that sets the final rows");
        Console.WriteLine($"taps: a good tapped between cart and belt 400 times, four a second, at most {tapMax} bytes in a tap's frame (mean {tapMean:F0})");
        StartupBench.Run();
        PlayedLevel(); // warm-up
        var (played, heaviest, heavyFrames, frameCount, loadBytes, startBytes) = PlayedLevel();
        Console.WriteLine($"level 3 played through ({frameCount} frames): most allocated in a frame of play {heaviest} bytes ({played}); " +
            $"{heavyFrames} frames of play above {FrameAllocationLimit} bytes");
        Console.WriteLine($"scene loads, not play: the frame loading level 4 {loadBytes} bytes, the first frame of a level at most {startBytes} bytes");
        var (at10, at200, grown, loadMedian, loadMax) = RepeatedLoads();
        Console.WriteLine($"memory after the 10th level load {at10 / 1024.0:F0} KB, after the 200th {at200 / 1024.0:F0} KB ({grown:+0.0;-0.0} %)");
        Console.WriteLine($"level scene load (loads 10 to 200): median {loadMedian:F1} ms, slowest {loadMax:F1} ms");

        var checks = new (string what, bool ok)[]
        {
            ("engine: median < 50 us, p99 < 150 us, 0 bytes per frame", engine.MedianUs < 50 && engine.P99Us < 150 && engine.BytesPerFrame == 0),
            ("level 1 idle: 0 bytes per frame", idle.BytesPerFrame == 0),
            ("running belt: no allocating frame, p99 < 50 us", belt.AllocatingFrames == 0 && belt.P99Us < 50),
            ($"leaderboard scrolling: no frame above {FrameAllocationLimit} bytes", board.MaxFrameBytes < FrameAllocationLimit),
            ($"taps: no tap's frame above {FrameAllocationLimit} bytes", tapMax < FrameAllocationLimit),
            ($"a played level: no frame of play above {FrameAllocationLimit} bytes", heavyFrames == 0),
            ("memory flat (within 5 %) from the 10th to the 200th level load", Math.Abs(grown) <= 5),
            ("level scene load: median at most 20 ms", loadMedian <= 20),
        };
        foreach (var (what, met) in checks) Console.WriteLine($"{(met ? "met   " : "MISSED")} {what}");
        bool ok = checks.All(c => c.ok);
        Console.WriteLine(ok ? "targets met" : "TARGETS MISSED");
        return ok ? 0 : 1;
    }

    const int FrameAllocationLimit = 1024;

    /// <summary>Runs the round until the JIT has next to nothing left to compile. Tiered compilation puts optimised
    /// code in only after the process has been quiet for a moment and its background compiler has caught up, which a
    /// game in play is long past; a benchmark that never pauses times the first, unoptimised code (the running belt
    /// measured 3 to 4 times slower so). Returns the rounds run.</summary>
    static int SettleJit(Action round)
    {
        const int Settled = 16, MaxRounds = 40;
        long last = System.Runtime.JitInfo.GetCompiledMethodCount();
        for (int i = 1; i <= MaxRounds; i++)
        {
            round();
            Thread.Sleep(250);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (Environment.GetEnvironmentVariable("BENCH_TRACE") == "1") Console.WriteLine($"warm-up round {i}: {now - last} methods compiled");
            if (now - last < Settled) return i;
            last = now;
        }
        return MaxRounds;
    }

    /// <summary>Level 3 played through by the render benchmark's replay, headless, with a settings folder: bytes allocated per frame. The frame
    /// that loads a level and the one after it (every object's start) are the scene load, counted apart.</summary>
    static (string where, long heaviest, int heavyFrames, int frames, long loadBytes, long startBytes) PlayedLevel()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        // a device plays sounds and haptics and keeps nothing; the tests' recording ones would grow their lists
        var silent = new Silent();
        // a settings folder as the window has: the frames that save write the file too
        var settings = Directory.CreateTempSubdirectory("checkout-bench-settings-");
        using var host = CheckoutGame.CreateHost(new GameHostOptions
        {
            WriteLogFile = false, Seed = 1, Haptics = silent, Sounds = silent, SettingsFolder = settings.FullName,
        }, content);
        host.LoadScene(3);
        var script = ReplayScript.Load(Path.Combine(RepositoryRoot(), "bench/RenderBench/level-3.replay"));
        long heaviest = 0, loadBytes = 0, startBytes = 0;
        int heavy = 0, frames = 0;
        string where = "", scene = Scenes.ActiveSceneName;
        bool starting = true;
        long last = GC.GetAllocatedBytesForCurrentThread();
        bool trace = Environment.GetEnvironmentVariable("BENCH_TRACE") == "1";
        var runner = new ReplayRunner(host, _ => { })
        {
            AfterFrame = () =>
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                long bytes = now - last;
                frames++;
                if (trace && bytes > 0) Console.WriteLine($"played frame {frames} ({Scenes.ActiveSceneName}): {bytes} bytes");
                if (Scenes.ActiveSceneName != scene)
                {
                    scene = Scenes.ActiveSceneName;
                    loadBytes = Math.Max(loadBytes, bytes);
                    starting = true;
                }
                else if (starting)
                {
                    startBytes = Math.Max(startBytes, bytes);
                    starting = false;
                }
                else
                {
                    if (bytes > FrameAllocationLimit) heavy++;
                    if (bytes > heaviest) { heaviest = bytes; where = $"frame {frames}, {Scenes.ActiveSceneName}"; }
                }
                last = GC.GetAllocatedBytesForCurrentThread();
            },
        };
        try { runner.Run(script); }
        finally { settings.Delete(recursive: true); }
        return (where, heaviest, heavy, frames, loadBytes, startBytes);
    }

    /// <summary>One good of level 1 tapped onto the belt and back, four taps a second (a quick player; each move onto the
    /// belt shows a price text for a second): the bytes of each tap's frame, after a few round trips for the JIT.</summary>
    static (long max, double mean) MeasureTaps()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        var silent = new Silent();
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1, Haptics = silent, Sounds = silent }, content);
        host.LoadScene(1);
        host.Step(120);
        var good = Items_Placement_Manager.Instance!.ItemsInCrate[0];
        const int between = 15;
        for (int i = 0; i < 20; i++) { host.TapObject(good); host.Step(between); }
        const int taps = 400;
        long max = 0, total = 0;
        for (int i = 0; i < taps; i++)
        {
            host.TapObject(good);
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(GameHost.FixedStep);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            max = Math.Max(max, bytes);
            total += bytes;
            if (bytes > FrameAllocationLimit && Environment.GetEnvironmentVariable("BENCH_TRACE") == "1") Console.WriteLine($"tap {i}: {bytes} bytes");
            host.Step(between - 1);
        }
        return (max, total / (double)taps);
    }

    /// <summary>The live heap after the 10th and the 200th level load in one run, going round the levels.</summary>
    static (long at10, long at200, double grownPercent, double loadMedianMs, double loadMaxMs) RepeatedLoads()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 }, content);
        int levels = host.World.BuildList.Count - 1;
        long at10 = 0, at200 = 0;
        var loads = new List<double>();
        for (int n = 1; n <= 200; n++)
        {
            long t = Stopwatch.GetTimestamp();
            host.LoadScene(1 + (n - 1) % levels);
            if (n >= 10) loads.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            host.Step(3);
            if (n == 10) at10 = SettledHeap();
            if (n == 200) at200 = SettledHeap();
            if (n % 20 == 0 && Environment.GetEnvironmentVariable("BENCH_TRACE") == "1")
                Console.WriteLine($"heap after load {n}: {SettledHeap() / 1024} KB, id table {EngineObject.RegisteredCount}");
        }
        loads.Sort();
        return (at10, at200, (at200 - at10) * 100.0 / at10, loads[loads.Count / 2], loads[^1]);
    }

    static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Checkout.sln"))) return d.FullName;
        throw new InvalidOperationException("the benchmark must run from inside the repository");
    }

    sealed record Result(string Name, double MedianUs, double P99Us, double MaxUs, double BytesPerFrame, int AllocatingFrames = 0,
        long MaxFrameBytes = 0, long FinalStepBytes = 0, double[]? Times = null, string Spread = "");

    static Result MeasureEngine()
    {
        var scene = new SceneDefinition("Bench", _ =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var go = new GameObject("obj" + i);
                go.transform.localPosition = new Vector3(i % 40, 0, i / 40);
                go.AddComponent<Spinner>().speed = 10 + i % 7;
            }
        });
        using var host = new GameHost(new GameHostOptions { Scenes = { scene }, WriteLogFile = false, Seed = 1 });
        host.LoadScene(0);
        host.Step();

        var objects = new List<GameObject>();
        host.World.ForEachObject(objects.Add);
        for (int i = 0; i < Tweens; i++)
        {
            var t = objects[i].transform;
            // long ping-pong tweens so they keep running through the whole measurement
            t.TweenMove(t.position + new Vector3(0, 5, 0), 10_000f).SetEase(Ease.Linear);
        }
        for (int i = 0; i < Routines; i++)
        {
            var s = objects[Objects - 1 - i].GetComponent<Spinner>()!;
            s.StartRoutine(s.Waiter());
        }

        // let the JIT settle (tiered compilation finishes in the background) before measuring
        for (int round = 0; round < 3; round++) { host.Step(WarmUp); Thread.Sleep(150); }
        var times = new double[Frames];
        var sw = new Stopwatch();
        bool trace = Environment.GetEnvironmentVariable("BENCH_TRACE") == "1";
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Frame(GameHost.FixedStep);
            sw.Stop();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            if (a1 != a0 && trace) Console.WriteLine($"frame {f}: {a1 - a0} bytes");
            times[f] = sw.Elapsed.TotalMilliseconds * 1000.0;
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Array.Sort(times);
        return new Result($"engine: {Objects} objects, {Tweens} tweens, {Routines} routines",
            times[Frames / 2], times[(int)(Frames * 0.99)], times[^1], (after - before) / (double)Frames);
    }

    /// <summary>The real level 1 built from the shipped assets: idle, or with the goods riding the running belt.</summary>
    static Result MeasureLevel(bool belt)
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 }, content);
        host.LoadScene(1);
        host.Step(30);
        int frames = belt ? BeltFrames : 2000;
        if (belt)
        {
            // fill the belt, let the taps' pulses and price texts finish, then start the belt
            var registry = Items_Placement_Manager.Instance!;
            foreach (var go in new List<GameObject>(registry.ItemsInCrate))
            {
                if (Budget.Instance!.currentMoney + go.GetComponent<Item>()!.ItemCost > Budget.Instance.globalBudget) continue;
                host.TapObject(go);
                host.Step();
            }
            host.Step(90);
            Win_Manager.Instance!.Cashout();
            host.Step(5);
        }
        else host.Step(600);

        var times = new double[frames];
        var sw = new Stopwatch();
        bool trace = Environment.GetEnvironmentVariable("BENCH_TRACE") == "1";
        long before = GC.GetAllocatedBytesForCurrentThread();
        int allocating = 0;
        for (int f = 0; f < frames; f++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Frame(GameHost.FixedStep);
            sw.Stop();
            times[f] = sw.Elapsed.TotalMilliseconds * 1000.0;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            if (a1 != a0) allocating++;
            if (trace && a1 != a0) Console.WriteLine($"level frame {f}: {a1 - a0} bytes");
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Array.Sort(times);
        return new Result(belt ? "level 1, goods riding the running belt (100 frames)" : "level 1, idle", times[frames / 2],
            times[(int)(frames * 0.99)], times[^1], (after - before) / (double)frames, allocating, Times: times);
    }

    const int BeltRounds = 5, BeltFrames = 100;

    /// <summary>The running belt in several rounds, each on a fresh level: a p99 of one round's 100 frames is its
    /// slowest frame, so the rounds are pooled, and each round's p99 is kept to show the spread.</summary>
    static Result MeasureBelt()
    {
        var all = new List<double>();
        var p99s = new List<double>();
        double bytes = 0;
        int allocating = 0;
        for (int round = 0; round < BeltRounds; round++)
        {
            var r = MeasureLevel(belt: true);
            all.AddRange(r.Times!);
            p99s.Add(r.P99Us);
            bytes += r.BytesPerFrame;
            allocating += r.AllocatingFrames;
        }
        all.Sort();
        p99s.Sort();
        return new Result($"level 1, goods riding the running belt ({BeltRounds} x {BeltFrames} frames)", all[all.Count / 2],
            all[(int)(all.Count * 0.99)], all[^1], bytes / BeltRounds, allocating, Spread: $"{p99s[0]:F1}-{p99s[^1]:F1} us");
    }

    /// <summary>The level-end leaderboard of level 1 playing a win, measured on its second run (the first one makes
    /// the pooled rows): frame times and bytes per frame while the rows scroll.</summary>
    static Result MeasureLeaderboard()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        // the tests' recording haptics and sounds would grow their lists now and then; a device plays and keeps nothing
        var silent = new Silent();
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1, Haptics = silent, Sounds = silent }, content);
        host.LoadScene(1);
        host.Step(30);
        var panel = host.FindIncludingInactive("LeaderboardPanel")!;
        panel.SetActive(true);
        host.Step();
        var manager = panel.GetComponent<Checkout.Leaderboard.LeaderboardManager>()!;
        manager.scoreToAdd = 500;
        EventManager.RaisePlayLeaderBoard(true);
        host.Step(300);

        manager.scoreToAdd = 1000;
        EventManager.RaisePlayLeaderBoard(true);
        host.Step(33); // the rows start about 0.51 s after the event
        const int frames = 123; // 41 rows, one every 3 frames
        var times = new double[frames];
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread(), worst = 0, finalStep = 0;
        for (int f = 0; f < frames; f++)
        {
            int firstOpponent = manager.cell1.Orderstr;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Frame(GameHost.FixedStep);
            sw.Stop();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            times[f] = sw.Elapsed.TotalMilliseconds * 1000.0;
            // the frame that brings in the five final opponents is the run's one-off end, not a row
            if (manager.cell1.Orderstr != firstOpponent) finalStep = a1 - a0;
            else worst = Math.Max(worst, a1 - a0);
            if (Environment.GetEnvironmentVariable("BENCH_TRACE") == "1") Console.WriteLine($"leaderboard frame {f}: {a1 - a0} bytes");
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Array.Sort(times);
        return new Result("level 1, leaderboard rows scrolling (123 frames)", times[frames / 2], times[(int)(frames * 0.99)], times[^1],
            (after - before) / (double)frames, MaxFrameBytes: worst, FinalStepBytes: finalStep);
    }

    static void PrintTable(params Result[] results)
    {
        Console.WriteLine($"{"scenario",-58} {"median us",10} {"p99 us",10} {"max us",10} {"bytes/frame",12}");
        foreach (var r in results)
            Console.WriteLine($"{r.Name,-58} {r.MedianUs,10:F1} {r.P99Us,10:F1} {r.MaxUs,10:F1} {r.BytesPerFrame,12:F3}");
    }

    sealed class Silent : IHaptics, ISoundPlayer
    {
        public void Play(HapticKind kind) { }
        public void Play(string cue) { }
    }

    sealed class Spinner : Component
    {
        public float speed;
        float angle;

        protected override void Update()
        {
            angle += speed * Clock.DeltaTime;
            if (angle > 360f) angle -= 360f;
        }

        static readonly Wait LongWait = new(1_000_000f);

        public IEnumerator Waiter()
        {
            while (true) yield return LongWait;
        }
    }
}

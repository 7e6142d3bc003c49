// Frame-time and allocation benchmark of the engine: a scene of 1,000 objects with 1,000 updating components,
// 200 running tweens and 200 waiting routines, run for 10,000 frames after a warm-up.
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
        MeasureLevel(belt: true); // warm-up: first-time code paths of the level end
        var idle = MeasureLevel(belt: false);
        var belt = MeasureLevel(belt: true);
        var board = MeasureLeaderboard();
        PrintTable(engine, idle, belt, board);
        StartupBench.Run();
        bool ok = engine.MedianUs < 50 && engine.P99Us < 150 && engine.BytesPerFrame == 0
            && idle.BytesPerFrame == 0;
        // On the running belt the only allocations come with goods reaching the end of the belt (the trigger's
        // entry and the push routine it starts): events, not a cost of every frame.
        Console.WriteLine($"belt: {belt.AllocatingFrames} of 100 frames allocated (items reaching the end of the belt)");
        Console.WriteLine($"leaderboard: at most {board.MaxFrameBytes} bytes in a frame while its rows scroll (target under 1 KB); {board.FinalStepBytes} bytes in the frame that sets the final rows");
        ok &= board.MaxFrameBytes < 1024;
        Console.WriteLine(ok ? "targets met (median < 50 us, p99 < 150 us, 0 bytes per frame)" : "TARGETS MISSED");
        return ok ? 0 : 1;
    }

    sealed record Result(string Name, double MedianUs, double P99Us, double MaxUs, double BytesPerFrame, int AllocatingFrames = 0,
        long MaxFrameBytes = 0, long FinalStepBytes = 0);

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
        int frames = belt ? 100 : 2000;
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
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool trace = Environment.GetEnvironmentVariable("BENCH_TRACE") == "1";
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
            times[(int)(frames * 0.99)], times[^1], (after - before) / (double)frames, allocating);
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

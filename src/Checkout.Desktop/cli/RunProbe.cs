// Measurements of one windowed run for the render benchmark: the start-up phases, the time of every frame
// (reading input, the game's frame and drawing it, up to the swap) and the peak memory of the process.
// Asked for with CHECKOUT_BENCH_OUT=FILE; the run is then uncapped, so frame times are work, not waiting.
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Checkout.Desktop;

public sealed partial class RunProbe
{
    public const string EnvironmentVariable = "CHECKOUT_BENCH_OUT";

    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly List<(string name, double ms)> phases = new();
    // phases run on the starting thread while the window opens: shown, but not part of the sum
    readonly List<(string name, double ms)> alongside = new();
    readonly List<double> frames = new(4096);
    // the process's processor time at each frame's end: steadier than wall time on a busy machine
    readonly List<double> cpu = new(4096);
    // the drawing thread's processor time at each frame's end
    readonly List<double> mainThread = new(4096);
    // bytes the drawing thread allocated in each frame (the game's frame runs on it too)
    readonly List<long> allocated = new(4096);
    long allocatedAtStart;
    readonly double sinceProcessStart;
    double lastMark, firstFrameAt = -1;
    long frameStart;
    object? lastScene;
    // indexes of the frames that opened a new scene
    readonly List<int> loads = new();

    RunProbe(string path)
    {
        Path = path;
        // The runtime's own start (before Main) counts towards start-up too.
        using var self = Process.GetCurrentProcess();
        sinceProcessStart = Math.Max(0.0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        phases.Add(("runtime", sinceProcessStart));
    }

    public string Path { get; }

    /// <summary>The probe the environment asks for, or null for an ordinary run.</summary>
    public static RunProbe? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(path) ? null : new RunProbe(path);
    }

    /// <summary>Ends a start-up phase: the time since the previous one.</summary>
    public void Phase(string name)
    {
        double now = clock.Elapsed.TotalMilliseconds;
        phases.Add((name, now - lastMark));
        lastMark = now;
    }

    /// <summary>Ends a phase of the starting thread that began at the timestamp t; t moves on to now.</summary>
    public void Alongside(string name, ref long t)
    {
        long now = Stopwatch.GetTimestamp();
        lock (alongside) alongside.Add((name, Stopwatch.GetElapsedTime(t, now).TotalMilliseconds));
        t = now;
    }

    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <param name="scene">The first loaded scene after the frame: a different one than the frame before marks the
    /// frame that opened a level, which the benchmark reports apart from the frames of play.</param>
    public void EndFrame(object? scene = null)
    {
        double ms = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        // read before the probe's own bookkeeping below allocates
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        if (scene is not null && lastScene is not null && !ReferenceEquals(scene, lastScene)) loads.Add(frames.Count);
        if (scene is not null) lastScene = scene;
        if (frames.Count == 0)
        {
            Phase("first frame");
            firstFrameAt = sinceProcessStart + clock.Elapsed.TotalMilliseconds;
        }
        frames.Add(ms);
        cpu.Add(ProcessorMilliseconds());
        mainThread.Add(ThreadMilliseconds());
        allocated.Add(bytes);
    }

    // The drawing thread's own processor time: what the game asks of the one thread every frame waits for.
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    const int ThreadClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    static double ThreadMilliseconds()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        try { return ClockGetTime(ThreadClock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN; }
        catch (EntryPointNotFoundException) { return double.NaN; }
    }

    static double ProcessorMilliseconds()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalMilliseconds;
    }

    /// <summary>Peak resident memory of the process in bytes (Linux), else the current working set.</summary>
    public static long PeakMemoryBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return Environment.WorkingSet;
    }

    /// <summary>Where the memory sits at the end of the run: the managed heap, the compiled code, the threads
    /// and the resident pages by kind, so a change in the peak can be traced to its owner.</summary>
    static void AppendMemoryDetail(StringBuilder sb)
    {
        var inv = CultureInfo.InvariantCulture;
        // no collection may have run yet: then all that was allocated is still held
        sb.Append("memory managed_allocated ").Append(GC.GetTotalAllocatedBytes().ToString(inv)).Append('\n');
        sb.Append("memory managed_held ").Append(GC.GetTotalMemory(false).ToString(inv)).Append('\n');
        sb.Append("count collections ").Append(GC.CollectionCount(0).ToString(inv)).Append('\n');
        sb.Append("count jitted_methods ").Append(System.Runtime.JitInfo.GetCompiledMethodCount().ToString(inv)).Append('\n');
        using (var self = Process.GetCurrentProcess()) sb.Append("count threads ").Append(self.Threads.Count.ToString(inv)).Append('\n');
        try
        {
            // anonymous pages (heaps, driver buffers, compiled code), mapped files (libraries), shared (window buffers)
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 3 && parts[0] is "RssAnon:" or "RssFile:" or "RssShmem:")
                    sb.Append("memory ").Append(parts[0][3..^1].ToLowerInvariant()).Append(' ')
                        .Append((long.Parse(parts[1], inv) * 1024).ToString(inv)).Append('\n');
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
    }

    public void Write()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        foreach (var (name, ms) in phases)
            sb.Append("phase ").Append(name.Replace(' ', '_')).Append(' ').Append(ms.ToString("F2", inv)).Append('\n');
        lock (alongside)
            foreach (var (name, ms) in alongside)
                sb.Append("alongside ").Append(name.Replace(' ', '_')).Append(' ').Append(ms.ToString("F2", inv)).Append('\n');
        foreach (var i in loads) sb.Append("load ").Append(i.ToString(inv)).Append('\n');
        sb.Append("startup ").Append(firstFrameAt.ToString("F2", inv)).Append('\n');
        sb.Append("peak ").Append(PeakMemoryBytes().ToString(inv)).Append('\n');
        AppendMemoryDetail(sb);
        for (int i = 0; i < frames.Count; i++)
            sb.Append("frame ").Append(frames[i].ToString("F4", inv)).Append(' ').Append(cpu[i].ToString("F1", inv))
              .Append(' ').Append(mainThread[i].ToString("F3", inv)).Append(' ').Append(allocated[i].ToString(inv)).Append('\n');
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(Path, sb.ToString());
    }
}

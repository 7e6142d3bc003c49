// A game a test starts runs with the C library's heap checks on, so a write past a block or into a freed one stops
// the game at the first free that meets it, not somewhere later; and when a game dies by a signal, the failure says
// which, and (for the source build, whose runtime writes a crash report) the stacks of its threads at that moment.
// The native build writes no such report: it is let leave a core file, which gdb (where installed) reads into the
// same stacks. A rare fault of the native heap is then told by the one failed run, without a rerun that may not show
// it again.
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Checkout.WindowTests;

internal sealed class CrashWatch : IDisposable
{
    // glibc's checking allocator: freed blocks are filled, and every block's end is checked when it is freed
    const string HeapCheckLibrary = "/lib/x86_64-linux-gnu/libc_malloc_debug.so.0";
    const string HeapTunables = "glibc.malloc.check=3:glibc.malloc.perturb=204";
    const int MaxFrames = 40;

    readonly string folder;
    // the native program and the core file it would leave, when the program is the native build
    string? native, core;
    DateTime started;

    CrashWatch(string folder) => this.folder = folder;

    /// <summary>The program is a game whose stacks an abort has taken: the source build (the runtime's crash report)
    /// or the native build (its core file); not a shell script.</summary>
    public bool CanTakeStacks => native is not null || isDotnet;
    bool isDotnet;

    /// <summary>Sets the checks and the crash report up for the program about to start (leaving any the test set).</summary>
    public static CrashWatch Arm(ProcessStartInfo info)
    {
        var folder = Directory.CreateTempSubdirectory("checkout-crash-").FullName;
        void Default(string key, string value)
        {
            if (!info.Environment.ContainsKey(key) || string.IsNullOrEmpty(info.Environment[key])) info.Environment[key] = value;
        }
        if (OperatingSystem.IsLinux() && File.Exists(HeapCheckLibrary))
        {
            Default("LD_PRELOAD", HeapCheckLibrary);
            Default("GLIBC_TUNABLES", HeapTunables);
        }
        // the .NET runtime's crash handler: a small dump and, beside it, a report of every thread's stack
        Default("DOTNET_DbgEnableMiniDump", "1");
        Default("DOTNET_DbgMiniDumpType", "1");
        Default("DOTNET_EnableCrashReport", "1");
        Default("DOTNET_DbgMiniDumpName", Path.Combine(folder, "game-%p.dmp"));
        var watch = new CrashWatch(folder) { started = DateTime.UtcNow, isDotnet = Path.GetFileName(info.FileName) == "dotnet" };
        if (Path.GetFileName(info.FileName) == "checkout" && CoreFile(info) is { } core)
        {
            // the native build, through a shell that lifts the limit on core files and then becomes the program
            var program = info.FileName;
            var args = info.ArgumentList.ToArray();
            info.FileName = "/bin/sh";
            info.ArgumentList.Clear();
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add("ulimit -c unlimited 2>/dev/null; exec \"$0\" \"$@\"");
            info.ArgumentList.Add(program);
            foreach (var a in args) info.ArgumentList.Add(a);
            (watch.native, watch.core) = (program, core);
        }
        return watch;
    }

    // Where the kernel puts a core file of a program started so: only a plain name in the working folder is used.
    static string? CoreFile(ProcessStartInfo info)
    {
        try
        {
            var pattern = File.ReadAllText("/proc/sys/kernel/core_pattern").Trim();
            bool withPid = File.ReadAllText("/proc/sys/kernel/core_uses_pid").Trim() == "1";
            if (pattern.Length == 0 || pattern.IndexOfAny(['/', '|', '%']) >= 0 || withPid || !File.Exists("/bin/sh")) return null;
            var cwd = string.IsNullOrEmpty(info.WorkingDirectory) ? Environment.CurrentDirectory : info.WorkingDirectory;
            return Path.Combine(cwd, pattern);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>What an abort sent to the program found: the native build dies, leaving its core file; the source
    /// build's runtime writes its report and may go on.</summary>
    public string AfterAbort(Process p)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until && !p.HasExited && !Directory.EnumerateFiles(folder, "*.crashreport.json").Any()) Thread.Sleep(500);
        // the report is written last, after the dump: a moment for it to be whole
        if (!p.HasExited) Thread.Sleep(1000);
        return Describe(p.HasExited ? p.ExitCode : 0);
    }

    /// <summary>Nothing for a program that ended by itself; else the signal and what the crash report holds.</summary>
    public string Describe(int exitCode)
    {
        var said = new StringBuilder();
        if (exitCode > 128 && exitCode < 128 + 65)
            said.Append($"\nkilled by signal {exitCode - 128}{SignalName(exitCode - 128)}");
        if (core is not null && File.Exists(core) && File.GetLastWriteTimeUtc(core) >= started.AddSeconds(-1))
            said.Append(ReadCore(native!, core));
        foreach (var report in Directory.EnumerateFiles(folder, "*.crashreport.json"))
        {
            try { said.Append(Summarise(File.ReadAllText(report))); }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException)
            {
                said.Append($"\n{Path.GetFileName(report)} could not be read: {e.Message}");
            }
        }
        return said.ToString();
    }

    // Every thread's stack as gdb reads it from the core file; the core goes (it is as large as the game's memory).
    static string ReadCore(string program, string core)
    {
        try
        {
            var gdb = Tools.OnPath("gdb");
            if (gdb is null) return $"\nthe native build left a core file; gdb is not installed to read it";
            var info = new ProcessStartInfo(gdb) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-batch", "-nx", "-ex", "bt 40", "-ex", "thread apply all bt 6", program, core }) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(120_000)) p.Kill();
            var frames = output.Result.Split('\n').Where(l => l.StartsWith('#') || l.StartsWith("Thread ", StringComparison.Ordinal) || l.StartsWith("Program terminated", StringComparison.Ordinal));
            return "\nnative stacks (gdb, from the core file):\n" + string.Join('\n', frames.Take(400));
        }
        finally { File.Delete(core); }
    }

    static string SignalName(int signal) => signal switch
    {
        6 => " (SIGABRT: the C library found its heap corrupted, or the program aborted)",
        7 => " (SIGBUS)",
        9 => " (SIGKILL)",
        11 => " (SIGSEGV)",
        _ => "",
    };

    /// <summary>The thread that crashed, frame by frame, then the first frames of every other thread.</summary>
    public static string Summarise(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var threads = doc.RootElement.GetProperty("payload").GetProperty("threads");
        var said = new StringBuilder("\ncrash report:");
        foreach (var crashed in new[] { true, false })
            foreach (var thread in threads.EnumerateArray())
            {
                if (IsTrue(thread, "crashed") != crashed) continue;
                var id = thread.TryGetProperty("native_thread_id", out var n) ? n.GetString() : "?";
                said.Append(crashed ? $"\n  crashed thread {id}:" : $"\n  thread {id}:");
                int shown = 0;
                bool waiting = !crashed;
                foreach (var frame in thread.GetProperty("stack_frames").EnumerateArray())
                {
                    if (shown == (crashed ? MaxFrames : 4)) break;
                    // another thread's wait in the C library or the runtime tells nothing: what waits does
                    var text = Frame(frame);
                    if (waiting && (text.StartsWith("libc.so", StringComparison.Ordinal) || text.StartsWith("libcoreclr.so", StringComparison.Ordinal))) continue;
                    waiting = false;
                    said.Append("\n    ").Append(text);
                    shown++;
                }
            }
        return said.ToString();
    }

    static bool IsTrue(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && (v.ValueKind == JsonValueKind.True || (v.ValueKind == JsonValueKind.String && v.GetString() == "true"));

    static string Frame(JsonElement frame)
    {
        string? Get(string name) => frame.TryGetProperty(name, out var v) ? v.GetString() : null;
        if (Get("method_name") is { } method) return method;
        var module = Get("native_module") ?? Get("filename") ?? "?";
        return Get("unmanaged_name") is { } name ? $"{module}!{name}" : $"{module}+{Get("native_image_offset")}";
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

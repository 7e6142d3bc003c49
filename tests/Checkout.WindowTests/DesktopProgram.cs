// Runs the built desktop program as a player would from a terminal, or in a window of a display of its own.
using System.Diagnostics;

namespace Checkout.WindowTests;

internal static class DesktopProgram
{
    /// <summary>Runs `dotnet Checkout.Desktop.dll args...` in the folder and gives its exit code and both outputs.</summary>
    public static Task<(int Exit, string Output, string Errors)> Run(string workingFolder, params string[] args) =>
        Run(workingFolder, null, args);

    /// <summary>The same with extra environment variables.</summary>
    public static async Task<(int Exit, string Output, string Errors)> Run(string workingFolder, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingFolder };
        info.ArgumentList.Add(Tools.DesktopDll());
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove(SettingsLocation.EnvironmentVariable);
        if (environment is not null)
            foreach (var (key, value) in environment) info.Environment[key] = value;
        return await Finish(info);
    }

    /// <summary>Runs the program in a window of a display of its own; extra environment variables may be given.</summary>
    public static async Task<(int Exit, string Output, string Errors)> RunInWindow(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        using var display = await VirtualDisplay.Start();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Tools.DesktopDll());
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove(SettingsLocation.EnvironmentVariable);
        if (environment is not null)
            foreach (var (key, value) in environment) info.Environment[key] = value;
        return await Finish(info);
    }

    /// <summary>Runs a shell script in a display of its own (DISPLAY set), as a player's session would drive the window.</summary>
    public static async Task<(int Exit, string Output, string Errors)> RunScriptInDisplay(string script)
    {
        using var display = await VirtualDisplay.Start();
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(script);
        info.Environment["DISPLAY"] = display.Name;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove(SettingsLocation.EnvironmentVariable);
        return await Finish(info);
    }

    /// <summary>A new temporary folder for one windowed run; skips the test where no window can be opened.</summary>
    public static TempFolder WindowFolder()
    {
        Skip.IfNot(VirtualDisplay.Installed, "Xvfb is not installed: no window can be opened without a display");
        return new TempFolder();
    }

    /// <summary>Plays the program in a window with its settings in the run's folder; fails the test unless it exits with 0.</summary>
    public static async Task PlayInWindow(TempFolder folder, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var (exit, output, errors) = await RunInWindow(environment, [.. args, "--settings", folder.File("settings")]);
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
    }

    /// <summary>Runs the program to its end; one that died by a signal has the signal and its crash report added to
    /// what it wrote on its error output.</summary>
    internal static async Task<(int Exit, string Output, string Errors)> Finish(ProcessStartInfo info)
    {
        using var crash = CrashWatch.Arm(info);
        using var p = Process.Start(info)!;
        var errTask = p.StandardError.ReadToEndAsync();
        var outTask = p.StandardOutput.ReadToEndAsync();
        // a bound for a program that hangs: a played level draws over a thousand frames in software, which on a
        // machine shared with other test runs took more than two minutes
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(6));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            // slow or stuck: the processor time tells which, and an abort first has the stacks taken (the source
            // build's crash report, the native build's core file)
            double cpu = ProcessorSeconds(p);
            var stacks = "";
            if (crash.CanTakeStacks && Signal(p.Id, 6) == 0) stacks = crash.AfterAbort(p);
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within six minutes ({cpu:F1} s of processor time): " +
                string.Join(' ', info.ArgumentList) + stacks);
        }
        return (p.ExitCode, await outTask, await errTask + crash.Describe(p.ExitCode));
    }

    static double ProcessorSeconds(Process p)
    {
        try { return p.TotalProcessorTime.TotalSeconds; }
        catch (InvalidOperationException) { return double.NaN; }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    static extern int Signal(int pid, int signal);
}

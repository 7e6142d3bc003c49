// Runs the built desktop program as a player would from a terminal.
using System.Diagnostics;

namespace Checkout.Tests.Desktop;

internal static class DesktopProgram
{
    public static string Dll() => WindowSmokeTests.DesktopDll();

    /// <summary>Runs `dotnet Checkout.Desktop.dll args...` in the folder and gives its exit code and both outputs.</summary>
    public static Task<(int Exit, string Output, string Errors)> Run(string workingFolder, params string[] args) =>
        Run(workingFolder, null, args);

    /// <summary>The same with extra environment variables.</summary>
    public static async Task<(int Exit, string Output, string Errors)> Run(string workingFolder, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var dll = Dll();
        Assert.True(File.Exists(dll), dll + " was not built");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingFolder };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove(Checkout.Platform.SettingsLocation.EnvironmentVariable);
        if (environment is not null)
            foreach (var (key, value) in environment) info.Environment[key] = value;
        return await Finish(info);
    }

    /// <summary>Runs the program in a window of its own X server under xvfb-run; extra environment variables may be given.</summary>
    public static async Task<(int Exit, string Output, string Errors)> RunInWindow(string xvfbRun, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var dll = Dll();
        Assert.True(File.Exists(dll), dll + " was not built");
        var info = new ProcessStartInfo(xvfbRun) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", dll }) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (key, value) in environment) info.Environment[key] = value;
        return await Finish(info);
    }

    /// <summary>A new temporary folder for one windowed run; skips the test where no window can be opened.</summary>
    public static string WindowFolder(string name)
    {
        Skip.If(WindowSmokeTests.OnPath("xvfb-run") is null, "xvfb-run is not installed: no window can be opened without a display");
        return Directory.CreateTempSubdirectory("checkout-" + name).FullName;
    }

    /// <summary>Plays the program in a window with its settings in the run's folder; fails the test unless it exits with 0.</summary>
    public static async Task PlayInWindow(string folder, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var (exit, output, errors) = await RunInWindow(WindowSmokeTests.OnPath("xvfb-run")!, environment,
            [.. args, "--settings", Path.Combine(folder, "settings")]);
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
    }

    static async Task<(int Exit, string Output, string Errors)> Finish(ProcessStartInfo info)
    {
        using var p = Process.Start(info)!;
        var errTask = p.StandardError.ReadToEndAsync();
        var outTask = p.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await p.WaitForExitAsync(timeout.Token);
        return (p.ExitCode, await outTask, await errTask);
    }
}

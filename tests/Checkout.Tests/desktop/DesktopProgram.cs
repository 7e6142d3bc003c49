// Runs the built desktop program as a player would from a terminal.
using System.Diagnostics;

namespace Checkout.Tests.Desktop;

internal static class DesktopProgram
{
    public static string Dll() => WindowSmokeTests.DesktopDll();

    /// <summary>Runs `dotnet Checkout.Desktop.dll args...` in the folder and gives its exit code and both outputs.</summary>
    public static async Task<(int Exit, string Output, string Errors)> Run(string workingFolder, params string[] args)
    {
        var dll = Dll();
        Assert.True(File.Exists(dll), dll + " was not built");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingFolder };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove(Checkout.Platform.SettingsLocation.EnvironmentVariable);
        using var p = Process.Start(info)!;
        var errTask = p.StandardError.ReadToEndAsync();
        var outTask = p.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await p.WaitForExitAsync(timeout.Token);
        return (p.ExitCode, await outTask, await errTask);
    }
}

// Starts the real desktop program in a window under Xvfb, renders a level and checks the screenshot shows a scene.

namespace Checkout.Tests.Desktop;

public class WindowSmokeTests
{
    internal static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name))) return Path.Combine(dir, name);
        return null;
    }

    internal static string DesktopDll()
    {
        // tests run from tests/Checkout.Tests/bin/<Configuration>/<tfm>/; the program is built beside it in src/
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string tfm = here.Name, configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Checkout.sln"))) root = root.Parent;
        Assert.True(root is not null, "repository root not found above " + AppContext.BaseDirectory);
        return Path.Combine(root!.FullName, "src", "Checkout.Desktop", "bin", configuration, tfm, "Checkout.Desktop.dll");
    }

    [SkippableFact]
    public async Task TheWindowDrawsALevelIntoAScreenshot()
    {
        var xvfb = OnPath("xvfb-run");
        // CI installs Xvfb; a developer machine without it cannot open a window headlessly, so the test shows as skipped
        Assert.True(xvfb is not null || Environment.GetEnvironmentVariable("CI") is null, "xvfb-run is missing on CI");
        Skip.If(xvfb is null, "xvfb-run is not installed: no window can be opened without a display");
        var dll = DesktopProgram.Dll();
        Assert.True(File.Exists(dll), dll + " was not built");
        var dir = Directory.CreateTempSubdirectory("checkout-smoke").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var (exit, output, errors) = await DesktopProgram.RunInWindow(xvfb!, null,
            "--screenshot", shot, "--frames", "45", "--level", "1", "--settings", Path.Combine(dir, "settings"));
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        // with or without a sound device, opening audio leaves the terminal quiet
        Assert.DoesNotContain("ALSA lib", errors);
        Assert.DoesNotContain("AUDIO:", errors + output);

        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColoursSampled() > 50, "the screenshot looks blank");
        Directory.Delete(dir, true);
    }
}

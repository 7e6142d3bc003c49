// Starts the real desktop program in a window under Xvfb, renders a level and checks the screenshot shows a scene.
namespace Checkout.WindowTests;

public class WindowSmokeTests
{
    [SkippableFact]
    public async Task TheWindowDrawsALevelIntoAScreenshot()
    {
        // CI installs Xvfb; a developer machine without it cannot open a window headlessly, so the test shows as skipped
        Assert.True(VirtualDisplay.Installed || Environment.GetEnvironmentVariable("CI") is null, "Xvfb is missing on CI");
        using var dir = DesktopProgram.WindowFolder();
        var shot = dir.File("shot.png");
        var (exit, output, errors) = await DesktopProgram.RunInWindow(null,
            "--screenshot", shot, "--frames", "45", "--level", "1", "--settings", dir.File("settings"));
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        // with or without a sound device, opening audio leaves the terminal quiet
        Assert.DoesNotContain("ALSA lib", errors);
        Assert.DoesNotContain("AUDIO:", errors + output);

        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColoursSampled() > 50, "the screenshot looks blank");
    }
}

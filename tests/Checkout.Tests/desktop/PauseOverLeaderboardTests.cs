// Opens the pause menu while the leaderboard's rows scroll, in a real window under Xvfb, and looks at the
// screenshot: everything outside the menu's panel, the white rows included, lies under the menu's dim.

namespace Checkout.Tests.Desktop;

public class PauseOverLeaderboardTests
{
    static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Checkout.sln"))) root = root.Parent;
        Assert.True(root is not null, "repository root not found above " + AppContext.BaseDirectory);
        return root!.FullName;
    }

    [SkippableFact]
    public async Task ThePauseMenusDimCoversTheScrollingLeaderboardRows()
    {
        var xvfb = WindowSmokeTests.OnPath("xvfb-run");
        Skip.If(xvfb is null, "xvfb-run is not installed: no window can be opened without a display");
        var dll = DesktopProgram.Dll();
        Assert.True(File.Exists(dll), dll + " was not built");
        var dir = Directory.CreateTempSubdirectory("checkout-pause-board").FullName;
        // level 1 filled, cashed out, packed and cashed out again: the leaderboard scrolls, then Esc
        var stages = Path.Combine(RepositoryRoot(), "docs", "stages");
        var script = string.Concat(new[] { "fill", "cashout", "pack", "cashout" }.Select(s => File.ReadAllText(Path.Combine(stages, s + ".txt")) + "\n"))
            + "wait 1.7\nkey Escape\nwait 0.3\n";
        var replay = Path.Combine(dir, "board.txt");
        File.WriteAllText(replay, script);
        var shot = Path.Combine(dir, "shot.png");
        var (exit, output, errors) = await DesktopProgram.RunInWindow(xvfb!, null, "--screenshot", shot, "--replay", replay,
            "--level", "1", "--seed", "1", "--settings", Path.Combine(dir, "settings"));
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");

        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // the menu's panel spans about x 70-470, y 195-725; above and below it are the HUD and the rows
        int brightest = 0;
        foreach (var (top, bottom) in new[] { (0, 185), (735, 960) })
            for (int y = top; y < bottom; y++)
                for (int x = 0; x < png.Width; x++)
                {
                    int i = (y * png.Width + x) * png.Channels;
                    brightest = Math.Max(brightest, Math.Max(png.Pixels[i], Math.Max(png.Pixels[i + 1], png.Pixels[i + 2])));
                }
        Assert.True(brightest <= 100, $"a pixel outside the pause panel shows at {brightest} of 255: not dimmed");
        Directory.Delete(dir, true);
    }
}

// Plays level 1 in a real window under Xvfb from the stage replays in docs/stages (plus extra lines) and loads
// the screenshot of the last frame.
namespace Checkout.WindowTests;

internal static class StageShot
{
    /// <summary>Skips the test where no window can be opened.</summary>
    public static async Task<PngImage> Take(IEnumerable<string> stages, string extra)
    {
        using var dir = DesktopProgram.WindowFolder();
        var folder = Path.Combine(Tools.RepositoryRoot(), "docs", "stages");
        var script = string.Concat(stages.Select(s => File.ReadAllText(Path.Combine(folder, s + ".txt")) + "\n")) + extra;
        var replay = dir.File("stage.txt");
        File.WriteAllText(replay, script);
        var shot = dir.File("shot.png");
        await DesktopProgram.PlayInWindow(dir, null, "--screenshot", shot, "--replay", replay, "--level", "1", "--seed", "1");
        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        return png;
    }

    /// <summary>Pixels in the box (x from left to right, y from top to bottom, ends excluded) the test picks.</summary>
    public static int Count(PngImage png, int left, int top, int right, int bottom, Func<int, int, int, bool> pick)
    {
        int n = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                int i = (y * png.Width + x) * png.Channels;
                if (pick(png.Pixels[i], png.Pixels[i + 1], png.Pixels[i + 2])) n++;
            }
        return n;
    }
}

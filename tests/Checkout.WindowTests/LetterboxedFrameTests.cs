// A window of any shape shows the game's view whole, in the middle, with plain bars around it. The smoothed frame
// is drawn into a texture of the view's size alone and copied into its place, so the view of a wide window must
// be the very picture a window of the view's own size shows.
namespace Checkout.WindowTests;

[PlaysLong]
public class LetterboxedFrameTests
{
    [SkippableTheory]
    [InlineData("smooth")]
    [InlineData("none")]
    public async Task AWideWindowShowsInItsViewThePictureOfAWindowTheViewsSize(string edges)
    {
        using var dir = DesktopProgram.WindowFolder();
        var environment = new Dictionary<string, string> { ["CHECKOUT_AA"] = edges };
        async Task<PngImage> Shot(string size)
        {
            var shot = dir.File($"shot-{size}.png");
            var (exit, output, errors) = await DesktopProgram.RunInWindow(environment,
                "--screenshot", shot, "--frames", "30", "--level", "1", "--size", size, "--settings", dir.File("settings-" + size));
            Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
            return PngImage.Load(shot);
        }
        // 1280 x 720 letterboxes the 540 x 960 game to 405 x 720, 437 pixels from the left
        var wide = await Shot("1280x720");
        var alone = await Shot("405x720");
        Assert.Equal((1280, 720), (wide.Width, wide.Height));
        Assert.Equal((405, 720), (alone.Width, alone.Height));

        int differing = 0, barred = 0;
        for (int y = 0; y < 720; y++)
        {
            for (int x = 0; x < 405; x++)
                if (!Same(wide, 437 + x, y, alone, x, y)) differing++;
            foreach (int x in new[] { 0, 200, 436, 843, 1100, 1279 })
                if (Pixel(wide, x, y) != (24, 26, 32)) barred++;
        }
        // the rasteriser rounds a few edge pixels differently at another place in the window; a copy read from the
        // wrong place, or a smoothing pass reading its neighbours there, changes thousands
        Assert.True(differing < 405 * 720 / 2000, $"{differing} pixels of the view differ from the window of its size");
        Assert.True(barred == 0, $"{barred} bar pixels are not the bars' colour");
    }

    // A replay's screen point is a pixel of the window, as in its screenshot: in a wide window the wafers drawn at
    // (300, 715) of the 540 x 960 view stand at 437 + 0.75 x 300, 0.75 x 715.
    [SkippableTheory]
    [InlineData("540x960", 300, 715)]
    [InlineData("1280x720", 662, 536)]
    public async Task AReplayedTapAtAScreenPointTakesTheGoodTheWindowShowsThere(string size, int x, int y)
    {
        using var dir = DesktopProgram.WindowFolder();
        var script = dir.File("tap.txt");
        File.WriteAllText(script, $"wait 0.5\ntapat {x} {y}\nwait 0.5\n");
        var dump = dir.File("dump.json");
        var (exit, output, errors) = await DesktopProgram.RunInWindow(new Dictionary<string, string>(),
            "--level", "1", "--seed", "1", "--size", size, "--settings", dir.File("settings"), "--replay", script,
            "--screenshot", dir.File("shot.png"), "--dump", dump);
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        var roller = doc.RootElement.GetProperty("registry").GetProperty("ItemsInRoller");
        Assert.Equal(new[] { "KinderBuenoKids 2.1" }, roller.EnumerateArray().Select(e => e.GetString()));
    }

    static (int, int, int) Pixel(PngImage p, int x, int y)
    {
        int at = (y * p.Width + x) * p.Channels;
        return (p.Pixels[at], p.Pixels[at + 1], p.Pixels[at + 2]);
    }

    static bool Same(PngImage a, int ax, int ay, PngImage b, int bx, int by) => Pixel(a, ax, ay) == Pixel(b, bx, by);
}

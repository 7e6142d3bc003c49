// A screenshot run draws only the last half second before its shot and steps the frames before undrawn: its picture
// must be the very picture of the run that draws every frame (--every-frame), pixel for pixel, at the moments whose
// picture carries most from frame to frame: the belt's scrolling, the still picture, goods' labels first met, the
// camera moving, the leaderboard's rows, the shop's pictures of goods, and a letterboxed window.
namespace Checkout.WindowTests;

public static class UndrawnFramesTests
{
    // a moment: the level, the replay's parts (files in docs/stages, or lines of their own) and the window's size
    static async Task Compare(int level, string[] parts, string size = "540x960")
    {
        using var folder = DesktopProgram.WindowFolder();
        var stages = Path.Combine(Tools.RepositoryRoot(), "docs", "stages");
        File.WriteAllLines(folder.File("moment.txt"),
            parts.Select(p => File.Exists(Path.Combine(stages, p + ".txt")) ? File.ReadAllText(Path.Combine(stages, p + ".txt")) : p));
        // more frames before the shot than the run draws, or the test would prove nothing
        int frames = ReplayRunner.FrameCount(ReplayScript.Parse(File.ReadAllText(folder.File("moment.txt")), "moment.txt"));
        Assert.True(frames > 2 * Checkout.Desktop.WindowRun.DrawnBeforeShot, $"the moment is {frames} frames in: all of them are drawn anyway");
        async Task Shot(string name, params string[] more)
        {
            var (exit, output, errors) = await DesktopProgram.RunInWindow(null,
                ["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--size", size,
                 "--replay", folder.File("moment.txt"), "--screenshot", folder.File(name + ".png"), "--settings", folder.File(name + "-settings"), .. more]);
            Assert.True(exit == 0, $"{name}: exit {exit}\n{output}\n{errors}");
        }
        await Task.WhenAll(Shot("skipping"), Shot("every", "--every-frame"));
        // the frames counted before the run are those it played: the replay's, then the shot's own
        var played = GameRecording.Parse(File.ReadAllText(Path.Combine(folder.File("skipping-settings"), Checkout.Desktop.RunPlan.LastGameFile)), "last game");
        Assert.Equal(frames + 1, played.FrameCount);

        var skipping = PngImage.Load(folder.File("skipping.png"));
        var every = PngImage.Load(folder.File("every.png"));
        Assert.Equal((every.Width, every.Height, every.Channels), (skipping.Width, skipping.Height, skipping.Channels));
        int differing = 0, worst = 0, first = -1;
        for (int i = 0; i < every.Pixels.Length; i++)
            if (every.Pixels[i] != skipping.Pixels[i])
            {
                if (differing++ == 0) first = i / every.Channels;
                worst = Math.Max(worst, Math.Abs(every.Pixels[i] - skipping.Pixels[i]));
            }
        Assert.True(differing == 0, $"{differing} channel values differ from the run that drew every frame (by up to {worst}; " +
            $"the first at x {first % every.Width}, y {first / every.Width})");
    }

    // Each moment is a test class of its own, so they play side by side (a class's cases take turns).
    public sealed class Carts
    {
        [SkippableFact]
        public Task TheSkippingRunShowsThePictureOfEveryFrameDrawn() => Compare(1, ["wait 3"], "1280x720");
    }

    // the belt runs for two seconds after CASH OUT: most of its scrolling is stepped undrawn
    public sealed class Belt
    {
        [SkippableFact]
        public Task TheSkippingRunShowsThePictureOfEveryFrameDrawn() => Compare(1, ["fill", "cashout", "wait 1.9"]);
    }

    public sealed class CameraMove
    {
        [SkippableFact]
        public Task TheSkippingRunShowsThePictureOfEveryFrameDrawn() => Compare(1, ["fill", "cashout", "wait 2.6"]);
    }

    public sealed class Packing
    {
        [SkippableFact]
        public Task TheSkippingRunShowsThePictureOfEveryFrameDrawn() => Compare(1, ["fill", "cashout", "pack"]);
    }

    public sealed class Pause
    {
        [SkippableFact]
        public Task TheSkippingRunShowsThePictureOfEveryFrameDrawn() => Compare(1, ["fill", "wait 0.2", "key Escape", "wait 0.2"]);
    }

    public sealed class LeaderboardFirstFrames
    {
        [SkippableFact]
        public Task TheSkippingRunShowsThePictureOfEveryFrameDrawn() => Compare(1, ["fill", "cashout", "pack", "cashout", "wait 0.55"]);
    }

    public sealed class LeaderboardEnd
    {
        [SkippableFact]
        public Task TheSkippingRunShowsThePictureOfEveryFrameDrawn() => Compare(1, ["fill", "cashout", "pack", "cashout", "wait 4.3"]);
    }

    public sealed class WinPanel
    {
        [SkippableFact]
        public Task TheSkippingRunShowsThePictureOfEveryFrameDrawn() =>
            Compare(1, ["fill", "cashout", "pack", "cashout", "wait 9.5", "tap ShopButton1", "wait 0.5"]);
    }
}

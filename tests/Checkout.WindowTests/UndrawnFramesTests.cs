// A screenshot run draws only the last half second before each picture it takes and steps the frames before undrawn:
// its pictures must be the very pictures of the run that draws every frame (--every-frame), pixel for pixel, at the
// moments whose picture carries most from frame to frame: the carts still, the pause menu, the belt's scrolling, the
// camera moving, the packing table's labels, the leaderboard's first and last rows, the shop's pictures of goods,
// and a letterboxed window. One replay takes them all, with its shot steps.
namespace Checkout.WindowTests;

public static class UndrawnFramesTests
{
    // level 1 played through, a picture at each moment (the stage replays of docs/stages between them)
    static readonly string[] Level1 =
    [
        "wait 3", "shot carts",
        "fill", "wait 0.2", "key Escape", "wait 0.2", "shot pause", "key Escape",
        "cashout", "wait 1.9", "shot belt", "wait 1.2", "shot camera-move",
        "pack", "shot packing", "wait 1",
        "cashout", "wait 0.55", "shot leaderboard-first-frames", "wait 3.75", "shot leaderboard-end",
        "wait 5.2", "tap ShopButton1", "wait 0.5", "shot win-panel",
    ];

    static async Task Compare(string[] parts, string size)
    {
        using var folder = DesktopProgram.WindowFolder();
        var stages = Path.Combine(Tools.RepositoryRoot(), "docs", "stages");
        string Script(string run) => string.Join('\n', parts.Select(p =>
            File.Exists(Path.Combine(stages, p + ".txt")) ? File.ReadAllText(Path.Combine(stages, p + ".txt"))
            : p.StartsWith("shot ", StringComparison.Ordinal) ? $"shot {folder.File($"{run}-{p[5..]}.png")}" : p));
        var shots = parts.Where(p => p.StartsWith("shot ", StringComparison.Ordinal)).Select(p => p[5..]).ToArray();
        var script = ReplayScript.Parse(Script("skipping"), "moments");
        // each picture lies further in than the frames drawn before it, or the test would prove nothing
        var frames = ReplayRunner.ShotFrames(script);
        for (int i = 0; i < frames.Count; i++)
            Assert.True(frames[i] - (i == 0 ? 0 : frames[i - 1]) > 2 * Checkout.Desktop.WindowRun.DrawnBeforeShot,
                $"{shots[i]} is {frames[i]} frames in: the frames before it are drawn anyway");

        async Task Play(string run, params string[] more)
        {
            File.WriteAllText(folder.File(run + ".txt"), Script(run));
            var (exit, output, errors) = await DesktopProgram.RunInWindow(null,
                ["--level", "1", "--seed", "1", "--size", size, "--replay", folder.File(run + ".txt"),
                 "--screenshot", folder.File(run + ".png"), "--settings", folder.File(run + "-settings"), .. more]);
            Assert.True(exit == 0, $"{run}: exit {exit}\n{output}\n{errors}");
        }
        await Task.WhenAll(Play("skipping"), Play("every", "--every-frame"));
        // the frames counted before the run are those it played: the replay's, then the last picture's own
        var played = GameRecording.Parse(File.ReadAllText(Path.Combine(folder.File("skipping-settings"), Checkout.Desktop.RunPlan.LastGameFile)), "last game");
        Assert.Equal(ReplayRunner.FrameCount(script) + 1, played.FrameCount);

        var faults = new List<string>();
        foreach (var shot in shots)
        {
            var skipping = PngImage.Load(folder.File($"skipping-{shot}.png"));
            var every = PngImage.Load(folder.File($"every-{shot}.png"));
            Assert.Equal((every.Width, every.Height, every.Channels), (skipping.Width, skipping.Height, skipping.Channels));
            int differing = 0, worst = 0, first = -1;
            for (int i = 0; i < every.Pixels.Length; i++)
                if (every.Pixels[i] != skipping.Pixels[i])
                {
                    if (differing++ == 0) first = i / every.Channels;
                    worst = Math.Max(worst, Math.Abs(every.Pixels[i] - skipping.Pixels[i]));
                }
            if (differing > 0)
                faults.Add($"{shot}: {differing} channel values differ from the run that drew every frame (by up to {worst}; " +
                    $"the first at x {first % every.Width}, y {first / every.Width})");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    // Each window shape is a test class of its own, so the two play side by side.
    [PlaysLong]
    public sealed class Portrait
    {
        [SkippableFact]
        public Task TheSkippingRunShowsThePictureOfEveryFrameDrawn() => Compare(Level1, "540x960");
    }

    [PlaysLong]
    public sealed class Landscape
    {
        [SkippableFact]
        public Task TheSkippingRunShowsThePictureOfEveryFrameDrawn() =>
            Compare(["wait 3", "shot carts", "fill", "tap CashoutButton", "wait 1.9", "shot belt"], "1280x720");
    }
}

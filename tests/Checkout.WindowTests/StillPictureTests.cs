// The scene's still part is kept as a picture and only what moves is drawn over it: the frame must be the very
// picture the game draws with every object drawn anew (CHECKOUT_STILL=off), when all is still, while a good flies
// over the still carts and while the belt carries it. Every frame is drawn, so the picture is the one kept through
// the whole run.
namespace Checkout.WindowTests;

public static class StillPictureTests
{
    // Each moment is a test class of its own, so the three play side by side.
    [PlaysLong]
    public sealed class AllStill
    {
        [SkippableFact]
        public Task TheFrameIsThePictureOfEveryObjectDrawnAnew() => Compare("wait 2\n");
    }

    [PlaysLong]
    public sealed class AGoodFlying
    {
        [SkippableFact]
        public Task TheFrameIsThePictureOfEveryObjectDrawnAnew() => Compare("wait 1\ntapat 300 745\nwait 0.15\n");
    }

    [PlaysLong]
    public sealed class AGoodCarried
    {
        [SkippableFact]
        public Task TheFrameIsThePictureOfEveryObjectDrawnAnew() => Compare("wait 1\ntapat 300 745\nwait 1.2\n");
    }

    static async Task Compare(string script)
    {
        using var dir = DesktopProgram.WindowFolder();
        File.WriteAllText(dir.File("script.txt"), script);
        async Task<PngImage> Shot(string still)
        {
            var shot = dir.File($"shot-{still}.png");
            var (exit, output, errors) = await DesktopProgram.RunInWindow(new Dictionary<string, string> { ["CHECKOUT_STILL"] = still },
                "--level", "1", "--seed", "1", "--replay", dir.File("script.txt"), "--screenshot", shot, "--every-frame", "--settings", dir.File("settings-" + still));
            Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
            return PngImage.Load(shot);
        }
        var both = await Task.WhenAll(Shot("on"), Shot("off"));
        var (kept, anew) = (both[0], both[1]);
        Assert.Equal((anew.Width, anew.Height), (kept.Width, kept.Height));
        int differing = 0;
        for (int at = 0; at < kept.Pixels.Length; at += kept.Channels)
            if (kept.Pixels[at] != anew.Pixels[at] || kept.Pixels[at + 1] != anew.Pixels[at + 1] || kept.Pixels[at + 2] != anew.Pixels[at + 2])
                differing++;
        // two surfaces at one depth may meet in another order at a few pixels; an object left out of the picture, a
        // lost depth (moving goods hidden behind it or drawn through it) or a stale picture changes thousands
        Assert.True(differing < 200, $"{differing} pixels differ from the frame drawn whole");
    }
}

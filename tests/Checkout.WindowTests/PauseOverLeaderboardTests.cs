// Opens the pause menu while the leaderboard's rows scroll and looks at the screenshot: everything outside the
// menu's panel, the white rows included, lies under the menu's dim.
namespace Checkout.WindowTests;

public class PauseOverLeaderboardTests
{
    [SkippableFact]
    public async Task ThePauseMenusDimCoversTheScrollingLeaderboardRows()
    {
        // level 1 filled, cashed out, packed and cashed out again: the leaderboard scrolls, then Esc
        var png = await StageShot.Take(new[] { "fill", "cashout", "pack", "cashout" }, "wait 1.7\nkey Escape\nwait 0.3\n");
        // the menu's panel spans about x 70-470, y 195-725; above and below it are the HUD and the rows
        static bool Bright(int r, int g, int b) => Math.Max(r, Math.Max(g, b)) > 100;
        int bright = StageShot.Count(png, 0, 0, png.Width, 185, Bright) + StageShot.Count(png, 0, 735, png.Width, png.Height, Bright);
        Assert.True(bright == 0, $"{bright} pixels outside the pause panel are brighter than 100 of 255: not dimmed");
    }
}

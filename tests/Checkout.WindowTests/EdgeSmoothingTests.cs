// The window shows each frame whole: where see-through UI lies over a moving picture, nothing of the frame
// before may show through (the frame texture's alpha is below one there). A screenshot run draws the last half
// second before its shot, so the frames just before it are drawn as in play.
namespace Checkout.WindowTests;

public class EdgeSmoothingTests
{
    [SkippableFact]
    public async Task TheGapsBetweenScrollingLeaderboardRowsShowNoTraceOfTheFrameBefore()
    {
        // level 1 played to the leaderboard; its rows move three frames apart under the backdrop's dim
        // (from below the title on: the rows scroll under it, not over it)
        var png = await StageShot.Take(new[] { "fill", "cashout", "pack", "cashout" }, "wait 1.2\n");
        // Between the name and the score a row is plain white, a gap the dimmed scene seen through the board's faint
        // white (below 120) and a row's border light grey (above 200). A white row of the last frame mixed into a
        // gap comes out half bright.
        static bool HalfBright(int r, int g, int b) => (r + g + b) / 3 is >= 125 and < 195;
        int ghost = StageShot.Count(png, 300, 250, 440, 500, HalfBright) + StageShot.Count(png, 300, 600, 440, 900, HalfBright);
        Assert.True(ghost == 0, $"{ghost} half-bright pixels between the scrolling rows: the frame before shows through");
    }
}

// Over budget, the pin at the bar's end turns into a skull; the screenshot shows it, and none of it lies over the
// purse's coin box or the "BUDGET" caption beside the bar's end.
namespace Checkout.WindowTests;

public class OverBudgetSkullTests
{
    static bool Bone(int r, int g, int b) => Math.Abs(r - 246) <= 2 && Math.Abs(g - 244) <= 2 && Math.Abs(b - 236) <= 2;

    [SkippableFact]
    public async Task TheSkullLeavesThePurseAndTheBudgetCaptionReadable()
    {
        var png = await StageShot.Take(new[] { "fill", "over" }, "");
        Assert.True(StageShot.Count(png, 0, 0, png.Width, 160, Bone) > 100, "no skull on the top panel");
        // in the 540 x 960 window: the purse's box at the top right, the caption under it right of the bar
        Assert.Equal(0, StageShot.Count(png, 397, 12, 524, 58, Bone));
        Assert.Equal(0, StageShot.Count(png, 448, 80, 518, 100, Bone));
    }
}

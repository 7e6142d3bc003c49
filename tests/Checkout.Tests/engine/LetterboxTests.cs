// The portrait game in a window of any shape: the largest view of its proportions, centred, and window points
// mapped into it.

namespace Checkout.Tests.Engine;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // the game's own shape keeps every pixel
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(900, 700, 253, 0, 393, 700)]   // landscape: bars left and right
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(540, 1200, 0, 120, 540, 960)]  // taller than the game: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)]     // one spare column is no bar worth drawing, but the view stays exact
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void TheViewIsTheLargestCentredPortraitRectangle(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var view = Letterbox.Fit(windowWidth, windowHeight, 540, 960);
        Assert.Equal(new Letterbox(x, y, width, height), view);
    }

    [Fact]
    public void AZeroSizedWindowGivesAnEmptyViewInsteadOfDividingByZero()
    {
        Assert.Equal(new Letterbox(0, 0, 0, 0), Letterbox.Fit(0, 0, 540, 960));
        Assert.Equal(new Letterbox(0, 0, 0, 700), Letterbox.Fit(0, 700, 540, 960));
    }

    [Theory]
    [InlineData(253, 0, true, 0, 0)]
    [InlineData(645, 699, true, 392, 699)]
    [InlineData(252, 300, false, -1, 300)]   // on the left bar
    [InlineData(646, 300, false, 393, 300)]  // on the right bar
    public void WindowPointsMapIntoTheView(float wx, float wy, bool inside, float vx, float vy)
    {
        var view = Letterbox.Fit(900, 700, 540, 960);
        Assert.Equal(inside, view.Contains(new Vector2(wx, wy)));
        Assert.Equal(new Vector2(vx, vy), view.ToView(new Vector2(wx, wy)));
    }
}

// Fits the portrait game into a window of any shape: the largest rectangle of the game's own proportions,
// centred, with bars on the free sides. Window and view points are pixels from the top-left corner.
using System.Numerics;

namespace Checkout.Platform;

public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The view for a window, keeping the proportions designWidth : designHeight.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || designWidth <= 0 || designHeight <= 0) return new Letterbox(0, 0, Math.Max(windowWidth, 0), Math.Max(windowHeight, 0));
        // Integer cross-multiplication, so a window of exactly the design's proportions keeps every pixel.
        long wide = (long)windowWidth * designHeight, tall = (long)windowHeight * designWidth;
        int w = windowWidth, h = windowHeight;
        if (wide > tall) w = Math.Max(1, (int)(tall / designHeight));
        else if (wide < tall) h = Math.Max(1, (int)(wide / designWidth));
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point in view pixels (top-left origin); points on the bars fall outside 0..size.</summary>
    public Vector2 ToView(Vector2 windowPoint) => new(windowPoint.X - X, windowPoint.Y - Y);

    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;
}

// Eight made-up flags, "flag-0" to "flag-7": tricolours, crosses, a disc, stripes and a hoist triangle.
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Checkout.Desktop;

/// <summary>
/// Turns a flag name into a number and paints that design from plain shapes, with no image files
/// and no stored state. IsFlag and Draw both go through Index, so they agree on which names count.
/// Draw tints its colours first, passes them to a layout helper or paints the shapes itself, then
/// frames the result. Sizes are fractions of the given rectangle, so the caller decides place and
/// scale.
/// </summary>
public static class FlagPainter
{
    public const float Aspect = 1.5f;
    /// <summary>
    /// Index reads a single digit, so this cannot go past 10. A higher count also needs a new case
    /// in Draw, or the name is accepted and only a frame appears.
    /// </summary>
    public const int Count = 8;

    public static bool IsFlag(string name) => Index(name) >= 0;

    /// <summary>
    /// "flag-3" gives '3' - '0' = 3; "flag-8", "Flag-3" and "flag-03" give -1. Testing the length
    /// first keeps name[5] in range.
    /// </summary>
    static int Index(string name) =>
        name.Length == 6 && name.StartsWith("flag-", StringComparison.Ordinal) && name[5] >= '0' && name[5] < '0' + Count ? name[5] - '0' : -1;

    public static void Draw(string name, Rectangle r, RColor tint)
    {
        RColor C(int red, int green, int blue) => Colors.Tint(Colors.Rgb(red, green, blue), tint);
        var white = C(245, 245, 245);
        // An unknown name gives -1 and matches no case, so only the frame below is drawn.
        switch (Index(name))
        {
            case 0: Vertical(r, C(36, 72, 160), white, C(204, 40, 52)); break;
            case 1: Horizontal(r, C(30, 30, 34), C(210, 36, 40), C(250, 200, 40)); break;
            case 2: NordicCross(r, C(200, 24, 44), white, C(0, 40, 104)); break;
            case 3:
                Raylib.DrawRectangleRec(r, white);
                PictureDrawer.Dot(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), r.Height * 0.3f, C(196, 20, 48));
                break;
            case 4: Stripes(r, C(190, 30, 45), white, C(30, 50, 120)); break;
            case 5: Vertical(r, C(22, 150, 72), white, C(244, 140, 40)); break;
            case 6: NordicCross(r, C(0, 90, 170), C(255, 206, 0), C(255, 206, 0)); break;
            case 7:
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height * 0.5f), white);
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + r.Height * 0.5f, r.Width, r.Height * 0.5f), C(212, 30, 58));
                // The corners run counter-clockwise on screen, as raylib needs; in reverse order
                // the triangle would be culled.
                Raylib.DrawTriangle(new Vector2(r.X, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width * 0.42f, r.Y + r.Height * 0.5f), C(0, 56, 150));
                break;
        }
        // Drawn last so the bands cannot cover it; below a height of 50 the one-pixel minimum
        // takes over.
        Raylib.DrawRectangleLinesEx(r, MathF.Max(r.Height * 0.02f, 1f), Colors.Tint(Colors.Rgb(0, 0, 0, 60), tint));
    }

    static void Vertical(Rectangle r, RColor a, RColor b, RColor c)
    {
        float w = r.Width / 3f;
        // The extra half pixel hides a seam where a third falls between pixels; the next band
        // paints over it, and the last band goes without.
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, w + 0.5f, r.Height), a);
        Raylib.DrawRectangleRec(new Rectangle(r.X + w, r.Y, w + 0.5f, r.Height), b);
        Raylib.DrawRectangleRec(new Rectangle(r.X + 2 * w, r.Y, w, r.Height), c);
    }

    static void Horizontal(Rectangle r, RColor a, RColor b, RColor c)
    {
        float h = r.Height / 3f;
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, h + 0.5f), a);
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + h, r.Width, h + 0.5f), b);
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + 2 * h, r.Width, h), c);
    }

    static void NordicCross(Rectangle r, RColor field, RColor cross, RColor inner)
    {
        Raylib.DrawRectangleRec(r, field);
        // In a 150 by 100 rectangle the bars are 20 thick and cross at (54, 50), left of the
        // middle; the inner bars are 9 thick.
        float t = r.Height * 0.2f, x = r.X + r.Width * 0.36f, y = r.Y + r.Height * 0.5f;
        Raylib.DrawRectangleRec(new Rectangle(r.X, y - t * 0.5f, r.Width, t), cross);
        Raylib.DrawRectangleRec(new Rectangle(x - t * 0.5f, r.Y, t, r.Height), cross);
        float ti = t * 0.45f;
        // Both inner bars follow both outer ones, or an outer bar would cut through the inner
        // cross.
        Raylib.DrawRectangleRec(new Rectangle(r.X, y - ti * 0.5f, r.Width, ti), inner);
        Raylib.DrawRectangleRec(new Rectangle(x - ti * 0.5f, r.Y, ti, r.Height), inner);
    }

    static void Stripes(Rectangle r, RColor stripe, RColor between, RColor canton)
    {
        const int n = 7;
        float h = r.Height / n;
        for (int i = 0; i < n; i++)
            Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + i * h, r.Width, h + 0.5f), i % 2 == 0 ? stripe : between);
        Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width * 0.4f, h * 4), canton);
    }
}

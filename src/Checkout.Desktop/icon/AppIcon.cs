// The game's icon, drawn by code at any size: a shopping cart with a tick over it on a dark rounded tile, in the
// game's own colours. Shapes are distance fields, so every size is smooth at its edges without a picture file.
using System.Numerics;

namespace Checkout.Desktop;

public static class AppIcon
{
    /// <summary>The sizes written for a desktop's icon theme (pixels, square).</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256];

    static readonly Vector4 TileTop = Rgb(0x44, 0x48, 0x6E), TileBottom = Rgb(0x2B, 0x2D, 0x42);
    static readonly Vector4 Cart = Rgb(0xF2, 0xA5, 0x41), CartShade = Rgb(0xC9, 0x7B, 0x22);
    static readonly Vector4 Wheel = Rgb(0xED, 0xF2, 0xF4), Tick = Rgb(0x6B, 0xCB, 0x77);

    /// <summary>The icon as straight (not premultiplied) RGBA bytes, row by row from the top.</summary>
    public static byte[] Draw(int size)
    {
        if (size < 8 || size > 1024) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is 8 to 1024 pixels");
        var rgba = new byte[size * size * 4];
        float s = size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // the shapes are laid out on a 0..1 square; one pixel is 1/size of it
                var p = new Vector2((x + 0.5f) / s, (y + 0.5f) / s);
                var colour = Vector4.Zero;
                float px = 1f / s;
                colour = Over(colour, Vector4.Lerp(TileTop, TileBottom, p.Y), Coverage(RoundedBox(p, new(0.5f, 0.5f), new(0.46f, 0.46f), 0.2f), px));
                // basket: a trapezoid, wider at the top, with two slats
                float basket = Trapezoid(p, new(0.22f, 0.36f), new(0.80f, 0.36f), new(0.71f, 0.62f), new(0.30f, 0.62f));
                colour = Over(colour, Cart, Coverage(basket, px));
                float slats = MathF.Min(Segment(p, new(0.26f, 0.45f), new(0.76f, 0.45f)), Segment(p, new(0.28f, 0.535f), new(0.735f, 0.535f))) - 0.012f;
                colour = Over(colour, CartShade, Coverage(MathF.Max(slats, basket), px));
                // handle and the frame under the basket
                float frame = MathF.Min(Segment(p, new(0.12f, 0.28f), new(0.2f, 0.28f)), Segment(p, new(0.2f, 0.28f), new(0.3f, 0.7f)));
                frame = MathF.Min(frame, Segment(p, new(0.3f, 0.7f), new(0.74f, 0.7f))) - 0.028f;
                colour = Over(colour, Cart, Coverage(frame, px));
                // wheels
                float wheels = MathF.Min(Circle(p, new(0.35f, 0.79f), 0.055f), Circle(p, new(0.69f, 0.79f), 0.055f));
                colour = Over(colour, Wheel, Coverage(wheels, px));
                // the tick, paid and done, with a dark rim so it reads over the basket at small sizes
                float tick = MathF.Min(Segment(p, new(0.40f, 0.26f), new(0.50f, 0.36f)), Segment(p, new(0.50f, 0.36f), new(0.72f, 0.12f)));
                colour = Over(colour, TileBottom, Coverage(tick - 0.07f, px));
                colour = Over(colour, Tick, Coverage(tick - 0.042f, px));

                int i = (y * size + x) * 4;
                float a = colour.W;
                rgba[i] = ToByte(a > 0 ? colour.X / a : 0);
                rgba[i + 1] = ToByte(a > 0 ? colour.Y / a : 0);
                rgba[i + 2] = ToByte(a > 0 ? colour.Z / a : 0);
                rgba[i + 3] = ToByte(a);
            }
        return rgba;
    }

    static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // Premultiplied "over": the colour laid on with the given coverage.
    static Vector4 Over(Vector4 under, Vector4 colour, float coverage)
    {
        float a = colour.W * coverage;
        return new Vector4(colour.X * a, colour.Y * a, colour.Z * a, a) + under * (1 - a);
    }

    // Half a pixel either side of the edge is blended.
    static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // A convex quadrilateral given clockwise on screen (y down): the largest signed distance to its edges' lines
    // (exact inside and along the sides, a little short of the true distance beyond the corners).
    static float Trapezoid(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        MathF.Max(MathF.Max(Side(p, a, b), Side(p, b, c)), MathF.Max(Side(p, c, d), Side(p, d, a)));

    static float Side(Vector2 p, Vector2 from, Vector2 to)
    {
        var edge = Vector2.Normalize(to - from);
        // outward normal of a clockwise (y down) outline
        var normal = new Vector2(edge.Y, -edge.X);
        return Vector2.Dot(p - from, normal);
    }
}

// Draws the UI pictures in code, by name, into a rectangle (Raylib pixels, origin top-left), tinted by a colour.
// Each picture has its own colours; the tint multiplies them, as an image colour does.
using System.Numerics;
using Raylib_cs;
using Picture = Checkout.Platform.Picture;
using RColor = Raylib_cs.Color;

namespace Checkout.Desktop;

public sealed class PictureDrawer
{
    // Below four, Raylib picks a rounded corner's segments from its radius (about half a pixel from the true
    // curve): small corners take two or three instead of twelve, and the UI's triangles fell by more than half.
    public const int Segments = 0;
    readonly Vector2[] points = new Vector2[24];
    readonly ModelIcon models;

    public PictureDrawer() => models = new ModelIcon(Draw);

    /// <summary>Pictures of goods as the scene draws them; without, goods are drawn flat.</summary>
    public ModelSnapshots? Snapshots
    {
        get => models.Snapshots;
        set => models.Snapshots = value;
    }

    /// <summary>Draws a picture: a picture of an object as its small drawing, any other by its name.</summary>
    public void Draw(Picture? picture, Rectangle r, RColor tint)
    {
        if (picture?.Model is not null)
        {
            if (tint.A > 0 && r.Width > 0f && r.Height > 0f) models.Draw(picture, r, tint);
            return;
        }
        Draw(picture?.Name, r, tint);
    }

    /// <summary>Works out the drawing of every picture of an object made so far.</summary>
    public void PrepareModels()
    {
        foreach (var picture in Picture.WithModels) models.Prepare(picture);
    }

    /// <summary>Width over height the picture is drawn at with "keep aspect"; 0 means it fills any rectangle.</summary>
    public static float Aspect(string? name) => name switch
    {
        null or "white" or "panel" or "backdrop" => 0f,
        "button" or "button-flat" => 2.8f,
        "star" or "star-empty" or "skull" or "indicator" or "coin" or "cart-icon" or "lock" or "gem" or "glint" or Picture.ModelName => 1f,
        "hand" => 0.8f,
        "arrow" => 1.6f,
        _ when FlagPainter.IsFlag(name) => FlagPainter.Aspect,
        _ => 0f,
    };

    public void Draw(string? name, Rectangle r, RColor tint)
    {
        if (tint.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        switch (name)
        {
            case null or "white": Raylib.DrawRectangleRec(r, tint); break;
            case "backdrop": Raylib.DrawRectangleRec(r, Colors.Tint(Colors.Rgb(10, 12, 20, 165), tint)); break;
            case "star": Star(r, tint); break;
            case "star-empty": EmptyStar(r, tint); break;
            case "skull": Skull(r, tint); break;
            case "indicator": Indicator(r, tint); break;
            case "button": Button(r, tint); break;
            case "button-flat": Raylib.DrawRectangleRounded(r, 1f, Segments, tint); break;
            case "panel": Panel(r, tint); break;
            case "coin": Coin(r, tint); break;
            case "glint": Glint(r, tint); break;
            case "cart-icon": Cart(r, tint); break;
            case "lock": Lock(r, tint); break;
            case "gem": Gem(r, tint); break;
            case "hand": Hand(r, tint); break;
            case "arrow": Arrow(r, tint); break;
            default:
                if (FlagPainter.IsFlag(name)) FlagPainter.Draw(name, r, tint);
                else Raylib.DrawRectangleRounded(r, 0.3f, Segments, tint);
                break;
        }
    }

    /// <summary>A filled circle with as many segments as its size needs (Raylib's circle always takes 36).</summary>
    public static void Dot(Vector2 centre, float radius, RColor color) =>
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, Math.Clamp((int)MathF.Ceiling(radius * 1.5f), 8, 36), color);

    static RColor T(RColor tint, int r, int g, int b, int a = 255) => Colors.Tint(Colors.Rgb(r, g, b, a), tint);

    static (Vector2 centre, float size) Square(Rectangle r) =>
        (new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), MathF.Min(r.Width, r.Height));

    // ---- stars ----

    // Five points, the top one up; the inner radius is fuller than a geometric star, for a friendlier look.
    int StarPoints(Vector2 c, float outer, float inner)
    {
        points[0] = c;
        for (int k = 0; k <= 10; k++)
        {
            float a = (-90f + k * 36f) * MathF.PI / 180f;
            float rad = k % 2 == 0 ? outer : inner;
            points[k + 1] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        return 12;
    }

    (Vector2 c, float outer) StarFrame(Rectangle r)
    {
        // A star is 1.90 R wide and 1.81 R tall; its centre sits 0.095 R below the middle of that box.
        float outer = MathF.Min(r.Width / 1.902f, r.Height / 1.809f) * 0.96f;
        return (new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f + outer * 0.095f), outer);
    }

    void Star(Rectangle r, RColor tint)
    {
        var (c, outer) = StarFrame(r);
        Raylib.DrawTriangleFan(points, StarPoints(c, outer, outer * 0.5f), T(tint, 176, 102, 16));
        Raylib.DrawTriangleFan(points, StarPoints(c, outer * 0.84f, outer * 0.42f), T(tint, 255, 196, 38));
        Raylib.DrawTriangleFan(points, StarPoints(c - new Vector2(0, outer * 0.1f), outer * 0.42f, outer * 0.2f), T(tint, 255, 232, 130));
    }

    void EmptyStar(Rectangle r, RColor tint)
    {
        var (c, outer) = StarFrame(r);
        int n = StarPoints(c, outer * 0.92f, outer * 0.46f);
        Raylib.DrawTriangleFan(points, n, T(tint, 60, 60, 70, 55));
        float stroke = MathF.Max(outer * 0.08f, 1.5f);
        var grey = T(tint, 160, 160, 168);
        for (int k = 1; k < n - 1; k++)
        {
            ShapeQuads.Line(points[k], points[k + 1], stroke, grey);
            Dot(points[k], stroke * 0.5f, grey);
        }
    }

    // ---- icons ----

    // The over-budget box is twice the pin's, yet the skull has to sit where the pin sat, just above the star at
    // the bar's end, and clear of the captions and the purse around it: it fills the lower middle of its box.
    const float SkullShare = 0.38f;
    const float SkullFoot = 0.11f; // the skull's lowest point, as a share of its box below the box's centre

    static void Skull(Rectangle r, RColor tint)
    {
        var (box, boxSize) = Square(r);
        float s = boxSize * SkullShare, rim = MathF.Max(0.06f * s, 1.5f);
        var c = box + new Vector2(0, SkullFoot * boxSize - 0.4f * s - rim);
        var bone = T(tint, 246, 244, 236);
        var dark = T(tint, 34, 32, 40);
        // a dark rim first, so the bone shows on the white panel too
        Dot(c + new Vector2(0, -0.08f * s), 0.36f * s + rim, dark);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.22f * s - rim, c.Y + 0.1f * s - rim, 0.44f * s + 2 * rim, 0.3f * s + 2 * rim), 0.4f, Segments, dark);
        Dot(c + new Vector2(0, -0.08f * s), 0.36f * s, bone);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.22f * s, c.Y + 0.1f * s, 0.44f * s, 0.3f * s), 0.4f, Segments, bone);
        Dot(c + new Vector2(-0.14f * s, -0.06f * s), 0.1f * s, dark);
        Dot(c + new Vector2(0.14f * s, -0.06f * s), 0.1f * s, dark);
        Raylib.DrawTriangle(c + new Vector2(0, 0.06f * s), c + new Vector2(0.05f * s, 0.15f * s), c + new Vector2(-0.05f * s, 0.15f * s), dark);
        float teethTop = c.Y + 0.27f * s, teethBottom = c.Y + 0.39f * s, w = MathF.Max(0.025f * s, 1f);
        for (int i = -1; i <= 1; i++)
            ShapeQuads.Line(new Vector2(c.X + i * 0.1f * s, teethTop), new Vector2(c.X + i * 0.1f * s, teethBottom), w, dark);
        ShapeQuads.Line(new Vector2(c.X - 0.18f * s, teethTop), new Vector2(c.X + 0.18f * s, teethTop), w, dark);
    }

    static void Indicator(Rectangle r, RColor tint)
    {
        var (c, s) = Square(r);
        var ring = T(tint, 40, 44, 60);
        var face = T(tint, 255, 255, 255);
        float radius = 0.3f * s;
        var head = c + new Vector2(0, -0.12f * s);
        // the needle tip points down at the value
        Raylib.DrawTriangle(head + new Vector2(-radius * 0.75f, radius * 0.5f), c + new Vector2(0, 0.48f * s), head + new Vector2(radius * 0.75f, radius * 0.5f), ring);
        Dot(head, radius + MathF.Max(0.05f * s, 1.5f), ring);
        Dot(head, radius, face);
        Dot(head, radius * 0.4f, T(tint, 235, 70, 60));
    }

    static void Button(Rectangle r, RColor tint)
    {
        float lip = r.Height * 0.1f;
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + lip * 0.6f, r.Width, r.Height - lip * 0.6f), 1f, Segments, T(tint, 0, 0, 0, 60));
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height - lip * 0.6f), 1f, Segments, T(tint, 190, 190, 190));
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height - lip * 1.4f), 1f, Segments, tint);
        Raylib.DrawRectangleRounded(new Rectangle(r.X + r.Height * 0.3f, r.Y + lip * 0.6f, r.Width - r.Height * 0.6f, r.Height * 0.22f), 1f, Segments, T(tint, 255, 255, 255, 70));
    }

    // A cut jewel: a crown over a pointed body, with a bright facet.
    static void Gem(Rectangle r, RColor tint)
    {
        var (c, s) = Square(r);
        float h = s * 0.5f;
        var top0 = new Vector2(c.X - h * 0.9f, c.Y - h * 0.25f);
        var top1 = new Vector2(c.X + h * 0.9f, c.Y - h * 0.25f);
        var crown0 = new Vector2(c.X - h * 0.5f, c.Y - h * 0.75f);
        var crown1 = new Vector2(c.X + h * 0.5f, c.Y - h * 0.75f);
        var tip = new Vector2(c.X, c.Y + h * 0.9f);
        var body = T(tint, 142, 91, 216);
        var light = T(tint, 196, 160, 245);
        var rim = T(tint, 255, 255, 255);
        Raylib.DrawTriangle(top0, tip, top1, body);
        Raylib.DrawTriangle(crown0, top0, top1, light);
        Raylib.DrawTriangle(crown0, top1, crown1, light);
        Raylib.DrawTriangle(new Vector2(c.X - h * 0.2f, c.Y - h * 0.25f), tip, new Vector2(c.X + h * 0.2f, c.Y - h * 0.25f), T(tint, 170, 125, 235));
        ShapeQuads.Line(top0, top1, MathF.Max(s * 0.04f, 1f), rim);
        ShapeQuads.Line(top0, tip, MathF.Max(s * 0.05f, 1f), rim);
        ShapeQuads.Line(top1, tip, MathF.Max(s * 0.05f, 1f), rim);
        ShapeQuads.Line(crown0, crown1, MathF.Max(s * 0.05f, 1f), rim);
        ShapeQuads.Line(crown0, top0, MathF.Max(s * 0.05f, 1f), rim);
        ShapeQuads.Line(crown1, top1, MathF.Max(s * 0.05f, 1f), rim);
    }

    static void Panel(Rectangle r, RColor tint)
    {
        float m = MathF.Min(r.Width, r.Height);
        const float roundness = 0.24f;
        // A soft shadow of three steps. Drawn as the darkest step plus two rims outside it (the shades three,
        // two and one thin layers give together), so no pixel under the panel is shaded more than once.
        var shadow = new Rectangle(r.X, r.Y + m * 0.01f, r.Width, r.Height);
        float step = m * 0.012f;
        ReadOnlySpan<int> shades = [60, 42, 22];
        var near = Grown(shadow, step);
        Raylib.DrawRectangleRounded(near, roundness, Segments, T(tint, 0, 0, 0, shades[0]));
        for (int i = 1; i < 3; i++)
            Raylib.DrawRectangleRoundedLinesEx(Grown(shadow, i * step), roundness, Segments, step, T(tint, 0, 0, 0, shades[i]));
        Raylib.DrawRectangleRounded(r, roundness, Segments, T(tint, 200, 204, 214));
        float b = MathF.Max(m * 0.02f, 2f);
        Raylib.DrawRectangleRounded(new Rectangle(r.X + b, r.Y + b, r.Width - 2 * b, r.Height - 2 * b), roundness, Segments, tint);
    }

    static Rectangle Grown(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    // a golden flare with four long points and a white-hot middle: it shows on the white panel and on dark bars
    static void Glint(Rectangle r, RColor tint)
    {
        var (c, s) = Square(r);
        float h = s * 0.5f;
        Dot(c, h * 0.45f, T(tint, 255, 205, 70, 70));
        var ray = T(tint, 255, 196, 40, 235);
        Raylib.DrawTriangle(c + new Vector2(0, -h), c + new Vector2(-h * 0.12f, 0), c + new Vector2(h * 0.12f, 0), ray);
        Raylib.DrawTriangle(c + new Vector2(0, h), c + new Vector2(h * 0.12f, 0), c + new Vector2(-h * 0.12f, 0), ray);
        Raylib.DrawTriangle(c + new Vector2(-h, 0), c + new Vector2(0, h * 0.12f), c + new Vector2(0, -h * 0.12f), ray);
        Raylib.DrawTriangle(c + new Vector2(h, 0), c + new Vector2(0, -h * 0.12f), c + new Vector2(0, h * 0.12f), ray);
        Dot(c, h * 0.2f, T(tint, 255, 236, 150));
        Dot(c, h * 0.1f, T(tint, 255, 255, 255));
    }

    static void Coin(Rectangle r, RColor tint)
    {
        var (c, s) = Square(r);
        float radius = 0.47f * s;
        Dot(c + new Vector2(0, radius * 0.06f), radius, T(tint, 176, 110, 14));
        Dot(c, radius * 0.94f, T(tint, 252, 188, 36));
        Raylib.DrawRing(c, radius * 0.62f, radius * 0.7f, 0f, 360f, 24, T(tint, 214, 146, 22));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - radius * 0.12f, c.Y - radius * 0.36f, radius * 0.24f, radius * 0.72f), 1f, Segments, T(tint, 214, 146, 22));
        Raylib.DrawCircleSector(c, radius * 0.86f, 200f, 250f, 8, T(tint, 255, 236, 150, 150));
    }

    static void Cart(Rectangle r, RColor tint)
    {
        var (c, s) = Square(r);
        var o = c - new Vector2(s * 0.5f, s * 0.5f);
        Vector2 P(float x, float y) => o + new Vector2(x * s, y * s);
        float w = MathF.Max(s * 0.07f, 1.5f);
        var metal = T(tint, 236, 84, 62);
        var wheel = T(tint, 50, 52, 64);
        Raylib.DrawTriangle(P(0.24f, 0.28f), P(0.33f, 0.64f), P(0.9f, 0.28f), T(tint, 255, 200, 190));
        Raylib.DrawTriangle(P(0.33f, 0.64f), P(0.82f, 0.64f), P(0.9f, 0.28f), T(tint, 255, 200, 190));
        ShapeQuads.Line(P(0.04f, 0.14f), P(0.18f, 0.14f), w, metal);
        ShapeQuads.Line(P(0.18f, 0.14f), P(0.33f, 0.64f), w, metal);
        ShapeQuads.Line(P(0.22f, 0.28f), P(0.92f, 0.28f), w, metal);
        ShapeQuads.Line(P(0.92f, 0.28f), P(0.82f, 0.64f), w, metal);
        ShapeQuads.Line(P(0.31f, 0.64f), P(0.84f, 0.64f), w, metal);
        ShapeQuads.Line(P(0.33f, 0.64f), P(0.3f, 0.76f), w, metal);
        ShapeQuads.Line(P(0.3f, 0.76f), P(0.84f, 0.76f), w, metal);
        Dot(P(0.38f, 0.86f), s * 0.075f, wheel);
        Dot(P(0.76f, 0.86f), s * 0.075f, wheel);
    }

    static void Lock(Rectangle r, RColor tint)
    {
        var (c, s) = Square(r);
        var steel = T(tint, 170, 174, 186);
        var body = T(tint, 248, 186, 46);
        var dark = T(tint, 60, 44, 20);
        var top = c + new Vector2(0, -0.12f * s);
        // the shackle: an upper half ring with straight legs down into the body
        Raylib.DrawRing(top, 0.17f * s, 0.25f * s, 180f, 360f, 16, steel);
        Raylib.DrawRectangleRec(new Rectangle(top.X - 0.25f * s, top.Y, 0.08f * s, 0.12f * s), steel);
        Raylib.DrawRectangleRec(new Rectangle(top.X + 0.17f * s, top.Y, 0.08f * s, 0.12f * s), steel);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.34f * s, c.Y - 0.04f * s, 0.68f * s, 0.5f * s), 0.25f, Segments, body);
        Dot(c + new Vector2(0, 0.16f * s), 0.07f * s, dark);
        Raylib.DrawTriangle(c + new Vector2(0, 0.17f * s), c + new Vector2(-0.045f * s, 0.32f * s), c + new Vector2(0.045f * s, 0.32f * s), dark);
    }

    // ---- pointers ----

    // A gloved hand pointing up: every part is drawn grown by the outline first, so the parts share one outline.
    static void Hand(Rectangle r, RColor tint)
    {
        float s = MathF.Min(r.Width / 0.8f, r.Height);
        var o = new Vector2(r.X + (r.Width - 0.8f * s) * 0.5f - 0.1f * s, r.Y + (r.Height - s) * 0.5f);
        float b = MathF.Max(0.035f * s, 1.5f);
        var ink = T(tint, 43, 45, 66);
        HandParts(o, s, b, ink, ink, T(tint, 0, 0, 0, 50), shadow: true);
        HandParts(o, s, b, ink, ink, ink, shadow: false);
        HandParts(o, s, 0f, tint, T(tint, 45, 123, 240), T(tint, 150, 155, 172), shadow: false);
    }

    static void HandParts(Vector2 o, float s, float grow, RColor skin, RColor cuff, RColor crease, bool shadow)
    {
        var d = shadow ? new Vector2(0.03f * s, 0.04f * s) : Vector2.Zero;
        Rectangle R(float x0, float y0, float x1, float y1) =>
            new(o.X + x0 * s - grow + d.X, o.Y + y0 * s - grow + d.Y, (x1 - x0) * s + 2 * grow, (y1 - y0) * s + 2 * grow);
        Vector2 P(float x, float y) => o + new Vector2(x * s, y * s) + d;
        float thumb = 0.13f * s + 2 * grow;
        ShapeQuads.Line(P(0.33f, 0.66f), P(0.17f, 0.5f), thumb, skin);
        Dot(P(0.17f, 0.5f), thumb * 0.5f, skin);
        Raylib.DrawRectangleRounded(R(0.37f, 0.03f, 0.53f, 0.6f), 1f, Segments, skin);
        Raylib.DrawRectangleRounded(R(0.51f, 0.36f, 0.66f, 0.6f), 1f, Segments, skin);
        Raylib.DrawRectangleRounded(R(0.64f, 0.41f, 0.78f, 0.64f), 1f, Segments, skin);
        Raylib.DrawRectangleRounded(R(0.74f, 0.47f, 0.86f, 0.68f), 1f, Segments, skin);
        Raylib.DrawRectangleRounded(R(0.3f, 0.5f, 0.85f, 0.86f), 0.5f, Segments, skin);
        Raylib.DrawRectangleRounded(R(0.34f, 0.82f, 0.82f, 0.98f), 0.3f, Segments, cuff);
        if (grow > 0f || shadow) return;
        // creases between the curled fingers
        float w = MathF.Max(0.02f * s, 1f);
        ShapeQuads.Line(P(0.52f, 0.5f), P(0.52f, 0.62f), w, crease);
        ShapeQuads.Line(P(0.65f, 0.54f), P(0.65f, 0.66f), w, crease);
        ShapeQuads.Line(P(0.76f, 0.58f), P(0.76f, 0.7f), w, crease);
    }

    // A chunky arrow pointing right, with a dark outline; turn the element to point elsewhere.
    void Arrow(Rectangle r, RColor tint)
    {
        Vector2 P(float x, float y) => new(r.X + x * r.Width, r.Y + y * r.Height);
        var ink = T(tint, 43, 45, 66);
        Raylib.DrawRectangleRec(new Rectangle(P(0.04f, 0.31f).X, P(0.04f, 0.31f).Y, 0.54f * r.Width, 0.38f * r.Height), tint);
        Raylib.DrawTriangle(P(0.56f, 0.06f), P(0.56f, 0.94f), P(0.97f, 0.5f), tint);
        points[0] = P(0.04f, 0.31f); points[1] = P(0.56f, 0.31f); points[2] = P(0.56f, 0.06f); points[3] = P(0.97f, 0.5f);
        points[4] = P(0.56f, 0.94f); points[5] = P(0.56f, 0.69f); points[6] = P(0.04f, 0.69f);
        float stroke = MathF.Max(MathF.Min(r.Width, r.Height) * 0.07f, 1.5f);
        for (int k = 0; k < 7; k++)
        {
            ShapeQuads.Line(points[k], points[(k + 1) % 7], stroke, ink);
            Dot(points[k], stroke * 0.5f, ink);
        }
    }
}

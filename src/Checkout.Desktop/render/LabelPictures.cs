// The small pictograms a label can show, drawn with plain 2-D shapes into the label texture.
using System.Numerics;
using Checkout.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Checkout.Desktop;

/// <summary>
/// Draws a label's pictogram as a few flat 2-D shapes into whatever render target is open.
/// LabelAtlas.PaintFace calls it while the scratch canvas is being painted, and passes the middle
/// of the picture box, a size and the stripe or ink colour. One switch picks the shapes and no
/// state is kept between calls. Shapes overlap to form one outline, and later ones cover earlier
/// ones, so their order matters wherever a second colour is used.
/// </summary>
public static class LabelPictures
{
    /// <summary>
    /// Offsets are fractions of half the size, with y growing downwards, so a negative y is above
    /// the centre. A picture without a case, such as None, draws nothing. Shapes may pass the
    /// nominal size a little: the wave reaches 0.8r + 0.28r = 1.08r sideways, which still fits
    /// because the caller passes only 0.85 of the box's shorter side.
    /// </summary>
    public static void Draw(LabelPicture picture, Vector2 c, float size, RColor color)
    {
        float r = size * 0.5f;
        switch (picture)
        {
            case LabelPicture.Drop:
                Raylib.DrawCircleV(c + new Vector2(0, r * 0.3f), r * 0.62f, color);
                // Raylib wants triangle corners counter-clockwise as seen on screen, here top,
                // left, right; the other order would be culled. The base ends at 0.58r, just
                // inside the disc's half-width of about 0.587r at that height, so no corner sticks
                // out.
                Raylib.DrawTriangle(c + new Vector2(0, -r), c + new Vector2(-r * 0.58f, r * 0.1f), c + new Vector2(r * 0.58f, r * 0.1f), color);
                break;
            case LabelPicture.Leaf:
                Raylib.DrawEllipse((int)c.X, (int)c.Y, r * 0.9f, r * 0.5f, color);
                // Subtracting a negative y puts the stem's outer end below the centre, at the
                // lower left. Inside the ellipse it has the leaf's own colour, so only the end
                // outside shows.
                Raylib.DrawLineEx(c - new Vector2(r, -r * 0.3f), c + new Vector2(r * 0.6f, 0), MathF.Max(1f, r * 0.12f), color);
                break;
            case LabelPicture.Star:
                // Two triangles turned half a turn from each other, one pointing up and one down,
                // make six points.
                Raylib.DrawPoly(c, 3, r, -90f, color);
                Raylib.DrawPoly(c, 3, r, 90f, color);
                break;
            case LabelPicture.Dot:
                Raylib.DrawCircleV(c, r * 0.8f, color);
                break;
            case LabelPicture.Heart:
                Raylib.DrawCircleV(c + new Vector2(-r * 0.42f, -r * 0.2f), r * 0.48f, color);
                Raylib.DrawCircleV(c + new Vector2(r * 0.42f, -r * 0.2f), r * 0.48f, color);
                Raylib.DrawTriangle(c + new Vector2(-r * 0.88f, -r * 0.05f), c + new Vector2(0, r * 0.95f), c + new Vector2(r * 0.88f, -r * 0.05f), color);
                break;
            case LabelPicture.Flake:
                for (int i = 0; i < 3; i++)
                {
                    var d = new Vector2(MathF.Cos(i * MathF.PI / 3f), MathF.Sin(i * MathF.PI / 3f)) * r;
                    Raylib.DrawLineEx(c - d, c + d, MathF.Max(1.5f, r * 0.2f), color);
                }
                break;
            case LabelPicture.Wave:
                // Even steps sit high and odd ones low; the bit test also holds for -1, where a
                // remainder would be -1. Neighbours are 0.5r apart and 0.56r across, so the discs
                // join into a band.
                for (int i = -2; i <= 2; i++)
                    Raylib.DrawCircleV(c + new Vector2(i * r * 0.4f, (i & 1) == 0 ? -r * 0.15f : r * 0.15f), r * 0.28f, color);
                break;
            case LabelPicture.Bubbles:
                Raylib.DrawCircleV(c + new Vector2(-r * 0.4f, r * 0.25f), r * 0.45f, color);
                Raylib.DrawCircleV(c + new Vector2(r * 0.45f, -r * 0.1f), r * 0.35f, color);
                Raylib.DrawCircleV(c + new Vector2(-r * 0.05f, -r * 0.6f), r * 0.25f, color);
                break;
            case LabelPicture.Phone:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.5f, c.Y - r * 0.95f, r, r * 1.9f), 0.3f, 6, color);
                // The screen keeps its own blue whatever colour is passed, and must come after the
                // body to show.
                Raylib.DrawRectangle((int)(c.X - r * 0.38f), (int)(c.Y - r * 0.75f), (int)(r * 0.76f), (int)(r * 1.4f), new RColor(70, 150, 230, 255));
                break;
            case LabelPicture.Cup:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.6f, c.Y - r * 0.5f, r * 1.1f, r * 1.2f), 0.35f, 6, color);
                // From -90 to 90 degrees is the right half of a ring, so the handle opens towards
                // the body, whose edge is at 0.5r.
                Raylib.DrawRing(c + new Vector2(r * 0.55f, 0f), r * 0.2f, r * 0.38f, -90f, 90f, 8, color);
                for (int i = -1; i <= 1; i++)
                    Raylib.DrawLineEx(c + new Vector2(i * r * 0.3f - r * 0.05f, -r * 0.65f), c + new Vector2(i * r * 0.3f + r * 0.05f, -r * 0.95f), MathF.Max(1f, r * 0.1f), color);
                break;
            case LabelPicture.Cone:
                Raylib.DrawTriangle(c + new Vector2(-r * 0.5f, -r * 0.1f), c + new Vector2(0, r), c + new Vector2(r * 0.5f, -r * 0.1f), new RColor(214, 160, 90, 255));
                // The scoop reaches down to 0.17r, over the wafer's top edge at -0.1r, so it has
                // to be drawn second.
                Raylib.DrawCircleV(c + new Vector2(0, -r * 0.35f), r * 0.52f, color);
                break;
            case LabelPicture.Nail:
                // The lower limit of two pixels keeps the shaft visible on a small picture, where
                // the cast to whole pixels could leave nothing.
                Raylib.DrawRectangle((int)(c.X - r * 0.12f), (int)(c.Y - r * 0.7f), (int)MathF.Max(2f, r * 0.24f), (int)(r * 1.5f), color);
                Raylib.DrawRectangle((int)(c.X - r * 0.5f), (int)(c.Y - r * 0.9f), (int)r, (int)MathF.Max(2f, r * 0.25f), color);
                Raylib.DrawTriangle(c + new Vector2(-r * 0.12f, r * 0.8f), c + new Vector2(0, r), c + new Vector2(r * 0.12f, r * 0.8f), color);
                break;
            case LabelPicture.Wheat:
                Raylib.DrawLineEx(c + new Vector2(0, r), c + new Vector2(0, -r * 0.9f), MathF.Max(1f, r * 0.1f), color);
                for (int i = 0; i < 3; i++)
                {
                    // Grain pairs sit at -0.6r, -0.15r and 0.3r, leaving the lower stalk bare.
                    float y = -r * 0.6f + i * r * 0.45f;
                    Raylib.DrawEllipse((int)(c.X - r * 0.25f), (int)(c.Y + y), r * 0.22f, r * 0.14f, color);
                    Raylib.DrawEllipse((int)(c.X + r * 0.25f), (int)(c.Y + y), r * 0.22f, r * 0.14f, color);
                }
                break;
            case LabelPicture.Blade:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.9f, c.Y - r * 0.35f, r * 1.8f, r * 0.7f), 0.3f, 6, color);
                Raylib.DrawRectangle((int)(c.X - r * 0.5f), (int)(c.Y - r * 0.08f), (int)r, (int)MathF.Max(2f, r * 0.16f), new RColor(40, 40, 50, 255));
                break;
            case LabelPicture.Candy:
                // The passed colour is not used here. Five discs 72 degrees apart have centres
                // about 0.65r from each other and are 0.66r across, so they just touch.
                RColor[] candy = [new(230, 40, 50, 255), new(40, 110, 220, 255), new(60, 180, 80, 255), new(250, 200, 40, 255), new(240, 130, 30, 255)];
                for (int i = 0; i < candy.Length; i++)
                {
                    float a = i * MathF.Tau / candy.Length;
                    Raylib.DrawCircleV(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.55f, r * 0.33f, candy[i]);
                }
                break;
            case LabelPicture.Egg:
                Raylib.DrawEllipse((int)c.X, (int)(c.Y + r * 0.1f), r * 0.6f, r * 0.85f, color);
                break;
            case LabelPicture.Pretzel:
                // a knot: two loops over a belly, drawn as thick rings
                float t = MathF.Max(2f, r * 0.22f);
                // The inner radius is the outer less t, so the loops and the arc share one
                // thickness.
                Raylib.DrawRing(c + new Vector2(-r * 0.38f, -r * 0.12f), r * 0.42f - t, r * 0.42f, 0f, 360f, 16, color);
                Raylib.DrawRing(c + new Vector2(r * 0.38f, -r * 0.12f), r * 0.42f - t, r * 0.42f, 0f, 360f, 16, color);
                Raylib.DrawRing(c + new Vector2(0f, r * 0.2f), r * 0.62f - t, r * 0.62f, 200f, 340f, 12, color);
                break;
            case LabelPicture.Peanut:
                Raylib.DrawCircleV(c + new Vector2(-r * 0.38f, -r * 0.1f), r * 0.48f, color);
                Raylib.DrawCircleV(c + new Vector2(r * 0.42f, r * 0.08f), r * 0.5f, color);
                // Fills the notch where the two unequal halves meet.
                Raylib.DrawCircleV(c, r * 0.32f, color);
                break;
            case LabelPicture.Cookie:
                Raylib.DrawCircleV(c, r * 0.85f, color);
                // A third of each channel gives a darker shade of the same hue, 210 becoming 70;
                // on black the crumbs do not show.
                var crumb = new RColor((byte)(color.R / 3), (byte)(color.G / 3), (byte)(color.B / 3), (byte)255);
                Raylib.DrawCircleV(c + new Vector2(-r * 0.35f, -r * 0.3f), r * 0.13f, crumb);
                Raylib.DrawCircleV(c + new Vector2(r * 0.3f, -r * 0.2f), r * 0.13f, crumb);
                Raylib.DrawCircleV(c + new Vector2(-r * 0.1f, r * 0.35f), r * 0.13f, crumb);
                Raylib.DrawCircleV(c + new Vector2(r * 0.4f, r * 0.35f), r * 0.1f, crumb);
                break;
            case LabelPicture.Check:
                // Both strokes share the point at (-0.2r, 0.6r), so moving one end means moving
                // the other.
                Raylib.DrawLineEx(c + new Vector2(-r * 0.8f, 0), c + new Vector2(-r * 0.2f, r * 0.6f), MathF.Max(2f, r * 0.28f), color);
                Raylib.DrawLineEx(c + new Vector2(-r * 0.2f, r * 0.6f), c + new Vector2(r * 0.85f, -r * 0.7f), MathF.Max(2f, r * 0.28f), color);
                break;
        }
    }
}

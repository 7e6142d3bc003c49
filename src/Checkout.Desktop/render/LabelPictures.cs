// The small pictograms a label can show, drawn with plain 2-D shapes into the label texture.
using System.Numerics;
using Checkout.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Checkout.Desktop;

public static class LabelPictures
{
    public static void Draw(LabelPicture picture, Vector2 c, float size, RColor color)
    {
        float r = size * 0.5f;
        switch (picture)
        {
            case LabelPicture.Drop:
                Raylib.DrawCircleV(c + new Vector2(0, r * 0.3f), r * 0.62f, color);
                Raylib.DrawTriangle(c + new Vector2(0, -r), c + new Vector2(-r * 0.58f, r * 0.1f), c + new Vector2(r * 0.58f, r * 0.1f), color);
                break;
            case LabelPicture.Leaf:
                Raylib.DrawEllipse((int)c.X, (int)c.Y, r * 0.9f, r * 0.5f, color);
                Raylib.DrawLineEx(c - new Vector2(r, -r * 0.3f), c + new Vector2(r * 0.6f, 0), MathF.Max(1f, r * 0.12f), color);
                break;
            case LabelPicture.Star:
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
                for (int i = -2; i <= 2; i++)
                    Raylib.DrawCircleV(c + new Vector2(i * r * 0.4f, (i & 1) == 0 ? -r * 0.15f : r * 0.15f), r * 0.28f, color);
                break;
            case LabelPicture.Bubbles:
                Raylib.DrawCircleV(c + new Vector2(-r * 0.4f, r * 0.25f), r * 0.45f, color);
                Raylib.DrawCircleV(c + new Vector2(r * 0.45f, -r * 0.1f), r * 0.35f, color);
                Raylib.DrawCircleV(c + new Vector2(-r * 0.05f, -r * 0.6f), r * 0.25f, color);
                break;
            case LabelPicture.Check:
                Raylib.DrawLineEx(c + new Vector2(-r * 0.8f, 0), c + new Vector2(-r * 0.2f, r * 0.6f), MathF.Max(2f, r * 0.28f), color);
                Raylib.DrawLineEx(c + new Vector2(-r * 0.2f, r * 0.6f), c + new Vector2(r * 0.85f, -r * 0.7f), MathF.Max(2f, r * 0.28f), color);
                break;
        }
    }
}

// The ridges pattern, made in code: light ridges across the surface on a near-white base,
// so the material's colour decides the final shade.
using Raylib_cs;

namespace Checkout.Desktop;

public static class RidgesTexture
{
    public const int Size = 64;
    const int Stripes = 8;

    public static Texture2D Create()
    {
        var image = Raylib.GenImageColor(Size, Size, Colors.Rgb(235, 235, 235));
        int period = Size / Stripes;
        for (int y = 0; y < Size; y++)
        {
            int phase = y % period;
            // a dark groove, a shaded edge, then the flat slat
            var c = phase == 0 ? Colors.Rgb(120, 120, 125) : phase == 1 ? Colors.Rgb(175, 175, 180) : phase == period - 1 ? Colors.Rgb(255, 255, 255) : default;
            if (c.A == 0) continue;
            Raylib.ImageDrawRectangle(ref image, 0, y, Size, 1, c);
        }
        return PatternTexture.Upload(image);
    }
}

// The tiles pattern, made in code: two by two square tiles on a near-white base, every other one a shade darker,
// with thin grout lines between them, so the material's colour decides the final shade.
using Raylib_cs;

namespace Checkout.Desktop;

public static class TilesTexture
{
    public const int Size = 64;

    public static Texture2D Create()
    {
        var image = Raylib.GenImageColor(Size, Size, Colors.Rgb(246, 246, 246));
        int half = Size / 2;
        Raylib.ImageDrawRectangle(ref image, half, 0, half, half, Colors.Rgb(232, 232, 232));
        Raylib.ImageDrawRectangle(ref image, 0, half, half, half, Colors.Rgb(232, 232, 232));
        // grout along one edge of each tile: the texture repeats, so every tile gets it on all four sides
        foreach (int at in new[] { 0, half })
        {
            Raylib.ImageDrawRectangle(ref image, 0, at, Size, 1, Colors.Rgb(205, 205, 205));
            Raylib.ImageDrawRectangle(ref image, at, 0, 1, Size, Colors.Rgb(205, 205, 205));
        }
        return PatternTexture.Upload(image);
    }
}

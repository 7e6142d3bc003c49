// A font's glyph atlas kept as one byte of coverage per pixel instead of Raylib's two (a constant white and
// the coverage): half the memory for the image, its mipmaps and the texture the GL driver holds. The texture
// reads its one channel as white with that coverage as alpha, so text draws exactly as before.
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Checkout.Desktop;

public static unsafe class GlyphAtlas
{
    const int Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    const int One = 1, Red = 0x1903;

    static delegate* unmanaged<int, int, int, void> texParameter;
    static bool looked;

    /// <summary>The coverage of a gray-and-alpha atlas as a one-channel image; the given image is unloaded.</summary>
    public static Image ToCoverage(Image grayAlpha)
    {
        if (grayAlpha.Format != PixelFormat.UncompressedGrayAlpha || grayAlpha.Mipmaps != 1) return grayAlpha;
        int pixels = grayAlpha.Width * grayAlpha.Height;
        var coverage = (byte*)Raylib.MemAlloc((uint)pixels);
        var source = (byte*)grayAlpha.Data;
        for (int i = 0; i < pixels; i++) coverage[i] = source[2 * i + 1];
        Raylib.UnloadImage(grayAlpha);
        return new Image { Data = coverage, Width = grayAlpha.Width, Height = grayAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>Uploads an atlas (a coverage image or any other) and unloads the image. Needs the window.</summary>
    public static Texture2D Upload(Image atlas)
    {
        if (atlas.Format == PixelFormat.UncompressedGrayscale && !CanSwizzle())
            atlas = ToGrayAlpha(atlas); // a GL library that cannot be reached: the two-byte atlas as before
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (texture.Format == PixelFormat.UncompressedGrayscale)
        {
            // white everywhere, the one channel as alpha
            Rlgl.EnableTexture(texture.Id);
            texParameter(Texture2D, SwizzleR, One);
            texParameter(Texture2D, SwizzleG, One);
            texParameter(Texture2D, SwizzleB, One);
            texParameter(Texture2D, SwizzleA, Red);
            Rlgl.DisableTexture();
        }
        return texture;
    }

    static bool CanSwizzle()
    {
        if (looked) return texParameter != null;
        looked = true;
        texParameter = (delegate* unmanaged<int, int, int, void>)GlFunction.Find("glTexParameteri");
        return texParameter != null;
    }

    // every mip level back to white and coverage
    static Image ToGrayAlpha(Image coverage)
    {
        long bytes = 0;
        for (int level = 0, w = coverage.Width, h = coverage.Height; level < coverage.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += (long)w * h;
        var data = (byte*)Raylib.MemAlloc((uint)(bytes * 2));
        var source = (byte*)coverage.Data;
        for (long i = 0; i < bytes; i++)
        {
            data[2 * i] = 255;
            data[2 * i + 1] = source[i];
        }
        Raylib.UnloadImage(coverage);
        return coverage with { Data = data, Format = PixelFormat.UncompressedGrayAlpha };
    }
}

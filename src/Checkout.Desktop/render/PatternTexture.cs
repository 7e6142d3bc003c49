// Uploads a surface pattern made in code as a repeating, mip-mapped texture.
using Raylib_cs;

namespace Checkout.Desktop;

public static class PatternTexture
{
    /// <summary>Makes the image's mipmaps, uploads it, frees the image and returns the texture, set to repeat.</summary>
    public static Texture2D Upload(Image image)
    {
        // mipmaps made here rather than by the GL: a software GL draws them, compiling shaders for it, which took
        // a seventh of a second of start-up
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }
}

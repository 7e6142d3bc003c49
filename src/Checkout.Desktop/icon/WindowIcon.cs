// Gives the window the game's icon (the one the installed folder carries), so a task bar shows the same picture.
using Raylib_cs;

namespace Checkout.Desktop;

internal static class WindowIcon
{
    const int Size = 64;

    public static unsafe void Apply()
    {
        var pixels = AppIcon.Draw(Size);
        // an image the window library owns, filled with the drawn pixels, then handed over and freed
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) return;
            fixed (byte* source = pixels)
                Buffer.MemoryCopy(source, image.Data, pixels.Length, pixels.Length);
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

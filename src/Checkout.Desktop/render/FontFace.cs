// One loaded font, its outline (the same glyphs over the outline atlas; none for the built-in font) and the file it
// came from (null: Raylib's built-in font).
using Raylib_cs;

namespace Checkout.Desktop;

public sealed class FontFace
{
    public FontFace(Font font, string? path, Font? outline = null)
    {
        Font = font;
        Path = path;
        Outline = outline;
    }

    public Font Font { get; }
    public Font? Outline { get; }
    public string? Path { get; }

    /// <summary>Extra space between letters per pixel of text size; the built-in font needs some.</summary>
    public float SpacingPerSize => Path is null ? 0.1f : 0f;
}

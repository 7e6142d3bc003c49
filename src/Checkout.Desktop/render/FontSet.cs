// The font labels are drawn with: a TrueType face loaded once, large, with smooth filtering, or Raylib's built-in one.
using Raylib_cs;

namespace Checkout.Desktop;

public sealed unsafe class FontSet : IDisposable
{
    public const int LoadSize = 64;

    // Printable ASCII, Latin-1 and the few punctuation marks and symbols labels may use.
    static readonly int[] Codepoints = BuildCodepoints();

    readonly bool owned;

    public FontSet(string? path)
    {
        if (path is not null)
        {
            var f = Raylib.LoadFontEx(path, LoadSize, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(f) && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(&f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                Font = f;
                owned = true;
                Path = path;
                return;
            }
        }
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>The file in use; null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>Extra space between letters, in pixels per pixel of text size (the built-in font needs some).</summary>
    public float SpacingPerSize => owned ? 0f : 0.1f;

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2713 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}

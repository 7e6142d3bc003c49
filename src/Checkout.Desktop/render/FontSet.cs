// The fonts labels are drawn with: a bold and a regular TrueType face, each loaded once, large, with smooth
// filtering; a face that cannot be loaded falls back to Raylib's built-in font.
using Raylib_cs;

namespace Checkout.Desktop;

public sealed unsafe class FontSet : IDisposable
{
    public const int LoadSize = 64;

    // Printable ASCII, Latin-1 and the few punctuation marks and symbols labels may use.
    static readonly int[] Codepoints = BuildCodepoints();

    public FontSet(string? boldPath, string? regularPath)
    {
        Bold = Load(boldPath);
        Regular = regularPath == boldPath ? Bold : Load(regularPath);
    }

    public FontFace Bold { get; }
    public FontFace Regular { get; }

    public FontFace For(bool bold) => bold ? Bold : Regular;

    static FontFace Load(string? path)
    {
        if (path is not null)
        {
            var f = Raylib.LoadFontEx(path, LoadSize, Codepoints, Codepoints.Length);
            // raylib hands back its own font when a file cannot be read
            if (Raylib.IsFontValid(f) && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(&f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                return new FontFace(f, path);
            }
            Console.Error.WriteLine($"checkout: the font '{path}' could not be loaded; using the built-in font");
        }
        return new FontFace(Raylib.GetFontDefault(), null);
    }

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
        if (Bold.Path is not null) Raylib.UnloadFont(Bold.Font);
        if (Regular != Bold && Regular.Path is not null) Raylib.UnloadFont(Regular.Font);
    }
}

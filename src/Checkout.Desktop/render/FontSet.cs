// The fonts labels are drawn with: a bold and a regular TrueType face, each loaded once, large, with smooth
// filtering; a face that cannot be loaded falls back to Raylib's built-in font.
// Reading the files and rasterising the glyphs needs no window, so it is done while the window opens;
// only the upload of the atlases waits for the window.
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed unsafe class FontSet : IDisposable
{
    public const int LoadSize = 64;
    const int GlyphPadding = 4;

    // Printable ASCII, Latin-1 and the few punctuation marks and symbols labels may use.
    static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>Uploads fonts rasterised by <see cref="Prepare"/>; needs the window.</summary>
    public FontSet(Prepared prepared)
    {
        Bold = Upload(prepared.Bold, prepared.BoldPath);
        Regular = prepared.RegularPath == prepared.BoldPath ? Bold : Upload(prepared.Regular, prepared.RegularPath);
    }

    public FontSet(string? boldPath, string? regularPath) : this(Prepare(boldPath, regularPath)) { }

    public FontFace Bold { get; }
    public FontFace Regular { get; }

    public FontFace For(bool bold) => bold ? Bold : Regular;

    /// <summary>The glyphs of both faces and their atlas images, ready to upload. Any thread, no window needed.</summary>
    public static Prepared Prepare(string? boldPath, string? regularPath)
    {
        var bold = Rasterise(boldPath);
        var regular = regularPath == boldPath ? bold : Rasterise(regularPath);
        return new Prepared(bold, bold is null ? null : boldPath, regular, regular is null ? null : regularPath);
    }

    public sealed record Prepared(Glyphs? Bold, string? BoldPath, Glyphs? Regular, string? RegularPath);

    public sealed class Glyphs
    {
        internal GlyphInfo* Info;
        internal Rectangle* Recs;
        internal int Count;
        internal Image Atlas;
    }

    static Glyphs? Rasterise(string? path)
    {
        if (path is null) return null;
        byte* d;
        int length;
        try { d = ReadOutsideTheHeap(path, out length); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"checkout: the font '{path}' could not be read ({e.Message}); using the built-in font");
            return null;
        }
        try
        {
            return Rasterise(d, length, path);
        }
        finally { NativeMemory.Free(d); }
    }

    // The file is needed only while rasterising; in the managed heap it would stay until a full collection.
    static byte* ReadOutsideTheHeap(string path, out int length)
    {
        using var file = File.OpenHandle(path);
        long size = RandomAccess.GetLength(file);
        if (size > int.MaxValue) throw new IOException("the file is too large for a font");
        length = (int)size;
        var d = (byte*)NativeMemory.Alloc((nuint)Math.Max(length, 1));
        try
        {
            for (int read = 0, n; read < length; read += n)
                if ((n = RandomAccess.Read(file, new Span<byte>(d + read, length - read), read)) == 0)
                    throw new IOException("the file ended early");
            return d;
        }
        catch
        {
            NativeMemory.Free(d);
            throw;
        }
    }

    static Glyphs? Rasterise(byte* d, int length, string path)
    {
        fixed (int* cps = Codepoints)
        {
            var info = Raylib.LoadFontData(d, length, LoadSize, cps, Codepoints.Length, FontType.Default);
            if (info is null)
            {
                Console.Error.WriteLine($"checkout: the font '{path}' could not be loaded; using the built-in font");
                return null;
            }
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(info, &recs, Codepoints.Length, LoadSize, GlyphPadding, 0);
            // drawing reads only the atlas: the glyphs' own images go (unloading the font later frees nothing twice)
            for (int i = 0; i < Codepoints.Length; i++)
            {
                Raylib.UnloadImage(info[i].Image);
                info[i].Image = default;
            }
            atlas = GlyphAtlas.ToCoverage(atlas);
            // mipmaps made here, off the window's thread; the GPU's own way costs the first frame a shader build
            Raylib.ImageMipmaps(&atlas);
            return new Glyphs { Info = info, Recs = recs, Count = Codepoints.Length, Atlas = atlas };
        }
    }

    static FontFace Upload(Glyphs? g, string? path)
    {
        if (g is null || path is null) return new FontFace(Raylib.GetFontDefault(), null);
        var texture = GlyphAtlas.Upload(g.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = LoadSize,
            GlyphCount = g.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = g.Recs,
            Glyphs = g.Info,
        };
        return new FontFace(font, path);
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

// The fonts labels are drawn with: a bold and a regular TrueType face, each loaded once, large, with smooth
// filtering, and beside the bold face's glyph atlas a second one holding its glyphs' outlines (outlined labels are
// bold; a regular one falls back to offset copies); a face that cannot be loaded falls back to Raylib's built-in font.
// Reading the files and rasterising the glyphs needs no window, so it is done while the window opens;
// only the upload of the atlas waits for the window. Off the window's thread only Raylib's font and image functions
// run (LoadFontData, GenImageFontAtlas, ImageCrop, ImageCopy, ImageMipmaps, UnloadImage, MemAlloc): they work on the
// memory they are given or allocate, and of Raylib's own state read only the log level, so they share nothing with
// the window's thread; the images and glyph tables they make are handed over once, with the Prepared record. Both faces, the outline and a white block for shapes share one
// texture, so the whole UI (panels, icons, glyphs) draws without a texture switch: Raylib keeps one batch for it.
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed unsafe class FontSet : IDisposable
{
    public const int LoadSize = 64;
    /// <summary>Outline thickness per pixel of text size.</summary>
    public const float OutlineWidth = 0.07f;
    static readonly float OutlineRadius = OutlineWidth * LoadSize;
    // raylib draws each glyph's box grown by the padding: room for the outline, and a clear pixel past it for filtering
    static readonly int GlyphPadding = OutlineAtlas.Reach(OutlineRadius) + 2;

    // Printable ASCII, Latin-1 and the few punctuation marks and symbols labels may use.
    static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>Uploads fonts rasterised by <see cref="Prepare"/>; needs the window.</summary>
    public FontSet(Prepared prepared)
    {
        // the atlas image goes to the GPU and is freed, and the glyph tables become this set's: a second set made
        // from the same record would free them all a second time
        prepared.Claim();
        if (prepared.Atlas is { } atlas)
        {
            texture = UploadAtlas(atlas);
            White = prepared.White;
        }
        Bold = Upload(prepared.Bold, prepared.BoldPath, texture);
        Regular = prepared.RegularPath == prepared.BoldPath ? Bold : Upload(prepared.Regular, prepared.RegularPath, texture);
    }

    readonly Texture2D texture;

    /// <summary>The texture every face draws from; Id 0 when no font file could be loaded.</summary>
    public Texture2D Atlas => texture;
    /// <summary>A block of full coverage in the atlas: shapes drawn through it share the glyphs' texture.</summary>
    public Rectangle White { get; }

    public FontSet(string? boldPath, string? regularPath) : this(Prepare(boldPath, regularPath)) { }

    public FontFace Bold { get; }
    public FontFace Regular { get; }

    public FontFace For(bool bold) => bold ? Bold : Regular;

    /// <summary>The glyphs of both faces and their atlas images, ready to upload. Any thread, no window needed.</summary>
    public static Prepared Prepare(string? boldPath, string? regularPath)
    {
        // the regular face meanwhile on another thread: the bold one, with its outline, takes longer
        var other = regularPath == boldPath ? null : Task.Run(() => Rasterise(regularPath, outlined: false));
        var bold = Rasterise(boldPath, outlined: true);
        var regular = other is null ? bold : other.GetAwaiter().GetResult();
        var (atlas, white) = Combine(bold, regular == bold ? null : regular);
        return new Prepared(bold, bold is null ? null : boldPath, regular, regular is null ? null : regularPath, atlas, white);
    }

    public sealed record Prepared(Glyphs? Bold, string? BoldPath, Glyphs? Regular, string? RegularPath, Image? Atlas, Rectangle White)
    {
        int claimed;

        /// <summary>Takes the native memory over; only once.</summary>
        internal void Claim()
        {
            if (Interlocked.Exchange(ref claimed, 1) != 0)
                throw new InvalidOperationException("these fonts were already handed to a font set: their atlas and glyph tables have one owner");
        }
    }

    public sealed class Glyphs
    {
        internal GlyphInfo* Info;
        internal Rectangle* Recs;
        internal int Count;
        internal Image Atlas;
        internal Image? Outline;
        // the outline's own glyph boxes, where its rows sit in the shared atlas
        internal Rectangle* OutlineRecs;
    }

    // Rows of the shared atlas: the bold glyphs, their outline, the regular glyphs, then the white block. Each part's
    // height is a multiple of 64, so the mipmaps keep the parts apart down to 64 times smaller.
    const int WhiteBlock = 64;

    static (Image? atlas, Rectangle white) Combine(Glyphs? bold, Glyphs? regular)
    {
        if (bold is null && regular is null) return (null, default);
        var parts = new List<(Image image, Glyphs g, bool outline)>();
        if (bold is not null)
        {
            parts.Add((bold.Atlas, bold, false));
            if (bold.Outline is { } o) parts.Add((o, bold, true));
        }
        if (regular is not null) parts.Add((regular.Atlas, regular, false));
        int width = WhiteBlock, height = WhiteBlock;
        foreach (var (image, _, _) in parts)
        {
            width = Math.Max(width, image.Width);
            height += image.Height;
        }
        var data = (byte*)Raylib.MemAlloc((uint)(width * height));
        new Span<byte>(data, width * height).Clear();
        int top = 0;
        foreach (var (image, g, outline) in parts)
        {
            var from = (byte*)image.Data;
            for (int y = 0; y < image.Height; y++)
                Buffer.MemoryCopy(from + y * image.Width, data + (top + y) * width, image.Width, image.Width);
            if (outline)
            {
                g.OutlineRecs = (Rectangle*)Raylib.MemAlloc((uint)(g.Count * sizeof(Rectangle)));
                for (int i = 0; i < g.Count; i++) g.OutlineRecs[i] = g.Recs[i] with { Y = g.Recs[i].Y + top };
            }
            else
                for (int i = 0; i < g.Count; i++) g.Recs[i].Y += top;
            top += image.Height;
            Raylib.UnloadImage(image);
            // freed: nothing may reach it through the glyphs any more
            if (outline) g.Outline = null;
            else g.Atlas = default;
        }
        new Span<byte>(data + top * width, WhiteBlock * width).Fill(255);
        var atlas = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        // mipmaps made here, off the window's thread; the GPU's own way costs the first frame a shader build
        Raylib.ImageMipmaps(&atlas);
        // the middle of the block: filtering at its edge still reads white
        return (atlas, new Rectangle(WhiteBlock / 2 - 2, top + WhiteBlock / 2 - 2, 4, 4));
    }

    static Glyphs? Rasterise(string? path, bool outlined)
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
            return Rasterise(d, length, path, outlined);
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

    static Glyphs? Rasterise(byte* d, int length, string path, bool outlined)
    {
        fixed (int* cps = Codepoints)
        {
            var info = Raylib.LoadFontData(d, length, LoadSize, cps, Codepoints.Length, FontType.Default);
            if (info is null)
            {
                Console.Error.WriteLine($"checkout: the font '{path}' could not be loaded; using the built-in font");
                return null;
            }
            if (Pack(info, Codepoints.Length, path, out var recs) is not { } atlas)
            {
                Console.Error.WriteLine($"checkout: the font '{path}' has glyphs that do not fit its atlas; using the built-in font");
                Raylib.UnloadFontData(info, Codepoints.Length);
                return null;
            }
            // drawing reads only the atlas: the glyphs' own images go (unloading the font later frees nothing twice)
            for (int i = 0; i < Codepoints.Length; i++)
            {
                Raylib.UnloadImage(info[i].Image);
                info[i].Image = default;
            }
            DropEmptyRows(&atlas, recs, Codepoints.Length);
            atlas = GlyphAtlas.ToCoverage(atlas);
            if (atlas.Format != PixelFormat.UncompressedGrayscale)
            {
                Console.Error.WriteLine($"checkout: the font '{path}' came as {atlas.Format}, not coverage; using the built-in font");
                Raylib.UnloadImage(atlas);
                Raylib.UnloadFontData(info, Codepoints.Length);
                Raylib.MemFree(recs);
                return null;
            }
            Image? outline = outlined ? GrowOutline(atlas, recs, Codepoints.Length) : null;
            return new Glyphs { Info = info, Recs = recs, Count = Codepoints.Length, Atlas = atlas, Outline = outline };
        }
    }

    /// <summary>The largest glyph image Raylib's atlas packer places safely. It moves on a row by the font size and two
    /// paddings, and starts a last row while the font size and a padding fit under it: a taller glyph on the last row
    /// would be written past the atlas's end (a font file may have one: a tall symbol, a script face). The padding
    /// of 202 code points alone makes the atlas 1024 pixels wide or more, so a glyph of a quarter of that fits across.</summary>
    public static readonly int MaxGlyphHeight = LoadSize + GlyphPadding;
    public const int MaxGlyphWidth = 256;

    /// <summary>The glyphs' atlas (white and coverage, as Raylib packs it) and its glyph boxes, with every
    /// glyph image first cut down to what the packer places safely (its bottom or right edge goes). Null, with
    /// nothing left to free but the glyphs, when a box falls outside the atlas.</summary>
    public static Image? Pack(GlyphInfo* info, int count, string path, out Rectangle* recs)
    {
        for (int i = 0; i < count; i++)
        {
            var image = &info[i].Image;
            if (image->Width <= MaxGlyphWidth && image->Height <= MaxGlyphHeight) continue;
            Console.Error.WriteLine($"checkout: the font '{path}' has a glyph of {image->Width} x {image->Height} pixels for U+{info[i].Value:X4}; it is cut to {MaxGlyphWidth} x {MaxGlyphHeight}");
            Raylib.ImageCrop(image, new Rectangle(0, 0, Math.Min(image->Width, MaxGlyphWidth), Math.Min(image->Height, MaxGlyphHeight)));
        }
        Rectangle* packed = null;
        var atlas = Raylib.GenImageFontAtlas(info, &packed, count, LoadSize, GlyphPadding, 0);
        recs = packed;
        if (GlyphsInside(packed, count, atlas.Width, atlas.Height)) return atlas;
        Raylib.UnloadImage(atlas);
        Raylib.MemFree(packed);
        recs = null;
        return null;
    }

    // A glyph the packer could not place keeps a box of whatever the memory held.
    static bool GlyphsInside(Rectangle* recs, int count, int width, int height)
    {
        if (recs == null) return false;
        for (int i = 0; i < count; i++)
        {
            var r = recs[i];
            // written so that a box of NaNs fails too
            if (!(r.X >= 0 && r.Y >= 0 && r.Width >= 0 && r.Height >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height)) return false;
        }
        return true;
    }

    /// <summary>Cuts the rows below the last glyph's padding off the square atlas (a quarter of it for these code
    /// points), to a multiple of 64 so the first mipmaps halve it exactly: less to filter, copy and upload. The
    /// white corner raylib leaves there for shapes goes too; shapes are drawn with the built-in font's.</summary>
    static void DropEmptyRows(Image* atlas, Rectangle* recs, int count)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        int height = Math.Min(atlas->Height, ((int)MathF.Ceiling(bottom) + GlyphPadding + 63) / 64 * 64);
        if (height < atlas->Height) Raylib.ImageCrop(atlas, new Rectangle(0, 0, atlas->Width, height));
    }

    /// <summary>The outline atlas, in the glyph atlas's format: its coverage alone, or white and coverage.</summary>
    static Image GrowOutline(Image atlas, Rectangle* recs, int count)
    {
        int bytesPerPixel = atlas.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            _ => throw new InvalidOperationException($"a font atlas came as {atlas.Format}, not coverage"),
        };
        var outline = Raylib.ImageCopy(atlas);
        int bytes = atlas.Width * atlas.Height * bytesPerPixel;
        OutlineAtlas.Grow(new ReadOnlySpan<byte>(atlas.Data, bytes), new Span<byte>(outline.Data, bytes), atlas.Width, atlas.Height,
            bytesPerPixel, bytesPerPixel - 1, new ReadOnlySpan<Rectangle>(recs, count), OutlineRadius);
        return outline;
    }

    static Texture2D UploadAtlas(Image image)
    {
        var texture = GlyphAtlas.Upload(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // a glyph's padded box may reach past the top row: clamped it reads empty padding there, not the white block
        // at the bottom, as repeating would
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    static FontFace Upload(Glyphs? g, string? path, Texture2D texture)
    {
        if (g is null || path is null) return new FontFace(Raylib.GetFontDefault(), null);
        var font = new Font
        {
            BaseSize = LoadSize,
            GlyphCount = g.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = g.Recs,
            Glyphs = g.Info,
        };
        if (g.OutlineRecs == null) return new FontFace(font, path);
        // the same glyphs over the outline's rows: one draw call outlines a whole line
        var outline = font;
        outline.Recs = g.OutlineRecs;
        return new FontFace(font, path, outline);
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2713 });
        return list.ToArray();
    }

    bool disposed;

    public void Dispose()
    {
        // a second call would free the glyph tables again
        if (disposed) return;
        disposed = true;
        Unload(Bold);
        if (Regular != Bold) Unload(Regular);
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
    }

    // the faces share the atlas texture, freed once above; each has its own glyph table and boxes
    static void Unload(FontFace face)
    {
        if (face.Path is null) return;
        if (face.Outline is { } outline) Raylib.MemFree(outline.Recs);
        Raylib.UnloadFontData(face.Font.Glyphs, face.Font.GlyphCount);
        Raylib.MemFree(face.Font.Recs);
    }
}

// Raylib's atlas packer writes each glyph image where it places it and trusts the glyph to be no taller than the font
// size and a padding: a taller one on the last row runs past the atlas's end, into whatever the heap holds there.
// A font file decides its glyphs' sizes (the font setting may name any file), so the loader cuts them first.
using Checkout.Desktop;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Checkout.WindowTests;

public unsafe class FontPackingTests
{
    [Fact]
    public void Glyphs_taller_than_a_row_are_cut_so_the_last_row_stays_inside_the_atlas()
    {
        // 202 narrow glyphs fill a 1024 x 512 atlas to its sixth and last row, where the tall ones fall
        const int Count = 202, Width = 13, Height = 40, TallFrom = 197, TallHeight = 300;
        var info = (GlyphInfo*)Raylib.MemAlloc((uint)(Count * sizeof(GlyphInfo)));
        for (int i = 0; i < Count; i++)
        {
            int h = i >= TallFrom ? TallHeight : Height;
            var data = (byte*)Raylib.MemAlloc((uint)(Width * h));
            new Span<byte>(data, Width * h).Fill(255);
            info[i] = new GlyphInfo { Value = 0x4E00 + i, Image = new Image { Data = data, Width = Width, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale } };
        }
        try
        {
            var packed = FontSet.Pack(info, Count, "tall.ttf", out var recs);
            Assert.True(packed is not null, "the glyphs were refused");
            var atlas = packed.Value;
            try
            {
                Assert.Equal((1024, 512), (atlas.Width, atlas.Height));
                for (int i = 0; i < Count; i++)
                {
                    var r = recs[i];
                    Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= atlas.Width && r.Y + r.Height <= atlas.Height,
                        $"glyph {i}'s box {r.X}, {r.Y}, {r.Width} x {r.Height} is not inside the {atlas.Width} x {atlas.Height} atlas");
                    Assert.True(info[i].Image.Height <= FontSet.MaxGlyphHeight, $"glyph {i} is still {info[i].Image.Height} pixels tall");
                }
                // the fixture means it: uncut, these glyphs would have been written past the atlas
                for (int i = TallFrom; i < Count; i++)
                    Assert.True(recs[i].Y + TallHeight > atlas.Height, $"glyph {i} at row {recs[i].Y} would have fitted uncut");
            }
            finally
            {
                Raylib.UnloadImage(atlas);
                Raylib.MemFree(recs);
            }
        }
        finally { Raylib.UnloadFontData(info, Count); }
    }
}

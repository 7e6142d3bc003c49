// The outline of every glyph of a font atlas, made once when the fonts are prepared: each glyph's coverage grown by
// the outline's radius with a soft, round edge. A Font sharing the glyph table but pointing at this texture draws a
// whole line's outline in one call instead of one call per offset copy.
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Checkout.Desktop;

public static class OutlineAtlas
{
    /// <summary>How many pixels past a glyph's box the outline reaches; the atlas's glyph padding must be larger.</summary>
    public static int Reach(float radius) => (int)MathF.Ceiling(radius + 1f) - 1;

    /// <summary>Writes into <paramref name="outline"/>'s coverage channel, around each glyph box, the glyph's coverage
    /// grown by <paramref name="radius"/> pixels with a round edge one pixel soft. Each pixel within reach tells how far
    /// the glyph's edge is: its distance, less how much of it is covered; the outline is full up to the radius from
    /// the nearest edge and fades over the next pixel, as sharp as the glyph's own anti-aliased edge.
    /// Both images are <paramref name="width"/> x <paramref name="height"/> with <paramref name="bytesPerPixel"/>
    /// bytes a pixel, coverage in byte <paramref name="channel"/>; a glyph's outline reads only its own box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Grow(ReadOnlySpan<byte> atlas, Span<byte> outline, int width, int height, int bytesPerPixel, int channel,
        ReadOnlySpan<Rectangle> glyphs, float radius)
    {
        if (radius <= 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "an outline needs a radius above 0");
        if (atlas.Length < width * height * bytesPerPixel || outline.Length < atlas.Length || channel >= bytesPerPixel)
            throw new ArgumentException($"a {width} x {height} atlas of {bytesPerPixel} bytes a pixel does not fit the images");
        int reach = Reach(radius);
        int lanes = Vector<ushort>.Count;
        int widest = 0, tallest = 0;
        foreach (var g in glyphs)
        {
            widest = Math.Max(widest, (int)g.Width);
            tallest = Math.Max(tallest, (int)g.Height);
        }
        // one glyph at a time: its box grown by the reach, with the reach again of zeros around it to read from
        int outStride = RoundUp(widest + 2 * reach, lanes);
        int srcStride = outStride + 2 * reach;
        var (inside, near, nearBias, far, farExcess) = Kernel(radius, reach, srcStride);
        var source = new ushort[srcStride * (tallest + 4 * reach)];
        var grown = new ushort[outStride * (tallest + 2 * reach)];

        foreach (var g in glyphs)
        {
            int gx = (int)g.X, gy = (int)g.Y, gw = (int)g.Width, gh = (int)g.Height;
            if (gw <= 0 || gh <= 0) continue;
            int ow = gw + 2 * reach, oh = gh + 2 * reach, rowVectors = RoundUp(ow, lanes) / lanes;
            var src = source.AsSpan(0, srcStride * (oh + 2 * reach));
            var dst = grown.AsSpan(0, outStride * oh);
            src.Clear();
            for (int y = 0; y < gh; y++)
            {
                int ay = gy + y;
                if ((uint)ay >= (uint)height) continue;
                var row = src.Slice((y + 2 * reach) * srcStride + 2 * reach, gw);
                for (int x = 0; x < gw; x++)
                {
                    int ax = gx + x;
                    if ((uint)ax < (uint)width) row[x] = atlas[(ay * width + ax) * bytesPerPixel + channel];
                }
            }

            ref ushort from = ref MemoryMarshal.GetReference(src);
            var full = new Vector<ushort>(255);
            for (int y = 0; y < oh; y++)
                for (int i = 0; i < rowVectors * lanes; i += lanes)
                {
                    // the output vector stays in a register while every offset's coverage is folded into it
                    var any = Vector<ushort>.Zero;
                    int at = y * srcStride + i;
                    foreach (int offset in inside)
                        any = Vector.Max(any, Vector.LoadUnsafe(ref from, (nuint)(at + offset)));
                    // inside the radius less a pixel, any coverage means the edge is within the radius
                    var most = Vector.Min(any * full, full);
                    for (int k = 0; k < near.Length; k++)
                    {
                        // coverage plus how far inside the radius the pixel lies, only where it covers anything
                        var c = Vector.LoadUnsafe(ref from, (nuint)(at + near[k]));
                        most = Vector.Max(most, Vector.Min(Vector.Min(Vector.ShiftLeft(c, 8), c + new Vector<ushort>(nearBias[k])), full));
                    }
                    for (int k = 0; k < far.Length; k++)
                    {
                        // coverage less how far past the radius the pixel lies
                        var c = Vector.LoadUnsafe(ref from, (nuint)(at + far[k]));
                        var excess = new Vector<ushort>(farExcess[k]);
                        most = Vector.Max(most, Vector.Max(c, excess) - excess);
                    }
                    most.CopyTo(dst.Slice(y * outStride + i, lanes));
                }

            for (int y = 0; y < oh; y++)
            {
                int ay = gy - reach + y;
                if ((uint)ay >= (uint)height) continue;
                var row = dst.Slice(y * outStride, ow);
                for (int x = 0; x < ow; x++)
                {
                    int ax = gx - reach + x;
                    if ((uint)ax >= (uint)width) continue;
                    ref byte o = ref outline[(ay * width + ax) * bytesPerPixel + channel];
                    if (row[x] > o) o = (byte)row[x];
                }
            }
        }
    }

    /// <summary>Every offset within reach, as a step in the source buffer from the output pixel's top-left reach
    /// corner, sorted by how far inside the radius it lies (out of 255 a pixel): a pixel or more, less than a pixel
    /// (with that bias), or past the radius (with the excess).</summary>
    static (int[] inside, int[] near, ushort[] nearBias, int[] far, ushort[] farExcess) Kernel(float radius, int reach, int stride)
    {
        int side = 2 * reach + 1;
        var inside = new List<int>(side * side);
        var near = new List<int>(side * side);
        var far = new List<int>(side * side);
        var nearBias = new List<ushort>(side * side);
        var farExcess = new List<ushort>(side * side);
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                int bias = (int)MathF.Round((radius - MathF.Sqrt(dx * dx + dy * dy)) * 255f);
                int offset = (reach + dy) * stride + reach + dx;
                if (bias >= 254) inside.Add(offset);
                else if (bias >= 0) { near.Add(offset); nearBias.Add((ushort)bias); }
                else if (bias > -255) { far.Add(offset); farExcess.Add((ushort)-bias); }
            }
        return (inside.ToArray(), near.ToArray(), nearBias.ToArray(), far.ToArray(), farExcess.ToArray());
    }

    static int RoundUp(int n, int step) => (n + step - 1) / step * step;
}

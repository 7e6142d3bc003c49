// Reads the pixels of an 8-bit RGB or RGBA PNG (what the desktop's screenshots are), enough to judge a picture.
using System.IO.Compression;

namespace Checkout.WindowTests;

/// <summary>
/// Decodes a PNG into one flat byte array that tests can sample. Load walks the chunks, joins the
/// IDAT bodies, inflates them as a single zlib stream and undoes each row's filter. Pixels then
/// holds the rows top to bottom without padding, so pixel (x, y) starts at (y * Width + x) *
/// Channels.
/// </summary>
public sealed class PngImage
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public int Channels { get; private init; }
    public byte[] Pixels { get; private init; } = Array.Empty<byte>();

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException($"{path} is not a PNG");
        int pos = 8, width = 0, height = 0, channels = 0;
        var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            int body = pos + 8;
            if (type == "IHDR")
            {
                width = (data[body] << 24) | (data[body + 1] << 16) | (data[body + 2] << 8) | data[body + 3];
                height = (data[body + 4] << 24) | (data[body + 5] << 16) | (data[body + 6] << 8) | data[body + 7];
                if (data[body + 8] != 8) throw new InvalidDataException("only 8-bit PNGs are read here");
                channels = data[body + 9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB or RGBA PNGs are read here") };
            }
            else if (type == "IDAT") idat.Write(data, body, len);
            else if (type == "IEND") break;
            // A chunk is length, type, body and a 4-byte CRC; the 4 steps over the CRC to the next
            // length.
            pos = body + len + 4;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = width * channels;
        var px = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each inflated row has its filter byte in front, so rows lie stride + 1 apart in src
            // but stride apart in px. For 2 RGB pixels, row 1 has its filter at 7, its data from
            // 8, and lands at px 6.
            int f = src[y * (stride + 1)];
            int s = y * (stride + 1) + 1, d = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // Neighbours come from px, already decoded, so rows and bytes must be handled in
                // ascending order. Outside the picture they count as 0.
                int a = x >= channels ? px[d + x - channels] : 0;
                int b = y > 0 ? px[d - stride + x] : 0;
                int c = x >= channels && y > 0 ? px[d - stride + x - channels] : 0;
                int v = src[s + x];
                // The cast keeps the low 8 bits, as the filters need: 250 + 10 becomes 4.
                px[d + x] = (byte)(f switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG row filter {f}"),
                });
            }
        }
        return new PngImage { Width = width, Height = height, Channels = channels, Pixels = px };
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the target
    /// is 18, so b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many different colours appear on a coarse grid of samples.</summary>
    public int DistinctColoursSampled(int step = 7)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                int i = (y * Width + x) * Channels;
                // Alpha is left out, so pixels differing only in it count once.
                seen.Add((Pixels[i] << 16) | (Pixels[i + 1] << 8) | Pixels[i + 2]);
            }
        return seen.Count;
    }
}

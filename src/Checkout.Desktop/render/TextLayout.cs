// One label's text prepared for drawing: its lines as zero-ended UTF-8 and their widths, rebuilt only when the text
// changes, into buffers kept from the last time (a counter that changes every frame allocates nothing).
using System.Text;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed unsafe class TextLayout
{
    string? source;
    FontFace? measuredWith;
    // every line's bytes one after another, each closed by a zero
    byte[] bytes = [];
    int[] starts = [];
    int[] ends = [];
    float[] widths = [];
    int lineCount;

    public int LineCount => lineCount;

    /// <summary>Width of a line at the font's load size.</summary>
    public float BaseWidth(int line) => widths[line];

    /// <summary>The line's UTF-8 with its closing zero, valid until the text changes.</summary>
    public ReadOnlySpan<byte> Utf8(int line) => bytes.AsSpan(starts[line], LineEnd(line) - starts[line] + 1);

    /// <summary>The line as text (without its closing zero).</summary>
    public string Line(int line) => Encoding.UTF8.GetString(bytes, starts[line], LineEnd(line) - starts[line]);

    public FontFace Face => measuredWith!;

    int LineEnd(int line) => ends[line];

    /// <summary>Brings the layout up to date; a label hands back the same string until its text changes, so this is a
    /// reference check almost every frame.</summary>
    public void Update(string text, FontFace face)
    {
        if (ReferenceEquals(text, source) && ReferenceEquals(face, measuredWith)) return;
        source = text;
        measuredWith = face;
        int lines = text.AsSpan().Count('\n') + 1;
        // room to spare, so a label whose text grows by a letter or a line keeps its buffers
        if (starts.Length < lines)
        {
            int n = Math.Max(lines, 2);
            starts = new int[n];
            ends = new int[n];
            widths = new float[n];
        }
        int room = Encoding.UTF8.GetByteCount(text) + lines;
        if (bytes.Length < room) bytes = new byte[Math.Max(Math.Max(room, 32), bytes.Length * 2)];
        float size = face.Font.BaseSize;
        var rest = text.AsSpan();
        int at = 0;
        for (int i = 0; i < lines; i++)
        {
            int cut = rest.IndexOf('\n');
            var part = (cut < 0 ? rest : rest[..cut]).TrimEnd('\r');
            rest = cut < 0 ? default : rest[(cut + 1)..];
            starts[i] = at;
            at += Encoding.UTF8.GetBytes(part, bytes.AsSpan(at));
            ends[i] = at;
            bytes[at++] = 0;
            fixed (byte* p = &bytes[starts[i]]) widths[i] = Raylib.MeasureTextEx(face.Font, (sbyte*)p, size, size * face.SpacingPerSize).X;
        }
        lineCount = lines;
    }
}

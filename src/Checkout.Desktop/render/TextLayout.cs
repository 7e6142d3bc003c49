// One label's text prepared for drawing: its lines as UTF-8 and their widths, rebuilt only when the text changes.
using System.Text;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed unsafe class TextLayout
{
    string? source;
    FontFace? measuredWith;
    byte[][] lines = Array.Empty<byte[]>();
    float[] widths = Array.Empty<float>();

    public int LineCount => lines.Length;

    /// <summary>Width of a line at the font's load size.</summary>
    public float BaseWidth(int line) => widths[line];

    public byte[] Utf8(int line) => lines[line];

    /// <summary>The line as text (without its closing zero).</summary>
    public string Line(int line) => Encoding.UTF8.GetString(lines[line], 0, lines[line].Length - 1);

    public FontFace Face => measuredWith!;

    /// <summary>Brings the layout up to date; a label hands back the same string until its text changes, so this is a
    /// reference check almost every frame.</summary>
    public void Update(string text, FontFace face)
    {
        if (ReferenceEquals(text, source) && ReferenceEquals(face, measuredWith)) return;
        source = text;
        measuredWith = face;
        var parts = text.Split('\n');
        lines = new byte[parts.Length][];
        widths = new float[parts.Length];
        float size = face.Font.BaseSize;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i].TrimEnd('\r');
            var bytes = new byte[Encoding.UTF8.GetByteCount(part) + 1];
            Encoding.UTF8.GetBytes(part, bytes);
            lines[i] = bytes;
            fixed (byte* p = bytes) widths[i] = Raylib.MeasureTextEx(face.Font, (sbyte*)p, size, size * face.SpacingPerSize).X;
        }
    }
}

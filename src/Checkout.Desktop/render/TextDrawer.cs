// Draws prepared text into a rectangle: lines stacked and centred vertically, aligned left, centre or right,
// with an optional outline underneath: one draw from the face's outline atlas, or offset copies for a face without one.
using System.Numerics;
using Checkout.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Checkout.Desktop;

public sealed unsafe class TextDrawer
{
    const float LineHeight = 1.12f;
    static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    /// <summary>When set, every line drawn is also noted there.</summary>
    public DrawList? Recording { get; set; }

    /// <summary>The outline colour for one layer as opaque as the offset copies were: they stacked a see-through colour
    /// three deep and more around the glyphs, so a fading outline stays as dark as it was.</summary>
    static RColor OneLayer(RColor outline)
    {
        int clear = 255 - outline.A;
        return outline with { A = (byte)(255 - clear * clear * clear / (255 * 255)) };
    }

    /// <summary>Draws a layout brought up to date this frame.</summary>
    public void Draw(TextLayout layout, Rectangle r, float size, TextAlign align, RColor color, RColor outline, bool bold = true)
    {
        if (size < 1f || layout.LineCount == 0 || color.A == 0) return;
        var font = layout.Face.Font;
        float scale = size / font.BaseSize;
        float spacing = size * layout.Face.SpacingPerSize;
        float step = size * LineHeight;
        float top = r.Y + r.Height * 0.5f - (step * (layout.LineCount - 1) + size) * 0.5f;
        for (int i = 0; i < layout.LineCount; i++)
        {
            float width = layout.BaseWidth(i) * scale;
            float x = align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - width,
                _ => r.X + (r.Width - width) * 0.5f,
            };
            var at = new Vector2(x, top + i * step);
            Recording?.Text(layout.Line(i), at, width, size, bold, outline.A > 0, color);
            fixed (byte* p = layout.Utf8(i))
            {
                if (outline.A > 0 && layout.Face.Outline is { } outlineFont)
                    Raylib.DrawTextEx(outlineFont, (sbyte*)p, at, size, spacing, OneLayer(outline));
                else if (outline.A > 0)
                {
                    float d = MathF.Max(size * FontSet.OutlineWidth, 1f);
                    for (int k = 0; k < OutlineDirections.Length; k++)
                        Raylib.DrawTextEx(font, (sbyte*)p, at + OutlineDirections[k] * d, size, spacing, outline);
                }
                Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, color);
            }
        }
    }
}

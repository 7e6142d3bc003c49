// One HUD element: anchor point in its parent, offset, size (0 stretches over the parent), colour, picture, text.
namespace Checkout.Content;

internal sealed class UiElementLayout
{
    public required Vector2 Anchor { get; init; }
    public required Vector2 Position { get; init; }
    public required Vector2 Size { get; init; }
    public Color? Color { get; init; }
    public string? Picture { get; init; }
    public float FontSize { get; init; }
    public string? Text { get; init; }

    /// <summary>A size of 0 on an axis fills the parent along it.</summary>
    public bool StretchesX => Size.X == 0;
    public bool StretchesY => Size.Y == 0;

    public static UiElementLayout Read(JsonEntry e)
    {
        var anchor = e.Vec2("anchor");
        if (anchor.X < 0 || anchor.X > 1 || anchor.Y < 0 || anchor.Y > 1) throw e["anchor"].Fail("each value must lie in 0..1");
        var size = e.Vec2("size");
        if (size.X < 0 || size.Y < 0) throw e["size"].Fail("sizes must not be negative");
        return new UiElementLayout
        {
            Anchor = anchor,
            Position = e.Vec2("position"),
            Size = size,
            Color = e.Has("color") ? e.Rgba("color") : null,
            Picture = e.Has("picture") ? e.NonEmptyText("picture") : null,
            FontSize = e.Has("fontSize") ? e.Float("fontSize", 1f, 1000f) : 0f,
            Text = e.Has("text") ? e.Text("text") : null,
        };
    }
}

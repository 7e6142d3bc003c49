// The drag handle in front of a strip of carts or bags: a band that holds no goods, marked with arrows.
namespace Checkout.Content;

internal sealed class StripHandleLayout
{
    public required float Width { get; init; }
    /// <summary>How deep the band is, towards the player.</summary>
    public required float Depth { get; init; }
    /// <summary>Space between the front of the holders and the band.</summary>
    public required float Gap { get; init; }
    public required Color Color { get; init; }
    public required Color MarkColor { get; init; }

    public static StripHandleLayout Read(JsonEntry e) => new()
    {
        Width = e.Float("width", 0.1f, 1000f),
        Depth = e.Float("depth", 0.05f, 10f),
        Gap = e.Float("gap", 0f, 10f),
        Color = e.Rgba("color"),
        MarkColor = e.Rgba("markColor"),
    };
}

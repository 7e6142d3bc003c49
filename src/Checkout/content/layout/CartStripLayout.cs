// The strip of shopping carts in front of the belt: placement, the raise of the selected cart, the carts' look.
namespace Checkout.Content;

internal sealed class CartStripLayout
{
    /// <summary>Middle of the strip at the carts' first row; carts stand at this height (their basket floor).</summary>
    public required Vector3 Position { get; init; }
    public required float Spacing { get; init; }
    /// <summary>The strip's width (its middle is where the selected cart is picked).</summary>
    public required float Width { get; init; }
    /// <summary>Cart colours, taken in turn; a stage built without a level has one cart per colour.</summary>
    public required IReadOnlyList<Color> Colors { get; init; }
    public required Color WheelColor { get; init; }
    public required Color FrameColor { get; init; }
    /// <summary>The basket floor: one neutral shade under every cart, against which goods of any colour show.</summary>
    public required Color FloorColor { get; init; }
    public required float BasketHeight { get; init; }
    public required float LegHeight { get; init; }
    public required float BarThickness { get; init; }
    /// <summary>How far each side of a basket leans out at its top, so its wire shows from above.</summary>
    public required float BasketFlare { get; init; }
    /// <summary>The drag handle in front of the carts; the bags get one of the same look.</summary>
    public required StripHandleLayout Handle { get; init; }
    /// <summary>How high above the floor the carts' handle lies: over the rim of a raised, tilted cart, so no cart hides its arrows.</summary>
    public required float HandleHeight { get; init; }
    /// <summary>How a full cart or bag refuses a good.</summary>
    public required RefusalLayout Refusal { get; init; }

    public static CartStripLayout Read(JsonEntry e)
    {
        var colors = new List<Color>();
        foreach (var c in e.Array("colors", 1)) colors.Add(c.AsColor());
        return new CartStripLayout
        {
            Position = e.Vec3("position"),
            Spacing = e.Float("spacing", 0.1f, 100f),
            Width = e.Float("width", 0.1f, 1000f),
            Colors = colors,
            WheelColor = e.Rgba("wheelColor"),
            FrameColor = e.Rgba("frameColor"),
            FloorColor = e.Rgba("floorColor"),
            BasketHeight = e.Float("basketHeight", 0.05f, 10f),
            LegHeight = e.Float("legHeight", 0f, 10f),
            BarThickness = e.Float("barThickness", 0.005f, 1f),
            BasketFlare = e.Float("basketFlare", 0f, 1f),
            Handle = StripHandleLayout.Read(e.Object("handle")),
            HandleHeight = e.Float("handleHeight", 0f, 20f),
            Refusal = RefusalLayout.Read(e.Object("refusal")),
        };
    }
}

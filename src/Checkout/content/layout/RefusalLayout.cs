// How a full cart or bag (or one with no room for a good's shape) says no: the message for each, where it shows, how long, and the frame's flash.
namespace Checkout.Content;

internal sealed class RefusalLayout
{
    public required string CartText { get; init; }
    public required string BagText { get; init; }
    /// <summary>Said by a cart, bag or the belt that has free cells, but none that take the good's shape.</summary>
    public required string ShapeText { get; init; }
    /// <summary>Said by a bag whose free cells are too few or too scattered for the good.</summary>
    public required string SpaceText { get; init; }
    /// <summary>Said by a bag with room on an upper layer that would leave the good standing over a gap.</summary>
    public required string GapText { get; init; }
    /// <summary>The squares that show a refusing bag's free cells.</summary>
    public required Color FreeCellColor { get; init; }
    /// <summary>The message panel's place on the HUD canvas (the belt's warning panel gives its look).</summary>
    public required Vector2 MessagePosition { get; init; }
    /// <summary>A bag's message stands over the belt, empty while packing, not over the goods waiting on the table.</summary>
    public required Vector2 BagMessagePosition { get; init; }
    public required float MessageSeconds { get; init; }
    public required float FlashSeconds { get; init; }
    public required Color FlashColor { get; init; }

    public static RefusalLayout Read(JsonEntry e) => new()
    {
        CartText = e.NonEmptyText("cartText"),
        BagText = e.NonEmptyText("bagText"),
        ShapeText = e.NonEmptyText("shapeText"),
        SpaceText = e.NonEmptyText("spaceText"),
        GapText = e.NonEmptyText("gapText"),
        FreeCellColor = e.Rgba("freeCellColor"),
        MessagePosition = e.Vec2("messagePosition"),
        BagMessagePosition = e.Vec2("bagMessagePosition"),
        MessageSeconds = e.Float("messageSeconds", 0.1f, 10f),
        FlashSeconds = e.Float("flashSeconds", 0f, 10f),
        FlashColor = e.Rgba("flashColor"),
    };
}

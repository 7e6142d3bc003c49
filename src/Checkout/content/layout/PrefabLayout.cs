// Sizes and colours of the two templates: the floating price text and the locked-slot marker.
namespace Checkout.Content;

internal sealed class PrefabLayout
{
    public required Vector2 FloatingTextSize { get; init; }
    public required float FloatingTextScale { get; init; }
    public required float FloatingTextFontSize { get; init; }
    public required Color FloatingTextColor { get; init; }
    /// <summary>How far in front of the camera the text appears.</summary>
    public required float FloatingTextDistance { get; init; }
    public required float FloatingTextRise { get; init; }
    public required float FloatingTextSeconds { get; init; }
    /// <summary>Where on the view it appears, in -1..1 of the view's half sizes (x right, y up).</summary>
    public required Vector2 FloatingTextAnchor { get; init; }
    public required Vector2 LockedMarkerSize { get; init; }
    public required float LockedMarkerScale { get; init; }
    public required Color LockedMarkerColor { get; init; }
    public required float LockedMarkerHeight { get; init; }

    public static PrefabLayout Read(JsonEntry e) => new()
    {
        FloatingTextSize = e.Size2("floatingTextSize"),
        FloatingTextScale = e.Float("floatingTextScale", 0.0001f, 1f),
        FloatingTextFontSize = e.Float("floatingTextFontSize", 1f, 1000f),
        FloatingTextColor = e.Rgba("floatingTextColor"),
        FloatingTextDistance = e.Float("floatingTextDistance", 0.5f, 100f),
        FloatingTextRise = e.Float("floatingTextRise", 0f, 20f),
        FloatingTextSeconds = e.Float("floatingTextSeconds", 0.05f, 10f),
        FloatingTextAnchor = e.Vec2("floatingTextAnchor"),
        LockedMarkerSize = e.Size2("lockedMarkerSize"),
        LockedMarkerScale = e.Float("lockedMarkerScale", 0.0001f, 1f),
        LockedMarkerColor = e.Rgba("lockedMarkerColor"),
        LockedMarkerHeight = e.Float("lockedMarkerHeight", 0f, 5f),
    };
}

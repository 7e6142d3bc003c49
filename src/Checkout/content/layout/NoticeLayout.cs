// The short notice about the stored progress shown over a level at start: its panel, its text and how long it stays.
namespace Checkout.Content;

internal sealed class NoticeLayout
{
    /// <summary>Sorting order of the notice's canvas: over the HUD and the tutorials' canvases.</summary>
    public const int AboveEverything = 100;

    public required UiElementLayout Panel { get; init; }
    public required UiElementLayout Label { get; init; }
    public required float Seconds { get; init; }

    public static NoticeLayout Read(JsonEntry e) => new()
    {
        Panel = UiElementLayout.Read(e.Object("panel")),
        Label = UiElementLayout.Read(e.Object("label")),
        Seconds = e.Float("seconds", 0.5f, 60f),
    };
}

// The opening scene's look: a coloured backdrop with the game's title and a line under it.
namespace Checkout.Content;

internal sealed class OpeningLayout
{
    public required Color Background { get; init; }
    public required UiElementLayout Title { get; init; }
    public required Color TitleOutline { get; init; }
    public required UiElementLayout Subtitle { get; init; }

    public static OpeningLayout Read(JsonEntry e) => new()
    {
        Background = e.Rgba("background"),
        Title = UiElementLayout.Read(e.Object("title")),
        TitleOutline = e.Rgba("titleOutline"),
        Subtitle = UiElementLayout.Read(e.Object("subtitle")),
    };
}

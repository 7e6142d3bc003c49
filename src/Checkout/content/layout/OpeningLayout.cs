// The opening scene's look: a shop-coloured backdrop with a floor and a belt, a cart with goods popping out of it,
// and the game's title on a ribbon with a line under it.
namespace Checkout.Content;

internal sealed class OpeningLayout
{
    public required Color Background { get; init; }
    public required UiElementLayout Title { get; init; }
    public required Color TitleOutline { get; init; }
    public required UiElementLayout Subtitle { get; init; }
    /// <summary>The way in, on the floor under the belt.</summary>
    public required UiElementLayout TapToPlay { get; init; }
    public required UiElementLayout Floor { get; init; }
    public required UiElementLayout Belt { get; init; }
    public required UiElementLayout Ribbon { get; init; }
    public required UiElementLayout Cart { get; init; }
    /// <summary>Goods drawn from their own look, each at its place.</summary>
    public required IReadOnlyList<(ItemTypes Kind, UiElementLayout Place)> Goods { get; init; }

    public static OpeningLayout Read(JsonEntry e) => new()
    {
        Background = e.Rgba("background"),
        Title = UiElementLayout.Read(e.Object("title")),
        TitleOutline = e.Rgba("titleOutline"),
        Subtitle = UiElementLayout.Read(e.Object("subtitle")),
        TapToPlay = UiElementLayout.Read(e.Object("tapToPlay")),
        Floor = UiElementLayout.Read(e.Object("floor")),
        Belt = UiElementLayout.Read(e.Object("belt")),
        Ribbon = UiElementLayout.Read(e.Object("ribbon")),
        Cart = UiElementLayout.Read(e.Object("cart")),
        Goods = ReadGoods(e.Array("goods")),
    };

    static List<(ItemTypes, UiElementLayout)> ReadGoods(List<JsonEntry> entries)
    {
        var goods = new List<(ItemTypes, UiElementLayout)>(entries.Count);
        foreach (var g in entries)
        {
            var name = g.NonEmptyText("kind");
            if (!Enum.TryParse<ItemTypes>(name, out var kind) || !Enum.IsDefined(kind)) throw g["kind"].Fail($"\"{name}\" is no kind of good");
            goods.Add((kind, UiElementLayout.Read(g)));
        }
        return goods;
    }
}

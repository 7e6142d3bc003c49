// Where the tutorial's prompts, pointers and blocker sit on the 1080 x 1920 reference screen, and how they look.
// The free band between the top panel and the belt holds the prompts; the carts and goods stay uncovered.
namespace Checkout.Content;

internal static class TutorialLayout
{
    static readonly Vector2 Top = new(0.5f, 1f), Middle = new(0.5f, 0.5f), Bottom = new(0.5f, 0f);
    static readonly Color Ink = Color.FromHex("#2B2D42");
    static readonly Color Sunny = Color.FromHex("#FFD54AF2");

    /// <summary>Sorting order over the HUD's canvas.</summary>
    public const int AboveHud = 10;

    public static readonly UiElementLayout Panel = new()
    {
        Anchor = Top, Position = new(0, -485), Size = new(900, 200), Color = Sunny, Picture = "panel",
    };

    public static readonly UiElementLayout PanelText = new()
    {
        Anchor = Middle, Position = new(0, 0), Size = new(860, 180), Color = Ink, FontSize = 56,
    };

    /// <summary>The swipe prompt keeps room for its arrow on the left.</summary>
    public static readonly UiElementLayout SwipeLabel = new()
    {
        Anchor = Middle, Position = new(90, 0), Size = new(680, 180), Color = Ink, FontSize = 54,
    };

    public static readonly UiElementLayout SwipeArrow = new()
    {
        Anchor = Middle, Position = new(-305, 0), Size = new(190, 120), Color = Color.white, Picture = "arrow",
    };

    /// <summary>Beside the centred cart on the floor, pointing right at its goods.</summary>
    public static readonly UiElementLayout CartHand = new()
    {
        Anchor = Middle, Position = new(-350, -330), Size = new(190, 240), Color = Color.white, Picture = "hand",
    };

    /// <summary>On the till beside the belt, pointing right at the belt's first slots, where the first goods land.</summary>
    public static readonly UiElementLayout BeltHand = new()
    {
        Anchor = Middle, Position = new(-350, 265), Size = new(190, 240), Color = Color.white, Picture = "hand",
    };

    /// <summary>Everything below the belt: the carts, their strip and the cash-out button.</summary>
    public static readonly UiElementLayout CartBlocker = new()
    {
        Anchor = Bottom, Position = new(0, 430), Size = new(0, 860), Color = Color.FromHex("#1B1D2E59"), Picture = "white",
    };

    public const string TapItemText = "Tap an item\nto put it on the belt";
    public const string PutBackText = "Tap it on the belt\nto put it back";
    public const string SwipeLeftText = "Swipe left\nto see the other carts";
}

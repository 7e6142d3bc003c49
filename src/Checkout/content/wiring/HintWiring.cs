// Attaches the one-time hints to a level: a panel over the HUD (the win panel included) for each moment.
namespace Checkout.Content;

/// <summary>
/// Builds a hidden hint panel on the HUD canvas for each of three moments and pairs it with a
/// FirstTimeHint that holds the moment, the stored key and the text. Wire creates one "Hints"
/// object for the components and calls Add once per moment with the fitting box. The components sit
/// on that separate object and not on the panels, so switching a panel off leaves its hint
/// component active.
/// </summary>
internal static class HintWiring
{
    const string PackingText = "Tap the goods into the bags:\nthe more you pack, the more stars";
    const string SecondStarText = "Here CASH OUT opens\nonly at the second star";
    const string ShopText = "An upgrade raises the budgets\nof the levels to come";

    static readonly Color PanelColor = Color.FromHex("#2B2D42EE");
    // under the top panel for play; low on the screen for the shop, under the win panel
    static readonly UiElementLayout PlayBox = Box(new Vector2(0.5f, 1f), new Vector2(0, -470));
    /// <summary>
    /// Measured from the bottom edge, 250 units up, whereas PlayBox hangs 470 units down from the
    /// top edge.
    /// </summary>
    static readonly UiElementLayout ShopBox = Box(new Vector2(0.5f, 0f), new Vector2(0, 250));
    static readonly UiElementLayout LabelBox = new()
    {
        Anchor = new Vector2(0.5f, 0.5f), Position = Vector2.Zero, Size = new Vector2(680, 140), FontSize = 40,
    };

    static UiElementLayout Box(Vector2 anchor, Vector2 position) => new()
    {
        Anchor = anchor, Position = position, Size = new Vector2(700, 160), Picture = "panel", Color = PanelColor,
    };

    public static void Wire(LevelBuildContext ctx)
    {
        var canvas = ctx.Stage.Hud.HudCanvas.transform;
        var hints = new GameObject("Hints");
        Add(hints, canvas, HintMoment.Packing, StoredKeys.HintPacking, PackingText, PlayBox);
        Add(hints, canvas, HintMoment.SecondStar, StoredKeys.HintSecondStar, SecondStarText, PlayBox);
        Add(hints, canvas, HintMoment.Shop, StoredKeys.HintShop, ShopText, ShopBox);
    }

    static void Add(GameObject hints, Transform canvas, HintMoment moment, string key, string text, UiElementLayout box)
    {
        var panel = UiFactory.Image("Hint" + moment, canvas, box);
        // The picture stretches to the full 700 by 160 box instead of keeping its own proportions.
        panel.preserveAspect = false;
        var label = UiFactory.Label("Hint" + moment + "Label", panel.transform, LabelBox, Color.white);
        // The label is a child of the panel, so this one switch hides both.
        panel.gameObject.SetActive(false);
        var hint = hints.AddComponent<FirstTimeHint>();
        hint.moment = moment;
        hint.key = key;
        hint.panel = panel.gameObject;
        hint.label = label;
        hint.text = text;
    }
}

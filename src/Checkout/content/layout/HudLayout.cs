// The heads-up display for a portrait phone: reference resolution and every element's place, size and look.
namespace Checkout.Content;

internal sealed class HudLayout
{
    /// <summary>Every element the stage builder lays out; the file must give each, and nothing else.</summary>
    public static readonly IReadOnlyList<string> ElementNames = new[]
    {
        "topPanel", "levelText", "moneyGroup", "coinIcon", "moneyText",
        "barGroup", "barBackground", "barFill", "indicator", "skull", "star", "emptyStar",
        "currentTotal", "budgetCaption", "budgetText", "nextLevelGroup", "nextLevelCaption", "nextLevelBudget",
        "maximumCaption", "warning", "warningLabel", "cashoutButton", "cashoutLabel", "phaseTwoButton", "blocker",
        "winPanel", "winTitle", "levelStarsRow", "levelStar", "levelStarEmpty", "levelStarStart", "rewardText",
        "winMoneyGroup", "winMoneyText", "cartIcon", "shopPlace", "winButton", "winButtonLabel",
        "losePanel", "loseTitle", "loseText", "loseButton", "loseButtonLabel",
        "leaderboardTitle", "backdrop", "cellParent", "cellParentTop", "cellParentDown", "cellTop", "cellDown",
        "boardWindow", "playerBand", "row", "playerRow", "rowFlag", "rowRank", "rowName", "rowScore",
        "pauseIcon", "pauseIconLabel", "pauseScreen", "pausePanel", "pauseTitle",
        "pauseResume", "pauseRestart", "pauseSound", "pauseQuit", "pauseButtonLabel",
        "cashoutButtonOff", "cashoutLabelOff", "cashoutMark", "cashoutMarkLabel", "cashoutHint", "cashoutHintLabel",
        "cashoutHintOver", "pauseSoundOff", "purchaseText", "shopOwned", "starOverBudget", "pauseSoundNone",
    };

    public required Vector2 ReferenceResolution { get; init; }
    public required float MatchWidthOrHeight { get; init; }
    /// <summary>The smallest text of the screen canvases, in screen pixels, at any window size.</summary>
    public float MinTextPixels { get; init; }
    public required Color TextColor { get; init; }
    public required IReadOnlyDictionary<string, UiElementLayout> Elements { get; init; }
    /// <summary>Vertical distance between leaderboard rows.</summary>
    public required float RowSpacing { get; init; }
    /// <summary>The five opponent rows' places in the panel, in row spacings from its centre.</summary>
    public required IReadOnlyList<float> RowSlots { get; init; }
    public required float PlayerSlot { get; init; }
    /// <summary>Where the three stars sit along each progress bar (0 left end, 1 right end).</summary>
    public required IReadOnlyList<float> StarFractions { get; init; }
    /// <summary>How long the win panel's reward and purse count up once its stars have landed.</summary>
    public required float RewardCountSeconds { get; init; }
    /// <summary>Bar stars nearer each other than this many icon widths shrink, to no less than CloseStarSmallest.</summary>
    public required float CloseStarRoom { get; init; }
    public required float CloseStarSmallest { get; init; }

    /// <summary>
    /// After Read, this fails only for a name outside ElementNames, such as a typing slip in the
    /// calling code. The message gives the JSON path, so asking for "coin" reports
    /// hud.elements.coin as missing.
    /// </summary>
    public UiElementLayout this[string name] =>
        Elements.TryGetValue(name, out var e) ? e : throw new KeyNotFoundException($"{StageLayout.FileName}: hud.elements.{name}: missing");

    public static HudLayout Read(JsonEntry e)
    {
        var elementsEntry = e.Object("elements");
        var elements = new Dictionary<string, UiElementLayout>(StringComparer.Ordinal);
        foreach (var name in ElementNames) elements[name] = UiElementLayout.Read(elementsEntry.Object(name));
        foreach (var property in elementsEntry.Element.EnumerateObject())
            if (!elements.ContainsKey(property.Name))
                throw elementsEntry[property.Name].Fail("unknown element (the builder has no use for it)");

        var slots = Floats(e, "rowSlots", 5, -20f, 20f);
        var fractions = Floats(e, "starFractions", 3, 0f, 1f);
        return new HudLayout
        {
            ReferenceResolution = e.Size2("referenceResolution"),
            MatchWidthOrHeight = e.Float("matchWidthOrHeight", 0f, 1f),
            MinTextPixels = e.Has("minTextPixels") ? e.Float("minTextPixels", 0f, 200f) : 0f,
            TextColor = e.Rgba("textColor"),
            Elements = elements,
            RowSpacing = e.Float("rowSpacing", 1f, 2000f),
            RowSlots = slots,
            PlayerSlot = e.Float("playerSlot", -20f, 20f),
            StarFractions = fractions,
            RewardCountSeconds = e.Float("rewardCountSeconds", 0f, 10f),
            CloseStarRoom = e.Float("closeStarRoom", 0f, 10f),
            CloseStarSmallest = e.Float("closeStarSmallest", 0.1f, 1f),
        };
    }

    /// <summary>
    /// Reads a list of exactly count numbers, each within min and max, bounds included. For
    /// starFractions, 0 and 1 pass while 1.2 fails as outside 0..1.
    /// </summary>
    static float[] Floats(JsonEntry parent, string name, int count, float min, float max)
    {
        var items = parent.Array(name);
        // Must come before the loop, which indexes up to count and would run past the end of a
        // shorter list.
        if (items.Count != count) throw parent[name].Fail($"expected {count} numbers, found {items.Count}");
        var result = new float[count];
        for (int i = 0; i < count; i++)
        {
            result[i] = items[i].AsFloat();
            // Fails on the single number, not on the list, so the message concerns the entry at
            // fault.
            if (result[i] < min || result[i] > max) throw items[i].Fail($"outside {min}..{max}");
        }
        return result;
    }
}

// The win and lose panels of a level stage and the blocker shown with them.
namespace Checkout.Content;

internal sealed record StagePanels
{
    /// <summary>Full-screen ClickBlocker, hidden; shown with the win or lose panel.</summary>
    public required GameObject Blocker { get; init; }
    public required CanvasGroup WinGroup { get; init; }
    public required RectTransform WinPanel { get; init; }
    public required Button WinButton { get; init; }
    public required Label RewardText { get; init; }
    public required Label WinMoneyText { get; init; }
    /// <summary>The six stars of the level (both phases), each flying to its empty place of LevelCompleteStarsEmpty.</summary>
    public required Image[] LevelCompleteStars { get; init; }
    public required Image[] LevelCompleteStarsEmpty { get; init; }
    /// <summary>Place on the win panel for the upgrade shop's slots.</summary>
    public required RectTransform ShopPlace { get; init; }
    /// <summary>Hidden label beside the win panel's purse that shows what a purchase took ("-30 $").</summary>
    public required Label PurchaseText { get; init; }
    /// <summary>The cart icon of the win panel (upgrade icons fly to it).</summary>
    public required Image CartIcon { get; init; }
    public required CanvasGroup LoseGroup { get; init; }
    public required RectTransform LosePanel { get; init; }
    public required Button LoseButton { get; init; }
}

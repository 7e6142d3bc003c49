// The heads-up display of a level stage (screen canvas, 1080 x 1920 reference): top bar, bars, labels, buttons.
namespace Checkout.Content;

internal sealed record StageHud
{
    public required Canvas HudCanvas { get; init; }
    public required Label LevelText { get; init; }
    public required Label MoneyText { get; init; }
    public required Image CoinIcon { get; init; }
    /// <summary>The phase-one bar: a Filled image over ProgressBarBackground.</summary>
    public required Image ProgressBar { get; init; }
    public required Image ProgressBarBackground { get; init; }
    public required Image ProgressBarIndicator { get; init; }
    public required Image SkullImage { get; init; }
    /// <summary>The three phase-one stars (hidden until earned), each over an empty star of EmptyStars.</summary>
    public required Image[] Stars { get; init; }
    public required Image[] EmptyStars { get; init; }
    /// <summary>The level budget label ("Bluebudget_Text").</summary>
    public required Label BudgetText { get; init; }
    /// <summary>The bouncing budget label ("budget_Text").</summary>
    public required Label BudgetBounceText { get; init; }
    public required Label CurrentTotalText { get; init; }
    public required Label NextLevelBudgetText { get; init; }
    public required Label NextLevelCaption { get; init; }
    public required Button CashoutButton { get; init; }
    public required Label CashoutLabel { get; init; }
    /// <summary>Hidden panel over the cash-out button that says why a grey CASH OUT is shut; its label's text
    /// holds {0} for the amount that opens it.</summary>
    public required GameObject CashoutHint { get; init; }
    /// <summary>What the hint says over the budget.</summary>
    public required string CashoutHintOverText { get; init; }
    /// <summary>Each bar's mark where CASH OUT opens and the label under it ({0} for the amount).</summary>
    public required RectTransform CashoutMark { get; init; }
    public required Label CashoutMarkLabel { get; init; }
    public required RectTransform PhaseTwoCashoutMark { get; init; }
    public required Label PhaseTwoCashoutMarkLabel { get; init; }
    /// <summary>Hidden object with the label "The belt is full!".</summary>
    public required GameObject WarningText { get; init; }
    public required Label WarningLabel { get; init; }

    // Phase-two widgets, hidden until the switch.
    public required Image PhaseTwoProgressBar { get; init; }
    public required Image PhaseTwoProgressBarBackground { get; init; }
    public required Image PhaseTwoIndicator { get; init; }
    public required Image[] PhaseTwoStars { get; init; }
    public required Image[] PhaseTwoEmptyStars { get; init; }
    public required Label PhaseTwoMaximumText { get; init; }
    public required Label PhaseTwoTotalText { get; init; }
    public required Button PhaseTwoCashoutButton { get; init; }
    /// <summary>HUD groups deactivated at the switch to phase two.</summary>
    public required IReadOnlyList<GameObject> Phase1ItemsToHide { get; init; }
    /// <summary>HUD groups activated at the switch to phase two.</summary>
    public required IReadOnlyList<GameObject> Phase2ItemsToShow { get; init; }
}

// Attaches the display subsystem to a freshly built level stage: budget from the level file, display references,
// counter, pop effects, the worker's animations, the purse and the level's place in the sequence.
namespace Checkout.Content;

/// <summary>
/// Creates one "Hud" object with the level's budget, display, counter, purse and progression
/// components, and fills them from the level file and the stage's references. Budget comes before
/// Ui_Manager because the display picks up the budget's instance on creation. EndingWiring looks up
/// both in the scene and throws when either is absent, so this wiring has to run before it.
/// AddScale is shared with EndingWiring, which calls it for the phase-two bar.
/// </summary>
internal static class HudWiring
{
    const int FirstLevelSceneIndex = 1;
    // One roll of the total label lasts 1 / RollRate seconds.
    const float RollRate = 2f;

    public static void Wire(LevelBuildContext ctx)
    {
        var stage = ctx.Stage;
        var level = PlacementContent.For(ctx.Content).Level(ctx.LevelNumber);
        var managers = new GameObject("Hud");

        // The display takes the budget's instance when it is created, so the budget comes first.
        var budget = managers.AddComponent<Budget>();
        budget.StartTotalAgain();
        budget.globalBudget = level.Budget;
        budget.firstAchievementIndex = level.CashOutThresholdIndex;
        budget.predictedBudget = level.PredictedNextBudget;
        // Achievements also checks the level file, the threshold index set above included, so a
        // bad file stops the build here, before the display exists.
        budget.myAchievements = Achievements(level, stage);
        AddScale(stage.Hud.ProgressBar, stage.Hud.Stars, stage.Hud.EmptyStars, ctx.Content.Layout.Hud);

        var ui = managers.AddComponent<Ui_Manager>();
        ui.moneyText = stage.Hud.MoneyText;
        ui.moneyToGetAfterWin = stage.Panels.RewardText;
        ui.moneyGlobalInWinContainer = stage.Panels.WinMoneyText;
        ui.LevelText = stage.Hud.LevelText;
        ui.budget_Text = WithBounce(stage.Hud.BudgetBounceText);
        ui.Bluebudget_Text = stage.Hud.BudgetText;
        // The filled stars get a bounce effect, the empty outlines behind them do not.
        ui.LevelComplete_Stars = Objects(stage.Panels.LevelCompleteStars, bounce: true);
        ui.LevelComplete_Stars_Empty = Objects(stage.Panels.LevelCompleteStarsEmpty, bounce: false);
        ui.cashoutbutton = WithBounce(stage.Hud.CashoutButton);
        ui.Progress_bar_image = stage.Hud.ProgressBar;
        ui.Skull_Image = stage.Hud.SkullImage;
        ui.Progress_bar_indicator = stage.Hud.ProgressBarIndicator;
        ui.starTint = ctx.Content.Layout.Hud["star"].Color ?? Color.white;
        // Falls back to the normal star tint, so a layout without an over-budget colour keeps one
        // colour throughout. It reads ui.starTint and has to stay below that line.
        ui.overBudgetStarTint = ctx.Content.Layout.Hud["starOverBudget"].Color ?? ui.starTint;
        ui.phaseTwoMaximumBudgetText = stage.Hud.PhaseTwoMaximumText;
        ui.WarningText = stage.Hud.WarningText;
        // Taken from the cart's refusal settings, so the display and a refusing cart or bag share
        // one wording.
        ui.noShapeFitsText = ctx.Content.Layout.CartStrip.Refusal.ShapeText;
        ui.leaderBoard = stage.Leaderboard.LeaderboardPanel;
        ui.currentBudgetText = stage.Hud.CurrentTotalText;
        ui.playerScorePlacement = stage.Leaderboard.PlayerScorePlacement.gameObject;
        ui.nextLevelBudget = stage.Hud.NextLevelBudgetText;

        var counter = managers.AddComponent<Rolling_Numbers>();
        // The same label as ui.currentBudgetText above, so two components hold it.
        counter.AfficheurText = stage.Hud.CurrentTotalText;
        // The field takes a rate, not a length: 2 makes a roll last half a second, and a larger
        // number makes it shorter.
        counter.animationtime = RollRate;

        managers.AddComponent<AnimationManager>().WorkerAnimator = stage.World.WorkerAnimator;

        var purse = managers.AddComponent<MoneyManager>();
        purse.howMuchMoneyPerStar = level.MoneyPerStar;

        var progression = managers.AddComponent<Go_Scene_Manager>();
        progression.FirstSceneIndex = FirstLevelSceneIndex;
        // Both ends are inclusive, hence the minus one: with 20 levels starting at scene 1 the
        // last index is 1 + 20 - 1 = 20.
        progression.LastSceneIndex = FirstLevelSceneIndex + ctx.Content.LevelCount - 1;
        progression.NumberOfScenes = ctx.Content.LevelCount;
        progression.SceneIndex = ctx.SceneIndex;
        managers.AddComponent<NextLevelKey>();
        AddCashoutMarks(stage);
        AddCashoutHints(stage, managers);
    }

    /// <summary>The bar reads the running budget on its own scale and stands its stars on it.</summary>
    public static void AddScale(Image fill, Image[] stars, Image[] empties, HudLayout hud)
    {
        // The component sits on the fill image itself and measures that image's own rectangle.
        // Stars and empties are passed as the stage's arrays, not copies, so both sides see the
        // same elements.
        var scale = fill.gameObject.AddComponent<BarScale>();
        scale.closeRoom = hud.CloseStarRoom;
        scale.smallest = hud.CloseStarSmallest;
        scale.bar = fill.GetComponent<RectTransform>();
        scale.stars = stars;
        scale.empties = empties;
    }

    // Each bar shows where CASH OUT opens; the phase-two bar's mark follows the budget rebased at the switch.
    static void AddCashoutMarks(LevelStage stage)
    {
        var hud = stage.Hud;
        AddMark(hud.ProgressBarBackground, hud.ProgressBar, hud.CashoutMark, hud.CashoutMarkLabel);
        AddMark(hud.PhaseTwoProgressBarBackground, hud.PhaseTwoProgressBar, hud.PhaseTwoCashoutMark, hud.PhaseTwoCashoutMarkLabel);
    }

    static void AddMark(Image background, Image fill, RectTransform mark, Label label)
    {
        // The component lives on the background, while the fill's rectangle is what it measures
        // against.
        var component = background.gameObject.AddComponent<CashoutMark>();
        component.bar = fill.GetComponent<RectTransform>();
        component.mark = mark;
        component.label = label;
        // The laid-out text serves as the format string, so it must be read before the next line
        // blanks the label. Swapped, the format would be empty and the wording lost.
        component.format = label.text;
        label.text = "";
    }

    // A press on either grey CASH OUT says, over the button, what opens it.
    static void AddCashoutHints(LevelStage stage, GameObject managers)
    {
        var hud = stage.Hud;
        // One message object serves both buttons, so the two hints below share its label.
        var message = hud.CashoutHint.AddComponent<RefusalMessage>();
        message.label = hud.CashoutHint.GetComponentInChildren<Label>(true);
        // Without a label the format is the bare "{0}", which shows just the inserted value.
        string reach = message.label?.text ?? "{0}";
        foreach (var button in new[] { hud.CashoutButton, hud.PhaseTwoCashoutButton })
        {
            var hint = managers.AddComponent<CashoutHint>();
            hint.button = button;
            hint.message = message;
            hint.reachText = reach;
            hint.overText = hud.CashoutHintOverText;
        }
    }

    static achievements[] Achievements(LevelFile level, LevelStage stage)
    {
        var thresholds = level.Thresholds;
        // Each threshold needs a star of its own: with three stars a fourth threshold would read
        // Stars[3], past the end of the array. An empty list is refused too, since no cash-out
        // index could then be valid.
        if (thresholds.Count == 0 || thresholds.Count > stage.Hud.Stars.Length)
            throw new ContentException($"{level.FileName}: thresholds: {thresholds.Count} given, the display has {stage.Hud.Stars.Length} stars");
        // The index counts from zero, so three thresholds allow 0 to 2.
        if (level.CashOutThresholdIndex < 0 || level.CashOutThresholdIndex >= thresholds.Count)
            throw new ContentException($"{level.FileName}: cashOutThresholdIndex: {level.CashOutThresholdIndex} names no threshold");
        var list = new achievements[thresholds.Count];
        // Threshold and star are paired by position, so the order in the level file decides which
        // star pops at which amount. Stars beyond the last threshold get no entry.
        for (int i = 0; i < list.Length; i++)
            list[i] = new achievements { achievement_number = thresholds[i], Sprite_to_pop = stage.Hud.Stars[i] };
        return list;
    }

    /// <summary>
    /// Adds the bounce only where it is missing, so a second call on the same object does not stack
    /// effects. It returns the component it was given, which lets callers assign and prepare in one
    /// line.
    /// </summary>
    static T WithBounce<T>(T component) where T : Component
    {
        if (component.GetComponent<Bounce_effect>() == null) component.gameObject.AddComponent<Bounce_effect>();
        return component;
    }

    /// <summary>
    /// The result keeps the order and length of the images, so index i still means the same star.
    /// </summary>
    static GameObject[] Objects(Image[] images, bool bounce)
    {
        var objects = new GameObject[images.Length];
        for (int i = 0; i < images.Length; i++)
            objects[i] = bounce ? WithBounce(images[i]).gameObject : images[i].gameObject;
        return objects;
    }
}

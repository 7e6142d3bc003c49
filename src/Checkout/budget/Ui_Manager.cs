// The heads-up display: references to every label, bar, button and panel, and the small operations on them.
using System.Collections;
using System.Globalization;

namespace Checkout.Hud;

public sealed class Ui_Manager : Component
{
    static readonly Vector2 OverBudgetIndicatorSize = new(200, 200);
    static readonly Vector2 NormalIndicatorSize = new(100, 100);

    /// <summary>The running world's Ui_Manager, or null.</summary>
    public static Ui_Manager? Instance
    {
        get => World.Current.Managers.Get<Ui_Manager>();
        set => World.Current.Managers.Set(value);
    }

    public Label? moneyText;
    public Label? moneyToGetAfterWin;
    public Label? moneyGlobalInWinContainer;
    public Label? LevelText;
    public Label? budget_Text;
    public Label? Bluebudget_Text;
    public GameObject[] LevelComplete_Stars = Array.Empty<GameObject>();
    public GameObject[] LevelComplete_Stars_Empty = Array.Empty<GameObject>();
    public Button? cashoutbutton;
    Budget? my_budget;
    public int endlevelstarscount;
    public Image? Progress_bar_image;
    public Image? Skull_Image;
    public Image? Progress_bar_indicator;
    public Label? phaseTwoMaximumBudgetText;
    public GameObject? WarningText;
    Picture? initialsprite;
    public Quaternion initialRotation = Quaternion.Identity;
    public GameObject? leaderBoard;
    public Label? currentBudgetText;
    public GameObject? playerScorePlacement;
    public Label? nextLevelBudget;

    protected override void Awake()
    {
        // A second copy removes itself and returns here, so Instance keeps pointing at the first
        // one.
        if (Instance != null && Instance != this) { GameObject.Destroy(this); return; }
        Instance = this;
        my_budget = Budget.Instance;
        if (Progress_bar_indicator != null)
        {
            // Read before SwitchSprite can run on this object; captured after a swap, the skull
            // would become the picture that is restored.
            initialsprite = Progress_bar_indicator.picture;
            initialRotation = Progress_bar_indicator.transform.rotation;
        }
    }

    Budget TheBudget()
    {
        // Awake may have run before Budget set its Instance, so a null is looked up again here on
        // demand instead of being final.
        if (my_budget == null) my_budget = Budget.Instance;
        return my_budget ?? throw new InvalidOperationException("Ui_Manager: the level has no Budget.");
    }

    static string Amount(int value) => MoneyText.Of(value);

    public void SetCurrentBudgetText()
    {
        if (currentBudgetText != null) currentBudgetText.text = Amount(TheBudget().currentMoney);
    }

    public void AssignBlueTextBudget(Label? myText, int myBudget)
    {
        if (myText != null) myText.text = Amount(myBudget);
    }

    public void ChangeColorProgressBar(Color _MyColor)
    {
        if (Progress_bar_image != null) Progress_bar_image.color = _MyColor;
    }

    public void IsInteractable(bool _MyBool)
    {
        if (cashoutbutton == null) return;
        // Re-enabling the effect re-reads the button's resting scale.
        var bounce = cashoutbutton.GetComponent<Bounce_effect>();
        if (bounce != null) bounce.enabled = _MyBool;
        cashoutbutton.interactable = _MyBool;
        // the look follows in this frame, not the next: a button shown in this frame is never drawn in the old state
        cashoutbutton.GetComponent<ButtonLook>()?.Show();
    }

    /// <summary>true: the indicator shows the skull, bigger and upright; false: its own picture, size and rotation.</summary>
    public void SwitchSprite(bool _MyBool)
    {
        if (Progress_bar_indicator == null) return;
        var rect = Progress_bar_indicator.GetComponent<RectTransform>();
        if (_MyBool)
        {
            // With no Skull_Image the indicator's picture becomes null, yet it still grows and
            // turns upright.
            Progress_bar_indicator.picture = Skull_Image != null ? Skull_Image.picture : null;
            if (rect != null) rect.sizeDelta = OverBudgetIndicatorSize;
            Progress_bar_indicator.transform.rotation = Quaternion.Identity;
        }
        else
        {
            // Picture and rotation return to what Awake captured, while the size returns to the
            // constant 100 by 100.
            Progress_bar_indicator.picture = initialsprite;
            if (rect != null) rect.sizeDelta = NormalIndicatorSize;
            Progress_bar_indicator.transform.rotation = initialRotation;
        }
    }

    /// <summary>The lit stars' look: their own colour, or greyed while the total is over the budget, where none
    /// of them can be cashed out.</summary>
    public Color starTint = Color.white, overBudgetStarTint = Color.white;

    /// <summary>Greys the bar's lit stars while over the budget (true) or gives them their own colour (false); which
    /// stars are lit stays the budget's.</summary>
    public void ShowStarsOverBudget(bool over)
    {
        var thresholds = TheBudget().myAchievements;
        var tint = over ? overBudgetStarTint : starTint;
        for (int i = 0; i < thresholds.Length; i++)
            if (thresholds[i].Sprite_to_pop is { } star && star.color != tint) star.color = tint;
    }

    public void ChangeSliderFill(Image? myProgressSlider, float value)
    {
        // Comes before the null check, so the indicator moves even when no slider is passed.
        FollowFill();
        if (myProgressSlider == null) return;
        // Clamp lets NaN through, so a 0/0 share is turned into an empty bar first; a share of 1.3
        // simply fills it.
        if (float.IsNaN(value)) value = 0f;
        myProgressSlider.TweenFill(Math.Clamp(value, 0f, 1f), 1f);
    }

    /// <summary>The share of the current bar a total fills, on the bar's own scale (its stars where their
    /// thresholds lie); a bar without one reads the total against the last threshold.</summary>
    public float BarShare(float total)
    {
        var scale = Progress_bar_image == null ? null : Progress_bar_image.GetComponent<BarScale>();
        if (scale != null) return scale.Share(total);
        var thresholds = TheBudget().myAchievements;
        return thresholds.Length == 0 ? 0f : total / thresholds[^1].achievement_number;
    }

    /// <summary>Re-reads the budget into the current bar's stars and cash-out mark at once, for a bar shown in the
    /// frame its thresholds move (the switch to packing).</summary>
    public void RefreshBar()
    {
        if (Progress_bar_image == null) return;
        Progress_bar_image.GetComponent<BarScale>()?.Refresh();
        Progress_bar_image.transform.parent?.gameObject.GetComponent<CashoutMark>()?.Refresh();
    }

    /// <summary>Moves the indicator along the bar to the current total; it stops at the bar's ends.</summary>
    public void FollowFill()
    {
        if (Progress_bar_image == null || Progress_bar_indicator == null) return;
        var bar = Progress_bar_image.GetComponent<RectTransform>();
        var marker = Progress_bar_indicator.GetComponent<RectTransform>();
        if (bar == null || marker == null) return;
        var budget = TheBudget();
        var thresholds = budget.myAchievements;
        if (thresholds.Length == 0) return;

        float w = bar.rectSize.X;
        float y = marker.anchoredPosition.Y;
        float x = w * BarShare(budget.currentMoney) - w * 0.5f;
        if (float.IsNaN(x)) x = -w * 0.5f;
        x = Math.Clamp(x, -w * 0.5f, w * 0.5f);
        marker.TweenAnchorPos(new Vector2(x, y), 1f, false);
    }

    public void AfficheurTextBounce()
    {
        if (budget_Text == null) return;
        var bounce = budget_Text.GetComponent<Bounce_effect>();
        if (bounce == null) return;
        bounce.enabled = true;
        bounce.Bounce();
    }

    /// <summary>Adds the stars the running total lights now to the level's count (once at the switch to bagging,
    /// once at the end), counted from the thresholds, not from the star pictures shown.</summary>
    public void CheckAchievementStars() => endlevelstarscount += TheBudget().StarsLit();

    public void ActivateLeaderBoard(bool _mybool)
    {
        if (leaderBoard != null) leaderBoard.SetActive(_mybool);
    }

    static readonly Wait WarningWait = new(1f), SlideWait = new(3f);

    /// <summary>What the belt's warning says when the belt has free cells but none that take the good's shape.</summary>
    public string noShapeFitsText = "";
    string? warningOwnText;

    /// <summary>Timed routine: shows the warning for one second; with noShapeFits, that the belt has no room for
    /// the good's shape rather than that it is full.</summary>
    public IEnumerator ShowWarningText(bool noShapeFits = false)
    {
        var warning = WarningText;
        if (warning == null) yield break;
        var label = warning.GetComponentInChildren<Label>(true);
        if (label != null)
        {
            warningOwnText ??= label.text;
            string say = noShapeFits && noShapeFitsText.Length > 0 ? noShapeFitsText : warningOwnText;
            if (label.text != say) label.text = say;
        }
        warning.SetActive(true);
        yield return WarningWait;
        if (warning != null) warning.SetActive(false);
    }

    /// <summary>Timed routine: the current total moves into the player's place on the leaderboard, then hides.</summary>
    public IEnumerator BudgetSlideLeaderboardAnimation()
    {
        var label = currentBudgetText;
        var place = playerScorePlacement;
        if (label == null || place == null) yield break;
        label.transform.SetParent(place.transform, true);
        yield return SlideWait;
        if (label == null || place == null) yield break;
        // The routine ends as soon as this one-second move starts; the completion callback hides
        // the label, about four seconds after the routine began. The label stays a child of the
        // player's place.
        label.transform.TweenMove(place.transform.position, 1f).OnComplete(() => label.gameObject.SetActive(false));
    }

    // a level-complete star flies to its place in half a second and takes its size there in another half
    const float StarStep = 0.5f, StarLanding = 1f;

    /// <summary>Seconds from the start of <see cref="AssignLevelCompleteStars"/> until the last of the stars has
    /// landed in its place.</summary>
    public static float StarsLandSeconds(int stars) => stars <= 0 ? 0f : (stars - 1) * StarStep + StarLanding;

    /// <summary>Timed routine: the earned stars appear one every half second and fly to their places.</summary>
    public IEnumerator AssignLevelCompleteStars()
    {
        for (int i = 0; i < endlevelstarscount; i++)
        {
            if (i >= LevelComplete_Stars.Length || i >= LevelComplete_Stars_Empty.Length)
            {
                Log.Error($"Ui_Manager: {endlevelstarscount} stars earned but the win panel has places for {Math.Min(LevelComplete_Stars.Length, LevelComplete_Stars_Empty.Length)}.");
                yield break;
            }
            var star = LevelComplete_Stars[i];
            var place = LevelComplete_Stars_Empty[i];
            star.SetActive(true);
            Sounds.Play(GameSounds.PanelStar);
            var bounce = star.GetComponent<Bounce_effect>();
            if (bounce != null)
            {
                bounce.Bounce();
                bounce.MoveToPosition(place.transform.position, place.transform.localScale);
            }
            yield return new Wait(StarStep);
        }
    }
}

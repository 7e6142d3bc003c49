// The level's running total weighed against its budget: stars, cash-out window, progress bar, next-level budget.
using System.Globalization;

namespace Checkout.Hud;

public sealed class Budget : Component
{
    static readonly Color OverBudgetTint = new(1, 0, 0, 1);
    static readonly Color NormalTint = new(1, 1, 1, 1);

    /// <summary>The running world's Budget, or null.</summary>
    public static Budget? Instance
    {
        get => World.Current.Managers.Get<Budget>();
        set => World.Current.Managers.Set(value);
    }

    /// <summary>The running total of the goods counted: on the belt in phase one, in the bags in phase two. Only
    /// Budget changes it (Count, Uncount, StartTotalAgain); CheckBudget redraws what depends on it.</summary>
    public int currentMoney;
    public int globalBudget;
    public int firstAchievementIndex;
    public int predictedBudget;
    public achievements[] myAchievements = Array.Empty<achievements>();

    Rolling_Numbers? my_Rolling_Number;
    Ui_Manager? myUiManager;
    Vector3 initScale;
    bool initScaleRecorded;

    // Last value a prediction roll wrote, so frames where the rolled value stays put build no string.
    int rolledShown = int.MinValue;
    // the over-budget sound plays once each time the total crosses the budget
    bool overBudgetShown;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { GameObject.Destroy(this); return; }
        Instance = this;
    }

    protected override void Start()
    {
        myUiManager = Ui_Manager.Instance;
        my_Rolling_Number = Rolling_Numbers.Instance;
        if (my_Rolling_Number != null) my_Rolling_Number.SetNumber(0);
        RecordInitScale();
        CheckBudget();
    }

    void RecordInitScale()
    {
        if (initScaleRecorded || myUiManager == null || myUiManager.nextLevelBudget == null) return;
        initScale = myUiManager.nextLevelBudget.transform.localScale;
        initScaleRecorded = true;
    }

    Ui_Manager Display()
    {
        if (myUiManager == null) myUiManager = Ui_Manager.Instance;
        return myUiManager ?? throw new InvalidOperationException("Budget: the level has no Ui_Manager.");
    }

    /// <summary>A good's price joins the running total.</summary>
    public void Count(int price) => currentMoney += price;

    /// <summary>A good's price leaves the running total.</summary>
    public void Uncount(int price) => currentMoney -= price;

    /// <summary>The running total starts from nothing (a level's start, the switch to packing).</summary>
    public void StartTotalAgain() => currentMoney = 0;

    /// <summary>How many thresholds the running total lights: the stars earned, whatever the display shows.</summary>
    public int StarsLit()
    {
        int n = 0;
        for (int i = 0; i < myAchievements.Length; i++)
            if (Lights(myAchievements[i].achievement_number, currentMoney)) n++;
        return n;
    }

    /// <summary>Redraws stars, bar, labels and the cash-out button from the current fields.</summary>
    public void CheckBudget()
    {
        if (myAchievements.Length == 0 || firstAchievementIndex < 0 || firstAchievementIndex >= myAchievements.Length)
            throw new InvalidOperationException(
                $"Budget: {myAchievements.Length} thresholds and cash-out index {firstAchievementIndex}; the index must name one of them.");
        var ui = Display();
        if (my_Rolling_Number == null) my_Rolling_Number = Rolling_Numbers.Instance;

        ui.AssignBlueTextBudget(ui.Bluebudget_Text, globalBudget);

        bool starLit = false;
        for (int i = 0; i < myAchievements.Length; i++)
        {
            var star = myAchievements[i].Sprite_to_pop;
            if (star == null) continue;
            bool lit = Lights(myAchievements[i].achievement_number, currentMoney);
            starLit |= lit && !star.gameObject.activeSelf;
            star.gameObject.SetActive(lit);
        }
        if (starLit) Sounds.Play(GameSounds.Star);

        ui.SetCurrentBudgetText();

        ui.ChangeSliderFill(ui.Progress_bar_image, ui.BarShare(currentMoney));

        if (my_Rolling_Number != null) my_Rolling_Number.AddToNumber(currentMoney);

        float t = myAchievements[firstAchievementIndex].achievement_number;
        if (currentMoney > globalBudget && t < currentMoney)
        {
            if (!overBudgetShown) Sounds.Play(GameSounds.OverBudget);
            overBudgetShown = true;
            ui.IsInteractable(false);
            ui.ChangeColorProgressBar(OverBudgetTint);
            ui.SwitchSprite(true);
            ui.ShowStarsOverBudget(true);
        }
        else if (InCashOutWindow(t, currentMoney, globalBudget))
        {
            overBudgetShown = false;
            ui.IsInteractable(true);
            ui.ChangeColorProgressBar(NormalTint);
            ui.SwitchSprite(false);
            ui.ShowStarsOverBudget(false);
        }
        else if (t > currentMoney)
        {
            overBudgetShown = false;
            ui.IsInteractable(false);
            ui.ChangeColorProgressBar(NormalTint);
            ui.SwitchSprite(false);
            ui.ShowStarsOverBudget(false);
        }
        // Over the budget and exactly on the cash-out threshold: the previous state stays.

        ui.AssignBlueTextBudget(ui.nextLevelBudget, predictedBudget);
        rolledShown = int.MinValue;
    }

    /// <summary>A star lights only strictly above its threshold.</summary>
    public static bool Lights(float threshold, int total) => threshold < total;

    /// <summary>Cash-out is open from the cash-out threshold up to the budget, both included.</summary>
    public static bool InCashOutWindow(float cashOutThreshold, int total, int budget) => total <= budget && cashOutThreshold <= total;

    /// <summary>
    /// A claimed, dearer item: true raises this level's budget and scales the thresholds,
    /// false raises the next level's prediction and rolls its label there.
    /// </summary>
    public void AddDifference(int difference, bool myBool)
    {
        if (difference < 0)
            throw new ArgumentOutOfRangeException(nameof(difference), difference, "Budget.AddDifference takes a price difference of 0 or more.");
        // A budget weighed without a display (the level checker) still counts; it only has nothing to draw on.
        myUiManager = Ui_Manager.Instance;
        var ui = myUiManager;
        int from = predictedBudget;

        if (myBool)
        {
            int old = globalBudget;
            globalBudget = old + difference;
            // The new budget is the divisor, so thresholds grow a little less than the budget.
            float r = globalBudget == 0 ? 0f : (float)difference / (float)globalBudget;
            for (int i = 0; i < myAchievements.Length; i++)
            {
                float th = myAchievements[i].achievement_number;
                myAchievements[i].achievement_number = th + r * th;
            }
            if (ui != null) ui.AssignBlueTextBudget(ui.Bluebudget_Text, globalBudget);
            return;
        }

        predictedBudget += difference;
        if (predictionHeld) return;
        var label = ui == null ? null : ui.nextLevelBudget;
        if (label == null) return;
        Tweener.Int(label, from, predictedBudget, 2f, WriteRolledPrediction);

        RecordInitScale();
        var t = label.transform;
        var rest = initScale;
        t.TweenScale(rest * 1.3f, 0.2f).OnComplete(() => t.TweenScale(rest, 0.2f));
    }

    /// <summary>While set, a price gap raises the next level's budget without rolling its label: a share priced and
    /// shown before.</summary>
    public bool predictionHeld;

    /// <summary>Writes the next level's budget into its label as it stands, stopping any roll towards an older value.</summary>
    public void ShowPredictedBudget()
    {
        myUiManager = Ui_Manager.Instance;
        var label = myUiManager == null ? null : myUiManager.nextLevelBudget;
        if (label == null) return;
        World.Current.Tweens.KillAll(label);
        WriteRolledPrediction(predictedBudget);
    }

    void WriteRolledPrediction(int value)
    {
        if (value == rolledShown) return;
        rolledShown = value;
        var ui = myUiManager;
        if (ui != null && ui.nextLevelBudget != null)
            MoneyText.Show(ui.nextLevelBudget, value);
    }
}

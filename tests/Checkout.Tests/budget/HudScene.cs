// A small level display for tests: budget, display, counter, bar, indicator, three stars, labels, a cash-out button.

namespace Checkout.Tests.Hud;

/// <summary>
/// Builds a complete level display in code and runs it in its own GameHost, so tests can set a
/// total, step frames and read the labels and images. The constructor loads the one scene, which
/// calls Build and then the caller's extra setup, and steps a single frame before handing over.
/// Build creates the visible objects first and the managers last, because the managers' fields
/// point at those objects. The scene owns its host, so each test must dispose it.
/// </summary>
public sealed class HudScene : IDisposable
{
    public const float BarWidth = 600f;
    public const float IndicatorY = 30f;
    /// <summary>
    /// Thirty degrees about Z. Being different from no rotation, it lets a test tell a restored
    /// tilt from one merely reset to zero.
    /// </summary>
    public static readonly Quaternion IndicatorTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);

    /// <summary>
    /// The properties below marked null! are filled by Build, which runs while the scene loads, so
    /// they can be used once the constructor returns.
    /// </summary>
    public GameHost Host { get; }
    public Checkout.Hud.Budget Budget { get; private set; } = null!;
    public Ui_Manager Ui { get; private set; } = null!;
    public Rolling_Numbers Counter { get; private set; } = null!;
    public MoneyManager Money { get; private set; } = null!;
    public Image Bar { get; private set; } = null!;
    public Image Indicator { get; private set; } = null!;
    public Image[] Stars { get; } = new Image[3];
    public Image[] PhaseTwoStars { get; } = new Image[3];
    /// <summary>
    /// Six, enough for three stars from each of the two phases, whose counts are added together.
    /// </summary>
    public GameObject[] CompleteStars { get; } = new GameObject[6];
    public GameObject[] CompleteStarPlaces { get; } = new GameObject[6];
    public Label BudgetLabel { get; private set; } = null!;
    public Label TotalLabel { get; private set; } = null!;
    public Label RollingLabel { get; private set; } = null!;
    public Label NextLevelLabel { get; private set; } = null!;
    public Label BounceLabel { get; private set; } = null!;
    public Label MoneyLabel { get; private set; } = null!;
    public Label WinMoneyLabel { get; private set; } = null!;
    public Label RewardLabel { get; private set; } = null!;
    public Button Cashout { get; private set; } = null!;
    public GameObject Warning { get; private set; } = null!;
    public GameObject ScorePlace { get; private set; } = null!;

    /// <summary>Budget 100, thresholds 30, 60, 90, cash-out from the first; the scene's purse is 7.</summary>
    public HudScene(int budget = 100, int cashoutIndex = 0, float[]? thresholds = null, string? settingsFolder = null,
        Action<HudScene>? more = null, ILogSink? log = null)
    {
        thresholds ??= new[] { 30f, 60f, 90f };
        // The extra setup runs after Build but still within scene loading. It can therefore use
        // the finished objects, and can store settings such as the purse before the level starts.
        Host = new GameHost(new GameHostOptions
        {
            SettingsFolder = settingsFolder,
            LogSink = log,
            Scenes = { new SceneDefinition("Hud", _ => { Build(budget, cashoutIndex, thresholds); more?.Invoke(this); }) },
        });
        Host.LoadScene(0);
        // One frame gives the components their first update before a test reads anything.
        Host.Step();
    }

    /// <summary>
    /// Makes a named object under the parent, keeping its local placement, and adds the
    /// RectTransform before the requested component so that it is there when that component is
    /// added.
    /// </summary>
    static T Make<T>(string name, Transform parent) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        return go.AddComponent<T>();
    }

    void Build(int budget, int cashoutIndex, float[] thresholds)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.transform;

        Bar = Make<Image>("ProgressBar", root);
        Bar.type = ImageType.Filled;
        Bar.fillAmount = 0;
        Bar.GetComponent<RectTransform>()!.sizeDelta = new Vector2(BarWidth, 40);

        // A child of the bar, so its position of 0 across and IndicatorY up is relative to the
        // bar.
        Indicator = Make<Image>("Indicator", Bar.transform);
        Indicator.picture = new Picture("indicator");
        Indicator.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, IndicatorY);
        Indicator.transform.rotation = IndicatorTilt;
        // Supplies the picture that the indicator carries while the total is over the budget;
        // tests recognise it by the name "skull".
        var skull = Make<Image>("Skull", root);
        skull.picture = new Picture("skull");

        for (int i = 0; i < 3; i++)
        {
            Stars[i] = Make<Image>("Star" + i, root);
            // Stars start inactive because a lit star is recognised by its object being active.
            Stars[i].gameObject.SetActive(false);
            PhaseTwoStars[i] = Make<Image>("PhaseTwoStar" + i, root);
            PhaseTwoStars[i].gameObject.SetActive(false);
        }
        for (int i = 0; i < CompleteStars.Length; i++)
        {
            var place = Make<RectTransform>("EmptyStar" + i, root);
            // Places stand 50 apart, from x = 100 to x = 350, and are scaled to 0.8. The stars
            // themselves start hidden at one shared point, so position and scale both show whether
            // a star has reached its place.
            place.transform.position = new Vector3(100 + 50 * i, 800, 0);
            place.transform.localScale = new Vector3(0.8f, 0.8f, 1);
            CompleteStarPlaces[i] = place.gameObject;
            var star = Make<Bounce_effect>("CompleteStar" + i, root);
            star.transform.position = new Vector3(270, 480, 0);
            star.gameObject.SetActive(false);
            CompleteStars[i] = star.gameObject;
        }

        BudgetLabel = Make<Label>("BudgetText", root);
        TotalLabel = Make<Label>("CurrentTotalText", root);
        RollingLabel = Make<Label>("RollingText", root);
        // Marker text, like the money labels' below: a test can tell a label nobody has written
        // from one that was written.
        RollingLabel.text = "scene text";
        NextLevelLabel = Make<Label>("NextLevelBudgetText", root);
        BounceLabel = Make<Label>("BudgetBounceText", root);
        BounceLabel.gameObject.AddComponent<Bounce_effect>();
        MoneyLabel = Make<Label>("MoneyText", root);
        MoneyLabel.text = "scene money";
        WinMoneyLabel = Make<Label>("WinMoneyText", root);
        WinMoneyLabel.text = "scene win money";
        RewardLabel = Make<Label>("RewardText", root);
        Cashout = Make<Button>("CashoutButton", root);
        // The display switches this effect on and off together with the button, so the button
        // needs one.
        Cashout.gameObject.AddComponent<Bounce_effect>();
        Warning = new GameObject("WarningText");
        Warning.transform.SetParent(root, false);
        Warning.SetActive(false);
        ScorePlace = Make<RectTransform>("PlayerScorePlacement", root).gameObject;
        ScorePlace.transform.position = new Vector3(200, 1500, 0);

        var managers = new GameObject("Managers");
        Budget = managers.AddComponent<Checkout.Hud.Budget>();
        Budget.globalBudget = budget;
        // An index into the thresholds, not an amount: 0 with the default thresholds opens
        // cash-out from 30. It must lie within the array.
        Budget.firstAchievementIndex = cashoutIndex;
        Budget.predictedBudget = 200;
        // Each threshold is paired with the star of the same index. There are three stars, so more
        // than three thresholds would run past the end of Stars.
        Budget.myAchievements = new achievements[thresholds.Length];
        for (int i = 0; i < thresholds.Length; i++)
            Budget.myAchievements[i] = new achievements { achievement_number = thresholds[i], Sprite_to_pop = Stars[i] };

        Ui = managers.AddComponent<Ui_Manager>();
        Ui.moneyText = MoneyLabel;
        Ui.moneyToGetAfterWin = RewardLabel;
        Ui.moneyGlobalInWinContainer = WinMoneyLabel;
        Ui.budget_Text = BounceLabel;
        Ui.Bluebudget_Text = BudgetLabel;
        Ui.LevelComplete_Stars = CompleteStars;
        Ui.LevelComplete_Stars_Empty = CompleteStarPlaces;
        Ui.cashoutbutton = Cashout;
        Ui.Progress_bar_image = Bar;
        Ui.Skull_Image = skull;
        Ui.Progress_bar_indicator = Indicator;
        Ui.WarningText = Warning;
        Ui.currentBudgetText = TotalLabel;
        Ui.playerScorePlacement = ScorePlace;
        Ui.nextLevelBudget = NextLevelLabel;

        Counter = managers.AddComponent<Rolling_Numbers>();
        Counter.AfficheurText = RollingLabel;
        // With this value a roll of the counter takes half a second, which the timings in
        // EffectsTests rely on.
        Counter.animationtime = 2f;

        Money = managers.AddComponent<MoneyManager>();
        // A purse of 7 is easy to tell from a stored one: two stars on a first launch give 7 + 2 *
        // 10 = 27.
        Money.money = 7;
        Money.howMuchMoneyPerStar = 10;
    }

    /// <summary>Sets the running total and re-evaluates, as a tap would.</summary>
    public void Total(int money)
    {
        // Replaces the total instead of adding to it, and must come before the check, which reads
        // it.
        Budget.currentMoney = money;
        Budget.CheckBudget();
    }

    /// <summary>
    /// Counts the first phase's stars only; PhaseTwoStars are left out.
    /// </summary>
    public int LitStars() => Stars.Count(s => s.gameObject.activeSelf);

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// dropped before it is compared with 1.
    /// </summary>
    public static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    public void Dispose() => Host.Dispose();
}

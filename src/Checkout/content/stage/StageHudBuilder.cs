// Builds the heads-up display of a level: top bar with level, purse, budget bar and stars; cash-out buttons;
// the hidden phase-two widgets, warning, leaderboard, blocker, and the win and lose panels.
namespace Checkout.Content;

internal sealed class StageHudBuilder
{
    readonly HudLayout hud;
    readonly LevelStage stage;

    StageHudBuilder(HudLayout hud, LevelStage stage)
    {
        this.hud = hud;
        this.stage = stage;
    }

    UiElementLayout this[string name] => hud[name];
    Color Text => hud.TextColor;

    public static void Build(HudLayout hud, LevelStage stage)
    {
        var b = new StageHudBuilder(hud, stage);
        var go = new GameObject("HudCanvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpace;
        canvas.referenceResolution = hud.ReferenceResolution;
        canvas.matchWidthOrHeight = hud.MatchWidthOrHeight;
        go.AddComponent<RectTransform>().sizeDelta = hud.ReferenceResolution;
        stage.HudCanvas = canvas;
        var root = go.transform;

        b.BuildTop(root);
        b.BuildPhaseOneBar(root);
        b.BuildNextLevel(root);
        b.BuildPhaseTwoBar(root);
        b.BuildWarning(root);
        b.BuildButtons(root);
        b.BuildLeaderboard(root);
        b.BuildBlocker(root);
        b.BuildWinPanel(root);
        b.BuildLosePanel(root);
    }

    void BuildTop(Transform root)
    {
        UiFactory.Image("TopPanel", root, this["topPanel"]);
        stage.LevelText = UiFactory.Label("LevelText", root, this["levelText"], Text);
        var money = UiFactory.Image("MoneyGroup", root, this["moneyGroup"]);
        stage.CoinIcon = UiFactory.Image("CoinIcon", money.transform, this["coinIcon"]);
        stage.MoneyText = UiFactory.Label("MoneyText", money.transform, this["moneyText"], Text);
    }

    /// <summary>A bar with its background, fill, riding indicator and three stars over empty ones.</summary>
    (Image background, Image fill, Image indicator) BuildBar(Transform group, string prefix, string fillName, string indicatorName, Image[] stars, Image[] empties)
    {
        var background = UiFactory.Image(prefix + "ProgressBarBackground", group, this["barBackground"]);
        var fill = UiFactory.Image(fillName, background.transform, this["barFill"]);
        fill.type = ImageType.Filled;
        fill.fillAmount = 0f;
        fill.preserveAspect = false;
        background.preserveAspect = false;
        var indicator = UiFactory.Image(indicatorName, fill.transform, this["indicator"]);
        float width = this["barFill"].Size.X;
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2((hud.StarFractions[i] - 0.5f) * width, 0);
            empties[i] = Place(UiFactory.Image($"{prefix}EmptyStar{i + 1}", background.transform, this["emptyStar"]), at);
            stars[i] = Place(UiFactory.Image($"{prefix}Star{i + 1}", background.transform, this["star"]), at);
            stars[i].gameObject.SetActive(false);
        }
        return (background, fill, indicator);
    }

    static Image Place(Image image, Vector2 anchored)
    {
        image.gameObject.GetComponent<RectTransform>()!.anchoredPosition = anchored;
        return image;
    }

    void BuildPhaseOneBar(Transform root)
    {
        var group = UiFactory.Rect("ProgressBarGroup", root, this["barGroup"]).transform;
        var (background, fill, indicator) = BuildBar(group, "", "ProgressBar", "ProgressBarIndicator", stage.Stars, stage.EmptyStars);
        stage.ProgressBarBackground = background;
        stage.ProgressBar = fill;
        stage.ProgressBarIndicator = indicator;
        stage.SkullImage = UiFactory.Image("SkullImage", group, this["skull"]);
        stage.SkullImage.gameObject.SetActive(false);
        stage.CurrentTotalText = UiFactory.Label("CurrentTotalText", group, this["currentTotal"], Text);
        stage.BudgetBounceText = UiFactory.Label("BudgetBounceText", group, this["budgetCaption"], Text);
        stage.BudgetText = UiFactory.Label("BudgetText", group, this["budgetText"], Text);
        stage.Phase1ItemsToHide.Add(group.gameObject);
    }

    void BuildNextLevel(Transform root)
    {
        var group = UiFactory.Image("NextLevelGroup", root, this["nextLevelGroup"]);
        group.preserveAspect = false;
        stage.NextLevelCaption = UiFactory.Label("NextLevelCaption", group.transform, this["nextLevelCaption"], Text);
        stage.NextLevelBudgetText = UiFactory.Label("NextLevelBudgetText", group.transform, this["nextLevelBudget"], Text);
        stage.Phase1ItemsToHide.Add(group.gameObject);
    }

    void BuildPhaseTwoBar(Transform root)
    {
        var group = UiFactory.Rect("PhaseTwoBarGroup", root, this["barGroup"]).transform;
        var (background, fill, indicator) = BuildBar(group, "PhaseTwo", "PhaseTwoProgressBar", "PhaseTwoIndicator", stage.PhaseTwoStars, stage.PhaseTwoEmptyStars);
        stage.PhaseTwoProgressBarBackground = background;
        stage.PhaseTwoProgressBar = fill;
        stage.PhaseTwoIndicator = indicator;
        stage.PhaseTwoTotalText = UiFactory.Label("PhaseTwoTotalText", group, this["currentTotal"], Text);
        UiFactory.Label("MaximumCaption", group, this["maximumCaption"], Text);
        stage.PhaseTwoMaximumText = UiFactory.Label("PhaseTwoMaximumText", group, this["budgetText"], Text);
        group.gameObject.SetActive(false);
        stage.Phase2ItemsToShow.Add(group.gameObject);
    }

    void BuildWarning(Transform root)
    {
        var warning = UiFactory.Image("WarningText", root, this["warning"]);
        warning.preserveAspect = false;
        stage.WarningLabel = UiFactory.Label("WarningLabel", warning.transform, this["warningLabel"], Text);
        stage.WarningText = warning.gameObject;
        warning.gameObject.SetActive(false);
    }

    void BuildButtons(Transform root)
    {
        stage.CashoutButton = UiFactory.Button("CashoutButton", root, this["cashoutButton"], "CashoutLabel", this["cashoutLabel"], Text);
        stage.CashoutLabel = stage.CashoutButton.gameObject.transform.GetChild(0).gameObject.GetComponent<Label>()!;
        stage.Phase1ItemsToHide.Add(stage.CashoutButton.gameObject);
        stage.PhaseTwoCashoutButton = UiFactory.Button("PhaseTwoCashoutButton", root, this["phaseTwoButton"], "PhaseTwoCashoutLabel", this["cashoutLabel"], Text);
        stage.PhaseTwoCashoutButton.gameObject.SetActive(false);
        stage.Phase2ItemsToShow.Add(stage.PhaseTwoCashoutButton.gameObject);
    }

    void BuildLeaderboard(Transform root)
    {
        var panel = UiFactory.Image("LeaderboardPanel", root, this["blocker"]);
        panel.preserveAspect = false;
        var pt = panel.transform;
        stage.LeaderboardPanel = panel.gameObject;
        stage.BlurredImage = UiFactory.Image("BlurredImage", pt, this["backdrop"]);
        stage.BlurredImage.preserveAspect = false;
        stage.BlurredImage.gameObject.SetActive(false);
        UiFactory.Label("LeaderboardTitle", pt, this["leaderboardTitle"], Text);

        var cell = this["cellParent"];
        stage.CellParentTopTarget = UiFactory.Rect("CellParentTopTarget", pt, this["cellParentTop"]);
        stage.CellParentDownTarget = UiFactory.Rect("CellParentDownTarget", pt, this["cellParentDown"]);
        stage.CellParentCenter = UiFactory.Rect("CellParentCenter", pt, cell);
        stage.CellTop = UiFactory.Rect("CellTop", pt, this["cellTop"]);
        stage.CellDown = UiFactory.Rect("CellDown", pt, this["cellDown"]);

        var cellParent = UiFactory.Image("CellParent", pt, cell);
        cellParent.preserveAspect = false;
        stage.CellParent = cellParent.gameObject.GetComponent<RectTransform>()!;
        stage.ScrollCellsParent = UiFactory.Rect("ScrollCellsParent", pt, cell);

        stage.RowTemplate = BuildRowTemplate();
        for (int i = 0; i < hud.RowSlots.Count; i++)
        {
            var row = GameObject.Instantiate(stage.RowTemplate, cellParent.transform);
            row.name = $"Cell{i + 1}";
            row.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, hud.RowSlots[i] * hud.RowSpacing);
            stage.OpponentRows.Add(row);
        }

        var player = GameObject.Instantiate(stage.RowTemplate, pt);
        player.name = "Player";
        player.GetComponent<RectTransform>()!.anchoredPosition = cell.Position + new Vector2(0, hud.PlayerSlot * hud.RowSpacing);
        player.GetComponent<Image>()!.color = this["playerRow"].Color ?? Color.white;
        stage.PlayerRow = player;
        stage.PlayerScorePlacement = UiFactory.Rect("PlayerScorePlacement", player.transform, this["rowScore"]);
        panel.gameObject.SetActive(false);
    }

    GameObject BuildRowTemplate()
    {
        var row = this["row"];
        var go = GameObject.CreatePrefab("LeaderboardRow");
        go.AddComponent<RectTransform>().sizeDelta = row.Size;
        var image = go.AddComponent<Image>();
        image.picture = row.Picture is null ? null : new Picture(row.Picture);
        image.color = row.Color ?? Color.white;
        var t = go.transform;
        UiFactory.Image("Flag", t, this["rowFlag"]);
        UiFactory.Label("Rank", t, this["rowRank"], Text, TextAlign.Left);
        UiFactory.Label("Name", t, this["rowName"], Text, TextAlign.Left);
        UiFactory.Label("Score", t, this["rowScore"], Text, TextAlign.Right);
        return go;
    }

    void BuildBlocker(Transform root)
    {
        var blocker = UiFactory.Image("Blocker", root, this["blocker"]);
        blocker.preserveAspect = false;
        blocker.raycastTarget = true;
        blocker.gameObject.AddComponent<ClickBlocker>();
        blocker.gameObject.SetActive(false);
        stage.Blocker = blocker.gameObject;
    }

    /// <summary>A faded group over the whole screen holding a titled panel ("WinGroup"/"WinPanel"/"WinTitle").</summary>
    (CanvasGroup group, Transform panel) BuildPanel(Transform root, string prefix, string panelLayout, string titleLayout)
    {
        var rect = UiFactory.Rect(prefix + "Group", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var group = rect.gameObject.AddComponent<CanvasGroup>();
        var panelImage = UiFactory.Image(prefix + "Panel", rect.transform, this[panelLayout]);
        panelImage.preserveAspect = false;
        UiFactory.Label(prefix + "Title", panelImage.transform, this[titleLayout], Text);
        return (group, panelImage.transform);
    }

    void BuildWinPanel(Transform root)
    {
        var (group, panel) = BuildPanel(root, "Win", "winPanel", "winTitle");
        stage.WinGroup = group;
        stage.WinPanel = panel.gameObject.GetComponent<RectTransform>()!;

        var row = UiFactory.Rect("LevelStarsRow", panel, this["levelStarsRow"]).transform;
        float step = this["levelStarsRow"].Size.X / stage.LevelCompleteStarsEmpty.Length;
        for (int i = 0; i < stage.LevelCompleteStarsEmpty.Length; i++)
            stage.LevelCompleteStarsEmpty[i] = Place(UiFactory.Image($"LevelCompleteStarEmpty{i + 1}", row, this["levelStarEmpty"]),
                new Vector2((i - (stage.LevelCompleteStarsEmpty.Length - 1) * 0.5f) * step, 0));
        // the stars start big in the middle of the panel and fly to their empty places
        var start = this["levelStarStart"];
        var starLayout = this["levelStar"];
        for (int i = 0; i < stage.LevelCompleteStars.Length; i++)
        {
            var star = UiFactory.Image($"LevelCompleteStar{i + 1}", panel, starLayout);
            Place(star, start.Position);
            star.transform.localScale = new Vector3(start.Size.X / starLayout.Size.X, start.Size.Y / starLayout.Size.Y, 1f);
            star.gameObject.SetActive(false);
            stage.LevelCompleteStars[i] = star;
        }

        stage.RewardText = UiFactory.Label("RewardText", panel, this["rewardText"], Text);
        var purse = UiFactory.Image("WinMoneyGroup", panel, this["winMoneyGroup"]);
        purse.preserveAspect = false;
        UiFactory.Image("WinCoinIcon", purse.transform, this["coinIcon"]);
        stage.WinMoneyText = UiFactory.Label("WinMoneyText", purse.transform, this["winMoneyText"], Text);
        stage.CartIcon = UiFactory.Image("CartIcon", panel, this["cartIcon"]);
        stage.ShopPlace = UiFactory.Rect("ShopPlace", panel, this["shopPlace"]);
        stage.WinButton = UiFactory.Button("WinButton", panel, this["winButton"], "WinButtonLabel", this["winButtonLabel"], Text);
        group.gameObject.SetActive(false);
    }

    void BuildLosePanel(Transform root)
    {
        var (group, panel) = BuildPanel(root, "Lose", "losePanel", "loseTitle");
        stage.LoseGroup = group;
        stage.LosePanel = panel.gameObject.GetComponent<RectTransform>()!;
        UiFactory.Label("LoseText", panel, this["loseText"], Text);
        stage.LoseButton = UiFactory.Button("LoseButton", panel, this["loseButton"], "LoseButtonLabel", this["loseButtonLabel"], Text);
        group.gameObject.SetActive(false);
    }
}

// Builds the heads-up display of a level: top bar with level, purse, budget bar and stars; cash-out buttons;
// the hidden phase-two widgets, warning, leaderboard, blocker, and the win and lose panels.
namespace Checkout.Content;

/// <summary>
/// Turns a HudLayout into live canvas objects and hands back references to those the game changes
/// later. Build makes the canvas, then runs one Build method per region of the screen under the
/// canvas root, and sorts their small result records into StageHud, StagePanels and
/// StageLeaderboard. The one state the methods share is the layout, read by entry name through the
/// indexer. Later siblings draw over earlier ones, so the order in which objects are created is
/// part of the result. Widgets for later moments of the level are built here too and left inactive.
/// </summary>
internal sealed class StageHudBuilder
{
    /// <summary>
    /// Read-only for the whole build. The builder keeps no widgets of its own; each Build method
    /// returns what it made.
    /// </summary>
    readonly HudLayout hud;

    StageHudBuilder(HudLayout hud) => this.hud = hud;

    /// <summary>
    /// Finds a layout entry by name. Several entries serve more than one widget ("barGroup",
    /// "budgetText", "currentTotal", "cashoutLabel", "coinIcon", "blocker"), so changing one of
    /// those in the layout changes every widget that reads it.
    /// </summary>
    UiElementLayout this[string name] => hud[name];
    Color Text => hud.TextColor;

    readonly record struct Top(Label LevelText, Image CoinIcon, Label MoneyText);
    /// <summary>
    /// Result of BuildBar, used for both phases. Stars and EmptyStars run in parallel: index i in
    /// both is the same place on the bar. Group is the parent the caller passed in, the object to
    /// switch on or off to show or hide the whole bar.
    /// </summary>
    readonly record struct Bar(GameObject Group, Image Background, Image Fill, Image Indicator, Image[] Stars, Image[] EmptyStars,
        RectTransform Mark, Label MarkLabel);
    readonly record struct PhaseOneBar(Bar Bar, Image Skull, Label CurrentTotal, Label BudgetBounce, Label Budget);
    readonly record struct NextLevel(GameObject Group, Label Caption, Label Budget);
    readonly record struct PhaseTwoBar(Bar Bar, Label Total, Label Maximum);
    readonly record struct Warning(GameObject Text, Label Label);
    readonly record struct Buttons(Button Cashout, Label CashoutLabel, Button PhaseTwoCashout, GameObject Hint);
    /// <summary>
    /// Stars and EmptyStars are parallel here too: star i belongs to empty place i, though they
    /// have different parents.
    /// </summary>
    readonly record struct WinPanel(CanvasGroup Group, RectTransform Panel, Button Button, Label Reward, Label Money,
        Image[] Stars, Image[] EmptyStars, RectTransform ShopPlace, Image CartIcon, Label Spent);
    readonly record struct LosePanel(CanvasGroup Group, RectTransform Panel, Button Button);

    /// <summary>
    /// Sole entry point for a level's display. Creates the canvas first because every region needs
    /// its transform as parent, then gathers the regions into the three records.
    /// </summary>
    public static (StageHud Hud, StagePanels Panels, StageLeaderboard Leaderboard) Build(HudLayout hud)
    {
        var b = new StageHudBuilder(hud);
        var go = new GameObject("HudCanvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpace;
        canvas.referenceResolution = hud.ReferenceResolution;
        canvas.matchWidthOrHeight = hud.MatchWidthOrHeight;
        canvas.minTextPixels = hud.MinTextPixels;
        // Gives the root the reference resolution as its size, so children are laid out in
        // reference units and not in pixels of the actual screen.
        go.AddComponent<RectTransform>().sizeDelta = hud.ReferenceResolution;
        var root = go.transform;

        // The order of these calls is the drawing order. The blocker comes after the bars, buttons
        // and leaderboard and so covers them, and the win and lose panels come after the blocker
        // so that they stay visible and clickable above it.
        var top = b.BuildTop(root);
        var one = b.BuildPhaseOneBar(root);
        var next = b.BuildNextLevel(root);
        var two = b.BuildPhaseTwoBar(root);
        var warning = b.BuildWarning(root);
        var buttons = b.BuildButtons(root);
        var leaderboard = b.BuildLeaderboard(root);
        var blocker = b.BuildBlocker(root);
        var win = b.BuildWinPanel(root);
        var lose = b.BuildLosePanel(root);
        var panels = new StagePanels
        {
            Blocker = blocker,
            WinGroup = win.Group,
            WinPanel = win.Panel,
            WinButton = win.Button,
            RewardText = win.Reward,
            WinMoneyText = win.Money,
            LevelCompleteStars = win.Stars,
            LevelCompleteStarsEmpty = win.EmptyStars,
            ShopPlace = win.ShopPlace,
            CartIcon = win.CartIcon,
            PurchaseText = win.Spent,
            LoseGroup = lose.Group,
            LosePanel = lose.Panel,
            LoseButton = lose.Button,
        };
        // The two item lists at the end drive the phase switch. The second holds just the two
        // objects that were built inactive at the top level of phase two, the bar group and its
        // button, so activating them is enough. The top panel, level text and purse are in neither
        // list and stay through both phases. "cashoutHintOver" is read for its text alone, with no
        // widget made from it, and a missing text becomes an empty string.
        var stage = new StageHud
        {
            HudCanvas = canvas,
            LevelText = top.LevelText,
            MoneyText = top.MoneyText,
            CoinIcon = top.CoinIcon,
            ProgressBar = one.Bar.Fill,
            ProgressBarBackground = one.Bar.Background,
            ProgressBarIndicator = one.Bar.Indicator,
            SkullImage = one.Skull,
            Stars = one.Bar.Stars,
            EmptyStars = one.Bar.EmptyStars,
            BudgetText = one.Budget,
            BudgetBounceText = one.BudgetBounce,
            CurrentTotalText = one.CurrentTotal,
            NextLevelBudgetText = next.Budget,
            NextLevelCaption = next.Caption,
            CashoutButton = buttons.Cashout,
            CashoutLabel = buttons.CashoutLabel,
            CashoutHint = buttons.Hint,
            CashoutHintOverText = hud["cashoutHintOver"].Text ?? "",
            CashoutMark = one.Bar.Mark,
            CashoutMarkLabel = one.Bar.MarkLabel,
            PhaseTwoCashoutMark = two.Bar.Mark,
            PhaseTwoCashoutMarkLabel = two.Bar.MarkLabel,
            WarningText = warning.Text,
            WarningLabel = warning.Label,
            PhaseTwoProgressBar = two.Bar.Fill,
            PhaseTwoProgressBarBackground = two.Bar.Background,
            PhaseTwoIndicator = two.Bar.Indicator,
            PhaseTwoStars = two.Bar.Stars,
            PhaseTwoEmptyStars = two.Bar.EmptyStars,
            PhaseTwoMaximumText = two.Maximum,
            PhaseTwoTotalText = two.Total,
            PhaseTwoCashoutButton = buttons.PhaseTwoCashout,
            Phase1ItemsToHide = new[] { one.Bar.Group, next.Group, buttons.Cashout.gameObject },
            Phase2ItemsToShow = new[] { two.Bar.Group, buttons.PhaseTwoCashout.gameObject },
        };
        return (stage, panels, leaderboard);
    }

    Top BuildTop(Transform root)
    {
        // Created before the level text and the purse so that it lies behind them.
        UiFactory.Image("TopPanel", root, this["topPanel"]);
        var level = UiFactory.Label("LevelText", root, this["levelText"], Text);
        var money = UiFactory.Image("MoneyGroup", root, this["moneyGroup"]);
        // The coin and the money label are children of the purse image, so their layout positions
        // are relative to it and they move with it.
        var coin = UiFactory.Image("CoinIcon", money.transform, this["coinIcon"]);
        return new Top(level, coin, UiFactory.Label("MoneyText", money.transform, this["moneyText"], Text));
    }

    /// <summary>A bar with its background, fill, riding indicator and three stars over empty ones.</summary>
    Bar BuildBar(Transform group, string prefix, string fillName, string indicatorName)
    {
        // Three per bar; StarFractions must hold at least three entries or the loop below throws.
        var stars = new Image[3];
        var empties = new Image[3];
        var background = UiFactory.Image(prefix + "ProgressBarBackground", group, this["barBackground"]);
        var fill = UiFactory.Image(fillName, background.transform, this["barFill"]);
        // A filled image shows the part given by fillAmount, from 0 to 1, without resizing its
        // rect. It starts empty.
        fill.type = ImageType.Filled;
        fill.fillAmount = 0f;
        // Lets the picture stretch to the layout's size; keeping its proportions would leave the
        // visible bar shorter than the width the stars are spread over.
        fill.preserveAspect = false;
        background.preserveAspect = false;
        // where CASH OUT opens: a tick across the bar, its value under it (placed by the game once the budget is known)
        var mark = UiFactory.Image(prefix + "CashoutMark", background.transform, this["cashoutMark"]);
        mark.preserveAspect = false;
        var markLabel = UiFactory.Label(prefix + "CashoutMarkLabel", background.transform, this["cashoutMarkLabel"], Text);
        // A child of the fill, so its position is measured within the fill's rect. That rect keeps
        // its full width whatever fillAmount is, so the indicator has to be moved separately.
        var indicator = UiFactory.Image(indicatorName, fill.transform, this["indicator"]);
        // The fill's width, not the background's, since the star fractions are fractions of the
        // fill.
        float width = this["barFill"].Size.X;
        for (int i = 0; i < 3; i++)
        {
            // Turns a fraction of the bar into an offset from its middle. With a width of 800,
            // fraction 0.25 gives (0.25 - 0.5) * 800 = -200, 0.5 gives 0 and 1 gives 400, the
            // right end.
            var at = new Vector2((hud.StarFractions[i] - 0.5f) * width, 0);
            // The empty star is made before the earned one at the same spot, so the earned star
            // covers it once activated.
            empties[i] = Place(UiFactory.Image($"{prefix}EmptyStar{i + 1}", background.transform, this["emptyStar"]), at);
            stars[i] = Place(UiFactory.Image($"{prefix}Star{i + 1}", background.transform, this["star"]), at);
            stars[i].gameObject.SetActive(false);
        }
        return new Bar(group.gameObject, background, fill, indicator, stars, empties, mark.GetComponent<RectTransform>()!, markLabel);
    }

    /// <summary>
    /// Overwrites the position the image got from its layout entry, so for stars the entry's own
    /// position has no effect. Returns the image so that the call can wrap its creation.
    /// </summary>
    static Image Place(Image image, Vector2 anchored)
    {
        image.gameObject.GetComponent<RectTransform>()!.anchoredPosition = anchored;
        return image;
    }

    PhaseOneBar BuildPhaseOneBar(Transform root)
    {
        var group = UiFactory.Rect("ProgressBarGroup", root, this["barGroup"]).transform;
        // The empty prefix leaves the phase-one names bare ("Star1"), while phase two gets
        // "PhaseTwoStar1".
        var bar = BuildBar(group, "", "ProgressBar", "ProgressBarIndicator");
        var skull = UiFactory.Image("SkullImage", group, this["skull"]);
        // Hidden at the start, like the earned stars.
        skull.gameObject.SetActive(false);
        var total = UiFactory.Label("CurrentTotalText", group, this["currentTotal"], Text);
        var bounce = UiFactory.Label("BudgetBounceText", group, this["budgetCaption"], Text);
        var budget = UiFactory.Label("BudgetText", group, this["budgetText"], Text);
        return new PhaseOneBar(bar, skull, total, bounce, budget);
    }

    NextLevel BuildNextLevel(Transform root)
    {
        var group = UiFactory.Image("NextLevelGroup", root, this["nextLevelGroup"]);
        group.preserveAspect = false;
        var caption = UiFactory.Label("NextLevelCaption", group.transform, this["nextLevelCaption"], Text);
        var budget = UiFactory.Label("NextLevelBudgetText", group.transform, this["nextLevelBudget"], Text);
        return new NextLevel(group.gameObject, caption, budget);
    }

    PhaseTwoBar BuildPhaseTwoBar(Transform root)
    {
        // Uses the same "barGroup" entry as phase one, so this bar appears exactly where the first
        // one was.
        var group = UiFactory.Rect("PhaseTwoBarGroup", root, this["barGroup"]).transform;
        var bar = BuildBar(group, "PhaseTwo", "PhaseTwoProgressBar", "PhaseTwoIndicator");
        var total = UiFactory.Label("PhaseTwoTotalText", group, this["currentTotal"], Text);
        // A fixed caption that nothing needs to change later, so it is not returned.
        UiFactory.Label("MaximumCaption", group, this["maximumCaption"], Text);
        var maximum = UiFactory.Label("PhaseTwoMaximumText", group, this["budgetText"], Text);
        // Hides the bar through its group alone. The children keep their own active flags, so
        // activating the group shows everything except the stars not yet earned.
        group.gameObject.SetActive(false);
        return new PhaseTwoBar(bar, total, maximum);
    }

    Warning BuildWarning(Transform root)
    {
        var warning = UiFactory.Image("WarningText", root, this["warning"]);
        warning.preserveAspect = false;
        var label = UiFactory.Label("WarningLabel", warning.transform, this["warningLabel"], Text);
        // The label is a child of this image and is hidden and shown with it.
        warning.gameObject.SetActive(false);
        return new Warning(warning.gameObject, label);
    }

    Buttons BuildButtons(Transform root)
    {
        var cashout = UiFactory.Button("CashoutButton", root, this["cashoutButton"], "CashoutLabel", this["cashoutLabel"], Text);
        // Relies on the label being the button's first child. AddLook makes the same assumption,
        // so nothing may be inserted before the label.
        var label = cashout.gameObject.transform.GetChild(0).gameObject.GetComponent<Label>()!;
        var two = UiFactory.Button("PhaseTwoCashoutButton", root, this["phaseTwoButton"], "PhaseTwoCashoutLabel", this["cashoutLabel"], Text);
        two.gameObject.SetActive(false);
        AddLook(cashout, this["cashoutButton"]);
        AddLook(two, this["phaseTwoButton"]);
        // Created after both buttons, so it lies over them when shown.
        var hint = UiFactory.Image("CashoutHint", root, this["cashoutHint"]);
        hint.preserveAspect = false;
        // Not returned separately; it is reached through the hint object, which is its parent.
        UiFactory.Label("CashoutHintLabel", hint.transform, this["cashoutHintLabel"], Text);
        hint.gameObject.SetActive(false);
        return new Buttons(cashout, label, two, hint.gameObject);
    }

    // A cash-out button that cannot be pressed goes flat and grey, so open and shut differ at a glance.
    void AddLook(Button button, UiElementLayout on)
    {
        // Both cash-out buttons share one closed look, while the open look comes from the entry
        // passed in.
        var off = this["cashoutButtonOff"];
        var offLabel = this["cashoutLabelOff"];
        var label = button.gameObject.transform.GetChild(0).gameObject.GetComponent<Label>();
        var look = button.gameObject.AddComponent<ButtonLook>();
        look.button = button;
        look.image = button.GetComponent<Image>()!;
        look.label = label;
        // No colour in the layout means white, which leaves the picture untinted.
        look.onColor = on.Color ?? Color.white;
        look.onPicture = on.Picture is null ? null : new Picture(on.Picture);
        look.offColor = off.Color ?? Color.white;
        // Without a closed picture the open one is kept and just the colour changes. This reads
        // onPicture, so it must come after the line that sets it; offLabelColor depends on
        // onLabelColor in the same way.
        look.offPicture = off.Picture is null ? look.onPicture : new Picture(off.Picture);
        look.onLabelColor = label?.color ?? Color.white;
        look.offLabelColor = offLabel.Color ?? look.onLabelColor;
    }

    StageLeaderboard BuildLeaderboard(Transform root)
    {
        // Takes its size and look from the "blocker" entry, so a change to that entry alters this
        // panel as well.
        var panel = UiFactory.Image("LeaderboardPanel", root, this["blocker"]);
        panel.preserveAspect = false;
        var pt = panel.transform;
        // Made before the title and the board so that it lies behind them when it is activated.
        var blurred = UiFactory.Image("BlurredImage", pt, this["backdrop"]);
        blurred.preserveAspect = false;
        blurred.gameObject.SetActive(false);
        UiFactory.Label("LeaderboardTitle", pt, this["leaderboardTitle"], Text);

        var cell = this["cellParent"];
        // These five rects draw nothing. They mark positions in the panel's space and lie outside
        // the window, so the mask has no bearing on them.
        var topTarget = UiFactory.Rect("CellParentTopTarget", pt, this["cellParentTop"]);
        var downTarget = UiFactory.Rect("CellParentDownTarget", pt, this["cellParentDown"]);
        var centre = UiFactory.Rect("CellParentCenter", pt, cell);
        var cellTop = UiFactory.Rect("CellTop", pt, this["cellTop"]);
        var cellDown = UiFactory.Rect("CellDown", pt, this["cellDown"]);

        // The board's window: the scrolling rows and the sliding panel of final rows are cut to it, so nothing of the
        // board crosses the title, the top panel or the buttons. In it the rows pass behind the player's band, then
        // behind the panel of final rows as it slides in; the player's row lies over all of them.
        var window = UiFactory.Image("BoardWindow", pt, this["boardWindow"]);
        window.preserveAspect = false;
        window.gameObject.AddComponent<RectMask>();
        var wt = window.transform;
        // Converts the board's position from panel space to window space, because the rows are
        // children of the window. With the board at y 100 and the window at y 40 this gives 60,
        // and 40 + 60 is 100 again. Moving the window in the layout therefore moves the cut, not
        // the rows.
        var inWindow = cell.Position - this["boardWindow"].Position;
        var scroll = UiFactory.Rect("ScrollCellsParent", wt, new Vector2(0.5f, 0.5f), inWindow, cell.Size);
        var band = UiFactory.Image("PlayerBand", wt, this["playerBand"]);
        band.preserveAspect = false;
        // Slots count rows from the board's middle: slot -1 with a spacing of 120 lies 120 below
        // it. The same sum places the player's row further down, so band and row coincide.
        band.GetComponent<RectTransform>()!.anchoredPosition = inWindow + new Vector2(0, hud.PlayerSlot * hud.RowSpacing);
        band.gameObject.SetActive(false);
        // Made after the scrolling parent and the band to lie over both. The next line replaces
        // the panel-space position it takes from the layout with the window-space one.
        var cellParent = UiFactory.Image("CellParent", wt, cell);
        cellParent.GetComponent<RectTransform>()!.anchoredPosition = inWindow;
        cellParent.preserveAspect = false;

        // Must be complete before the first clone, since a clone copies the children present at
        // that moment.
        var template = BuildRowTemplate();
        var rows = new List<GameObject>();
        // The layout decides the number of rows and their slots. Slots need not be consecutive,
        // which is how one can be left free for the player: slots 2, 1, -1 with a spacing of 120
        // give 240, 120 and -120.
        for (int i = 0; i < hud.RowSlots.Count; i++)
        {
            var row = GameObject.Instantiate(template, cellParent.transform);
            row.name = $"Cell{i + 1}";
            row.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, hud.RowSlots[i] * hud.RowSpacing);
            rows.Add(row);
        }

        // Parented to the panel and not to the window, so the mask does not cut it and it draws
        // over everything in the window. For the same reason its position starts from
        // cell.Position and not from inWindow.
        var player = GameObject.Instantiate(template, pt);
        player.name = "Player";
        player.GetComponent<RectTransform>()!.anchoredPosition = cell.Position + new Vector2(0, hud.PlayerSlot * hud.RowSpacing);
        // Replaces the colour copied from the template, which sets the player's row apart from the
        // opponents'.
        player.GetComponent<Image>()!.color = this["playerRow"].Color ?? Color.white;
        // An invisible rect with the same layout entry as the row's "Score" label, marking that
        // place within the player's row.
        var scorePlacement = UiFactory.Rect("PlayerScorePlacement", player.transform, this["rowScore"]);
        panel.gameObject.SetActive(false);
        return new StageLeaderboard
        {
            LeaderboardPanel = panel.gameObject,
            CellParent = cellParent.gameObject.GetComponent<RectTransform>()!,
            OpponentRows = rows,
            PlayerRow = player,
            CellTop = cellTop,
            CellDown = cellDown,
            CellParentTopTarget = topTarget,
            CellParentDownTarget = downTarget,
            CellParentCenter = centre,
            ScrollCellsParent = scroll,
            BlurredImage = blurred,
            PlayerBand = band.gameObject,
            RowTemplate = template,
            PlayerScorePlacement = scorePlacement,
        };
    }

    GameObject BuildRowTemplate()
    {
        var row = this["row"];
        // Created as a prefab, so the template itself is not shown as a row. The child names below
        // are the ones StageLeaderboard documents for its rows and should be kept in step with it.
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

    GameObject BuildBlocker(Transform root)
    {
        var blocker = UiFactory.Image("Blocker", root, this["blocker"]);
        blocker.preserveAspect = false;
        // Makes the image a target for pointer hits, so clicks land on it and not on the widgets
        // behind.
        blocker.raycastTarget = true;
        blocker.gameObject.AddComponent<ClickBlocker>();
        blocker.gameObject.SetActive(false);
        return blocker.gameObject;
    }

    /// <summary>A faded group over the whole screen holding a titled panel ("WinGroup"/"WinPanel"/"WinTitle").</summary>
    (CanvasGroup group, Transform panel) BuildPanel(Transform root, string prefix, string panelLayout, string titleLayout)
    {
        // A rect of no size at the screen's centre: panel positions are measured from there, and
        // the CanvasGroup on it fades the panel and its contents as one. The group is returned
        // active, and the callers switch it off once they have added their own widgets.
        var rect = UiFactory.Rect(prefix + "Group", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var group = rect.gameObject.AddComponent<CanvasGroup>();
        var panelImage = UiFactory.Image(prefix + "Panel", rect.transform, this[panelLayout]);
        panelImage.preserveAspect = false;
        UiFactory.Label(prefix + "Title", panelImage.transform, this[titleLayout], Text);
        return (group, panelImage.transform);
    }

    /// <summary>A sparkle over the element that flares after it is shown (delay seconds) or when asked (delay below 0).</summary>
    public static Glint AddGlint(Transform over, Vector2 size, float delay)
    {
        // A child of the element, so the sparkle moves, scales and hides with it.
        var rect = UiFactory.Rect(over.gameObject.name + "Glint", over, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        rect.gameObject.AddComponent<Image>().picture = new Picture("glint");
        // The Glint component sits on the element, but the CanvasGroup it gets is on the sparkle,
        // so fading that group leaves the element's own opacity alone.
        var glint = over.gameObject.AddComponent<Glint>();
        glint.sparkle = rect.gameObject.AddComponent<CanvasGroup>();
        glint.delay = delay;
        return glint;
    }

    WinPanel BuildWinPanel(Transform root)
    {
        var (group, panel) = BuildPanel(root, "Win", "winPanel", "winTitle");
        // Six places: three stars from each phase's bar.
        var empties = new Image[6];
        var stars = new Image[6];

        var row = UiFactory.Rect("LevelStarsRow", panel, this["levelStarsRow"]).transform;
        // Splits the row into equal cells and centres a star in each. A row 600 wide gives a step
        // of 100; star 0 lands at (0 - 2.5) * 100 = -250 and star 5 at 250.
        float step = this["levelStarsRow"].Size.X / empties.Length;
        for (int i = 0; i < empties.Length; i++)
            empties[i] = Place(UiFactory.Image($"LevelCompleteStarEmpty{i + 1}", row, this["levelStarEmpty"]),
                new Vector2((i - (empties.Length - 1) * 0.5f) * step, 0));
        // the stars start big in the middle of their row and fly along it to their empty places, clear of every label
        var start = this["levelStarStart"];
        var starLayout = this["levelStar"];
        for (int i = 0; i < stars.Length; i++)
        {
            // Parented to the panel, not to the row, because the flight starts at a position given
            // in panel space. Coming after the row, the stars draw over the empty places.
            var star = UiFactory.Image($"LevelCompleteStar{i + 1}", panel, starLayout);
            Place(star, start.Position);
            // Enlarges the star to the start entry's size while its rect keeps the final size, so
            // shrinking to scale 1 ends at the right size. A start of 300 over a star of 100 gives
            // scale 3. The star's layout size must not be zero.
            star.transform.localScale = new Vector3(start.Size.X / starLayout.Size.X, start.Size.Y / starLayout.Size.Y, 1f);
            star.gameObject.SetActive(false);
            // the star flares as it lands in its place (its flight and its shrinking take a second)
            AddGlint(star.transform, starLayout.Size * 1.7f, 0.55f);
            stars[i] = star;
        }

        var reward = UiFactory.Label("RewardText", panel, this["rewardText"], Text);
        var purse = UiFactory.Image("WinMoneyGroup", panel, this["winMoneyGroup"]);
        purse.preserveAspect = false;
        UiFactory.Image("WinCoinIcon", purse.transform, this["coinIcon"]);
        var money = UiFactory.Label("WinMoneyText", purse.transform, this["winMoneyText"], Text);
        var spent = UiFactory.Label("PurchaseText", panel, this["purchaseText"], Text);
        // Stays hidden until there is a purchase to show.
        spent.gameObject.SetActive(false);
        var cartIcon = UiFactory.Image("CartIcon", panel, this["cartIcon"]);
        var shopPlace = UiFactory.Rect("ShopPlace", panel, this["shopPlace"]);
        var button = UiFactory.Button("WinButton", panel, this["winButton"], "WinButtonLabel", this["winButtonLabel"], Text);
        button.pressSound = GameSounds.Button;
        // Switches off the group and not the panel, so the one object returned as Group controls
        // everything built above.
        group.gameObject.SetActive(false);
        return new WinPanel(group, panel.gameObject.GetComponent<RectTransform>()!, button, reward, money, stars, empties, shopPlace, cartIcon, spent);
    }

    /// <summary>
    /// Follows the same pattern as the win panel: build the group, add the text and button, then
    /// deactivate the group.
    /// </summary>
    LosePanel BuildLosePanel(Transform root)
    {
        var (group, panel) = BuildPanel(root, "Lose", "losePanel", "loseTitle");
        UiFactory.Label("LoseText", panel, this["loseText"], Text);
        var button = UiFactory.Button("LoseButton", panel, this["loseButton"], "LoseButtonLabel", this["loseButtonLabel"], Text);
        button.pressSound = GameSounds.Button;
        group.gameObject.SetActive(false);
        return new LosePanel(group, panel.gameObject.GetComponent<RectTransform>()!, button);
    }
}

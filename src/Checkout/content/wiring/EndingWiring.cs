// Attaches the level end to a built level stage: the two cash-out buttons, the belt, the switch to bagging with
// its phase-two widgets and bags, the win and lose panels with their buttons, and the blocker.
namespace Checkout.Content;

public static class EndingWiring
{
    public static void Wire(LevelBuildContext ctx)
    {
        var stage = ctx.Stage;
        var level = PlacementContent.For(ctx.Content).Level(ctx.LevelNumber);
        var placement = PlacementContent.For(ctx.Content).Settings;
        var budget = ctx.Scene.FindComponent<Budget>() ?? throw new InvalidOperationException("The level has no Budget to end with.");
        var ui = ctx.Scene.FindComponent<Ui_Manager>() ?? throw new InvalidOperationException("The level has no Ui_Manager to end with.");

        var managers = new GameObject("LevelEnd");
        var phaseTwo = managers.AddComponent<PhaseTwoManager>();
        phaseTwo.myCenteredItem = stage.BagStrip.GetComponent<Centered_Item>();
        phaseTwo.phaseTwoCashoutButton = stage.PhaseTwoCashoutButton;
        phaseTwo.PhaseTwoProgressBar = stage.PhaseTwoProgressBar;
        phaseTwo.PhaseTwoProgressBarIndicator = stage.PhaseTwoIndicator;
        phaseTwo.achievemntStars = (Image[])stage.PhaseTwoStars.Clone();
        phaseTwo.currentBudgetText = stage.PhaseTwoTotalText;
        phaseTwo.phaseTwoCameraPlacement = stage.PhaseTwoCameraPlacement;
        var pct = level.PhaseTwoPercentages;
        phaseTwo.firstAchievementPercentage = pct[0];
        phaseTwo.secondAchievementPercentage = pct[1];
        phaseTwo.thirdAchievementPercentage = pct[2];
        // in phase two the last star's threshold is the third percentage, the bar's full mark
        StarPlaces.Place(stage.PhaseTwoProgressBar, stage.PhaseTwoStars, stage.PhaseTwoEmptyStars,
            StarPlaces.Shares(new float[] { pct[0], pct[1], pct[2] }));
        // the phase-one bar must still be up when its stars are counted at the switch; it goes a frame later
        var phaseOneBar = stage.ProgressBarBackground.transform.parent!.gameObject;
        var phaseTwoBar = stage.PhaseTwoProgressBarBackground.transform.parent!.gameObject;
        // the next level's budget stays up: a purchase on the win panel raises it, and the player should see that
        var nextLevel = stage.NextLevelBudgetText.transform.parent!.gameObject;
        phaseTwo.Phase1ItemsToHide = stage.Phase1ItemsToHide.Where(o => o != phaseOneBar && o != nextLevel).ToArray();
        phaseTwoBar.AddComponent<HideOnNextFrame>().target = phaseOneBar;
        phaseTwo.Phase2ItemsToShow = stage.Phase2ItemsToShow.ToArray();
        // the carts and whatever is left in them go away with phase one
        phaseTwo.collidersToBeDisabled = new List<GameObject> { stage.CartStrip };
        phaseTwo.lesSachets = new List<GameObject>(stage.Bags);
        phaseTwo.myUiManager = ui;
        phaseTwo.myBudgetManager = budget;
        phaseTwo.sacOffsetY = placement.CartRaise;
        phaseTwo.sacRotation = stage.Bags.Count > 0 ? Euler.FromQuaternion(stage.Bags[0].transform.rotation) + placement.CartTilt : Vector3.Zero;

        var phaseTwoBudget = managers.AddComponent<PhaseTwoBudgetManager>();
        phaseTwoBudget.firstAchievementPourcentage = pct[0];
        phaseTwoBudget.secondAchievementPourcentage = pct[1];
        phaseTwoBudget.thirdAchievementPourcentage = pct[2];
        phaseTwoBudget.MyAchievements = new[] { new achievements(), new achievements(), new achievements() };

        var win = managers.AddComponent<Win_Manager>();
        win.Tapis_Shader = stage.Belt;
        win.blocker = stage.Blocker;
        win.myPhaseTwoManager = phaseTwo;
        win.myLeaderboardManager = stage.LeaderboardPanel.GetComponent<LeaderboardManager>();
        managers.AddComponent<SceneButtons>();

        stage.CashoutButton.AddListener(win.Cashout);
        stage.PhaseTwoCashoutButton.AddListener(win.NextLevel);
        foreach (var button in new[] { stage.CashoutButton, stage.PhaseTwoCashoutButton })
        {
            if (button.GetComponent<Bounce_effect>() == null) button.gameObject.AddComponent<Bounce_effect>();
            button.gameObject.AddComponent<ButtonPulse>().button = button;
        }

        AddMoneyIcons(stage);

        var panels = stage.HudCanvas.gameObject.AddComponent<WinLoseUI>();
        panels.winGroup = stage.WinGroup;
        panels.loseGroup = stage.LoseGroup;
        panels.winPanel = stage.WinPanel.transform;
        panels.losePanel = stage.LosePanel.transform;
        panels.winButton = stage.WinButton;
        panels.loseButton = stage.LoseButton;
        panels.iconChariot = stage.CartIcon.gameObject;
    }

    // A row of coins that flies from the reward into the win panel's purse once the panel has been up a moment.
    static void AddMoneyIcons(LevelStage stage)
    {
        var purseIcon = stage.WinMoneyText.transform.parent?.Find("WinCoinIcon");
        if (purseIcon is null) return;
        var reward = stage.RewardText.GetComponent<RectTransform>()!;
        var holder = UiFactory.Rect("MoneyIcons", stage.WinPanel.transform, reward.anchorMin, reward.anchoredPosition, new Vector2(10, 10));
        var coin = new Picture("coin");
        var icons = new GameObject[5];
        for (int i = 0; i < icons.Length; i++)
        {
            var rect = UiFactory.Rect($"MoneyIcon{i + 1}", holder.transform, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 70f, 0f), new Vector2(56, 56));
            rect.gameObject.AddComponent<Image>().picture = coin;
            rect.gameObject.SetActive(false);
            icons[i] = rect.gameObject;
        }
        var fly = holder.gameObject.AddComponent<MoneyAnimation>();
        fly.iconToMoveTo = purseIcon.gameObject;
        fly.icons = icons;
    }
}

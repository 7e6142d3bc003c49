// Attaches the level end to a built level stage: the two cash-out buttons, the belt, the switch to bagging with
// its phase-two widgets and bags, the win and lose panels with their buttons, and the blocker.
namespace Checkout.Content;

internal static class EndingWiring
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
        phaseTwo.myCenteredItem = stage.World.BagStrip.GetComponent<Centered_Item>();
        phaseTwo.phaseTwoCashoutButton = stage.Hud.PhaseTwoCashoutButton;
        phaseTwo.PhaseTwoProgressBar = stage.Hud.PhaseTwoProgressBar;
        phaseTwo.PhaseTwoProgressBarIndicator = stage.Hud.PhaseTwoIndicator;
        phaseTwo.achievemntStars = (Image[])stage.Hud.PhaseTwoStars.Clone();
        phaseTwo.currentBudgetText = stage.Hud.PhaseTwoTotalText;
        phaseTwo.phaseTwoCameraPlacement = stage.World.PhaseTwoCameraPlacement;
        var glide = managers.AddComponent<LayoutGlide>();
        glide.seconds = placement.LayoutSeconds;
        phaseTwo.layoutGlide = glide;
        var pct = level.PhaseTwoPercentages;
        phaseTwo.firstAchievementPercentage = pct[0];
        phaseTwo.secondAchievementPercentage = pct[1];
        phaseTwo.thirdAchievementPercentage = pct[2];
        // in phase two the bar's full mark is the maximum, its stars at the three percentages of it
        HudWiring.AddScale(stage.Hud.PhaseTwoProgressBar, stage.Hud.PhaseTwoStars, stage.Hud.PhaseTwoEmptyStars, ctx.Content.Layout.Hud);
        // the next level's budget stays up: a purchase on the win panel raises it, and the player should see that
        var nextLevel = stage.Hud.NextLevelBudgetText.transform.parent!.gameObject;
        phaseTwo.Phase1ItemsToHide = stage.Hud.Phase1ItemsToHide.Where(o => o != nextLevel).ToArray();
        phaseTwo.Phase2ItemsToShow = stage.Hud.Phase2ItemsToShow.ToArray();
        // the carts and whatever is left in them go away with phase one, and so does their band of arrows, which the
        // higher packing camera would show under the top panel
        phaseTwo.collidersToBeDisabled = new List<GameObject> { stage.World.CartStrip, stage.World.CartHandle };
        phaseTwo.lesSachets = new List<GameObject>(stage.World.Bags);
        phaseTwo.myUiManager = ui;
        phaseTwo.myBudgetManager = budget;
        phaseTwo.sacOffsetY = placement.CartRaise;
        phaseTwo.sacRotation = stage.World.Bags.Count > 0 ? Euler.FromQuaternion(stage.World.Bags[0].transform.rotation) + placement.CartTilt : Vector3.Zero;

        var win = managers.AddComponent<Win_Manager>();
        win.Tapis_Shader = stage.World.Belt;
        win.beltScrollPerSpeed = ctx.Content.Layout.Conveyor.BeltScrollPerSpeed;
        win.rewardCountSeconds = ctx.Content.Layout.Hud.RewardCountSeconds;
        win.blocker = stage.Panels.Blocker;
        win.myPhaseTwoManager = phaseTwo;
        win.myLeaderboardManager = stage.Leaderboard.LeaderboardPanel.GetComponent<LeaderboardManager>();
        managers.AddComponent<SceneButtons>();

        stage.Hud.CashoutButton.AddListener(win.Cashout);
        stage.Hud.PhaseTwoCashoutButton.AddListener(win.NextLevel);
        foreach (var button in new[] { stage.Hud.CashoutButton, stage.Hud.PhaseTwoCashoutButton })
        {
            if (button.GetComponent<Bounce_effect>() == null) button.gameObject.AddComponent<Bounce_effect>();
            button.gameObject.AddComponent<ButtonPulse>().button = button;
        }

        AddMoneyIcons(stage);

        var panels = stage.Hud.HudCanvas.gameObject.AddComponent<WinLoseUI>();
        panels.winGroup = stage.Panels.WinGroup;
        panels.loseGroup = stage.Panels.LoseGroup;
        panels.winPanel = stage.Panels.WinPanel.transform;
        panels.losePanel = stage.Panels.LosePanel.transform;
        panels.winButton = stage.Panels.WinButton;
        panels.loseButton = stage.Panels.LoseButton;
        panels.iconChariot = stage.Panels.CartIcon.gameObject;
    }

    // A row of coins that flies from the reward into the win panel's purse once the panel has been up a moment.
    static void AddMoneyIcons(LevelStage stage)
    {
        var purseIcon = stage.Panels.WinMoneyText.transform.parent?.Find("WinCoinIcon");
        if (purseIcon is null) return;
        var reward = stage.Panels.RewardText.GetComponent<RectTransform>()!;
        var holder = UiFactory.Rect("MoneyIcons", stage.Panels.WinPanel.transform, reward.anchorMin, reward.anchoredPosition, new Vector2(10, 10));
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
        // the purse's coin flares as the flying coins reach it
        var size = purseIcon.GetComponent<RectTransform>()!.sizeDelta;
        fly.arrival = StageHudBuilder.AddGlint(purseIcon.transform, size * 2.2f, -1f);
        fly.icons = icons;
    }
}

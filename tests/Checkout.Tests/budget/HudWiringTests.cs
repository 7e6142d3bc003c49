// The display wired into real level scenes built from the shipped assets.

namespace Checkout.Tests.Hud;

/// <summary>
/// Loads shipped levels through CheckoutGame and checks that the named scene objects, the Budget
/// and the other managers carry the level's own values and react to play. Each test loads the
/// content, lets Level build and start a host, and only then reads the Instance properties, because
/// the managers belong to the loaded scene. Expected numbers come from the same content object the
/// host was given, so they follow the level data when it is edited.
/// </summary>
public class HudWiringTests
{
    /// <summary>
    /// The fixed seed makes random draws repeat from run to run, and the single step lets the
    /// scene's components start before a test reads them. The caller owns the host and must dispose
    /// it.
    /// </summary>
    static GameHost Level(GameContent content, int sceneIndex)
    {
        var host = CheckoutGame.CreateHost(new GameHostOptions { Seed = 3, WriteLogFile = false }, content);
        host.LoadScene(sceneIndex);
        host.Step();
        return host;
    }

    /// <summary>
    /// Searches inactive objects too, so a label on a hidden panel is found. A wrong name ends the
    /// test with a null reference.
    /// </summary>
    static Label Text(GameHost host, string name) => host.FindIncludingInactive(name)!.GetComponent<Label>()!;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachLevelStartsWithItsFilesBudgetAndItsNumber(int levelNumber)
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        var file = PlacementContent.For(content).Level(levelNumber);
        using var host = Level(content, levelNumber);

        var budget = Checkout.Hud.Budget.Instance!;
        Assert.Equal(file.Budget, budget.globalBudget);
        Assert.Equal(file.CashOutThresholdIndex, budget.firstAchievementIndex);
        Assert.Equal(file.Thresholds, budget.myAchievements.Select(a => a.achievement_number));
        Assert.Equal(file.MoneyPerStar, MoneyManager.Instance!.howMuchMoneyPerStar);
        Assert.Equal(file.Budget + " $", Text(host, "BudgetText").text);
        Assert.Equal(file.PredictedNextBudget + " $", Text(host, "NextLevelBudgetText").text);
        Assert.Equal("0 $", Text(host, "CurrentTotalText").text);
        Assert.Equal("Level " + levelNumber, Text(host, "LevelText").text);
        Assert.False(host.FindIncludingInactive("CashoutButton")!.GetComponent<Button>()!.interactable);

        var progression = Go_Scene_Manager.Instance!;
        // Levels occupy scenes 1 to LevelCount, so the scene index equals the level number and the
        // last index equals the count.
        Assert.Equal((1, content.LevelCount, levelNumber, content.LevelCount),
            (progression.FirstSceneIndex, progression.LastSceneIndex, progression.SceneIndex, progression.NumberOfScenes));
    }

    [Fact]
    public void ATapOnACartItemCountsItOnTheDisplay()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        using var host = Level(content, 1);
        var budget = Checkout.Hud.Budget.Instance!;
        var apple = host.Find("Apple 1.1")!;
        int cost = PlacementContent.For(content).PriceTable.CostOf(ItemTypes.Apple);

        host.TapObject(apple);
        // Leaves time for the tap to take effect and for the counter to finish rolling, since the
        // label is read as well as the total.
        host.RunSeconds(1.2f);

        Assert.Equal(cost, budget.currentMoney);
        Assert.Equal(cost + " $", Text(host, "CurrentTotalText").text);
        var bar = host.FindIncludingInactive("ProgressBar")!.GetComponent<Image>()!;
        // below the first star the fill has come the total's share of the way to that star's middle
        var first = budget.myAchievements[0];
        // The star's x is measured from the bar's centre, so adding half the width gives its
        // distance from the left end. With a bar 400 wide and a star at -100, the star's middle is
        // 100 along, a fill of 0.25, and a total at half the threshold fills 0.125.
        float w = bar.GetComponent<RectTransform>()!.rectSize.X;
        float star = first.Sprite_to_pop!.GetComponent<RectTransform>()!.anchoredPosition.X + w / 2;
        // The proportion below holds only under the first threshold, so a dearer apple must fail
        // here and not in the arithmetic.
        Assert.True(cost < first.achievement_number);
        Assert.Equal(cost / first.achievement_number * star / w, bar.fillAmount, 3);
    }

    [Fact]
    public void EnoughOnTheRollerLightsAStarAndOpensTheCashout()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        using var host = Level(content, 1);
        var budget = Checkout.Hud.Budget.Instance!;
        // The cast drops any fraction and the added 1 puts the total strictly above the threshold:
        // 8 gives 9, and 12.5 gives 13. Setting the field alone updates nothing on the display,
        // hence the CheckBudget call.
        budget.currentMoney = (int)budget.myAchievements[budget.firstAchievementIndex].achievement_number + 1;
        budget.CheckBudget();

        Assert.True(host.FindIncludingInactive("Star1")!.activeSelf);
        Assert.True(host.FindIncludingInactive("CashoutButton")!.GetComponent<Button>()!.interactable);

        // One unit over the budget is enough to change the indicator's picture.
        budget.currentMoney = budget.globalBudget + 1;
        budget.CheckBudget();
        Assert.Equal("skull", host.FindIncludingInactive("ProgressBarIndicator")!.GetComponent<Image>()!.picture!.Name);
    }

    [Fact]
    public void TheLevelCompleteStarsAndTheCashoutButtonCanPop()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        using var host = Level(content, 1);
        var ui = Ui_Manager.Instance!;

        Assert.NotNull(ui.cashoutbutton!.GetComponent<Bounce_effect>());
        Assert.NotNull(ui.budget_Text!.GetComponent<Bounce_effect>());
        Assert.All(ui.LevelComplete_Stars, s => Assert.NotNull(s.GetComponent<Bounce_effect>()));
        Assert.Equal(ui.LevelComplete_Stars.Length, ui.LevelComplete_Stars_Empty.Length);
        Assert.NotNull(AnimationManager.Instance!.WorkerAnimator);
    }
}

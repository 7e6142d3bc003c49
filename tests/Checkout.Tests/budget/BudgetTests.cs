// The running total against the budget: stars, cash-out window, bar tint and indicator, raised budgets and predictions.

namespace Checkout.Tests.Hud;

/// <summary>
/// Checks how a running total, compared with the budget and the star thresholds, shows on the
/// level's display. Each test builds its own `HudScene`, so no state passes between tests. Most set
/// a total through `hud.Total` or raise a budget through `AddDifference`, then read the labels,
/// bar, indicator and button. The default scene has a budget of 100, a predicted next budget of 200
/// and thresholds of 30, 60 and 90. Slides and rolls advance only as the host is stepped, so the
/// tests of animated values run frames before they read.
/// </summary>
public class BudgetTests
{
    static bool IsRed(Image bar) => bar.color.r == 1 && bar.color.g == 0 && bar.color.b == 0;

    /// <summary>
    /// The rows sit on both sides of each edge. A star needs a total above its threshold, so 30
    /// lights none and 31 lights one, while cash-out includes both its ends: it is open at 30 and
    /// at 100, and shut at 101.
    /// </summary>
    [Theory]
    // total, lit stars, cash-out allowed, over-budget look
    [InlineData(0, 0, false, false)]
    [InlineData(30, 0, true, false)]
    [InlineData(31, 1, true, false)]
    [InlineData(90, 2, true, false)]
    [InlineData(91, 3, true, false)]
    [InlineData(100, 3, true, false)]
    [InlineData(101, 3, false, true)]
    public void TotalsLightStarsAndSetTheCashoutWindow(int total, int stars, bool cashout, bool overBudget)
    {
        using var hud = new HudScene();
        hud.Total(total);

        Assert.Equal(stars, hud.LitStars());
        Assert.Equal(cashout, hud.Cashout.interactable);
        Assert.Equal(cashout, hud.Cashout.GetComponent<Bounce_effect>()!.enabled);
        Assert.Equal(overBudget, IsRed(hud.Bar));
        Assert.Equal(overBudget ? "skull" : "indicator", hud.Indicator.picture!.Name);
        Assert.Equal(overBudget ? new Vector2(200, 200) : new Vector2(100, 100), hud.Indicator.GetComponent<RectTransform>()!.sizeDelta);
        Assert.Equal(total + " $", hud.TotalLabel.text);
        Assert.Equal("100 $", hud.BudgetLabel.text);
        Assert.Equal("200 $", hud.NextLevelLabel.text);
    }

    [Fact]
    public void ComingBackToTheBudgetRestoresTheNormalLook()
    {
        using var hud = new HudScene();
        hud.Total(101);
        hud.Total(100);

        Assert.True(hud.Cashout.interactable);
        Assert.Equal(Color.white, hud.Bar.color);
        Assert.Equal("indicator", hud.Indicator.picture!.Name);
        HudScene.AssertSameRotation(HudScene.IndicatorTilt, hud.Indicator.transform.rotation);
    }

    /// <summary>
    /// With index 1 cash-out starts at 60, so 55 is over the budget of 50 yet under the threshold.
    /// The red look needs a total beyond both.
    /// </summary>
    [Fact]
    public void AboveTheBudgetButBelowTheCashoutThresholdIsNotRed()
    {
        using var hud = new HudScene(budget: 50, cashoutIndex: 1);
        hud.Total(55);

        Assert.False(hud.Cashout.interactable);
        Assert.False(IsRed(hud.Bar));
        Assert.Equal("indicator", hud.Indicator.picture!.Name);
    }

    /// <summary>
    /// First 95 passes both limits and turns the bar red, or 85 passes only the budget and leaves
    /// it normal. At 90 neither look is applied anew, so the earlier one stays, while the total
    /// label is still rewritten.
    /// </summary>
    [Theory]
    // Budget 80, cash-out from 90: a total of 90 is above the budget and exactly on the threshold.
    [InlineData(95, true)]
    [InlineData(85, false)]
    public void AboveTheBudgetAndExactlyOnTheCashoutThresholdKeepsThePreviousState(int before, bool wasRed)
    {
        using var hud = new HudScene(budget: 80, cashoutIndex: 2);
        hud.Total(before);
        Assert.Equal(wasRed, IsRed(hud.Bar));

        hud.Total(90);

        Assert.Equal(wasRed, IsRed(hud.Bar));
        Assert.Equal(wasRed ? "skull" : "indicator", hud.Indicator.picture!.Name);
        Assert.False(hud.Cashout.interactable);
        Assert.Equal("90 $", hud.TotalLabel.text);
    }

    /// <summary>
    /// Half a bar is 45 because the last threshold is 90, not because of the budget of 100; 180 is
    /// twice that threshold and stops at a full bar.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(45, 0.5f)]
    [InlineData(180, 1f)]
    public void BarFillFollowsTheTotalAndStaysBetweenEmptyAndFull(int total, float fill)
    {
        using var hud = new HudScene();
        hud.Total(total);
        // The fill slides for one second, so it is read only after that has ended.
        hud.Host.RunSeconds(1.1f);

        Assert.Equal(fill, hud.Bar.fillAmount, 3);
    }

    /// <summary>
    /// Each threshold grows by the difference over the new budget: 20 / 120 is a sixth, so 30
    /// becomes 35, 60 becomes 70 and 90 becomes 105. The prediction for the next level stays at
    /// 200.
    /// </summary>
    [Fact]
    public void RaisingThisLevelsBudgetScalesTheThresholdsByTheNewBudget()
    {
        using var hud = new HudScene();
        hud.Budget.AddDifference(20, myBool: ForLevel.ThisLevel);

        Assert.Equal(120, hud.Budget.globalBudget);
        var t = hud.Budget.myAchievements.Select(a => a.achievement_number).ToArray();
        Assert.Equal(35f, t[0], 3);
        Assert.Equal(70f, t[1], 3);
        Assert.Equal(105f, t[2], 3);
        Assert.Equal("120 $", hud.BudgetLabel.text);
        Assert.Equal(200, hud.Budget.predictedBudget);
    }

    [Fact]
    public void ANilDifferenceStillRewritesTheBudgetLabel()
    {
        using var hud = new HudScene();
        hud.BudgetLabel.text = "stale";
        hud.Budget.AddDifference(0, myBool: ForLevel.ThisLevel);

        Assert.Equal("100 $", hud.BudgetLabel.text);
        Assert.Equal(new[] { 30f, 60f, 90f }, hud.Budget.myAchievements.Select(a => a.achievement_number));
    }

    [Fact]
    public void ANegativeDifferenceIsRefusedAndChangesNothing()
    {
        using var hud = new HudScene();
        Assert.Throws<ArgumentOutOfRangeException>(() => hud.Budget.AddDifference(-5, myBool: ForLevel.ThisLevel));
        Assert.Equal(100, hud.Budget.globalBudget);
        Assert.Equal(200, hud.Budget.predictedBudget);
    }

    [Fact]
    public void TwoPredictionRaisesRollToTheirSumAndBounceTheLabelTwice()
    {
        using var hud = new HudScene();
        var label = hud.NextLevelLabel;
        var texts = new List<string>();
        int peaks = 0;
        bool high = false;
        void Watch(float seconds)
        {
            for (int i = 0; i < (int)MathF.Round(seconds * 60); i++)
            {
                hud.Host.Step();
                texts.Add(label.text);
                bool nowHigh = label.transform.localScale.X > 1.2f;
                // Counts only the frame where the scale rises past 1.2, so a bounce that stays
                // high for several frames is one peak, and the label must sink back before another
                // counts.
                if (nowHigh && !high) peaks++;
                high = nowHigh;
            }
        }

        // The second raise comes half a second after the first, and the total must still end at
        // 200 + 10 + 20 = 230.
        hud.Budget.AddDifference(10, myBool: ForLevel.Prediction);
        Watch(0.5f);
        hud.Budget.AddDifference(20, myBool: ForLevel.Prediction);
        Watch(3f);

        Assert.Equal(230, hud.Budget.predictedBudget);
        Assert.Equal("230 $", label.text);
        Assert.Contains(texts, t => t != "230 $" && t.EndsWith(" $"));
        Assert.Equal(2, peaks);
        Assert.Equal(Vector3.One, label.transform.localScale);
    }

    [Fact]
    public void ACheckDuringAPredictionRollWritesTheSameMoneyFormAsTheRoll()
    {
        using var hud = new HudScene();
        hud.Budget.AddDifference(100, myBool: ForLevel.Prediction);
        hud.Host.RunSeconds(0.5f);

        // Half a second in, the roll from 200 to 300 is still under way. The check writes the
        // final 300 at once, and the next frame of the roll puts an in-between value back, in the
        // same form.
        hud.Budget.CheckBudget();
        Assert.Equal("300 $", hud.NextLevelLabel.text);
        hud.Host.Step();
        Assert.Matches(@"^2\d\d \$$", hud.NextLevelLabel.text);
    }

    [Fact]
    public void ThePhaseTwoStarCountAddsToThePhaseOneCount()
    {
        using var hud = new HudScene();
        hud.Total(61);
        hud.Ui.CheckAchievementStars();
        Assert.Equal(2, hud.Ui.endlevelstarscount);

        // Pointing the thresholds at the second set of stars before the next total makes 95 light
        // those three, which add to the two already counted at 61.
        for (int i = 0; i < 3; i++) hud.Budget.myAchievements[i].Sprite_to_pop = hud.PhaseTwoStars[i];
        hud.Total(95);
        hud.Ui.CheckAchievementStars();

        Assert.Equal(5, hud.Ui.endlevelstarscount);
    }
}

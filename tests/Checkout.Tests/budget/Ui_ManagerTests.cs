// The display's own operations: the indicator's ride and look, the warning, the level-complete stars, the slide.

namespace Checkout.Tests.Hud;

/// <summary>
/// Exercises Ui_Manager on a small HudScene, in three ways: through hud.Total, by direct calls, and
/// by starting its routines and advancing the host's clock. StartRoutine runs a routine up to its
/// first wait at once, so several tests check its first effect before a frame has passed. Later
/// checks are placed just before or after a timed change, so altering a wait or a duration in the
/// display means revisiting the seconds used here.
/// </summary>
public class Ui_ManagerTests
{
    /// <summary>
    /// Positions are measured from the bar's centre: a total of 0 sits at the left end, 45 in the
    /// middle, and 180 is held at the right end instead of running past it.
    /// </summary>
    [Theory]
    [InlineData(0, -HudScene.BarWidth / 2)]
    [InlineData(45, 0f)]
    [InlineData(180, HudScene.BarWidth / 2)]
    public void TheIndicatorRidesTheBarAndStopsAtItsEnds(int total, float x)
    {
        using var hud = new HudScene();
        hud.Total(total);
        // Gives the indicator time to finish its ride, since it does not jump to the new place.
        hud.Host.RunSeconds(1.1f);

        var pos = hud.Indicator.GetComponent<RectTransform>()!.anchoredPosition;
        Assert.Equal(x, pos.X, 2);
        Assert.Equal(HudScene.IndicatorY, pos.Y, 2);
    }

    [Fact]
    public void TheOverBudgetLookIsUndoneCompletely()
    {
        using var hud = new HudScene();
        var rect = hud.Indicator.GetComponent<RectTransform>()!;

        hud.Ui.SwitchSprite(true);
        Assert.Equal("skull", hud.Indicator.picture!.Name);
        Assert.Equal(new Vector2(200, 200), rect.sizeDelta);
        HudScene.AssertSameRotation(Quaternion.Identity, hud.Indicator.transform.rotation);

        // Picture, size and tilt all change for the over-budget look, so all three have to come
        // back; a forgotten one would stay on the indicator for the rest of the level.
        hud.Ui.SwitchSprite(false);
        Assert.Equal("indicator", hud.Indicator.picture!.Name);
        Assert.Equal(new Vector2(100, 100), rect.sizeDelta);
        HudScene.AssertSameRotation(HudScene.IndicatorTilt, hud.Indicator.transform.rotation);
    }

    [Fact]
    public void FiveStarsAppearOneEveryHalfSecondAndLandOnTheirPlaces()
    {
        using var hud = new HudScene();
        hud.Ui.endlevelstarscount = 5;
        int Shown() => hud.CompleteStars.Count(s => s.activeSelf);

        hud.Ui.StartRoutine(hud.Ui.AssignLevelCompleteStars());
        // The first count is taken before time passes, so the first star must already show.
        var seen = new List<int> { Shown() };
        for (int i = 0; i < 6; i++)
        {
            hud.Host.RunSeconds(0.5f);
            seen.Add(Shown());
        }

        // The entries are half a second apart: one star at 0 seconds, the fifth at 2, and two
        // further readings show that the count stays at five.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 5, 5 }, seen);
        // The last star is still given time to travel and shrink after it appears, so places and
        // scales are checked only now.
        hud.Host.RunSeconds(1.5f);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(Vector3.Distance(hud.CompleteStarPlaces[i].transform.position, hud.CompleteStars[i].transform.position) < 0.01f);
            Assert.Equal(0.8f, hud.CompleteStars[i].transform.localScale.X, 3);
        }
    }

    [Fact]
    public void NoStarEarnedShowsNothingAndEndsAtOnce()
    {
        using var hud = new HudScene();
        var routine = hud.Ui.StartRoutine(hud.Ui.AssignLevelCompleteStars());
        hud.Host.RunSeconds(1f);

        // The star count was left as the scene has it, and with none earned the routine must
        // finish instead of waiting.
        Assert.False(routine.IsRunning);
        Assert.DoesNotContain(hud.CompleteStars, s => s.activeSelf);
    }

    [Fact]
    public void MoreStarsThanPlacesIsLoggedAndTheRestStillShow()
    {
        var log = new MemoryLogSink();
        using var hud = new HudScene(log: log);
        // Eight runs past the available places. Exactly one error is expected, not one for each
        // surplus star, and the routine must carry on to show the remaining stars.
        hud.Ui.endlevelstarscount = 8;
        hud.Ui.StartRoutine(hud.Ui.AssignLevelCompleteStars());
        hud.Host.RunSeconds(4f);

        Assert.All(hud.CompleteStars, s => Assert.True(s.activeSelf));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheWarningShowsForOneSecondAndTwoWarningsEndHidden()
    {
        using var hud = new HudScene();
        hud.Ui.StartRoutine(hud.Ui.ShowWarningText());
        Assert.True(hud.Warning.activeSelf);
        hud.Host.RunSeconds(0.5f);
        // The first warning hides the text at 1.0 seconds although the second began at 0.5, so it
        // is already gone at 1.1. The second hides it again at 1.5, which must do no harm.
        hud.Ui.StartRoutine(hud.Ui.ShowWarningText());
        hud.Host.RunSeconds(0.6f);
        Assert.False(hud.Warning.activeSelf); // the first one hid it early
        hud.Host.RunSeconds(1f);
        Assert.False(hud.Warning.activeSelf);
    }

    [Fact]
    public void TheTotalSlidesIntoThePlayersPlaceAndHides()
    {
        using var hud = new HudScene();
        // Taken before the routine starts, because the label changes parent at once and must keep
        // its place on the screen while doing so.
        var start = hud.TotalLabel.transform.position;
        hud.Ui.StartRoutine(hud.Ui.BudgetSlideLeaderboardAnimation());

        Assert.Same(hud.ScorePlace.transform, hud.TotalLabel.transform.parent);
        Assert.True(Vector3.Distance(start, hud.TotalLabel.transform.position) < 0.01f);
        // The label still rests at 2.9 seconds, and by 4.1 it has arrived and been hidden.
        hud.Host.RunSeconds(2.9f);
        Assert.True(Vector3.Distance(start, hud.TotalLabel.transform.position) < 0.01f);
        hud.Host.RunSeconds(1.2f);
        Assert.False(hud.TotalLabel.gameObject.activeSelf);
        Assert.True(Vector3.Distance(hud.ScorePlace.transform.position, hud.TotalLabel.transform.position) < 0.01f);
    }

    [Fact]
    public void ASecondDisplayInTheSceneRemovesItselfAndTheFirstKeepsServing()
    {
        Ui_Manager? second = null;
        using var hud = new HudScene(more: h =>
        {
            second = new GameObject("SecondDisplay").AddComponent<Ui_Manager>();
            second.LevelText = h.BudgetLabel;
        });

        Assert.Same(hud.Ui, Ui_Manager.Instance);
        // The variable was assigned a real object, so this relies on the engine's own == treating
        // a destroyed object as null; a plain reference check would fail.
        Assert.True(second == null);
        hud.Total(31);
        Assert.Equal("31 $", hud.TotalLabel.text);
    }

    [Fact]
    public void TheBudgetLabelBounceReturnsToItsRestingScale()
    {
        using var hud = new HudScene();
        var bounce = hud.BounceLabel.GetComponent<Bounce_effect>()!;
        // The bounce starts switched off and the scale is changed afterwards, so
        // AfficheurTextBounce has to work from that state and come back to 2, not to an earlier
        // scale.
        bounce.enabled = false;
        hud.BounceLabel.transform.localScale = new Vector3(2, 2, 1);

        hud.Ui.AfficheurTextBounce();
        hud.Host.RunSeconds(0.2f);
        Assert.True(hud.BounceLabel.transform.localScale.X > 2.5f);
        hud.Host.RunSeconds(0.3f);
        Assert.Equal(2f, hud.BounceLabel.transform.localScale.X, 3);
    }
}

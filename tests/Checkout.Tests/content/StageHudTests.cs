// The level HUD: every UI object has a layout rectangle, and what is shown fits the screen on portrait phones.

namespace Checkout.Tests.Content;

/// <summary>
/// Each test builds its own StageFixture, so switching a panel on in one cannot reach another.
/// Positions are compared in screen units with y growing upwards from the bottom edge, so on a 1600
/// high screen a y near 1600 is the top.
/// </summary>
public sealed class StageHudTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1600)]
    [InlineData(768, 1024)]
    public void Shown_elements_lie_inside_the_screen(int width, int height)
    {
        using var f = new StageFixture(width, height);
        f.Host.Step(2);
        // The canvas is searched without includeInactive, so panels that start switched off are
        // left to the next test, which turns them on one at a time.
        AssertInside(f.Stage.Hud.HudCanvas.gameObject, width, height);
    }

    [Theory]
    [InlineData("WinGroup", 540, 960)]
    [InlineData("LoseGroup", 540, 960)]
    [InlineData("WinGroup", 720, 1600)]
    [InlineData("WinGroup", 768, 1024)]
    [InlineData("PhaseTwoBarGroup", 720, 1600)]
    [InlineData("WarningText", 540, 960)]
    public void Hidden_panels_fit_the_screen_when_shown(string panel, int width, int height)
    {
        using var f = new StageFixture(width, height);
        var go = f.Object(panel);
        // The panel starts inactive, which is why the fixture looks it up with a search that
        // includes inactive objects. It has to be on before the steps below, so that those frames
        // run with it shown.
        go.SetActive(true);
        f.Host.Step(2);
        AssertInside(go, width, height);
    }

    [Fact]
    public void Top_elements_stay_at_the_top_on_a_tall_screen()
    {
        using var f = new StageFixture(720, 1600);
        f.Host.Step(2);
        // GetWorldCorners fills bottom left, top left, top right, bottom right, so c[1].Y is an
        // element's top edge and c[0].Y its bottom edge. The one buffer is refilled for the second
        // element.
        Span<Vector3> c = stackalloc Vector3[4];
        f.Object("LevelText").GetComponent<RectTransform>()!.GetWorldCorners(c);
        Assert.True(c[1].Y > 1600 - 120, $"level text top at {c[1].Y}");
        f.Object("CashoutButton").GetComponent<RectTransform>()!.GetWorldCorners(c);
        Assert.True(c[0].Y < 200, $"cash-out button bottom at {c[0].Y}");
    }

    [Fact]
    public void ScrollingLeaderboardRowsDoNotOverlapAndMatchTheStandingRowPitch()
    {
        using var f = new StageFixture();
        f.Host.Step(2);
        float top = f.Object("CellTop").transform.position.Y, down = f.Object("CellDown").transform.position.Y;
        // Rows cover the distance from CellTop to CellDown in RowTravel and one follows another
        // after RowInterval, so their spacing is speed times interval. With cells 600 apart, a
        // travel of 2 and an interval of 0.5, the pitch would be 150.
        float pitch = (top - down) * LeaderboardManager.RowInterval / LeaderboardManager.RowTravel;
        var rows = f.Stage.Leaderboard.OpponentRows;
        // rectSize is in the row's own units; lossyScale brings it to the world units of the
        // positions it is compared with.
        float rowHeight = rows[0].GetComponent<RectTransform>()!.rectSize.Y * rows[0].transform.lossyScale.Y;
        float standingPitch = rows[0].transform.position.Y - rows[1].transform.position.Y;
        Assert.True(pitch >= rowHeight, $"scrolling pitch {pitch} under the row height {rowHeight}");
        // The float third argument is a tolerance of half a unit, unlike the whole number 2 in
        // other tests, which means decimal places.
        Assert.Equal(standingPitch, pitch, 0.5f);
    }

    [Fact]
    public void Every_ui_object_has_a_layout_rectangle()
    {
        using var f = new StageFixture();
        var all = new List<Component>();
        f.Stage.Hud.HudCanvas.gameObject.GetComponentsInChildren(all, includeInactive: true);
        Assert.NotEmpty(all);
        // The list holds components, not objects, so an object with both an Image and a Button is
        // checked twice, which does no harm. Plain grouping objects without one of these
        // components are not required to have a rectangle.
        foreach (var c in all)
            if (c is Image or Label or Button or ClickBlocker or CanvasGroup)
                Assert.True(c.gameObject.GetComponent<RectTransform>() is not null, $"{c.gameObject.name} has no RectTransform");
    }

    [Fact]
    public void Indicator_rides_the_bar_from_end_to_end()
    {
        using var f = new StageFixture();
        var bar = f.Stage.Hud.ProgressBar;
        Assert.Equal(ImageType.Filled, bar.type);
        Assert.Equal(0f, bar.fillAmount);
        var indicator = f.Stage.Hud.ProgressBarIndicator.gameObject.GetComponent<RectTransform>()!;
        // anchoredPosition is measured in the parent's rectangle, so the end-to-end range only
        // holds while the indicator is a direct child of the bar.
        Assert.Same(bar.transform, indicator.transform.parent);
        Assert.Equal(new Vector2(100, 100), indicator.sizeDelta);
        // At a fill of 0 the indicator must already stand at the left end: a bar 400 wide puts it
        // at x = -200.
        float w = bar.gameObject.GetComponent<RectTransform>()!.rectSize.X;
        // the display moves it along x between -w/2 and w/2 around the bar's centre
        Assert.Equal(-w * 0.5f, indicator.anchoredPosition.X, 2);
        Assert.Equal("indicator", f.Stage.Hud.ProgressBarIndicator.picture!.Name);
        Assert.Equal("skull", f.Stage.Hud.SkullImage.picture!.Name);
    }

    [Theory]
    [InlineData("CashoutLabel", "CASH OUT")]
    [InlineData("WarningLabel", "The belt is full!")]
    [InlineData("WinButtonLabel", "NEXT")]
    [InlineData("LoseButtonLabel", "RETRY")]
    [InlineData("NextLevelCaption", "Next level")]
    public void Fixed_texts_read_as_given(string name, string text)
    {
        using var f = new StageFixture();
        Assert.Equal(text, f.Object(name).GetComponent<Label>()!.text);
    }

    [Fact]
    public void Phase_groups_list_the_widgets_each_phase_swaps()
    {
        using var f = new StageFixture();
        var s = f.Stage;
        Assert.Contains(s.Hud.CashoutButton.gameObject, s.Hud.Phase1ItemsToHide);
        Assert.Contains(s.Hud.PhaseTwoCashoutButton.gameObject, s.Hud.Phase2ItemsToShow);
        // Shown items are tested with activeInHierarchy, since an inactive parent would hide them
        // too. Waiting items are tested with activeSelf, so one hidden merely by its parent fails:
        // it must be off by its own flag.
        foreach (var go in s.Hud.Phase1ItemsToHide) Assert.True(go.activeInHierarchy, $"{go.name} shows in phase one");
        foreach (var go in s.Hud.Phase2ItemsToShow) Assert.False(go.activeSelf, $"{go.name} waits for phase two");
        // A star need not be listed itself; it is enough that it or one of its ancestors is in the
        // group, because switching that ancestor switches the star with it.
        foreach (var star in s.Hud.PhaseTwoStars) Assert.True(IsUnder(star.transform, s.Hud.Phase2ItemsToShow), $"{star.name} shows with phase two");
        Assert.True(IsUnder(s.Hud.PhaseTwoIndicator.transform, s.Hud.Phase2ItemsToShow));
        Assert.True(IsUnder(s.Hud.ProgressBar.transform, s.Hud.Phase1ItemsToHide));
    }

    static bool IsUnder(Transform t, IReadOnlyList<GameObject> groups)
    {
        // The walk starts at the object itself and ends past the root, where parent is null.
        for (var p = t; p is not null; p = p.parent)
            if (groups.Contains(p.gameObject)) return true;
        return false;
    }

    /// <summary>
    /// Checks the four corners of each drawn element under root, allowing half a unit over the edge
    /// for rounding. On a 540 wide screen an x of 540.4 passes and 540.6 fails.
    /// </summary>
    static void AssertInside(GameObject root, int width, int height)
    {
        var rects = new List<RectTransform>();
        root.GetComponentsInChildren(rects);
        Span<Vector3> c = stackalloc Vector3[4];
        int checkedCount = 0;
        foreach (var rt in rects)
        {
            // Rectangles with neither an Image nor a Label draw nothing by these checks, so a
            // layout group may reach past the screen.
            if (rt.gameObject.GetComponent<Image>() is null && rt.gameObject.GetComponent<Label>() is null) continue;
            rt.GetWorldCorners(c);
            for (int i = 0; i < 4; i++)
                Assert.True(c[i].X >= -0.5f && c[i].X <= width + 0.5f && c[i].Y >= -0.5f && c[i].Y <= height + 0.5f,
                    $"{rt.gameObject.name} reaches {c[i]} on a {width} x {height} screen");
            checkedCount++;
        }
        // Without this, a root with no drawn children would pass having tested nothing.
        Assert.True(checkedCount > 0);
    }
}

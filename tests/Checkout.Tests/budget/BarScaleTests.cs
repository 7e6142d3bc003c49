// The bar reads the total the way the stars count it: a total equal to a threshold brings the fill up to the middle
// of that star and leaves it dark; the next whole total takes the fill past the middle and lights it. So the mark,
// the fill and the star agree at every shipped level, in both phases, however crowded the stars.
namespace Checkout.Tests.Hud;

public class BarScaleTests
{
    static float X(Image i) => i.GetComponent<RectTransform>()!.anchoredPosition.X;

    static (float left, float right) Span(Image i)
    {
        var r = i.GetComponent<RectTransform>()!;
        return (r.anchoredPosition.X - r.rectSize.X / 2, r.anchoredPosition.X + r.rectSize.X / 2);
    }

    // The fill's right edge along the bar (0 at its centre), once its one-second slide has ended.
    static float FillEdge(GameHost host, Image bar, int total)
    {
        var budget = Budget.Instance!;
        budget.StartTotalAgain();
        budget.Count(total);
        budget.CheckBudget();
        host.RunSeconds(1.1f);
        float width = bar.GetComponent<RectTransform>()!.rectSize.X;
        return (bar.fillAmount - 0.5f) * width;
    }

    static void AssertTheBarCountsAsTheStarsDo(GameHost host, Image bar, string where)
    {
        var a = Budget.Instance!.myAchievements;
        float half = bar.GetComponent<RectTransform>()!.rectSize.X / 2;
        for (int i = 0; i < a.Length; i++)
        {
            var star = a[i].Sprite_to_pop!;
            int at = (int)MathF.Floor(a[i].achievement_number), past = at + 1;
            float edge = FillEdge(host, bar, at);
            Assert.False(star.gameObject.activeSelf, $"{where}: star {i + 1} lights at {at} $, its threshold {a[i].achievement_number}");
            Assert.True(edge <= X(star) + 0.01f, $"{where}: at {at} $ the fill ({edge:0.#}) is past star {i + 1}'s middle ({X(star):0.#}), which stays dark");
            edge = FillEdge(host, bar, past);
            Assert.True(star.gameObject.activeSelf, $"{where}: star {i + 1} stays dark at {past} $");
            Assert.True(edge > X(star) + 0.01f, $"{where}: at {past} $ star {i + 1} lights but the fill ({edge:0.#}) has not passed its middle ({X(star):0.#})");
            // every star whole on the bar, clear of its neighbour
            Assert.True(Span(star).left >= -half - 0.01f && Span(star).right <= half + 0.01f, $"{where}: star {i + 1} {Span(star)} leaves the bar");
            if (i > 0) Assert.True(Span(a[i - 1].Sprite_to_pop!).right <= Span(star).left + 0.01f, $"{where}: stars {i} and {i + 1} overlap");
        }
        // the cash-out mark runs through the middle of its star, and its label names the first total that opens
        var mark = bar.transform.parent!.gameObject.GetComponent<CashoutMark>()!;
        int cashout = Budget.Instance!.firstAchievementIndex;
        Assert.Equal(X(a[cashout].Sprite_to_pop!), mark.mark!.anchoredPosition.X, 1);
        // ...and crosses no other star, so none is hidden under a mark that is not its own
        float tick = mark.mark!.rectSize.X / 2;
        for (int i = 0; i < a.Length; i++)
            if (i != cashout)
                Assert.True(Span(a[i].Sprite_to_pop!).right <= mark.mark.anchoredPosition.X - tick || Span(a[i].Sprite_to_pop!).left >= mark.mark.anchoredPosition.X + tick,
                    $"{where}: the cash-out mark of star {cashout + 1} crosses star {i + 1}");
        // the pin rides under the stars: drawn before them, it never covers one
        var pin = Ui_Manager.Instance!.Progress_bar_indicator!.transform;
        foreach (var achievement in a)
            Assert.True(DrawnBefore(pin, achievement.Sprite_to_pop!.transform), $"{where}: the pin is drawn over a star");
        int opens = (int)MathF.Ceiling(a[cashout].achievement_number);
        Assert.Contains(MoneyText.Of(opens), mark.label!.text);
        FillEdge(host, bar, opens - 1);
        Assert.False(Ui_Manager.Instance!.cashoutbutton!.interactable, $"{where}: CASH OUT opens below {opens} $");
        FillEdge(host, bar, opens);
        Assert.True(Ui_Manager.Instance!.cashoutbutton!.interactable, $"{where}: CASH OUT stays shut at {opens} $");
    }

    // Pictures are drawn depth first in hierarchy order: a before b when a's branch comes first under their common parent.
    static bool DrawnBefore(Transform a, Transform b)
    {
        var pathA = Path(a);
        var pathB = Path(b);
        int k = 0;
        while (k < pathA.Count && k < pathB.Count && pathA[k] == pathB[k]) k++;
        if (k == pathA.Count || k == pathB.Count) return k == pathA.Count;
        return pathA[k].GetSiblingIndex() < pathB[k].GetSiblingIndex();

        static List<Transform> Path(Transform t)
        {
            var path = new List<Transform>();
            for (var at = t; at != null; at = at.parent) path.Insert(0, at);
            return path;
        }
    }

    [RunsLong]
    [Fact]
    public void EveryShippedLevelsBarsLightAStarOnlyPastItsMark()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 }, content);
        for (int level = 1; level <= PlacementContent.For(content).Levels.Count; level++)
        {
            host.LoadScene(level);
            host.Step();
            var ui = Ui_Manager.Instance!;
            AssertTheBarCountsAsTheStarsDo(host, ui.Progress_bar_image!, $"level {level}");

            // the same bar rules in bagging, over what was spent (the switch reads the total on the belt)
            var budget = Budget.Instance!;
            budget.StartTotalAgain();
            budget.Count(budget.globalBudget);
            var two = PhaseTwoManager.Instance!;
            two.ActivatePhaseTwoObjects();
            two.ReplaceUi();
            two.ReplaceBudget();
            AssertTheBarCountsAsTheStarsDo(host, ui.Progress_bar_image!, $"level {level}, packing");
        }
    }

    [Theory]
    // far apart: each at its share
    [InlineData(new[] { 0.5f, 0.75f, 0.9f }, new[] { 0f, 147f, 235.2f })]
    // the last two closer than an icon: the middle one steps left, the last ends at the bar's end
    [InlineData(new[] { 0.677f, 0.906f, 1f }, new[] { 84f, 168f, 252f })]
    // all three crowded at the end: packed leftwards from the end, an icon apart
    [InlineData(new[] { 0.98f, 0.99f, 1f }, new[] { 84f, 168f, 252f })]
    // crowded at the start: pushed rightwards, the first whole on the bar
    [InlineData(new[] { 0f, 0.01f, 1f }, new[] { -252f, -168f, 252f })]
    public void CrowdedStarsAreNudgedApartAndStayOnTheBar(float[] fractions, float[] expected)
    {
        var xs = BarScale.Spread(fractions, fractions.Length, 588f, 84f);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], xs[i], 2);
    }
}

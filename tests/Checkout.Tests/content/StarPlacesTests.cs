/*
 * Checks where star icons sit along a progress bar, on built level scenes and on bare numbers. The
 * scene tests load a level and step the host once before they read the bars and icons from the
 * singletons. The theories call StarPlaces directly: Shares turns thresholds into fractions of the
 * last one, and Spread turns fractions into x positions. Positions are measured from the bar's
 * middle, so a bar of width w runs from -w/2 to w/2.
 */
namespace Checkout.Tests.Content;

public class StarPlacesTests
{
    static float X(Image i) => i.GetComponent<RectTransform>()!.anchoredPosition.X;

    [Fact]
    public void EachStarSitsWhereTheBarReachesItsThreshold()
    {
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 });
        host.LoadScene(1);
        host.Step();
        var budget = Budget.Instance!;
        var bar = Ui_Manager.Instance!.Progress_bar_image!;
        float width = bar.GetComponent<RectTransform>()!.rectSize.X;
        var a = budget.myAchievements;
        for (int i = 0; i < a.Length; i++)
        {
            // A threshold's share of the last one runs from 0 to 1; taking off 0.5 moves it to the
            // bar's centred axis, so a share of 0.75 on a 588 wide bar lies at 147.
            float expected = (a[i].achievement_number / a[^1].achievement_number - 0.5f) * width;
            if (i < a.Length - 1) Assert.Equal(expected, X(a[i].Sprite_to_pop!), 2);
        }
        // the last star's icon ends where the bar does
        var last = a[^1].Sprite_to_pop!.GetComponent<RectTransform>()!;
        // Centred on its own threshold, the last icon would hang half its width over the end, so
        // its right edge is compared instead of its centre.
        Assert.Equal(width / 2, X(a[^1].Sprite_to_pop!) + last.rectSize.X / 2, 2);
    }

    [Theory]
    [InlineData(new[] { 12f, 20f, 27f }, new[] { 0.4444f, 0.7407f, 1f })]
    [InlineData(new[] { 30f, 60f, 90f }, new[] { 0.3333f, 0.6667f, 1f })]
    [InlineData(new[] { 0f, 0f, 0f }, new[] { 1f, 1f, 1f })]
    public void SharesAreOfTheLastThreshold(float[] thresholds, float[] shares)
    {
        // With 12, 20 and 27 the first share is 12/27 = 0.4444. When the last threshold is 0 the
        // shares must be 1, not the NaN that 0/0 gives.
        var got = StarPlaces.Shares(thresholds);
        for (int i = 0; i < shares.Length; i++) Assert.Equal(shares[i], got[i], 3);
    }

    static (float left, float right) Span(Image i)
    {
        var r = i.GetComponent<RectTransform>()!;
        return (r.anchoredPosition.X - r.rectSize.X / 2, r.anchoredPosition.X + r.rectSize.X / 2);
    }

    static void AssertApartOnTheBar(Image bar, IReadOnlyList<Image> stars, int level)
    {
        float half = bar.GetComponent<RectTransform>()!.rectSize.X / 2;
        for (int i = 0; i < stars.Count; i++)
        {
            float x = X(stars[i]);
            Assert.True(Span(stars[i]).left >= -half - 0.01f && Span(stars[i]).right <= half + 0.01f,
                $"level {level}: star {i + 1} ({Span(stars[i])}) leaves the bar (-{half} to {half})");
            // Comparing neighbours is enough because the stars come in order from left to right;
            // touching icons pass, with 0.01 allowed for rounding.
            if (i > 0) Assert.True(Span(stars[i - 1]).right <= Span(stars[i]).left + 0.01f,
                $"level {level}: stars {i} and {i + 1} overlap ({X(stars[i - 1])} and {x})");
        }
    }

    [Fact]
    public void NoTwoStarIconsOverlapOnAnyShippedLevelsBars()
    {
        var content = GameContent.Load(ShippedAssets.Folder);
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 }, content);
        for (int level = 1; level <= PlacementContent.For(content).Levels.Count; level++)
        {
            host.LoadScene(level);
            host.Step();
            AssertApartOnTheBar(Ui_Manager.Instance!.Progress_bar_image!,
                Budget.Instance!.myAchievements.Select(a => a.Sprite_to_pop!).ToArray(), level);
            // The second phase has its own bar and stars, held to the same rule.
            var two = PhaseTwoManager.Instance!;
            AssertApartOnTheBar(two.PhaseTwoProgressBar!, two.achievemntStars, level);
        }
    }

    [Theory]
    // far apart: each at its threshold
    [InlineData(new[] { 0.5f, 0.75f, 1f }, new[] { 0f, 147f, 252f })]
    // the last two closer than an icon: the middle one steps left, the last ends at the bar's end
    [InlineData(new[] { 0.677f, 0.906f, 1f }, new[] { 84f, 168f, 252f })]
    // all three crowded at the end: packed leftwards from the end, an icon apart
    [InlineData(new[] { 0.98f, 0.99f, 1f }, new[] { 84f, 168f, 252f })]
    // crowded at the start: pushed rightwards, the first whole on the bar
    [InlineData(new[] { 0f, 0.01f, 1f }, new[] { -252f, -168f, 252f })]
    public void CrowdedStarsAreNudgedApartAndStayOnTheBar(float[] fractions, float[] expected)
    {
        // The bar is 588 wide and an icon 84, so centres must stay within 294 - 42 = 252 of the
        // middle. A fraction of 0.906 asks for 238.7, but the last star at 252 pushes it back to
        // 168.
        var xs = StarPlaces.Spread(fractions, fractions.Length, 588f, 84f);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], xs[i], 2);
    }
}

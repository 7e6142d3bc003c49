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
            float expected = (a[i].achievement_number / a[^1].achievement_number - 0.5f) * width;
            Assert.Equal(expected, X(a[i].Sprite_to_pop!), 2);
        }
        Assert.Equal(width / 2, X(a[^1].Sprite_to_pop!), 2); // the last star at the bar's end
    }

    [Theory]
    [InlineData(new[] { 12f, 20f, 27f }, new[] { 0.4444f, 0.7407f, 1f })]
    [InlineData(new[] { 30f, 60f, 90f }, new[] { 0.3333f, 0.6667f, 1f })]
    [InlineData(new[] { 0f, 0f, 0f }, new[] { 1f, 1f, 1f })]
    public void SharesAreOfTheLastThreshold(float[] thresholds, float[] shares)
    {
        var got = StarPlaces.Shares(thresholds);
        for (int i = 0; i < shares.Length; i++) Assert.Equal(shares[i], got[i], 3);
    }
}

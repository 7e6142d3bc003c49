namespace Checkout.Tests.Upgrades;

using Checkout.Tests.Ending;

// A shop card answers a press anywhere on it, as a player expects of a card: its picture and its name buy as its
// price tag does, once. A bought card takes no more presses, on the tag or elsewhere.
public class ShopCardTests
{
    static Vector2 Centre(GameObject go)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(c);
        return new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
    }

    [Theory]
    [InlineData("ShopIcon1")]
    [InlineData("ShopName1")]
    [InlineData("ShopButton1")]
    public void APressAnywhereOnTheCardBuysItOnceAndTheBoughtCardTakesNoMore(string pressed)
    {
        using var play = new LevelPlay();
        LevelEndTests.PlayToPacked(play);
        play.Click(play.Ui.cashoutbutton!);
        play.Host.RunSeconds(11f);
        var purse = MoneyManager.Instance!;
        purse.money = 1000;
        play.Host.Step();
        int cost = int.Parse(ItemReplacerManager.Instance!.claimButtons[0]!.GetComponentInChildren<Label>(true)!.text);

        play.Host.TapScreen(Centre(play.Host.Find(pressed)!));
        play.Host.Step();
        Assert.Equal(1000 - cost, purse.money);

        foreach (var again in new[] { "ShopIcon1", "ShopName1", "ShopButton1" })
        {
            play.Host.TapScreen(Centre(play.Host.Find(again)!));
            play.Host.Step();
            Assert.Equal(1000 - cost, purse.money);
        }
    }
}

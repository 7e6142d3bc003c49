// A shop slot looks as a press on it would answer: out of reach greyed with a red price, bright once the purse
// covers it, and marked bought after the purchase.
namespace Checkout.Tests.Upgrades;

public class ShopSlotLookTests
{
    static ShopScene Scene(int money)
    {
        var scene = new ShopScene("A:30 B:50 C:80");
        scene.Hud.Ui.endlevelstarscount = 0;
        scene.Money.SetMoneyToGetAfterWin();
        scene.Money.SetMoneyToText();
        scene.Money.money = money;
        scene.Host.Step();
        return scene;
    }

    static Label Price(ShopScene s, int slot) => s.Shop.claimButtons[slot]!.GetComponentInChildren<Label>(true)!;
    static Image Tag(ShopScene s, int slot) => s.Shop.claimButtons[slot]!.GetComponent<Image>()!;
    static ShopSlotLook Look(ShopScene s, int slot) => s.Shop.claimButtons[slot]!.GetComponent<ShopSlotLook>()!;

    static void AssertAvailable(ShopScene s, int slot, bool available)
    {
        var look = Look(s, slot);
        Assert.Equal(available, look.Available);
        Assert.Equal(available ? look.availableTag : look.unavailableTag, Tag(s, slot).color);
        Assert.Equal(available ? look.availablePrice : look.unavailablePrice, Price(s, slot).color);
        Assert.Equal(available ? 1f : look.unavailableAlpha, s.Shop.spriteHolders[slot]!.color.a);
    }

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(60, true, true, false)]
    [InlineData(80, true, true, true)]
    public void ASlotLooksAvailableExactlyWhenThePurseCoversItsPrice(int money, bool first, bool second, bool third)
    {
        using var scene = Scene(money);
        AssertAvailable(scene, 0, first);
        AssertAvailable(scene, 1, second);
        AssertAvailable(scene, 2, third);
        Assert.NotEqual(Look(scene, 0).availablePrice, Look(scene, 0).unavailablePrice);
    }

    [Fact]
    public void TheLookFollowsThePurseAndABoughtSlotKeepsItsBoughtLook()
    {
        using var scene = Scene(60);
        AssertAvailable(scene, 2, false);

        // a press the purse cannot pay leaves the slot out of reach
        scene.Click(2);
        scene.Host.Step();
        Assert.Equal(60, scene.Money.money);
        AssertAvailable(scene, 2, false);

        scene.Money.money = 80;
        scene.Host.Step();
        AssertAvailable(scene, 2, true);

        scene.Click(2);
        scene.Host.Step();
        Assert.Equal(0, scene.Money.money);
        Assert.Equal(scene.Seller(2).myColor, Tag(scene, 2).color);
        Assert.Equal(Look(scene, 2).availablePrice, Price(scene, 2).color);
        // the purse now covers nothing: the other slots grey out
        AssertAvailable(scene, 0, false);
        AssertAvailable(scene, 1, false);
    }
}

// A purchase on a played level's win panel: the slot reads "Owned" and takes no more presses, and the purse
// shows what it took beside it, in the form the reward shows what it gave.
public class OwnedSlotTests
{
    [Fact]
    public void ABoughtSlotReadsOwnedWithoutItsCoinTakesNoPressAndThePurseShowsMinusThePrice()
    {
        using var play = new Checkout.Tests.Ending.LevelPlay();
        Checkout.Tests.Ending.LevelEndTests.PlayToPacked(play);
        play.Click(play.Ui.cashoutbutton!);
        play.Host.RunSeconds(6.5f);
        var shop = ItemReplacerManager.Instance!;
        var purse = MoneyManager.Instance!;
        purse.money = 1000;
        play.Host.Step();

        var button = shop.claimButtons[0]!;
        var price = button.GetComponentInChildren<Label>(true)!;
        int cost = int.Parse(price.text);
        play.Click(button);
        play.Host.Step();

        Assert.Equal(1000 - cost, purse.money);
        Assert.False(button.interactable);
        Assert.Equal("Owned", price.text);
        Assert.False(button.transform.Find("ShopCoin1")!.gameObject.activeSelf);
        var spent = play.Host.Find("PurchaseText")!.GetComponent<Label>()!;
        Assert.Equal($"-{cost} $", spent.text);

        // pressed again, the owned slot buys nothing
        play.Click(button);
        play.Host.Step();
        Assert.Equal(1000 - cost, purse.money);
        play.Host.RunSeconds(2f);
        Assert.Null(play.Host.Find("PurchaseText"));
        // the reward still shows what the stars gave, once they have landed
        play.Host.RunSeconds(Ui_Manager.StarsLandSeconds(play.Ui.endlevelstarscount) + play.Win.rewardCountSeconds);
        Assert.StartsWith("+", play.Ui.moneyToGetAfterWin!.text);
    }
}

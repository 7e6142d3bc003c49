// Every good of every shipped level stands on exactly the cells it holds, wherever it goes: in its cart, on the belt
// (still there seconds later), back in a cart, on the packing table, in a bag and back on the table.
using Checkout.Tests.Content;
using Checkout.Tests.Ending;

namespace Checkout.Tests.Placement;

public sealed class GoodsOnTheirCellsTests
{
    [Theory]
    [MemberData(nameof(ShippedLevelsTests.LevelNumbers), MemberType = typeof(ShippedLevelsTests))]
    public void EveryGoodStandsOnTheCellsItHoldsInEveryHolder(int level)
    {
        using var play = new LevelPlay(level);
        var roller = play.Spawner.Roller!.transform;
        var carts = new List<GameObject>(play.Spawner.les_chariots);
        var goods = new List<GameObject>();
        foreach (var cart in carts) goods.AddRange(play.ItemsIn(cart));

        foreach (var good in goods)
            DrawnBox.AssertStandsOn(good, good.transform.parent!, Item(good).InitialSlots, "in its cart");

        // quick taps, as a player puts goods on the belt; the belt's end must leave them where they stand
        var onBelt = new List<GameObject>();
        foreach (var good in goods)
        {
            play.Tap(good);
            if (good.transform.parent == roller) onBelt.Add(good);
        }
        Assert.NotEmpty(onBelt);
        play.Host.RunSeconds(3f);
        foreach (var good in onBelt)
        {
            Assert.Same(roller, good.transform.parent);
            Assert.Equal(RigidbodyConstraints.FreezeAll, Item(good).MyRigidbody!.constraints);
            DrawnBox.AssertStandsOn(good, roller, Item(good).RollerSlots, "on the belt");
        }

        // the goods go back into the selected cart: the one the belt emptied most
        play.Spawner.Items_Holder = carts.OrderBy(c => play.ItemsIn(c).Count).First();
        var backInCart = new List<GameObject>();
        foreach (var good in onBelt)
        {
            play.Tap(good);
            if (good.transform.parent != roller) backInCart.Add(good);
        }
        Assert.NotEmpty(backInCart);
        play.Host.RunSeconds(0.5f); // the pulses are over
        foreach (var good in backInCart)
        {
            DrawnBox.AssertStandsOn(good, good.transform.parent!, Item(good).InitialSlots, "sent back to a cart");
            play.Tap(good);
            Assert.Same(roller, good.transform.parent);
        }
        play.Host.RunSeconds(1f);
        var endRoller = play.Spawner.endRoller!.transform;
        var riding = new List<GameObject>(play.Registry.ItemsInRoller);
        play.Win.Cashout();
        play.Host.RunSeconds(4.5f);

        var laidOut = riding.FindAll(g => g.transform.parent == endRoller);
        Assert.NotEmpty(laidOut);
        foreach (var good in laidOut) DrawnBox.AssertStandsOn(good, endRoller, Item(good).endRollerSlots, "laid out for packing");

        var packed = new List<GameObject>();
        foreach (var good in laidOut)
        {
            play.Tap(good);
            if (good.transform.parent != endRoller) packed.Add(good);
        }
        Assert.NotEmpty(packed);
        play.Host.RunSeconds(0.5f);
        foreach (var good in packed) DrawnBox.AssertStandsOn(good, good.transform.parent!, Item(good).InitialSlots, "in a bag");

        foreach (var good in packed)
        {
            play.Tap(good);
            Assert.Same(endRoller, good.transform.parent);
        }
        play.Host.RunSeconds(0.5f);
        foreach (var good in packed) DrawnBox.AssertStandsOn(good, endRoller, Item(good).endRollerSlots, "back from a bag");
    }

    static Item Item(GameObject good) => good.GetComponent<Item>()!;
}

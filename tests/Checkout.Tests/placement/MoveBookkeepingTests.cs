// What a move changes besides the grids: the budget's running total and counted flag, the floating price text,
// the registry's lists, the selected cart, and the phase-two layout and return.
using static Checkout.Tests.Placement.PlacementLevel;

namespace Checkout.Tests.Placement;

/// <summary>
/// Each test builds a small PlacementLevel, adds named items with a holder, slot, footprint and
/// cost, and calls Start before touching them. Tap then sends an item from its holder to the other
/// side and back, and the assertions read the state that move leaves in the budget, the registry
/// lists, the cart selection and the item itself. Where a tap leads depends on
/// Spawner.Items_Holder, so the bag test sets that field first. The layout test calls AutoFill
/// directly instead of tapping. No level is shared: the using declaration disposes it when the test
/// ends.
/// </summary>
public class MoveBookkeepingTests
{
    [Fact]
    public void CartToRollerAndBackAddsThenRemovesTheCostAndShowsOnePrice()
    {
        using var level = new PlacementLevel();
        level.AddItem("cake", 0, 0, 0, V(1, 0), cost: 12, kind: ItemTypes.BirthdayCake).Start();
        var cake = level["cake"];
        Assert.Equal(12, cake.ItemCost);

        level.Tap("cake");
        Assert.Equal(12, level.Budget.currentMoney);
        Assert.True(cake.is_Already_Deducted_fromCost);
        var text = Assert.Single(level.FloatingTexts());
        Assert.Equal("+12 $", text.text);
        Assert.Equal(Color.white, text.color);
        Assert.True(text.GetComponentInParent<Animator>()!.IsTriggerSet("Right"));

        level.Tap("cake");
        Assert.Equal(0, level.Budget.currentMoney);
        Assert.False(cake.is_Already_Deducted_fromCost);
        // The price text here is still the one from the first tap, because no time has run; the
        // way back adds none.
        Assert.Single(level.FloatingTexts());
        Assert.Same(level.Carts[0].transform, cake.transform.parent);

        level.Host.RunSeconds(1f);
        Assert.Empty(level.FloatingTexts());
    }

    [Fact]
    public void AKindWithoutAPriceIsFreeAndStillShowsItsPrice()
    {
        using var level = new PlacementLevel();
        level.AddItem("gum", 0, 0, 0, V(1, 0), cost: 3, kind: ItemTypes.ChewingGum).Start();
        // The price table is swapped after Start, so AssignCost has to run again before the tap.
        // With no entry for the kind, the 3 given to AddItem no longer counts and the total stays
        // 0.
        level.PriceManager.prices = new Prices();
        level["gum"].AssignCost();

        level.Tap("gum");

        Assert.Equal(0, level.Budget.currentMoney);
        Assert.Equal("+0 $", Assert.Single(level.FloatingTexts()).text);
    }

    [Fact]
    public void TheRegistryListsMoveOnlyAnObjectTheLeavingListHolds()
    {
        using var level = new PlacementLevel();
        // "loose" sits in the cart like the others, but listed: false keeps it out of
        // ItemsInCrate.
        level.AddItem("a", 0, 0, 0, V(1, 0)).AddItem("b", 0, 1, 0, V(1, 0)).AddItem("loose", 0, 2, 0, V(1, 0), listed: false).Start();
        var a = level["a"].gameObject;
        var b = level["b"].gameObject;

        level.Tap("a");
        Assert.Equal(new[] { b }, level.Registry.ItemsInCrate);
        Assert.Equal(new[] { a }, level.Registry.ItemsInRoller);

        level.Tap("a");
        // A returning item is appended, so "a" now stands behind "b" although it was added first.
        Assert.Equal(new[] { b, a }, level.Registry.ItemsInCrate);
        Assert.Empty(level.Registry.ItemsInRoller);

        level.Tap("loose");
        Assert.Same(level.Roller.transform, level["loose"].transform.parent);
        Assert.Equal(new[] { b, a }, level.Registry.ItemsInCrate);
        Assert.Empty(level.Registry.ItemsInRoller);
    }

    [Fact]
    public void ATapInACartThatIsNotCentredRaisesTheCentredCartAndStillEmptiesItsOwn()
    {
        // Cart 0 stands at the centre and cart 1, which holds the item, four units to the side.
        using var level = new PlacementLevel { CartPositions = new[] { 0f, 4f } };
        level.AddItem("far", 1, 0, 0, V(1, 0)).Start();
        level.Spawner.chariot_GoUp_Y = 0.5f;

        level.Tap("far");

        Assert.Same(level.Roller.transform, level["far"].transform.parent);
        Assert.True(level.CartSlots(0).IsSelected);
        Assert.False(level.CartSlots(1).IsSelected);
        Assert.Equal(new Vector3(0, 0.5f, -5), level.Carts[0].transform.localPosition);
        // Raising cart 0 does not make it the holder. Items_Holder names the cart the item came
        // from, and that is why the second tap brings it back to cart 1.
        Assert.Same(level.Carts[1], level.Spawner.Items_Holder);
        Assert.All(level.CartSlots(1).AvailableSlots, s => Assert.True(s.is_available));

        level.Tap("far");
        Assert.Same(level.Carts[1].transform, level["far"].transform.parent);
    }

    [Fact]
    public void ATapInACartRaisesTheCentredCartEvenWhenTheMoveFails()
    {
        // The item needs two cells and the roller has one, so the move must fail. Cart 1 at 0.5
        // counts as centred because it is nearer the middle than cart 0 at 4; it need not stand
        // exactly there.
        using var level = new PlacementLevel { RollerSize = (1, 1), CartPositions = new[] { 4f, 0.5f } };
        level.AddItem("wide", 0, 0, 0, V(2, 0)).Start();

        level.Tap("wide");

        Assert.True(level.Log.Contains("RollerFull"));
        Assert.True(level.CartSlots(1).IsSelected);
        Assert.Same(level.Carts[0], level.Spawner.Items_Holder);
    }

    [Fact]
    public void ALaidOutItemIsFrozenTurnedUncountedAndListedOnTheEndRoller()
    {
        using var level = new PlacementLevel();
        level.AddItem("milk", 0, 0, 0, V(1, 0), cost: 4, height: 2).Start();
        var milk = level["milk"];
        level.Tap("milk");
        Assert.Equal(4, level.Budget.currentMoney);

        milk.GetComponent<Snap_To_Slot>()!.AutoFill();

        Assert.Same(level.EndRoller.transform, milk.transform.parent);
        Assert.Equal(new[] { milk.gameObject }, level.Registry.ItemsInEndRoller);
        Assert.Empty(level.Registry.ItemsInRoller);
        // The flag is cleared without a refund: the 4 from the tap stays in the total.
        Assert.Equal(4, level.Budget.currentMoney);
        Assert.False(milk.is_Already_Deducted_fromCost);
        // the tap onto the belt showed its price; the layout counts nothing and shows none
        Assert.Single(level.FloatingTexts());
        Assert.True(milk.MyRigidbody!.isKinematic);
        Assert.Equal(RigidbodyConstraints.FreezeAll, milk.MyRigidbody.constraints);
        Assert.Equal(2f, milk.SlotCount.Z);
        Assert.Equal(level.EndRoller.transform.position, milk.position);
        Assert.Equal(180f, milk.transform.eulerAngles.Y, 3);
        // The layout writes this error-level entry even when it succeeds, so an error in the log
        // does not mean the item was refused.
        Assert.Contains(level.Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("milk("));
        Assert.All(level.Spots.Roller_Spots, s => Assert.True(s.is_available));
    }

    [Fact]
    public void PackingCountsTheItemAndTakingItOutStandsItOnTheSlotsItTakes()
    {
        using var level = new PlacementLevel { BagCount = 1, BagSize = (2, 2, 2) };
        level.AddItem("egg", 0, 3, 3, V(1, 0), cost: 5, place: Place.EndRoller).Start();
        var egg = level["egg"];
        egg.transform.position = new Vector3(3, 0, 23);
        egg.SavePosition();
        // The bag has to be the current holder before the tap, since the tap packs into
        // Items_Holder.
        level.Spawner.Items_Holder = level.Bags[0];

        level.Tap("egg");
        Assert.Equal(5, level.Budget.currentMoney);
        Assert.True(egg.is_Already_Deducted_fromCost);
        Assert.Equal(new[] { egg.gameObject }, level.Registry.ItemsInCrate);

        // Another item took the layout slots meanwhile: the egg goes to the first free slot and stands on it.
        level.Spots.endRoller_Spots[0].is_available = false;
        level.Spots.endRoller_Spots[15].is_available = false;
        level.Tap("egg");
        Assert.Same(level.EndRoller.transform, egg.transform.parent);
        Assert.Equal(0, level.Budget.currentMoney);
        // Slot 100 is column 1, row 0, hence the offset plus one unit along X and not the position
        // saved earlier.
        Assert.Equal(egg.offset_For_endRoller + new Vector3(1, 0, 0), egg.transform.localPosition);
        Assert.Equal(1f, egg.SlotCount.Z);
        Assert.Equal(new[] { egg.gameObject }, level.Registry.ItemsInEndRoller);
        Assert.Equal("100", string.Join(" ", egg.endRollerSlots.Select(c => $"{c.X}{c.Y}{c.Z}")));
    }

    [Fact]
    public void QuickTapsDuringThePulseLeaveTheItemAtItsOwnSize()
    {
        using var level = new PlacementLevel();
        level.AddItem("a", 0, 0, 0, V(1, 0)).Start();
        var item = level["a"];
        // Taps come 0.05 seconds apart to catch the pulse half-way. A pulse that took the size of
        // that moment as its base would leave the item larger or smaller for good.
        for (int tap = 0; tap < 6; tap++)
        {
            level.Tap("a");
            level.Host.RunSeconds(0.05f);
        }
        level.Host.RunSeconds(1f);

        // The world scale is compared, so a wrong scale on a parent would show up too.
        var size = item.transform.lossyScale;
        Assert.True(Vector3.Distance(Vector3.One, size) < 1e-4f, $"settled at {size}");
    }
}

// Claimed upgrades replacing ordinary items when a level starts: the stored count of the cheapest items with
// exactly the claimed footprint, cheaper claims first, each gap added to the level's budget once.

namespace Checkout.Tests.Upgrades;

/// <summary>
/// Checks which cart items a level's start exchanges for claimed upgrades and what that does to the
/// budget. The count comes from the level's own record, written either by Stored or by the
/// prediction made during the level before. Claims are served from cheapest to dearest, and each
/// takes the cheapest items of its footprint and swaps them for their own upgrades at the claimed
/// tier. In the expected cart strings, one plus marks a tier 0 upgrade and two mark tier 1.
/// </summary>
public class ReplacementTests
{
    /// <summary>
    /// Plants a count as if an earlier level had predicted it. The kind must be that of the claimed
    /// upgrade, not of the items to be replaced, and itemType is left at its default.
    /// </summary>
    static void Stored(UpgradeWorld world, int level, ItemTypes kind, int count) =>
        world.Record(level).replacementData.Add(new replacementProprities { count = count, myItemType = kind });

    /// <summary>
    /// A replaced item leaves its place and its upgrade joins the end of the cart. With a count of
    /// 2, b and c go first at cost 3 each and the cart becomes a d b+ c+; a count of 3 also takes a
    /// at cost 5. Each swap adds 5 to the budget.
    /// </summary>
    [Theory]
    [InlineData(2, "a d b+ c+", 10)]
    [InlineData(3, "d b+ c+ a+", 15)]
    [InlineData(9, "b+ c+ a+ d+", 20)] // more than there are candidates: all of them
    public void TheStoredCountOfTheCheapestItemsIsSwitchedInWithEqualCostsInCartOrder(int count, string crate, int raise)
    {
        using var world = new UpgradeWorld();
        // costs 5, 3, 3, 8; each upgrade costs 5 more than its item
        var costs = new[] { ("a", ItemTypes.Apple, 5), ("b", ItemTypes.Tomato, 3), ("c", ItemTypes.Onion, 3), ("d", ItemTypes.Broccoli, 8) };
        var upgradeKinds = new[] { ItemTypes.Ananas, ItemTypes.Grenadine, ItemTypes.HotDog, ItemTypes.Ferrero };
        ClaimableItem? any = null;
        for (int i = 0; i < costs.Length; i++)
        {
            world.Goods(costs[i].Item1, costs[i].Item2, costs[i].Item3);
            any = world.Upgrade(costs[i].Item1, 0, upgradeKinds[i], costs[i].Item3 + 5);
        }
        // the claimed upgrade only lends its footprint, tier and kind; it is d's own here
        world.Claim(any!, 0, 0);
        world.Level(100, "a", "b", "c", "d");
        Stored(world, 1, ItemTypes.Ferrero, count);

        world.Play(1);

        Assert.Equal(crate, world.Crate);
        Assert.Equal(100 + raise, world.Budget.globalBudget);
        foreach (var go in world.Registry.ItemsInCrate)
        {
            var upgrade = go.GetComponent<ClaimableItem>();
            // Items that were not replaced have no ClaimableItem. An upgrade has to take over its
            // item's parent and slots, and the item itself is switched off rather than shown
            // beside it.
            if (upgrade == null) continue;
            Assert.True(go.activeSelf);
            Assert.False(upgrade.originalItem!.gameObject.activeSelf);
            Assert.Same(upgrade.originalItem.transform.parent, go.transform.parent);
            Assert.Equal(upgrade.originalItem.InitialSlots, go.GetComponent<Item>()!.InitialSlots);
        }
    }

    [Fact]
    public void OfTwoClaimsWithOneFootprintTheCheaperPicksFirstAndTheDearerTakesWhatIsLeft()
    {
        using var world = new UpgradeWorld();
        world.Goods("x", ItemTypes.Apple, 1);
        world.Goods("y", ItemTypes.Tomato, 2);
        world.Goods("z", ItemTypes.Onion, 3);
        world.Upgrade("x", 0, ItemTypes.Ananas, 40);
        var forty = world.Upgrade("y", 0, ItemTypes.Grenadine, 40);
        world.Upgrade("z", 0, ItemTypes.HotDog, 40);
        world.Upgrade("x", 1, ItemTypes.Ferrero, 60);
        var sixty = world.Upgrade("y", 1, ItemTypes.KinderEgg, 60);
        world.Upgrade("z", 1, ItemTypes.mmJar, 60);
        // the dearer one comes first in the stock: the order is by cost
        world.Claim(sixty, 100, 100);
        // 34 percent of 3 items is 1.02, so this claim takes one, the cheapest: x. The dearer
        // claim then gets 100 percent of the two that are left, not of all three, which is why the
        // stored counts are 1 and 2.
        world.Claim(forty, 34, 34);
        world.Level(10, "x");
        world.Level(10, "x", "y", "z");

        world.Play(1);

        Assert.Equal(new[] { ItemTypes.Grenadine, ItemTypes.KinderEgg }, world.Registry.claimedItems.Select(i => i.MyItemType));
        Assert.Equal(new[] { (ItemTypes.Grenadine, 1), (ItemTypes.KinderEgg, 2) },
            world.Record(2).replacementData.Select(e => (e.myItemType, e.count)));
        // Both claims were made on y's upgrades, yet x and z turn into their own upgrades of the
        // same tier.
        Assert.Equal(new[] { "x+", "y++", "z++" }, world.Prediction.claimableItems.Select(c => c.name));
        world.Open(2);
        Assert.Equal("x+ y++ z++", world.Crate);
    }

    /// <summary>
    /// The claimed upgrade has the footprint 1, 2, 1. A smaller or larger extent on a single axis
    /// is enough to rule an item out.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, true)]
    [InlineData(1, 2, 0, false)]
    [InlineData(1, 1, 1, false)]
    [InlineData(2, 2, 1, false)]
    [InlineData(1, 0, 0, false)]
    public void OnlyAnExactFootprintMakesACandidate(float x, float y, float z, bool candidate)
    {
        using var world = new UpgradeWorld();
        world.Goods("box", ItemTypes.Apple, 2, new Vector3(x, y, z));
        world.Upgrade("box", 0, ItemTypes.Ananas, 5);
        world.Goods("crate", ItemTypes.Tomato, 2, new Vector3(1, 2, 1));
        var claim = world.Upgrade("crate", 0, ItemTypes.Grenadine, 5);
        world.Claim(claim, 100, 100);
        world.Level(10, "crate");
        world.Level(10, "box");

        world.Play(1);

        Assert.Equal(candidate ? 1 : 0, Assert.Single(world.Record(2).replacementData).count);
        // A match raises the budget of 10 by the gap of 3 between costs 2 and 5.
        Assert.Equal(candidate ? 13 : 10, world.Budget.predictedBudget);
    }

    [Fact]
    public void AnItemBoughtOnTheEndPanelReplacesNothingInTheLevelItWasBoughtIn()
    {
        using var world = new UpgradeWorld();
        world.Goods("apple", ItemTypes.Apple, 2);
        var entry = world.Claim(world.Upgrade("apple", 0, ItemTypes.Ananas, 6), 100, 100, claimed: false);
        world.Level(30, "apple", "apple");
        world.Level(60, "apple", "apple", "apple");
        world.Play(1);
        Assert.Empty(world.Record(2).replacementData);

        // Mimics the purchase while level 1 is still open: the claim is set and the start is run
        // again. Level 1 keeps its cart and budget because its record holds no count for this
        // upgrade, while level 2 is predicted anew with 3 apples and 60 + 3 * 4 = 72.
        entry.claimed = true;
        world.Registry.Init();
        world.Host!.Step(2);

        Assert.Equal("apple apple", world.Crate);
        Assert.Equal(30, world.Budget.globalBudget);
        Assert.Equal(3, Assert.Single(world.Record(2).replacementData).count);
        Assert.Equal(72, world.Budget.predictedBudget);
    }

    [Fact]
    public void TheRunAfterAPurchaseReappliesTheStoredCountToWhatIsStillInTheCart()
    {
        using var world = new UpgradeWorld();
        world.Goods("apple", ItemTypes.Apple, 2);
        world.Goods("pear", ItemTypes.Tomato, 3);
        var golden = world.Upgrade("apple", 0, ItemTypes.Ananas, 6);
        world.Upgrade("pear", 0, ItemTypes.Grenadine, 7);
        // The claim draws nothing of its own; the count of 1 stored below decides what is
        // replaced.
        world.Claim(golden, 0, 0);
        world.Level(30, "apple", "pear", "apple");
        Stored(world, 1, ItemTypes.Ananas, 1);
        world.Play(1);
        Assert.Equal("pear apple apple+", world.Crate);
        Assert.Equal(34, world.Budget.globalBudget);

        // The second run does not undo the first: it takes the cart and budget as they stand, so
        // the same count of 1 replaces one more apple and 34 becomes 38.
        world.Registry.Init();
        world.Host!.Step(2);

        // the switched-in upgrade is dearer than the other apple now, so the second apple goes next
        Assert.Equal("pear apple+ apple+", world.Crate);
        Assert.Equal(38, world.Budget.globalBudget);
    }
}

// The shop on the win panel: which items it offers and in which order, the price test of a press, what a purchase
// does to the purse, the slot and the owned flags, and how those flags come from and go to the stored settings.

namespace Checkout.Tests.Upgrades;

/// <summary>
/// Drives the win panel's shop in a small ShopScene built from a text stock. Most tests press a
/// slot with a real screen tap, then read the purse, the seller's objects, the stock's owned flags
/// and the settings. PaidLevel settles the level's reward at zero stars before it sets the purse,
/// so a later payout cannot blur the sums; tests about the reward or about ownership alone build
/// the scene directly. Where a test checks what is stored, it opens a second SettingsStore on the
/// same temporary folder, which sees only what was written out.
/// </summary>
public class ShopTests
{
    /// <summary>
    /// By price this is B 100, D 100, C 200, A 300, E 500. B and D tie on purpose, so their order
    /// shows that equal prices keep the stock's order.
    /// </summary>
    const string FiveItems = "A:300 B:100 C:200 D:100 E:500";

    [Theory]
    [InlineData("", "B D C")]
    [InlineData("B D", "C A E")]
    [InlineData("A B C D", "E")]
    [InlineData("A B C D E", "")]
    public void TheShopOffersTheThreeCheapestUnownedItemsEqualPricesInStockOrder(string owned, string offered)
    {
        // Marks the owned items by their first letter: "B D" gives "A:300 B:100* C:200 D:100*
        // E:500". An empty owned text splits into one empty string, which matches no letter.
        var stock = string.Join(" ", FiveItems.Split(' ').Select(s => owned.Split(' ').Contains(s[..1]) ? s + "*" : s));
        using var scene = new ShopScene(stock);
        var shop = scene.Shop;

        // The stock array itself is sorted, owned entries included, so the order is the same in
        // every case.
        Assert.Equal("B D C A E", scene.Names);
        var names = offered.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The list stops at three: with nothing owned, A and E are unowned too but do not appear
        // in it.
        Assert.Equal(names, shop.unClaimedItems.Select(e => e.itemName));
        for (int slot = 0; slot < 3; slot++)
        {
            var icon = shop.spriteHolders[slot]!;
            var price = shop.claimButtons[slot]!.GetComponentInChildren<Label>(true)!;
            if (slot < names.Length)
            {
                var entry = scene.Entry(names[slot]);
                Assert.Same(entry.mySprite, icon.picture);
                Assert.Equal(ImageType.Simple, icon.type);
                Assert.True(icon.preserveAspect);
                Assert.Equal(entry.itemName, shop.nameHolders[slot]!.text);
                Assert.Equal(entry.itemCostWithMoney.ToString(), price.text);
                Assert.Equal(entry.myItemType, shop.myClaimableItemTypes[slot]);
                Assert.Equal(entry.myItemType, scene.Seller(slot).myItemType);
            }
            else
            {
                // left as the scene set it up: sold out, selling a kind the stock does not have
                Assert.Equal("lock", icon.picture!.Name);
                Assert.Equal("Sold out", shop.nameHolders[slot]!.text);
                Assert.Equal("\u2014", price.text);
                // Apple is also the kind of item A in this stock, so this array does not tell a
                // sold-out slot from a real one; the seller's own kind, checked next, does.
                Assert.Equal(ItemTypes.Apple, shop.myClaimableItemTypes[slot]);
                Assert.DoesNotContain(scene.Stock.ItemsToClaim, e => e.myItemType == scene.Seller(slot).myItemType);
            }
        }
    }

    /// <summary>The level's reward is paid (none), so only the purse decides.</summary>
    static ShopScene PaidLevel(string stock, int money, string? folder = null)
    {
        // The order matters: the star count is set before the reward is worked out, and the purse
        // is written last so that it replaces whatever the payout left there.
        var scene = new ShopScene(stock, folder);
        scene.Hud.Ui.endlevelstarscount = 0;
        scene.Money.SetMoneyToGetAfterWin();
        scene.Money.SetMoneyToText();
        scene.Money.money = money;
        return scene;
    }

    /// <summary>
    /// One short of the price, exactly the price, and more than the price: equality is enough to
    /// buy.
    /// </summary>
    [Theory]
    [InlineData(199, false, 199)]
    [InlineData(200, true, 0)]
    [InlineData(350, true, 150)]
    public void APressBuysOnlyWhenThePurseCoversThePrice(int money, bool buys, int left)
    {
        using var folder = new TempFolder();
        using var scene = PaidLevel("X:200", money, folder.Path);
        var seller = scene.Seller(0);
        var card = seller.parent!.transform;
        var icon = seller.iconItem!.transform;
        // Taken before the press, because the purse was set in memory only; a refused press must
        // leave the stored amount as it was.
        int storedBefore = StoredSettings.GetInt("Money");

        scene.Click(0);
        float turned = 0;
        for (int frame = 0; frame < 12; frame++)
        {
            scene.Host.Step();
            // The W of a rotation is the cosine of half its angle, so 2 * acos(W) is the turn in
            // degrees. The absolute value is used because a quaternion and its negative are the
            // same rotation, and the cap at 1 keeps rounding from giving NaN. The largest turn is
            // kept, since the card passes back through rest.
            turned = MathF.Max(turned, 2 * MathF.Acos(MathF.Min(1f, MathF.Abs(card.localRotation.W))) * 180f / MathF.PI);
        }

        var entry = scene.Entry("X");
        Assert.Equal(left, scene.Money.money);
        Assert.Equal(buys, entry.claimed);
        Assert.Equal(buys, seller.myCheckImage!.activeSelf);
        Assert.Equal(!buys, seller.myButton!.interactable);
        Assert.Equal(buys ? 1 : 0, scene.Haptics.Count(HapticKind.RigidImpact));
        Assert.Equal(buys ? 1 : 0, icon.childCount);
        Assert.Equal(buys, turned > 1f); // the card shakes, by up to 10 degrees about each axis
        // Three turns of 10 degrees, one about each axis, combine to at most about 17.8 degrees,
        // hence 18 as the bound.
        Assert.True(turned < 18f);
        if (buys)
        {
            Assert.Equal(seller.myColor, seller.myButton.GetComponent<Image>()!.color);
            Assert.Equal(left.ToString(), scene.Hud.MoneyLabel.text);
            // Read through a new store, so the amount must already have reached the folder while
            // the scene is still open.
            Assert.Equal(left, new SettingsStore(folder.Path).GetInt("Money"));
        }
        else Assert.Equal(storedBefore, StoredSettings.GetInt("Money"));
    }

    [Fact]
    public void TheIconCopyFliesFromTheSlotIntoTheCartIconShrinkingAndThenHides()
    {
        using var scene = PaidLevel("X:10", 50);
        var seller = scene.Seller(0);
        scene.Click(0);
        // The flying copy is a child of the slot's icon, which is why the other tests count
        // purchases by the icon's children.
        var copy = seller.iconItem!.transform.GetChild(0);
        Assert.InRange(copy.localScale.X, 0.95f, 1f); // one frame of the shrink has run
        Assert.True(Vector3.Distance(copy.position, seller.transform.position) < 40f);

        // Mid-flight: the copy is still visible and its scale is on the way from 1 to 0.3.
        scene.Host.RunSeconds(0.4f);
        Assert.True(copy.gameObject.activeSelf);
        Assert.InRange(copy.localScale.X, 0.4f, 0.9f);

        // After 0.9 seconds in all the flight is over. The copy is hidden but not destroyed, so
        // its final scale and place can still be read.
        scene.Host.RunSeconds(0.5f);
        Assert.False(copy.gameObject.activeSelf);
        Assert.Equal(0.3f, copy.localScale.X, 3);
        Assert.True(Vector3.Distance(copy.position, scene.CartIcon.transform.position) < 0.01f);
        // the card's shake is over and it stands as before
        Assert.True(MathF.Abs(seller.parent!.transform.rotation.W) > 0.99999f);
    }

    [Fact]
    public void ABoughtSlotCannotBeBoughtAgain()
    {
        using var scene = PaidLevel("X:100 Y:300", 1000);
        scene.Click(0);
        scene.Host.Step();
        scene.Click(0);
        scene.Host.Step();

        // One purchase leaves 1000 - 100 = 900; a second would leave 800, with a second haptic and
        // a second icon copy.
        Assert.Equal(900, scene.Money.money);
        Assert.Equal(1, scene.Haptics.Count(HapticKind.RigidImpact));
        Assert.Equal(1, scene.Seller(0).iconItem!.transform.childCount);
    }

    [Fact]
    public void BuyingTakesEveryEntryOfTheKindTheMoneyLeftStillCoversOwnedOrNot()
    {
        using var scene = PaidLevel("X:50", 100);
        var second = new ClaimableItemPropreties { itemName = "X2", myItemType = scene.Entry("X").myItemType, itemCostWithMoney = 80 };
        var third = new ClaimableItemPropreties { itemName = "X3", myItemType = scene.Entry("X").myItemType, itemCostWithMoney = 30, claimed = true };
        scene.Stock.ItemsToClaim = scene.Stock.ItemsToClaim.Append(second).Append(third).ToArray();

        // Each price is tested against the money left at that moment: 100 - 50 = 50 for X, 80 is
        // refused, then 50 - 30 = 20. The owned flag of the third entry does not stop it from
        // being charged.
        scene.Shop.ClaimObject(scene.Entry("X").myItemType);

        Assert.True(scene.Entry("X").claimed);
        Assert.False(second.claimed); // 80 is more than the 50 left
        Assert.Equal(20, scene.Money.money); // the owned third was bought again
        Assert.False(scene.Shop.CanBuy(ItemTypes.Apple)); // 20 left covers none of them
        // No entry in this stock is of this kind, and the answer is a plain false, not an
        // exception.
        Assert.False(scene.Shop.CanBuy(ItemTypes.Broccoli));
    }

    [Fact]
    public void APurchaseBeforeTheRewardIsKnownLeavesTheRewardToBePaid()
    {
        using var scene = new ShopScene("X:200");
        scene.Money.money = 250;
        scene.Click(0);
        Assert.Equal(50, scene.Money.money);

        scene.Hud.Ui.endlevelstarscount = 3;
        scene.Money.SetMoneyToGetAfterWin();
        scene.Money.SetMoneyToText();

        // Three stars pay 30 here, added to the 50 the purchase left: the early purchase neither
        // cancels the reward nor is undone by it.
        Assert.Equal(80, scene.Money.money);
    }

    [Fact]
    public void APurchasePredictsTheNextLevelAgainWithTheNewItem()
    {
        using var scene = PaidLevel("X:10 Y:20", 100);
        // The table's only record, which serves as the next level here. Its replacement list is
        // empty until the purchase fills it.
        var next = scene.Table.ScenesData[0];
        Assert.Empty(next.replacementData);

        scene.Click(1);

        var entry = Assert.Single(next.replacementData);
        Assert.Equal(scene.Entry("Y").myItemType, entry.myItemType);
    }

    /// <summary>
    /// A stored value overrides the asset's flag in both directions, and any of the nonzero values
    /// tried here counts as owned.
    /// </summary>
    [Theory]
    [InlineData(-1, true, true)] // nothing stored: the asset's flag stays
    [InlineData(-1, false, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(7, false, true)]
    public void TheStoredFlagDecidesOwnershipAndLeavingTheLevelStoresIt(int stored, bool assetOwned, bool owned)
    {
        using var folder = new TempFolder();
        var flags = stored < 0 ? null : new Dictionary<string, int> { ["Pear"] = stored };
        using (var scene = new ShopScene("Pear:40" + (assetOwned ? "*" : ""), folder.Path, flags))
        {
            Assert.Equal(owned, scene.Entry("Pear").claimed);
            Assert.Equal(owned ? 0 : 1, scene.Shop.unClaimedItems.Count);
        }
        // Read after the scene is disposed, which is when the flag is written. The default of -1
        // tells a missing key from a stored 0, and a stored 7 comes back as 1.
        Assert.Equal(owned ? 1 : 0, new SettingsStore(folder.Path).GetInt("Pear", -1));
    }

    [Fact]
    public void TheSlotFindsTheCartIconOfItsPanelAndItsManagers()
    {
        using var scene = new ShopScene("X:10");
        var seller = scene.Seller(0);
        // The slots builder is handed only the place, the shop and the stock, so the cart icon and
        // the registry must be found by the slot's side.
        Assert.Same(scene.CartIcon, seller.iconChariot);
        Assert.Same(scene.Shop, seller.myItemReplacerManager);
        Assert.Same(scene.Registry, seller.myItemPlacementManager);
        Assert.Same(scene.Shop, ItemReplacerManager.Instance);
    }
}

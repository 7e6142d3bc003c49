// Every good of every shipped level stands on exactly the cells it holds, wherever it goes: in its cart, on the belt
// (still there seconds later), back in a cart, on the packing table, in a bag and back on the table.
using Checkout.Tests.Content;
using Checkout.Tests.Ending;

namespace Checkout.Tests.Placement;

public sealed class GoodsOnTheirCellsTests
{
    static readonly string[] Places =
        { "in its cart", "on the belt", "sent back to a cart", "laid out for packing", "in a bag", "back from a bag" };

    [Theory]
    [MemberData(nameof(ShippedLevelsTests.LevelNumbers), MemberType = typeof(ShippedLevelsTests))]
    public void EveryGoodStandsOnTheCellsItHoldsInEveryHolder(int level) => PlayThrough(level, 0, new());

    // Owned upgrades take the place of goods of their footprint; they carry a band round the middle.
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(16)]
    public void UpgradedGoodsStandOnTheCellsTheyHold(int level)
    {
        var folder = Directory.CreateTempSubdirectory("checkout-upgraded").FullName;
        var store = new SettingsStore(folder);
        var catalog = PlacementContent.Load(ShippedAssets.Folder).Catalog;
        foreach (var entry in ShopFileLoader.Load(ShippedAssets.Folder, catalog).Entries) store.SetInt(entry.Name, 1);
        store.Save();
        try
        {
            int upgraded = PlayThrough(level, 0, new(), folder);
            Assert.True(upgraded > 0, "no upgrade took a good's place");
        }
        finally { Directory.Delete(folder, true); }
    }

    // Each start cart puts other goods on the belt first, so together the runs take the shipped levels' goods
    // everywhere; kinds no shipped level holds, or that never got far, play in a level made for them.
    [RunsLong]
    [Fact]
    public void EveryKindOfGoodIsCheckedInEveryHolder()
    {
        var seen = new HashSet<(ItemTypes, string)>();
        var shipped = PlacementContent.Load(ShippedAssets.Folder);
        var missing = Missing(shipped, seen);
        int mostCarts = shipped.Levels.Max(l => l.Carts.Count);
        for (int first = 0; first < mostCarts && missing.Count > 0; first++)
            foreach (var level in shipped.Levels)
            {
                if (first >= level.Carts.Count || !level.Carts[first].Items.Any(p => missing.Exists(m => m.StartsWith(p.Kind + " ")))) continue;
                PlayThrough(level.Number, first, seen);
                missing = Missing(shipped, seen);
                if (missing.Count == 0) break;
            }

        var rest = shipped.Catalog.All.Where(k => missing.Exists(m => m.StartsWith(k.Kind + " "))).ToList();
        if (rest.Count > 0)
        {
            var assets = Directory.CreateTempSubdirectory("checkout-goods").FullName;
            try
            {
                var content = MadeLevel.Assets(assets, new[] { rest });
                PlayThrough(MadeLevel.Number, 0, seen, content: content);
            }
            finally { Directory.Delete(assets, true); }
            missing = Missing(shipped, seen);
        }
        Assert.True(missing.Count == 0, "never checked: " + string.Join(", ", missing));
    }

    static List<string> Missing(PlacementContent shipped, HashSet<(ItemTypes, string)> seen)
    {
        var missing = new List<string>();
        foreach (var kind in shipped.Catalog.All)
            foreach (var place in Places)
                if (!seen.Contains((kind.Kind, place))) missing.Add($"{kind.Kind} {place}");
        return missing;
    }

    /// <summary>Plays the level's goods through every holder; returns how many were upgrades.</summary>
    static int PlayThrough(int level, int firstCart, HashSet<(ItemTypes, string)> seen, string? settingsFolder = null,
        GameContent? content = null)
    {
        // owned upgrades enter a level through the draw the level before it makes
        using var play = new LevelPlay(settingsFolder == null ? level : level - 1, settingsFolder, content);
        if (settingsFolder != null)
        {
            play.Host.LoadScene(level);
            play.Host.Step();
            play.Host.RunSeconds(0.3f);
        }
        string run = $"level {level}, first cart {firstCart + 1}:";
        void Check(GameObject good, Transform holder, List<Vector3> cells, string where)
        {
            DrawnBox.AssertStandsOn(good, holder, cells, $"{run} {where}");
            seen.Add((Item(good).MyItemType, where));
        }

        var roller = play.Spawner.Roller!.transform;
        var carts = new List<GameObject>(play.Spawner.les_chariots);
        var goods = new List<GameObject>();
        for (int c = 0; c < carts.Count; c++) goods.AddRange(play.ItemsIn(carts[(firstCart + c) % carts.Count]));

        foreach (var good in goods) Check(good, good.transform.parent!, Item(good).InitialSlots, "in its cart");
        int upgrades = goods.Count(g => g.GetComponent<ClaimableItem>() != null);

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
            Check(good, roller, Item(good).RollerSlots, "on the belt");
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
            Check(good, good.transform.parent!, Item(good).InitialSlots, "sent back to a cart");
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
        foreach (var good in laidOut) Check(good, endRoller, Item(good).endRollerSlots, "laid out for packing");

        // into whichever bag has room, as a player moves along the strip when one is full
        var packed = new List<GameObject>();
        foreach (var good in laidOut)
            foreach (var bag in play.PhaseTwo.lesSachets)
            {
                play.Spawner.Items_Holder = bag;
                play.Tap(good);
                if (good.transform.parent == endRoller) continue;
                packed.Add(good);
                break;
            }
        Assert.NotEmpty(packed);
        play.Host.RunSeconds(0.5f);
        foreach (var good in packed) Check(good, good.transform.parent!, Item(good).InitialSlots, "in a bag");

        foreach (var good in packed)
        {
            play.Tap(good);
            Assert.Same(endRoller, good.transform.parent);
        }
        play.Host.RunSeconds(0.5f);
        foreach (var good in packed) Check(good, endRoller, Item(good).endRollerSlots, "back from a bag");
        return upgrades;
    }

    static Item Item(GameObject good) => good.GetComponent<Item>()!;
}

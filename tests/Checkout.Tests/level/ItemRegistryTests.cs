// The registry's start step and the replacement of ordinary items by claimed upgrades: which items, how many,
// and in which order.

namespace Checkout.Tests.Level;

/// <summary>
/// Checks how Items_Placement_Manager.Replace swaps ordinary goods in the crate list for claimed
/// upgrades, and what the registry's start step sets up. Shop wires a registry, a stock and a level
/// table with one record by hand; a test adds goods and claims, calls Replace directly, and reads
/// the outcome from the object names in list order. For ThisLevel the counts come from the current
/// level record, so currentIndex picks the record before the call. For Prediction the count is
/// worked out from the claim's percentage and written to the PredictionManager.
/// </summary>
public class ItemRegistryTests
{
    /// <summary>
    /// The two footprints differ in Y alone, enough to keep a good of one from matching a claim of
    /// the other.
    /// </summary>
    static readonly Vector3 Small = new(1, 0, 0);
    static readonly Vector3 Long = new(1, 1, 0);

    sealed class Shop
    {
        public readonly Items_Placement_Manager Registry;
        public readonly ClaimableItemsData Stock = new();
        public readonly List<Item> Items = new();
        public readonly SceneDataManager Table;

        public Shop()
        {
            Table = new GameObject("table").AddComponent<SceneDataManager>();
            // The single record sits at list index 0 for build index 1, so currentIndex 0 finds it
            // and 4 finds nothing.
            Table.myGameData.ScenesData.Add(new SceneData { sceneIndex = 1 });
            Registry = new GameObject("registry").AddComponent<Items_Placement_Manager>();
            Registry.myClaimableItemsData = Stock;
            Registry.mySceneDataManager = Table;
        }

        /// <summary>An ordinary item in the cart, with (inactive) upgrades of tiers 0 ("name+") and 1 ("name++").</summary>
        public Item Add(string name, int cost, Vector3 footprint)
        {
            var item = new GameObject(name).AddComponent<Item>();
            item.ItemCost = cost;
            item.SlotCount = footprint;
            // The array index is the tier, and the claim's level selects it: a level 1 claim turns
            // long1 into long1++, a level 0 claim into long1+.
            item.claimableItemToReplaceMe = new ClaimableItem?[2];
            for (int tier = 0; tier < 2; tier++)
            {
                var upgrade = new GameObject(name + new string('+', tier + 1));
                upgrade.SetActive(false);
                upgrade.AddComponent<Item>();
                var claimable = upgrade.AddComponent<ClaimableItem>();
                claimable.originalItem = item;
                item.claimableItemToReplaceMe[tier] = claimable;
            }
            // Goods enter the crate in the order they are added, which decides between goods of
            // equal cost.
            Registry.ItemsInCrate.Add(item.gameObject);
            Items.Add(item);
            return item;
        }

        /// <summary>A claimed upgrade in the stock: its template's cost, footprint, kind and share.</summary>
        public void Claim(ItemTypes kind, int cost, Vector3 footprint, int percent = 50, int count = 0, int tier = 0)
        {
            var template = GameObject.CreatePrefab(kind.ToString());
            var item = template.AddComponent<Item>();
            item.MyItemType = kind;
            item.ItemCost = cost;
            item.SlotCount = footprint;
            var c = template.AddComponent<ClaimableItem>();
            // Equal lower and upper bounds leave a prediction no room to vary, so the share is
            // exactly the given percentage.
            c.minPercentToReplace = c.maxPercentToReplace = percent;
            c.level = tier;
            Stock.ItemsToClaim = Stock.ItemsToClaim.Append(new ClaimableItemPropreties { myItem = item, myItemType = kind, claimed = true }).ToArray();
            // The count goes into the level's record in the order of the Claim calls. Tests about
            // order depend on this, and reverse the list to get the other order.
            Table.myGameData.ScenesData[0].replacementData.Add(new replacementProprities { myItemType = kind, count = count });
        }

        /// <summary>
        /// Names joined in list order show at once which goods were replaced, by which tier, and
        /// where the upgrades ended up.
        /// </summary>
        public string Crate => string.Join(" ", Registry.ItemsInCrate.Select(g => g.name));
    }

    /// <summary>
    /// Goods are taken by rising cost, ties in crate order, and each upgrade goes to the end of the
    /// list. With costs a5 b3 c3 d8 and a count of 2, b and c leave and "a d" is followed by "b+
    /// c+"; a count of 3 also takes a. A count of 9 stops at the four goods there are, yet the
    /// registry's count still reads 9, the stored number and not the number replaced.
    /// </summary>
    [Theory]
    [InlineData(2, "a d b+ c+")]
    [InlineData(3, "d b+ c+ a+")]
    [InlineData(9, "b+ c+ a+ d+")]
    public void InTheLevelTheStoredCountOfTheCheapestMatchingItemsIsReplaced(int count, string crate)
    {
        using var host = new GameHost(new GameHostOptions());
        var shop = new Shop();
        shop.Add("a", 5, Small);
        shop.Add("b", 3, Small);
        shop.Add("c", 3, Small);
        shop.Add("d", 8, Small);
        shop.Claim(ItemTypes.Apple, 10, Small, count: count);
        shop.Table.currentIndex = 0;

        shop.Registry.Replace(null, shop.Registry.ItemsInCrate, myBool: ForLevel.ThisLevel);

        Assert.Equal(crate, shop.Crate);
        Assert.Equal(count, shop.Registry.count);
    }

    /// <summary>
    /// The small good costs 1, less than either long one, and still stays, because footprint is
    /// matched before cost matters.
    /// </summary>
    [Fact]
    public void OnlyItemsWithExactlyTheClaimedFootprintAreCandidatesAndTheCheaperClaimPicksFirst()
    {
        using var host = new GameHost(new GameHostOptions());
        var shop = TwoLongClaims();
        // as one prediction draws them: the cheaper claim first
        shop.Table.myGameData.ScenesData[0].replacementData.Reverse();

        shop.Registry.Replace(null, shop.Registry.ItemsInCrate, myBool: ForLevel.ThisLevel);

        Assert.Equal(new[] { "Apple", "Tomato" }, shop.Registry.claimedItems.Select(i => i.MyItemType.ToString()));
        // The cheaper claim took long1; the dearer one wanted two but only long2 was left.
        Assert.Equal("small long1+ long2++", shop.Crate);
        // The count left behind is the 2 stored for Tomato, the last claim handled, although that
        // claim replaced a single good.
        Assert.Equal(2, shop.Registry.count);
    }

    [Theory]
    // the record's order is the order the counts were drawn in: a claim bought later comes after the kept ones,
    // however cheap, and takes only what they left
    [InlineData(false, "small long1+ long2++", "Apple Tomato")]
    [InlineData(true, "small long1++ long2++", "Tomato Apple")]
    public void TheCountsApplyInTheOrderTheRecordHoldsThem(bool dearerDrawnFirst, string crate, string order)
    {
        using var host = new GameHost(new GameHostOptions());
        var shop = TwoLongClaims();
        // TwoLongClaims records Tomato before Apple, so the list is turned round only for the row
        // where the cheaper claim was drawn first. Undisturbed, Tomato takes both long goods for
        // its count of 2 and Apple finds none left, though it is still listed in claimedItems.
        if (!dearerDrawnFirst) shop.Table.myGameData.ScenesData[0].replacementData.Reverse();

        shop.Registry.Replace(null, shop.Registry.ItemsInCrate, myBool: ForLevel.ThisLevel);

        Assert.Equal(order, string.Join(" ", shop.Registry.claimedItems.Select(i => i.MyItemType.ToString())));
        Assert.Equal(crate, shop.Crate);
    }

    // a small good and two long ones in the crate; a dearer claim wanting two long goods and a cheaper one wanting one
    static Shop TwoLongClaims()
    {
        var shop = new Shop();
        shop.Add("small", 1, Small);
        shop.Add("long1", 2, Long);
        shop.Add("long2", 4, Long);
        shop.Claim(ItemTypes.Tomato, 60, Long, count: 2, tier: 1);
        shop.Claim(ItemTypes.Apple, 40, Long, count: 1, tier: 0);
        // Selects the record that Claim filled; the counts of 2 and 1 are looked up there.
        shop.Table.currentIndex = 0;
        return shop;
    }

    /// <summary>
    /// Index 4 lies beyond the one record in the table. The lookup then gives a count of 0 instead
    /// of throwing, and the cart stays as it was even though the stock holds a matching claim.
    /// </summary>
    [Fact]
    public void WithoutARecordForTheLevelNothingIsReplaced()
    {
        using var host = new GameHost(new GameHostOptions());
        var shop = new Shop();
        shop.Add("a", 1, Small);
        shop.Claim(ItemTypes.Apple, 3, Small, count: 1);
        shop.Table.currentIndex = 4;

        shop.Registry.Replace(null, shop.Registry.ItemsInCrate, myBool: ForLevel.ThisLevel);

        Assert.Equal("a", shop.Crate);
        Assert.Equal(0, shop.Registry.FindCount(Small, ItemTypes.Apple));
    }

    /// <summary>
    /// Half of the candidates is rounded to the nearest whole number, and a tie goes to the even
    /// one: 5 gives 2.5 and so 2, 7 gives 3.5 and so 4, 1 gives 0.5 and so 0. Rounding halves up
    /// would fail the first and last rows.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    [InlineData(1, 0)]
    public void APredictionReplacesTheShareRoundedToEvenAndRecordsTheCount(int candidates, int replaced)
    {
        using var host = new GameHost(new GameHostOptions());
        var shop = new Shop();
        for (int i = 0; i < candidates; i++) shop.Add($"i{i}", i, Small);
        shop.Claim(ItemTypes.Apple, 10, Small, percent: 50);
        shop.Registry.myPredictionManager = new GameObject("prediction").AddComponent<PredictionManager>();

        shop.Registry.Replace(null, shop.Registry.ItemsInCrate, myBool: ForLevel.Prediction);

        Assert.Equal(replaced, shop.Registry.ItemsInCrate.Count(g => g.name.EndsWith("+")));
        // One claim leaves one entry even when its count is 0. Its itemType field holds the
        // footprint, while the kind is in myItemType.
        var recorded = Assert.Single(shop.Registry.myPredictionManager.replacementCount);
        Assert.Equal(replaced, recorded.count);
        Assert.Equal(ItemTypes.Apple, recorded.myItemType);
        Assert.Equal(Small, recorded.itemType);
        // A prediction changes the list it is given but leaves the original goods active in the
        // scene.
        Assert.All(shop.Items, i => Assert.True(i.gameObject.activeSelf));
    }

    [Fact]
    public void TheStartStepSetsTheCurrentRecordAndLeavesACartWithoutUpgradesAsAuthored()
    {
        Items_Placement_Manager? registry = null;
        var order = new List<string>();
        using var host = new GameHost(new GameHostOptions
        {
            Scenes =
        {
            new SceneDefinition("Opening", _ => { }),
            new SceneDefinition("Level 1", _ =>
            {
                new GameObject("table").AddComponent<SceneDataManager>().myGameData.ScenesData.Add(new SceneData { sceneIndex = 1 });
                registry = new GameObject("registry").AddComponent<Items_Placement_Manager>();
                var a = new GameObject("a").AddComponent<Item>();
                var b = new GameObject("b").AddComponent<Item>();
                registry.ItemsInCrate.AddRange(new[] { a.gameObject, b.gameObject });
            }),
        }
        });
        host.LoadScene(1);
        // An impossible value, so that the 0 expected below can only have been written during the
        // step.
        SceneDataManager.Instance!.currentIndex = -7;
        host.Step();

        // The scene never assigns this reference, so the start step has to fetch the table itself.
        // Build index 1 then gives record 0.
        Assert.Same(SceneDataManager.Instance, registry!.mySceneDataManager);
        Assert.Equal(0, SceneDataManager.Instance!.currentIndex);
        Assert.Equal(new[] { "a", "b" }, registry.ItemsInCrate.Select(g => g.name));
        Assert.Same(registry, Items_Placement_Manager.Instance);
        Assert.Equal(1, registry.ExecutionOrder);
    }
}

// shop.json: the shipped stock, and faults in the file that stop the start with the file, the entry and the fault.

namespace Checkout.Tests.Upgrades;

/// <summary>
/// Checks shop.json at three depths: the shipped assets as they stand, JSON text built in memory
/// for ShopFileLoader.Parse, and a copied asset folder taken through GameContent.Load. The
/// in-memory tests start from an upgrade that is valid in full and change or add what they need
/// with File and Entry, so the expected message can come from that change alone. They share the
/// static Catalog, which decides what kinds exist. Messages are compared word for word in most
/// cases, so rewording a loader message means editing the rows here.
/// </summary>
public class ShopFileTests
{
    /// <summary>
    /// Read from the shipped assets, so the rows below depend on it knowing Apple and Tomato and
    /// not knowing Banana.
    /// </summary>
    static readonly ItemCatalog Catalog = ItemCatalogLoader.Load(GameContent.DefaultAssetsFolder);

    /// <summary>
    /// A single tier leaves 0 as the one valid index, which is where "outside 0..0" below comes
    /// from. A second tier here would change that message.
    /// </summary>
    const string Tiers = """
        "tiers": [ { "name": "Golden", "color": "#E8B923", "blend": 0.5, "priceFactor": 2 } ]
        """;

    /// <summary>
    /// Takes one entry or several already joined by commas. Inside this class the name hides
    /// System.IO.File, which is why the folder test spells that one out.
    /// </summary>
    static string File(string upgrades) => "{ " + Tiers + ", \"upgrades\": [ " + upgrades + " ] }";

    /// <summary>
    /// Puts more in front of the closing brace, so it must bring its own leading comma: ",
    /// \"cost\": 3" ends the entry with "icon": "coin", "cost": 3 }. The Replace acts on each " }"
    /// it finds, so a name or kind must not contain one.
    /// </summary>
    static string Entry(string name = "Golden Apple", string kind = "Apple", string more = "") =>
        Entry(("name", $"\"{name}\""), ("kind", $"\"{kind}\"")).Replace(" }", more + " }");

    // A valid upgrade with some members given as raw JSON instead.
    static string Entry(params (string field, string json)[] changes)
    {
        // Values are raw JSON, so text carries its own quotes. The faulty rows lean on these
        // numbers: a maxPercent of 10 is wrong because minPercent stays 30.
        var members = new List<(string field, string json)>
        {
            ("name", "\"Golden Apple\""), ("kind", "\"Apple\""), ("tier", "0"), ("minPercent", "30"),
            ("maxPercent", "60"), ("price", "30"), ("icon", "\"coin\""),
        };
        // Swaps the member in place and keeps the order. A field missing from the list gives index
        // -1 and throws, so a misspelt field fails loudly, and new members have to go through more
        // instead.
        foreach (var (field, json) in changes) members[members.FindIndex(m => m.field == field)] = (field, json);
        return "{ " + string.Join(", ", members.Select(m => $"\"{m.field}\": {m.json}")) + " }";
    }

    [Fact]
    public void TheShippedStockSellsSixUpgradesOfDistinctKindsInBothTiers()
    {
        var shop = ShopFileLoader.Load(GameContent.DefaultAssetsFolder, Catalog);

        Assert.Equal(6, shop.Entries.Count);
        Assert.Equal(shop.Entries.Count, shop.Entries.Select(e => e.Kind).Distinct().Count());
        Assert.Equal(new[] { 0, 1 }, shop.Entries.Select(e => e.Tier).Distinct().Order());
        // Stricter than the loader, whose range for minPercent begins at 0, and it also fails when
        // the minimum is above the maximum.
        Assert.All(shop.Entries, e => Assert.InRange(e.MinPercent, 1, e.MaxPercent));
        Assert.All(shop.Entries, e => Assert.False(e.Claimed));
        // the cheapest upgrade is affordable after one good level
        Assert.InRange(shop.Entries.Min(e => e.Price), 1, 60);
    }

    [Fact]
    public void EveryUpgradeIsDearerThanItsItemAndTheShopsItemsAreTheirKindsUpgrades()
    {
        using var host = new GameHost(new GameHostOptions { WriteLogFile = false });
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        var upgrades = content.Upgrades;

        foreach (var definition in content.Placement.Catalog.All)
        {
            var ordinary = content.Placement.Templates[definition.Kind].GetComponent<Item>()!;
            for (int tier = 0; tier < upgrades.Templates.TierCount; tier++)
            {
                var template = upgrades.Templates.Template(definition.Kind, tier);
                // Also covers a kind without an upgrade in this tier: both sides are then null, so
                // the ordinary item's slot for the tier must be empty too.
                Assert.Same(template?.GetComponent<ClaimableItem>(), ordinary.claimableItemToReplaceMe[tier]);
                if (template == null) continue;
                var item = template.GetComponent<Item>()!;
                // With the next line this ties three sources of one price together: the tier's
                // formula, the tier's price table and the cost on the upgrade itself.
                Assert.Equal(upgrades.Shop.Tiers[tier].CostOf(ordinary.ItemCost), upgrades.Templates.PricesOf(tier).ReturnCost(definition.Kind));
                Assert.Equal(item.ItemCost, upgrades.Templates.PricesOf(tier).ReturnCost(definition.Kind));
                Assert.True(item.ItemCost > ordinary.ItemCost);
                Assert.Equal(definition.SlotCount, item.SlotCount);
                Assert.False(template.activeSelf);
            }
        }
        // Goes the other way, from the stock the shop sells back to the file, so a stock entry
        // that matches no line of shop.json is caught.
        foreach (var entry in upgrades.Stock.ItemsToClaim)
        {
            var upgrade = entry.myItem!.GetComponent<ClaimableItem>()!;
            // Single throws when the name is missing or appears twice, so the lookup is a check in
            // itself.
            var file = upgrades.Shop.Entries.Single(e => e.Name == entry.itemName);
            Assert.Same(upgrades.Templates.Template(file.Kind, file.Tier), entry.myItem.gameObject);
            Assert.Equal((file.MinPercent, file.MaxPercent, file.Tier), (upgrade.minPercentToReplace, upgrade.maxPercentToReplace, upgrade.level));
            Assert.Equal(file.Icon, entry.mySprite!.Name);
        }
    }

    /// <summary>
    /// 4.5 must give 5, which rounding halves to even would miss. 1 x 1.2 rounds to 1, no dearer
    /// than the item, so the minimum lifts it to 2; 0 x 3 stays 0 and is lifted to 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2f, 4)]
    [InlineData(3, 1.5f, 5)] // 4.5 rounds up
    [InlineData(1, 1.2f, 2)] // always at least one more
    [InlineData(0, 3f, 1)]
    public void AnUpgradeCostsItsItemTimesTheTiersFactorAndAtLeastOneMore(int ordinary, float factor, int upgraded) =>
        Assert.Equal(upgraded, new UpgradeTier("Golden", Color.white, 0.5f, factor).CostOf(ordinary));

    /// <summary>
    /// The last row has two faults, an empty tier list and an unknown member, and expects the
    /// unknown member: names are checked before the contents.
    /// </summary>
    [Theory]
    [InlineData("{ \"upgrades\": [] }", "shop.json: tiers: missing")]
    [InlineData("{ \"tiers\": [], \"upgrades\": [] }", "shop.json: tiers: there must be at least one tier")]
    [InlineData("{ \"tiers\": [], \"upgrades\": [], \"extra\": 1 }", "shop.json: unknown member \"extra\"; the nearest known name is \"tiers\" (one of tiers, upgrades)")]
    public void AFaultyFileNamesItsFault(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => ShopFileLoader.Parse(json, Catalog));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// A value of the wrong type is reported against the member, as in upgrades[0].kind, while a
    /// well-formed but unknown kind is reported against the entry. 101 breaks the range; 10 is
    /// within it and fails against minPercent.
    /// </summary>
    [Theory]
    [InlineData("kind", "\"Banana\"", "upgrades[0]: unknown kind \"Banana\"")]
    [InlineData("kind", "7", "upgrades[0].kind: expected text, found 7")]
    [InlineData("tier", "1.5", "upgrades[0].tier: expected a whole number, found 1.5")]
    [InlineData("tier", "3", "upgrades[0].tier: 3 is outside 0..0")]
    [InlineData("minPercent", "-5", "upgrades[0].minPercent: -5 is outside 0..100")]
    [InlineData("maxPercent", "10", "upgrades[0].maxPercent: 10 is below minPercent 30")]
    [InlineData("maxPercent", "101", "upgrades[0].maxPercent: 101 is outside 0..100")]
    [InlineData("price", "-1", "upgrades[0].price: -1 is outside 0..1000000")]
    [InlineData("name", "\"Money\"", "upgrades[0].name: \"Money\" is a stored-settings key of the game itself")]
    [InlineData("name", "\" \"", "upgrades[0].name: must not be empty")]
    [InlineData("icon", "\"\"", "upgrades[0].icon: must not be empty")]
    public void AFaultyUpgradeNamesTheEntryAndTheFault(string field, string json, string fault)
    {
        var e = Assert.Throws<ContentException>(() => ShopFileLoader.Parse(File(Entry((field, json))), Catalog));

        Assert.Equal("shop.json: " + fault, e.Message);
        Assert.Equal("shop.json", e.File);
    }

    public static TheoryData<string> GameKeys() => new(StoredKeys.GameKeys);

    /// <summary>
    /// An owned upgrade is stored under its own name in the same settings as keys such as "Money",
    /// so a shared name would make the two overwrite each other. The rows come from
    /// StoredKeys.GameKeys, so a key added there is covered without a change here.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameKeys))]
    public void NoUpgradeMayBeNamedLikeAKeyTheGameStores(string key)
    {
        var e = Assert.Throws<ContentException>(() => ShopFileLoader.Parse(File(Entry((("name", "\"" + key + "\"")))), Catalog));
        Assert.Equal($"shop.json: upgrades[0].name: \"{key}\" is a stored-settings key of the game itself", e.Message);
    }

    /// <summary>
    /// Each row repeats one thing and varies the other, so a single rule is broken, and the later
    /// entry takes the blame.
    /// </summary>
    [Theory]
    [InlineData("Golden Apple", "Tomato", "upgrades[1].name: \"Golden Apple\" is already the name of another upgrade")]
    [InlineData("Vine Tomato", "Apple", "upgrades[1].kind: kind \"Apple\" already has the upgrade \"Golden Apple\"")]
    public void NamesAndKindsAreOneEach(string name, string kind, string fault)
    {
        var json = File(Entry() + ", " + Entry(name, kind));
        var e = Assert.Throws<ContentException>(() => ShopFileLoader.Parse(json, Catalog));
        Assert.Equal("shop.json: " + fault, e.Message);
    }

    [Fact]
    public void AnUnknownMemberOfAnUpgradeIsRefusedAndClaimedIsOptional()
    {
        var e = Assert.Throws<ContentException>(() => ShopFileLoader.Parse(File(Entry(more: ", \"cost\": 3")), Catalog));
        // Compares the start alone, because the message goes on to suggest known names.
        Assert.StartsWith("shop.json: upgrades[0]: unknown member \"cost\"", e.Message);

        var shop = ShopFileLoader.Parse(File(Entry(more: ", \"claimed\": true") + ", " + Entry("Golden Tomato", "Tomato")), Catalog);
        Assert.Equal(new[] { true, false }, shop.Entries.Select(x => x.Claimed));
    }

    [Fact]
    public void AFaultInTheShopFileStopsTheGamesStart()
    {
        using var folder = new Checkout.Tests.Engine.TempFolder();
        // Copies the whole tree so that the rest of the content loads and the edited shop.json is
        // the one fault.
        foreach (var path in Directory.GetFiles(GameContent.DefaultAssetsFolder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder.Path, Path.GetRelativePath(GameContent.DefaultAssetsFolder, path));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            System.IO.File.Copy(path, copy);
        }
        var shop = Path.Combine(folder.Path, ShopFileLoader.FileName);
        // With two shipped tiers, index 2 is just out of range. The match depends on the file's
        // exact spacing; if nothing matched, the load would succeed and the test fail. The first
        // entry hit is expected at index 3, so reordering the stock changes the last assertion.
        System.IO.File.WriteAllText(shop, System.IO.File.ReadAllText(shop).Replace("\"tier\": 1", "\"tier\": 2"));

        using var host = new GameHost(new GameHostOptions { WriteLogFile = false });
        var e = Assert.Throws<ContentException>(() => GameContent.Load(folder.Path));
        Assert.Equal("shop.json", e.File);
        Assert.Equal("upgrades[3].tier", e.Entry);
    }
}

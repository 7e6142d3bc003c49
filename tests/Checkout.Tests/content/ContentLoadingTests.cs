// Loading the placement files: the shipped ones are complete and playable, and every kind of bad entry stops the
// start with a message naming the file, the entry and the fault.

namespace Checkout.Tests.Content;

/// <summary>
/// Most tests start from three small valid texts (Catalog, Prices, Level), change one spot with
/// Replace and compare the whole message. The later ones read the shipped files and check that they
/// are complete and make a playable game.
/// </summary>
public class ContentLoadingTests
{
    /// <summary>
    /// Order matters, because messages count from 0: Tomato is items[1] and CornFlakes items[2]. A
    /// slotCount is [columns, rows - 1, 0], so [2, 0, 0] means two columns and one row.
    /// </summary>
    const string Catalog = """
        { "items": [
          { "kind": "Apple", "slotCount": [1, 0, 0], "height": 1, "cashoutSpeed": 2,
            "offsets": { "chariot": [0, 0, 0], "roller": [0, 0, 0], "endRoller": [0, 0, 0], "sac": [0, 0, 0] },
            "look": [ { "shape": "Sphere", "size": [0.6, 0.6, 0.6], "color": "#cc2222" } ] },
          { "kind": "Tomato", "slotCount": [1, 0, 0], "height": 1, "cashoutSpeed": 2,
            "offsets": { "chariot": [0, 0, 0], "roller": [0, 0, 0], "endRoller": [0, 0, 0], "sac": [0, 0, 0] },
            "look": [ { "shape": "Sphere", "size": [0.5, 0.4, 0.5], "color": "#ee3322" } ] },
          { "kind": "CornFlakes", "slotCount": [2, 0, 0], "height": 3, "cashoutSpeed": 2,
            "offsets": { "chariot": [0.5, 0, 0], "roller": [0.5, 0, 0], "endRoller": [0.5, 0, 0], "sac": [0.5, 0, 0] },
            "look": [ { "shape": "Box", "size": [1.6, 2.5, 0.5], "at": [0, 1.25, 0], "color": "#eecc22" } ] }
        ] }
        """;

    /// <summary>
    /// Every kind of Catalog needs a price here. Only CornFlakes gives a name; the others fall back
    /// on their kind.
    /// </summary>
    const string Prices = """
        { "prices": [ { "kind": "Apple", "cost": 2 }, { "kind": "Tomato", "cost": 1 }, { "kind": "CornFlakes", "name": "Flakes", "cost": 5 } ] }
        """;

    /// <summary>
    /// Valid as it stands, with values close enough to the limits for one edit to break a single
    /// rule. CornFlakes covers (0, 0) and (1, 0) of its cart, and the lowest threshold, 10, lies
    /// under the budget of 50.
    /// </summary>
    const string Level = """
        { "budget": 50, "thresholds": [10, 20, 30], "cashOutThresholdIndex": 0, "moneyPerStar": 5,
          "phaseTwoPercentages": [30, 60, 90], "predictedNextBudget": 70, "bags": 2,
          "grids": { "cart": [3, 3], "roller": [3, 4], "endRoller": [4, 4], "bag": [3, 3, 3] },
          "lockedRollerSlots": [[0, 0]],
          "carts": [
            { "items": [ { "kind": "CornFlakes", "slot": [0, 0] } ] },
            { "items": [ { "kind": "Apple", "slot": [2, 2] }, { "kind": "Tomato", "slot": [0, 1] } ] } ] }
        """;

    /// <summary>
    /// Fails when the text to change is not there, so rewording a constant cannot turn a case into
    /// a test of the unchanged file. It replaces every occurrence, so the searched text should
    /// occur once.
    /// </summary>
    static string Replace(string text, string what, string with)
    {
        Assert.Contains(what, text);
        return text.Replace(what, with);
    }

    [Fact]
    public void TheTestFilesThemselvesLoad()
    {
        // The catalogue comes first because prices and levels are checked against its kinds.
        var catalog = ItemCatalogLoader.Parse(Catalog);
        var prices = PriceTableLoader.Parse(Prices, catalog);
        var level = LevelFileLoader.Parse("levels/level-02.json", 2, Level, catalog);

        Assert.Equal("Flakes", prices.Rows[2].Name);
        Assert.Equal("Apple", prices.Rows[0].Name);
        // The kinds come cart by cart, in the order in which each cart lists its items.
        Assert.Equal(new[] { ItemTypes.CornFlakes, ItemTypes.Apple, ItemTypes.Tomato }, level.StartingKinds());
        Assert.Equal(new GridSize(3, 3, 3), level.Bag);
        Assert.Equal(new[] { new SlotPosition(0, 0) }, level.LockedRollerSlots);
        Assert.Equal(2, catalog[ItemTypes.CornFlakes].Columns);
    }

    /// <summary>
    /// Each case breaks one rule. At (2, 0) CornFlakes would need columns 2 and 3 of a cart whose
    /// columns end at 2. "Banana" is no kind at all, while "Onion" is a kind without an entry in
    /// this catalogue. The digit string "5" is refused too, although Enum.Parse would accept it as
    /// a number.
    /// </summary>
    [Theory]
    [InlineData("\"Tomato\"", "\"Banana\"", "carts[1].items[1]: unknown kind \"Banana\"")]
    [InlineData("\"Tomato\"", "\"Onion\"", "carts[1].items[1]: kind \"Onion\" has no item in items.json")]
    [InlineData("\"Tomato\"", "\"5\"", "carts[1].items[1]: unknown kind \"5\"")]
    [InlineData("[2, 2]", "[3, 2]", "carts[1].items[0]: slot (3, 2) is outside the 3 x 3 cart")]
    [InlineData("[2, 2]", "[-1, 0]", "carts[1].items[0]: slot (-1, 0) is outside the 3 x 3 cart")]
    [InlineData("\"CornFlakes\", \"slot\": [0, 0]", "\"CornFlakes\", \"slot\": [2, 0]",
        "carts[0].items[0]: CornFlakes covers 2 x 1 slots and does not fit in the 3 x 3 cart at (2, 0)")]
    [InlineData("[2, 2]", "[0, 1]", "carts[1].items[1]: slot (0, 1) is already taken by carts[1].items[0]")]
    [InlineData("\"slot\": [2, 2]", "\"place\": [2, 2]", "carts[1].items[0].slot: missing")]
    [InlineData("\"slot\": [2, 2]", "\"slot\": [2]", "carts[1].items[0].slot: expected 2 whole numbers, found [2]")]
    [InlineData("\"budget\": 50,", "", "budget: missing")]
    [InlineData("\"bags\": 2", "\"bags\": \"two\"", "bags: expected a whole number, found \"two\"")]
    [InlineData("\"bags\": 2", "\"bags\": 0", "bags: 0 is outside 1..16")]
    [InlineData("[10, 20, 30]", "[10, 30, 20]", "thresholds: the thresholds must rise")]
    [InlineData("[10, 20, 30]", "[10, 20]", "thresholds: expected 3 numbers, found [10, 20]")]
    [InlineData("\"budget\": 50", "\"budget\": 8", "cashOutThresholdIndex: the cash-out threshold 10 is above the budget 8")]
    [InlineData("\"cashOutThresholdIndex\": 0", "\"cashOutThresholdIndex\": 3", "cashOutThresholdIndex: 3 is outside 0..2")]
    [InlineData("[30, 60, 90]", "[30, 60, 120]", "phaseTwoPercentages: every percentage must be from 0 to 100")]
    [InlineData("\"cart\": [3, 3]", "\"cart\": [0, 3]", "grids.cart: every size must be from 1 to 64")]
    [InlineData("[[0, 0]]", "[[3, 0]]", "lockedRollerSlots[0]: slot (3, 0) is outside the 3 x 4 roller")]
    [InlineData("[[0, 0]]", "[[0, 0], [0, 0]]", "lockedRollerSlots[1]: slot (0, 0) is locked twice")]
    [InlineData("\"roller\": [3, 4]", "\"roller\": [1, 4]", "carts[0].items[0]: CornFlakes covers 2 x 1 slots, more than the 1 x 4 roller")]
    [InlineData("\"endRoller\": [4, 4]", "\"endRoller\": [1, 1]", "carts[0].items[0]: CornFlakes covers 2 x 1 slots, more than the 1 x 1 end roller")]
    [InlineData("\"bag\": [3, 3, 3]", "\"bag\": [3, 3, 2]", "carts[0].items[0]: CornFlakes covers 2 x 1 x 3 slots, more than the 3 x 3 x 2 bag")]
    [InlineData("\"carts\": [", "\"carts\": [], \"old\": [", "carts: a level needs at least one cart")]
    public void ABadLevelFileNamesTheEntryAndTheFault(string what, string with, string message)
    {
        var catalog = ItemCatalogLoader.Parse(Catalog);
        // Some edits also leave an unknown name behind, such as "place" or "old". The message
        // expected then is the one about the missing slot or the empty carts, so those faults are
        // reported ahead of the unknown name.
        var e = Assert.Throws<ContentException>(() => LevelFileLoader.Parse("levels/level-02.json", 2, Replace(Level, what, with), catalog));
        Assert.Equal("levels/level-02.json: " + message, e.Message);
    }

    /// <summary>
    /// A name given twice in one object is a fault, where a plain JSON reader might let the last
    /// value win. A kind without a price is refused just as a price without an item is.
    /// </summary>
    [Theory]
    [InlineData("items.json", "\"kind\": \"Tomato\"", "\"kind\": \"Apple\"", "items.json: items[1]: kind \"Apple\" is already described by items[0]")]
    [InlineData("items.json", "\"Sphere\", \"size\": [0.5", "\"Cone\", \"size\": [0.5",
        "items.json: items[1].look[0].shape: unknown shape \"Cone\" (one of Box, Cylinder, Sphere, Capsule, Plane, Turned, Carton)")]
    [InlineData("items.json", "\"Sphere\", \"size\": [0.5", "\"Custom\", \"size\": [0.5",
        "items.json: items[1].look[0].shape: unknown shape \"Custom\" (one of Box, Cylinder, Sphere, Capsule, Plane, Turned, Carton)")]
    [InlineData("items.json", "#ee3322", "red", "items.json: items[1].look[0].color: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found \"red\"")]
    [InlineData("items.json", "\"slotCount\": [2, 0, 0]", "\"slotCount\": [2, 0, 1]", "items.json: items[2].slotCount: expected [columns, rows - 1, 0] with at least one column")]
    [InlineData("items.json", "\"height\": 3", "\"height\": 0", "items.json: items[2].height: 0 is outside 1..100")]
    [InlineData("items.json", "[0.5, 0.4, 0.5]", "[0.5, 0, 0.5]", "items.json: items[1].look[0].size: every size must be above 0")]
    [InlineData("prices.json", "{ \"kind\": \"Tomato\", \"cost\": 1 }", "{ \"kind\": \"Tomato\", \"cost\": 1 }, { \"kind\": \"Onion\", \"cost\": 1 }",
        "prices.json: prices[2]: kind \"Onion\" has no item in items.json")]
    [InlineData("prices.json", "{ \"kind\": \"Apple\", \"cost\": 2 }, ", "", "prices.json: Apple: no price (the kind is in items.json)")]
    [InlineData("prices.json", "\"cost\": 2", "\"cost\": -1", "prices.json: prices[0].cost: -1 is outside 0..1000000")]
    [InlineData("prices.json", "\"cost\": 2", "\"cost\": 2.5", "prices.json: prices[0].cost: expected a whole number, found 2.5")]
    [InlineData("prices.json", "{ \"prices\": [", "{ \"rows\": [", "prices.json: prices: missing")]
    [InlineData("prices.json", "{ \"kind\": \"Tomato\", \"cost\": 1 }", "{ \"kind\": \"Tomato\", \"cost\": 1 }, { \"kind\": \"Apple\", \"cost\": 9 }",
        "prices.json: prices[2]: kind \"Apple\" is priced twice")]
    [InlineData("prices.json", "\"cost\": 1", "\"cost\": 1, \"cost\": 9", "prices.json: prices[1].cost: given twice")]
    [InlineData("items.json", "\"height\": 3", "\"height\": 3, \"height\": 4", "items.json: items[2].height: given twice")]
    public void ABadCatalogueOrPriceTableNamesTheEntryAndTheFault(string file, string what, string with, string message)
    {
        // Only the named file is changed; the other keeps its valid text, so the fault can come
        // from one place.
        string catalogText = file == "items.json" ? Replace(Catalog, what, with) : Catalog;
        string pricesText = file == "prices.json" ? Replace(Prices, what, with) : Prices;
        // The inner call runs first: a bad catalogue throws before the prices are looked at, and a
        // bad price table is checked against a valid catalogue.
        var e = Assert.Throws<ContentException>(() => PriceTableLoader.Parse(pricesText, ItemCatalogLoader.Parse(catalogText)));
        Assert.Equal(message, e.Message);
    }

    // A misspelt name used to be skipped without a word: the level below would lose its locked slots.
    [Theory]
    [InlineData("levels/level-02.json", "\"lockedRollerSlots\"", "\"lockedRollerSlot\"",
        "levels/level-02.json: lockedRollerSlot: unknown entry; the nearest known name is \"lockedRollerSlots\"")]
    [InlineData("levels/level-02.json", "\"slot\": [2, 2]", "\"slot\": [2, 2], \"Slot\": [0, 0]",
        "levels/level-02.json: carts[1].items[0].Slot: unknown entry; the nearest known name is \"slot\"")]
    [InlineData("levels/level-02.json", "\"bag\": [3, 3, 3]", "\"bag\": [3, 3, 3], \"bags\": [3, 3, 3]",
        "levels/level-02.json: grids.bags: unknown entry; the nearest known name is \"bag\"")]
    [InlineData("items.json", "\"color\": \"#cc2222\"", "\"color\": \"#cc2222\", \"colour\": \"#cc2222\"",
        "items.json: items[0].look[0].colour: unknown entry; the nearest known name is \"color\"")]
    [InlineData("prices.json", "\"cost\": 1", "\"cost\": 1, \"costs\": 2",
        "prices.json: prices[1].costs: unknown entry; the nearest known name is \"cost\"")]
    public void AnUnknownEntryIsRefusedWithTheNearestKnownName(string file, string what, string with, string message)
    {
        // As above, one of the three texts carries the edit and the others stay valid.
        string catalogText = file == "items.json" ? Replace(Catalog, what, with) : Catalog;
        string pricesText = file == "prices.json" ? Replace(Prices, what, with) : Prices;
        string levelText = file.StartsWith("levels/", StringComparison.Ordinal) ? Replace(Level, what, with) : Level;
        // All three loaders run in the order they depend on each other, so a single test covers
        // every file. Names are compared with case here ("Slot" is not "slot") and per object:
        // "bags" is known at the top of a level but not inside grids.
        var e = Assert.Throws<ContentException>(() =>
        {
            var catalog = ItemCatalogLoader.Parse(catalogText);
            PriceTableLoader.Parse(pricesText, catalog);
            LevelFileLoader.Parse("levels/level-02.json", 2, levelText, catalog);
        });
        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData("placement.json", "\"cartRaise\": 0.6,", "\"cartRaise\": 0.6, \"cartRaize\": 2,",
        "placement.json: cartRaize: unknown entry; the nearest known name is \"cartRaise\"")]
    [InlineData("layout.json", "\"hud\": {", "\"hud\": { \"textColour\": \"#FFFFFF\",",
        "layout.json: hud.textColour: unknown entry; the nearest known name is \"textColor\"")]
    public void AnUnknownEntryInTheShippedTuningFilesIsRefused(string file, string what, string with, string message)
    {
        // The folder holds just the one altered copy, so the matching loader has to find the fault
        // without the other content files.
        using var folder = new TempFolder();
        // Starts from the shipped text, so Replace also fails if the entry it looks for is renamed
        // there.
        File.WriteAllText(folder.File(file), Replace(File.ReadAllText(Path.Combine(ShippedAssets.Folder, file)), what, with));

        var e = Assert.Throws<ContentException>(() =>
        {
            if (file == "layout.json") StageLayoutLoader.Load(folder.Path);
            else PlacementSettings.Load(folder.Path);
        });
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void MalformedJsonNamesTheFileAndLine()
    {
        var e = Assert.Throws<ContentException>(() => LevelFileLoader.Parse("levels/level-01.json", 1, Replace(Level, "\"bags\": 2,", "\"bags\": 2,,"), ItemCatalogLoader.Parse(Catalog)));
        // Only the start and a middle part are compared, because the position and the text in
        // brackets come from the JSON parser.
        Assert.StartsWith("levels/level-01.json: line 2, position ", e.Message);
        Assert.Contains(": not valid JSON (", e.Message);
    }

    // a level file no level uses would be left out without a word: a level after a gap, a name the game never reads
    [Theory]
    [InlineData("level-01 level-03", "levels/level-03.json: no level uses this file: the levels are level-01.json to level-01.json, numbered without a gap")]
    [InlineData("level-01 level-02 level-7", "levels/level-7.json: no level uses this file: the levels are level-01.json to level-02.json, numbered without a gap")]
    [InlineData("level-01 level-02 level-04", "levels/level-04.json: no level uses this file: the levels are level-01.json to level-02.json, numbered without a gap")]
    [InlineData("level-02", "levels/level-01.json: missing: the levels are numbered from level-01.json on")]
    public void ALevelFileNoLevelUsesOrAMissingFirstOneStopsTheLoad(string files, string message)
    {
        // The levels are counted from 01 up to the first gap. With 01 and 03 the count ends at 1,
        // which leaves 03 over, and "level-7" is never looked for because the number is written
        // with two digits.
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("levels"));
        File.WriteAllText(folder.File("items.json"), Catalog);
        File.WriteAllText(folder.File("prices.json"), Prices);
        // Every file gets the same valid text, so only its name can be at fault.
        foreach (var name in files.Split(' ')) File.WriteAllText(folder.File($"levels/{name}.json"), Level);
        // the level maker's backups are no level files
        File.WriteAllText(folder.File("levels/level-01.json.bak"), Level);

        var e = Assert.Throws<ContentException>(() => PlacementContent.Load(folder.Path));
        Assert.Equal(message, e.Message);

        // Second half: the wrong set is cleared and two properly numbered levels are written. The
        // pattern passes over the .bak file, which stays in place.
        foreach (var file in Directory.GetFiles(folder.File("levels"), "*.json")) File.Delete(file);
        File.WriteAllText(folder.File("levels/level-01.json"), Level);
        File.WriteAllText(folder.File("levels/level-02.json"), Level);
        var settings = Assert.Throws<ContentException>(() => PlacementContent.Load(folder.Path));
        // The load now gets past the levels with the backup still there and stops at the next file
        // it needs, which this folder lacks.
        Assert.StartsWith("placement.json: cannot be read", settings.Message);
    }

    [Fact]
    public void TheShippedCatalogueDescribesAndPricesEveryKindWithVariedFootprints()
    {
        var catalog = ItemCatalogLoader.Load(ShippedAssets.Folder);
        var prices = PriceTableLoader.Load(ShippedAssets.Folder, catalog);

        // Comparing sorted lists rather than sets means that each kind must be described exactly
        // once.
        Assert.Equal(Enum.GetValues<ItemTypes>().Order(), catalog.All.Select(d => d.Kind).Order());
        Assert.All(catalog.All, d => Assert.True(prices.CostOf(d.Kind) > 0, $"{d.Kind} is free"));
        var footprints = catalog.All.Select(d => (d.Columns, d.Rows)).Distinct().ToList();
        // All four footprints up to 2 x 2 must occur, and no others; the same goes for the heights
        // 1 to 3 below.
        Assert.Equal(new[] { (1, 1), (1, 2), (2, 1), (2, 2) }, footprints.Order());
        Assert.Equal(new[] { 1, 2, 3 }, catalog.All.Select(d => d.Height).Distinct().Order());
    }

    /// <summary>
    /// A level is a puzzle only if not everything can be taken: the goods must exceed both the room
    /// on the roller and the budget.
    /// </summary>
    [Fact]
    public void TheShippedLevelsLoadAndEachHasMoreGoodsThanRoomOnTheRoller()
    {
        var content = PlacementContent.Load(ShippedAssets.Folder);

        // Guards the index 2 used on the next line.
        Assert.True(content.Levels.Count >= 3);
        Assert.NotEmpty(content.Levels[2].LockedRollerSlots);
        foreach (var level in content.Levels)
        {
            // Counts cells and not items. The small Level above has 2 + 1 + 1 = 4 cells against 3
            // x 4 - 1 = 11 free ones, so it would fail as a shipped level.
            int cells = level.Carts.Sum(c => c.Items.Sum(i => content.Catalog[i.Kind].Columns * content.Catalog[i.Kind].Rows));
            int roller = level.Roller.Columns * level.Roller.Rows - level.LockedRollerSlots.Count;
            Assert.True(cells > roller, $"{level.FileName}: {cells} cells of goods fit on a roller of {roller}");
            // Every good in the carts at its price; for the small texts above that is 5 + 2 + 1 =
            // 8.
            int value = level.StartingKinds().Sum(content.PriceTable.CostOf);
            Assert.True(value > level.Budget, $"{level.FileName}: all goods cost {value}, within the budget {level.Budget}");
        }
        // The table built from the levels must keep their order, with the level number as scene
        // index.
        Assert.Equal(content.Levels.Select(l => l.Number), content.LevelTable.ScenesData.Select(r => r.sceneIndex));
        Assert.Equal(content.Levels[1].Budget, content.LevelTable.ScenesData[1].initialBudget);
        // The budget level 1 announces for the next level has to be the one level 2 really gives,
        // so the two files must be changed together.
        Assert.Equal(content.Levels[1].Budget, content.Levels[0].PredictedNextBudget);
    }

    [Fact]
    public void AnItemTemplateCarriesItsLookColliderBodyAndCatalogueValues()
    {
        using var host = new GameHost(new GameHostOptions());
        var catalog = ItemCatalogLoader.Parse(Catalog);
        // The price is passed in separately because the catalogue holds none; the 5 comes back as
        // ItemCost below.
        var template = ItemPrefabFactory.Build(catalog[ItemTypes.CornFlakes], 5);

        Assert.True(template.IsPrefab);
        // The look hangs on a child, while the collider, the body and the item sit on the root.
        var mesh = template.transform.GetChild(0).GetComponent<MeshRenderer>()!;
        Assert.Equal(MeshShape.Box, mesh.shape);
        var box = template.GetComponent<BoxCollider>()!;
        // The collider takes its size and centre from the look's "size" and "at", so what can be
        // tapped matches what is drawn.
        Assert.Equal(new System.Numerics.Vector3(1.6f, 2.5f, 0.5f), box.size);
        Assert.Equal(new System.Numerics.Vector3(0, 1.25f, 0), box.center);
        Assert.Equal(RigidbodyConstraints.FreezeAll, template.GetComponent<Rigidbody>()!.constraints);
        var item = template.GetComponent<Checkout.Placement.Item>()!;
        Assert.Equal((ItemTypes.CornFlakes, 3, 5), (item.MyItemType, item.height, item.ItemCost));
        // The snapping component must point at the item on this same template, not at another
        // instance with equal values.
        Assert.Same(item, template.GetComponent<Checkout.Placement.Snap_To_Slot>()!.my_item);
    }
}

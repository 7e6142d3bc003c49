// Reads levels/level-NN.json and checks it: known kinds, anchors inside their cart, footprints that fit, no slot
// taken twice, goods that can reach the roller, the end roller and a bag, and budget values that make sense.
namespace Checkout.Content;

/// <summary>
/// Turns a level's JSON into a LevelFile, or refuses it with a fault on the entry that breaks a
/// rule. Load takes the text from the assets folder through ContentJson.ReadOnce and Parse takes it
/// from the caller; both end in Read. Read goes from the budget values to the grids and only then
/// to the locked slots and carts, because those two are checked against the grid sizes. ReadCart
/// places the items one by one and calls CheckReachable for each. CountLevels stands apart: it
/// looks at file names and never opens a level.
/// </summary>
internal static class LevelFileLoader
{
    public const string Folder = "levels";
    const int MaxGrid = 64;

    /// <summary>
    /// Pads to at least two digits: 3 gives levels/level-03.json and 100 gives
    /// levels/level-100.json.
    /// </summary>
    public static string FileNameOf(int levelNumber) => $"{Folder}/level-{levelNumber:00}.json";

    /// <summary>The number of levels: the files level-01, level-02 ... without a gap. Any other data file in the
    /// folder is one no level uses (a level after a gap, a misspelt name), and stops the start rather than being
    /// left out without a word.</summary>
    public static int CountLevels(string assetsFolder)
    {
        var folder = Path.Combine(assetsFolder, Folder);
        if (!Directory.Exists(folder)) throw new ContentException(Folder + "/", "", "missing");
        // Stops at the first number without a file: with 01, 02 and 04 present the count is 2, and
        // 04 is then refused below as unused.
        int count = 0;
        while (File.Exists(Path.Combine(assetsFolder, FileNameOf(count + 1)))) count++;
        var files = Directory.GetFiles(folder, "*.json");
        if (count == 0)
            throw files.Length == 0 ? new ContentException(Folder + "/", "", "holds no level file")
                : new ContentException(FileNameOf(1), "", "missing: the levels are numbered from level-01.json on");
        // Exact case matters: where the file system ignores case, Level-01.json is counted by
        // File.Exists, yet it is not in this set and is refused.
        var used = new HashSet<string>(StringComparer.Ordinal);
        for (int n = 1; n <= count; n++) used.Add(Path.GetFileName(FileNameOf(n)));
        // Sorted because GetFiles promises no order; with several stray files the same one is then
        // named on each run.
        foreach (var file in files.Order(StringComparer.Ordinal))
            if (!used.Contains(Path.GetFileName(file)))
                throw new ContentException($"{Folder}/{Path.GetFileName(file)}", "",
                    $"no level uses this file: the levels are {Path.GetFileName(FileNameOf(1))} to {Path.GetFileName(FileNameOf(count))}, numbered without a gap");
        return count;
    }

    // a level file never changes once read; it is checked against the catalogue it was read with
    public static LevelFile Load(string assetsFolder, int levelNumber, ItemCatalog catalog) =>
        ContentJson.ReadOnce(assetsFolder, FileNameOf(levelNumber), catalog, root => Read(root, levelNumber, catalog));

    public static LevelFile Parse(string file, int levelNumber, string json, ItemCatalog catalog) =>
        Read(ContentJson.Parse(json, file), levelNumber, catalog);

    static LevelFile Read(JsonEntry root, int number, ItemCatalog catalog)
    {
        int budget = root.Int("budget", 1, 1_000_000);
        var thresholdsEntry = root["thresholds"];
        var thresholds = thresholdsEntry.AsFloats(3);
        // Equal neighbours fail too: 10, 20, 20 is refused at i = 2. The first value has no
        // predecessor and only has to be zero or more.
        for (int i = 0; i < thresholds.Length; i++)
        {
            if (thresholds[i] < 0) throw thresholdsEntry.Fail("a threshold must not be negative");
            if (i > 0 && thresholds[i] <= thresholds[i - 1]) throw thresholdsEntry.Fail("the thresholds must rise");
        }
        int cashOut = root.Int("cashOutThresholdIndex", 0, thresholds.Length - 1);
        // Only the chosen threshold is held against the budget, and an equal one passes. The bound
        // on cashOut above keeps this lookup in range.
        if (thresholds[cashOut] > budget)
            throw root["cashOutThresholdIndex"].Fail($"the cash-out threshold {thresholds[cashOut]} is above the budget {budget}");
        int moneyPerStar = root.Int("moneyPerStar", 0, 1_000_000);
        var percentEntry = root["phaseTwoPercentages"];
        var percentages = percentEntry.AsInts(3);
        foreach (var p in percentages)
            if (p < 0 || p > 100) throw percentEntry.Fail("every percentage must be from 0 to 100");
        int predicted = root.Int("predictedNextBudget", 0, 1_000_000);
        int bags = root.Int("bags", 1, 16);

        var grids = root.Object("grids");
        var cart = Grid(grids, "cart", 2);
        var roller = Grid(grids, "roller", 2);
        var endRoller = Grid(grids, "endRoller", 2);
        var bag = Grid(grids, "bag", 3);

        var locked = new List<SlotPosition>();
        if (root.Has("lockedRollerSlots"))
            foreach (var entry in root.Array("lockedRollerSlots"))
            {
                var xy = entry.AsInts(2);
                var slot = new SlotPosition(xy[0], xy[1]);
                // Slots count from zero: a 5 x 3 roller takes x from 0 to 4 and y from 0 to 2.
                if (slot.X < 0 || slot.Y < 0 || slot.X >= roller.Columns || slot.Y >= roller.Rows)
                    throw entry.Fail($"slot {slot} is outside the {roller} roller");
                if (locked.Contains(slot)) throw entry.Fail($"slot {slot} is locked twice");
                locked.Add(slot);
            }

        var carts = new List<CartContent>();
        var cartEntries = root.Objects("carts");
        if (cartEntries.Count == 0) throw root["carts"].Fail("a level needs at least one cart");
        foreach (var cartEntry in cartEntries)
            carts.Add(ReadCart(cartEntry, cart, roller, endRoller, bag, catalog));

        // Takes no list of known names, so a read of a new entry belongs above this call.
        root.RefuseUnknownEntries();
        return new LevelFile(root.File, number, budget, thresholds, cashOut, moneyPerStar, percentages, predicted, bags,
            cart, roller, endRoller, bag, locked, carts);
    }

    static GridSize Grid(JsonEntry grids, string name, int dimensions)
    {
        var entry = grids[name];
        var d = entry.AsInts(dimensions);
        foreach (var n in d)
            if (n < 1 || n > MaxGrid) throw entry.Fail($"every size must be from 1 to {MaxGrid}");
        return dimensions == 2 ? new GridSize(d[0], d[1]) : new GridSize(d[0], d[1], d[2]);
    }

    static CartContent ReadCart(JsonEntry cartEntry, GridSize cart, GridSize roller, GridSize endRoller, GridSize bag, ItemCatalog catalog)
    {
        // Each slot holds the path of the entry that covers it, or null while free. The array is
        // new for each cart, so the same slot can be used in several carts.
        var takenBy = new string?[cart.Columns, cart.Rows];
        var items = new List<PlacedItem>();
        foreach (var entry in cartEntry.Objects("items"))
        {
            var kind = ItemKinds.Read(entry);
            // A kind can be a valid ItemTypes name and still have no entry in the catalogue, hence
            // this second test.
            if (!catalog.TryGet(kind, out var item)) throw entry.Fail($"kind \"{kind}\" has no item in {ItemCatalogLoader.FileName}");
            var xy = entry["slot"].AsInts(2);
            var anchor = new SlotPosition(xy[0], xy[1]);
            if (anchor.X < 0 || anchor.Y < 0 || anchor.X >= cart.Columns || anchor.Y >= cart.Rows)
                throw entry.Fail($"slot {anchor} is outside the {cart} cart");
            // The anchor is the footprint's lowest x and y. In a cart 5 wide, an item of 2 columns
            // fits at x = 3 (3 + 2 = 5) but not at x = 4 (6). Together with the check above, this
            // keeps the takenBy lookups below inside the array.
            if (anchor.X + item.Columns > cart.Columns || anchor.Y + item.Rows > cart.Rows)
                throw entry.Fail($"{kind} covers {item.Columns} x {item.Rows} slots and does not fit in the {cart} cart at {anchor}");
            CheckReachable(entry, item, roller, endRoller, bag);

            for (int x = anchor.X; x < anchor.X + item.Columns; x++)
                for (int y = anchor.Y; y < anchor.Y + item.Rows; y++)
                {
                    if (takenBy[x, y] is { } other) throw entry.Fail($"slot ({x}, {y}) is already taken by {other}");
                    takenBy[x, y] = entry.Path;
                }
            items.Add(new PlacedItem(kind, anchor));
        }
        return new CartContent(items);
    }

    // An item too big for the roller could never leave its cart; too big for the end roller or a bag, never be packed.
    static void CheckReachable(JsonEntry entry, ItemDefinition item, GridSize roller, GridSize endRoller, GridSize bag)
    {
        // Columns are held against columns and rows against rows, with no turning: an item of 1 x
        // 3 is refused by a roller of 5 x 2.
        if (item.Columns > roller.Columns || item.Rows > roller.Rows)
            throw entry.Fail($"{item.Kind} covers {item.Columns} x {item.Rows} slots, more than the {roller} roller");
        if (item.Columns > endRoller.Columns || item.Rows > endRoller.Rows)
            throw entry.Fail($"{item.Kind} covers {item.Columns} x {item.Rows} slots, more than the {endRoller} end roller");
        // Height counts only here, since the bag is the one grid read with layers; an item 4 high
        // needs a bag of at least 4 layers.
        if (item.Columns > bag.Columns || item.Rows > bag.Rows || item.Height > bag.Layers)
            throw entry.Fail($"{item.Kind} covers {item.Columns} x {item.Rows} x {item.Height} slots, more than the {bag} bag");
    }
}

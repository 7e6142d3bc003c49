// The placement wiring on a bare stage: the level file's carts, grids, locks, strips, bags and managers, and a tap
// that moves one of the wired items.

namespace Checkout.Tests.Content;

/// <summary>
/// Checks the wiring at two depths: one test wires level 3 alone onto a bare stage, and the others
/// run the complete game, once on an edited copy of the assets and once through each level in turn.
/// The managers are reached through their static Instance, so they are read only after a scene has
/// been loaded and stepped.
/// </summary>
public class PlacementWiringTests
{
    // The placement wiring's own objects are bare ones laid out like the stage (carts 4 apart around x = 0); the rest
    // of the stage is the layout's, which the placement wiring does not touch.
    static LevelStage BareStage(GameContent content, LevelFile file)
    {
        // The complete stage is built first because the wiring needs a whole LevelStage; the bare
        // objects made below then take the place of the members under test.
        var built = StageBuilder.Build(content.Layout, StageShape.Of(file));
        var cartStrip = new GameObject("CartStrip");
        var bagStrip = new GameObject("BagStrip");
        var carts = new List<GameObject>();
        var bags = new List<GameObject>();
        var pivots = new List<GameObject>();
        var trigger = new GameObject("EndTrigger").AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        var floatingText = GameObject.CreatePrefab("FloatingText");
        floatingText.AddComponent<Label>();
        for (int i = 0; i < file.Carts.Count; i++)
        {
            var cart = new GameObject($"Cart {i + 1}") { tag = "Chariot" };
            cart.transform.SetParent(cartStrip.transform, false);
            // With three carts the origins are x = -4, 0 and 4, so index 1 stands in the middle.
            // The test below relies on this when it expects Carts[1] to be the selected holder.
            cart.transform.localPosition = new Vector3((i - 1) * 4f, 0, 0);
            carts.Add(cart);
        }
        for (int i = 0; i < file.Bags; i++)
        {
            var bag = new GameObject($"Bag {i + 1}");
            bag.transform.SetParent(bagStrip.transform, false);
            // Each bag gets one pivot child, and both lists are filled in the same pass, so pivot
            // i belongs to bag i.
            var pivot = new GameObject("SacPivot") { tag = "Sachet" };
            pivot.transform.SetParent(bag.transform, false);
            bags.Add(bag);
            pivots.Add(pivot);
        }
        // The with expressions copy the built stage and its World, so members not listed here,
        // such as the camera, still come from the layout.
        return built with
        {
            World = built.World with
            {
                Roller = new GameObject("Roller") { tag = "Roller" },
                EndRoller = new GameObject("EndRoller") { tag = "EndRoller" },
                EndTrigger = trigger,
                CartStrip = cartStrip,
                Carts = carts,
                BagStrip = bagStrip,
                Bags = bags,
                BagPivots = pivots,
            },
            Prefabs = new StagePrefabs { FloatingTextPrefab = floatingText, LockedMarkerPrefab = GameObject.CreatePrefab("Lock") },
        };
    }

    [Fact]
    public void TheThirdLevelIsWiredFromItsFileAndItsItemsMoveOnTap()
    {
        var content = GameContent.Load(ShippedAssets.Folder);
        var file = PlacementContent.For(content).Level(3);
        // Filled by the Level 3 scene callback during LoadScene, so it is null until then; the
        // assertions use it only after the load.
        LevelStage? stage = null;
        // Scenes are loaded by position, so the three empty ones are there to put Level 3 at index
        // 3, the same number as its level.
        using var host = new GameHost(new GameHostOptions
        {
            WriteLogFile = false, Scenes =
        {
            new SceneDefinition("Opening", _ => { }),
            new SceneDefinition("Level 1", _ => { }),
            new SceneDefinition("Level 2", _ => { }),
            new SceneDefinition("Level 3", scene =>
            {
                stage = BareStage(content, file);
                PlacementWiring.Wire(new LevelBuildContext(scene, stage, content, 3, 3));
            }),
        }
        });
        host.LoadScene(3);
        host.Step(2);

        var registry = Items_Placement_Manager.Instance!;
        var spawner = Spawn_Items.Instance!;
        var spots = Spots.Instance!;
        // Compares in sequence, so the registry must hold the starting goods in the file's order,
        // not merely the same set.
        Assert.Equal(file.StartingKinds(), registry.ItemsInCrate.Select(g => g.GetComponent<Item>()!.MyItemType));
        Assert.Same(stage!.World.Carts[1], spawner.Items_Holder);
        Assert.True(stage.World.Carts[1].GetComponent<my_slots>()!.IsSelected);
        Assert.Equal((file.Cart.Columns, file.Cart.Rows), (spots.max_X, spots.max_Y));
        Assert.Equal(file.Roller.Columns * file.Roller.Rows, spots.Roller_Spots.Length);
        Assert.Equal(file.LockedRollerSlots.Count, spots.Roller_Spots.Count(s => s.isLocked));
        // Before any tap the roller's only children are the lock markers, one for each locked
        // slot. The count would be off if this ran after the tap below.
        Assert.Equal(file.LockedRollerSlots.Count, stage.World.Roller.transform.childCount);

        for (int c = 0; c < file.Carts.Count; c++)
        {
            var grid = stage.World.Carts[c].GetComponent<my_slots>()!.AvailableSlots;
            var items = Enumerable.Range(0, stage.World.Carts[c].transform.childCount).Select(i => stage.World.Carts[c].transform.GetChild(i).GetComponent<Item>()!).ToList();
            Assert.Equal(file.Carts[c].Items.Count, items.Count);
            // Both sides are sorted by Y, then X, because one comes in grid order and the other
            // item by item. Two items sharing a slot would list it twice on the items' side, so
            // the comparison catches overlaps as well as slots wrongly marked.
            var taken = grid.Where(s => !s.is_available).Select(s => s._spots).OrderBy(p => p.Y).ThenBy(p => p.X);
            Assert.Equal(taken, items.SelectMany(i => i.InitialSlots).OrderBy(p => p.Y).ThenBy(p => p.X));
        }
        // A bag's grid has a third dimension: a bag of 3 columns, 2 rows and 3 layers has 18
        // slots.
        Assert.All(stage.World.Bags, b => Assert.Equal(file.Bag.Columns * file.Bag.Rows * file.Bag.Layers, b.GetComponent<my_slots>()!.AvailableSlots.Length));
        Assert.NotNull(stage.World.EndTrigger.GetComponent<detect_edge>());
        Assert.Same(PlacementContent.For(content).LevelTable, SceneDataManager.Instance!.myGameData);
        // The data manager's index counts from zero, so level 3 is index 2.
        Assert.Equal(2, SceneDataManager.Instance.currentIndex);

        var first = registry.ItemsInCrate[0];
        var firstItem = first.GetComponent<Item>()!;
        Assert.Equal(PlacementContent.For(content).PriceTable.CostOf(firstItem.MyItemType), firstItem.ItemCost);
        // The tap is followed by a step so the game can handle it before the belt is examined. The
        // good must then be a child of the roller, be registered there alone, and carry the same
        // cost in its snapping component and in the floating text.
        host.TapObject(first);
        host.Step();
        Assert.Same(stage.World.Roller.transform, first.transform.parent);
        Assert.Equal(new[] { first }, registry.ItemsInRoller);
        Assert.Equal(firstItem.ItemCost, firstItem.GetComponent<Snap_To_Slot>()!.my_item.ItemCost);
        Assert.Equal("+" + firstItem.ItemCost + " $", GameObject.Find("FloatingText")!.GetComponent<Label>()!.text);
    }

    // The stage takes its shape from the level file, so a level that asks for more gets a bigger stage.
    [Theory]
    [InlineData("\"roller\": [4, 3]", "\"roller\": [5, 3]", "roller", 5, 3, 1)]
    [InlineData("\"bag\": [3, 2, 3]", "\"bag\": [3, 3, 3]", "bag", 3, 3, 3)]
    [InlineData("\"bags\": 3", "\"bags\": 4", "bags", 4, 0, 0)]
    public void ALevelAskingForMoreGetsABiggerStage(string what, string with, string grid, int columns, int rows, int layers)
    {
        // The assets are copied to a temporary folder so that the edit below never touches the
        // shipped files.
        using var folder = new Checkout.Tests.Engine.TempFolder();
        foreach (var file in Directory.GetFiles(ShippedAssets.Folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder.Path, Path.GetRelativePath(ShippedAssets.Folder, file));
            // File.Copy does not create missing folders, so each subfolder, such as levels, has to
            // exist before its files are copied.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var levelPath = Path.Combine(folder.Path, "levels", "level-01.json");
        var text = File.ReadAllText(levelPath);
        // Replace silently returns the text unchanged when it finds no match. This check makes a
        // changed level file fail here, with a clear cause, instead of at the size assertion.
        Assert.Contains(what, text);
        File.WriteAllText(levelPath, text.Replace(what, with));

        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false }, GameContent.Load(folder.Path));
        host.LoadScene(1);
        host.Step();
        var spots = Spots.Instance!;
        switch (grid)
        {
            // Size and slot array are checked together: 5 columns by 3 rows must give 15 roller
            // slots.
            case "roller": Assert.Equal((columns, rows), (spots.max_X_Roller, spots.max_Y_Roller)); Assert.Equal(columns * rows, spots.Roller_Spots.Length); break;
            case "bag": Assert.Equal((columns, rows, layers), (spots.max_X_Sachet, spots.max_Y_Sachet, spots.max_Z_Sachet)); break;
            case "bags": Assert.Equal(columns, PhaseTwoManager.Instance!.lesSachets.Count); break;
        }
    }

    [Fact]
    public void EveryShippedLevelPlaysItsFirstTapInTheFullGame()
    {
        var content = GameContent.Load(ShippedAssets.Folder);
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false }, content);
        // One host plays the levels one after another, starting at 1 because scene 0 is the
        // opening. The managers are fetched again after each load, so nothing is held over from
        // the previous level.
        for (int level = 1; level <= PlacementContent.For(content).Levels.Count; level++)
        {
            host.LoadScene(level);
            host.Step(2);
            var registry = Items_Placement_Manager.Instance!;
            var cart = Spawn_Items.Instance!.Items_Holder!;
            var carts = LevelStageCarts(host);
            Assert.Same(cart, carts[carts.Count / 2]); // the middle cart, whatever the level's count
            // The crate registry lists the goods of all the carts, so the search is narrowed to
            // the selected middle one before tapping.
            var item = registry.ItemsInCrate.First(g => g.transform.parent == cart.transform);

            host.TapObject(item);
            host.Step();

            Assert.Equal(new[] { item }, registry.ItemsInRoller);
            Assert.Equal("Roller", item.transform.parent!.name);
            var cost = item.GetComponent<Item>()!.ItemCost;
            Assert.True(cost > 0);
            // The belt carries this one good, so the running total must equal its cost; money left
            // over from the previous level would show here.
            Assert.Equal(cost, Checkout.Hud.Budget.Instance!.currentMoney);
        }
    }

    /// <summary>
    /// Reads the carts from the strip's children, in child order, which is the order the middle
    /// index above depends on.
    /// </summary>
    static List<GameObject> LevelStageCarts(GameHost host)
    {
        var strip = host.Find("CartStrip")!.transform;
        return Enumerable.Range(0, strip.childCount).Select(i => strip.GetChild(i).gameObject).ToList();
    }
}

// The placement wiring on a bare stage: the level file's carts, grids, locks, strips, bags and managers, and a tap
// that moves one of the wired items.
using System.Numerics;
using Checkout.Content;
using Checkout.Level;
using Checkout.Placement;
using Checkout.Platform;

namespace Checkout.Tests.Content;

public class PlacementWiringTests
{
    // Only the stage objects the placement wiring touches, laid out like the stage: carts 4 apart around x = 0.
    static LevelStage BareStage(int carts, int bags)
    {
        var stage = new LevelStage
        {
            Roller = new GameObject("Roller") { tag = "Roller" },
            EndRoller = new GameObject("EndRoller") { tag = "EndRoller" },
            CartStrip = new GameObject("CartStrip"),
            BagStrip = new GameObject("BagStrip"),
            FloatingTextPrefab = GameObject.CreatePrefab("FloatingText"),
            LockedMarkerPrefab = GameObject.CreatePrefab("Lock"),
        };
        var trigger = new GameObject("EndTrigger");
        stage.EndTrigger = trigger.AddComponent<BoxCollider>();
        stage.EndTrigger.isTrigger = true;
        stage.FloatingTextPrefab.AddComponent<Label>();
        for (int i = 0; i < carts; i++)
        {
            var cart = new GameObject($"Cart {i + 1}") { tag = "Chariot" };
            cart.transform.SetParent(stage.CartStrip.transform, false);
            cart.transform.localPosition = new Vector3((i - 1) * 4f, 0, 0);
            stage.Carts.Add(cart);
        }
        for (int i = 0; i < bags; i++)
        {
            var bag = new GameObject($"Bag {i + 1}");
            bag.transform.SetParent(stage.BagStrip.transform, false);
            var pivot = new GameObject("SacPivot") { tag = "Sachet" };
            pivot.transform.SetParent(bag.transform, false);
            stage.Bags.Add(bag);
            stage.BagPivots.Add(pivot);
        }
        return stage;
    }

    [Fact]
    public void TheThirdLevelIsWiredFromItsFileAndItsItemsMoveOnTap()
    {
        var content = new GameContent(ShippedAssets.Folder);
        var file = PlacementContent.For(content).Level(3);
        LevelStage? stage = null;
        using var host = new GameHost(new GameHostOptions { WriteLogFile = false, Scenes =
        {
            new SceneDefinition("Opening", _ => { }),
            new SceneDefinition("Level 1", _ => { }),
            new SceneDefinition("Level 2", _ => { }),
            new SceneDefinition("Level 3", scene =>
            {
                stage = BareStage(file.Carts.Count, file.Bags);
                PlacementWiring.Wire(new LevelBuildContext(scene, stage, content, 3, 3));
            }),
        } });
        host.LoadScene(3);
        host.Step(2);

        var registry = Items_Placement_Manager.Instance!;
        var spawner = Spawn_Items.Instance!;
        var spots = Spots.Instance!;
        Assert.Equal(file.StartingKinds(), registry.ItemsInCrate.Select(g => g.GetComponent<Item>()!.MyItemType));
        Assert.Same(stage!.Carts[1], spawner.Items_Holder);
        Assert.True(stage.Carts[1].GetComponent<my_slots>()!.IsSelected);
        Assert.Equal((file.Cart.Columns, file.Cart.Rows), (spots.max_X, spots.max_Y));
        Assert.Equal(file.Roller.Columns * file.Roller.Rows, spots.Roller_Spots.Length);
        Assert.Equal(file.LockedRollerSlots.Count, spots.Roller_Spots.Count(s => s.isLocked));
        Assert.Equal(file.LockedRollerSlots.Count, stage.Roller.transform.childCount);

        for (int c = 0; c < file.Carts.Count; c++)
        {
            var grid = stage.Carts[c].GetComponent<my_slots>()!.AvailableSlots;
            var items = Enumerable.Range(0, stage.Carts[c].transform.childCount).Select(i => stage.Carts[c].transform.GetChild(i).GetComponent<Item>()!).ToList();
            Assert.Equal(file.Carts[c].Items.Count, items.Count);
            var taken = grid.Where(s => !s.is_available).Select(s => s._spots).OrderBy(p => p.Y).ThenBy(p => p.X);
            Assert.Equal(taken, items.SelectMany(i => i.InitialSlots).OrderBy(p => p.Y).ThenBy(p => p.X));
        }
        Assert.All(stage.Bags, b => Assert.Equal(file.Bag.Columns * file.Bag.Rows * file.Bag.Layers, b.GetComponent<my_slots>()!.AvailableSlots.Length));
        Assert.NotNull(stage.EndTrigger.GetComponent<detect_edge>());
        Assert.Same(PlacementContent.For(content).LevelTable, SceneDataManager.Instance!.myGameData);
        Assert.Equal(2, SceneDataManager.Instance.currentIndex);

        var first = registry.ItemsInCrate[0];
        var firstItem = first.GetComponent<Item>()!;
        Assert.Equal(PlacementContent.For(content).PriceTable.CostOf(firstItem.MyItemType), firstItem.ItemCost);
        host.TapObject(first);
        host.Step();
        Assert.Same(stage.Roller.transform, first.transform.parent);
        Assert.Equal(new[] { first }, registry.ItemsInRoller);
        Assert.Equal(firstItem.ItemCost, firstItem.GetComponent<Snap_To_Slot>()!.my_item.ItemCost);
        Assert.Equal("+" + firstItem.ItemCost + "$", GameObject.Find("FloatingText")!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void AStageWithFewerCartsThanTheLevelFileIsAContentFault()
    {
        var content = new GameContent(ShippedAssets.Folder);
        using var host = new GameHost(new GameHostOptions { WriteLogFile = false, Scenes =
        {
            new SceneDefinition("Level 1", scene => PlacementWiring.Wire(new LevelBuildContext(scene, BareStage(1, 1), content, 1, 1))),
        } });

        var e = Assert.Throws<ContentException>(() => host.LoadScene(0));
        Assert.Equal("levels/level-01.json: carts: the level lists 2 carts, the stage has 1", e.Message);
    }
}

// The twenty shipped levels: they loop with matching budgets, each can be won with goods that fit its belt, what the
// belt can carry is laid out and packed, and every level plays in the real game. Goods are tried on the level's own
// grids with the tap's own slot search.
using Checkout.Checking;

namespace Checkout.Tests.Content;

public sealed class ShippedLevelsTests
{
    const int LevelCount = 20;
    static readonly PlacementContent Shipped = PlacementContent.Load(ShippedAssets.Folder);

    public static TheoryData<int> LevelNumbers()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= LevelCount; n++) data.Add(n);
        return data;
    }

    [Fact]
    public void TwentyLevelFilesNumberedOneToTwentyMakeABuildListOfTwentyOneScenes()
    {
        Assert.Equal(LevelCount, LevelFileLoader.CountLevels(ShippedAssets.Folder));
        Assert.Equal(Enumerable.Range(1, LevelCount), Shipped.Levels.Select(l => l.Number));
        var list = CheckoutGame.BuildList(GameContent.Load(ShippedAssets.Folder));
        Assert.Equal(LevelCount + 1, list.Count);
        Assert.Equal("Level 20", list[^1].Name);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EachLevelPredictsTheBudgetOfTheNextAndTheLastPredictsTheFirst(int n)
    {
        var next = Shipped.Level(n % LevelCount + 1);
        Assert.Equal(next.Budget, Shipped.Level(n).PredictedNextBudget);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EachLevelCanBeWonWithGoodsThatFitItsBelt(int n)
    {
        var level = Shipped.Level(n);
        var t = level.Thresholds;
        for (int i = 1; i < t.Count; i++) Assert.True(t[i] > t[i - 1], $"{level.FileName}: thresholds {string.Join(", ", t)} do not rise");
        Assert.True(t[^1] < level.Budget, $"{level.FileName}: the last threshold {t[^1]} is not below the budget {level.Budget}");

        var win = WinningSelection(level);
        Assert.True(win is not null, $"{level.FileName}: no goods that fit the belt total between {CashOutMark(level)} and {level.Budget}");
        int total = win.Sum(g => g.Cost);
        Assert.InRange(total, CashOutMark(level), level.Budget);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void WhateverTheBeltCarriesIsLaidOutOnThePackingTable(int n)
    {
        var level = Shipped.Level(n);
        var random = new Random(n);
        for (int trial = 0; trial < 300; trial++)
        {
            var order = Shuffled(GoodsOf(level), random);
            // every other player taps the one-row goods first, which leaves the deep ones for the end of the table
            if (trial % 2 == 1) order = order.OrderBy(g => g.Rows).ToList();
            var belt = FillBelt(level, order);

            var table = CheckGrid.EndRoller(Grids(level));
            foreach (var good in belt.OrderByDescending(g => g.Height)) // tallest first, belt order among equals
                Assert.True(table.TryPlace(good), $"{level.FileName}: {good.Name} finds no room on the packing table after {Names(belt)}");
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void TheBulkiestLoadTheBudgetBuysFitsTheBags(int n)
    {
        var level = Shipped.Level(n);
        var load = BulkiestLoad(level);
        Assert.NotEmpty(load);

        var grids = Grids(level);
        var bags = Enumerable.Range(0, level.Bags).Select(_ => CheckGrid.Bag(grids)).ToList();
        foreach (var good in load.OrderByDescending(g => g.Height).ThenByDescending(g => g.Cells))
            Assert.True(bags.Any(b => b.TryPlace(good)), $"{level.FileName}: {good.Name} fits no bag after {string.Join(", ", Names(load))}");
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EachLevelLoadsInTheGame(int n)
    {
        var level = Shipped.Level(n);
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 });
        host.LoadScene(n);
        host.Step(3);

        Assert.Equal(n, Scenes.ActiveSceneIndex);
        Assert.Equal(level.Carts.Count, host.Find("CartStrip")!.transform.childCount);
        Assert.Equal(GoodsOf(level).Select(g => g.Name).Order(), Items_Placement_Manager.Instance!.ItemsInCrate.Select(g => g.name).Order());
        Assert.Equal(level.Budget, Budget.Instance!.globalBudget);
        Assert.Equal(level.PredictedNextBudget + " $", host.FindIncludingInactive("NextLevelBudgetText")!.GetComponent<Label>()!.text);
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void TheWinningSelectionCashesOutInTheGameAndAllOfItReachesThePackingTable(int n)
    {
        var level = Shipped.Level(n);
        var win = WinningSelection(level);
        Assert.NotNull(win);
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 });
        host.LoadScene(n);
        host.Step();
        host.RunSeconds(0.3f);

        foreach (var good in win)
        {
            host.TapObject(good.Name);
            host.Step();
        }
        var registry = Items_Placement_Manager.Instance!;
        Assert.Equal(Names(win), Names(registry.ItemsInRoller));
        Assert.Equal(win.Sum(g => g.Cost), Budget.Instance!.currentMoney);
        var button = Ui_Manager.Instance!.cashoutbutton!;
        Assert.True(button.interactable);

        host.TapScreen(Centre(button));
        host.RunSeconds(6f);
        Assert.Empty(registry.ItemsInRoller);
        Assert.Equal(win.Select(g => g.Name).Order(), registry.ItemsInEndRoller.Select(g => g.name).Order());
    }

    /// <summary>The goods of the carts, each named as the game names it ("Apple 1.2": second item of the first cart).</summary>
    static List<Good> GoodsOf(LevelFile level)
    {
        var goods = new List<Good>();
        for (int c = 0; c < level.Carts.Count; c++)
            for (int i = 0; i < level.Carts[c].Items.Count; i++)
            {
                var kind = level.Carts[c].Items[i].Kind;
                var d = Shipped.Catalog[kind];
                goods.Add(new Good($"{kind} {c + 1}.{i + 1}", kind, d.SlotCount, d.Height, Shipped.PriceTable.CostOf(kind)));
            }
        return goods;
    }


    static Spots Grids(LevelFile level) => PlacementWiring.AddLevelGrids(GameObject.CreatePrefab("shipped level grids"), level);

    static float CashOutMark(LevelFile level) => level.Thresholds[level.CashOutThresholdIndex];

    /// <summary>
    /// Goods whose total lies in the cash-out window and which all go onto the belt when tapped in the listed order,
    /// or null: the richest belt the level checker's search finds within the budget.
    /// </summary>
    static List<Good>? WinningSelection(LevelFile level)
    {
        var best = new BeltSearch(CheckGrid.Roller(Grids(level)), GoodsOf(level)).Richest(level.Budget);
        return best.Total >= CashOutMark(level) && best.Total <= level.Budget ? best.Load.ToList() : null;
    }

    /// <summary>Taps the goods in turn, as a player keeping to the budget: what fits and is affordable goes on the belt.</summary>
    static List<Good> FillBelt(LevelFile level, List<Good> order)
    {
        var belt = CheckGrid.Roller(Grids(level));
        var on = new List<Good>();
        int total = 0;
        foreach (var good in order)
            if (total + good.Cost <= level.Budget && belt.TryPlace(good))
            {
                on.Add(good);
                total += good.Cost;
            }
        return on;
    }

    /// <summary>The goods of the most volume (slots times height) within the budget and the belt's slot count.</summary>
    static List<Good> BulkiestLoad(LevelFile level)
    {
        var goods = GoodsOf(level);
        int slots = level.Roller.Columns * level.Roller.Rows, budget = level.Budget;
        // volume[s, m]: the most volume among the goods so far with at most s slots and m money; took[i, s, m]: good i is in it
        var volume = new int[slots + 1, budget + 1];
        var took = new bool[goods.Count, slots + 1, budget + 1];
        for (int i = 0; i < goods.Count; i++)
        {
            var g = goods[i];
            for (int s = slots; s >= g.Cells; s--)
                for (int m = budget; m >= g.Cost; m--)
                    if (volume[s - g.Cells, m - g.Cost] + g.Cells * g.Height > volume[s, m])
                    {
                        volume[s, m] = volume[s - g.Cells, m - g.Cost] + g.Cells * g.Height;
                        took[i, s, m] = true;
                    }
        }
        var load = new List<Good>();
        for (int i = goods.Count - 1, s = slots, m = budget; i >= 0; i--)
            if (took[i, s, m])
            {
                load.Add(goods[i]);
                s -= goods[i].Cells;
                m -= goods[i].Cost;
            }
        return load;
    }

    static List<Good> Shuffled(List<Good> goods, Random random)
    {
        var array = goods.ToArray();
        random.Shuffle(array);
        return array.ToList();
    }

    static List<string> Names(IEnumerable<Good> goods) => goods.Select(g => g.Name).ToList();
    static List<string> Names(IEnumerable<GameObject> objects) => objects.Select(o => o.name).ToList();

    static Vector2 Centre(Button button)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(c);
        return new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
    }
}

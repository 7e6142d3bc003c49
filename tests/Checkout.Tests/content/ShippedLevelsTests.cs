// The twenty shipped levels: they loop with matching budgets, each can be won with goods that fit its belt, what the
// belt can carry is laid out and packed, and every level plays in the real game.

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

            var table = SlotGrid.EndRoller(level);
            foreach (var good in belt.OrderByDescending(g => g.Height)) // tallest first, belt order among equals
                Assert.True(table.Place(good), $"{level.FileName}: {good.Name} finds no room on the packing table after {Names(belt)}");
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void TheBulkiestLoadTheBudgetBuysFitsTheBags(int n)
    {
        var level = Shipped.Level(n);
        var load = BulkiestLoad(level);
        Assert.NotEmpty(load);

        var bags = Enumerable.Range(0, level.Bags).Select(_ => SlotGrid.Bag(level)).ToList();
        foreach (var good in load.OrderByDescending(g => g.Height).ThenByDescending(g => g.Cells))
            Assert.True(bags.Any(b => b.Place(good)), $"{level.FileName}: {good.Name} fits no bag after {Names(load)}");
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
        Assert.Equal(level.PredictedNextBudget + "$", host.FindIncludingInactive("NextLevelBudgetText")!.GetComponent<Label>()!.text);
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

    /// <summary>One good in a cart, named as the game names it ("Apple 1.2": second item of the first cart).</summary>
    sealed record Good(string Name, ItemTypes Kind, int Columns, int Rows, int Height, int Cost)
    {
        public int Cells => Columns * Rows;
    }

    static List<Good> GoodsOf(LevelFile level)
    {
        var goods = new List<Good>();
        for (int c = 0; c < level.Carts.Count; c++)
            for (int i = 0; i < level.Carts[c].Items.Count; i++)
            {
                var kind = level.Carts[c].Items[i].Kind;
                var d = Shipped.Catalog[kind];
                goods.Add(new Good($"{kind} {c + 1}.{i + 1}", kind, d.Columns, d.Rows, d.Height, Shipped.PriceTable.CostOf(kind)));
            }
        return goods;
    }

    static float CashOutMark(LevelFile level) => level.Thresholds[level.CashOutThresholdIndex];

    /// <summary>
    /// Goods whose total lies in the cash-out window and which all go onto the belt when tapped in the listed order,
    /// or null. A depth-first search over the kinds, dearest per slot first, trying the most of each kind first.
    /// </summary>
    static List<Good>? WinningSelection(LevelFile level)
    {
        var kinds = GoodsOf(level).GroupBy(g => g.Kind).Select(k => k.ToList())
            .OrderByDescending(k => (float)k[0].Cost / k[0].Cells).ThenByDescending(k => k[0].Cells).ToList();
        var valueFrom = new int[kinds.Count + 1];
        for (int i = kinds.Count - 1; i >= 0; i--) valueFrom[i] = valueFrom[i + 1] + kinds[i].Sum(g => g.Cost);
        float mark = CashOutMark(level);
        int nodes = 0;

        List<Good>? Search(int k, SlotGrid belt, List<Good> chosen, int total)
        {
            if (total >= mark && total <= level.Budget) return chosen;
            if (k == kinds.Count || total + valueFrom[k] < mark) return null;
            if (++nodes > 1_000_000) throw new InvalidOperationException($"{level.FileName}: the search gave up");
            for (int take = kinds[k].Count; take >= 0; take--)
            {
                var taken = kinds[k].Take(take).ToList();
                int more = taken.Sum(g => g.Cost);
                if (total + more > level.Budget) continue;
                var next = belt.Copy();
                if (!taken.All(next.Place)) continue;
                var found = Search(k + 1, next, chosen.Concat(taken).ToList(), total + more);
                if (found is not null) return found;
            }
            return null;
        }

        return Search(0, SlotGrid.Roller(level), new List<Good>(), 0);
    }

    /// <summary>Taps the goods in turn, as a player keeping to the budget: what fits and is affordable goes on the belt.</summary>
    static List<Good> FillBelt(LevelFile level, List<Good> order)
    {
        var belt = SlotGrid.Roller(level);
        var on = new List<Good>();
        int total = 0;
        foreach (var good in order)
            if (total + good.Cost <= level.Budget && belt.Place(good))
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

    /// <summary>
    /// A holder's slots in the order the tap searches them, with the tap's rule: the first anchor that is free and not
    /// locked from which the footprint lies inside the grid on free slots and, above the floor, on taken ones. As in the
    /// game a lock only keeps an item from being anchored on it, and an item needs at least as many free slots as it covers.
    /// </summary>
    sealed class SlotGrid
    {
        readonly int columns, rows, layers;
        readonly List<(int X, int Y, int Z)> order;
        readonly HashSet<(int X, int Y, int Z)> locked;
        HashSet<(int X, int Y, int Z)> taken = new();

        SlotGrid(int columns, int rows, int layers, List<(int, int, int)> order, HashSet<(int, int, int)> locked)
        {
            (this.columns, this.rows, this.layers, this.order, this.locked) = (columns, rows, layers, order, locked);
        }

        /// <summary>The belt fills from its far corner: rows and columns descending.</summary>
        public static SlotGrid Roller(LevelFile level)
        {
            var order = new List<(int, int, int)>();
            for (int y = level.Roller.Rows - 1; y >= 0; y--)
                for (int x = level.Roller.Columns - 1; x >= 0; x--) order.Add((x, y, 0));
            var locked = level.LockedRollerSlots.Select(s => (s.X, s.Y, 0)).ToHashSet();
            return new SlotGrid(level.Roller.Columns, level.Roller.Rows, 1, order, locked);
        }

        /// <summary>The packing table fills from slot (0, 0): rows and columns ascending.</summary>
        public static SlotGrid EndRoller(LevelFile level)
        {
            var order = new List<(int, int, int)>();
            for (int y = 0; y < level.EndRoller.Rows; y++)
                for (int x = 0; x < level.EndRoller.Columns; x++) order.Add((x, y, 0));
            return new SlotGrid(level.EndRoller.Columns, level.EndRoller.Rows, 1, order, new());
        }

        /// <summary>A bag fills its floor first: layers, then columns, then rows ascending; goods stand as tall as they are.</summary>
        public static SlotGrid Bag(LevelFile level)
        {
            var g = level.Bag;
            var order = new List<(int, int, int)>();
            for (int z = 0; z < g.Layers; z++)
                for (int x = 0; x < g.Columns; x++)
                    for (int y = 0; y < g.Rows; y++) order.Add((x, y, z));
            return new SlotGrid(g.Columns, g.Rows, g.Layers, order, new());
        }

        public SlotGrid Copy() => new(columns, rows, layers, order, locked) { taken = new(taken) };

        public bool Place(Good good)
        {
            int height = layers > 1 ? good.Height : 1;
            int free = order.Count(s => !taken.Contains(s) && !locked.Contains(s));
            if (free == 0 || good.Cells > free) return false;
            foreach (var (x, y, z) in order)
            {
                if (taken.Contains((x, y, z)) || locked.Contains((x, y, z))) continue;
                if (x + good.Columns > columns || y + good.Rows > rows || z + height > layers) continue;
                var cells = new List<(int X, int Y, int Z)>();
                for (int i = 0; i < good.Columns; i++)
                    for (int j = 0; j < good.Rows; j++)
                        for (int l = 0; l < height; l++) cells.Add((x + i, y + j, z + l));
                if (cells.Any(taken.Contains)) continue;
                if (z > 0 && cells.Any(c => !taken.Contains((c.X, c.Y, z - 1)))) continue;
                taken.UnionWith(cells);
                return true;
            }
            return false;
        }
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

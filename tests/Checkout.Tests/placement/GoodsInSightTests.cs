// Every good a player may move can be tapped where it shows: the camera's ray through the good's screen point (a
// spot on its top) hits that good first, and no panel or button covers the point. Checked for the selected
// cart, the belt filled in play order, the packing table and the selected bag, on every shipped level.
using Checkout.Tests.Content;
using Checkout.Tests.Ending;

namespace Checkout.Tests.Placement;

public sealed class GoodsInSightTests
{
    [Theory]
    [MemberData(nameof(ShippedLevelsTests.LevelNumbers), MemberType = typeof(ShippedLevelsTests))]
    public void EveryGoodCanBeTappedWhereItShows(int level)
    {
        using var play = new LevelPlay(level);
        var hidden = new List<string>();
        var selected = play.Spawner.Items_Holder!;
        var roller = play.Spawner.Roller!.transform;
        var points = new List<(GameObject Good, Vector2 Point)>();
        foreach (var good in play.ItemsIn(selected))
            if (Check(play, good, "in the selected cart", hidden) is Vector2 point) points.Add((good, point));
        // the first goes onto the belt by a real tap at its screen point (a tutorial may then cover the carts)
        Assert.NotEmpty(points);
        play.Host.TapScreen(points[0].Point);
        Assert.True(points[0].Good.transform.parent == roller, $"{points[0].Good.name}: the tap at {points[0].Point} left it in its cart");

        foreach (var cart in new List<GameObject>(play.Spawner.les_chariots))
            foreach (var good in play.ItemsIn(cart)) play.Tap(good);
        play.Host.RunSeconds(0.5f);
        foreach (var good in play.Registry.ItemsInRoller) Check(play, good, "on the belt", hidden);

        play.Win.Cashout();
        play.Host.RunSeconds(4.5f);
        var laidOut = new List<GameObject>(play.Registry.ItemsInEndRoller);
        foreach (var good in laidOut) Check(play, good, "on the packing table", hidden);

        var bag = play.Spawner.Items_Holder!;
        foreach (var good in laidOut) play.Tap(good);
        play.Host.RunSeconds(0.5f);
        var packed = laidOut.FindAll(g => g.transform.parent?.parent?.gameObject == bag);
        // a good with another standing on it is taken out after that one, as from a real bag
        foreach (var good in packed)
            if (!packed.Exists(other => other != good && StandsOn(other, good))) Check(play, good, "in the selected bag", hidden);

        Assert.True(hidden.Count == 0, string.Join("\n", hidden));
    }

    // Bottles, cans and flat packs lie in their slot narrower than it: a tap on the good takes it, a tap on the cart
    // floor beside it, still in its own slot, takes nothing.
    [Fact]
    public void AGoodLaidDownIsTakenWhereItShowsAndNotBesideIt()
    {
        var catalog = PlacementContent.Load(ShippedAssets.Folder).Catalog;
        ItemTypes[] laid = { ItemTypes.Cola_33_cl, ItemTypes.JuiceBottle, ItemTypes.FeedingBottle, ItemTypes.MilkBottle, ItemTypes.Grenadine, ItemTypes.ChewingGum };
        var row = laid.Select(k => catalog.All.First(d => d.Kind == k)).ToList();
        // every other slot, so the floor beside each good is its own
        var carts = new List<List<ItemDefinition>> { new() { row[0], row[1], row[2] }, new() { row[3], row[4], row[5] } };
        var folder = Directory.CreateTempSubdirectory("checkout-laid").FullName;
        try
        {
            using var play = new LevelPlay(MadeLevel.Number, content: MadeLevel.Assets(folder, carts));
            var camera = Camera.main!;
            var hidden = new List<string>();
            var selected = play.Spawner.Items_Holder!;
            foreach (var good in play.ItemsIn(selected))
            {
                Assert.NotNull(Check(play, good, "in the selected cart", hidden));
                var box = good.GetComponent<BoxCollider>()!;
                var size = Vector3.Transform(box.size, good.transform.rotation);
                float narrow = MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Z));
                Assert.True(narrow < 0.8f, $"{good.name} is {size} across: no floor beside it in its slot");
                // the floor just past its narrow side, inside the slot it holds
                var beside = MathF.Abs(size.X) < MathF.Abs(size.Z) ? new Vector3(MathF.Abs(size.X) * 0.5f + 0.12f, 0f, 0f) : new Vector3(0f, 0f, -MathF.Abs(size.Z) * 0.5f - 0.12f);
                var floor = good.transform.TransformPoint(box.center) + beside - new Vector3(0f, box.size.Y * 0.5f, 0f);
                var screen = camera.WorldToScreenPoint(floor);
                if (Raycaster.Raycast(play.Host.World, camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit) && hit.collider.gameObject == good)
                    hidden.Add($"{good.name}: a tap on the floor beside it at {floor:F2} takes it (box {good.transform.TransformPoint(box.center):F2} size {box.size:F2}, hit {hit.point:F2})");
            }
            Assert.True(hidden.Count == 0, string.Join("\n", hidden));
        }
        finally { Directory.Delete(folder, true); }
    }

    // The hardest rows to see into: the lowest goods right behind the tallest, on the belt and in a bag.
    [Fact]
    public void TheLowestGoodsRightBehindTheTallestCanBeTapped()
    {
        var all = PlacementContent.Load(ShippedAssets.Folder).Catalog.All;
        var singles = all.Where(k => k.Columns == 1 && k.Rows == 1).ToList();
        var lowest = singles.OrderBy(Top).Take(4).ToList();
        var tallest = singles.OrderByDescending(Top).Take(4).ToList();
        var tallPairs = all.Where(k => k.Columns == 2 && k.Rows == 1).OrderByDescending(Top).Take(2).ToList();
        var folder = Directory.CreateTempSubdirectory("checkout-sight").FullName;
        try
        {
            // the belt fills from its far row: low goods, the tallest in front, low goods, tall pairs in front
            var content = MadeLevel.Assets(folder, new[] { lowest, tallest, lowest, tallPairs });
            using var play = new LevelPlay(MadeLevel.Number, content: content);
            var hidden = new List<string>();
            var goods = new List<GameObject>();
            foreach (var cart in new List<GameObject>(play.Spawner.les_chariots)) goods.AddRange(play.ItemsIn(cart));
            foreach (var good in goods) play.Tap(good);
            play.Host.RunSeconds(0.5f);
            Assert.Equal(goods.Count, play.Registry.ItemsInRoller.Count);
            foreach (var good in goods) Check(play, good, "on the belt", hidden);

            play.Win.Cashout();
            play.Host.RunSeconds(4.5f);
            // a bag fills row by row in each column: a low good, then a tall one in front of it
            var bag = play.Spawner.Items_Holder!;
            var low = goods.Where(g => lowest.Exists(k => k.Kind == Kind(g))).ToList();
            var tall = goods.Where(g => tallest.Exists(k => k.Kind == Kind(g))).ToList();
            for (int i = 0; i < 3; i++)
            {
                play.Tap(low[i]);
                play.Tap(tall[i]);
            }
            play.Host.RunSeconds(0.5f);
            foreach (var good in low.Take(3)) Check(play, good, "in a bag behind a tall good", hidden);
            Assert.All(low.Take(3), g => Assert.Same(bag, g.transform.parent!.parent!.gameObject));
            Assert.True(hidden.Count == 0, string.Join("\n", hidden));
        }
        finally { Directory.Delete(folder, true); }
    }

    // Every good, whatever its footprint, stands right in front of a row of the lowest goods: on each belt row that
    // has one in front of it, and in a bag. A case is one group of fronts; "far" puts them in front of the far row
    // and the third row (and packs a bag), otherwise in front of the second row.
    public static TheoryData<int, bool> FrontGroups()
    {
        var data = new TheoryData<int, bool>();
        for (int g = 0; g < Fronts.Value.Groups.Count; g++)
        {
            data.Add(g, true);
            data.Add(g, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FrontGroups))]
    public void TheLowestGoodsRightBehindAnyGoodCanBeTapped(int group, bool far)
    {
        var (lows, groups, pads) = Fronts.Value;
        var kinds = groups[group];
        bool deep = kinds[0].Rows == 2;
        var fronts = new List<ItemDefinition>(kinds);
        while (fronts.Sum(k => k.Columns) < 4) fronts.Add(pads[deep ? 1 : 0]);
        // the made level's belt is four by four, the largest shipped; it fills from its far row (row 3) towards the player
        var rows = new List<List<ItemDefinition>>();
        if (deep) rows.AddRange(far ? new[] { lows, fronts, lows } : new[] { lows, lows, fronts });
        else rows.AddRange(far ? new[] { lows, fronts, lows, fronts } : new[] { lows, lows, fronts, lows });
        var folder = Directory.CreateTempSubdirectory("checkout-sight").FullName;
        try
        {
            using var play = new LevelPlay(MadeLevel.Number, content: MadeLevel.Assets(folder, rows));
            // a row that does not fit in one cart goes on into the next
            var goods = new List<GameObject>(play.Spawner.les_chariots).SelectMany(play.ItemsIn).ToList();
            Assert.Equal(rows.SelectMany(r => r).Select(k => k.Kind), goods.Select(Kind));
            var byRow = new List<List<GameObject>>();
            foreach (var row in rows) byRow.Add(goods.Skip(byRow.Sum(r => r.Count)).Take(row.Count).ToList());
            var hidden = new List<string>();
            int beltRow = 3;
            for (int r = 0; r < rows.Count; r++)
            {
                foreach (var good in byRow[r]) play.Tap(good);
                int depth = rows[r][0].Rows;
                beltRow -= depth;
                foreach (var good in byRow[r])
                {
                    var taken = good.GetComponent<Item>()!.RollerSlots.Select(c => (int)c.Y).Distinct().OrderBy(y => y);
                    Assert.Equal(Enumerable.Range(beltRow + 1, depth), taken);
                }
            }
            play.Host.RunSeconds(0.5f);
            foreach (var good in byRow.SelectMany(g => g)) Check(play, good, "on the belt", hidden);

            if (far && !deep)
            {
                play.Win.Cashout();
                play.Host.RunSeconds(4.5f);
                // each front in the bag's near row, lows under its whole width in the far row
                var bag = play.Spawner.Items_Holder!;
                var spare = new Queue<GameObject>(byRow[0].Concat(byRow[2]));
                var behind = new List<(GameObject Low, GameObject Front)>();
                var packed = byRow[1].Take(kinds.Count).ToList();
                Assert.Equal(kinds.Select(k => k.Kind), packed.Select(Kind));
                foreach (var front in packed)
                {
                    var low = spare.Dequeue();
                    play.Tap(low);
                    play.Tap(front);
                    behind.Add((low, front));
                    for (int i = 1; i < front.GetComponent<Item>()!.SlotCount.X; i++)
                    {
                        var next = spare.Dequeue();
                        play.Tap(next);
                        behind.Add((next, front));
                    }
                }
                play.Host.RunSeconds(0.5f);
                foreach (var (low, front) in behind)
                {
                    Assert.Same(bag, low.transform.parent?.parent?.gameObject);
                    Assert.Same(bag, front.transform.parent?.parent?.gameObject);
                    var cell = Assert.Single(low.GetComponent<Item>()!.InitialSlots);
                    Assert.Contains(new Vector3(cell.X, 1, 0), front.GetComponent<Item>()!.InitialSlots);
                    Check(play, low, $"in a bag behind {front.name}", hidden);
                }
                foreach (var front in packed) Check(play, front, "in a bag", hidden);
            }
            Assert.True(hidden.Count == 0, string.Join("\n", hidden));
        }
        finally { Directory.Delete(folder, true); }
    }

    // The four lowest single goods, and every good grouped into fronts: flat ones three columns wide at most (a bag's
    // width), deep ones a belt row wide; on the belt a group short of a row is made up with the lowest good of its depth.
    static readonly Lazy<(List<ItemDefinition> Lows, List<List<ItemDefinition>> Groups, ItemDefinition[] Pads)> Fronts = new(() =>
    {
        var all = PlacementContent.Load(ShippedAssets.Folder).Catalog.All.OrderByDescending(Top).ToList();
        var lows = all.Where(k => k.Columns == 1 && k.Rows == 1).OrderBy(Top).Take(4).ToList();
        var groups = new List<List<ItemDefinition>>();
        var pads = new ItemDefinition[2];
        foreach (int depth in new[] { 1, 2 })
        {
            int width = depth == 1 ? 3 : 4;
            pads[depth - 1] = all.Where(k => k.Columns == 1 && k.Rows == depth).OrderBy(Top).First();
            List<ItemDefinition>? open = null;
            int used = 0;
            foreach (var kind in all.Where(k => k.Rows == depth))
            {
                if (open == null || used + kind.Columns > width)
                {
                    open = new List<ItemDefinition>();
                    groups.Add(open);
                    used = 0;
                }
                open.Add(kind);
                used += kind.Columns;
            }
        }
        return (lows, groups, pads);
    });

    static ItemTypes Kind(GameObject good) => good.GetComponent<Item>()!.MyItemType;

    static float Top(ItemDefinition kind)
    {
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (var part in kind.Look) part.Grow(ref min, ref max);
        return max.Y;
    }

    static bool StandsOn(GameObject upper, GameObject lower)
    {
        var below = lower.GetComponent<Item>()!.InitialSlots;
        foreach (var c in upper.GetComponent<Item>()!.InitialSlots)
            if (below.Exists(b => b.X == c.X && b.Y == c.Y && b.Z < c.Z)) return true;
        return false;
    }

    // Where a player taps a good: the middle of its top, or, past a taller good in front, a spot of the top that
    // still shows. The first spot whose ray hits the good is its screen point.
    static readonly Vector2[] TopSpots =
    {
        new(0, 0), new(0, 0.35f), new(-0.35f, 0.35f), new(0.35f, 0.35f), new(-0.35f, 0), new(0.35f, 0),
        new(0, -0.35f), new(-0.35f, -0.35f), new(0.35f, -0.35f),
    };

    static Vector2? Check(LevelPlay play, GameObject good, string where, List<string> hidden)
    {
        var camera = Camera.main!;
        var box = good.GetComponent<BoxCollider>()!;
        string seen = "";
        foreach (var spot in TopSpots)
        {
            var top = good.transform.TransformPoint(box.center + new Vector3(spot.X * box.size.X, box.size.Y * 0.5f, spot.Y * box.size.Z));
            var screen = camera.WorldToScreenPoint(top);
            var point = new Vector2(screen.X, screen.Y);
            if (screen.Z <= 0 || point.X < 0 || point.Y < 0 || point.X > camera.pixelSize.X || point.Y > camera.pixelSize.Y)
                seen = $"off the screen at {point}";
            else if (UiLayout.HitTest(play.Host.World, point, out _) is { } ui)
                seen = $"under {ui.name} at {point}";
            else if (!Raycaster.Raycast(play.Host.World, camera.ScreenPointToRay(point), out var hit) || hit.collider.gameObject != good)
                seen = $"the tap at {point} hits {(hit.collider is null ? "nothing" : hit.collider.gameObject.name)}";
            else return point;
        }
        hidden.Add($"{good.name} {where}: {seen}");
        return null;
    }
}

// The strip of carts: which holder is centred, the authoring step that stores a grid into a cart, the strip
// control's drag and keys, and the trigger at the end of the conveyor.
using static Checkout.Tests.Placement.PlacementLevel;

namespace Checkout.Tests.Placement;

/// <summary>
/// Levels are configured in the initializer and then started with Start. Input given to the host is
/// acted on in its steps. The last number in the float comparisons is a count of decimals, so those
/// without one ask for exact equality.
/// </summary>
public class CartStripTests
{
    // Every strip shakes a little when it starts; the control is driven once that is over.
    const float NudgeSeconds = 0.25f;

    /// <summary>
    /// Distance is taken from x = 0, not from the value of center. In 3, 1, -1 the last two tie at
    /// distance 1 and the earlier, index 1, wins, although the first holder sits exactly on 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { -2f, 0.1f, 2f }, 1)]
    [InlineData(new[] { -1f, 1f }, 0)]
    [InlineData(new[] { 3f, 1f, -1f }, 1)]
    [InlineData(new[] { 5f }, 0)]
    public void TheCentredHolderIsTheChildClosestToTheMiddleAndTheEarlierOnATie(float[] xs, int expected)
    {
        using var host = new GameHost(new GameHostOptions());
        var strip = new GameObject("strip");
        var centered = strip.AddComponent<Centered_Item>();
        var rect = strip.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(6, 1);
        var children = xs.Select((x, i) =>
        {
            var c = new GameObject($"c{i}");
            // Children are added in the order of xs, and that order decides a tie.
            c.transform.SetParent(strip.transform, false);
            c.transform.position = new Vector3(x, 0, 0);
            return c;
        }).ToList();

        Assert.Same(children[expected], centered.GetCenteredItem());
        // Half of the rect's width of 6.
        Assert.Equal(3f, centered.center);
    }

    [Fact]
    public void ChangeChariotStoresAnUnlockedCopyOfTheGridAndWrapsFromTheLastCartToTheFirst()
    {
        using var level = new PlacementLevel { CartPositions = new[] { 0f, 4f, 8f } };
        level.Start();
        var spots = level.Spots;
        // Starting from the last cart makes the change wrap round to cart 0.
        level.Spawner.Items_Holder = level.Carts[2];
        // One taken slot and one locked slot: the stored copy must keep the first mark and drop
        // the second.
        spots.Merchandise_Spots[4].is_available = false;
        spots.Merchandise_Spots[5].isLocked = true;

        level.Spawner.ChangeChariot();

        var stored = level.CartSlots(2).AvailableSlots;
        Assert.NotSame(spots.Merchandise_Spots, stored);
        Assert.Equal(spots.Merchandise_Spots.Select(s => s._spots), stored.Select(s => s._spots));
        Assert.False(stored[4].is_available);
        Assert.All(stored, s => Assert.False(s.isLocked));
        Assert.Same(level.Carts[0], level.Spawner.Items_Holder);
        Assert.All(spots.Merchandise_Spots, s => Assert.True(s.is_available));
        Assert.True(level.Log.Contains("cloned"));
        // The slots themselves are copied, not just the list. With shared slots, freeing the
        // working grid for the next cart would also free slot 4 in the stored one.
        Assert.NotSame(stored[0], spots.Merchandise_Spots[0]);
    }

    [Fact]
    public void ClearingSpawnedItemsFreesTheGridsAndForgetsTheItems()
    {
        using var level = new PlacementLevel();
        level.AddItem("a", 0, 0, 0, V(1, 0)).Start();
        // Entered by hand, so that the spawner's list holds the good when the clearing runs.
        level.Spawner.spawneditems.Add(level["a"].gameObject);
        level.Spots.Merchandise_Spots[0].is_available = false;
        level.Spots.Roller_Spots[0].is_available = false;

        level.Spawner.ClearSpawnedItems();

        Assert.True(level["a"] == null);
        Assert.Empty(level.Spawner.spawneditems);
        Assert.Empty(level.Registry.ItemsInCrate);
        Assert.True(level.Spots.Merchandise_Spots[0].is_available && level.Spots.Roller_Spots[0].is_available);
    }

    // Roller at the origin, a good of a unit's box on slot (0, 0) and one on slot (0, 2) behind it, both riding; the end
    // of the belt at z = 1, the table beginning at z = 1.5 a unit below the belt, the stop at z = 4.
    static (PlacementLevel level, detect_edge edge, Item front, Item back) Ride()
    {
        var level = new PlacementLevel();
        level.AddItem("a", 0, 0, 0, V(1, 0)).AddItem("b", 0, 1, 0, V(1, 0)).Start();
        level.Tap("a");
        level.Tap("b");
        var edge = new GameObject("edge").AddComponent<detect_edge>();
        edge.tableNear = 1.5f;
        edge.tableTop = -1.5f;
        edge.stopAt = 4f;
        // Gives the taps time to play out before the goods are placed by hand.
        level.Host.RunSeconds(0.5f);
        var front = level["a"];
        var back = level["b"];
        foreach (var item in new[] { front, back })
        {
            // The goods start two units apart, the front one half a unit short of the belt's end.
            item.transform.position = new Vector3(0, 0, item == front ? 0.5f : -1.5f);
            item.CashoutSpeed = 2f;
            item.MyRigidbody!.useGravity = false;
            // Starts the ride at the speed set above; until this call a tapped good only stands on
            // the belt.
            item.Domove();
        }
        // The level is handed over undisposed, so each caller must put it in a using of its own.
        return (level, edge, front, back);
    }

    [Fact]
    public void AGoodReachingTheEndTriggerIsCarriedOnToTheTableAndTheRideStopsAtTheFarCells()
    {
        var (level, edge, front, back) = Ride();
        using var _ = level;
        var box = new GameObject("box").AddComponent<BoxCollider>();
        // A collider without an Item goes in first and must pass without effect or exception.
        edge.CallOnTriggerEnter(box);
        edge.CallOnTriggerEnter(front.GetComponent<BoxCollider>()!);

        Assert.False(front.canmove);
        Assert.True(back.canmove);
        // Being carried on by the edge does not take the good out of the roller's list.
        Assert.Contains(front.gameObject, level.Registry.ItemsInRoller);
        Assert.Equal(RigidbodyConstraints.FreezeAll, front.MyRigidbody!.constraints);
        // carried on at the belt's pace, level with the belt while it is over the counter
        level.Host.RunSeconds(0.25f);
        // From z = 0.5, a quarter of a second at speed 2 adds 0.5.
        Assert.Equal(1f, front.transform.position.Z, 1);
        Assert.Equal(0f, front.transform.position.Y, 3);

        // wholly over the table it steps down onto the table top; the leading front stops at 4, and the good behind,
        // still on the belt, stops with it
        level.Host.RunSeconds(3f);
        // This is the good's centre, not its box. With half a unit to each side, the front face at
        // the stop of 4 puts the centre at z = 3.5, and the table top at -1.5 puts it at y = -1.
        var bounds = front.transform.position;
        Assert.Equal(3.5f, bounds.Z, 2);
        Assert.Equal(-1f, bounds.Y, 2);
        Assert.True(edge.Stopped);
        Assert.False(back.canmove);
        // Compared again a second later, to show that the good behind does not creep up once the
        // ride has stopped.
        float gap = front.transform.position.Z - back.transform.position.Z;
        level.Host.RunSeconds(1f);
        Assert.Equal(3.5f, front.transform.position.Z, 2);
        Assert.Equal(gap, front.transform.position.Z - back.transform.position.Z, 2);
    }

    [Fact]
    public void AGoodStandingOnTheBeltIsLeftAloneByTheEndTrigger()
    {
        using var level = new PlacementLevel();
        level.AddItem("a", 0, 0, 0, V(1, 0)).Start();
        // Tapped onto the belt but without Domove, so unlike the goods from Ride it is not riding
        // when the trigger is called.
        level.Tap("a");
        var edge = new GameObject("edge").AddComponent<detect_edge>();
        var item = level["a"];
        var at = item.transform.position;

        // a scale pulse reaches into the trigger before the belt ever ran
        edge.CallOnTriggerEnter(item.GetComponent<BoxCollider>()!);
        level.Host.RunSeconds(1f);

        Assert.True(item.canmove);
        Assert.Equal(RigidbodyConstraints.FreezeAll, item.MyRigidbody!.constraints);
        Assert.Equal(at, item.transform.position);
    }

    [Fact]
    public void AGoodTheEndTriggerTookIsHeldAgainInTheCartItIsTappedInto()
    {
        var (level, edge, front, _) = Ride();
        using var __ = level;
        edge.CallOnTriggerEnter(front.GetComponent<BoxCollider>()!);
        // At speed 2 the front good is now near z = 1.1, well short of its stop, so the tap
        // interrupts a carry still in progress.
        level.Host.RunSeconds(0.3f);

        level.Tap("a");
        Assert.Same(level.Carts[0].transform, front.transform.parent);
        // Two seconds would have been enough to reach the stop, so a carry that went on would pull
        // the good out of its place in the cart.
        level.Host.RunSeconds(2f); // the end of the belt carries it no more

        Assert.Equal(RigidbodyConstraints.FreezeAll, front.MyRigidbody!.constraints);
        Assert.Equal(front.offset_For_Chariot, front.transform.localPosition);
    }

    [Fact]
    public void DraggingTheStripMovesItAndReleasingCentresAndRaisesTheNearestCart()
    {
        using var level = new PlacementLevel { CartPositions = new[] { 0f, 4f, 8f }, StripPixelsPerUnit = -100f };
        level.Start();
        level.Spawner.chariot_GoUp_Y = 0.5f;
        level.Host.RunSeconds(NudgeSeconds);
        Assert.True(level.CartSlots(0).IsSelected);

        var y = 100f;
        level.Host.SetPointer(new Vector2(300, y), true);
        level.Host.Step();
        level.Host.SetPointer(new Vector2(640, y), true);
        level.Host.Step();
        // The pointer went 340 pixels right; at -100 pixels per unit that is 3.4 units left. The
        // carts now stand at -3.4, 0.6 and 4.6, so cart 1 is nearest the middle and the strip will
        // settle at -4.
        Assert.Equal(-3.4f, level.CartStrip.transform.position.X, 3);

        level.Host.SetPointer(new Vector2(640, y), false);
        level.Host.Step();
        // One step after the release the strip is still on its way: it glides for snapDuration and
        // does not jump.
        Assert.NotEqual(-4f, level.CartStrip.transform.position.X, 3);
        level.Host.RunSeconds(level.Control!.snapDuration);
        Assert.Equal(-4f, level.CartStrip.transform.position.X, 3);
        Assert.Same(level.Carts[1], level.Spawner.Items_Holder);
        Assert.True(level.CartSlots(1).IsSelected);
        Assert.False(level.CartSlots(0).IsSelected);
        Assert.Equal(0.5f, level.Carts[1].transform.localPosition.Y, 3);
    }

    /// <summary>
    /// Distance counts from the middle cart's rest at -1, not from 0. Dragging by -220 moves the
    /// strip 2.2 right, with the first two carts at -3 and 1.2: distances 2 and 2.2, so cart 0 wins
    /// and the strip rests at -1 + 5.2 = 4.2. By -180 they are 2.4 and 1.8, and cart 1 returns.
    /// </summary>
    [Theory]
    [InlineData(-260f, 0, 4.2f)]
    [InlineData(-220f, 0, 4.2f)]
    [InlineData(-180f, 1, 0f)]
    public void AReleasedStripSettlesTheNearestHolderWhereTheMiddleOneRested(float dragPixels, int selected, float stripX)
    {
        // Like the stage: each cart's origin is its first slot, so the middle cart rests at x = -1.
        using var level = new PlacementLevel { CartPositions = new[] { -5.2f, -1f, 3.2f }, StripPixelsPerUnit = -100f };
        level.Start();
        level.Host.RunSeconds(NudgeSeconds);

        level.Host.SetPointer(new Vector2(300, 100), true);
        level.Host.Step();
        level.Host.SetPointer(new Vector2(300 + dragPixels, 100), true);
        level.Host.Step();
        level.Host.SetPointer(new Vector2(300 + dragPixels, 100), false);
        level.Host.RunSeconds(level.Control!.snapDuration + 0.05f);

        Assert.Equal(stripX, level.CartStrip.transform.position.X, 3);
        Assert.Equal(-1f, level.Carts[selected].transform.position.X, 3);
        Assert.Same(level.Carts[selected], level.Spawner.Items_Holder);
    }

    [Fact]
    public void AnIdleLevelAndADraggedStripAllocateNothingPerFrame()
    {
        using var level = new PlacementLevel { CartPositions = new[] { 0f, 4f, 8f }, StripPixelsPerUnit = -100f, BagCount = 2 };
        level.AddItem("a", 0, 0, 0, PlacementLevel.V(1, 0)).Start();
        // The start of the level and the first steps of the drag run before the measurement, so
        // only steady frames are counted.
        level.Host.RunSeconds(1f);
        level.Host.SetPointer(new Vector2(300, 100), true);
        level.Host.Step(3);

        // Lives outside the measured action, so the pointer goes on from pass to pass and never
        // jumps back.
        int dragged = 0;
        long allocated = SteadyAllocation.Bytes(() =>
        {
            // each pass drags on from where the last one left the finger
            for (int i = 0; i < 60; i++, dragged++)
            {
                level.Host.SetPointer(new Vector2(300 + dragged * 4, 100), true);
                level.Host.Step();
            }
        });

        // Proves that the measured frames really dragged: one pass alone ends 236 pixels on, which
        // is 2.36 units.
        Assert.True(level.CartStrip.transform.position.X < -1f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ATapWithoutDragLeavesTheStripWhereItIs()
    {
        using var level = new PlacementLevel { CartPositions = new[] { 0f, 4f }, StripPixelsPerUnit = -100f };
        level.Start();
        level.Host.RunSeconds(NudgeSeconds);

        level.Host.SetPointer(new Vector2(300, 100), true);
        level.Host.Step();
        // Five pixels would shift the strip by 0.05 if they counted as a drag; the exact
        // comparison with 0 below shows that they do not.
        level.Host.SetPointer(new Vector2(305, 100), true);
        level.Host.Step();
        level.Host.SetPointer(new Vector2(305, 100), false);
        level.Host.RunSeconds(0.5f);

        Assert.Equal(0f, level.CartStrip.transform.position.X);
    }

    [Fact]
    public void TheStripCannotBeDraggedPastItsLastCart()
    {
        using var level = new PlacementLevel { CartPositions = new[] { 0f, 4f }, StripPixelsPerUnit = -100f };
        level.Start();
        level.Host.RunSeconds(NudgeSeconds);

        level.Host.SetPointer(new Vector2(100, 100), true);
        level.Host.Step();
        // 1400 pixels ask for 14 units, but the strip stops at -4, where the last cart stands in
        // the middle.
        level.Host.SetPointer(new Vector2(1500, 100), true);
        level.Host.Step();

        Assert.Equal(-4f, level.CartStrip.transform.position.X, 3);
    }

    /// <summary>
    /// The sign of the scale tells which way the strip faces on screen. When it is negative, larger
    /// x lies to the left, so Left picks the next cart and Right the previous one; a positive scale
    /// turns this round. The start is cart 1, so both neighbours exist.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, -1f, 1)]
    [InlineData(Key.Right, -1f, -1)]
    [InlineData(Key.Right, 1f, 1)]
    public void ArrowKeysSelectTheNeighbourOnThatSideOfTheScreen(Key key, float pixelsPerUnit, int expectedOffset)
    {
        using var level = new PlacementLevel { CartPositions = new[] { -4f, 0f, 4f }, StripPixelsPerUnit = pixelsPerUnit * 100f };
        level.Start();
        level.Host.RunSeconds(NudgeSeconds);

        level.Host.PressKey(key);
        level.Host.RunSeconds(level.Control!.snapDuration + 0.02f);

        Assert.Same(level.Carts[1 + expectedOffset], level.Spawner.Items_Holder);
        Assert.Equal(0f, level.Carts[1 + expectedOffset].transform.position.X, 3);
    }

    [Fact]
    public void OnlyTheStripTheSpawnerSelectsFromFollowsTheKeys()
    {
        using var level = new PlacementLevel { CartPositions = new[] { 0f, 4f }, BagCount = 2, StripPixelsPerUnit = -100f };
        level.Start();
        level.Host.RunSeconds(NudgeSeconds);
        // Gives the bag strip a working scale too, so only the spawner's choice of selector keeps
        // it still.
        level.BagStrip.GetComponent<StripControl>()!.fallbackPixelsPerUnit = -100f;

        level.Host.PressKey(Key.Left);
        level.Host.RunSeconds(0.3f);
        Assert.Equal(-4f, level.CartStrip.transform.position.X, 3);
        Assert.Equal(0f, level.BagStrip.transform.position.X);

        // The switch to bags hands the spawner the bag strip's selector.
        level.Spawner.my_item_centered = level.BagStrip.GetComponent<Centered_Item>();
        // The list changes together with the selector, since the key must now pick from the bags.
        // A copy is handed over, so the spawner cannot alter the level's own list.
        level.Spawner.les_chariots = new List<GameObject>(level.Bags);
        level.Host.PressKey(Key.Left);
        level.Host.RunSeconds(0.3f);
        Assert.Equal(-4f, level.CartStrip.transform.position.X, 3);
        Assert.Equal(-4f, level.BagStrip.transform.position.X, 3);
        Assert.Same(level.Bags[1], level.Spawner.Items_Holder);
        Assert.True(level.BagSlots(1).IsSelected);
    }
}

// Where a tapped item lands: the first anchor in the destination's order whose footprint fits, the no-room and
// no-fit refusals, locked roller slots and the stacking rule of bags.
using static Checkout.Tests.Placement.PlacementLevel;

namespace Checkout.Tests.Placement;

/// <summary>
/// Most tests here build a PlacementLevel, block cells with Take after Start, tap an item and
/// compare where it landed. Cells are written as three digits, column, row and layer, so "210" is
/// column 2, row 1, floor. In a footprint the first number counts columns, while the second counts
/// the rows beyond the first: V(2, 0) covers two cells side by side and V(1, 1) two cells one
/// behind the other. A refused item must stay with its parent, and the log lines tell which refusal
/// was taken. The last theory skips the level and calls SlotGrid on a hand-made grid.
/// </summary>
public class SlotSearchTests
{
    /// <summary>
    /// Blocks cells without placing an item, by clearing is_available on the slots whose
    /// coordinates match. A cell outside the grid matches nothing and is passed over silently.
    /// </summary>
    static void Take(Spots_Info[] grid, params (int x, int y, int z)[] cells)
    {
        foreach (var s in grid)
            if (cells.Contains(((int)s._spots.X, (int)s._spots.Y, (int)s._spots.Z))) s.is_available = false;
    }

    /// <summary>
    /// Keeps the order it is given, so callers that compare a covered set must know or sort that
    /// order. The digits have no separator, which reads clearly only while coordinates stay below
    /// 10.
    /// </summary>
    static string Cells(IEnumerable<Vector3> cells) => string.Join(" ", cells.Select(c => $"{c.X}{c.Y}{c.Z}"));

    // With no offsets and unit scales the local position is the slot: column, layer, row.
    static string SlotOf(Item item)
    {
        // Height is the layer, so Y goes last: a local position of (2, 0, 1) gives "210", the same
        // form as Cells.
        var p = item.transform.localPosition;
        return $"{p.X}{p.Z}{p.Y}";
    }

    /// <summary>
    /// The roller is searched from its last column and row. In a 3 x 2 roller a single cell lands
    /// on 210; a two-wide item cannot anchor there, as it would need column 3, so it anchors on 110
    /// and covers 110 and 210.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, "210", "210")]
    [InlineData(2f, 0f, "110", "110 210")]
    public void OnAnEmptyRollerAnItemTakesTheFirstAnchorOfTheRollerOrder(float columns, float rows, string anchor, string covered)
    {
        using var level = new PlacementLevel { RollerSize = (3, 2) };
        level.AddItem("a", 0, 0, 0, V(columns, rows)).Start();

        level.Tap("a");

        var item = level["a"];
        Assert.Same(level.Roller.transform, item.transform.parent);
        Assert.Equal(covered, Cells(item.RollerSlots));
        Assert.Equal(anchor, SlotOf(item));
        Assert.Equal(covered, Cells(level.Spots.Roller_Spots.Where(s => !s.is_available).Select(s => s._spots).OrderBy(p => p.X)));
        Assert.All(level.CartSlots(0).AvailableSlots, s => Assert.True(s.is_available));
        Assert.True(level.Log.Contains("famechblasaamaT3aditcomeme"));
    }

    [Fact]
    public void EnoughFreeSlotsButNoTwoSideBySideIsTheNoFitPath()
    {
        using var level = new PlacementLevel { RollerSize = (3, 2), WithWarningText = true };
        level.AddItem("wide", 0, 0, 0, V(2, 0)).Start();
        // Leaves 000, 200 and 110 free. Three cells are enough for a count of two, but no two of
        // them are neighbours in a row.
        Take(level.Spots.Roller_Spots, (1, 0, 0), (0, 1, 0), (2, 1, 0));

        level.Tap("wide");

        var item = level["wide"];
        Assert.Same(level.Carts[0].transform, item.transform.parent);
        Assert.Equal(new[] { "3", "checked" }, level.Log.Lines.Where(l => l is "3" or "checked"));
        Assert.Equal(1, level.Haptics.Count(HapticKind.Failure));
        Assert.Equal(3, level.Spots.Roller_Spots.Count(s => s.is_available));
        // The item's own cart cells, columns 0 and 1, must still be taken after the refusal, or
        // another item could land on it.
        Assert.Equal("0 1", string.Join(" ", level.CartSlots(0).AvailableSlots.Where(s => !s.is_available).Select(s => s._spots.X)));
        Assert.Contains(item.gameObject, level.Registry.ItemsInCrate);
        Assert.Empty(level.FloatingTexts());
    }

    [Fact]
    public void NoFitOnTheRollerWithoutAWarningObjectIsSilent()
    {
        using var level = new PlacementLevel { RollerSize = (3, 2) };
        level.AddItem("wide", 0, 0, 0, V(2, 0)).Start();
        Take(level.Spots.Roller_Spots, (1, 0, 0), (0, 1, 0), (2, 1, 0));

        level.Tap("wide");

        Assert.True(level.Log.Contains("checked"));
        // The same blocked roller as in the test above; the failure haptic on this path depends on
        // the warning object being there.
        Assert.Empty(level.Haptics.Played);
    }

    [Fact]
    public void AFootprintLargerThanTheFreeCountIsRefusedAtOnceAsNoRoom()
    {
        using var level = new PlacementLevel { RollerSize = (3, 2), WithWarningText = true };
        level.AddItem("deep", 0, 0, 0, V(1, 1)).Start();
        // Only 210 stays free, while V(1, 1) needs two cells. The count alone refuses it, so the
        // search never gets to log "checked".
        Take(level.Spots.Roller_Spots, (0, 0, 0), (1, 0, 0), (2, 0, 0), (0, 1, 0), (1, 1, 0));

        level.Tap("deep");

        Assert.True(level.Log.Contains("RollerFull"));
        Assert.False(level.Log.Contains("checked"));
        Assert.Empty(level.Haptics.Played);
        Assert.Same(level.Carts[0].transform, level["deep"].transform.parent);
    }

    [Fact]
    public void AFullCartRefusesAnItemFromTheRollerWithAHapticAndItsLogLine()
    {
        using var level = new PlacementLevel { CartSize = (1, 1) };
        level.AddItem("a", 0, 0, 0, V(1, 0)).Start();
        level.Tap("a");
        // The first tap freed the cart's single slot; it is taken again here so that the way back
        // finds none.
        level.CartSlots(0).AvailableSlots[0].is_available = false;

        level.Tap("a");

        Assert.Same(level.Roller.transform, level["a"].transform.parent);
        Assert.True(level.Log.Contains("Chariotfull"));
        Assert.Equal(1, level.Haptics.Count(HapticKind.Failure));
    }

    [Fact]
    public void ALockedSlotIsNeverAnAnchorButAWiderItemBesideItMayCoverIt()
    {
        using var level = new PlacementLevel { RollerSize = (3, 1), LockedRollerSlots = { (1, 0) } };
        level.AddItem("one", 0, 0, 0, V(1, 0)).AddItem("two", 0, 1, 0, V(1, 0)).AddItem("wide", 0, 0, 1, V(2, 0)).Start();

        level.Tap("one");
        level.Tap("two");
        // The search starts at column 2, then skips the locked column 1, which leaves column 0 for
        // the second item.
        Assert.Equal("200", Cells(level["one"].RollerSlots));
        Assert.Equal("000", Cells(level["two"].RollerSlots));

        // Both singles go back first, to clear the belt. For the wide item anchor 2 runs over the
        // edge and anchor 1 is locked, so it anchors on 0 and covers the locked cell.
        level.Tap("one");
        level.Tap("two");
        level.Tap("wide");
        Assert.Equal("000 100", Cells(level["wide"].RollerSlots));
        Assert.Same(level.Roller.transform, level["wide"].transform.parent);
    }

    [Fact]
    public void ALockedSlotDoesNotCountAsFree()
    {
        // One of two cells is locked, so one counts as free against the two needed. The refusal
        // comes before the search, although an anchor on column 0 could have covered the locked
        // cell.
        using var level = new PlacementLevel { RollerSize = (2, 1), LockedRollerSlots = { (1, 0) } };
        level.AddItem("wide", 0, 0, 0, V(2, 0)).Start();

        level.Tap("wide");

        Assert.True(level.Log.Contains("RollerFull"));
        Assert.Same(level.Carts[0].transform, level["wide"].transform.parent);
    }

    [Fact]
    public void ABagFillsItsFloorBeforeAnyItemStandsOnTheLayerAbove()
    {
        using var level = new PlacementLevel { BagCount = 1, BagSize = (2, 2, 2) };
        for (int i = 0; i < 5; i++) level.AddItem($"i{i}", 0, i, 0, V(1, 0), place: Place.EndRoller);
        level.Start();
        level.Spawner.Items_Holder = level.Bags[0];

        for (int i = 0; i < 5; i++) level.Tap($"i{i}");

        // Unlike the roller, a bag is filled from 000 upwards: rows within a column, then columns,
        // then layers. Four items fill the 2 x 2 floor and the fifth goes to 001.
        Assert.Equal(new[] { "000", "010", "100", "110", "001" }, Enumerable.Range(0, 5).Select(i => Cells(level[$"i{i}"].InitialSlots)));
        var pivot = level.Bags[0].transform.Find("SacPivot")!;
        Assert.All(Enumerable.Range(0, 5), i => Assert.Same(pivot, level[$"i{i}"].transform.parent));
        Assert.Equal(new Vector3(0, 1, 0), level["i4"].transform.localPosition);
    }

    [Fact]
    public void AnItemCanStandOnAnUpperLayerOnlyWhereEveryCellUnderItIsTaken()
    {
        using var level = new PlacementLevel { BagCount = 1, BagSize = (2, 1, 2) };
        level.AddItem("wide", 0, 0, 0, V(2, 0), place: Place.EndRoller).Start();
        level.Spawner.Items_Holder = level.Bags[0];
        // With 000 taken the floor has one free cell, too few for two columns. The layer above is
        // empty, but its cell 101 would hang over the free 100, so the tap is refused and the log
        // names that cell.
        Take(level.BagSlots(0).AvailableSlots, (0, 0, 0));

        level.Tap("wide");
        Assert.Same(level.EndRoller.transform, level["wide"].transform.parent);
        Assert.True(level.Log.Contains("(1, 0, 0)"));
        Assert.True(level.Log.Contains("checked"));
        Assert.Equal(1, level.Haptics.Count(HapticKind.Failure));

        // Now both cells below are taken, and the same item that was refused may stand on them.
        Take(level.BagSlots(0).AvailableSlots, (1, 0, 0));
        level.Tap("wide");
        Assert.Equal("001 101", Cells(level["wide"].InitialSlots));
    }

    /// <summary>
    /// The floor is taken in both cases. Height 1 fits on layer 1; height 2 anchored there would
    /// need a layer 2 that the bag lacks, so null means it stays on the end roller.
    /// </summary>
    [Theory]
    [InlineData(1, "001")]
    [InlineData(2, null)]
    public void AnItemAsTallAsTheBagOnlyAnchorsOnItsFloor(int height, string? landed)
    {
        using var level = new PlacementLevel { BagCount = 1, BagSize = (1, 1, 2) };
        level.AddItem("tall", 0, 0, 0, V(1, 0), height: height, place: Place.EndRoller).Start();
        level.Spawner.Items_Holder = level.Bags[0];
        Take(level.BagSlots(0).AvailableSlots, (0, 0, 0));

        level.Tap("tall");

        if (landed is null) Assert.Same(level.EndRoller.transform, level["tall"].transform.parent);
        else Assert.Equal(landed, Cells(level["tall"].InitialSlots));
    }

    [Fact]
    public void AnItemTwoLayersTallFillsAnEmptyBagFromTheFloor()
    {
        using var level = new PlacementLevel { BagCount = 1, BagSize = (1, 1, 2) };
        level.AddItem("tall", 0, 0, 0, V(1, 0), height: 2, place: Place.EndRoller).Start();
        level.Spawner.Items_Holder = level.Bags[0];

        level.Tap("tall");

        // The item's upper cell rests on its own lower one, so an empty bag is no obstacle to a
        // tall item.
        Assert.Equal("000 001", Cells(level["tall"].InitialSlots));
        Assert.All(level.BagSlots(0).AvailableSlots, s => Assert.False(s.is_available));
    }

    // After a bag found no place for a good, why: room only over a gap in the layer below (true), or cells too few
    // or too scattered for it (false). Bags of columns x rows x layers, the taken cells as "xyz" triples.
    [Theory]
    [InlineData(2, 2, 3, "000", 2f, 1f, 1f, true)] // a 2 x 2 box beside a phone: the layer above stands on three free cells
    [InlineData(3, 2, 3, "100 110", 2f, 1f, 1f, true)] // the middle column packed, the floor either side too narrow
    [InlineData(2, 2, 1, "000", 2f, 1f, 1f, false)] // a bag of one layer has nothing above
    [InlineData(2, 2, 3, "000 010 100 110 001", 1f, 0f, 3f, false)] // three layers tall, with one layer's room left
    [InlineData(3, 2, 2, "100 110 101 111", 2f, 0f, 1f, false)] // a 2-wide good either side of a packed middle column
    public void ABagThatFoundNoPlaceTellsARoomOverAGapFromARoomTooSmall(int columns, int rows, int layers, string taken,
        float fx, float fy, float fz, bool gap)
    {
        // Built layer by layer, then by column, then by row, the same order in which a bag fills.
        var grid = new List<Spots_Info>();
        for (int z = 0; z < layers; z++)
            for (int x = 0; x < columns; x++)
                for (int y = 0; y < rows; y++)
                    grid.Add(new Spots_Info { _spots = new Vector3(x, y, z), is_available = !taken.Split(' ').Contains($"{x}{y}{z}") });
        var cells = new List<Vector3>();
        var support = new List<Vector3>();
        var footprint = new Vector3(fx, fy, fz);
        var bag = grid.ToArray();
        // StandsOverAGap explains a refusal, so each data row must first fail the search; a row
        // that fits would make the answer below meaningless.
        int found = SlotGrid.Find(bag, footprint, columns, rows, layers, cells, support, new List<Vector3>(), out _);
        Assert.True(found < 0, "the good fits: no refusal to explain");

        // In the second row a 2 x 2 box on layer 1 rests on the packed middle column and hangs
        // over a free one, hence true. In the fourth, a good three layers tall can only start on
        // the floor, which is full, hence false.
        Assert.Equal(gap, SlotGrid.StandsOverAGap(bag, footprint, columns, rows, layers, cells, support));
    }
}

// The grid builders' slot orders, the slot copy, rebuilding, bag grids at start and the locked-slot markers.

namespace Checkout.Tests.Placement;

/// <summary>
/// Checks the slot grids against which every item move is planned. The first tests run the builders
/// on a bare Spots component and read back slot order and state, while the others start a whole
/// PlacementLevel and look at what stands in it. Slots are written as three digits, X, Y and Z,
/// where Z is the layer above the floor. The order matters because the placement search takes the
/// first slot that fits.
/// </summary>
public class SlotGridTests
{
    static string Order(Spots_Info[] grid) => string.Join(" ", grid.Select(s => $"{s._spots.X}{s._spots.Y}{s._spots.Z}"));

    [Theory]
    [InlineData("merchandise", "000 100 200 010 110 210")]
    [InlineData("endRoller", "000 100 200 010 110 210")]
    [InlineData("roller", "210 110 010 200 100 000")]
    public void BuildersListSlotsInTheirSearchOrder(string grid, string expected)
    {
        // Each grid reads its own size fields, so all three get 3 by 2 and differ only in order:
        // merchandise and end roller run X fastest from 000, the roller runs exactly backwards
        // from 210.
        using var host = new GameHost(new GameHostOptions());
        var spots = new GameObject("spots").AddComponent<Spots>();
        spots.max_X = spots.max_X_Roller = spots.max_X_endRoller = 3;
        spots.max_Y = spots.max_Y_Roller = spots.max_Y_endRoller = 2;
        spots.Create_grid_Merchandise();
        spots.Create_grid_Roller();
        spots.Create_grid_EndRoller();

        var built = grid switch { "merchandise" => spots.Merchandise_Spots, "roller" => spots.Roller_Spots, _ => spots.endRoller_Spots };
        Assert.Equal(expected, Order(built));
        Assert.All(built, s => Assert.True(s.is_available && !s.isLocked));
    }

    [Fact]
    public void ABagBuildsItsGridAtStartFloorFirstAndACartKeepsItsOwn()
    {
        using var level = new PlacementLevel { BagCount = 1, BagSize = (2, 2, 2) };
        level.AddItem("a", 0, 1, 1, PlacementLevel.V(1, 0)).Start();

        // In a bag the layer varies slowest, so all four floor cells precede any cell with Z = 1;
        // within a layer Y varies fastest.
        Assert.Equal("000 010 100 110 001 011 101 111", Order(level.BagSlots(0).AvailableSlots));
        Assert.True(level.Log.Contains("8"));
        var cart = level.CartSlots(0).AvailableSlots;
        Assert.False(cart.Single(s => s._spots == PlacementLevel.V(1, 1)).is_available);
        Assert.Equal(8, cart.Count(s => s.is_available));
    }

    [Fact]
    public void ACopyKeepsPositionAndAvailabilityButIsNeverLocked()
    {
        // Both flags start true, so a copy that carried the lock over would show.
        var locked = new Spots_Info { _spots = new Vector3(2, 1, 0), is_available = true, isLocked = true };
        var copy = new Spots_Info(locked);
        Assert.Equal(locked._spots, copy._spots);
        Assert.True(copy.is_available);
        Assert.False(copy.isLocked);
        Assert.False(new Spots_Info().is_available);
    }

    [Fact]
    public void RunningABuilderAgainDiscardsTakenAndLockedStates()
    {
        using var host = new GameHost(new GameHostOptions());
        var spots = new GameObject("spots").AddComponent<Spots>();
        spots.max_X_Roller = 2;
        spots.max_Y_Roller = 2;
        spots.Create_grid_Roller();
        spots.Roller_Spots[0].is_available = false;
        spots.Roller_Spots[1].isLocked = true;

        // The second build has to replace the two slots changed above: 2 by 2 gives four fresh
        // ones.
        spots.Create_grid_Roller();

        Assert.Equal(4, spots.Roller_Spots.Length);
        Assert.All(spots.Roller_Spots, s => Assert.True(s.is_available && !s.isLocked));
    }

    [Fact]
    public void EachLockedRollerSlotGetsAMarkerOnTheRollerRecordingTheSlot()
    {
        using var level = new PlacementLevel { RollerSize = (3, 2), LockedRollerSlots = { (1, 0), (2, 1) } };
        level.Start();
        level.Host.Step();

        var markers = Enumerable.Range(0, level.Roller.transform.childCount)
            .Select(i => level.Roller.transform.GetChild(i).GetComponent<UnlockSlot>()!).ToList();
        Assert.Equal(2, markers.Count);
        // In roller order: (2, 1) comes first.
        Assert.Equal(new Vector3(2, 1, 0), markers[0].TheSlotIamLocking);
        // A slot's Y becomes local Z, so slot (2, 1, 0) stands at (2, 0, 1).
        Assert.Equal(new Vector3(2, 0, 1), markers[0].transform.localPosition);
        Assert.Equal(new Vector3(1, 0, 0), markers[1].TheSlotIamLocking);
        Assert.All(markers, m => Assert.True(m.isLocked));
        Assert.All(markers, m => Assert.Same(level.Spots, m.mySpots));
    }
}

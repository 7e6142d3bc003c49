// A holder's slots as the tap sees them (the level's own grids, locks included), tried with the tap's own search
// (SlotGrid).
namespace Checkout.Checking;

internal sealed class CheckGrid
{
    readonly Spots_Info[] slots;
    readonly float maxX, maxY, maxZ;
    readonly List<Vector3> cells = new(), support = new(), scratch = new();

    CheckGrid(Spots_Info[] grid, float maxX, float maxY, float maxZ)
    {
        slots = new Spots_Info[grid.Length];
        for (int i = 0; i < grid.Length; i++)
            slots[i] = new Spots_Info { _spots = grid[i]._spots, is_available = true, isLocked = grid[i].isLocked };
        (this.maxX, this.maxY, this.maxZ) = (maxX, maxY, maxZ);
    }

    public bool Layered => maxZ > 0;
    public int SlotCount => slots.Length;

    public static CheckGrid Roller(Spots spots) =>
        new(spots.Roller_Spots, spots.max_X_Roller, spots.max_Y_Roller, 0);

    public static CheckGrid EndRoller(Spots spots) =>
        new(spots.endRoller_Spots, spots.max_X_endRoller, spots.max_Y_endRoller, 0);

    public static CheckGrid Bag(Spots spots) =>
        new(my_slots.BagGrid(spots.max_X_Sachet, spots.max_Y_Sachet, spots.max_Z_Sachet),
            spots.max_X_Sachet, spots.max_Y_Sachet, spots.max_Z_Sachet);

    /// <summary>Puts the good where a tap would, if it fits. In a bag a good stands as tall as it is.</summary>
    public bool TryPlace(Good good)
    {
        var footprint = good.SlotCount with { Z = Layered ? good.Height : 0 };
        int k = SlotGrid.Find(slots, footprint, maxX, maxY, maxZ, cells, support, scratch, out _);
        if (k < 0) return false;
        SlotGrid.Take(slots, cells);
        slots[k].is_available = false;
        return true;
    }

    public int FreeSlots() => SlotGrid.FreeSlots(slots);

    public bool[] Save()
    {
        var taken = new bool[slots.Length];
        // Locks are not saved, since nothing here changes them after construction.
        for (int i = 0; i < slots.Length; i++) taken[i] = slots[i].is_available;
        return taken;
    }

    public void Restore(bool[] saved)
    {
        // The array must come from a grid with at least as many slots; a shorter one throws
        // partway through.
        for (int i = 0; i < slots.Length; i++) slots[i].is_available = saved[i];
    }

    public void Clear()
    {
        foreach (var s in slots) s.is_available = true;
    }
}

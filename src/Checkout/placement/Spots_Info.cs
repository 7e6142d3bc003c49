// One slot of a grid: its whole-number position (column, row, layer), whether it is free, and an authored lock.
namespace Checkout.Placement;

public sealed class Spots_Info : IPlainRecord
{
    public Vector3 _spots;
    public bool is_available;
    public bool isLocked;

    public Spots_Info() { }

    /// <summary>A copy is never locked: locks belong to the authored grid they were set on.</summary>
    public Spots_Info(Spots_Info other)
    {
        _spots = other._spots;
        is_available = other.is_available;
    }

    public override string ToString() => $"{_spots} {(is_available ? "free" : "taken")}{(isLocked ? " locked" : "")}";
}

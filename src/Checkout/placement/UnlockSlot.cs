// The marker over a locked roller slot; it records which slot it covers (nothing unlocks a slot yet).
namespace Checkout.Placement;

public sealed class UnlockSlot : Component
{
    public Vector3 TheSlotIamLocking;
    public bool isLocked;
    public Spots? mySpots;

    protected override void Start() => mySpots = Spots.Instance;
}

// The 3-D objects of a level stage that the wirings attach to, as the world builder made them.
namespace Checkout.Content;

internal sealed record StageWorld
{
    public required GameObject Root { get; init; }
    public required Camera MainCamera { get; init; }
    public required Transform PhaseTwoCameraPlacement { get; init; }
    public required BoxCollider Floor { get; init; }
    public required BoxCollider Table { get; init; }
    public required GameObject Counter { get; init; }
    public required GameObject CashRegister { get; init; }

    /// <summary>The conveyor: its local origin is slot (0, 0, 0); items on it are its children. Tag "Roller".</summary>
    public required GameObject Roller { get; init; }
    /// <summary>The belt surface; texture "belt", float "_Speed" 0 at start.</summary>
    public required MeshRenderer Belt { get; init; }
    /// <summary>Trigger volume at the far end of the belt.</summary>
    public required BoxCollider EndTrigger { get; init; }
    /// <summary>The packing table at the end of the conveyor; its origin is slot (0, 0, 0). Tag "EndRoller".</summary>
    public required GameObject EndRoller { get; init; }

    /// <summary>The strip of carts; its children are the carts, in order.</summary>
    public required GameObject CartStrip { get; init; }
    /// <summary>The carts (tag "Chariot"); items stand directly under a cart, its origin is slot (0, 0, 0).</summary>
    public required IReadOnlyList<GameObject> Carts { get; init; }
    /// <summary>The band in front of the carts that drags their strip and holds no goods.</summary>
    public required GameObject CartHandle { get; init; }
    /// <summary>The strip of bags beyond the packing table; its children are the bags, in order.</summary>
    public required GameObject BagStrip { get; init; }
    /// <summary>The bags: open boxes, each with a child "SacPivot" (tag "Sachet") that packed items go under.</summary>
    public required IReadOnlyList<GameObject> Bags { get; init; }
    /// <summary>The band beside the bags that drags their strip.</summary>
    public required GameObject BagHandle { get; init; }
    /// <summary>The "SacPivot" child of each bag, in bag order.</summary>
    public required IReadOnlyList<GameObject> BagPivots { get; init; }

    /// <summary>The cashier; Animator states "idle", "buttonpress", "victory"; trigger "press_button", bool "Win".</summary>
    public required GameObject Worker { get; init; }
    public required Animator WorkerAnimator { get; init; }
    public required WorkerPose WorkerPose { get; init; }
}

// Slot grids, items, the tap that moves them, the strip of carts and the end of the conveyor.
namespace Checkout.Placement;

internal static class PlacementNamespace { }

// The tags and names the game's code recognises holders by.
namespace Checkout.Content;

internal sealed class LayoutTags
{
    public required string Cart { get; init; }
    public required string Roller { get; init; }
    public required string EndRoller { get; init; }
    /// <summary>Tag of each bag's pivot child.</summary>
    public required string BagPivot { get; init; }
    /// <summary>Name of each bag's pivot child.</summary>
    public required string BagPivotName { get; init; }
    public required string MainCamera { get; init; }

    public static LayoutTags Read(JsonEntry e) => new()
    {
        Cart = e.NonEmptyText("cart"),
        Roller = e.NonEmptyText("roller"),
        EndRoller = e.NonEmptyText("endRoller"),
        BagPivot = e.NonEmptyText("bagPivot"),
        BagPivotName = e.NonEmptyText("bagPivotName"),
        MainCamera = e.NonEmptyText("mainCamera"),
    };
}

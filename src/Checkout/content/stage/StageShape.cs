// What a level changes about its stage: the grid sizes of the holders and how many carts and bags stand in the strips.
namespace Checkout.Content;

internal sealed record StageShape(GridSize Cart, GridSize Roller, GridSize EndRoller, GridSize Bag, int Carts, int Bags)
{
    /// <summary>The layout's own grids, one cart per cart colour and its bag count (a stage built without a level).</summary>
    public static StageShape Of(StageLayout layout)
    {
        var g = layout.Grids;
        return new StageShape(new GridSize(g.CartColumns, g.CartRows), new GridSize(g.RollerColumns, g.RollerRows),
            new GridSize(g.EndRollerColumns, g.EndRollerRows), new GridSize(g.BagColumns, g.BagRows, g.BagLayers),
            layout.CartStrip.Colors.Count, layout.Packing.BagCount);
    }

    public static StageShape Of(LevelFile level) =>
        new(level.Cart, level.Roller, level.EndRoller, level.Bag, Math.Max(1, level.Carts.Count), level.Bags);
}

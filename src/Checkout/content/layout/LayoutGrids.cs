// Slot grid sizes of the holders (one slot is one world unit) for a stage built without a level.
namespace Checkout.Content;

/// <summary>
/// Turns the "cart", "roller", "endRoller" and "bag" number arrays into named slot counts, sending
/// each through Dimensions so that Read returns only counts that passed its length and range
/// checks.
/// </summary>
internal sealed class LayoutGrids
{
    public required int CartColumns { get; init; }
    public required int CartRows { get; init; }
    public required int RollerColumns { get; init; }
    public required int RollerRows { get; init; }
    public required int EndRollerColumns { get; init; }
    public required int EndRollerRows { get; init; }
    public required int BagColumns { get; init; }
    public required int BagRows { get; init; }
    public required int BagLayers { get; init; }

    public static LayoutGrids Read(JsonEntry e)
    {
        var cart = Dimensions(e, "cart", 2);
        var roller = Dimensions(e, "roller", 2);
        var end = Dimensions(e, "endRoller", 2);
        // Position gives the meaning: [4, 3, 2] becomes 4 columns, 3 rows and 2 layers.
        var bag = Dimensions(e, "bag", 3);
        return new LayoutGrids
        {
            CartColumns = cart[0], CartRows = cart[1],
            RollerColumns = roller[0], RollerRows = roller[1],
            EndRollerColumns = end[0], EndRollerRows = end[1],
            BagColumns = bag[0], BagRows = bag[1], BagLayers = bag[2],
        };
    }

    static int[] Dimensions(JsonEntry parent, string name, int count)
    {
        var items = parent.Array(name);
        // Checked before any indexing, so the fixed indexes in Read stay inside the array; a
        // longer array is refused too, not cut short.
        if (items.Count != count) throw parent[name].Fail($"expected {count} whole numbers, found {items.Count}");
        var result = new int[count];
        for (int i = 0; i < count; i++)
        {
            result[i] = items[i].AsInt();
            // Both ends are allowed: 1 and 64 pass, while 0 and 65 throw on the item at fault.
            if (result[i] < 1 || result[i] > 64) throw items[i].Fail($"{result[i]} is outside 1..64");
        }
        return result;
    }
}

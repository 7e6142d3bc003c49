// One good as the checker weighs it: its kind, footprint, height and cost as the item in the level has them
// (an upgrade that took an ordinary good's place brings its own cost).
namespace Checkout.Checking;

internal sealed record Good(string Name, ItemTypes Kind, Vector3 SlotCount, int Height, int Cost)
{
    public int Columns => (int)SlotCount.X;
    public int Rows => (int)SlotCount.Y + 1;
    public int Cells => Columns * Rows;

    public static Good Of(Item item) => new(item.gameObject.name, item.MyItemType, item.SlotCount, item.height, item.ItemCost);
}

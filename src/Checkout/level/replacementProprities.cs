// How many ordinary items one claimed item replaces in a level, looked up by the claimed item's kind.
namespace Checkout.Level;

public sealed class replacementProprities
{
    public int count;
    public Vector3 itemType;
    public ItemTypes myItemType;
}

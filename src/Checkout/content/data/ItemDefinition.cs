// One kind of goods as the catalogue describes it: footprint, bag height, offsets per holder, ride speed and look.
// The look is centred on the item's origin, which stands on the floor at the middle of its footprint.
namespace Checkout.Content;

internal sealed record ItemDefinition(
    ItemTypes Kind,
    string Label,
    Vector3 SlotCount,
    int Height,
    float CashoutSpeed,
    Vector3 OffsetForChariot,
    Vector3 OffsetForRoller,
    Vector3 OffsetForEndRoller,
    Vector3 OffsetForSac,
    IReadOnlyList<LookPart> Look)
{
    /// <summary>Slots across (x).</summary>
    public int Columns => (int)SlotCount.X;
    /// <summary>Slots in depth (y): one more than the stored count.</summary>
    public int Rows => (int)SlotCount.Y + 1;
}

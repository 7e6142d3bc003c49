// An item a level starts with: its kind and the cart slot of its footprint's first column and row.
namespace Checkout.Content;

internal sealed record PlacedItem(ItemTypes Kind, SlotPosition Slot);

// The items one cart holds when the level starts, in the order the level maker listed them.
namespace Checkout.Content;

internal sealed record CartContent(IReadOnlyList<PlacedItem> Items);

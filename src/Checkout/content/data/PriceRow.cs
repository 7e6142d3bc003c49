// One row of prices.json: a kind of goods and its price in money units.
namespace Checkout.Content;

internal sealed record PriceRow(ItemTypes Kind, string Name, int Cost);

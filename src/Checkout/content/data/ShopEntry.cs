// One upgrade of shop.json: its shop name (also its stored-settings key), the kind whose look and footprint it
// takes, its tier, the share of matching items it replaces, its price in the purse's money and its icon.
namespace Checkout.Content;

internal sealed record ShopEntry(
    string Name,
    ItemTypes Kind,
    int Tier,
    int MinPercent,
    int MaxPercent,
    int Price,
    string Icon,
    bool Claimed);

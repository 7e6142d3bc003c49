// shop.json as read: the upgrade tiers and the stock of claimable upgrades, in file order.
namespace Checkout.Content;

internal sealed record ShopFile(IReadOnlyList<UpgradeTier> Tiers, IReadOnlyList<ShopEntry> Entries);

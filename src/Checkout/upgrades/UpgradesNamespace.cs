// The shop of claimable upgrades and their replacement of ordinary items.
namespace Checkout.Upgrades;

internal static class UpgradesNamespace { }

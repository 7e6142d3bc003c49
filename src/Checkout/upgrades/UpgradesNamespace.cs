// The shop of claimable upgrades, their replacement of ordinary items, and the next level's predicted budget.
namespace Checkout.Upgrades;

internal static class UpgradesNamespace { }

// Leaderboard rows, their stored form and the end-of-level animation.
namespace Checkout.Leaderboard;

internal static class LeaderboardNamespace { }

// Attaches the leaderboard subsystem's components to a freshly built level stage.
namespace Checkout.Content;

public static class LeaderboardWiring
{
    public static void Wire(LevelBuildContext ctx)
    {
    }
}

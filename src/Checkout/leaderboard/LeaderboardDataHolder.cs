// The six rows in the shape they are stored in; the player's row is "playerCell" here.
namespace Checkout.Leaderboard;

public sealed class LeaderboardDataHolder : IPlainRecord
{
    // Filled by the JSON reader; a text that leaves one out is refused by the loader.
    public CellData playerCell = null!;
    public CellData Cell1 = null!;
    public CellData Cell2 = null!;
    public CellData Cell3 = null!;
    public CellData Cell4 = null!;
    public CellData Cell5 = null!;

    public LeaderboardDataHolder() { }

    public LeaderboardDataHolder(LeaderboardData leaderboardData) => Take(leaderboardData);

    /// <summary>Points at the six rows of the data, so one holder serves every save.</summary>
    public void Take(LeaderboardData leaderboardData)
    {
        playerCell = leaderboardData.Player;
        Cell1 = leaderboardData.Cell1;
        Cell2 = leaderboardData.Cell2;
        Cell3 = leaderboardData.Cell3;
        Cell4 = leaderboardData.Cell4;
        Cell5 = leaderboardData.Cell5;
    }

    /// <summary>True when every one of the six rows was read.</summary>
    public bool IsComplete =>
        playerCell is not null && Cell1 is not null && Cell2 is not null && Cell3 is not null && Cell4 is not null && Cell5 is not null;
}

// The six leaderboard rows the game holds while it runs; one shared instance serves every level scene.
namespace Checkout.Leaderboard;

public sealed class LeaderboardData
{
    public CellData Player = new();
    /// <summary>The three opponents ranked just above the player, nearest last.</summary>
    public CellData Cell1 = new();
    public CellData Cell2 = new();
    public CellData Cell3 = new();
    /// <summary>The two opponents ranked just below the player, nearest first.</summary>
    public CellData Cell4 = new();
    public CellData Cell5 = new();

    /// <summary>Points the six rows at the holder's rows (the rows themselves are shared, not copied).</summary>
    public void InitScriptableObecjt(LeaderboardDataHolder leaderboardDataHolder)
    {
        Player = leaderboardDataHolder.playerCell;
        Cell1 = leaderboardDataHolder.Cell1;
        Cell2 = leaderboardDataHolder.Cell2;
        Cell3 = leaderboardDataHolder.Cell3;
        Cell4 = leaderboardDataHolder.Cell4;
        Cell5 = leaderboardDataHolder.Cell5;
    }
}

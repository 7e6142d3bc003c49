// The leaderboard in a real level scene built from the shipped assets, as the level end plays it.

namespace Checkout.Tests.Leaderboard;

public sealed class LeaderboardLevelTests
{
    [Fact]
    public void A_level_scene_saves_the_authored_rows_at_once_then_plays_and_saves_the_new_ones()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        var log = new MemoryLogSink();
        using var host = CheckoutGame.CreateHost(new GameHostOptions { Seed = 4, WriteLogFile = false, LogSink = log }, content);
        host.LoadScene(1);
        host.Step();

        var rows = LeaderboardContent.Of(content);
        var authored = Utils.Serialize(new LeaderboardDataHolder(rows.Data));
        Assert.Equal(authored, host.Settings.GetString(SaveManager.Key));
        Assert.Contains("No save has been found, Creating new one!", log.Lines);

        var panel = host.FindIncludingInactive("LeaderboardPanel")!;
        Assert.False(panel.activeSelf);
        var manager = panel.GetComponent<LeaderboardManager>()!;
        panel.SetActive(true);
        host.Step();
        Assert.Equal(rows.Data.Player.Scorestr + " $ ", manager.PlayerCell.score.text);
        Assert.Same(rows.Data.Player.flag, manager.PlayerCell.flag.picture);
        Assert.Equal("#" + rows.Data.Cell5.Orderstr, manager.cell5.order.text);

        int rankBefore = rows.Data.Player.Orderstr;
        manager.scoreToAdd = rows.Data.Player.Scorestr + 420;
        EventManager.RaisePlayLeaderBoard(true);
        host.RunSeconds(4f);

        Assert.True(rows.Data.Player.Orderstr < rankBefore);
        Assert.Equal(Utils.Serialize(new LeaderboardDataHolder(rows.Data)), host.Settings.GetString(SaveManager.Key));
        Assert.NotEqual(authored, host.Settings.GetString(SaveManager.Key));
        Assert.Equal(manager.scoreToAdd + " $", manager.PlayerCell.score.text);
    }
}

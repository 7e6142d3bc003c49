// The leaderboard in a real level scene built from the shipped assets, as the level end plays it.

namespace Checkout.Tests.Leaderboard;

/// <summary>
/// Runs the leaderboard inside whole levels built from the default assets, where the other tests
/// use a reduced scene. The first test drives the panel by hand: it loads a level, shows the panel,
/// sets the new score, raises the event and compares the stored text with the rows in memory. The
/// second reaches the board through a played level and a press on the cash-out button, then checks
/// screen positions frame by frame.
/// </summary>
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
        // Serialized before the play because rows.Data is the live record that the play changes;
        // this text is the fixed reference for the last comparison.
        var authored = Utils.Serialize(new LeaderboardDataHolder(rows.Data));
        Assert.Equal(authored, host.Settings.GetString(SaveManager.Key));
        Assert.Contains("No save has been found, Creating new one!", log.Lines);

        var panel = host.FindIncludingInactive("LeaderboardPanel")!;
        Assert.False(panel.activeSelf);
        var manager = panel.GetComponent<LeaderboardManager>()!;
        panel.SetActive(true);
        host.Step();
        Assert.Equal(rows.Data.Player.Scorestr + " $", manager.PlayerCell.score.text);
        Assert.Same(rows.Data.Player.flag, manager.PlayerCell.flag.picture);
        Assert.Equal("#" + rows.Data.Cell5.Orderstr, manager.cell5.order.text);

        int rankBefore = rows.Data.Player.Orderstr;
        // scoreToAdd carries the new total and not the gain: the player's label must end on this
        // very number.
        manager.scoreToAdd = rows.Data.Player.Scorestr + 420;
        EventManager.RaisePlayLeaderBoard(true);
        host.RunSeconds(4f);

        // A smaller rank number is a better place, so climbing lowers it.
        Assert.True(rows.Data.Player.Orderstr < rankBefore);
        Assert.Equal(Utils.Serialize(new LeaderboardDataHolder(rows.Data)), host.Settings.GetString(SaveManager.Key));
        Assert.NotEqual(authored, host.Settings.GetString(SaveManager.Key));
        Assert.Equal(manager.scoreToAdd + " $", manager.PlayerCell.score.text);
    }

    [Fact]
    public void TheTotalWaitingToSlideInStaysClearOfEveryScrollingRow()
    {
        using var play = new Checkout.Tests.Ending.LevelPlay();
        Checkout.Tests.Ending.LevelEndTests.PlayToPacked(play);
        var total = play.Ui.currentBudgetText!;
        play.Click(play.Ui.cashoutbutton!);
        var scroll = play.Host.Find("ScrollCellsParent")!.transform;
        // Counts row checks over all frames, so the test cannot pass merely because no row was
        // there to overlap.
        int rowsSeen = 0;
        // the slide starts three seconds after the press; until then the label waits where it was
        for (int f = 0; f < 170; f++)
        {
            // At 60 steps a second, 170 steps last about 2.83 seconds, so the loop ends before the
            // slide begins.
            play.Host.Step();
            var label = ScreenBox(total.gameObject);
            for (int i = 0; i < scroll.childCount; i++, rowsSeen++)
            {
                var row = ScreenBox(scroll.GetChild(i).gameObject);
                // Two boxes overlap only if they do so on both axes; the strict comparisons let
                // them touch at an edge.
                bool overlaps = label.min.X < row.max.X && row.min.X < label.max.X && label.min.Y < row.max.Y && row.min.Y < label.max.Y;
                Assert.False(overlaps, $"frame {f}: the total {label} overlaps a scrolling row {row}");
            }
        }
        Assert.True(rowsSeen > 100);
    }

    static (Vector2 min, Vector2 max) ScreenBox(GameObject go)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(c);
        // Takes corners 0 and 2 as opposite ones and sorts each axis, so min stays below max even
        // when the rectangle is mirrored.
        return (new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }
}

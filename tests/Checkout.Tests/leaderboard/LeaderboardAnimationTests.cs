// The end-of-level animation: outcome, rank changes, scrolling rows, counters, the final opponents and the save.

namespace Checkout.Tests.Leaderboard;

/// <summary>
/// Drives the leaderboard through LeaderboardScene: each test builds a scene, sets a rank with an
/// old and a new score through Play, steps the host's clock, then reads the rows, the data and the
/// stored text. Tests that look at a moment in the run stop at a chosen time, and the others run
/// for WholeRun. The class belongs to the ProcessWide collection because Rng and EventManager are
/// static, and xUnit does not run tests of one collection in parallel with each other.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class LeaderboardAnimationTests
{
    /// <summary>
    /// Seconds, taken as long enough for the animation and its save to finish. Loops that step
    /// frame by frame use it as 4 × 60 = 240 frames.
    /// </summary>
    const float WholeRun = 4f;

    /// <summary>
    /// Positions and scales come out of per-frame float arithmetic, so they are compared by
    /// distance with a 0.01 tolerance instead of exactly.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void At_start_the_rows_show_the_record_with_the_score_followed_by_space_dollar_space()
    {
        // Nothing is played here, so the labels can only come from the loaded record.
        using var s = new LeaderboardScene();

        Assert.Equal("0 $", s.PlayerCell.score.text);
        Assert.Equal("#3400", s.PlayerCell.order.text);
        Assert.Equal("You", s.PlayerCell.Name.text);
        Assert.Equal("1185 $", s.Manager.cell1.score.text);
        Assert.Equal("#3402", s.Manager.cell5.order.text);
        Assert.Same(s.Content.Flags[0], s.PlayerCell.flag.picture);
        Assert.Same(s.Content.Flags[3], s.Manager.cell1.flag.picture);
        Assert.Null(s.Manager.cell5.flag.picture); // the record has none
    }

    /// <summary>
    /// Rank 100 makes the outcome readable from the rank alone: a win lands 2 to 9 places better
    /// (91 to 98), a loss 30 to 49 places worse (130 to 149). The two ranges cannot overlap.
    /// </summary>
    [Theory]
    [InlineData(500, 500, false)]
    [InlineData(0, 0, false)]
    [InlineData(700, 300, false)]
    [InlineData(300, 301, true)]
    [InlineData(-20, 0, true)]
    public void The_outcome_follows_the_scores_and_equal_scores_are_a_loss(int oldScore, int newScore, bool wins)
    {
        using var s = new LeaderboardScene();
        // isWin is passed as the opposite of the expected outcome, so the test passes only if the
        // scores decide and the flag is ignored.
        s.Play(100, oldScore, newScore, isWin: !wins);
        s.Host.RunSeconds(WholeRun);

        // The new score is kept even when it is lower: 700 followed by 300 stores 300.
        Assert.Equal(newScore, s.Data.Player.Scorestr);
        if (wins) Assert.InRange(s.Data.Player.Orderstr, 91, 98);
        else Assert.InRange(s.Data.Player.Orderstr, 130, 149);
    }

    /// <summary>
    /// The pairs 19/20, 2999/3000, 3999/4000, 5999/6000 and 7999/8000 stand on either side of a
    /// change of range. A win at 2999 gains 2 to 9 places, at 3000 it gains 20 to 49. A loss at
    /// 7999 costs 30 to 49 places, while at 8000 it improves the rank by 10 to 49.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 5, 5)]
    [InlineData(true, 19, 19, 19)]
    [InlineData(true, 20, 11, 18)]
    [InlineData(true, 2999, 2990, 2997)]
    [InlineData(true, 3000, 2951, 2980)]
    [InlineData(true, 3999, 3950, 3979)]
    [InlineData(true, 4000, 3901, 3950)]
    [InlineData(true, 5999, 5900, 5949)]
    [InlineData(true, 6000, 5851, 5950)]
    [InlineData(false, 100, 130, 149)]
    [InlineData(false, 7999, 8029, 8048)]
    [InlineData(false, 8000, 7951, 7990)]
    [InlineData(false, -3, 27, 46)]
    public void Every_rank_change_stays_within_its_bounds_and_reaches_both(bool isWin, int rank, int lowest, int highest)
    {
        // A fixed seed for each case makes the draws repeatable, so a failure shows up again on
        // the next run.
        Rng.Seed(rank);
        int min = int.MaxValue, max = int.MinValue;
        // The widest range here is 100 ranks (5851 to 5950 from 6000). With even draws each rank
        // would come up about 30 times in 3000, enough to expect both ends to be seen.
        for (int i = 0; i < 3000; i++)
        {
            int next = LeaderboardManager.ChangeRank(isWin, rank);
            min = Math.Min(min, next);
            max = Math.Max(max, next);
        }
        // Comparing the extremes for equality catches a range that is too narrow as well as one
        // that is too wide.
        Assert.Equal((lowest, highest), (min, max));
    }

    [Theory]
    [InlineData(true, 5, 5, 5)]
    [InlineData(true, 19, 19, 19)]
    [InlineData(true, 20, 11, 18)]
    [InlineData(true, 3000, 2951, 2980)]
    [InlineData(true, 6000, 5851, 5950)]
    [InlineData(false, 100, 130, 149)]
    [InlineData(false, 7999, 8029, 8048)]
    [InlineData(false, 8000, 7951, 7990)]
    public void A_played_level_moves_the_rank_within_the_bounds_and_the_counter_lands_on_it(bool isWin, int rank, int lowest, int highest)
    {
        // Each seed gets a fresh scene, so no run starts from the rank or rows left by the one
        // before.
        for (int seed = 1; seed <= 3; seed++)
        {
            using var s = new LeaderboardScene(seed);
            s.Play(rank, 1000, isWin ? 1500 : 900);
            s.Host.RunSeconds(WholeRun);

            Assert.InRange(s.Data.Player.Orderstr, lowest, highest);
            Assert.Equal("#" + s.Data.Player.Orderstr, s.PlayerCell.order.text);
            // The comma after the number closes the match, so a rank of 5 is not found inside a
            // stored 50.
            Assert.Contains($"\"Orderstr\":{s.Data.Player.Orderstr},", s.Stored);
        }
    }

    /// <summary>
    /// A win at rank 5 leaves the rank at 5, so the final ranks are known whatever is drawn: 2, 3,
    /// 4 above the player and 6, 7 below, with the player's own 5 left out.
    /// </summary>
    [Fact]
    public void A_win_at_rank_5_scrolls_41_rows_and_ranks_the_final_opponents_around_it()
    {
        using var s = new LeaderboardScene();
        s.Play(5, 100, 900);

        var rows = s.RunCollectingRows(WholeRun);

        Assert.Equal(41, rows.Count);
        Assert.Equal(5, s.Data.Player.Orderstr);
        Assert.Equal(new[] { 2, 3, 4, 6, 7 }, s.OpponentRows.Select(r => r.Orderstr));
        Assert.Equal(new[] { "#2", "#3", "#4", "#6", "#7" }, s.Opponents.Select(c => c.order.text));
        // One soft impact is expected for each scrolled row, so the haptic count has to equal the
        // row count.
        Assert.Equal(41, s.Haptics.Count(HapticKind.SoftImpact));
        // Rows leave this parent when they finish, so a child still here would be a row that was
        // not put away.
        Assert.Equal(0, s.Stage.Leaderboard.ScrollCellsParent.transform.childCount);
    }

    [Theory]
    [InlineData(3400, 100, 900)] // a win: rows run down past the climbing player
    [InlineData(100, 800, 800)] // a loss: rows run up
    [InlineData(8000, 800, 800)] // a loss far down the board, which still climbs
    public void In_every_frame_the_rows_read_different_ranks_in_order_down_the_screen(int rank, int score, int newScore)
    {
        using var s = new LeaderboardScene(3);
        s.Play(rank, score, newScore);
        // Anchors and rows are compared by world Y, which grows up the screen.
        var parent = s.Stage.Leaderboard.ScrollCellsParent.transform;
        // a row level with the player's row is behind it (the player's row is drawn over the scrolling ones)
        float halfStep = MathF.Abs(s.Stage.Leaderboard.CellTop.transform.position.Y - s.Stage.Leaderboard.CellDown.transform.position.Y) / 20f;
        // Counts the frames that had something to compare. Without it the test would also pass if
        // no row ever scrolled.
        int framesWithRows = 0;
        for (int f = 0; f < WholeRun * 60; f++)
        {
            s.Host.Step();
            // The player's row goes in first, so the list is never empty. The slice drops the
            // leading # before the number is parsed.
            var shown = new List<(float y, int rank, string label)> { (s.PlayerCell.transform.position.Y, int.Parse(s.PlayerCell.order.text[1..]), "player") };
            for (int i = 0; i < parent.childCount; i++)
            {
                var cell = parent.GetChild(i).gameObject.GetComponent<LeaderboardCell>()!;
                if (MathF.Abs(cell.transform.position.Y - s.PlayerCell.transform.position.Y) < halfStep) continue;
                shown.Add((cell.transform.position.Y, int.Parse(cell.order.text[1..]), cell.Name.text));
            }
            // More than one entry means at least one scrolling row beside the player's.
            if (shown.Count > 1) framesWithRows++;
            var down = shown.OrderByDescending(r => r.y).ToList();
            // The strict comparison also rejects two rows reading the same rank. Following the
            // list from the highest Y down, each rank has to be larger than the one before.
            for (int i = 1; i < down.Count; i++)
                Assert.True(down[i - 1].rank < down[i].rank,
                    $"frame {f}: {string.Join(", ", down.Select(r => $"{r.label} #{r.rank} at {r.y:0}"))}");
        }
        Assert.True(framesWithRows > 20, "no rows scrolled");
    }

    // The final rows come in while the counters still run: the player's row has landed on its new rank by then, so it
    // reads in order between them, and the scrolling rows (ranked from the counting rank) are put out of sight.
    [Theory]
    [InlineData(3400, 0)] // a win
    [InlineData(100, 0)] // a loss, the rank worsening
    [InlineData(8000, 10)] // a loss far down: 18 steps, the final rows come at the first
    [InlineData(8000, 49)]
    public void Once_the_final_rows_come_in_the_players_rank_reads_between_them_and_no_scrolling_row_is_shown(int rank, int change)
    {
        // A change of 0 means that any draw will do and seed 5 is used. Otherwise a seed is
        // searched for that gives exactly that rank change at 8000.
        using var s = new LeaderboardScene(change == 0 ? 5 : SeedForChange(change));
        // Only the 3400 case raises the score and wins. The others keep 800, and equal scores are
        // a loss.
        if (rank == 3400) s.Play(rank, 100, 900);
        else s.Play(rank, 800, 800);
        var lb = s.Stage.Leaderboard;
        // the run has begun once the backdrop shows; from then on a shown panel holds the final rows
        bool begun = false;
        int finalFrames = 0;
        for (int f = 0; f < WholeRun * 60; f++)
        {
            s.Host.Step();
            // The flag latches: once the backdrop has been seen it stays true, so frames after the
            // backdrop is hidden again are still checked.
            begun |= lb.BlurredImage.gameObject.activeSelf;
            if (!begun || !lb.CellParent.gameObject.activeSelf) continue;
            finalFrames++;
            Assert.False(lb.ScrollCellsParent.gameObject.activeSelf, $"frame {f}: scrolling rows shown with the final rows");
            Assert.False(lb.PlayerBand.activeSelf);
            int shown = int.Parse(s.PlayerCell.order.text[1..]);
            var ranks = s.Opponents.Select(c => int.Parse(c.order.text[1..])).ToArray();
            // Opponents are in rank order with three above the player, so index 2 is the row just
            // above and index 3 the row just below.
            Assert.True(ranks[2] < shown && shown < ranks[3], $"frame {f}: the player's row reads #{shown} among {string.Join(", ", ranks)}");
        }
        // More than 30 frames is over half a second of final rows, so the checks in the loop did
        // run.
        Assert.True(finalFrames > 30);
    }

    [Fact]
    public void Scrolling_rows_run_from_the_top_anchor_down_on_a_win_and_are_put_away_half_a_second_later()
    {
        using var s = new LeaderboardScene();
        s.Play(5, 100, 900);
        var parent = s.Stage.Leaderboard.ScrollCellsParent.transform;
        int frames = 0;
        // Stops on the very frame the first row is attached, so the position checks below see it
        // after a single step.
        while (parent.childCount == 0) { s.Host.Step(); frames++; }

        // It appears at about 0.51 s and has taken its first step down from the top anchor.
        Assert.Equal(31, frames);
        Assert.Equal(1, parent.childCount);
        var row = parent.GetChild(0);
        float top = s.Stage.Leaderboard.CellTop.transform.position.Y, down = s.Stage.Leaderboard.CellDown.transform.position.Y;
        // At least one unit below the top anchor shows that the row has already moved. The next
        // check limits that first step to a tenth of the way.
        Assert.InRange(row.position.Y, down, top - 1f);
        Assert.InRange(top - row.position.Y, 0f, (top - down) * 0.1f);
        // The expected point borrows the row's own Y, so only X and Z are compared: the row moves
        // straight down.
        AssertNear(s.Stage.Leaderboard.CellTop.transform.position with { Y = row.position.Y }, row.position);
        Assert.Equal("0 $", row.gameObject.GetComponent<LeaderboardCell>()!.score.text);
        Assert.Contains(row.gameObject.GetComponent<LeaderboardCell>()!.flag.picture, s.Content.Flags);

        // With the step already taken this makes 30 frames, half a second. The row then stands on
        // the bottom anchor for one frame, still attached, and the next step puts it away.
        s.Host.Step(29);
        Assert.Same(parent, row.parent);
        Assert.Equal(down, row.position.Y, 0.01f);
        s.Host.Step();
        // The row is moved to another parent and hidden, and its object can still be read
        // afterwards.
        Assert.NotSame(parent, row.parent);
        Assert.False(row.gameObject.activeInHierarchy);
    }

    // A packed value is never below zero, so an opponent below the player is shown at 0 $ at the least.
    [Theory]
    [InlineData(1, 500, 0, 0)]
    [InlineData(2, 500, 0, 0)]
    [InlineData(3, 1500, 301, 500)]
    [InlineData(4, 2300, 1101, 1300)]
    public void Opponents_above_score_1000_to_1199_more_and_those_below_as_much_less_never_below_zero_and_in_rank_order(int seed, int score, int belowLeast, int belowMost)
    {
        // With a score of 1500 the rows below fall between 1500 - 1199 = 301 and 1500 - 1000 =
        // 500. With 500 the same subtraction gives -699 to -500, which is shown as 0.
        using var s = new LeaderboardScene(seed);
        s.Play(3400, 0, score);
        s.Host.RunSeconds(WholeRun);

        var rows = s.OpponentRows;
        // The first three opponent rows are the ones ranked above the player, the last two those
        // below.
        Assert.All(rows.Take(3), r => Assert.InRange(r.Scorestr, score + 1000, score + 1199));
        Assert.All(rows.Skip(3), r => Assert.InRange(r.Scorestr, belowLeast, belowMost));
        // down the board the scores never rise: a better rank holds at least the score of the row below
        var board = new[] { rows[0].Scorestr, rows[1].Scorestr, rows[2].Scorestr, score, rows[3].Scorestr, rows[4].Scorestr };
        // Sorting keeps ties, so two rows both at 0 pass. Only a score that rises on the way down
        // fails.
        Assert.Equal(board.OrderByDescending(x => x), board);
        Assert.Equal(rows.Select(r => r.Scorestr + " $"), s.Opponents.Select(c => c.score.text));
        Assert.All(rows, r => Assert.DoesNotContain(r.Namestr, new[] { "Arthur", "Nyssa", "Aaron", "Heather", "Upton" }));
        Assert.All(rows, r => Assert.Contains(r.flag, s.Content.Flags));
    }

    [Fact]
    public void The_player_score_label_reads_space_dollar_once_the_counter_has_run()
    {
        using var s = new LeaderboardScene();
        s.Play(3400, 0, 750);

        // At 0.6 s the run is still going, so this reads the label while it may still be counting.
        // Only its ending is checked, not the number.
        s.Host.RunSeconds(0.6f);
        Assert.EndsWith(" $", s.PlayerCell.score.text);
        Assert.False(s.PlayerCell.score.text.EndsWith(" $ "));
        s.Host.RunSeconds(WholeRun);
        Assert.Equal("750 $", s.PlayerCell.score.text);
    }

    [Fact]
    public void The_win_timeline_pops_the_row_hides_the_panel_above_and_brings_it_back_then_saves()
    {
        using var s = new LeaderboardScene();
        // Taken before the run and compared again at 0.75 s, to show that nothing is written while
        // the animation is still going.
        var stored = s.Stored;
        s.Play(3400, 0, 750);

        s.Host.RunSeconds(0.75f);
        // The parent of the player's row is at scale 2.2 at this moment and has to be back at 2 by
        // the end.
        AssertNear(new Vector3(2.2f), s.Stage.Leaderboard.PlayerRow.transform.parent!.localScale);
        Assert.True(s.Stage.Leaderboard.BlurredImage.gameObject.activeSelf);
        Assert.False(s.Stage.Leaderboard.CellParent.gameObject.activeSelf);
        AssertNear(s.Stage.Leaderboard.CellParentTopTarget.transform.position, s.Stage.Leaderboard.CellParent.transform.position);
        Assert.True(s.Manager.isInVibration);
        Assert.Equal(stored, s.Stored);

        // Clearing the log here makes the single save line below count only saves from the rest of
        // the run.
        s.Log.Entries.Clear();
        s.Host.RunSeconds(WholeRun);
        Assert.True(s.Stage.Leaderboard.CellParent.gameObject.activeSelf);
        AssertNear(s.Stage.Leaderboard.CellParentCenter.transform.position, s.Stage.Leaderboard.CellParent.transform.position);
        AssertNear(new Vector3(2f), s.Stage.Leaderboard.PlayerRow.transform.parent!.localScale);
        Assert.False(s.Stage.Leaderboard.BlurredImage.gameObject.activeSelf);
        Assert.False(s.Manager.isInVibration);
        Assert.Equal(Utils.Serialize(new LeaderboardDataHolder(s.Data)), s.Stored);
        Assert.Single(s.Log.Lines, l => l == "GameData Saved");
    }

    // Seeds whose first draw gives a loss at rank 8000 the given rank change.
    static int SeedForChange(int change)
    {
        for (int seed = 1; ; seed++)
        {
            Rng.Seed(seed);
            if (8000 - LeaderboardManager.ChangeRank(false, 8000) == change) return seed;
        }
    }

    [Theory]
    [InlineData(8000, 10)]
    [InlineData(8000, 17)]
    [InlineData(8000, 18)]
    [InlineData(8000, 21)]
    [InlineData(8000, 23)]
    [InlineData(8000, 49)]
    [InlineData(100, 0)]
    [InlineData(7999, 0)]
    public void A_loss_ends_with_the_final_rows_in_place_and_saved(int rank, int change)
    {
        using var s = new LeaderboardScene(change == 0 ? 5 : SeedForChange(change));
        s.Play(rank, 800, 800);
        var rows = s.RunCollectingRows(WholeRun);

        int after = s.Data.Player.Orderstr;
        // A change of 0 marks the ranks below 8000, where a loss worsens the rank by an amount
        // this test leaves open.
        if (change != 0) Assert.Equal(rank - change, after);
        // The scroll runs for as many steps as the rank moved, but not fewer than the minimum.
        // Nine fewer rows than steps are expected.
        int count = Math.Max(Math.Abs(after - rank), LeaderboardManager.MinimumScrollCount);
        Assert.Equal(count - 9, rows.Count);
        Assert.True(s.Stage.Leaderboard.CellParent.gameObject.activeSelf);
        AssertNear(s.Stage.Leaderboard.CellParentCenter.transform.position, s.Stage.Leaderboard.CellParent.transform.position);
        // The player's own rank is skipped: a change of 49 ends at 7951, with opponents at 7948,
        // 7949, 7950, 7952 and 7953.
        Assert.Equal(new[] { after - 3, after - 2, after - 1, after + 1, after + 2 }, s.OpponentRows.Select(r => r.Orderstr));
        Assert.False(s.Stage.Leaderboard.BlurredImage.gameObject.activeSelf);
        Assert.False(s.Manager.isInVibration);
        Assert.Equal(Utils.Serialize(new LeaderboardDataHolder(s.Data)), s.Stored);
        Assert.Equal("800 $", s.PlayerCell.score.text);
        Assert.Equal("#" + after, s.PlayerCell.order.text);
    }

    [Fact]
    public void A_loss_parks_the_panel_below_and_scrolls_rows_upwards()
    {
        using var s = new LeaderboardScene(5);
        s.Play(100, 800, 800);
        // At 0.8 s the panel is parked out of view and rows are already on their way.
        s.Host.RunSeconds(0.8f);

        Assert.False(s.Stage.Leaderboard.CellParent.gameObject.activeSelf);
        AssertNear(s.Stage.Leaderboard.CellParentDownTarget.transform.position, s.Stage.Leaderboard.CellParent.transform.position);
        var row = s.Stage.Leaderboard.ScrollCellsParent.transform.GetChild(0);
        // Being above the bottom anchor shows that the row has left it and is moving up.
        Assert.True(row.position.Y > s.Stage.Leaderboard.CellDown.transform.position.Y);
    }

    /// <summary>
    /// The first case presses A, which raises true, yet the score falls from 1000 to 0 and the rank
    /// gets worse. The key sets only the value that is raised.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(true, 2000)]
    public void Keys_A_and_Z_replay_the_animation_and_its_outcome_still_follows_the_scores(bool pressA, int newScore)
    {
        using var s = new LeaderboardScene();
        var raised = new List<bool>();
        Action<bool> record = raised.Add;
        // The event is static and outlives the scene, so the finally block has to take this
        // handler off again or later tests would keep calling it.
        EventManager.playLeaderBoard += record;
        try
        {
            s.Data.Player.Scorestr = 1000;
            s.Manager.scoreToAdd = newScore;
            s.Host.PressKey(pressA ? Key.A : Key.Z);
            s.Host.RunSeconds(WholeRun);
        }
        finally { EventManager.playLeaderBoard -= record; }

        // Comparing the whole list also proves that one key press raises the event once.
        Assert.Equal(new[] { pressA }, raised);
        if (newScore > 1000) Assert.True(s.Data.Player.Orderstr < 3400);
        else Assert.True(s.Data.Player.Orderstr > 3400);
        Assert.Equal(Utils.Serialize(new LeaderboardDataHolder(s.Data)), s.Stored);
    }

    [Fact]
    public void A_hidden_leaderboard_does_not_listen_and_starts_when_it_is_shown()
    {
        // The panel starts hidden, so the first raise must leave both the score and the still
        // empty label untouched.
        using var s = new LeaderboardScene(panelShown: false);
        s.Data.Player.Orderstr = 3400;
        s.Manager.scoreToAdd = 900;
        EventManager.RaisePlayLeaderBoard(true);
        s.Host.RunSeconds(WholeRun);
        Assert.Equal(0, s.Data.Player.Scorestr);
        Assert.Equal("", s.PlayerCell.score.text);

        s.Stage.Leaderboard.LeaderboardPanel.SetActive(true);
        EventManager.RaisePlayLeaderBoard(true);
        s.Host.RunSeconds(WholeRun);
        Assert.Equal(900, s.Data.Player.Scorestr);
        Assert.Equal("900 $", s.PlayerCell.score.text);

        s.Stage.Leaderboard.LeaderboardPanel.SetActive(false);
        // A new value, 5000, would show in the data if the hidden panel were still listening.
        s.Manager.scoreToAdd = 5000;
        EventManager.RaisePlayLeaderBoard(true);
        s.Host.RunSeconds(WholeRun);
        Assert.Equal(900, s.Data.Player.Scorestr);
    }

    [Fact]
    public void ACopiedLeaderboardListensForItselfAndTheHiddenOriginalStaysStill()
    {
        using var s = new LeaderboardScene();
        var original = s.Stage.Leaderboard.LeaderboardPanel;
        var copy = GameObject.Instantiate(original, original.transform.parent);
        original.SetActive(false);
        var copied = copy.GetComponent<LeaderboardManager>()!;
        s.Data.Player.Orderstr = 3400;
        // The two managers get different scores to add, so the 900 found later can only come from
        // the copy's handler.
        s.Manager.scoreToAdd = 100;
        copied.scoreToAdd = 900;
        EventManager.RaisePlayLeaderBoard(true);
        s.Host.RunSeconds(1f);
        // the copy's own handler ran: its score, its counter label, its rows
        Assert.True(copied.isInVibration);
        Assert.False(s.Manager.isInVibration);
        Assert.Equal(900, s.Data.Player.Scorestr);
        s.Host.RunSeconds(WholeRun);
        Assert.Equal("900 $", copied.PlayerCell.score.text);

        copy.SetActive(false);
        // Both panels are hidden now, so this raise must change nothing.
        copied.scoreToAdd = 5000;
        EventManager.RaisePlayLeaderBoard(true);
        s.Host.RunSeconds(WholeRun);
        Assert.Equal(900, s.Data.Player.Scorestr);
    }

    [Fact]
    public void After_a_restart_the_rows_come_back_with_the_same_flag_pictures()
    {
        // Both scenes use this folder as their storage. The first is disposed before the second
        // opens, as in a real restart.
        using var folder = new Checkout.Tests.Engine.TempFolder();
        string[] names;
        int[] flagIndexes;
        using (var first = new LeaderboardScene(7, folder.Path))
        {
            first.Play(3400, 0, 650);
            first.Host.RunSeconds(WholeRun);
            names = first.OpponentRows.Select(r => r.Namestr).ToArray();
            // Flags are compared by index because each scene has its own list of pictures. A
            // picture missing from the list would give -1 and fail when the index is used below.
            flagIndexes = first.OpponentRows.Select(r => Array.IndexOf(first.Content.Flags, r.flag)).ToArray();
        }

        // A different seed, so matching rows have to come from the stored data and not from
        // repeating the same draws.
        using var second = new LeaderboardScene(8, folder.Path);

        Assert.Equal(names, second.OpponentRows.Select(r => r.Namestr));
        Assert.Equal(flagIndexes, second.OpponentRows.Select(r => Array.IndexOf(second.Content.Flags, r.flag)));
        Assert.Equal(flagIndexes.Select(i => second.Content.Flags[i]), second.Opponents.Select(c => c.flag.picture));
        Assert.Equal("650 $", second.PlayerCell.score.text);
        Assert.Same(second.Content.Flags[0], second.PlayerCell.flag.picture);
    }

    [Theory]
    [InlineData(true, new[] { 60f })]
    [InlineData(true, new[] { 60f, 30f, 45f, 144f })]
    [InlineData(false, new[] { 50f, 60f, 24f })]
    public void Scrolling_rows_keep_an_even_pitch_whatever_the_frame_times(bool win, float[] framesPerSecond)
    {
        using var s = new LeaderboardScene(3);
        if (win) s.Play(3400, 0, 650); else s.Play(8400, 800, 100);
        var lb = s.Stage.Leaderboard;
        // The distance a row covers in one RowInterval when the full way takes RowTravel, which is
        // the gap expected between neighbours.
        float pitch = (lb.CellTop.transform.position.Y - lb.CellDown.transform.position.Y) * LeaderboardManager.RowInterval / LeaderboardManager.RowTravel;
        var parent = lb.ScrollCellsParent.transform;
        int checkedFrames = 0;
        for (int f = 0; f < 400; f++)
        {
            // The frame rates repeat in turn, so the second case mixes long and short frames for
            // the whole run.
            s.Host.Frame(1f / framesPerSecond[f % framesPerSecond.Length]);
            var ys = new List<float>();
            for (int i = 0; i < parent.childCount; i++) ys.Add(parent.GetChild(i).position.Y);
            ys.Sort();
            // rows standing at an anchor for their last frame may sit closer; the ones on the way may not
            var moving = ys.Where(y => y > lb.CellDown.transform.position.Y + 0.01f && y < lb.CellTop.transform.position.Y - 0.01f).ToList();
            for (int i = 1; i < moving.Count; i++)
                Assert.True(MathF.Abs(moving[i] - moving[i - 1] - pitch) < 0.05f, $"frame {f}: rows {moving[i - 1]} and {moving[i]}, pitch {pitch}");
            // A gap needs two moving rows, so only frames that had one count towards the minimum
            // below.
            if (moving.Count > 1) checkedFrames++;
        }
        Assert.True(checkedFrames > 20);
    }

    [Fact]
    public void Scrolling_rows_are_reused_so_repeated_runs_make_no_new_rows()
    {
        using var s = new LeaderboardScene();
        s.Play(3400, 0, 650);
        s.Host.RunSeconds(WholeRun);
        // Taken after the first run, when the rows it needed already exist. The second run may use
        // only these.
        var before = Cells(s);

        s.Play(3400, 650, 1300);
        var parent = s.Stage.Leaderboard.ScrollCellsParent.transform;
        int scrolled = 0;
        for (int f = 0; f < WholeRun * 60; f++)
        {
            s.Host.Step();
            // The counter adds up row sightings over all frames, not separate rows, so one row
            // seen in 30 frames counts 30 times.
            for (int i = 0; i < parent.childCount; i++, scrolled++)
                Assert.Contains(parent.GetChild(i).gameObject.GetComponent<LeaderboardCell>()!, before);
        }

        Assert.True(scrolled > 41);
        Assert.Equal(before.Count, Cells(s).Count);
        Assert.Equal(0, s.Manager.ScrollingRowCount);
    }

    /// <summary>
    /// Inactive rows are included, because rows that were put away are hidden but can still be used
    /// again.
    /// </summary>
    static HashSet<LeaderboardCell> Cells(LeaderboardScene s)
    {
        var all = new List<LeaderboardCell>();
        s.Stage.Leaderboard.LeaderboardPanel.GetComponentsInChildren(all, includeInactive: true);
        return all.ToHashSet();
    }
}

// What LeaderboardWiring puts on a level stage, and how its pieces carry from one level scene to the next.

namespace Checkout.Tests.Leaderboard;

/// <summary>
/// Checks which objects LeaderboardWiring ties together and what outlives a change of level. The
/// first test compares references between the stage, the content and the manager, since an equal
/// copy would not follow later changes. The second plays one result, loads the other scene of
/// LeaderboardScene and expects the same save manager and the same rows there.
/// </summary>
public sealed class LeaderboardWiringTests
{
    /// <summary>
    /// Counts the objects in the world because SaveManager.Instance can only show one of them and
    /// would hide a leftover duplicate.
    /// </summary>
    static int SaveManagerObjects(GameHost host)
    {
        int n = 0;
        host.World.ForEachObject(go => { if (go.GetComponent<SaveManager>() is not null) n++; });
        return n;
    }

    [Fact]
    public void The_manager_sits_on_the_panel_with_the_stage_objects_and_rows_bound_to_their_labels()
    {
        using var s = new LeaderboardScene();
        var m = s.Manager;
        var stage = s.Stage;

        Assert.Same(s.Content.Names, m.names);
        Assert.Same(s.Content.Flags, m.flags);
        Assert.Same(stage.Leaderboard.CellTop.transform, m.cellTop);
        Assert.Same(stage.Leaderboard.PlayerRow.transform.parent, m.cell_Player); // the holder that pops, with the row at half size in it
        Assert.Equal(new Vector3(2f, 2f, 1f), m.cell_Player!.localScale);
        Assert.Same(stage.Leaderboard.BlurredImage.gameObject, m.blurredImage);
        Assert.Same(stage.Leaderboard.CellParent.transform, m.CellParent);
        Assert.Same(s.Data, m.LeaderboardData);
        Assert.Same(s.Data, SaveManager.Instance!.LeaderboardData);
        Assert.True(m.cellPrefab.gameObject.IsPrefab);
        // The template is bound in place: its score is the template's own label, not that of a row
        // made from it.
        Assert.Same(stage.Leaderboard.RowTemplate.transform.Find("Score")!.gameObject.GetComponent<Label>(), m.cellPrefab.score);
        var rows = new[] { m.cell1, m.cell2, m.cell3, m.cell4, m.cell5 };
        for (int i = 0; i < 5; i++)
        {
            Assert.Same(stage.Leaderboard.OpponentRows[i], rows[i].gameObject);
            Assert.Same(stage.Leaderboard.OpponentRows[i].transform.Find("Rank")!.gameObject.GetComponent<Label>(), rows[i].order);
        }
    }

    [Fact]
    public void One_save_manager_lasts_the_run_and_the_next_level_shows_the_rows_the_last_one_left()
    {
        using var s = new LeaderboardScene(3);
        var first = SaveManager.Instance;
        s.Play(3400, 0, 640);
        s.Host.RunSeconds(4f);
        // ToArray takes the names now. Left lazy, the query would read the record after the load
        // and no longer prove that the names were carried over.
        var names = s.OpponentRows.Select(r => r.Namestr).ToArray();

        s.Host.LoadScene(1);
        s.Host.Step(2);

        Assert.Same(first, SaveManager.Instance);
        Assert.Equal(1, SaveManagerObjects(s.Host));
        Assert.Equal("Level 2", Scenes.ActiveSceneName);
        Assert.Equal(names, s.Opponents.Select(c => c.Name.text));
        Assert.Equal("640 $", s.PlayerCell.score.text);
        // The log spans both levels, so a second such line would mean that level 2 started again
        // from the authored rows.
        Assert.Single(s.Log.Lines, l => l == "No save has been found, Creating new one!");
    }
}

// The four ways a displayed row is written: which flag it takes and how its score label reads.

namespace Checkout.Tests.Leaderboard;

/// <summary>
/// Checks LeaderboardCell on bare objects, without the leaderboard scene. Each test starts a host
/// with one empty scene before it makes any object.
/// </summary>
public sealed class LeaderboardCellTests
{
    /// <summary>
    /// Puts the picture and the three labels on one object and wires them to the cell by hand. The
    /// name "template" makes a prefab, which the create case passes to LeaderboardCell.Create.
    /// </summary>
    static LeaderboardCell Row(string name, Picture? shown)
    {
        var go = name == "template" ? GameObject.CreatePrefab(name) : new GameObject(name);
        var cell = go.AddComponent<LeaderboardCell>();
        cell.flag = go.AddComponent<Image>();
        cell.flag.picture = shown;
        cell.order = go.AddComponent<Label>();
        cell.Name = go.AddComponent<Label>();
        cell.score = go.AddComponent<Label>();
        return cell;
    }

    /// <summary>
    /// Only a record set on a row that shows no flag leaves the picture empty. Values, a copied row
    /// and a created row take the flag either way.
    /// </summary>
    [Theory]
    [InlineData("record", true, true, "-42 $")]
    [InlineData("record", false, false, "-42 $")]
    [InlineData("values", true, true, "-42 $")]
    [InlineData("values", false, true, "-42 $")]
    [InlineData("copy", true, true, "-42 $")]
    [InlineData("copy", false, true, "-42 $")]
    [InlineData("create", false, true, "-42 $")]
    public void Each_setter_writes_rank_and_name_its_own_flag_and_the_score_as_money(string how, bool showingAFlag, bool takesTheFlag, string scoreLabel)
    {
        using var host = new GameHost(new GameHostOptions { Scenes = { new SceneDefinition("T", _ => { }) } });
        host.LoadScene(0);
        // Two separate pictures, so the identity check at the end can tell a replaced flag from a
        // kept one.
        Picture before = new("flag-1"), wanted = new("flag-5");
        var data = new CellData();
        data.SetCell("Oleg", -7, -42, wanted);
        var cell = Row("row", showingAFlag ? before : null);

        switch (how)
        {
            case "record": cell.SetCell(data); break;
            case "values": cell.SetCell("Oleg", -7, -42, wanted); break;
            case "copy":
                // The source row is filled through the values setter first, so the copy has texts,
                // numbers and a flag to take over.
                var other = Row("other", wanted);
                other.SetCell("Oleg", -7, -42, wanted);
                cell.SetCell(other);
                break;
            case "create": cell = LeaderboardCell.Create(Row("template", null), null, data); break;
        }

        Assert.Equal(("Oleg", -7, -42), (cell.Namestr, cell.Orderstr, cell.Scorestr));
        Assert.Equal("#-7", cell.order.text);
        Assert.Equal("Oleg", cell.Name.text);
        Assert.Equal(scoreLabel, cell.score.text);
        // Three outcomes are possible: the new flag, the one shown before, or none.
        Assert.Same(takesTheFlag ? wanted : showingAFlag ? before : null, cell.flag.picture);
    }

    /// <summary>
    /// The ends of the int range show that the sign and all digits are written, with no grouping or
    /// shortening.
    /// </summary>
    [Theory]
    [InlineData(0, "#0", "0 $", "0 $")]
    [InlineData(int.MinValue, "#-2147483648", "-2147483648 $", "-2147483648 $")]
    [InlineData(int.MaxValue, "#2147483647", "2147483647 $", "2147483647 $")]
    public void RanksAndScoresReadInFullAtTheEndsOfTheRangeAndARowSetAgainKeepsItsTexts(int n, string rank, string recordScore, string score)
    {
        using var host = new GameHost(new GameHostOptions { Scenes = { new SceneDefinition("T", _ => { }) } });
        host.LoadScene(0);
        var data = new CellData();
        data.SetCell("Ima", n, n, null);
        var cell = Row("row", null);
        cell.SetCell(data);
        Assert.Equal((rank, recordScore), (cell.order.text, cell.score.text));
        var (shownRank, shownScore) = (cell.order.text, cell.score.text);
        cell.SetCell(data);
        // Same compares string references, so setting equal values again must keep the existing
        // text objects and not build new ones.
        Assert.Same(shownRank, cell.order.text);
        Assert.Same(shownScore, cell.score.text);
        cell.SetCell("Ima", n, n, null);
        Assert.Equal((rank, score), (cell.order.text, cell.score.text));
    }
}

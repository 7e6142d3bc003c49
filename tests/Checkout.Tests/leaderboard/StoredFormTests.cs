// The stored text of the six rows: exact characters, member order, flags as ids, and what a round trip keeps.

namespace Checkout.Tests.Leaderboard;

/// <summary>
/// Fixes the text form of the leaderboard rows, on which reading earlier saves depends. The rows go
/// from LeaderboardData into a LeaderboardDataHolder and through Utils.Serialize; Utils.Deserialize
/// gives a holder back, and InitScriptableObecjt puts its rows into a record. One test compares
/// exact characters, one compares values after the full trip, and one checks the log and that the
/// rows are handed over by reference. No save manager or settings store is involved.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class StoredFormTests
{
    static CellData Row(string name, int rank, int score, Picture? flag)
    {
        var row = new CellData();
        row.SetCell(name, rank, score, flag);
        return row;
    }

    [Fact]
    public void A_known_record_is_written_character_for_character_with_playerCell_first()
    {
        // Parsing gives the flags their ids, so flags[3] is written as 900003 below.
        var flags = LeaderboardContent.Parse(ContentFixture.Text).Flags;
        var data = new LeaderboardData
        {
            Player = Row("You", 3400, 0, flags[0]),
            Cell1 = Row("Fiona", 3397, 1185, flags[3]),
            Cell2 = Row("Kareem", 3398, 1090, null),
            Cell3 = Row("Yoko", 3399, 1020, flags[1]),
            Cell4 = Row("Tucker", 3401, -1040, flags[7]),
            Cell5 = Row("Stella", -2, -1199, flags[2]),
        };

        var text = Utils.Serialize(new LeaderboardDataHolder(data));

        // A renamed or moved member breaks this comparison even if the values survive. The
        // record's Player is written as playerCell, a missing flag as id 0, and negative ranks and
        // scores as plain numbers.
        Assert.Equal(
            "{\"playerCell\":{\"flag\":{\"instanceID\":900000},\"Namestr\":\"You\",\"Orderstr\":3400,\"Scorestr\":0}," +
            "\"Cell1\":{\"flag\":{\"instanceID\":900003},\"Namestr\":\"Fiona\",\"Orderstr\":3397,\"Scorestr\":1185}," +
            "\"Cell2\":{\"flag\":{\"instanceID\":0},\"Namestr\":\"Kareem\",\"Orderstr\":3398,\"Scorestr\":1090}," +
            "\"Cell3\":{\"flag\":{\"instanceID\":900001},\"Namestr\":\"Yoko\",\"Orderstr\":3399,\"Scorestr\":1020}," +
            "\"Cell4\":{\"flag\":{\"instanceID\":900007},\"Namestr\":\"Tucker\",\"Orderstr\":3401,\"Scorestr\":-1040}," +
            "\"Cell5\":{\"flag\":{\"instanceID\":900002},\"Namestr\":\"Stella\",\"Orderstr\":-2,\"Scorestr\":-1199}}",
            text);
    }

    /// <summary>
    /// The names cover quotes, a backslash, characters outside ASCII and one that needs two UTF-16
    /// units. With int.MinValue as rank, rank - 3 wraps to 2147483645 under C#'s default unchecked
    /// arithmetic, and int.MaxValue + 1 wraps to int.MinValue, so the neighbouring rows still hold
    /// valid numbers.
    /// </summary>
    [Theory]
    [InlineData("You", 3400, 0)]
    [InlineData("Zephania", -36, -699)]
    [InlineData("Ursula", int.MinValue, int.MaxValue)]
    [InlineData("Ralph \"the rock\" \\ O'Neil", 0, -1)]
    [InlineData("Åsa 李 😀", 7, 1000)]
    [InlineData("", 1, 2)]
    public void A_round_trip_keeps_every_name_rank_and_score(string name, int rank, int score)
    {
        var data = new LeaderboardData
        {
            Player = Row(name, rank, score, null),
            Cell1 = Row(name + "1", rank - 3, score + 1, null),
            Cell2 = Row(name + "2", rank - 2, score, null),
            Cell3 = Row(name + "3", rank - 1, score, null),
            Cell4 = Row(name + "4", rank + 1, score - 1, null),
            Cell5 = Row(name + "5", rank + 2, score, null),
        };

        var back = Utils.Deserialize<LeaderboardDataHolder>(Utils.Serialize(new LeaderboardDataHolder(data)));
        var read = new LeaderboardData();
        read.InitScriptableObecjt(back);

        // Both arrays list the rows in the same order, so a row read into the wrong place fails
        // here. Flags are null throughout and are not compared.
        var before = new[] { data.Player, data.Cell1, data.Cell2, data.Cell3, data.Cell4, data.Cell5 };
        var after = new[] { read.Player, read.Cell1, read.Cell2, read.Cell3, read.Cell4, read.Cell5 };
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(before[i].Namestr, after[i].Namestr);
            Assert.Equal(before[i].Orderstr, after[i].Orderstr);
            Assert.Equal(before[i].Scorestr, after[i].Scorestr);
        }
    }

    [Fact]
    public void Reading_logs_the_whole_text_and_the_asset_then_shares_the_rows_read()
    {
        var sink = new MemoryLogSink();
        // The log is static, so the sink must come off again in the finally block even when an
        // assertion fails; otherwise it would go on collecting lines from later tests.
        Log.AddSink(sink);
        try
        {
            var text = Utils.Serialize(new LeaderboardDataHolder(new LeaderboardData()));
            var holder = Utils.Deserialize<LeaderboardDataHolder>(text);
            var data = new LeaderboardData();
            data.InitScriptableObecjt(holder);

            // The sink listens from before the serialization, so a single line means that writing
            // adds nothing to the log and reading adds just the text.
            Assert.Equal(text, Assert.Single(sink.Lines));
            // The record takes over the holder's own row objects, so a later change to a row of
            // the holder also shows in the record.
            Assert.Same(holder.playerCell, data.Player);
            Assert.Same(holder.Cell5, data.Cell5);
        }
        finally { Log.RemoveSink(sink); }
    }
}

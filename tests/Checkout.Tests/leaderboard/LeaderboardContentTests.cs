// leaderboard.json: the shipped file loads, flags get identities fixed by their place, bad entries are named.

namespace Checkout.Tests.Leaderboard;

/// <summary>
/// Checks LeaderboardContent from the outside: a test either loads a folder through Load or gives
/// text to Parse, then compares the rows, flags and names, or the message of the ContentException.
/// Faults at the top level, in the flags and in the player row use small hand-written texts, while
/// faults in opponents and names are single edits of the valid ContentFixture.Text. Parsing
/// registers the flags under fixed instance ids that a static lookup can find, and a later parse
/// takes those ids over. The class therefore joins the ProcessWide collection, whose tests xunit
/// runs one after another.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class LeaderboardContentTests
{
    /// <summary>
    /// Climbs from the folder of the test binaries to the first ancestor with the file in its
    /// assets folder, so the depth of the build output does not matter. Parent is null at the root,
    /// which ends the loop and leads to the throw.
    /// </summary>
    static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            // Tests for the file and not just the folder, so an unrelated assets folder nearer the
            // binaries does not end the climb.
            if (File.Exists(Path.Combine(assets, LeaderboardContent.FileName))) return assets;
        }
        throw new InvalidOperationException("assets/leaderboard.json not found above the test folder");
    }

    [Fact]
    public void The_shipped_file_gives_six_rows_around_the_player_and_eight_flags()
    {
        var content = LeaderboardContent.Load(RepositoryAssets());
        var d = content.Data;

        Assert.Equal(new[] { "flag-0", "flag-1", "flag-2", "flag-3", "flag-4", "flag-5", "flag-6", "flag-7" }, content.Flags.Select(f => f.Name));
        int rank = d.Player.Orderstr;
        // The five ranks leave a gap exactly where the player stands: a player at 100 needs 97,
        // 98, 99, 101 and 102.
        Assert.Equal(new[] { rank - 3, rank - 2, rank - 1, rank + 1, rank + 2 },
            new[] { d.Cell1, d.Cell2, d.Cell3, d.Cell4, d.Cell5 }.Select(c => c.Orderstr));
        Assert.All(new[] { d.Player, d.Cell1, d.Cell2, d.Cell3, d.Cell4, d.Cell5 }, c => Assert.NotEqual("", c.Namestr));
        Assert.Equal(200, content.Names.Length);
    }

    [Fact]
    public void Every_flag_has_the_same_identity_in_every_load_and_can_be_found_by_it()
    {
        var first = LeaderboardContent.Parse(ContentFixture.Text);
        // The order of the two parses matters: both give the same ids, and the lookup below must
        // return the flags of the later one.
        var again = LeaderboardContent.Parse(ContentFixture.Text);

        for (int i = 0; i < again.Flags.Length; i++)
        {
            Assert.Equal(LeaderboardContent.FlagIdBase + i, first.Flags[i].InstanceId);
            Assert.Equal(first.Flags[i].InstanceId, again.Flags[i].InstanceId);
            Assert.Same(again.Flags[i], EngineObject.FindByInstanceId(LeaderboardContent.FlagIdBase + i));
        }
        // The fixture's first opponent points at flag 3 and its last has no flag, which must load
        // as null and not as a fault.
        Assert.Same(again.Flags[3], again.Data.Cell1.flag);
        Assert.Null(again.Data.Cell5.flag);
    }

    [Fact]
    public void Level_scenes_of_one_run_share_one_record()
    {
        using var folder = new Checkout.Tests.Engine.TempFolder();
        File.WriteAllText(folder.File(LeaderboardContent.FileName), ContentFixture.Text);
        var layout = StageLayoutLoader.Load(GameContent.DefaultAssetsFolder);
        var content = new GameContent(folder.Path, layout);

        // The record belongs to one GameContent: asking twice gives the same object, while a
        // second GameContent over the same folder gets its own, so rows changed in one run do not
        // leak into another.
        Assert.Same(LeaderboardContent.Of(content).Data, LeaderboardContent.Of(content).Data);
        Assert.NotSame(LeaderboardContent.Of(content).Data, LeaderboardContent.Of(new GameContent(folder.Path, layout)).Data);
    }

    /// <summary>
    /// Each text is only complete enough to reach its fault, so the cases also fix the order of
    /// checks. A player of 0 goes unreported while the flags are wrong, an empty opponents list
    /// goes unreported while the player is wrong, and a missing "names" comes after them. The
    /// misspelt "nmae" also leaves "name" missing, yet the unknown member is what gets reported.
    /// </summary>
    [Theory]
    [InlineData("[1]", "leaderboard.json: (top): must be an object")]
    [InlineData("{\"flags\":[\"flag-0\"],\"player\":{\"name\":\"You\",\"rank\":1,\"score\":0,\"flag\":0}}", "leaderboard.json: (top): missing \"opponents\"")]
    [InlineData("{\"flags\":[],\"player\":0,\"opponents\":[]}", "leaderboard.json: flags: must be a non-empty list of picture names")]
    [InlineData("{\"flags\":[\"flag-0\",\"\"],\"player\":0,\"opponents\":[]}", "leaderboard.json: flags[1]: must be a picture name")]
    [InlineData("{\"flags\":[\"flag-0\",\"flag-0\"],\"player\":0,\"opponents\":[]}", "leaderboard.json: flags[1]: \"flag-0\" is already flags[0]")]
    [InlineData("{\"flags\":[\"flag-0\"],\"player\":{\"name\":\"You\",\"rank\":\"first\",\"score\":0,\"flag\":0},\"opponents\":[]}", "leaderboard.json: player.rank: must be a 32-bit whole number, found \"first\"")]
    [InlineData("{\"flags\":[\"flag-0\"],\"player\":{\"name\":\"You\",\"rank\":1,\"score\":0.5,\"flag\":0},\"opponents\":[]}", "leaderboard.json: player.score: must be a 32-bit whole number, found 0.5")]
    [InlineData("{\"flags\":[\"flag-0\"],\"player\":{\"name\":\"You\",\"rank\":1,\"score\":0,\"flag\":0,\"colour\":1},\"opponents\":[]}", "leaderboard.json: player: unknown member \"colour\"")]
    [InlineData("{\"flags\":[\"flag-0\"],\"player\":{\"nmae\":\"You\",\"rank\":1,\"score\":0,\"flag\":0},\"opponents\":[]}", "leaderboard.json: player: unknown member \"nmae\"; the nearest known name is \"name\"")]
    [InlineData("{\"flags\":[\"flag-0\"],\"player\":{\"name\":\"You\",\"rank\":1,\"score\":0,\"flag\":0},\"opponents\":[]}", "leaderboard.json: opponents: must be a list of exactly five rows")]
    [InlineData("{\"flags\":[\"flag-0\"],\"player\":{\"name\":\" \",\"rank\":1,\"score\":0,\"flag\":0},\"opponents\":[]}", "leaderboard.json: player.name: must be a non-empty text")]
    public void A_faulty_file_names_the_entry_and_the_fault(string text, string message)
    {
        var e = Assert.Throws<ContentException>(() => LeaderboardContent.Parse(text));
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// With eight flags the valid indexes are 0 to 7, so 8 and -1 are the nearest values outside.
    /// 3000000000 is a whole number but exceeds the 32-bit maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData(2, "flag", "8", "leaderboard.json: opponents[2].flag: index 8 is outside the flag list (8 flags)")]
    [InlineData(0, "flag", "-1", "leaderboard.json: opponents[0].flag: index -1 is outside the flag list (8 flags)")]
    [InlineData(4, "rank", "3000000000", "leaderboard.json: opponents[4].rank: must be a 32-bit whole number, found 3000000000")]
    [InlineData(1, "name", "null", "leaderboard.json: opponents[1].name: must be a non-empty text")]
    public void A_faulty_opponent_row_is_named_by_its_place(int row, string member, string value, string message)
    {
        var doc = System.Text.Json.Nodes.JsonNode.Parse(ContentFixture.Text)!;
        // The value is parsed as JSON, so "8" becomes a number and not a text. "null" parses to a
        // null node, which leaves the member present with a null value, so the fault is its
        // content and not its absence.
        doc["opponents"]![row]![member] = System.Text.Json.Nodes.JsonNode.Parse(value);

        var e = Assert.Throws<ContentException>(() => LeaderboardContent.Parse(doc.ToJsonString()));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Five names are one short of the minimum. The last two lists have six entries, so they pass
    /// the length check and the fault is found at the entry itself.
    /// </summary>
    [Theory]
    [InlineData("null", "leaderboard.json: names: must be a list of at least 6 names")]
    [InlineData("[\"Ann\", \"Bo\", \"Cy\", \"Di\", \"Ed\"]", "leaderboard.json: names: must be a list of at least 6 names")]
    [InlineData("[\"Ann\", \"Bo\", \"Cy\", \" \", \"Ed\", \"Flo\"]", "leaderboard.json: names[3]: must be a non-empty text")]
    [InlineData("[\"Ann\", \"Bo\", \"Cy\", \"Di\", 5, \"Flo\"]", "leaderboard.json: names[4]: must be a non-empty text")]
    public void A_faulty_pool_of_names_is_refused_with_the_place_of_the_fault(string value, string message)
    {
        var doc = System.Text.Json.Nodes.JsonNode.Parse(ContentFixture.Text)!;
        doc["names"] = System.Text.Json.Nodes.JsonNode.Parse(value);

        var e = Assert.Throws<ContentException>(() => LeaderboardContent.Parse(doc.ToJsonString()));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_file_without_its_pool_of_names_is_refused()
    {
        var doc = System.Text.Json.Nodes.JsonNode.Parse(ContentFixture.Text)!.AsObject();
        // Removing the member is a different case from setting it to null: the message then names
        // the top level and not "names".
        doc.Remove("names");
        Assert.Equal("leaderboard.json: (top): missing \"names\"", Assert.Throws<ContentException>(() => LeaderboardContent.Parse(doc.ToJsonString())).Message);
    }

    [Fact]
    public void Broken_json_and_a_missing_file_are_reported_with_the_file_name()
    {
        // The text breaks off after a member name, and the empty folder below has no file at all;
        // both must surface as ContentException and not as the parser's or the file system's own
        // exception.
        Assert.StartsWith("leaderboard.json: not valid JSON", Assert.Throws<ContentException>(() => LeaderboardContent.Parse("{\"flags\":")).Message);
        using var folder = new Checkout.Tests.Engine.TempFolder();
        Assert.StartsWith("leaderboard.json: cannot be read", Assert.Throws<ContentException>(() => LeaderboardContent.Load(folder.Path)).Message);
    }
}

// Loading and saving the six rows through the stored settings, and the one-instance rule of the save manager.

namespace Checkout.Tests.Leaderboard;

/// <summary>
/// Tests SaveManager against the stored settings in scenes that hold nothing else. Game builds a
/// host, lets the test place a stored text, loads scene "One" and steps once; by then the manager
/// has either read the text or written the authored rows. The tests then change rows in memory,
/// save, add a second manager, load scene "Two" or start another game over the same folder.
/// SaveManager.Instance is static, so these tests must not run side by side, and a game has to be
/// disposed to clear it.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class SaveManagerTests
{
    sealed class Game : IDisposable
    {
        public Game(LeaderboardData data, Action<SettingsStore>? before = null, string? folder = null, bool dontDestroy = false)
        {
            // Set before the scene is loaded, because the scene callbacks hand this record to the
            // manager they create.
            Data = data;
            Host = new GameHost(new GameHostOptions
            {
                Seed = 1,
                LogSink = Log,
                SettingsFolder = folder,
                WriteLogFile = false,
                Scenes =
                {
                    new SceneDefinition("One", _ => Manager = AddManager("SaveManager", dontDestroy)),
                    new SceneDefinition("Two", _ => Second = AddManager("SaveManager (2)", dontDestroy)),
                },
            });
            before?.Invoke(Host.Settings);
            Host.LoadScene(0);
            Host.Step();
        }

        SaveManager AddManager(string name, bool dontDestroy)
        {
            var go = new GameObject(name);
            var manager = go.AddComponent<SaveManager>();
            // Both values arrive after AddComponent has returned, so the manager cannot rely on
            // either while it is being added.
            manager.DontDestroy = dontDestroy;
            manager.LeaderboardData = Data;
            return manager;
        }

        public LeaderboardData Data { get; }
        public MemoryLogSink Log { get; } = new();
        public GameHost Host { get; }
        public SaveManager Manager { get; private set; } = null!;
        /// <summary>
        /// Stays null until scene "Two" has been built.
        /// </summary>
        public SaveManager? Second { get; private set; }
        public string Stored => Host.Settings.GetString(SaveManager.Key);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Parses anew on each call, so two results hold equal rows in separate records and a change to
    /// one does not show in the other.
    /// </summary>
    static LeaderboardData Authored() => LeaderboardContent.Parse(ContentFixture.Text).Data;

    static string TextOf(LeaderboardData data) => Utils.Serialize(new LeaderboardDataHolder(data));

    [Fact]
    public void A_first_run_writes_the_authored_rows_at_once_and_says_so()
    {
        var data = Authored();
        using var game = new Game(data);

        Assert.Equal(TextOf(data), game.Stored);
        Assert.StartsWith("{\"playerCell\":{\"flag\":{\"instanceID\":900000},\"Namestr\":\"You\",\"Orderstr\":3400", game.Stored);
        var lines = game.Log.Lines.ToList();
        int created = lines.IndexOf("No save has been found, Creating new one!");
        Assert.True(created >= 0);
        // The save has to follow the notice directly, with no other line between them.
        Assert.Equal("GameData Saved", lines[created + 1]);
    }

    [Fact]
    public void A_stored_text_replaces_the_authored_rows_and_is_logged_in_full()
    {
        var saved = Authored();
        // Changes a separate record, so these values can reach data only through the stored text.
        saved.Player.SetCell("You", 18, 2500, null);
        saved.Cell4.SetCell("Robert", -5, -700, null);
        var text = TextOf(saved);
        var data = Authored();

        using var game = new Game(data, s => s.SetString(SaveManager.Key, text));

        // The stored rows are loaded into the record the manager already had, so whoever else
        // holds that record sees them too.
        Assert.Same(data, game.Manager.LeaderboardData);
        Assert.Equal((18, 2500), (data.Player.Orderstr, data.Player.Scorestr));
        Assert.Equal(("Robert", -5, -700), (data.Cell4.Namestr, data.Cell4.Orderstr, data.Cell4.Scorestr));
        Assert.Contains(text, game.Log.Lines);
        Assert.DoesNotContain("No save has been found, Creating new one!", game.Log.Lines);
        // Loading must not write the text back.
        Assert.DoesNotContain("GameData Saved", game.Log.Lines);
    }

    /// <summary>
    /// The texts fail in different ways: no JSON, a JSON null, missing rows, a flag that is a
    /// number and not an object, a rank given as text and a rank beyond 32 bits.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{\"playerCell\":{\"flag\":{\"instanceID\":0},\"Namestr\":\"You\",\"Orderstr\":1,\"Scorestr\":2}}")]
    [InlineData("{\"playerCell\":{\"flag\":3,\"Namestr\":\"You\",\"Orderstr\":1,\"Scorestr\":2}}")]
    [InlineData("{\"playerCell\":{\"Orderstr\":\"high\"}}")]
    [InlineData("{\"playerCell\":{\"Orderstr\":99999999999}}")]
    public void An_unreadable_stored_text_keeps_the_authored_rows_and_the_next_save_replaces_it(string text)
    {
        var data = Authored();
        var authored = TextOf(data);

        using var game = new Game(data, s => s.SetString(SaveManager.Key, text));

        // Loading takes all six rows or none. The text with only a playerCell has a readable rank
        // 1 and score 2, yet the player keeps the authored values.
        Assert.Equal(authored, TextOf(data));
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error);
        // The failed load leaves the stored text alone; only the explicit save below replaces it.
        Assert.Equal(text, game.Stored);

        game.Host.Step(3);
        game.Manager.Save(data);
        Assert.Equal(authored, game.Stored);
    }

    // Each save writes into the buffer the last one used: a longer or shorter row afterwards must leave no trace of it.
    [Fact]
    public void Saves_one_after_another_store_exactly_the_rows_of_each_and_reach_the_file()
    {
        using var folder = new TempFolder();
        var data = Authored();
        using var game = new Game(data, folder: folder.Path);

        data.Cell2.SetCell("Maximiliana-Evangeline of the Long Name", 7, 123456789, null);
        game.Manager.Save(data);
        Assert.Equal(TextOf(data), game.Stored);
        data.Cell2.SetCell("Al", 7, 1, null);
        game.Manager.Save(data);
        Assert.Equal(TextOf(data), game.Stored);
        game.Host.Step();

        // A new store over the same folder reads from disk, so this proves that the step above
        // wrote the file and not just the memory.
        Assert.Equal(TextOf(data), new SettingsStore(folder.Path).GetString(SaveManager.Key));
    }

    [Fact]
    public void A_second_save_manager_removes_its_own_object_and_leaves_the_first_its_data()
    {
        var data = Authored();
        using var game = new Game(data);
        data.Player.SetCell("Changed", 5, 5, null); // in memory only; a reload would bring back "You"

        var duplicate = new GameObject("Duplicate");
        // A plain neighbour on the same object: its end shows that the whole object goes and not
        // only the second manager.
        var keeper = duplicate.AddComponent<Label>();
        var second = duplicate.AddComponent<SaveManager>();
        second.LeaderboardData = data;
        game.Host.Step();

        Assert.Same(game.Manager, SaveManager.Instance);
        // Uses == because the engine's operator treats a destroyed object as null, while the C#
        // reference itself is still set and Assert.Null would fail.
        Assert.True(duplicate == null);
        Assert.True(keeper == null);
        Assert.Same(data, game.Manager.LeaderboardData);
        Assert.Equal("Changed", data.Player.Namestr);
    }

    [Fact]
    public void Instance_is_empty_once_the_registered_one_is_destroyed_until_another_is_created()
    {
        using var game = new Game(Authored());
        Assert.Same(game.Manager, SaveManager.Instance);

        GameObject.Destroy(game.Manager.gameObject);
        // Destroy takes effect during the step, so the registration is checked only after it.
        game.Host.Step();
        Assert.Null(SaveManager.Instance);

        var next = new GameObject("Next").AddComponent<SaveManager>();
        next.LeaderboardData = Authored();
        // No step comes before this check: adding the component is enough to register it.
        Assert.Same(next, SaveManager.Instance);
    }

    [Fact]
    public void Quitting_clears_the_registration()
    {
        // Without using, because Dispose is the very thing under test.
        var game = new Game(Authored());
        Assert.NotNull(SaveManager.Instance);
        game.Dispose();
        Assert.Null(SaveManager.Instance);
    }

    [Fact]
    public void With_DontDestroy_the_first_manager_lives_on_and_a_later_scene_loses_its_own_without_reloading()
    {
        var data = Authored();
        using var game = new Game(data, dontDestroy: true);
        // The stored text still has rank 3400, so a reload by the second manager would show up as
        // 3400 in place of 77.
        data.Player.SetCell("You", 77, 123, null); // changed in memory, not saved yet

        game.Host.LoadScene(1);
        game.Host.Step(2);

        Assert.True(game.Manager != null);
        Assert.Same(game.Manager, SaveManager.Instance);
        Assert.True(game.Second == null);
        Assert.Null(game.Host.Find("SaveManager (2)"));
        Assert.Equal((77, 123), (data.Player.Orderstr, data.Player.Scorestr));
    }

    [Fact]
    public void The_stored_rows_survive_a_restart_with_the_same_names_ranks_scores_and_flag_pictures()
    {
        using var folder = new TempFolder();
        var first = LeaderboardContent.Parse(ContentFixture.Text);
        using (var game = new Game(first.Data, folder: folder.Path))
        {
            first.Data.Player.SetCell("You", 12, -40, first.Flags[6]);
            first.Data.Cell2.SetCell("Oleg", 9, 1100, first.Flags[4]);
            game.Manager.Save(first.Data);
            // The step writes the settings to the folder, and the end of the block clears the
            // registered manager before the next game begins.
            game.Host.Step();
        }

        // A new run: content is read again, so every flag is a new picture object.
        var second = LeaderboardContent.Parse(ContentFixture.Text);
        using var restarted = new Game(second.Data, folder: folder.Path);

        Assert.Contains("Loading the leaderboard from the stored settings", restarted.Log.Lines);
        Assert.Equal(("You", 12, -40), (second.Data.Player.Namestr, second.Data.Player.Orderstr, second.Data.Player.Scorestr));
        // A flag is stored as its id, here 900000 + 6, and the id is looked up on loading. The
        // second parse has taken the ids over, so the result is its picture and not the one from
        // the first run.
        Assert.Same(second.Flags[6], second.Data.Player.flag);
        Assert.Same(second.Flags[4], second.Data.Cell2.flag);
        // This row was not touched but was stored with the rest, so its flag 3 has to come back
        // through its id as well. The missing flag below must remain null.
        Assert.Same(second.Flags[3], second.Data.Cell1.flag);
        Assert.Null(second.Data.Cell5.flag);
        Assert.Contains("{\"flag\":{\"instanceID\":900006},\"Namestr\":\"You\"", restarted.Stored);
    }
}

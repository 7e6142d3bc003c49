// The real game started on stored settings with damaged entries: the readable progress is kept, the damaged
// entries are reset, and the player is told once, for a few seconds.

namespace Checkout.Tests.Level;

/// <summary>
/// Starts the real game on hand-written settings files and checks what survives damage, what the
/// player is told and what is kept aside. Start writes settings.json before the host is created,
/// then passes the title so that the stored level opens. A test compares the scene, label and money
/// with the sound entries, and looks for the StartNoticePanel and for a settings.json.corrupt-*
/// copy in the folder. Both the folder and the log belong to a single test.
/// </summary>
public sealed class StoredProgressTests : IDisposable
{
    // each test its own: a game changes its content's level records and shop stock as it plays
    readonly GameContent content = GameContent.Load(GameContent.DefaultAssetsFolder);
    readonly TempFolder folder = new();
    readonly MemoryLogSink log = new();

    public void Dispose() => folder.Dispose();

    GameHost Start(string settings)
    {
        // The file has to exist before CreateHost, because damage in it is found while the game
        // starts.
        File.WriteAllText(folder.File("settings.json"), settings);
        var host = CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = folder.Path, WriteLogFile = false, LogSink = log }, content);
        host.LoadScene(0);
        host.TapToPlay();
        host.Step();
        return host;
    }

    static string LevelLabel(GameHost host) => host.Find("LevelText")!.GetComponent<Label>()!.text;

    [Theory]
    [InlineData("\"SavedNumberOfLoop\":-1")]
    [InlineData("\"SavedNumberOfLoop\":2147483647")]
    [InlineData("\"Money\":-500")]
    [InlineData("\"Golden Apple\":1.5")]
    [InlineData("\"Level\":99")]
    public void AStoredValueOutsideWhatTheGameCanHoldIsResetAndTheRestKept(string damaged)
    {
        // Cuts the key out from between the first two quotes, so "Money":-500 gives Money.
        string key = damaged[1..damaged.IndexOf('"', 1)];
        var expected = new Dictionary<string, int> { ["Level"] = 3, ["Money"] = 250, ["SavedNumberOfLoop"] = 1, ["Golden Apple"] = 1 };
        // What remains is what must survive. The damaged key falls back to its default in the
        // checks below: level 1, or pass 0.
        expected.Remove(key);
        // each key once: the damaged value stands in the place of the sound one
        using var host = Start("{\"ints\":{" + string.Concat(expected.Select(e => $"\"{e.Key}\":{e.Value},")) + damaged + "},\"strings\":{}}");

        Assert.Equal(expected.GetValueOrDefault("Level", 1), Scenes.ActiveSceneIndex);
        int loop = expected.GetValueOrDefault("SavedNumberOfLoop", 0);
        // The label counts on over passes. With the level damaged, scene 1 on pass 1 reads 1 +
        // LevelCount; with the pass damaged, scene 3 reads plain 3.
        Assert.Equal($"Level {Scenes.ActiveSceneIndex + content.LevelCount * loop}", LevelLabel(host));
        Assert.True(MoneyManager.Instance!.money >= 0);
        if (expected.ContainsKey("Money")) Assert.Equal(250, MoneyManager.Instance.money);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Stored settings: dropped ", StringComparison.Ordinal) && e.Text.Contains($"\"{key}\""));
        Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
    }

    [Fact]
    public void TheNoticeShowsOnceAtStartForAFewSecondsThenGoes()
    {
        // Two things are wrong here, the negative money and the text after the closing brace, and
        // the notice counts both.
        using var host = Start("{\"ints\":{\"Level\":2,\"Money\":-500},\"strings\":{}}trailing");

        var panel = host.Find("StartNoticePanel");
        Assert.NotNull(panel);
        Assert.Equal("Some saved progress was damaged:\n2 entries were reset, the rest is kept",
            panel!.GetComponentInChildren<Label>()!.text);
        // level 2 shows its tutorial at start too: the notice draws over it
        Assert.Equal("NoticeCanvas", UiLayout.ScreenCanvases(host.World)[^1].gameObject.name);

        // A tenth of a second beyond the configured time, so the check does not fall on the very
        // moment the panel goes.
        host.RunSeconds(content.Layout.Notice.Seconds + 0.1f);
        Assert.Null(host.Find("StartNoticePanel"));

        host.LoadScene(2); // the next level scene of the same run says nothing again
        host.Step(3);
        Assert.Null(host.Find("StartNoticePanel"));
    }

    /// <summary>
    /// The leaderboard is valid JSON text in the settings, but its content cannot be read. It joins
    /// the negative money in one notice with a count of 2, and a single copy preserves the
    /// unreadable text.
    /// </summary>
    [Fact]
    public void AnUnreadableLeaderboardIsKeptAsideAndToldAlongWithTheOtherDamage()
    {
        using var host = Start("{\"ints\":{\"Level\":2,\"Money\":-1},\"strings\":{\"LeaderboardData\":\"not json\"}}");

        Assert.Equal("Some saved progress was damaged:\n2 entries were reset, the rest is kept",
            host.Find("StartNoticePanel")!.GetComponentInChildren<Label>()!.text);
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        Assert.Contains("not json", File.ReadAllText(aside));
    }

    [Fact]
    public void TwoNoticesGetAPanelTwiceAsTall()
    {
        File.WriteAllText(folder.File("settings.json"), "{\"ints\":{\"Money\":-1},\"strings\":{\"Name\":\"?\"}}");
        using var host = CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = folder.Path, WriteLogFile = false, LogSink = log }, content);
        // Marking the first notice as shown makes the next report open a notice of its own instead
        // of raising the first one's count. Setting the number back to 0 leaves both waiting.
        host.Settings.NoticesShown = 1; // a second notice arises after the first was seen, and neither has been shown here
        host.Settings.ReportDamaged("Name", "not a name");
        host.Settings.NoticesShown = 0;
        host.LoadScene(1);
        host.Step(2);

        var panel = host.Find("StartNoticePanel")!;
        // Each notice takes two lines, a heading and a detail, so two of them make four.
        Assert.Equal(4, panel.GetComponentInChildren<Label>()!.text.Split('\n').Length);
        Assert.Equal(content.Layout.Notice.Panel.Size.Y * 2, panel.GetComponent<RectTransform>()!.sizeDelta.Y);
    }

    /// <summary>
    /// A single damaged entry also checks the singular wording, "1 entry was reset".
    /// </summary>
    [Fact]
    public void UnreadableUpgradeCountsAreKeptAsideAndTold()
    {
        using var host = Start("{\"ints\":{\"Level\":2},\"strings\":{\"ReplacementCounts\":\"garbled\"}}");

        Assert.Equal("Some saved progress was damaged:\n1 entry was reset, the rest is kept",
            host.Find("StartNoticePanel")!.GetComponentInChildren<Label>()!.text);
        Assert.Contains("garbled", File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"))));
    }

    /// <summary>
    /// The counterpart to the damage tests: sound settings bring no panel and no copy set aside.
    /// </summary>
    [Fact]
    public void SoundStoredProgressShowsNoNotice()
    {
        using var host = Start("{\"ints\":{\"Level\":2,\"Money\":40},\"strings\":{}}");

        Assert.Null(host.Find("StartNoticePanel"));
        Assert.Empty(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        Assert.Equal(40, MoneyManager.Instance!.money);
    }

    [SkippableFact]
    public void AFolderThatCannotBeWrittenIsSaidOnScreenAndTheLevelPlays()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "uses /proc as a folder no file can be made in");
        using var host = CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = "/proc", WriteLogFile = false, LogSink = log }, content);
        host.LoadScene(1);
        host.Step(2);

        var panel = host.Find("StartNoticePanel");
        Assert.Equal("Progress will not be saved:\nthe settings folder cannot be written", panel!.GetComponentInChildren<Label>()!.text);
        host.Step(60);
        host.Quit(); // the save that fails is logged, not thrown
        // The level is still held in memory although nothing could be written to disk.
        Assert.Equal(1, host.Settings.GetInt("Level"));
    }

    /// <summary>
    /// Ownership is any value other than zero, so 2, -1 and the largest int count as bought just
    /// like 1. A fraction such as 1.5 is treated differently: it is dropped as damage.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AnUpgradeStoredAsAnyWholeNumberButZeroIsOwnedAndNothingIsReported(int flag)
    {
        using var host = Start($"{{\"ints\":{{\"Level\":3,\"Money\":250,\"Golden Apple\":{flag}}},\"strings\":{{}}}}");

        var shop = ItemReplacerManager.Instance!;
        Assert.True(shop.myClaimableItemsData!.ItemsToClaim.Single(e => e.itemName == "Golden Apple").claimed);
        // The upgrade must also be gone from the list still on offer, or it could be bought a
        // second time.
        Assert.DoesNotContain(shop.unClaimedItems, e => e.itemName == "Golden Apple");
        Assert.Empty(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        Assert.Null(host.Find("StartNoticePanel"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The rows repeat a key twice, three times, through a second "ints" section, and among the
    /// strings. Money keeps its first value, 250, in all of them, and a key given three times still
    /// makes one report.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"Level\":3,\"Money\":250,\"Money\":99999},\"strings\":{}}", "\"ints\".\"Money\"")]
    [InlineData("{\"ints\":{\"Level\":3,\"Money\":250,\"Money\":99999,\"Money\":7},\"strings\":{}}", "\"ints\".\"Money\"")]
    [InlineData("{\"ints\":{\"Level\":3,\"Money\":250},\"ints\":{\"Money\":99999},\"strings\":{}}", "\"ints\".\"Money\"")]
    [InlineData("{\"ints\":{\"Level\":3,\"Money\":250},\"strings\":{\"Note\":\"a\",\"Note\":\"b\"}}", "\"strings\".\"Note\"")]
    public void AKeyGivenTwiceKeepsItsFirstValueIsToldOnceAndTheFileIsKeptAside(string settings, string named)
    {
        using var host = Start(settings);

        Assert.Equal(3, Scenes.ActiveSceneIndex);
        Assert.Equal(250, MoneyManager.Instance!.money);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Stored settings: dropped ", StringComparison.Ordinal) && e.Text.Contains(named));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        // The copy holds the file exactly as it was found, repeated keys included, so no dropped
        // value is lost.
        Assert.Equal(settings, File.ReadAllText(aside));
        Assert.Equal("Some saved progress was damaged:\n1 entry was reset, the rest is kept",
            host.Find("StartNoticePanel")!.GetComponentInChildren<Label>()!.text);
        // the file is whole again, every key once, and the next start finds nothing to tell
        var rewritten = new SettingsStore(folder.Path);
        Assert.Equal(250, rewritten.GetInt("Money"));
        Assert.Equal(1, System.Text.RegularExpressions.Regex.Count(File.ReadAllText(folder.File("settings.json")), "\"Money\""));
    }

    /// <summary>
    /// The pass decides, not the level: levels 1 and 2 are guided on pass 0 and unguided on pass 1
    /// or 7.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 7, false)]
    public void TheGuidesOfTheFirstTwoLevelsRunOnTheFirstPassOnly(int level, int loop, bool guided)
    {
        using var host = Start($"{{\"ints\":{{\"Level\":{level},\"SavedNumberOfLoop\":{loop}}},\"strings\":{{}}}}");

        Assert.Equal($"Level {level + content.LevelCount * loop}", LevelLabel(host));
        Assert.Equal(guided, host.Find("TutorialCanvas") != null);
        Assert.Equal(guided, host.Find("Tutorial") != null);
        // a later pass plays the level as any other: a tap puts a good on the belt and the guide stays away
        var good = Items_Placement_Manager.Instance!.ItemsInCrate[0];
        host.TapObject(good);
        host.Step(2);
        // The tap works in guided and unguided rows alike, and it neither ends a running guide nor
        // brings one up.
        Assert.Contains(good, Items_Placement_Manager.Instance.ItemsInRoller);
        Assert.Equal(guided, host.Find("TutorialCanvas") != null);
    }
}

// Stored settings on disk: what is saved comes back, and damaged or half-written files never cost the player data.
using System.Text;

namespace Checkout.Tests.Engine;

/// <summary>
/// xUnit creates a new instance for each test and each theory row, so no folder or log entry
/// carries over between cases. A restart of the game is imitated by constructing a second
/// SettingsStore on the same folder: what it reports was read from disk, not left over in memory.
/// </summary>
public sealed class SettingsStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// No test hands this log to a store, yet the store's messages are read from it, so it has to
    /// be in place before a store is constructed.
    /// </summary>
    readonly CapturedLog log = new();

    /// <summary>
    /// xUnit calls this after each test, also when an assertion has failed.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Saved_values_come_back_in_a_new_store_on_the_same_folder()
    {
        var store = new SettingsStore(folder.Path);
        store.SetInt("Level", 3);
        store.SetInt("Purse", -250);
        store.SetInt("Max", int.MaxValue);
        // Quotes, backslashes, a line break and a non-ASCII letter each need escaping or encoding
        // in the file, so this one value tries them together.
        store.SetString("LeaderboardData", "{\"playerCell\":{\"Namestr\":\"Zoë \\\"Z\\\"\"}}\nline two");
        store.SetString("Empty", "");
        // Setting a key as text must remove its number. If both stayed, the next load would find
        // the key in both sections and treat it as damage.
        store.SetInt("Switched", 1);
        store.SetString("Switched", "now a text");
        store.SetInt("Gone", 9);
        store.DeleteKey("Gone");
        store.Save();

        var again = new SettingsStore(folder.Path);

        // The whole dictionaries are compared, so a leftover "Switched" number or a deleted "Gone"
        // would fail here too.
        Assert.Equal(new Dictionary<string, int> { ["Level"] = 3, ["Purse"] = -250, ["Max"] = int.MaxValue }, again.Ints);
        Assert.Equal(new Dictionary<string, string>
        {
            ["LeaderboardData"] = "{\"playerCell\":{\"Namestr\":\"Zoë \\\"Z\\\"\"}}\nline two",
            ["Empty"] = "",
            ["Switched"] = "now a text",
        }, again.Strings);
        // A key held as text reads as a missing number and gives the default 0; the next line
        // passes its own fallback, 7.
        Assert.Equal(0, again.GetInt("Switched"));
        Assert.Equal(7, again.GetInt("Gone", 7));
        Assert.False(again.HasKey("Gone"));
        Assert.Empty(log.Sink.Entries);
    }

    [Fact]
    public void End_of_frame_flush_writes_changes_and_only_changes()
    {
        var store = new SettingsStore(folder.Path);
        store.SetInt("Level", 4);
        Assert.True(store.IsDirty);
        // Setting a value changes memory only. The file appears with the first flush, so many
        // changes in one frame cost one write.
        Assert.False(File.Exists(store.FilePath));

        store.FlushIfDirty();

        Assert.False(store.IsDirty);
        // The exact text pins the format: no spaces, and both sections present even when one is
        // empty.
        Assert.Equal("{\"ints\":{\"Level\":4},\"strings\":{}}", File.ReadAllText(store.FilePath));
        // Storing an equal value, or deleting a key that is not there, leaves the store clean, so
        // a flush at the end of every frame does not rewrite an unchanged file.
        store.SetInt("Level", 4);
        Assert.False(store.IsDirty);
        store.DeleteKey("Missing");
        Assert.False(store.IsDirty);
    }

    // The leaderboard rows are handed over as UTF-8 from a kept buffer: the same entry, the same file, as a string gives.
    [Theory]
    [InlineData("")]
    [InlineData("{\"playerCell\":{\"Namestr\":\"Zoë \\\"Z\\\"\"}}")]
    [InlineData("line one\nline two ✓ 名前")]
    public void A_text_given_as_UTF8_is_stored_and_written_as_the_same_text(string text)
    {
        // Neither subfolder exists yet, so the store has to create its own folder before it can
        // save.
        var asText = new SettingsStore(Path.Combine(folder.Path, "text"));
        var asBytes = new SettingsStore(Path.Combine(folder.Path, "bytes"));
        asText.SetInt("Level", 2);
        asBytes.SetInt("Level", 2);
        asText.SetString("Rows", text);
        asBytes.SetString("Rows", Encoding.UTF8.GetBytes(text));
        asText.Save();
        asBytes.Save();

        // Checked three ways: the text read from memory, the two files byte for byte, and the text
        // read by a new store from disk.
        Assert.Equal(text, asBytes.GetString("Rows"));
        Assert.Equal(File.ReadAllBytes(asText.FilePath), File.ReadAllBytes(asBytes.FilePath));
        Assert.Equal(text, new SettingsStore(asBytes.Folder).GetString("Rows"));
    }

    [Fact]
    public void A_record_stored_again_marks_a_change_only_when_its_bytes_differ()
    {
        var store = new SettingsStore(folder.Path);
        // The u8 literals pick the overload that takes UTF-8 bytes, while plain literals pick the
        // one that takes a string. Both write to the same entry.
        store.SetString("Rows", "short"u8);
        Assert.True(store.IsDirty);
        store.Save();

        // The save above cleared the flag, so a dirty store here could only come from this call.
        store.SetString("Rows", "short"u8);
        Assert.False(store.IsDirty);
        store.SetString("Rows", "a much longer record than the first one, so its buffer has to grow"u8);
        Assert.True(store.IsDirty);
        Assert.Equal("a much longer record than the first one, so its buffer has to grow", store.GetString("Rows"));
        // A short record after a long one must not keep the old tail: the result has to be "tiny",
        // not "tiny" followed by the rest of the longer text. The same text is then given as a
        // string, over an entry last set from bytes.
        store.SetString("Rows", "tiny"u8);
        store.SetString("Rows", "tiny");
        store.Save();

        Assert.Equal("tiny", store.GetString("Rows"));
        Assert.Equal("{\"ints\":{},\"strings\":{\"Rows\":\"tiny\"}}", File.ReadAllText(store.FilePath));
        // An empty text is a value like any other: replacing "tiny" with it is a change, and a key
        // that holds it exists.
        store.SetString("Rows", "");
        Assert.True(store.IsDirty);
        store.SetString("Empty", ""u8);
        Assert.True(store.HasKey("Empty"));
    }

    [Fact]
    public void Bytes_that_are_not_UTF8_are_refused_and_change_nothing()
    {
        var store = new SettingsStore(folder.Path);
        store.SetString("Rows", "kept"u8);
        // Saving first makes the store clean, so the IsDirty check below can show that the refused
        // calls marked nothing.
        store.Save();

        // 0xFF can never occur in UTF-8, even after a valid first byte such as 0x7B. In the next
        // call 0xC3 opens a two-byte sequence whose second byte is missing.
        Assert.Throws<ArgumentException>(() => store.SetString("Rows", new byte[] { 0x7B, 0xFF }));
        Assert.Throws<ArgumentException>(() => store.SetString("New", new byte[] { 0xC3 }));

        Assert.False(store.IsDirty);
        // The bytes must be checked before the entry is made, or a refused value would leave an
        // empty "New" behind.
        Assert.False(store.HasKey("New"));
        Assert.Equal("kept", store.GetString("Rows"));
    }

    [Fact]
    public void A_temporary_copy_left_by_a_failed_write_does_not_stop_the_next_one()
    {
        string path = folder.File("settings.json");
        string temp = AtomicFile.TempPathFor(path);
        // The leftover sits at the very path the next write uses for its temporary copy, so that
        // write must replace it rather than insist on creating a new file.
        File.WriteAllText(temp, "{\"ints\":{\"Lev");

        AtomicFile.Write(path, temp, folder.Path, "{\"ints\":{},\"strings\":{}}"u8);

        Assert.Equal("{\"ints\":{},\"strings\":{}}", File.ReadAllText(path));
        // The only name left is the real one: the temporary file has taken its place and no second
        // copy remains.
        Assert.Equal(["settings.json"], folder.Names());
    }

    [Fact]
    public void Temp_files_left_by_a_killed_write_are_ignored_and_removed()
    {
        var first = new SettingsStore(folder.Path);
        first.SetInt("Level", 5);
        first.Save();
        // One cut off mid-write, one complete but never renamed: neither is the store.
        File.WriteAllText(first.FilePath + ".tmp-4242-1", "{\"ints\":{\"Lev");
        // This one parses without error, so only its name tells it apart. A store that looked for
        // the newest readable file would return 99 below instead of 5.
        File.WriteAllText(first.FilePath + ".tmp-4242-2", "{\"ints\":{\"Level\":99},\"strings\":{}}");

        var store = new SettingsStore(folder.Path);

        Assert.Equal(5, store.GetInt("Level"));
        Assert.Equal(["settings.json"], folder.Names());
        // Cleaning up leftovers is routine, not damage, so it logs nothing.
        Assert.Empty(log.Sink.Entries);
    }

    // Bytes are Latin-1 of the text, so "\u00ff" puts a raw 0xFF byte (never valid UTF-8) into the file.
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"ints\":{\"Level\":3}")]
    [InlineData("null")]
    [InlineData("[{\"Level\":3}]")]
    [InlineData("3")]
    public void An_unreadable_file_is_moved_aside_logged_and_the_store_starts_empty(string content)
    {
        // Latin-1 turns each character up to U+00FF into one byte of the same value, so the test
        // controls the file's exact bytes.
        byte[] bytes = Encoding.Latin1.GetBytes(content);
        string path = folder.File("settings.json");
        File.WriteAllBytes(path, bytes);

        var store = new SettingsStore(folder.Path);

        Assert.Empty(store.Ints);
        Assert.Empty(store.Strings);
        // Assert.Single returns the one match, and its path is used below to check both the
        // content and the log message.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The file is moved, not copied, so the settings path is free for the fresh store.
        Assert.False(File.Exists(path));
        var error = Assert.Single(log.Sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("Stored settings could not be read (", error.Text);
        Assert.EndsWith($"); moved to {aside}; starting fresh", error.Text);
        // The log gets the details; the player gets a single notice.
        Assert.Single(store.Notices);

        // Starting fresh must not disturb the kept copy.
        store.SetInt("Level", 1);
        store.Save();
        Assert.Equal(1, new SettingsStore(folder.Path).GetInt("Level"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    // The parser gives up at the first fault; the log still names every entry that is broken, in file order.
    [Theory]
    [InlineData("{\"ints\":{\"Level\":3x,\"Money\":120,\"Loop\":abc},\"strings\":{}}",
        "\"ints\".\"Level\" = 3x|\"ints\".\"Loop\" = abc")]
    [InlineData("{\"ints\":{\"Level\":3},\"strings\":{\"LeaderboardData\":rows,\"Name\":\"a\\\"b, c\",\"Flag\":}}",
        "\"strings\".\"LeaderboardData\" = rows|\"strings\".\"Flag\" = ")]
    [InlineData("{\"ints\":{\"Level\":3,,\"Money\":-},\"extra\" 5}",
        "an empty entry in \"ints\"|\"ints\".\"Money\" = -|\"extra\" 5 (no value)")]
    public void Every_broken_entry_of_a_file_that_is_no_json_is_logged_and_the_store_starts_empty(string content, string expected)
    {
        // None of these texts is valid JSON, so nothing is salvaged, not even well-formed entries
        // such as "Money": 120. Those are only left out of the list of broken ones.
        File.WriteAllText(folder.File("settings.json"), content);

        var store = new SettingsStore(folder.Path);

        Assert.Empty(store.Ints);
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The first line reports the file as a whole, and the lines after it name one broken entry
        // each.
        var lines = log.Errors.Select(e => e.Text).ToArray();
        Assert.EndsWith($"); moved to {aside}; starting fresh", lines[0]);
        // The expected entries are joined with "|". The first row splits into "ints"."Level" = 3x
        // and "ints"."Loop" = abc, so two lines must follow the first. In the second row the
        // escaped quote and the comma inside "Name" must not end that entry early, or it would be
        // listed too.
        Assert.Equal(expected.Split('|').Select(e => "Stored settings: unreadable " + e), lines.Skip(1));
        Assert.Single(store.Notices);
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_kept_copy()
    {
        File.WriteAllText(folder.File("settings.json"), "first");
        // Constructing the store is enough to move the damaged file aside, which leaves the path
        // free for the second one.
        _ = new SettingsStore(folder.Path);
        File.WriteAllText(folder.File("settings.json"), "second");
        _ = new SettingsStore(folder.Path);

        // The contents are sorted because the order in which the folder lists its files is not
        // something to rely on.
        var kept = Directory.GetFiles(folder.Path, "settings.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
        Assert.Equal(2, log.Errors.Length);
    }

    // Each file holds the good entries Money = 120 and LeaderboardData = "rows" beside one damaged part.
    [Theory]
    [InlineData("{\"ints\":{\"Money\":120,\"Level\":\"x\"},\"strings\":{\"LeaderboardData\":\"rows\"}}", "\"Level\"")]
    [InlineData("{\"ints\":{\"Money\":120,\"Level\":12.5},\"strings\":{\"LeaderboardData\":\"rows\"}}", "\"Level\" = 12.5")]
    [InlineData("{\"ints\":{\"Money\":120,\"Level\":1e20},\"strings\":{\"LeaderboardData\":\"rows\"}}", "\"Level\" = 1e20")]
    [InlineData("{\"ints\":{\"Money\":120,\"Level\":4294967296},\"strings\":{\"LeaderboardData\":\"rows\"}}", "\"Level\"")]
    [InlineData("{\"ints\":{\"Money\":120},\"strings\":{\"LeaderboardData\":\"rows\"},\"floats\":{\"Level\":1.5}}", "unknown section \"floats\"")]
    [InlineData("{\"ints\":{\"Money\":120},\"strings\":{\"LeaderboardData\":\"rows\"}}trailing bytes", "bytes after the settings")]
    [InlineData("{\"ints\":{\"Money\":120},\"strings\":{\"LeaderboardData\":\"rows\",\"Level\":null}}", "\"Level\" = null")]
    [InlineData("{\"ints\":{\"Money\":120,\"Level\":3},\"strings\":{\"LeaderboardData\":\"rows\",\"Level\":\"3\"}}", "\"Level\" is both")]
    [InlineData("{\"ints\":{\"Money\":120},\"strings\":{\"LeaderboardData\":\"rows\",\"Level\":\"\u00ff\"}}", "\"Level\" is not valid UTF-8")]
    [InlineData("{\"ints\":{\"Money\":120},\"ints\":[3],\"strings\":{\"LeaderboardData\":\"rows\"}}", "section \"ints\" is not a JSON object")]
    public void ADamagedEntryIsDroppedAloneAndTheRestIsKept(string content, string named)
    {
        byte[] bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(folder.File("settings.json"), bytes);

        var store = new SettingsStore(folder.Path);

        Assert.Equal(120, store.GetInt("Money"));
        Assert.Equal("rows", store.GetString("LeaderboardData"));
        // "Level" must be gone whatever was wrong with it. For example 4294967296 is 2^32, too
        // large for an int, and has to be dropped rather than wrapped to 0. A key found in both
        // sections loses both values, as neither can be preferred.
        Assert.False(store.HasKey("Level"));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // One line says what was dropped and why, and a separate error names the copy of the file
        // that was kept.
        var dropped = Assert.Single(log.Errors, e => e.Text.StartsWith("Stored settings: dropped ", StringComparison.Ordinal));
        Assert.Contains(named, dropped.Text);
        Assert.Contains(log.Errors, e => e.Text.Contains(aside));
        Assert.Equal(["Some saved progress was damaged:\n1 entry was reset, the rest is kept"], store.Notices);

        // The kept entries are on disk again at once, and read back clean.
        var again = new SettingsStore(folder.Path);
        // No test code has called Save, so these values are on disk only because loading wrote the
        // repaired file itself. Without that, each start would find the same damage and keep
        // another copy.
        Assert.Equal(store.Ints, again.Ints);
        Assert.Equal(store.Strings, again.Strings);
        Assert.Empty(again.Notices);
        Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
    }

    [Theory]
    [InlineData("Money", -500)]
    [InlineData("SavedNumberOfLoop", -1)]
    [InlineData("SavedNumberOfLoop", int.MaxValue)]
    [InlineData("Owned", 2)]
    public void AStoredNumberOutsideItsRangeIsADamagedEntry(string key, int value)
    {
        // Both bounds are allowed values: 0 and 1 are fine for "Owned", 2 is not. "Absent" has a
        // range but is never stored, and that must not count as damage.
        StoredIntRange[] ranges = [new("Money", 0, int.MaxValue), new("SavedNumberOfLoop", 0, 1000), new("Owned", 0, 1), new("Absent", 0, 1)];
        var first = new SettingsStore(folder.Path);
        first.SetInt("Money", 40);
        first.SetInt("SavedNumberOfLoop", 2);
        first.SetInt("Owned", 1);
        // Replaces one of the three good values. This store was given no ranges, so it accepts and
        // saves the bad number.
        first.SetInt(key, value);
        first.Save();

        var store = new SettingsStore(folder.Path, ranges);

        Assert.False(store.HasKey(key));
        // Three numbers were stored and just the one out of range is gone.
        Assert.Equal(2, store.Ints.Count);
        Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        var dropped = Assert.Single(log.Errors, e => e.Text.StartsWith("Stored settings: dropped ", StringComparison.Ordinal));
        // Invariant formatting keeps the minus sign of -500 the same on a machine with another
        // culture.
        Assert.Contains(FormattableString.Invariant($"\"{key}\" = {value}, outside"), dropped.Text);
        Assert.Single(store.Notices);
    }

    [Fact]
    public void ATextWhereARangedNumberBelongsIsDropped()
    {
        File.WriteAllText(folder.File("settings.json"), "{\"ints\":{},\"strings\":{\"Money\":\"lots\",\"Name\":\"Zoe\"}}");

        // The range also says that "Money" is a number, so a text under that key is dropped.
        // "Name" has no range and may be text.
        var store = new SettingsStore(folder.Path, [new StoredIntRange("Money", 0, int.MaxValue)]);

        Assert.False(store.HasKey("Money"));
        Assert.Equal("Zoe", store.GetString("Name"));
        Assert.Single(store.Notices);
    }

    [Fact]
    public void SeveralDamagedEntriesAreLoggedEachAndNoticedOnce()
    {
        // "A" is a text among the numbers, "B" a fraction and "D" a boolean among the texts: three
        // damaged entries, with "C" as the good one.
        File.WriteAllText(folder.File("settings.json"), "{\"ints\":{\"A\":\"x\",\"B\":0.5,\"C\":7},\"strings\":{\"D\":false}}");

        var store = new SettingsStore(folder.Path);

        Assert.Equal(7, store.GetInt("C"));
        Assert.Equal(3, log.Errors.Count(e => e.Text.StartsWith("Stored settings: dropped ", StringComparison.Ordinal)));
        // The damage is summed in one notice with its plural wording, while the log has a line for
        // each entry.
        Assert.Equal(["Some saved progress was damaged:\n3 entries were reset, the rest is kept"], store.Notices);
    }

    [SkippableFact]
    public void AFolderThatCannotBeWrittenIsNoticedAtStartAndPlayGoesOn()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "uses /proc as a folder no file can be made in");
        var store = new SettingsStore("/proc");

        Assert.Equal(["Progress will not be saved:\nthe settings folder cannot be written"], store.Notices);
        // This error comes from the constructor, before anything is set, so the player hears of it
        // at the start and not after losing progress.
        Assert.Contains(log.Errors, e => e.Text.Contains("cannot be written in /proc"));

        store.SetInt("Money", 5);
        store.FlushIfDirty();
        store.FlushIfDirty();
        Assert.Equal(5, store.GetInt("Money"));
        // One error is from the start and one from the first flush. The second flush fails as well
        // but stays quiet.
        Assert.Equal(2, log.Errors.Length); // the failed write is logged once, not every frame
    }

    [Fact]
    public void AValueTheGameCannotUseIsKeptAsideOnceAndCountedInTheNoticeNotYetShown()
    {
        File.WriteAllText(folder.File("settings.json"), "{\"ints\":{\"Level\":\"x\"},\"strings\":{\"Rows\":\"garbled\",\"Other\":\"?\"}}");
        // Loading drops "Level" and keeps a copy of the file, so one damaged entry is already
        // counted when the first report comes in.
        var store = new SettingsStore(folder.Path);
        Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));

        store.ReportDamaged("Rows", "not valid JSON");

        // The load already kept the file as it was; the text stays until the game's next save replaces it.
        Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        Assert.Equal("garbled", store.GetString("Rows"));
        // The notice has not been shown yet, so it is rewritten from 1 entry to 2 instead of a
        // second one being added.
        Assert.Equal(["Some saved progress was damaged:\n2 entries were reset, the rest is kept"], store.Notices);
        Assert.Contains(log.Errors, e => e.Text == "Stored settings: \"Rows\" cannot be used (not valid JSON); the game resets it");

        // Once a notice counts as shown its text stays as it is. The next report adds a new one,
        // and its count starts again at 1.
        store.NoticesShown = store.Notices.Count;
        store.ReportDamaged("Other", "not a name");
        Assert.Equal("Some saved progress was damaged:\n1 entry was reset, the rest is kept", store.Notices[^1]);
        Assert.Equal(2, store.Notices.Count);
    }

    [Fact]
    public void AValueTheGameCannotUseInASoundFileKeepsACopyOfTheFileAsItWas()
    {
        var first = new SettingsStore(folder.Path);
        first.SetString("Rows", "garbled");
        first.Save();
        byte[] before = File.ReadAllBytes(first.FilePath);

        var store = new SettingsStore(folder.Path);
        // The load found nothing wrong and so kept no copy. The report has to make one now, while
        // the file still holds the text that is about to be reset.
        store.ReportDamaged("Rows", "not valid JSON");
        store.ReportDamaged("Missing", "never stored"); // nothing to report

        string copy = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        Assert.Equal(before, File.ReadAllBytes(copy));
        // Here the file is copied, not moved: the other entries are still good and the settings
        // must stay in place.
        Assert.Equal(before, File.ReadAllBytes(store.FilePath));
        Assert.Single(store.Notices);
    }
}

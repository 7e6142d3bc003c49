// Stored settings on disk: what is saved comes back, and damaged or half-written files never cost the player data.
using System.Text;

namespace Checkout.Tests.Engine;

public sealed class SettingsStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly CapturedLog log = new();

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
        store.SetString("LeaderboardData", "{\"playerCell\":{\"Namestr\":\"Zoë \\\"Z\\\"\"}}\nline two");
        store.SetString("Empty", "");
        store.SetInt("Switched", 1);
        store.SetString("Switched", "now a text");
        store.SetInt("Gone", 9);
        store.DeleteKey("Gone");
        store.Save();

        var again = new SettingsStore(folder.Path);

        Assert.Equal(new Dictionary<string, int> { ["Level"] = 3, ["Purse"] = -250, ["Max"] = int.MaxValue }, again.Ints);
        Assert.Equal(new Dictionary<string, string>
        {
            ["LeaderboardData"] = "{\"playerCell\":{\"Namestr\":\"Zoë \\\"Z\\\"\"}}\nline two",
            ["Empty"] = "",
            ["Switched"] = "now a text",
        }, again.Strings);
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
        Assert.False(File.Exists(store.FilePath));

        store.FlushIfDirty();

        Assert.False(store.IsDirty);
        Assert.Equal("{\"ints\":{\"Level\":4},\"strings\":{}}", File.ReadAllText(store.FilePath));
        store.SetInt("Level", 4);
        Assert.False(store.IsDirty);
        store.DeleteKey("Missing");
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Temp_files_left_by_a_killed_write_are_ignored_and_removed()
    {
        var first = new SettingsStore(folder.Path);
        first.SetInt("Level", 5);
        first.Save();
        // One cut off mid-write, one complete but never renamed: neither is the store.
        File.WriteAllText(first.FilePath + ".tmp-4242-1", "{\"ints\":{\"Lev");
        File.WriteAllText(first.FilePath + ".tmp-4242-2", "{\"ints\":{\"Level\":99},\"strings\":{}}");

        var store = new SettingsStore(folder.Path);

        Assert.Equal(5, store.GetInt("Level"));
        Assert.Equal(["settings.json"], folder.Names());
        Assert.Empty(log.Sink.Entries);
    }

    // Bytes are Latin-1 of the text, so "\u00ff" puts a raw 0xFF byte (never valid UTF-8) into the file.
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"ints\":{\"Level\":3}")]
    [InlineData("null")]
    [InlineData("[{\"Level\":3}]")]
    [InlineData("{\"ints\":[3]}")]
    [InlineData("{\"ints\":{\"Level\":\"3\"}}")]
    [InlineData("{\"ints\":{\"Level\":3.5}}")]
    [InlineData("{\"ints\":{\"Level\":4294967296}}")]
    [InlineData("{\"strings\":{\"Name\":null}}")]
    [InlineData("{\"ints\":{\"Level\":3},\"strings\":{\"Level\":\"3\"}}")]
    [InlineData("{\"ints\":{},\"floats\":{}}")]
    [InlineData("{\"strings\":{\"Name\":\"\u00ff\"}}")]
    public void An_unreadable_file_is_moved_aside_logged_and_the_store_starts_empty(string content)
    {
        byte[] bytes = Encoding.Latin1.GetBytes(content);
        string path = folder.File("settings.json");
        File.WriteAllBytes(path, bytes);

        var store = new SettingsStore(folder.Path);

        Assert.Empty(store.Ints);
        Assert.Empty(store.Strings);
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(File.Exists(path));
        var error = Assert.Single(log.Sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("Stored settings could not be read (", error.Text);
        Assert.EndsWith($"); moved to {aside}; starting fresh", error.Text);

        // Starting fresh must not disturb the kept copy.
        store.SetInt("Level", 1);
        store.Save();
        Assert.Equal(1, new SettingsStore(folder.Path).GetInt("Level"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_kept_copy()
    {
        File.WriteAllText(folder.File("settings.json"), "first");
        _ = new SettingsStore(folder.Path);
        File.WriteAllText(folder.File("settings.json"), "second");
        _ = new SettingsStore(folder.Path);

        var kept = Directory.GetFiles(folder.Path, "settings.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
        Assert.Equal(2, log.Errors.Length);
    }
}

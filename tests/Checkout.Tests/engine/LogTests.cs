// The diagnostic log: every sink gets each line, and the log file has one timestamped line per entry and never throws.

namespace Checkout.Tests.Engine;

/// <summary>
/// Classes of one xunit collection do not run side by side. That matters here because the last test
/// swaps Console.Error, which the whole process shares: another test of the collection writing to
/// it at that moment would spoil the count of lines.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class LogTests
{
    sealed class Shouting
    {
        /// <summary>
        /// Log.Warning is handed the object itself, so the sinks can only show "shout" if the log
        /// calls ToString on it.
        /// </summary>
        public override string ToString() => "shout";
    }

    [Fact]
    public void Every_sink_receives_each_line_with_its_level()
    {
        // Two captures are open at once, so a log that kept only the newest sink would fail on the
        // first.
        using var first = new CapturedLog();
        using var second = new CapturedLog();

        Log.Info("GameData Saved");
        Log.Warning(new Shouting());
        // A null message is still an entry: it arrives as the text "Null".
        Log.Error(null);

        LogEntry[] expected = [new(LogLevel.Info, "GameData Saved"), new(LogLevel.Warning, "shout"), new(LogLevel.Error, "Null")];
        Assert.Equal(expected, first.Sink.Entries);
        Assert.Equal(expected, second.Sink.Entries);
        Assert.True(first.Sink.Contains("GameData Saved"));
        // Contains compares whole lines: "GameData" is only the start of the logged line, so it
        // does not match.
        Assert.False(first.Sink.Contains("GameData"));
    }

    // Lines formatted in place (a good laid out, a count) reach memory sinks as text and the log file unchanged.
    [Fact]
    public void A_line_given_as_characters_or_a_whole_number_reaches_every_sink_as_text()
    {
        using var captured = new CapturedLog();
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "checkout.log");
        var at = new DateTime(2026, 12, 23, 1, 2, 3, DateTimeKind.Utc);
        using var file = new FileLogSink(path, () => at);
        Log.AddSink(file);
        try
        {
            // The buffer is longer than the text: 26 of its 32 characters are filled, and the
            // slice passed to Write keeps the other 6 out of the line.
            Span<char> line = stackalloc char[32];
            "CornFlakes 3.1(0.00, 1.00)".AsSpan().CopyTo(line);
            Log.Write(LogLevel.Error, line[..26]);
            Log.Info(-42);
        }
        finally { Log.RemoveSink(file); }

        LogEntry[] expected = [new(LogLevel.Error, "CornFlakes 3.1(0.00, 1.00)"), new(LogLevel.Info, "-42")];
        Assert.Equal(expected, captured.Sink.Entries);
        // The file sink is still open here, so each entry must have reached the disk by the time
        // its Write returned.
        Assert.Equal("2026-12-23T01:02:03Z ERROR CornFlakes 3.1(0.00, 1.00)\n2026-12-23T01:02:03Z INFO -42\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_removed_sink_gets_nothing_more()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        Log.Info("before");
        Log.RemoveSink(sink);
        Log.Info("after");

        Assert.Equal(["before"], sink.Lines);
    }

    [Fact]
    public void The_log_file_gets_one_timestamped_line_per_entry_appended_across_runs()
    {
        using var folder = new TempFolder();
        // Nothing creates the "nested" folder beforehand; the sink has to.
        string path = Path.Combine(folder.Path, "nested", "checkout.log");
        var at = new DateTime(2026, 12, 23, 1, 2, 3, DateTimeKind.Utc);

        using (var sink = new FileLogSink(path, () => at))
        {
            sink.Write(LogLevel.Info, "text");
            sink.Write(LogLevel.Warning, "careful");
            // Readable while the game still runs.
            Assert.Equal("2026-12-23T01:02:03Z INFO text\n2026-12-23T01:02:03Z WARNING careful\n", File.ReadAllText(path));
        }
        // A second sink on the same path stands for the next run. Its clock is one second on, so
        // its line ends in :04Z and the two :03Z lines must still come before it.
        using (var sink = new FileLogSink(path, () => at.AddSeconds(1)))
            sink.Write(LogLevel.Error, "broken");

        Assert.Equal(
            "2026-12-23T01:02:03Z INFO text\n2026-12-23T01:02:03Z WARNING careful\n2026-12-23T01:02:04Z ERROR broken\n",
            File.ReadAllText(path));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_drops_lines_without_throwing()
    {
        using var folder = new TempFolder();
        // A folder where the log file should be cannot be opened as a file.
        string path = Path.Combine(folder.Path, "checkout.log");
        Directory.CreateDirectory(path);
        var stderr = new StringWriter();
        var original = Console.Error;
        Console.SetError(stderr);
        try
        {
            // The sink is disposed at the end of the try block, before the finally restores
            // Console.Error, so anything it reported while closing would be caught too.
            using var sink = new FileLogSink(path);
            sink.Write(LogLevel.Info, "one");
            sink.Write(LogLevel.Error, "two");
        }
        finally
        {
            Console.SetError(original);
        }

        // Two writes fail but only one line appears on stderr: the failure is reported once, with
        // the path, and not again for each lost entry.
        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, stderr.ToString());
    }
}

// The desktop command line: every option read right, and every unusable line refused with a clear message and code 2.
using Checkout.Desktop;

namespace Checkout.WindowTests;

/// <summary>
/// Feeds whole command lines to CommandLineOptions.Parse inside the test process; the program
/// itself is not started. Split turns a table row into arguments, and Describe folds the parsed
/// options into one string to compare with the row. A good line must give options, no error and
/// code 0; a bad one must give no options, the exact message and code 2.
/// </summary>
public class CommandLineOptionsTests
{
    /// <summary>
    /// Splits at spaces and knows no quotes, so a table row cannot hold an argument with a space in
    /// it. Dropping empty entries turns the row "" into no arguments at all, where a plain split
    /// would give one empty argument.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    // A compact picture of the parsed options, so one table row states the whole outcome.
    static string Describe(CommandLineOptions o)
    {
        // The order of these checks fixes the order of words in the expected strings, whatever the
        // order on the command line: "--screenshot /tmp/desk.png --frames 30" becomes "frames=30
        // screenshot=/tmp/desk.png". A new option needs its line here, or the rows cannot see that
        // it was read.
        var parts = new List<string>();
        if (o.Headless) parts.Add("headless");
        if (o.Demo) parts.Add("demo");
        if (o.Help) parts.Add("help");
        if (o.Version) parts.Add("version");
        if (o.Dev) parts.Add("dev");
        if (o.ReplayFile is not null) parts.Add($"replay={o.ReplayFile}");
        if (o.RecordFile is not null) parts.Add($"record={o.RecordFile}");
        if (o.DumpFile is not null) parts.Add($"dump={o.DumpFile}");
        if (o.Frames is not null) parts.Add($"frames={o.Frames}");
        if (o.ScreenshotFile is not null) parts.Add($"screenshot={o.ScreenshotFile}");
        if (o.SettingsFolder is not null) parts.Add($"settings={o.SettingsFolder}");
        // Null means the option was not given, so a zero still shows: "--seed -3 --level 0" gives
        // "level=0 seed=-3".
        if (o.Level is not null) parts.Add($"level={o.Level}");
        if (o.Seed is not null) parts.Add($"seed={o.Seed}");
        // The pattern matches only when a size was given. The two sides are joined by a comma, so
        // 900x700 is expected as "size=900,700".
        if (o.Size is { } size) parts.Add($"size={size.Width},{size.Height}");
        return string.Join(' ', parts);
    }

    /// <summary>
    /// The rows hold both ways of giving a value, "--frames 30" and "--frames=30", and the edges of
    /// the numbers: a seed may be negative although it starts with a dash, level 0 is accepted, and
    /// 2147483647, the largest int, is still a frame count.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("--help", "help")]
    [InlineData("--version", "version")]
    [InlineData("--headless --replay runs/a.txt --dump out/state.json", "headless replay=runs/a.txt dump=out/state.json")]
    [InlineData("--screenshot /tmp/desk.png --frames 30", "frames=30 screenshot=/tmp/desk.png")]
    [InlineData("--frames=30 --screenshot=/tmp/a.png", "frames=30 screenshot=/tmp/a.png")]
    [InlineData("--settings /tmp/p1 --level 7 --seed 42", "settings=/tmp/p1 level=7 seed=42")]
    [InlineData("--seed -3 --level 0", "level=0 seed=-3")]
    [InlineData("--demo --frames 1", "demo frames=1")]
    [InlineData("--headless --frames 2147483647", "headless frames=2147483647")]
    [InlineData("--dev --level 3", "dev level=3")]
    [InlineData("--record=games/a.recording --level 2", "record=games/a.recording level=2")]
    [InlineData("--headless --replay a.recording --record b.recording", "headless replay=a.recording record=b.recording")]
    [InlineData("--size 900x700 --screenshot a.png", "screenshot=a.png size=900,700")]
    public void ReadsGoodCommandLines(string line, string expected)
    {
        var r = CommandLineOptions.Parse(Split(line));
        // The parser's own error is the assertion's message, so a good line that gets refused
        // shows the reason in the test output.
        Assert.True(r.Ok, r.Error);
        Assert.Null(r.Error);
        Assert.Equal(0, r.ExitCode);
        Assert.Equal(expected, Describe(r.Options!));
    }

    /// <summary>
    /// A following option is not swallowed as a value: "--replay --headless" lacks its file. A
    /// negative number is taken as a value, so "--level -1" fails on its range instead. Option
    /// names and the x in a size are matched by case, and a number too large for an int, such as
    /// 99999999999, is reported as no whole number.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("--headless --Frames 3", "unknown option '--Frames'")]
    [InlineData("-h", "unexpected argument '-h'")]
    [InlineData("level.json", "unexpected argument 'level.json'")]
    [InlineData("--", "unexpected argument '--'")]
    [InlineData("--replay", "--replay needs a file")]
    [InlineData("--replay --headless", "--replay needs a file")]
    [InlineData("--settings", "--settings needs a folder")]
    [InlineData("--record --level 1", "--record needs a file")]
    [InlineData("--dump=", "--dump needs a file")]
    [InlineData("--frames", "--frames needs a number")]
    [InlineData("--frames ten", "--frames: 'ten' is not a whole number")]
    [InlineData("--frames 2.5", "--frames: '2.5' is not a whole number")]
    [InlineData("--frames 0", "--frames must be at least 1, got 0")]
    [InlineData("--frames 99999999999", "--frames: '99999999999' is not a whole number")]
    [InlineData("--level -1", "--level must be at least 0, got -1")]
    [InlineData("--seed 0x10", "--seed: '0x10' is not a whole number")]
    [InlineData("--frames 3 --frames 4", "--frames is given twice")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--frames 3 extra", "unexpected argument 'extra'")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window; it cannot be combined with --headless")]
    [InlineData("--headless", "--headless needs --replay FILE or --frames N (without a window nothing plays or ends the run)")]
    [InlineData("--headless --dump out.json --level 2", "--headless needs --replay FILE or --frames N (without a window nothing plays or ends the run)")]
    [InlineData("--dev=1", "--dev takes no value")]
    [InlineData("--version=2", "--version takes no value")]
    [InlineData("--size 900", "--size: '900' is not WIDTHxHEIGHT in pixels (e.g. 900x700)")]
    [InlineData("--size 900X700", "--size: '900X700' is not WIDTHxHEIGHT in pixels (e.g. 900x700)")]
    [InlineData("--size -900x700", "--size: '-900x700' is not WIDTHxHEIGHT in pixels (e.g. 900x700)")]
    [InlineData("--size 50x700", "--size: each side must be 100 to 8192 pixels, got 50x700")]
    [InlineData("--size", "--size needs a size such as 900x700")]
    public void RefusesBadCommandLinesWithExitCodeTwo(string line, string message)
    {
        var r = CommandLineOptions.Parse(Split(line));
        Assert.False(r.Ok);
        Assert.Null(r.Options);
        // The whole text is compared, so rewording a message in the parser means changing its rows
        // here too.
        Assert.Equal(message, r.Error);
        Assert.Equal(2, r.ExitCode);
    }

    [Fact]
    public void UsageNamesEveryOption()
    {
        // This list is kept by hand: an option added to the parser is checked against the usage
        // text only once it is named here.
        foreach (var option in new[] { "--headless", "--replay", "--record", "--dump", "--frames", "--screenshot", "--every-frame", "--settings", "--level", "--seed", "--size", "--demo", "--dev", "--help", "--version" })
            Assert.Contains(option, CommandLineOptions.Usage);
    }
}

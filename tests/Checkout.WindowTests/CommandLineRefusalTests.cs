// The desktop program run from a terminal with bad options, paths and replay lines: one clear line naming the
// culprit and exit code 2, never a stack trace; and troubles with the stored progress said on stderr at start.
namespace Checkout.WindowTests;

/// <summary>
/// Starts the desktop program as a process of its own, headless, and judges it by its exit code and
/// what it writes to stderr. Bad options, paths and replay lines must end the run with code 2,
/// while damaged progress or an unwritable settings folder is only reported and the run still ends
/// with 0. The damaged progress test also reads the dump and the settings folder once the process
/// has ended.
/// </summary>
public sealed class CommandLineRefusalTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each table row, so no row meets
    /// the r.txt or the settings of another.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // {dir} is this test's folder; a replay file "r.txt" holding `replay` is written there first.
    [Theory]
    [InlineData("--dump {dir}", "", "--dump {dir}: is a folder, not a file")]
    [InlineData("--dump {dir}/r.txt/state.json", "", "--dump {dir}/r.txt/state.json: the folder cannot be made, {dir}/r.txt is a file")]
    [InlineData("--settings {dir}/r.txt", "", "--settings {dir}/r.txt: is a file, not a folder")]
    [InlineData("--settings {dir}/r.txt/below", "", "--settings {dir}/r.txt/below: the folder cannot be made")]
    [InlineData("--replay {dir}", "", "{dir}: cannot be read")]
    [InlineData("--replay {dir}/r.txt", "tapat 1e30 5", "{dir}/r.txt: line 1: '1e30' is off the screen")]
    [InlineData("--replay {dir}/r.txt", "wait 1e30", "{dir}/r.txt: line 1: wait 1e30 is longer than the limit")]
    [InlineData("--replay {dir}/r.txt", "wait 1\ndrag 1 2 3 4 1e9", "{dir}/r.txt: line 2: a drag of 1e9 seconds is longer than the limit")]
    [InlineData("--replay {dir}/r.txt", "dump {dir}", "{dir}/r.txt: line 1: dump {dir}: is a folder, not a file")]
    [InlineData("--replay {dir}/r.txt", "frames 2\ntap No Such Thing", "{dir}/r.txt: line 2: no active object named 'No Such Thing'")]
    [InlineData("--frames 0", "", "--frames must be at least 1")]
    [InlineData("--record {dir}", "", "--record {dir}: is a folder, not a file")]
    [InlineData("--demo --record {dir}/game.recording", "", "--demo shows no game: it cannot be recorded or play a recorded game")]
    [InlineData("--goods-sheet 1 --replay {dir}/r.txt", "checkout-recording 1\nversion v\nseed 1\nsettings none\n",
        "--goods-sheet shows no game: it cannot be recorded or play a recorded game")]
    [InlineData("--replay {dir}/r.txt", "checkout-recording 1\nversion v\nseed 1\nsettings none\nstep 5\n", "{dir}/r.txt: line 5: '5' is no time step (0 to 1 seconds)")]
    [InlineData("--replay {dir}/r.txt --level 2", "checkout-recording 1\nversion v\nseed 1\nsettings none\nstep 0.1\n",
        "{dir}/r.txt is a recorded game: it opens the scene and uses the seed it recorded, so it takes no --level or --seed")]
    public async Task ABadOptionPathOrReplayLineStopsWithOneLineAndExitCodeTwo(string options, string replay, string message)
    {
        // The folder is known only at run time and attribute arguments must be constants, so the
        // rows say {dir}. The options, the replay text and the expected message all go through
        // here, which keeps the paths in them the same.
        string Fill(string text) => text.Replace("{dir}", folder.Path);
        // Written even when the row's replay is empty: rows such as "--settings {dir}/r.txt/below"
        // need a real file standing where a folder would have to be.
        File.WriteAllText(folder.File("r.txt"), Fill(replay).Replace("\\n", "\n"));
        var args = new List<string> { "--headless" };
        args.AddRange(Fill(options).Split(' '));
        // Rows about --settings bring their own path. The others get a folder inside the test's
        // own, so stored progress from elsewhere cannot change the outcome.
        if (!options.Contains("--settings")) args.AddRange(["--settings", folder.File("settings")]);
        // headless runs need a replay or a frame count; give the path cases one so their own fault is the one said
        if (!options.Contains("--replay") && !options.Contains("--frames")) args.AddRange(["--frames", "1"]);

        var (exit, _, errors) = await DesktopProgram.Run(folder.Path, args.ToArray());

        Assert.Equal(2, exit);
        // Only the start is compared, so a row may leave out the tail of a message: "--frames must
        // be at least 1" also matches when ", got 0" follows.
        Assert.StartsWith("checkout: " + Fill(message), errors);
        // .NET starts each line of a stack trace with these three spaces and "at".
        Assert.DoesNotContain("   at ", errors);
        Assert.DoesNotContain("Exception", errors);
    }

    [Fact]
    public async Task DamagedStoredProgressIsSaidOnStderrAndPlayGoesOn()
    {
        var settings = Directory.CreateDirectory(folder.File("settings")).FullName;
        // Two entries are bad and one is good: Money is a fraction where a whole number belongs,
        // LeaderboardData is text the program rejects, and Level is sound. The test can thus tell
        // resetting single entries from throwing away the whole file.
        File.WriteAllText(Path.Combine(settings, "settings.json"), "{\"ints\":{\"Money\":12.5,\"Level\":2},\"strings\":{\"LeaderboardData\":\"?\"}}");

        string dump = folder.File("dumps/state.json"); // the dump's folder is made as it is written
        var (exit, _, errors) = await DesktopProgram.Run(folder.Path, "--headless", "--level", "2", "--frames", "2", "--settings", settings, "--dump", dump);

        Assert.Equal(0, exit);
        Assert.Contains("checkout: Some saved progress was damaged: 1 entry was reset, the rest is kept", errors);
        Assert.Contains("checkout: Some saved progress was damaged: \"LeaderboardData\" was reset, the rest is kept", errors);
        // Stderr gets a line for each of the two troubles, but the dump holds a single notice that
        // adds them up: 1 number and 1 string make "2 entries".
        using var state = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(["Some saved progress was damaged:\n2 entries were reset, the rest is kept"],
            state.RootElement.GetProperty("settings").GetProperty("notices").EnumerateArray().Select(n => n.GetString()));
        // A new store reads the folder after the process has ended, so this checks what is on disk
        // and not what the program held in memory.
        Assert.Equal(2, new SettingsStore(settings).GetInt("Level"));
    }

    [SkippableFact]
    public async Task AFolderThatCannotBeWrittenIsSaidOnStderrAndPlayGoesOn()
    {
        // Skipping works by throwing an exception that SkippableFact reports as skipped; under a
        // plain Fact it would count as a failure.
        Skip.IfNot(OperatingSystem.IsLinux(), "uses /proc as a folder no file can be made in");
        var (exit, _, errors) = await DesktopProgram.Run(folder.Path, "--headless", "--frames", "2", "--settings", "/proc");

        // An existing folder that takes no files does not stop play, unlike a --settings path that
        // leads through a file, which ends with code 2 in the table above.
        Assert.Equal(0, exit);
        Assert.Contains("checkout: Progress will not be saved: the settings folder cannot be written (settings in /proc", errors);
    }
}

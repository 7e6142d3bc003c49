// An unforeseen error in play, in the window or headless, leaves a crash folder beside the settings with what a
// report needs, tells the player in one line where it is, and stores nothing more: the progress stays as it was.
using Checkout.Desktop;

namespace Checkout.WindowTests;

/// <summary>
/// Makes the program fail in a chosen frame, which Play passes in an environment variable, and then
/// reads the crash folder and the settings left on disk. NewSettings stores a known text before a
/// run, so a later write shows up by comparison. One test feeds the recording from a crash folder
/// to a second run and expects the same error and the same stored state. The last test calls
/// CrashReport.Write directly, without the program, to check how folders are named and old ones
/// cleared.
/// </summary>
[PlaysLong]
public sealed class CrashReportTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Compared as exact text, spacing included, so a file that was rewritten with the same values
    /// in another layout would also be noticed.
    /// </summary>
    const string StoredAtStart = """{"ints":{"Money":140,"Level":3},"strings":{}}""";

    /// <summary>
    /// Runs the program with a fault set for the given frame and returns its exit code and stderr;
    /// stdout is dropped. Both ways of running get the same arguments and settings folder, and only
    /// the headless one adds --headless, so a test can make the same checks on either.
    /// </summary>
    async Task<(int exit, string errors)> Play(bool window, string settings, int faultFrame, params string[] args)
    {
        var environment = new Dictionary<string, string> { [RunPlan.FaultVariable] = faultFrame.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        string[] all = [.. args, "--settings", settings];
        if (window)
        {
            var (exit, _, errors) = await DesktopProgram.RunInWindow(environment, all);
            return (exit, errors);
        }
        var (e, _, err) = await DesktopProgram.Run(folder.Path, environment, ["--headless", .. all]);
        return (e, err);
    }

    /// <summary>
    /// The file is in place before the program starts, so the run loads 140 money and level 3 as
    /// its stored progress. The name keeps several settings folders apart within one test.
    /// </summary>
    string NewSettings(string name)
    {
        var settings = Directory.CreateDirectory(folder.File(name)).FullName;
        File.WriteAllText(Path.Combine(settings, SettingsStore.FileName), StoredAtStart);
        return settings;
    }

    // Frame 1 runs nothing of the level yet: whatever the quit path would store (it stores the owned upgrades and
    // the level) must stay unwritten. Frame 100 comes after a tap, which the recording in the folder must hold.
    [SkippableTheory]
    [InlineData(false, 1)]
    [InlineData(false, 100)]
    [InlineData(true, 1)]
    [InlineData(true, 100)]
    public async Task ADeliberateFaultLeavesACrashFolderWithEveryPartAndTheSettingsAsTheyWere(bool window, int faultFrame)
    {
        // Only the rows with a window are skipped without a display; the headless ones run
        // regardless.
        if (window) Skip.IfNot(VirtualDisplay.Installed, "Xvfb is not installed: no window can be opened without a display");
        var settings = NewSettings("settings");
        // The tap comes after a wait of one second, so a fault in frame 1 strikes before it and
        // one in frame 100 after it. The check on recorded presses below depends on this.
        File.WriteAllText(folder.File("r.txt"), "wait 1\ntapat 206 757\nwait 1\n");
        var settingsFile = Path.Combine(settings, SettingsStore.FileName);

        // The frame count of 30 does not end the replay early: the rows with a fault in frame 100
        // still expect to reach it.
        var (exit, errors) = await Play(window, settings, faultFrame, "--level", "3", "--replay", folder.File("r.txt"), "--frames", "30");

        Assert.Equal(1, exit);
        // Other output on stderr is tolerated, but exactly one line may start with "checkout: ",
        // since the comparison below is with a list of one.
        var said = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("checkout: ", StringComparison.Ordinal)).ToArray();
        // Checks that there is exactly one crash folder and returns it; its path is then expected
        // in the message to the player.
        var crash = Assert.Single(Directory.GetDirectories(settings, "crash-*"));
        Assert.Equal([$"checkout: the game stopped on an unexpected error (DeliberateFault: deliberate fault in frame {faultFrame}, asked for by a test); "
            + $"your progress is kept, and what a report of it needs is in {crash}"], said);
        Assert.DoesNotContain("   at ", errors);

        // The crash folder keeps the settings as they were at the start, even in the rows where
        // the level had time to store something before the fault.
        Assert.Equal(StoredAtStart, File.ReadAllText(Path.Combine(crash, CrashReport.SettingsFile)));
        // The version is asked of the program itself, so this test needs no edit when it changes.
        // Cutting off "Checkout " leaves the number with whatever line end was printed, and the
        // version file must match that too.
        var (_, version, _) = await DesktopProgram.Run(folder.Path, "--version");
        Assert.Equal(version["Checkout ".Length..], File.ReadAllText(Path.Combine(crash, CrashReport.VersionFile)));
        var error = File.ReadAllText(Path.Combine(crash, CrashReport.ErrorFile));
        Assert.StartsWith(version, error);
        Assert.Contains("Checkout.Platform.DeliberateFault: deliberate fault in frame", error);
        // The stack trace kept from the player belongs in the error file. The check names a
        // method, so renaming GameHost.Frame means changing it here.
        Assert.Contains("   at Checkout.Platform.GameHost.Frame", error);
        Assert.Contains("Stopped by an unexpected DeliberateFault", File.ReadAllText(Path.Combine(crash, CrashReport.LogFile)));
        var recording = GameRecording.Parse(File.ReadAllText(Path.Combine(crash, CrashReport.RecordingFile)), "game.recording");
        // The failing frame counts as recorded, so a replay gets as far as the error. Ended stays
        // false because the game broke off.
        Assert.Equal(faultFrame, recording.FrameCount);
        Assert.False(recording.Ended);
        // 60 tells the two cases apart: for frame 1 the comparison is false and no press may be
        // recorded, for frame 100 it is true and the tap must be there.
        Assert.Equal(faultFrame > 60, recording.Events.Any(e => e.Kind == RecordedKind.Press));

        // nothing was stored after the error; before it, only what the level itself stores at its start
        Assert.Equal(["checkout.log", RunPlan.LastGameFile, SettingsStore.FileName],
            Directory.GetFiles(settings).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal));
        var stored = new SettingsStore(settings);
        Assert.Equal((140, 3), (stored.GetInt("Money"), stored.GetInt("Level")));
        // The exact text is required only for frame 1. By frame 100 the start of the level may
        // have written the file, so those rows compare just the money and the level.
        if (faultFrame == 1) Assert.Equal(StoredAtStart, File.ReadAllText(settingsFile));
    }

    [Fact]
    public async Task TheCrashRecordingReplaysHeadlessIntoTheSameErrorAndTheSameStoredState()
    {
        var settings = NewSettings("played");
        File.WriteAllText(folder.File("r.txt"), "wait 1\ntapat 206 757\nwait 0.5\ntapat 462 702\nwait 1\n");
        await Play(false, settings, 120, "--level", "3", "--replay", folder.File("r.txt"));
        var crash = Assert.Single(Directory.GetDirectories(settings, "crash-*"));

        // This folder is given no settings file, so the starting progress has to come from the
        // recording. No level is passed either, because a recorded game opens its own scene and
        // refuses --level.
        var again = folder.File("again");
        var (exit, errors) = await Play(false, again, 120, "--replay", Path.Combine(crash, CrashReport.RecordingFile));

        Assert.Equal(1, exit);
        Assert.Contains("deliberate fault in frame 120", errors);
        // Both runs broke off in frame 120, so equal files mean that the replay stored the same
        // things up to that point.
        Assert.Equal(File.ReadAllText(Path.Combine(settings, SettingsStore.FileName)), File.ReadAllText(Path.Combine(again, SettingsStore.FileName)));
    }

    [Fact]
    public void OnlyTheNewestCrashFoldersAreKeptAndNoOtherFolderIsTouched()
    {
        var settings = Directory.CreateDirectory(folder.File("s")).FullName;
        Directory.CreateDirectory(Path.Combine(settings, "crash-notes"));
        // A fixed time makes the folder names predictable: they are built from it, and each write
        // in the loop comes one minute after the last.
        var start = new DateTime(2026, 12, 31, 10, 0, 0, DateTimeKind.Utc);
        var written = new List<string>();
        // Writes two more folders than are kept, at 10:00 up to 10:06 with the present limit of 5.
        // The extra one at 10:06 makes eight, so the three oldest, 10:00 to 10:02, must go.
        for (int i = 0; i < CrashReport.Kept + 2; i++)
            written.Add(CrashReport.Write(settings, new InvalidOperationException("boom " + i), "1.2.3", null, null, null, start.AddMinutes(i)));
        // two crashes in the same millisecond get a folder each
        written.Add(CrashReport.Write(settings, new InvalidOperationException("twice"), "1.2.3", null, null, null, start.AddMinutes(CrashReport.Kept + 1)));

        Assert.Equal(written[^1], written[^2] + "-2");
        var left = Directory.GetDirectories(settings).Select(d => Path.GetFileName(d)!).Order(StringComparer.Ordinal).ToArray();
        // The names are written out for a limit of 5, so changing CrashReport.Kept means changing
        // this list. "crash-notes" must survive although it shares the prefix, and it comes last
        // because ordinal order puts digits before letters.
        Assert.Equal(["crash-20261231T100300.000Z", "crash-20261231T100400.000Z", "crash-20261231T100500.000Z",
            "crash-20261231T100600.000Z", "crash-20261231T100600.000Z-2", "crash-notes"], left);
        // with no recording, log or settings file, the error text says what is missing
        var error = File.ReadAllText(Path.Combine(written[^1], CrashReport.ErrorFile));
        Assert.Contains("System.InvalidOperationException: twice", error);
        Assert.Contains("Note: there was no settings file at the start", error);
        Assert.Contains("Note: the game was not recorded", error);
        // Parts that were not available are mentioned in the error text and get no empty file, so
        // only the error and the version are left.
        Assert.Equal([CrashReport.ErrorFile, CrashReport.VersionFile], Directory.GetFiles(written[^1]).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal));
    }
}

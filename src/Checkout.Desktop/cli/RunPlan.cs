// Everything a run needs, worked out from the command line before any window opens: the build list,
// the settings folder, the replay script or recorded game, where the game is written down, and what to do with
// dumps and with an unforeseen error.
using Checkout.Platform;

namespace Checkout.Desktop;

public sealed class RunPlan
{
    /// <summary>Tests only: the host throws in this frame, outside every game callback, as an unforeseen error would.</summary>
    public const string FaultVariable = "CHECKOUT_TEST_FAULT_FRAME";

    /// <summary>Where a run with a settings folder writes its game down when --record names no file.</summary>
    public const string LastGameFile = "last-game.recording";

    public required CommandLineOptions Options { get; init; }
    public required List<SceneDefinition> Scenes { get; init; }
    /// <summary>Null keeps the settings in memory (the renderer demo).</summary>
    public string? SettingsFolder { get; init; }
    /// <summary>Where the log goes; null beside the settings.</summary>
    public string? LogFolder { get; init; }
    public ReplayScript? Replay { get; init; }
    /// <summary>A recorded game to play again; it brings its own seed, settings and first scene.</summary>
    public GameRecording? Recording { get; init; }
    /// <summary>The folder made for a recording's settings when no --settings was named; removed after the run.</summary>
    public string? TemporaryFolder { get; init; }
    /// <summary>Start-up and frame measurements for the render benchmark; null in ordinary runs.</summary>
    public RunProbe? Probe { get; init; }
    /// <summary>What the stored whole numbers may hold; values outside are dropped at load.</summary>
    public IReadOnlyList<StoredIntRange> SettingsRanges { get; init; } = [];
    public int StartScene => Options.Level ?? 0;
    /// <summary>The random source's seed: asked for, recorded, or drawn now, so that a recording can name it.</summary>
    public required int Seed { get; init; }
    public int? FaultAtFrame { get; init; }

    /// <summary>The file the game is written to as it is played; null when nowhere.</summary>
    public string? RecordingPath { get; private set; }

    /// <summary>The host for this run, already recording; what it found wrong with the stored progress is said on
    /// stderr at once (the level shows it on screen too).</summary>
    public GameHost CreateHost(IHaptics? haptics, ISoundPlayer? sounds = null)
    {
        var host = new GameHost(new GameHostOptions
        {
            Scenes = Scenes,
            SettingsFolder = SettingsFolder,
            LogFolder = LogFolder,
            SettingsRanges = SettingsRanges,
            Seed = Seed,
            RethrowErrors = false,
            Haptics = haptics,
            Sounds = sounds,
            ScreenWidth = DesktopWindow.DefaultWidth,
            ScreenHeight = DesktopWindow.DefaultHeight,
            KeepSettingsAtStart = true,
            FaultAtFrame = FaultAtFrame,
        });
        string folder = host.Settings.Folder;
        foreach (var notice in host.Settings.Notices)
            Console.Error.WriteLine($"checkout: {notice.Replace('\n', ' ')} (settings in {folder})");
        host.Settings.DamageReported += text => Console.Error.WriteLine($"checkout: {text} (settings in {folder})");
        try { StartRecording(host); }
        catch
        {
            host.Dispose();
            throw;
        }
        return host;
    }

    void StartRecording(GameHost host)
    {
        bool aGame = !Options.Demo && Options.GoodsSheet is null;
        string? path = Options.RecordFile ?? (!aGame || SettingsFolder is null || host.Settings.IsInMemory ? null : Path.Combine(host.Settings.Folder, LastGameFile));
        if (path is null) return;
        FileStream stream;
        try { stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Options.RecordFile is not null) throw new BadPathException($"--record {path}: cannot be written ({e.Message})");
            Log.Warning($"The game is not recorded: {path} cannot be written ({e.Message})");
            return;
        }
        host.StartRecording(stream, GameVersion.Text);
        RecordingPath = path;
    }

    /// <summary>After an unforeseen error: the host stops without saving anything more, a crash folder is written
    /// beside the settings, and the one line the player reads is returned inside the exception to throw.</summary>
    public GameCrashed Crash(GameHost host, Exception error)
    {
        Log.Error($"Stopped by an unexpected {error.GetType().Name}: {error.Message}");
        host.Abandon();
        string what = $"the game stopped on an unexpected error ({error.GetType().Name}: {OneLine(error.Message)})";
        if (SettingsFolder is null || host.Settings.IsInMemory)
            return new GameCrashed($"{what}; no crash report was kept, as the settings are kept in memory", error);
        try
        {
            var folder = CrashReport.Write(host.Settings.Folder, error, GameVersion.Text, host.SettingsAtStart,
                RecordingPath, Path.Combine(LogFolder ?? host.Settings.Folder, "checkout.log"), DateTime.UtcNow);
            return new GameCrashed($"{what}; your progress is kept, and what a report of it needs is in {folder}", error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new GameCrashed($"{what}; your progress is kept, but no crash report could be written ({OneLine(e.Message)})", error);
        }
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ");

    /// <summary>An error in play rather than a request the run cannot follow (those are refused with exit code 2).</summary>
    public static bool IsCrash(Exception e) => e is not (ReplayException or BadPathException or RunRefused or GameCrashed);

    /// <summary>Removes the folder made for a recording's settings, unless a crash report was left in it.</summary>
    public void RemoveTemporaryFolder(bool crashed)
    {
        if (TemporaryFolder is null || crashed) return;
        try { Directory.Delete(TemporaryFolder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Writes a dump for a replay step (null: the --dump file) or at the end of the run.</summary>
    public void Dump(GameHost host, string? file)
    {
        var path = file ?? Options.DumpFile;
        if (path is null)
        {
            Console.Error.WriteLine("checkout: the replay asks for a dump but no --dump FILE was given; skipped");
            return;
        }
        try { Checkout.Content.GameStateDump.Write(host, path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BadPathException($"the dump {path} cannot be written ({e.Message})");
        }
    }
}

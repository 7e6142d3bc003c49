// Everything a run needs, worked out from the command line before any window opens: the build list,
// the settings folder, the replay script, and what to do with dumps.
using Checkout.Platform;

namespace Checkout.Desktop;

public sealed class RunPlan
{
    public required CommandLineOptions Options { get; init; }
    public required List<SceneDefinition> Scenes { get; init; }
    /// <summary>Null keeps the settings in memory (the renderer demo).</summary>
    public string? SettingsFolder { get; init; }
    /// <summary>Where the log goes; null beside the settings.</summary>
    public string? LogFolder { get; init; }
    public ReplayScript? Replay { get; init; }
    /// <summary>Start-up and frame measurements for the render benchmark; null in ordinary runs.</summary>
    public RunProbe? Probe { get; init; }
    /// <summary>What the stored whole numbers may hold; values outside are dropped at load.</summary>
    public IReadOnlyList<StoredIntRange> SettingsRanges { get; init; } = [];
    public int StartScene => Options.Level ?? 0;

    /// <summary>The host for this run; what it found wrong with the stored progress is said on stderr at once
    /// (the level shows it on screen too).</summary>
    public GameHost CreateHost(IHaptics? haptics, ISoundPlayer? sounds = null)
    {
        var host = new GameHost(new GameHostOptions
        {
            Scenes = Scenes,
            SettingsFolder = SettingsFolder,
            LogFolder = LogFolder,
            SettingsRanges = SettingsRanges,
            Seed = Options.Seed,
            RethrowErrors = false,
            Haptics = haptics,
            Sounds = sounds,
            ScreenWidth = DesktopWindow.DefaultWidth,
            ScreenHeight = DesktopWindow.DefaultHeight,
        });
        string folder = host.Settings.Folder;
        foreach (var notice in host.Settings.Notices)
            Console.Error.WriteLine($"checkout: {notice.Replace('\n', ' ')} (settings in {folder})");
        host.Settings.DamageReported += text => Console.Error.WriteLine($"checkout: {text} (settings in {folder})");
        return host;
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

// How a host is set up: the build list, where settings live, the seed, the screen, error handling.
namespace Checkout.Platform;

public sealed class GameHostOptions
{
    public List<SceneDefinition> Scenes { get; init; } = new();
    /// <summary>Folder of settings.json and the log; null keeps the settings in memory only.</summary>
    public string? SettingsFolder { get; init; }
    /// <summary>Ranges the stored whole numbers must lie in; a value outside is dropped at load as damaged.</summary>
    public IReadOnlyList<StoredIntRange> SettingsRanges { get; init; } = [];
    public int? Seed { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    /// <summary>True in tests: a failing game callback fails the test. The desktop logs and goes on.</summary>
    public bool RethrowErrors { get; init; } = true;
    /// <summary>Extra log sink (tests keep a MemoryLogSink here).</summary>
    public ILogSink? LogSink { get; init; }
    public bool WriteLogFile { get; init; } = true;
    /// <summary>Folder of the log file; null puts it beside the settings.</summary>
    public string? LogFolder { get; init; }
    public IHaptics? Haptics { get; init; }
    public ISoundPlayer? Sounds { get; init; }
    /// <summary>The social SDK the game starts; the logging one when none is given.</summary>
    public ISocialSdk? Social { get; init; }
    /// <summary>Keep settings.json as it was before the store read it (for a recording and a crash report).</summary>
    public bool KeepSettingsAtStart { get; init; }
    /// <summary>Tests only: the host throws DeliberateFault in this frame (counted from 1), outside every game callback.</summary>
    public int? FaultAtFrame { get; init; }
}

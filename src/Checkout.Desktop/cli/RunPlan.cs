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
    public ReplayScript? Replay { get; init; }
    /// <summary>Start-up and frame measurements for the render benchmark; null in ordinary runs.</summary>
    public RunProbe? Probe { get; init; }
    public int StartScene => Options.Level ?? 0;

    public GameHost CreateHost(IHaptics? haptics) => new(new GameHostOptions
    {
        Scenes = Scenes,
        SettingsFolder = SettingsFolder,
        Seed = Options.Seed,
        RethrowErrors = false,
        Haptics = haptics,
        ScreenWidth = DesktopWindow.DefaultWidth,
        ScreenHeight = DesktopWindow.DefaultHeight,
    });

    /// <summary>Writes a dump for a replay step (null: the --dump file) or at the end of the run.</summary>
    public void Dump(GameHost host, string? file)
    {
        var path = file ?? Options.DumpFile;
        if (path is null)
        {
            Console.Error.WriteLine("checkout: the replay asks for a dump but no --dump FILE was given; skipped");
            return;
        }
        Checkout.Content.GameStateDump.Write(host, path);
    }
}

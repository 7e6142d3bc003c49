// What one random run did, and on failure everything needed to see it again.
using System.Globalization;
using System.Text;

namespace Checkout.Tests.Play;

public sealed record PlayResult(PlaySetup Setup, int Inputs, long Frames, int LevelsCompleted, int Purchases, string? Failure, string Replay)
{
    public bool Failed => Failure is not null;

    /// <summary>How often the game was quit or killed and started again; how many of those came between a level's last
    /// CASH OUT and the next level.</summary>
    public int StartsAgain { get; init; }
    public int StartsAgainInAnEnding { get; init; }

    /// <summary>The scenes of the levels played to their end.</summary>
    public IReadOnlyCollection<int> CompletedScenes { get; init; } = Array.Empty<int>();

    /// <summary>The state dump (as --dump writes it) at the end of the run or at the frame that broke the rule.</summary>
    public string Dump { get; init; } = "";

    /// <summary>The report of a failure: the rule broken, the seed, the settings, how to replay it, and the replay.</summary>
    public string Report() => Report(null, null);

    /// <summary>The report, naming the files the replay and the settings were written to.</summary>
    public string Report(string? replayFile, string? settingsFolder)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"Random play broke a rule: {Failure}");
        sb.AppendLine($"  {Setup}; after input {Inputs.ToString(CultureInfo.InvariantCulture)}, frame {Frames.ToString(CultureInfo.InvariantCulture)}");
        var json = Setup.SettingsJson();
        sb.AppendLine(json is null
            ? "  settings: none (an empty settings folder)"
            : $"  settings.json before the run: {json}");
        string replay = replayFile ?? "REPLAY", folder = settingsFolder ?? "DIR";
        sb.AppendLine("  to check it again:  dotnet run --project tools/Checkout.Bot -- " + Arguments(replay, folder));
        sb.AppendLine("  to watch it:        dotnet run --project src/Checkout.Desktop -- " + Arguments(replay, folder));
        if (replayFile is null) sb.AppendLine("  (REPLAY holds the lines below, DIR the settings above)");
        sb.AppendLine("  replay:");
        foreach (var line in Replay.Split('\n', StringSplitOptions.RemoveEmptyEntries)) sb.Append("    ").AppendLine(line);
        return sb.ToString();
    }

    public string Arguments(string replayFile, string settingsFolder) =>
        $"--replay {replayFile} --seed {Setup.Seed.ToString(CultureInfo.InvariantCulture)} --level {Setup.Level.ToString(CultureInfo.InvariantCulture)} --settings {settingsFolder}";
}

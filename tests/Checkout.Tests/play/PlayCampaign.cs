// Many random runs in a row: every level in turn, new players and players with a purse and upgrades, until the
// inputs are spent. One game runs at a time (the engine keeps one current game per process).
using System.Diagnostics;
using System.Text.Json;

namespace Checkout.Tests.Play;

public sealed record PlaySummary(long Inputs, int Runs, long Frames, int LevelsCompleted, int Purchases, IReadOnlyList<PlayResult> Failures, TimeSpan Time)
{
    /// <summary>The scenes of the levels played to their end at least once.</summary>
    public IReadOnlyCollection<int> CompletedScenes { get; init; } = Array.Empty<int>();
}

public static class PlayCampaign
{
    /// <summary>Runs number 0, 1, 2, ... until the inputs are spent.</summary>
    public static PlaySummary Run(int firstSeed, long totalInputs, int inputsPerRun, string assetsFolder, Action<PlayResult>? afterRun = null) =>
        Run(firstSeed, 0, 1, totalInputs, inputsPerRun, assetsFolder, afterRun);

    /// <summary>Runs number first, first + step, ... (one worker's share of a campaign) until the inputs are spent.</summary>
    public static PlaySummary Run(int firstSeed, int firstRun, int step, long totalInputs, int inputsPerRun, string assetsFolder,
        Action<PlayResult>? afterRun = null)
    {
        var content = GameContent.Load(assetsFolder);
        int levels = content.LevelCount;
        var names = UpgradeNames(assetsFolder);

        var clock = Stopwatch.StartNew();
        var failures = new List<PlayResult>();
        long inputs = 0, frames = 0;
        int runs = 0, completed = 0, purchases = 0;
        var scenes = new SortedSet<int>();
        for (int k = firstRun; inputs < totalInputs; k += step)
        {
            int count = (int)Math.Min(inputsPerRun, totalInputs - inputs);
            var result = PlayRun.Bot(PlaySetup.ForRun(firstSeed, k, levels, names), count, assetsFolder);
            runs++;
            inputs += result.Inputs;
            frames += result.Frames;
            completed += result.LevelsCompleted;
            purchases += result.Purchases;
            scenes.UnionWith(result.CompletedScenes);
            if (result.Failed) failures.Add(result);
            afterRun?.Invoke(result);
            if (result.Inputs == 0) break;
        }
        return new PlaySummary(inputs, runs, frames, completed, purchases, failures, clock.Elapsed) { CompletedScenes = scenes };
    }

    /// <summary>The names the shop stores its owned flags under.</summary>
    public static List<string> UpgradeNames(string assetsFolder)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(assetsFolder, "shop.json")));
        var names = new List<string>();
        foreach (var entry in doc.RootElement.GetProperty("upgrades").EnumerateArray()) names.Add(entry.GetProperty("name").GetString()!);
        return names;
    }
}

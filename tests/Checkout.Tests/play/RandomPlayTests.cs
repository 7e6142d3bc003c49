// The seeded random player: a CI-sized campaign over every level, and proof that a printed failure replays.
using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Checkout.Tests.Play;

public sealed class RandomPlayTests(ITestOutputHelper output)
{
    static string Assets => GameContent.DefaultAssetsFolder;

    [Fact]
    public void RandomPlayOfEveryLevelBreaksNoRule()
    {
        var summary = PlayCampaign.Run(firstSeed: 1000, totalInputs: 20_000, inputsPerRun: 250, Assets);
        output.WriteLine($"{summary.Inputs} inputs, {summary.Runs} runs, {summary.Frames} frames, {summary.LevelsCompleted} levels completed, "
            + $"{summary.Purchases} purchases, {summary.Failures.Count} failures, {summary.Time.TotalSeconds:0.0} s");
        foreach (var f in summary.Failures.Take(5)) output.WriteLine(f.Report());
        Assert.True(summary.Failures.Count == 0, $"{summary.Failures.Count} of {summary.Runs} runs failed; the first:\n{summary.Failures.FirstOrDefault()?.Report()}");
    }

    // A rule the game is sure to break soon: no more than two goods on the belt at once.
    static string? AtMostTwoOnTheBelt()
    {
        var registry = Items_Placement_Manager.Instance;
        return registry != null && registry.ItemsInRoller.Count > 2 ? $"{registry.ItemsInRoller.Count} goods on the belt" : null;
    }

    public static TheoryData<int, int> Starts() => new()
    {
        { 11, 1 },
        { 12, 7 },
        { 13, 20 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void APrintedFailureReplaysToTheSameFrame(int seed, int level)
    {
        var setup = new PlaySetup(seed, level, Money: 90, Owned: new[] { "Golden Apple" });
        var played = PlayRun.Bot(setup, 400, Assets, AtMostTwoOnTheBelt);
        Assert.True(played.Failed, "the bot broke no rule, not even the planted one");
        Assert.Contains("replay:", played.Report());
        Assert.Contains($"--seed {seed} --level {level}", played.Report());

        var again = PlayRun.Replay(setup, played.Replay, Assets, AtMostTwoOnTheBelt);
        Assert.Equal(played.Failure, again.Failure);
        Assert.Equal(played.Frames, again.Frames);
        Assert.Equal(played.Inputs, again.Inputs);
    }

    [Fact]
    public void TheDesktopProgramPlaysAPrintedReplayToTheSameState()
    {
        var setup = new PlaySetup(21, 3, Money: 10);
        var played = PlayRun.Bot(setup, 400, Assets, AtMostTwoOnTheBelt);
        Assert.True(played.Failed);
        var inProcess = PlayRun.Replay(setup, played.Replay, Assets, checkRules: false);

        using var folder = new TempFolder();
        var settings = Path.Combine(folder.Path, "settings");
        setup.WriteTo(settings);
        var replay = folder.File("failure.replay");
        File.WriteAllText(replay, played.Replay);
        var dump = folder.File("dump.json");

        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(DesktopDll());
        foreach (var a in played.Arguments(replay, settings).Split(' ')) info.ArgumentList.Add(a);
        foreach (var a in new[] { "--headless", "--dump", dump }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, errors);

        // the same frames, the same goods where they were, the same totals, purse and stored settings
        Assert.Equal(inProcess.Dump, File.ReadAllText(dump));
    }

    static string DesktopDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string tfm = here.Name, configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Checkout.sln"))) root = root.Parent;
        Assert.True(root is not null, "repository root not found above " + AppContext.BaseDirectory);
        return Path.Combine(root!.FullName, "src", "Checkout.Desktop", "bin", configuration, tfm, "Checkout.Desktop.dll");
    }
}

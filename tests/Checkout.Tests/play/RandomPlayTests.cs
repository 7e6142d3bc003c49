// The seeded random player: a CI-sized campaign over every level, and proof that a printed failure replays.
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Checkout.Tests.Play;

public sealed class RandomPlayTests(ITestOutputHelper output)
{
    static string Assets => GameContent.DefaultAssetsFolder;

    // The campaign runs in the long run's worker processes, a few games side by side, so it stays short.
    [RunsLong]
    [Fact]
    public async Task RandomPlayOfEveryLevelBreaksNoRule()
    {
        // failing runs are kept, replays and settings, in the long run's own folder under the temp folder; a clean
        // campaign leaves nothing behind
        var failures = Path.Combine(Path.GetTempPath(), "checkout-bot-failures-" + Guid.NewGuid().ToString("N"));
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Built("tools", "Checkout.Bot", "Checkout.Bot.dll"));
        foreach (var a in new[] { "--inputs", "24000", "--per-run", "300", "--seed", "1000", "--workers", workers.ToString(CultureInfo.InvariantCulture), "--failures", failures })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        string report = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        output.WriteLine(report);
        Assert.True(p.ExitCode == 0, report + await errors);
        Assert.StartsWith("24000 inputs", report);
        Directory.Delete(failures, recursive: true);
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

    [RunsLong]
    [Fact]
    public void TheDesktopProgramPlaysAPrintedReplayToTheSameState()
    {
        var setup = new PlaySetup(21, 3, Money: 10);
        // the desktop program plays one start of the game: no quitting in this replay
        var played = PlayRun.Bot(setup, 400, Assets, AtMostTwoOnTheBelt, leaves: false);
        Assert.True(played.Failed);
        var inProcess = PlayRun.Replay(setup, played.Replay, Assets, checkRules: false);

        using var folder = new TempFolder();
        var settings = Path.Combine(folder.Path, "settings");
        setup.WriteTo(settings);
        var replay = folder.File("failure.replay");
        File.WriteAllText(replay, played.Replay);
        var dump = folder.File("dump.json");

        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Built("src", "Checkout.Desktop", "Checkout.Desktop.dll"));
        foreach (var a in played.Arguments(replay, settings).Split(' ')) info.ArgumentList.Add(a);
        foreach (var a in new[] { "--headless", "--dump", dump }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, errors);

        // the same frames, the same goods where they were, the same totals, purse and stored settings
        Assert.Equal(inProcess.Dump, File.ReadAllText(dump));
    }

    /// <summary>A program of the solution, built beside the tests in the same configuration.</summary>
    static string Built(string folder, string project, string dll)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string tfm = here.Name, configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Checkout.sln"))) root = root.Parent;
        Assert.True(root is not null, "repository root not found above " + AppContext.BaseDirectory);
        var path = Path.Combine(root!.FullName, folder, project, "bin", configuration, tfm, dll);
        Assert.True(File.Exists(path), path + " was not built");
        return path;
    }
}

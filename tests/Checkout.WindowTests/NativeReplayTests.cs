// The native build plays exactly like the source build: the same replays of levels 1, 5, 13 and 20, played
// headless by both, give the same dump at every stage (stored settings included), the same stored file and the
// same log, line for line.
using System.Globalization;
using System.Text.Json;

namespace Checkout.WindowTests;

public static class NativeReplayTests
{
    static readonly string[] Stages = ["filled", "riding", "packing", "packed", "leaderboard", "won", "next"];

    // Each level is a test class of its own, so the four play side by side once the native build is there.
    [NeedsNativeBuild]
    public sealed class Level1
    {
        [SkippableFact]
        public Task Both_builds_play_a_level_through_to_the_same_dumps_stored_settings_and_log() => Compare(1);
    }

    [NeedsNativeBuild]
    public sealed class Level5
    {
        [SkippableFact]
        public Task Both_builds_play_a_level_through_to_the_same_dumps_stored_settings_and_log() => Compare(5);
    }

    [NeedsNativeBuild]
    public sealed class Level13
    {
        [SkippableFact]
        public Task Both_builds_play_a_level_through_to_the_same_dumps_stored_settings_and_log() => Compare(13);
    }

    [NeedsNativeBuild]
    public sealed class Level20
    {
        [SkippableFact]
        public Task Both_builds_play_a_level_through_to_the_same_dumps_stored_settings_and_log() => Compare(20);
    }

    static async Task Compare(int level)
    {
        var package = await NativePackage.Get();
        using var source = new TempFolder();
        using var native = new TempFolder();
        string replay = Path.Combine(Tools.RepositoryRoot(), "tests", "Checkout.WindowTests", "replays", $"level-{level:00}.replay");
        string[] Args(TempFolder f) =>
            ["--headless", "--level", level.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--settings", f.File("settings"),
             "--replay", replay, "--dump", f.File("end.json")];

        await Task.WhenAll(
            GameProgram.Source().Run(source.Path, null, Args(source)),
            GameProgram.Native(package).Run(native.Path, null, Args(native)));

        Assert.Equal([.. Stages.Select(s => s + ".json"), "end.json"], source.Names().OrderBy(Order));
        Assert.Equal(source.Names(), native.Names());
        foreach (var name in source.Names())
            Same(name, File.ReadAllText(source.File(name)), File.ReadAllText(native.File(name)));
        Same("settings.json", File.ReadAllText(source.File("settings/settings.json")), File.ReadAllText(native.File("settings/settings.json")));
        Same("checkout.log", WithoutTimes(source.File("settings/checkout.log")), WithoutTimes(native.File("settings/checkout.log")));

        // and what was compared is a level played through, with its records stored and read back sound
        using var won = JsonDocument.Parse(File.ReadAllText(native.File("won.json")));
        var settings = won.RootElement.GetProperty("settings");
        Assert.StartsWith("{\"playerCell\":{\"flag\":{\"instanceID\":", settings.GetProperty("strings").GetProperty("LeaderboardData").GetString());
        // the last level has no next one to draw replacements for
        if (level < 20)
            Assert.True(settings.GetProperty("strings").TryGetProperty("ReplacementCounts", out _), "the replacement counts were not stored");
        Assert.Equal(0, settings.GetProperty("notices").GetArrayLength());
        Assert.True(won.RootElement.GetProperty("purse").GetProperty("money").GetInt32() > 0, "the level paid nothing");
        using var next = JsonDocument.Parse(File.ReadAllText(native.File("next.json")));
        Assert.Equal(level % 20 + 1, next.RootElement.GetProperty("sceneIndex").GetInt32());
    }

    static int Order(string name) => Array.IndexOf(Stages, Path.GetFileNameWithoutExtension(name)) is int i and >= 0 ? i : Stages.Length;

    static string WithoutTimes(string log) =>
        string.Join('\n', File.ReadAllLines(log).Select(line => line.IndexOf(' ') is int cut and > 0 ? line[(cut + 1)..] : line));

    // the first line that differs, rather than two texts of many kilobytes
    static void Same(string what, string source, string native)
    {
        if (source == native) return;
        var a = source.Split('\n');
        var b = native.Split('\n');
        int i = 0;
        while (i < a.Length && i < b.Length && a[i] == b[i]) i++;
        Assert.Fail($"{what} differs from line {i + 1}:\n  source: {(i < a.Length ? a[i] : "(ends)")}\n  native: {(i < b.Length ? b[i] : "(ends)")}");
    }
}

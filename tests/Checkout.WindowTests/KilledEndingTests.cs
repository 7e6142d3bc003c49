// The program killed (SIGKILL) while the leaderboard plays after a level's last CASH OUT: the win is on disk
// already, so the next start opens the next level with the reward paid once.
using System.Diagnostics;
using System.Text.Json;

namespace Checkout.WindowTests;

[PlaysLong]
public sealed class KilledEndingTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // Level 3 played to its last CASH OUT (the render benchmark's replay, whose CASH OUT presses are taps at the
    // button's screen point), a dump two frames later, then the leaderboard and the panel left to run.
    string Replay(string dump)
    {
        var lines = File.ReadAllLines(Path.Combine(Tools.RepositoryRoot(), "bench", "RenderBench", "level-3.replay")).ToList();
        int second = lines.FindIndex(lines.FindIndex(l => l == "tapat 270 860") + 1, l => l == "tapat 270 860");
        Assert.True(second > 0, "the replay has no second CASH OUT");
        var script = lines.Take(second + 1).Concat(["frames 2", "dump " + dump, "wait 600"]);
        var path = folder.File("ending.replay");
        File.WriteAllLines(path, script);
        return path;
    }

    static JsonElement? ReadDump(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return doc.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or JsonException) { return null; }
    }

    static ProcessStartInfo Program(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Tools.DesktopDll());
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove(Checkout.Platform.SettingsLocation.EnvironmentVariable);
        // a killed runtime cannot remove its diagnostic pipes from the temp folder; the game needs none here
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        return info;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(150)]
    public async Task AKillDuringTheLeaderboardKeepsTheWinAndItsReward(int msAfterThePress)
    {
        string settings = folder.File("settings"), dump = folder.File("press.json");
        JsonElement atPress;
        using (var p = Process.Start(Program("--headless", "--level", "3", "--seed", "3", "--settings", settings, "--replay", Replay(dump)))!)
        {
            var deadline = DateTime.UtcNow.AddMinutes(1);
            JsonElement? read = null;
            while ((read = ReadDump(dump)) is null && !p.HasExited && DateTime.UtcNow < deadline) await Task.Delay(1);
            Assert.True(read is not null, "the replay never reached its last CASH OUT: " + (p.HasExited ? await p.StandardError.ReadToEndAsync() : "timed out"));
            atPress = read.Value;
            if (msAfterThePress > 0) await Task.Delay(msAfterThePress);
            Assert.False(p.HasExited, "the program ended before the kill");
            p.Kill(); // SIGKILL: no quit hook runs
            await p.WaitForExitAsync();
        }
        // the reward is in the purse from the press on
        var atPressPurse = atPress.GetProperty("purse");
        Assert.True(atPressPurse.GetProperty("alreadyGotHisMoney").GetBoolean());
        Assert.True(atPressPurse.GetProperty("moneyToGetAfterWin").GetInt32() > 0);
        int purse = atPressPurse.GetProperty("money").GetInt32();

        var stored = new Checkout.Platform.SettingsStore(settings);
        Assert.Equal((4, 0, purse), (stored.GetInt("Level"), stored.GetInt("SavedNumberOfLoop"), stored.GetInt("Money")));

        // started again without --level: the title's tap opens the stored level, with the purse the win left, and
        // nothing more is paid
        string after = folder.File("after.json"), start = folder.File("start.replay");
        File.WriteAllLines(start, ["frames 2", "tapat 270 480", "wait 10"]);
        using var again = Process.Start(Program("--headless", "--replay", start, "--settings", settings, "--dump", after))!;
        string errors = await again.StandardError.ReadToEndAsync();
        await again.WaitForExitAsync();
        Assert.True(again.ExitCode == 0, errors);
        var end = ReadDump(after)!.Value;
        Assert.Equal(4, end.GetProperty("sceneIndex").GetInt32());
        Assert.Equal(purse, end.GetProperty("purse").GetProperty("money").GetInt32());
    }
}

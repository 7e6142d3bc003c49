// Kills a process in the middle of saving, again and again: the file must always read, holding the last or the next value.
using System.Diagnostics;
using Checkout.SettingsWriter;

namespace Checkout.Tests.Engine;

public sealed class SettingsKillTests
{
    const int Rounds = 50;
    // The rounds run in chains side by side, each killing its own writer again and again over a file of its own:
    // most of a round is waiting for a new writer to start, which the chains do together.
    const int Chains = 5;

    [RunsLong]
    [Fact]
    public async Task A_writer_killed_at_random_moments_never_leaves_a_damaged_or_mixed_file()
    {
        var random = new Random(20261223);
        var seeds = Enumerable.Range(0, Chains).Select(_ => random.Next()).ToArray();
        var chains = seeds.Select(seed => Task.Factory.StartNew(() => Chain(new Random(seed)), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();
        var done = await Task.WhenAll(chains);

        var (rounds, saves) = (done.Sum(c => c.Rounds), done.Sum(c => c.Saves));
        Assert.True(saves > Rounds, $"only {saves} saves in {rounds} rounds: the writer hardly ran");
    }

    // One chain of rounds over one folder, checked on its own thread (the log kept is that thread's).
    static (int Rounds, int Saves) Chain(Random random)
    {
        using var folder = new TempFolder();
        using var log = new CapturedLog();
        int verified = 0, totalSaves = 0;
        const int rounds = Rounds / Chains;

        // on a busy machine the writer may get little done before its kill: play extra rounds until it has saved
        // more often than there were rounds, so every run exercises kills in the middle of writes
        int round = 0;
        for (; round < rounds || (totalSaves <= rounds && round < rounds * 4); round++)
        {
            var (started, lastSaved, output) = RunAndKill(folder.Path, random.Next(0, 30));
            Assert.True(started == verified, $"round {round}: writer started from {started}, expected {verified}\n{output}");
            totalSaves += lastSaved - started;

            var store = new SettingsStore(folder.Path);

            int counter = store.GetInt("Counter");
            Assert.True(counter == lastSaved || counter == lastSaved + 1,
                $"round {round}: file holds {counter}, last reported save was {lastSaved}");
            Assert.True(store.GetString("Text") == WrittenText.For(counter), $"round {round}: text does not belong to counter {counter}");
            // a writer killed before its first save leaves no file at all, never a damaged one
            if (folder.Names().Length == 0) Assert.True(lastSaved == started && counter == started, $"round {round}: no file after a reported save");
            else Assert.Equal(["settings.json"], folder.Names());
            verified = counter;
        }

        Assert.Empty(log.Sink.Entries);
        return (round, totalSaves);
    }

    // Returns the value the writer started from and the last value it reported as saved before the kill.
    static (int Started, int LastSaved, string Output) RunAndKill(string settingsFolder, int delayMs)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SettingsWriter.dll"));
        // a killed runtime cannot remove its diagnostic pipes from the temp folder; the writer needs none
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        info.ArgumentList.Add(settingsFolder);

        var lines = new List<string>();
        using var startedSignal = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            if (!e.Data.StartsWith("saved ")) startedSignal.Set();
        };
        process.Start();
        process.BeginOutputReadLine();
        string stderr = "";
        try
        {
            bool ready = startedSignal.Wait(TimeSpan.FromSeconds(60));
            if (ready) Thread.Sleep(delayMs);
            if (process.HasExited || !ready)
                stderr = process.HasExited ? process.StandardError.ReadToEnd() : "(writer never started)";
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }

        string output;
        lock (lines) output = string.Join("\n", lines) + "\n" + stderr;
        Assert.True(lines.Count > 0 && lines[0].StartsWith("start "), "writer did not start:\n" + output);
        int started = int.Parse(lines[0]["start ".Length..]);
        int lastSaved = started;
        foreach (string line in lines)
        {
            if (line.StartsWith("bad ")) Assert.Fail("writer reported a problem:\n" + output);
            if (line.StartsWith("saved ")) lastSaved = int.Parse(line["saved ".Length..]);
        }
        return (started, lastSaved, output);
    }

    static string DotnetHost()
    {
        string? current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}

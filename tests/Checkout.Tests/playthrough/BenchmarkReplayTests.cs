// The render benchmark plays levels through its replay files; a change to a level or to the goods' names would
// leave a replay tapping what is no longer there, and the benchmark would stop or time something else. Each
// replay is played here on the shipped level it names: it must run to its end and leave the level won.

namespace Checkout.Tests.Playthrough;

public class BenchmarkReplayTests
{
    static string ReplayFolder()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Checkout.sln"))) root = root.Parent;
        return Path.Combine(root?.FullName ?? throw new InvalidOperationException("no Checkout.sln above the tests"), "bench", "RenderBench");
    }

    [Theory]
    [InlineData("level-1.replay", 1)]
    [InlineData("level-3.replay", 3)]
    public void EachBenchmarkReplayPlaysItsShippedLevelThroughToTheNext(string file, int level)
    {
        using var play = new Ending.LevelPlay(level);
        var script = ReplayScript.Load(Path.Combine(ReplayFolder(), file));
        // the replay taps by name: a good that is missing stops it with the line and the name
        new ReplayRunner(play.Host, _ => { }).Run(script);
        Assert.True(Scenes.ActiveSceneIndex == level + 1, $"{file} ended in scene {Scenes.ActiveSceneIndex}, not on level {level + 1}");
    }
}

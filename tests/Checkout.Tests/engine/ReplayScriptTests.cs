namespace Checkout.Tests.Engine;

public class ReplayScriptTests
{
    [Fact]
    public void ParsesEveryCommandAndSkipsComments()
    {
        var s = ReplayScript.Parse("""
            # level 1 opening
            wait 1.5
            frames 3   # a few frames
            tap Apple 1.2
            tapat 270 480
            drag 100 800 400 800 0.5
            key space
            dump
            dump /tmp/x.json
            """, "r.txt");
        Assert.Equal(new[] { ReplayAction.Wait, ReplayAction.Frames, ReplayAction.Tap, ReplayAction.TapAt, ReplayAction.Drag, ReplayAction.Key, ReplayAction.Dump, ReplayAction.Dump },
            s.Commands.Select(c => c.Action));
        Assert.Equal(1.5f, s.Commands[0].Seconds);
        Assert.Equal("Apple 1.2", s.Commands[2].Text);
        Assert.Equal(new Vector2(400, 800), s.Commands[4].To);
        Assert.Equal(Key.Space, s.Commands[5].Key);
        Assert.Equal("/tmp/x.json", s.Commands[7].Text);
        Assert.Equal(3, s.Commands[1].Line);
    }

    [Theory]
    [InlineData("jump 3", "r.txt: line 1: unknown command 'jump'")]
    [InlineData("wait", "r.txt: line 1: 'wait' takes 1 value(s), got 0")]
    [InlineData("wait soon", "r.txt: line 1: 'soon' is not a number")]
    [InlineData("\n\nwait -1", "r.txt: line 3: wait must not be negative")]
    [InlineData("key F13", "r.txt: line 1: unknown key 'F13'")]
    [InlineData("frames 2.5", "r.txt: line 1: '2.5' is not a frame count")]
    [InlineData("tapat 10", "r.txt: line 1: 'tapat' takes 2 value(s), got 1")]
    public void BadLinesNameTheFileAndLine(string text, string message)
    {
        var e = Assert.Throws<ReplayException>(() => ReplayScript.Parse(text, "r.txt"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void MissingFileIsAReplayError()
    {
        var e = Assert.Throws<ReplayException>(() => ReplayScript.Load("/nonexistent/replay.txt"));
        Assert.StartsWith("/nonexistent/replay.txt: cannot be read", e.Message);
    }

    sealed class Pressed : Component
    {
        public int presses;
        protected override void OnPress() => presses++;
    }

    [Fact]
    public void RunnerDeliversTapsAndDumps()
    {
        Pressed? p = null;
        using var host = new GameHost(new GameHostOptions { Scenes = { new SceneDefinition("S", _ => p = new GameObject("Target").AddComponent<Pressed>()) } });
        host.LoadScene(0);
        var dumps = new List<string?>();
        new ReplayRunner(host, dumps.Add).Run(ReplayScript.Parse("tap Target\nwait 0.5\ndump\ndump a.json", "r"));
        Assert.Equal(1, p!.presses);
        Assert.Equal(new string?[] { null, "a.json" }, dumps);
        Assert.InRange(Clock.Time, 0.5f, 0.56f);
    }

    [Fact]
    public void TapOnAMissingObjectNamesTheLine()
    {
        using var host = new GameHost(new GameHostOptions { Scenes = { new SceneDefinition("S", _ => { }) } });
        host.LoadScene(0);
        var e = Assert.Throws<ReplayException>(() => new ReplayRunner(host, _ => { }).Run(ReplayScript.Parse("wait 0\ntap Ghost", "r")));
        Assert.Equal("r: line 2: no active object named 'Ghost'", e.Message);
    }
}

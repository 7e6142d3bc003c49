// A game recorded as it is played, with uneven time steps as a window gives them, plays again to the same state:
// the belt, the tweens, the routines' waits and the random draws all follow the recorded steps.
using System.Text;

namespace Checkout.Tests.Engine;

public sealed class GameRecordingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share this
    /// folder.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Compared character for character with the settings held in the recording, so a change in
    /// spacing or key order here matters too.
    /// </summary>
    const string StoredAtStart = """{"ints":{"Money":140,"Level":3},"strings":{}}""";

    // Level 3 from the carts through both cash-outs and the win panel, its reward stored, then a purchase and NEXT.
    const string LevelThree = """
        wait 1
        tap Wash_Chemical_Bag 1.1
        wait 0.4
        tap _5L_Bottle_Water 1.2
        key Right
        wait 0.6
        tap MilkBottle 2.2
        drag 150 700 420 700 0.3
        wait 0.6
        key Left
        wait 0.7
        tap CornFlakes 3.1
        tap OreoPack 3.2
        wait 1
        tapat 270 860
        wait 7
        tap OreoPack 3.2
        wait 0.5
        tap CornFlakes 3.1
        wait 0.5
        tap MilkBottle 2.2
        wait 0.5
        tap _5L_Bottle_Water 1.2
        wait 0.5
        tap Wash_Chemical_Bag 1.1
        wait 1
        tapat 270 860
        wait 6
        tapat 125 630
        wait 1
        key Escape
        wait 0.5
        key Escape
        wait 0.5
        tapat 270 692
        wait 2
        """;

    /// <summary>
    /// The settings file has to be in place before CreateHost, so that the host starts from the
    /// stored money and level. KeepSettingsAtStart is set here because the test expects the
    /// recording to contain those settings.
    /// </summary>
    GameHost NewHost(string settings, int seed)
    {
        Directory.CreateDirectory(settings);
        File.WriteAllText(Path.Combine(settings, SettingsStore.FileName), StoredAtStart);
        return CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = settings, WriteLogFile = false, Seed = seed, KeepSettingsAtStart = true });
    }

    /// <summary>Plays a replay script with frames of uneven length, as a window's frame times are; notes the dump
    /// after the frame asked for.</summary>
    static string? PlayUnevenly(GameHost host, ReplayScript script, int dumpAfterFrame)
    {
        // The fixed seed gives the same uneven steps on every run. About one frame in five lasts
        // 0.1 s, the others from about 0.004 to 0.0375 s.
        var steps = new Random(3);
        string? noted = null;
        void Frame()
        {
            // between a 240 Hz frame and the longest step the window lets through
            host.Frame(steps.Next(5) == 0 ? 0.1f : 1f / 240 + (float)steps.NextDouble() / 30);
            // Stays null if the game never reaches the frame asked for, which the caller checks
            // before comparing.
            if (Clock.FrameCount == dumpAfterFrame) noted = GameStateDump.ToJson(host);
        }
        void Seconds(float s)
        {
            // Counts 0.02 s for each frame whatever step the frame really took, so "wait 1" plays
            // about 50 frames. The real steps average about 0.037 s, so game time runs on by
            // roughly 1.8 s.
            for (double t = 0; t < s;) { t += 0.02; Frame(); }
        }
        // Scripts measure y from the top and the engine from the bottom: on a screen 960 high,
        // "tapat 270 860" becomes (270, 100).
        Vector2 Engine(Vector2 topLeft) => new(topLeft.X, InputState.screenHeight - topLeft.Y);
        foreach (var c in script.Commands)
        {
            switch (c.Action)
            {
                case ReplayAction.Wait: Seconds(c.Seconds); break;
                case ReplayAction.Tap: host.TapObject(host.Find(c.Text)!); Frame(); break;
                case ReplayAction.Key: host.PressKey(c.Key); Frame(); break;
                // Press and release go into separate frames, so the game sees the pointer down in
                // one frame and up in the next.
                case ReplayAction.TapAt:
                    host.SetPointer(Engine(c.From), true); Frame();
                    host.SetPointer(Engine(c.From), false); Frame();
                    break;
                case ReplayAction.Drag:
                    // Nine held positions from i = 0 to 8 include both ends, then a tenth frame
                    // releases at the end point. For the drag from x 150 to 420 the pointer moves
                    // 33.75 pixels a frame; the script's duration is not used.
                    for (int i = 0; i <= 8; i++) { host.SetPointer(Engine(Vector2.Lerp(c.From, c.To, i / 8f)), true); Frame(); }
                    host.SetPointer(Engine(c.To), false); Frame();
                    break;
            }
        }
        return noted;
    }

    (string recording, string endDump, string? midDump) Record(int dumpAfterFrame)
    {
        var file = folder.File("game.recording");
        string end;
        string? mid;
        // The block ends before the file is read, because disposing the host finishes the
        // recording. The end dump needs the live host and so is taken inside.
        using (var host = NewHost(folder.File("played"), seed: 11))
        {
            // Recording starts before the scene is loaded so that the load is recorded too; Replay
            // never loads a scene itself and depends on finding it there.
            host.StartRecording(File.Create(file), "test");
            host.LoadScene(3);
            mid = PlayUnevenly(host, ReplayScript.Parse(LevelThree, "level-3"), dumpAfterFrame);
            end = GameStateDump.ToJson(host);
        }
        return (File.ReadAllText(file), end, mid);
    }

    /// <summary>
    /// Rebuilds the starting conditions from the recording alone: its settings bytes go into a
    /// folder of their own and its seed into the host. Nothing is taken from the host that played
    /// the game, so an equal dump shows the recording is sufficient.
    /// </summary>
    string Replay(string text, string name)
    {
        var recording = GameRecording.Parse(text, name);
        var settings = folder.File(name);
        Directory.CreateDirectory(settings);
        // Written before the host is created, as in NewHost; a recording without settings leaves
        // the folder empty.
        if (recording.SettingsAtStart is { } bytes) File.WriteAllBytes(Path.Combine(settings, SettingsStore.FileName), bytes);
        using var host = CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = settings, WriteLogFile = false, Seed = recording.Seed });
        new RecordingPlayer(host).Run(recording);
        return GameStateDump.ToJson(host);
    }

    [Fact]
    public void AGameWithUnevenStepsReplaysToTheSameStateAndACutOffRecordingToItsLastWholeFrame()
    {
        var (text, endDump, midDump) = Record(dumpAfterFrame: 400);

        // the level was played to its end, a purchase made and the next level opened; every kind of line was written
        using (var end = System.Text.Json.JsonDocument.Parse(endDump))
        {
            // Scene 4 follows level 3, so the script's closing taps did reach NEXT.
            Assert.Equal(4, end.RootElement.GetProperty("sceneIndex").GetInt32());
            Assert.Equal(1, end.RootElement.GetProperty("settings").GetProperty("ints").GetProperty("Golden Apple").GetInt32());
        }
        // Checks the header and the coverage first. Every RecordedKind must occur, so a kind added
        // to the enum needs an action in this test that produces it.
        var recording = GameRecording.Parse(text, "game.recording");
        Assert.True(recording.Ended);
        Assert.Equal(11, recording.Seed);
        Assert.Equal(StoredAtStart, Encoding.UTF8.GetString(recording.SettingsAtStart!));
        foreach (var kind in Enum.GetValues<RecordedKind>())
            Assert.Contains(recording.Events, e => e.Kind == kind);

        Assert.Equal(endDump, Replay(text, "again"));

        // a kill leaves the file cut anywhere, even inside a line: it replays up to the last whole frame
        int at = 0;
        // Each search starts one past the last hit, so after 400 rounds the index is at the line
        // break before the 400th step line.
        for (int steps = 0; steps < 400; steps++) at = text.IndexOf("\nstep ", at + 1, StringComparison.Ordinal);
        // The next line break ends that step line, and adding one keeps the break itself, so the
        // text is cut after exactly 400 whole frames.
        int cut = text.IndexOf('\n', at + 1) + 1;
        // The added press has one coordinate and no line break. The parser must drop it as an
        // unfinished line, although the same fault in a finished line is an error.
        var cutOff = text[..cut] + "press 12";
        Assert.Equal(400, GameRecording.Parse(cutOff, "cut").FrameCount);
        Assert.NotNull(midDump);
        // The middle dump was noted when the frame count reached 400, so it matches a replay of
        // the first 400 steps.
        Assert.Equal(midDump, Replay(cutOff, "cut"));
    }

    [Fact]
    public void StepsAndPointsReadBackAsTheVerySameFloats()
    {
        using var stream = new MemoryStream();
        var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = -5 });
        // Mostly values with no short exact decimal form, plus a very small step and a zero one,
        // so rounding while writing or reading would show.
        var steps = new[] { 1f / 60, 0.1f, 1e-7f, 0.033333335f, 0.0166666f, 0f };
        var points = new[] { new Vector2(0.1f, 959.99994f), new Vector2(-3.4028e-3f, 1e5f), new Vector2(270.5f, 1f / 3) };
        host.StartRecording(stream, "v");
        host.LoadScene(1);
        for (int i = 0; i < steps.Length; i++)
        {
            // The pointer is held for the first five frames and released in the sixth. The points
            // repeat in threes, giving a press at point 0, moves to 1, 2, 0 and 1, and the release
            // at 2.
            host.SetPointer(points[i % points.Length], i < steps.Length - 1);
            host.Frame(steps[i]);
        }
        // Disposed before the stream is read so that the recording is complete; ToArray still
        // works on a closed MemoryStream.
        host.Dispose();

        var r = GameRecording.Parse(Encoding.UTF8.GetString(stream.ToArray()), "r");
        Assert.Equal(steps, r.Events.Where(e => e.Kind == RecordedKind.Step).Select(e => e.Seconds));
        // One press and four moves make five points: all three, then the first two again.
        Assert.Equal(points.Concat(points[..2]), r.Events.Where(e => e.Kind is RecordedKind.Press or RecordedKind.Move).Select(e => e.At));
        Assert.Equal(points[2], r.Events.Single(e => e.Kind == RecordedKind.Release).At);
        Assert.Equal(-5, r.Seed);
        Assert.Null(r.SettingsAtStart);
    }

    const string Head = "checkout-recording 1\nversion v\nseed 1\nsettings none\n";

    [Theory]
    [InlineData("wait 1\n", "r: line 1: not a recording (it must start with 'checkout-recording 1')")]
    [InlineData("checkout-recording 1\nseed 1\nsettings none\nstep 0.1\n", "r: line 4: the recording's version, seed and settings lines must come before its frames")]
    [InlineData("checkout-recording 1\nversion v\n", "r: the recording has no version, seed or settings line: nothing of the game was written")]
    [InlineData(Head + "settings %%\n", "r: line 5: the settings are not base64 text")]
    [InlineData(Head + "seed 1.5\n", "r: line 5: '1.5' is not a whole number from -2147483648 to 2147483647")]
    [InlineData(Head + "step 0.1\nseed 2\n", "r: line 6: 'seed' belongs before the first frame")]
    [InlineData(Head + "step 2\n", "r: line 5: '2' is no time step (0 to 1 seconds)")]
    [InlineData(Head + "step -0.01\n", "r: line 5: '-0.01' is no time step (0 to 1 seconds)")]
    [InlineData(Head + "step NaN\n", "r: line 5: 'NaN' is no time step (0 to 1 seconds)")]
    [InlineData(Head + "press 10\n", "r: line 5: 'press' takes 2 value(s), got 1")]
    [InlineData(Head + "move 10 1e9\n", "r: line 5: '1e9' is no point of the view (within -1000000 to 1000000 pixels)")]
    [InlineData(Head + "view 540 -1\n", "r: line 5: '-1' is not a whole number from 0 to 100000")]
    [InlineData(Head + "key F13\n", "r: line 5: unknown key 'F13'")]
    [InlineData(Head + "key 3\n", "r: line 5: unknown key '3'")]
    [InlineData(Head + "tap\n", "r: line 5: 'tap' needs an object name")]
    [InlineData(Head + "\u007fELF\u0002 x\n", "r: line 5: unknown line '?ELF?'")]
    public void BadLinesNameTheFileAndLine(string text, string message)
    {
        // The whole message is compared, so its wording, limits and line number are all fixed
        // here. In the last case the control characters must come out as question marks.
        var e = Assert.Throws<ReplayException>(() => GameRecording.Parse(text, "r"));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Version 12 begins with the same characters as version 1, so comparing only the start of the
    /// text is not enough. A Windows line ending after the first line is accepted.
    /// </summary>
    [Theory]
    [InlineData("checkout-recording 1\n", true)]
    [InlineData("checkout-recording 1\r\nversion v", true)]
    [InlineData("checkout-recording 12\n", false)]
    [InlineData("# checkout-recording 1\n", false)]
    [InlineData("tap Apple 1.1\n", false)]
    public void OnlyTheFirstLineTellsARecordingFromAScript(string text, bool isRecording) =>
        Assert.Equal(isRecording, GameRecording.IsRecording(text));
}

/*
 * Checks replay scripts from text to effect: ReplayScript.Parse turns lines into commands, and
 * ReplayRunner plays them against a GameHost. The parsing tests need no host and compare commands
 * or exact error messages. The running tests build a small scene first, TapScene for colliders
 * seen by a camera or ButtonScene for a canvas, then look at what the scene's components counted
 * or logged. A named tap must be one that a player could make on the screen, so refusals are
 * tested as closely as presses, and each must leave the target unpressed.
 */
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
        // Eight commands come from nine lines: the line that is only a comment yields none, and
        // the one trailing "frames 3" is cut off before the count is read.
        Assert.Equal(new[] { ReplayAction.Wait, ReplayAction.Frames, ReplayAction.Tap, ReplayAction.TapAt, ReplayAction.Drag, ReplayAction.Key, ReplayAction.Dump, ReplayAction.Dump },
            s.Commands.Select(c => c.Action));
        Assert.Equal(1.5f, s.Commands[0].Seconds);
        // The name for a tap is the whole rest of the line, so object names may hold spaces.
        Assert.Equal("Apple 1.2", s.Commands[2].Text);
        // The first pair of a drag's numbers is where it starts, the second pair where it ends,
        // and the fifth its seconds.
        Assert.Equal(new Vector2(400, 800), s.Commands[4].To);
        Assert.Equal(Key.Space, s.Commands[5].Key);
        Assert.Equal("/tmp/x.json", s.Commands[7].Text);
        Assert.Equal(3, s.Commands[1].Line);
    }

    [Theory]
    [InlineData("jump 3", "r.txt: line 1: unknown command 'jump'")]
    [InlineData("\u007fELF\u0002\u0001\u0001 x", "r.txt: line 1: unknown command '?ELF???'")]
    [InlineData("wait", "r.txt: line 1: 'wait' takes 1 value(s), got 0")]
    [InlineData("wait soon", "r.txt: line 1: 'soon' is not a number")]
    [InlineData("\n\nwait -1", "r.txt: line 3: wait must not be negative")]
    [InlineData("key F13", "r.txt: line 1: unknown key 'F13'")]
    [InlineData("frames 2.5", "r.txt: line 1: '2.5' is not a frame count")]
    [InlineData("tapat 10", "r.txt: line 1: 'tapat' takes 2 value(s), got 1")]
    [InlineData("wait 1e30", "r.txt: line 1: wait 1e30 is longer than the limit of 3600 seconds")]
    [InlineData("wait 3600.5", "r.txt: line 1: wait 3600.5 is longer than the limit of 3600 seconds")]
    [InlineData("frames 216001", "r.txt: line 1: frames 216001 is more than the limit of 216000")]
    [InlineData("drag 1 2 3 4 1e9", "r.txt: line 1: a drag of 1e9 seconds is longer than the limit of 60")]
    [InlineData("drag 1 2 3 4 -1", "r.txt: line 1: a drag must not take negative time")]
    [InlineData("tapat 1e30 5", "r.txt: line 1: '1e30' is off the screen (coordinates lie within -10000 to 10000 pixels)")]
    [InlineData("drag 0 0 5 -10001 0.5", "r.txt: line 1: '-10001' is off the screen (coordinates lie within -10000 to 10000 pixels)")]
    public void BadLinesNameTheFileAndLine(string text, string message)
    {
        var e = Assert.Throws<ReplayException>(() => ReplayScript.Parse(text, "r.txt"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void MissingFileIsAReplayError()
    {
        // A file that cannot be read ends in the same exception type as a bad line, so a caller
        // has one type to catch. The message opens with the path.
        var e = Assert.Throws<ReplayException>(() => ReplayScript.Load("/nonexistent/replay.txt"));
        Assert.StartsWith("/nonexistent/replay.txt: cannot be read", e.Message);
    }

    sealed class Pressed : Component
    {
        public int presses;
        protected override void OnPress() => presses++;
    }

    // counts the touches that begin, as a tutorial watches them
    sealed class TouchWatch : Component
    {
        public int began;
        protected override void Update()
        {
            // A touch lasts several frames, so only the frame in its Began phase is counted;
            // counting on touchCount alone would count one tap more than once.
            if (InputState.touchCount > 0 && InputState.GetTouch(0).phase == TouchPhase.Began) began++;
        }
    }

    // A camera looking along +z at a box "Target" 10 units in front of it, a touch watcher, and whatever else.
    static (GameHost host, Func<Pressed> target, Func<TouchWatch> watch) TapScene(Action? more = null)
    {
        // The scene builder fills these two when the scene loads. They are handed out as functions
        // that read the variables at the time of the call, so a test sees the objects of the
        // latest build.
        Pressed? p = null;
        TouchWatch? w = null;
        var host = new GameHost(new GameHostOptions
        {
            Scenes =
            {
                new SceneDefinition("S", _ =>
                {
                    var cam = new GameObject("camera") { tag = "MainCamera" };
                    cam.transform.position = new Vector3(0, 0, -10);
                    cam.AddComponent<Camera>();
                    var go = new GameObject("Target");
                    go.AddComponent<BoxCollider>().size = new Vector3(2, 1, 1);
                    p = go.AddComponent<Pressed>();
                    w = new GameObject("Watch").AddComponent<TouchWatch>();
                    // Runs inside the builder, so that whatever a test adds belongs to the scene
                    // like the rest.
                    more?.Invoke();
                })
            }
        });
        host.LoadScene(0);
        return (host, () => p!, () => w!);
    }

    [Fact]
    public void RunnerTapsANamedObjectWhereTheScreenShowsItAndDumps()
    {
        var (host, target, watch) = TapScene();
        using var _ = host;
        var dumps = new List<string?>();
        // The second argument receives the dump requests: null for a bare "dump", otherwise the
        // path as written. Here they are only collected in a list.
        new ReplayRunner(host, dumps.Add).Run(ReplayScript.Parse("tap Target\nwait 0.5\ndump\ndump a.json", "r"));
        Assert.Equal(1, target().presses);
        // the tap reached the object the way a finger's does: whoever watches touches saw it begin
        Assert.Equal(1, watch().began);
        Assert.Equal(new string?[] { null, "a.json" }, dumps);
        // The wait alone takes 0.5 seconds; the other 0.08 leaves room for the frames of the tap
        // and for rounding to whole frames.
        Assert.InRange(Clock.Time, 0.5f, 0.58f);
    }

    [Theory]
    [InlineData("cover", "r: line 1: 'Target' is covered by 'Wall', which would take the tap")]
    [InlineData("away", "r: line 1: 'Target' cannot be tapped: the screen does not show it")]
    [InlineData("bare", "r: line 1: 'Bare' cannot be tapped: it has no collider a tap on the screen could hit")]
    public void ANamedTapTheScreenCouldNotMakeIsRefused(string scene, string message)
    {
        // The wall stands at z = -3, between the camera at -10 and the target at 0, and at 10 by
        // 10 it hides the target entirely. "Bare" can take a press but has no collider, so no ray
        // from the screen can find it.
        var (host, target, _) = TapScene(() =>
        {
            if (scene == "cover")
            {
                var wall = new GameObject("Wall");
                wall.transform.position = new Vector3(0, 0, -3);
                wall.AddComponent<BoxCollider>().size = new Vector3(10, 10, 0.1f);
            }
            if (scene == "bare") new GameObject("Bare").AddComponent<Pressed>();
        });
        using var _ = host;
        // At z = -20 the target is behind the camera, which stands at -10 and looks along +z.
        if (scene == "away") host.Find("Target")!.transform.position = new Vector3(0, 0, -20);
        var e = Assert.Throws<ReplayException>(() => new ReplayRunner(host, _ => { }).Run(ReplayScript.Parse(scene == "bare" ? "tap Bare" : "tap Target", "r")));
        Assert.Equal(message, e.Message);
        // The refusal must come before the press, not after it.
        Assert.Equal(0, target().presses);
    }

    [Fact]
    public void TapOnAMissingObjectNamesTheLine()
    {
        using var host = new GameHost(new GameHostOptions { Scenes = { new SceneDefinition("S", _ => { }) } });
        host.LoadScene(0);
        // "wait 0" is valid and runs first, so the error has to carry the line of the command that
        // failed, not the first line of the script.
        var e = Assert.Throws<ReplayException>(() => new ReplayRunner(host, _ => { }).Run(ReplayScript.Parse("wait 0\ntap Ghost", "r")));
        Assert.Equal("r: line 2: no active object named 'Ghost'", e.Message);
    }

    // A screen canvas at 540 x 960 with a button "Go" (label child "GoLabel") in the middle.
    static (GameHost host, Button button, List<string> log) ButtonScene(Action<GameObject>? more = null)
    {
        // Set by the scene builder during LoadScene, which is why it can be returned as non-null
        // below. Presses are logged by name in the list, so a test sees both whether and how often
        // the button fired.
        Button? b = null;
        var pressed = new List<string>();
        var host = new GameHost(new GameHostOptions
        {
            Scenes =
            {
                new SceneDefinition("S", _ =>
                {
                    var canvas = new GameObject("Canvas");
                    canvas.AddComponent<Canvas>().referenceResolution = new Vector2(540, 960);
                    canvas.AddComponent<RectTransform>().sizeDelta = new Vector2(540, 960);
                    var go = new GameObject("Go");
                    go.transform.SetParent(canvas.transform, false);
                    go.AddComponent<RectTransform>().sizeDelta = new Vector2(200, 80);
                    go.AddComponent<Image>().raycastTarget = true;
                    b = go.AddComponent<Button>();
                    b.AddListener(() => pressed.Add("Go"));
                    var label = new GameObject("GoLabel");
                    label.transform.SetParent(go.transform, false);
                    label.AddComponent<RectTransform>().sizeDelta = new Vector2(180, 60);
                    label.AddComponent<Label>().text = "GO";
                    var plain = new GameObject("Caption");
                    plain.transform.SetParent(canvas.transform, false);
                    // The caption sits 300 units off the middle, clear of the button, which
                    // reaches only 40 above and below it. A tap on it therefore finds no button.
                    plain.AddComponent<RectTransform>().anchoredPosition = new Vector2(0, 300);
                    plain.AddComponent<Label>().text = "just words";
                    more?.Invoke(canvas);
                }),
            },
        });
        host.LoadScene(0);
        // One frame runs before the scene is handed out, so a test's script meets a canvas that
        // has been through an update.
        host.Step();
        return (host, b!, pressed);
    }

    /// <summary>
    /// The label has no button of its own; tapping it must press the button it is a child of, once.
    /// </summary>
    [Theory]
    [InlineData("tap Go")]
    [InlineData("tap GoLabel")]
    public void TapOnAButtonPressesItAsAClickWould(string line)
    {
        var (host, _, pressed) = ButtonScene();
        using (host)
        {
            new ReplayRunner(host, _ => { }).Run(ReplayScript.Parse(line, "r"));
            Assert.Equal(["Go"], pressed);
        }
    }

    [Fact]
    public void TapOnAButtonThatCannotTakeTheClickIsRefusedWithTheReason()
    {
        // The cover spans the full width and 100 units either way from the middle, enough to hide
        // the button but not the caption. It starts inactive so that the first two refusals have
        // other causes.
        var (host, button, pressed) = ButtonScene(canvas =>
        {
            var cover = new GameObject("Cover");
            cover.transform.SetParent(canvas.transform, false);
            cover.AddComponent<RectTransform>().sizeDelta = new Vector2(540, 200);
            cover.AddComponent<ClickBlocker>();
            cover.SetActive(false);
        });
        using (host)
        {
            var runner = new ReplayRunner(host, _ => { });
            Assert.Equal("r: line 1: 'Caption' takes no press: no button is there",
                Assert.Throws<ReplayException>(() => runner.Run(ReplayScript.Parse("tap Caption", "r"))).Message);

            button.interactable = false;
            Assert.Equal("r: line 1: 'Go' cannot be pressed now: its button is not interactable",
                Assert.Throws<ReplayException>(() => runner.Run(ReplayScript.Parse("tap Go", "r"))).Message);

            // The button is made usable again, so being covered is the only reason left for the
            // third refusal.
            button.interactable = true;
            host.FindIncludingInactive("Cover")!.SetActive(true);
            host.Step();
            Assert.Equal("r: line 1: 'Go' is covered by 'Cover', which would take the click",
                Assert.Throws<ReplayException>(() => runner.Run(ReplayScript.Parse("tap Go", "r"))).Message);
            // None of the three refused taps may have pressed the button on the way.
            Assert.Empty(pressed);
        }
    }
}

// A game played in the real window with a mouse and keyboard (xdotool under Xvfb), at the window's own frame times,
// is recorded with --record and played again headless to the very same end: registry, totals, stars, purse and
// stored settings alike. A game killed in the window replays up to its last second.
using Checkout.Pause;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Checkout.WindowTests;

[PlaysLong]
public sealed class RecordedWindowGameTests
{
    const string StoredAtStart = """{"ints":{"Money":140,"Level":3},"strings":{}}""";

    /// <summary>Plays the game headless first, step by step, to learn where each good and button is drawn at that
    /// moment, and writes the xdotool lines that do the same in the window. A wait there lasts until as much game
    /// time has passed since the last action, read from the recording as it is written (the recorder flushes after
    /// every press, release and key), so a slow machine's long frames cannot make the window hurry ahead.</summary>
    sealed class Rehearsal : IDisposable
    {
        readonly string folder = Directory.CreateTempSubdirectory("checkout-rehearsal").FullName;
        readonly StringBuilder script = new();
        Letterbox view = Letterbox.Fit(540, 960, 540, 960);

        public Rehearsal(int level)
        {
            try
            {
                File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), StoredAtStart);
                Host = CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = folder, WriteLogFile = false, Seed = 1 });
                Host.LoadScene(level);
            }
            catch
            {
                Host?.Dispose();
                Directory.Delete(folder, true);
                throw;
            }
        }

        public GameHost Host { get; }
        public string Script => script.ToString();

        (int x, int y) Window(Vector2 topLeft)
        {
            float scale = view.Height / 960f;
            return (view.X + (int)MathF.Round(topLeft.X * scale), view.Y + (int)MathF.Round(topLeft.Y * scale));
        }

        static Vector2 Engine(Vector2 topLeft) => new(topLeft.X, InputState.screenHeight - topLeft.Y);

        /// <summary>The shell functions the lines use; the recording is the one the window writes.</summary>
        public static string Functions(string recording) => $$"""
            rec='{{recording}}'
            base=0; acc=0
            gametime() { awk '/^step /{t+=$2} END{printf "%.6f\n", t+0}' "$rec" 2>/dev/null || echo 0; }
            mark() { sleep 0.3; base=$(gametime); acc=0; }
            wait_game() {
              acc=$(awk -v a="$acc" -v w="$1" 'BEGIN{print a+w+0.2}')
              until awk -v b="$base" -v a="$acc" '/^step /{t+=$2} END{exit !(t+0 >= b+a)}' "$rec" 2>/dev/null; do sleep 0.1; done
            }
            """;

        public void Wait(float seconds)
        {
            Host.RunSeconds(seconds);
            script.Append(CultureInfo.InvariantCulture, $"wait_game {seconds}\n");
        }

        public void ClickAt(Vector2 topLeft)
        {
            Host.TapScreen(Engine(topLeft));
            var (x, y) = Window(topLeft);
            script.Append(CultureInfo.InvariantCulture, $"xdotool mousemove --window \"$w\" {x} {y} click 1\nmark\n");
        }

        public void Good(string name)
        {
            var good = Host.Find(name) ?? throw new InvalidOperationException($"no good named {name}");
            var box = good.GetComponentInChildren<BoxCollider>()!;
            var p = Camera.main!.WorldToScreenPoint(box.transform.TransformPoint(box.center));
            Assert.True(p.X > 0 && p.X < 540 && p.Y > 0 && p.Y < 960, $"{name} is off the screen at {p}");
            ClickAt(new Vector2(p.X, InputState.screenHeight - p.Y));
        }

        public void Button(Button button)
        {
            Span<Vector3> c = stackalloc Vector3[4];
            button.GetComponent<RectTransform>()!.GetWorldCorners(c);
            ClickAt(new Vector2((c[0].X + c[2].X) / 2, InputState.screenHeight - (c[0].Y + c[2].Y) / 2));
        }

        public void Key(Key key, string xdotoolName)
        {
            Host.PressKey(key);
            Host.Step();
            script.Append($"xdotool key --window \"$w\" {xdotoolName}\nmark\n");
        }

        public void Drag(Vector2 from, Vector2 to)
        {
            const int moves = 10;
            var (x0, y0) = Window(from);
            script.Append($"xdotool mousemove --window \"$w\" {x0} {y0} mousedown 1\nsleep 0.1\n");
            Host.SetPointer(Engine(from), true);
            Host.Step();
            for (int i = 1; i <= moves; i++)
            {
                var at = Vector2.Lerp(from, to, i / (float)moves);
                var (x, y) = Window(at);
                script.Append($"xdotool mousemove --window \"$w\" {x} {y}\nsleep 0.03\n");
                Host.SetPointer(Engine(at), true);
                Host.Step();
            }
            script.Append("xdotool mouseup 1\nmark\n");
            Host.SetPointer(Engine(to), false);
            Host.Step();
        }

        /// <summary>The window changes size; the game stays in the middle, scaled, so later points are mapped.</summary>
        public void Resize(int width, int height)
        {
            view = Letterbox.Fit(width, height, 540, 960);
            script.Append($"xdotool windowsize \"$w\" {width} {height}\nsleep 0.5\n");
        }

        public void Dispose()
        {
            Host.Dispose();
            Directory.Delete(folder, true);
        }
    }

    static PauseMenu Menu(GameHost host) => host.FindIncludingInactive("HudCanvas")!.GetComponent<PauseMenu>()!;

    // Level 3 through every stage: the carts (taps, the arrow keys, a drag, a window resize), cash-out and the belt,
    // packing, the leaderboard, the win panel with a purchase, the pause menu, NEXT into level 4, then Quit.
    static string PlayLevelThree(Rehearsal r)
    {
        r.Wait(1.5f);
        r.Good("MilkBottle 2.2");
        r.Wait(0.6f);
        r.Key(Key.Right, "Right");
        r.Wait(1f);
        r.Good("Wash_Chemical_Bag 1.1");
        r.Wait(0.6f);
        r.Good("_5L_Bottle_Water 1.2");
        r.Wait(0.6f);
        r.Key(Key.Left, "Left");
        r.Wait(1f);
        r.Drag(new Vector2(120, 770), new Vector2(420, 770));
        r.Wait(1f);
        r.Resize(900, 700);
        r.Good("CornFlakes 3.1");
        r.Wait(0.6f);
        r.Good("OreoPack 3.2");
        r.Wait(1f);
        r.Resize(540, 960);
        r.ClickAt(new Vector2(270, 860)); // CASH OUT
        r.Wait(8f);
        foreach (var good in new[] { "OreoPack 3.2", "CornFlakes 3.1", "MilkBottle 2.2", "_5L_Bottle_Water 1.2", "Wash_Chemical_Bag 1.1" })
        {
            r.Good(good);
            r.Wait(0.7f);
        }
        r.ClickAt(new Vector2(270, 860)); // CASH OUT, then the leaderboard and the win panel
        r.Wait(7f);
        r.ClickAt(new Vector2(125, 630)); // the first shop slot
        r.Wait(1f);
        r.Key(Key.Escape, "Escape");
        r.Wait(0.6f);
        r.Button(Menu(r.Host).resumeButton);
        r.Wait(0.6f);
        r.ClickAt(new Vector2(270, 692)); // NEXT
        r.Wait(2f);
        r.Key(Key.Escape, "Escape");
        r.Wait(0.6f);
        r.Button(Menu(r.Host).quitButton);
        Assert.True(r.Host.QuitAsked, "the rehearsal did not reach the pause menu's Quit");
        return r.Script;
    }

    [WindowFact]
    public async Task AGamePlayedInTheWindowThroughEveryStageReplaysHeadlessToAnEqualDump()
    {
        string xdotool;
        // a game of this test's own, on its thread
        {
            using var rehearsal = new Rehearsal(3);
            xdotool = PlayLevelThree(rehearsal);
        }

        using var folder = new TempFolder();
        var settings = Directory.CreateDirectory(folder.File("settings")).FullName;
        File.WriteAllText(Path.Combine(settings, SettingsStore.FileName), StoredAtStart);
        string dll = Tools.DesktopDll(), recording = folder.File("game.recording"), played = folder.File("played.json");
        // the window plays at its own frame times until the pause menu's Quit ends it
        var (exit, output, errors) = await DesktopProgram.RunScriptInDisplay($"""
            {Rehearsal.Functions(recording)}
            dotnet '{dll}' --level 3 --record '{recording}' --dump '{played}' --settings '{settings}' &
            pid=$!
            w=$(timeout 60 xdotool search --sync --name '^Checkout$' | head -n 1)
            {xdotool}
            wait $pid
            """);
        Assert.True(exit == 0 && File.Exists(played), $"exit {exit}\n{output}\n{errors}");

        var replayed = folder.File("replayed.json");
        var (replayExit, _, replayErrors) = await DesktopProgram.Run(folder.Path, "--headless", "--replay", recording, "--dump", replayed);
        Assert.True(replayExit == 0, replayErrors);
        Assert.Equal(File.ReadAllText(played), File.ReadAllText(replayed));

        // the game went through every stage: the next level is open, the purchase stored, the inputs all there
        using var dump = JsonDocument.Parse(File.ReadAllText(played));
        Assert.Equal(4, dump.RootElement.GetProperty("sceneIndex").GetInt32());
        var ints = dump.RootElement.GetProperty("settings").GetProperty("ints");
        Assert.Contains(ints.EnumerateObject(), p => p.Name.StartsWith("Golden ", StringComparison.Ordinal) && p.Value.GetInt32() == 1);
        var lines = File.ReadAllLines(recording);
        var resized = Letterbox.Fit(900, 700, 540, 960);
        Assert.Contains($"view {resized.Width} {resized.Height}", lines);
        foreach (var kind in new[] { "press ", "move ", "release ", "key Right", "key Escape", "step " })
            Assert.Contains(lines, l => l.StartsWith(kind, StringComparison.Ordinal));
        Assert.Equal(GameRecording.EndLine, lines[^1]);
        // the window's steps are its own frame times, not the fixed steps of a replay script
        Assert.Contains(lines, l => l.StartsWith("step ", StringComparison.Ordinal) && l != "step 0.016666668");
    }

    // Started without --level, the window shows the title until the player clicks it: the click is recorded with
    // the frames around it, so the game replays through the title into the stored level to the same end. Headless,
    // a run that never taps stays on the title and still ends after its frames.
    [WindowFact]
    public async Task TheTitleWaitsForAClickThatTheRecordingKeeps()
    {
        string xdotool;
        {
            using var rehearsal = new Rehearsal(0);
            rehearsal.Wait(2.5f);
            Assert.Equal(0, Scenes.ActiveSceneIndex);
            rehearsal.ClickAt(new Vector2(270, 700));
            rehearsal.Wait(1.5f);
            Assert.Equal(3, Scenes.ActiveSceneIndex);
            rehearsal.Good("MilkBottle 2.2");
            rehearsal.Wait(0.6f);
            rehearsal.Key(Key.Escape, "Escape");
            rehearsal.Wait(0.6f);
            rehearsal.Button(Menu(rehearsal.Host).quitButton);
            xdotool = rehearsal.Script;
        }

        using var folder = new TempFolder();
        var settings = Directory.CreateDirectory(folder.File("settings")).FullName;
        File.WriteAllText(Path.Combine(settings, SettingsStore.FileName), StoredAtStart);
        string recording = folder.File("game.recording"), played = folder.File("played.json");
        var (exit, output, errors) = await DesktopProgram.RunScriptInDisplay($"""
            {Rehearsal.Functions(recording)}
            dotnet '{Tools.DesktopDll()}' --record '{recording}' --dump '{played}' --settings '{settings}' &
            pid=$!
            w=$(timeout 60 xdotool search --sync --name '^Checkout$' | head -n 1)
            {xdotool}
            wait $pid
            """);
        Assert.True(exit == 0 && File.Exists(played), $"exit {exit}\n{output}\n{errors}");
        using (var dump = JsonDocument.Parse(File.ReadAllText(played)))
        {
            Assert.Equal(3, dump.RootElement.GetProperty("sceneIndex").GetInt32());
            Assert.Contains("MilkBottle 2.2", dump.RootElement.GetProperty("registry").GetProperty("ItemsInRoller").EnumerateArray().Select(e => e.GetString()));
        }

        var replayed = folder.File("replayed.json");
        var (replayExit, _, replayErrors) = await DesktopProgram.Run(folder.Path, "--headless", "--replay", recording, "--dump", replayed);
        Assert.True(replayExit == 0, replayErrors);
        Assert.Equal(File.ReadAllText(played), File.ReadAllText(replayed));

        var untouched = folder.File("untouched.json");
        var (idleExit, _, idleErrors) = await DesktopProgram.Run(folder.Path, "--headless", "--frames", "300", "--dump", untouched,
            "--settings", folder.File("idle"));
        Assert.True(idleExit == 0, idleErrors);
        using var idle = JsonDocument.Parse(File.ReadAllText(untouched));
        Assert.Equal((0, 300), (idle.RootElement.GetProperty("sceneIndex").GetInt32(), idle.RootElement.GetProperty("frame").GetInt32()));
    }

    [WindowFact]
    public async Task AGameKilledInTheWindowReplaysUpToItsLastSecond()
    {
        string xdotool;
        // a game of this test's own, on its thread
        {
            using var rehearsal = new Rehearsal(3);
            rehearsal.Wait(1.5f);
            rehearsal.Good("MilkBottle 2.2");
            xdotool = rehearsal.Script;
        }

        using var folder = new TempFolder();
        var settings = Directory.CreateDirectory(folder.File("settings")).FullName;
        File.WriteAllText(Path.Combine(settings, SettingsStore.FileName), StoredAtStart);
        string recording = Path.Combine(settings, "last-game.recording");
        // no --record: the window keeps the last game beside the settings by itself
        var (_, output, errors) = await DesktopProgram.RunScriptInDisplay($"""
            {Rehearsal.Functions(recording)}
            dotnet '{Tools.DesktopDll()}' --level 3 --settings '{settings}' &
            pid=$!
            w=$(timeout 60 xdotool search --sync --name '^Checkout$' | head -n 1)
            {xdotool}
            sleep 2.5
            kill -9 $pid
            wait $pid
            true
            """);

        var lines = File.ReadAllLines(recording);
        Assert.True(lines.Length > 0 && lines[^1] != GameRecording.EndLine, $"{output}\n{errors}");
        // the frames after the click were written within a second, though nothing was pressed in them
        int release = Array.FindLastIndex(lines, l => l.StartsWith("release ", StringComparison.Ordinal));
        Assert.True(release > 0, "the click was not recorded");
        double after = lines.Skip(release).Where(l => l.StartsWith("step ", StringComparison.Ordinal))
            .Sum(l => double.Parse(l[5..], CultureInfo.InvariantCulture));
        Assert.True(after >= 0.2, $"only {after:0.###} s of play after the click reached the file");

        var dump = folder.File("replayed.json");
        var (exit, _, replayErrors) = await DesktopProgram.Run(folder.Path, "--headless", "--replay", recording, "--dump", dump);
        Assert.True(exit == 0, replayErrors);
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Contains("MilkBottle 2.2", state.RootElement.GetProperty("registry").GetProperty("ItemsInRoller").EnumerateArray().Select(e => e.GetString()));
    }
}

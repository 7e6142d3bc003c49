// The real window under Xvfb, driven by xdotool as a player's mouse and keyboard would drive it.
using System.Text.Json;

namespace Checkout.WindowTests;

// Each test is a class of its own so the three windows run side by side.
public static class WindowInputTests
{
    static readonly Lazy<(string name, Vector2 at)> MiddleCartGood = new(AGoodInTheMiddleCart);

    /// <summary>Where a good of the middle cart of level 1 shows in a 540 x 960 view (pixels from the top-left).</summary>
    static (string name, Vector2 at) AGoodInTheMiddleCart()
    {
        // a game of this test's own, on its thread
        {
            using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 });
            host.LoadScene(1);
            host.Step();
            host.RunSeconds(0.5f);
            var cart = Spawn_Items.Instance!.Items_Holder!;
            var item = Items_Placement_Manager.Instance!.ItemsInCrate.First(go => go.transform.parent?.gameObject == cart);
            var box = item.GetComponentInChildren<BoxCollider>()!;
            var p = Camera.main!.WorldToScreenPoint(box.transform.TransformPoint(box.center));
            return (item.name, new Vector2(p.X, InputState.screenHeight - p.Y));
        }
    }

    /// <summary>Runs the program in a window for a fixed number of frames while the script drives it; returns the end dump.</summary>
    static async Task<JsonElement> RunDriven(string script, params string[] extra)
    {
        var dll = Tools.DesktopDll();
        using var dir = new TempFolder();
        var dump = dir.File("dump.json");
        string args = string.Join(' ', new[] { "--level", "1", "--frames", "420", "--dump", dump, "--settings", dir.File("settings") }.Concat(extra));
        // The window appears, the level settles (two seconds of game time, read from the game's recording as it is
        // written: a loaded machine plays them slower than the clock), then the script acts while the frames run on.
        string recording = Path.Combine(dir.File("settings"), Checkout.Desktop.RunPlan.LastGameFile);
        const string Settled = "awk '/^step /{t+=$2} END{exit !(t+0 >= 2)}'";
        string driver = $"""
            dotnet '{dll}' {args} &
            pid=$!
            w=$(timeout 60 xdotool search --sync --name '^Checkout$' | head -n 1)
            for i in $(seq 600); do
              {Settled} '{recording}' 2>/dev/null && break
              sleep 0.1
            done
            {script}
            wait $pid
            """;
        var (exit, output, errors) = await DesktopProgram.RunScriptInDisplay(driver);
        Assert.True(exit == 0 && File.Exists(dump), $"exit {exit}\n{output}\n{errors}");
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement.Clone();
    }

    static string[] Names(JsonElement dump, string list) =>
        dump.GetProperty("registry").GetProperty(list).EnumerateArray().Select(e => e.GetString()!).ToArray();

    [PlaysLong]
    public class ClickOnAGood
    {
        [WindowFact]
        public async Task AnInstantClickOnAGoodPutsItOnTheBeltAndNWithoutDevKeepsTheLevel()
        {
            var (name, at) = MiddleCartGood.Value;
            // xdotool's click sends the press and the release at once, as a touchpad's tap does.
            var dump = await RunDriven($"""
                xdotool mousemove --window "$w" {(int)at.X} {(int)at.Y} click 1
                sleep 0.5
                xdotool key --window "$w" n
                """);

            Assert.Contains(name, Names(dump, "ItemsInRoller"));
            Assert.True(dump.GetProperty("budget").GetProperty("currentMoney").GetInt32() > 0);
            Assert.Equal(1, dump.GetProperty("sceneIndex").GetInt32());
        }
    }

    [PlaysLong]
    public class LandscapeWindow
    {
        [WindowFact]
        public async Task InALandscapeWindowAClickLandsOnTheGoodUnderItAndClicksOnTheBarsDoNothing()
        {
            var (name, at) = MiddleCartGood.Value;
            var view = Letterbox.Fit(900, 700, 540, 960);
            float scale = view.Height / 960f;
            int x = view.X + (int)(at.X * scale), y = view.Y + (int)(at.Y * scale);
            // first the bars beside the game, level with the carts, where nothing of the game is
            var script = $"xdotool mousemove --window \"$w\" 40 {y} click 1; sleep 0.3; " +
                $"xdotool mousemove --window \"$w\" {900 - 40} {y} click 1; sleep 0.3; " +
                $"xdotool mousemove --window \"$w\" {x} {y} click 1";
            var dump = await RunDriven(script, "--size", "900x700");

            Assert.Equal(new[] { name }, Names(dump, "ItemsInRoller"));
        }
    }

    [PlaysLong]
    public class DevKeys
    {
        [WindowFact]
        public async Task WithDevTheNKeyOpensTheNextLevel()
        {
            var dump = await RunDriven("""xdotool key --window "$w" n""", "--dev");
            Assert.Equal(2, dump.GetProperty("sceneIndex").GetInt32());
        }
    }
}

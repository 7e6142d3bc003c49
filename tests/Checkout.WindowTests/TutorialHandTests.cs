// The first level's hand points at a good: a tap where its finger points, in a tall window and in a wide one, puts
// that good on the belt and moves the prompt on; a tap where the next hand points puts it back and ends the guide.
using System.Text.Json;

namespace Checkout.WindowTests;

[PlaysLong]
public class TutorialHandTests
{
    sealed record Moment(List<string> Texts, (float X, float Y)? Finger, int ViewWidth);

    // Plays level 1 in a window of the given size and reads the last frame: its texts and where the shown hand's
    // finger is (the hand is turned to point right: its finger is the middle of its long side's far end).
    static async Task<Moment> Play(string size, string script)
    {
        using var dir = DesktopProgram.WindowFolder();
        var replay = dir.File("moment.txt");
        File.WriteAllText(replay, script.Replace("; ", "\n") + "\n");
        var list = dir.File("list.json");
        await DesktopProgram.PlayInWindow(dir, new Dictionary<string, string> { ["CHECKOUT_DRAW_LIST"] = list },
            "--screenshot", dir.File("shot.png"), "--replay", replay, "--level", "1", "--seed", "1", "--size", size);
        using var doc = JsonDocument.Parse(File.ReadAllText(list));
        var root = doc.RootElement;
        float F(JsonElement e, string name) => e.GetProperty(name).GetSingle();
        var texts = root.GetProperty("texts").EnumerateArray().Select(t => t.GetProperty("text").GetString()!).ToList();
        (float, float)? finger = null;
        foreach (var p in root.GetProperty("panels").EnumerateArray())
            if (p.GetProperty("picture").GetString() == "hand")
                finger = (F(p, "x") + F(p, "w") * 0.5f + F(p, "h") * 0.5f, F(p, "y") + F(p, "h") * 0.5f);
        return new Moment(texts, finger, root.GetProperty("width").GetInt32());
    }

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    public async Task ATapWhereTheHandPointsMovesTheGuideOn(string size)
    {
        int windowWidth = int.Parse(size.Split('x')[0]);
        const string start = "wait 1";
        var first = await Play(size, start);
        Assert.Contains("Tap an item", first.Texts);
        Assert.True(first.Finger is not null, "no hand on the first step");
        // replay points are the window's pixels; the draw list's are the view's, beside the bars of a wide window
        int bar = (windowWidth - first.ViewWidth) / 2;
        string tapFirst = $"{start}; tapat {first.Finger!.Value.X + bar:0} {first.Finger.Value.Y:0}; wait 0.6";
        var second = await Play(size, tapFirst);
        Assert.Contains("Tap it on the belt", second.Texts);
        Assert.DoesNotContain("Tap an item", second.Texts);
        Assert.True(second.Finger is not null, "no hand on the second step");

        var done = await Play(size, $"{tapFirst}; tapat {second.Finger!.Value.X + bar:0} {second.Finger.Value.Y:0}; wait 0.6");
        Assert.DoesNotContain("Tap it on the belt", done.Texts);
        Assert.DoesNotContain("Tap an item", done.Texts);
        // the good went back: nothing is counted on the belt
        Assert.Contains("0 $", done.Texts);
    }
}

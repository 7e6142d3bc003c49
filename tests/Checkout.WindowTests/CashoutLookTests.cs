// The CASH OUT a player sees at the switch to packing, read from the frame's draw list: from the first frame the
// packing button is shown, it is flat and grey, for nothing is packed yet; it never flashes its bright orange first.
using System.Text.Json;

namespace Checkout.WindowTests;

public class CashoutLookTests
{
    // Level 1 with its belt full (30 $), CASH OUT pressed: the camera reaches the packing table at about 1.97 s.
    [SkippableTheory]
    [InlineData("wait 1.95")]
    [InlineData("wait 1.9667")]
    [InlineData("wait 1.9833")]
    public async Task ThePackingCashOutIsGreyFromItsFirstFrame(string wait)
    {
        using var dir = DesktopProgram.WindowFolder();
        var folder = Path.Combine(Tools.RepositoryRoot(), "docs", "stages");
        var replay = dir.File("moment.txt");
        File.WriteAllText(replay, File.ReadAllText(Path.Combine(folder, "fill.txt")) + "\n" + File.ReadAllText(Path.Combine(folder, "cashout.txt"))
            + "\n" + wait + "\n");
        var list = dir.File("list.json");
        await DesktopProgram.PlayInWindow(dir, new Dictionary<string, string> { ["CHECKOUT_DRAW_LIST"] = list },
            "--screenshot", dir.File("shot.png"), "--replay", replay, "--level", "1", "--seed", "1");
        using var doc = JsonDocument.Parse(File.ReadAllText(list));
        var root = doc.RootElement;
        string Colour(JsonElement e) => string.Concat(e.GetProperty("c").EnumerateArray().Take(3).Select(v => v.GetInt32().ToString("X2")));

        // the wide button across the bottom, under the CASH OUT label
        var label = root.GetProperty("texts").EnumerateArray().Single(t => t.GetProperty("text").GetString() == "CASH OUT");
        float lx = label.GetProperty("x").GetSingle() + label.GetProperty("w").GetSingle() / 2, ly = label.GetProperty("y").GetSingle();
        var button = root.GetProperty("panels").EnumerateArray().Last(p =>
            p.GetProperty("picture").GetString() is "button" or "button-flat" && p.GetProperty("x").GetSingle() < lx
            && p.GetProperty("x").GetSingle() + p.GetProperty("w").GetSingle() > lx && p.GetProperty("y").GetSingle() < ly
            && p.GetProperty("y").GetSingle() + p.GetProperty("h").GetSingle() > ly);
        string look = $"{button.GetProperty("picture").GetString()} #{Colour(button)}, label #{Colour(label)}";
        // the belt's bright green CASH OUT until the switch, then the packing one, shut: flat and grey
        Assert.True(look is "button #3CC45A, label #FFFFFF" or "button-flat #B9BEC8, label #F2F3F6", $"{wait}: CASH OUT shows {look}");
    }
}

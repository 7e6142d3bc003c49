// Text in a real window: the glyph atlas, kept as one channel of coverage, must still draw letters with the
// panel showing between their strokes, not filled boxes.
using System.Text.Json;

namespace Checkout.WindowTests;

public class FontAtlasTests
{
    [SkippableFact]
    public async Task TheLevelTitleShowsLettersOnItsPanelNotBoxes()
    {
        using var dir = DesktopProgram.WindowFolder();
        string shot = dir.File("shot.png"), drawList = dir.File("list.json");
        await DesktopProgram.PlayInWindow(dir, new Dictionary<string, string> { ["CHECKOUT_DRAW_LIST"] = drawList },
            "--screenshot", shot, "--level", "1", "--frames", "5");
        var png = PngImage.Load(shot);
        using var doc = JsonDocument.Parse(File.ReadAllText(drawList));
        Skip.If(doc.RootElement.GetProperty("boldFont").ValueKind != JsonValueKind.String, "no TrueType font on this machine: the built-in font draws the text");

        var title = doc.RootElement.GetProperty("texts").EnumerateArray().First(t => t.GetProperty("text").GetString() == "Level 1");
        int left = (int)title.GetProperty("x").GetSingle(), top = (int)title.GetProperty("y").GetSingle();
        int size = (int)title.GetProperty("size").GetSingle();
        // "Lev": three letters, no space, dark on the light panel; drawn as letters most of the box is panel,
        // as boxes (the atlas read without its coverage as alpha) well under two thirds
        int right = left + size * 3 / 2, bottom = top + size;
        int all = (right - left) * (bottom - top);
        int dark = StageShot.Count(png, left, top, right, bottom, (r, g, b) => Math.Max(r, Math.Max(g, b)) < 110);
        int light = StageShot.Count(png, left, top, right, bottom, (r, g, b) => Math.Min(r, Math.Min(g, b)) > 200);
        Assert.True(dark > all / 20, $"{dark} of {all} pixels of the title are dark: its letters are missing");
        Assert.True(light > all * 3 / 5, $"{light} of {all} pixels around the title's letters show the panel: the glyphs are drawn as boxes");
    }
}

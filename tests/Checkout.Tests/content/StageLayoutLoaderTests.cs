// Faulty layout files stop the load with a ContentException that names the file, the entry and the fault.
using System.Text.Json.Nodes;

namespace Checkout.Tests.Content;

/// <summary>
/// The faulty cases start from the shipped layout, spoil one entry in memory and load the result
/// from a temporary folder, so the real asset file is only read. As the rest of the layout stays
/// valid, the reported entry must come from that one edit.
/// </summary>
public sealed class StageLayoutLoaderTests
{
    /// <summary>
    /// Reads the file anew at each use, so no edit carries over from one case to the next.
    /// </summary>
    static string RealLayout => File.ReadAllText(Path.Combine(GameContent.DefaultAssetsFolder, StageLayout.FileName));

    [Fact]
    public void The_shipped_layout_loads()
    {
        var layout = StageLayoutLoader.Load(GameContent.DefaultAssetsFolder);
        // These values are pinned to the shipped file; a deliberate change to its tags, belt
        // centre or number of cart colours has to be made here as well.
        Assert.Equal("Chariot", layout.Tags.Cart);
        Assert.Equal("SacPivot", layout.Tags.BagPivotName);
        Assert.Equal(3, layout.CartStrip.Colors.Count);
        Assert.Equal(0f, layout.Conveyor.CenterX);
        Assert.Equal(HudLayout.ElementNames.Count, layout.Hud.Elements.Count);
    }

    // path: dotted entry with [i] for array items; value: JSON to put there, or null to remove the entry.
    [Theory]
    [InlineData("camera.phaseOne.fieldOfView", null, "camera.phaseOne.fieldOfView", "missing")]
    [InlineData("tags", null, "tags", "missing")]
    [InlineData("hud.elements.cashoutButton", null, "hud.elements.cashoutButton", "missing")]
    [InlineData("hud.elements.cashoutButton.size", null, "hud.elements.cashoutButton.size", "missing")]
    [InlineData("camera.phaseOne.fieldOfView", "\"wide\"", "camera.phaseOne.fieldOfView", "expected a number")]
    [InlineData("camera.phaseTwo.position[1]", "\"up\"", "camera.phaseTwo.position[1]", "expected a number")]
    [InlineData("camera.phaseTwo.position", "[1, 2]", "camera.phaseTwo.position", "expected 3 numbers")]
    [InlineData("grids.roller", "\"big\"", "grids.roller", "expected an array")]
    [InlineData("grids.bag[2]", "0", "grids.bag[2]", "outside 1..64")]
    [InlineData("grids.cart[0]", "2.5", "grids.cart[0]", "expected a whole number")]
    [InlineData("conveyor.beltColor", "\"dark grey\"", "conveyor.beltColor", "expected a colour")]
    [InlineData("conveyor", "[]", "conveyor", "expected an object")]
    [InlineData("tags.roller", "\"  \"", "tags.roller", "must not be empty")]
    [InlineData("tags.cart", "7", "tags.cart", "expected text")]
    [InlineData("packing.bagCount", "2", "packing.bagCount", "outside 3..12")]
    [InlineData("packing.tableMaxX", "-9", "packing.tableMaxX", "beyond tableMinX")]
    [InlineData("camera.farClip", "0.05", "camera.farClip", "beyond nearClip")]
    [InlineData("cartStrip.colors", "[]", "cartStrip.colors", "at least 1")]
    [InlineData("hud.elements.cashoutButon", "{}", "hud.elements.cashoutButon", "unknown element")]
    [InlineData("hud.elements.levelText.anchor", "[0.5, 1.5]", "hud.elements.levelText.anchor", "0..1")]
    [InlineData("hud.starFractions", "[0.5, 1]", "hud.starFractions", "expected 3 numbers")]
    [InlineData("room.shelfUnits[2].size", "[6, 0, 1]", "room.shelfUnits[2].size", "above 0")]
    [InlineData("opening.title.fontSize", "\"big\"", "opening.title.fontSize", "expected a number")]
    [InlineData("opening", null, "opening", "missing")]
    [InlineData("opening.goods[1].kind", "\"Pineapple\"", "opening.goods[1].kind", "no kind of good")]
    [InlineData("opening.cart", null, "opening.cart", "missing")]
    [InlineData("hud.elements.pausePanel", null, "hud.elements.pausePanel", "missing")]
    public void A_faulty_entry_is_named(string path, string? value, string entry, string fault)
    {
        var root = JsonNode.Parse(RealLayout)!;
        // For "grids.bag[2]" and "0" this turns the third number of the bag grid into 0, and the
        // loader must then name "grids.bag[2]" with a fault containing "outside 1..64".
        Edit(root, path, value);
        var e = LoadBroken(root.ToJsonString());
        // File carries the bare file name, not the path of the temporary folder.
        Assert.Equal("layout.json", e.File);
        Assert.Equal(entry, e.Entry);
        // Only a part of the fault is compared, so its wording may say more, while entry and
        // message prefix must match exactly.
        Assert.Contains(fault, e.Fault);
        Assert.StartsWith($"layout.json: {entry}: ", e.Message);
    }

    [Theory]
    [InlineData("{ \"tags\": ", "line 1")]
    [InlineData("{\n  \"tags\": {\n    \"cart\": \"Chariot\",,\n  }\n}", "line 3")]
    [InlineData("", "line 1")]
    public void Broken_json_names_the_line(string text, string where)
    {
        var e = LoadBroken(text);
        Assert.Equal("layout.json", e.File);
        Assert.StartsWith(where, e.Entry);
        Assert.Contains("not valid JSON", e.Fault);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // The folder is left empty, so the load fails on reading the file, before any JSON is
        // looked at.
        using var folder = new TempFolder();
        var e = Assert.Throws<ContentException>(() => StageLayoutLoader.Load(folder.Path));
        Assert.Equal("layout.json", e.File);
        Assert.Contains("cannot be read", e.Message);
    }

    static ContentException LoadBroken(string text)
    {
        // The folder lives until the method returns, which is after the load has thrown.
        // Assert.Throws accepts exactly ContentException, so a raw JSON or IO exception getting
        // through the loader fails the test.
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(StageLayout.FileName), text);
        return Assert.Throws<ContentException>(() => StageLayoutLoader.Load(folder.Path));
    }

    /// <summary>
    /// Changes one entry of the tree in place. An object key that does not exist yet is added,
    /// which is how the misspelt "cashoutButon" gets in; every step before the last must already
    /// exist.
    /// </summary>
    static void Edit(JsonNode root, string path, string? value)
    {
        // Putting a dot before each bracket makes an index a step of its own:
        // "camera.phaseTwo.position[1]" becomes camera, phaseTwo, position, [1].
        var steps = path.Replace("[", ".[").Split('.');
        JsonNode parent = root;
        // Stops one step short, because the last one is set or removed on its parent. For a single
        // step such as "tags" the loop does not run and the parent is the root.
        for (int i = 0; i < steps.Length - 1; i++) parent = Step(parent, steps[i]);
        var last = steps[^1];
        var node = value is null ? null : JsonNode.Parse(value);
        if (last.StartsWith('['))
        {
            int index = int.Parse(last.Trim('[', ']'));
            // A null value here leaves a JSON null in the slot and keeps the array's length; only
            // object keys are really removed.
            parent.AsArray()[index] = node;
        }
        else if (node is null) parent.AsObject().Remove(last);
        else parent.AsObject()[last] = node;
    }

    /// <summary>
    /// Follows one step down, by position for "[2]" and by key otherwise.
    /// </summary>
    static JsonNode Step(JsonNode node, string step) =>
        step.StartsWith('[') ? node.AsArray()[int.Parse(step.Trim('[', ']'))]! : node[step]!;
}

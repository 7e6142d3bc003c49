// The render benchmark's view of a real windowed run: the frame's draw list and the run's measurements.
using System.Globalization;
using System.Text.Json;

namespace Checkout.WindowTests;

/// <summary>
/// Runs the desktop program once in a window, for 20 frames of level 1, then reads the two files it
/// left behind. Their paths travel in environment variables, not in options, and nothing is read
/// until the awaited run is over. The draw list is held to floors and shapes more than to exact
/// contents, so a level may gain or lose a few meshes without breaking the test.
/// </summary>
public class BenchExportTests
{
    [SkippableFact]
    public async Task AWindowedRunWritesItsDrawListAndItsMeasurements()
    {
        using var dir = DesktopProgram.WindowFolder();
        string drawList = dir.File("list.json"), measured = dir.File("run.txt");
        var environment = new Dictionary<string, string> { ["CHECKOUT_DRAW_LIST"] = drawList, ["CHECKOUT_BENCH_OUT"] = measured };
        await DesktopProgram.PlayInWindow(dir, environment, "--frames", "20", "--level", "1");

        using var doc = JsonDocument.Parse(File.ReadAllText(drawList));
        var root = doc.RootElement;
        Assert.Equal(540, root.GetProperty("width").GetInt32());
        Assert.True(root.GetProperty("meshes").GetArrayLength() > 100, "the level's meshes are listed");
        // Assert.All passes on an empty array, so the count check above is what keeps this one
        // from passing on nothing.
        Assert.All(root.GetProperty("meshes").EnumerateArray(), m => Assert.Equal(16, m.GetProperty("m").GetArrayLength()));
        Assert.True(root.GetProperty("panels").GetArrayLength() > 3, "the heads-up display's pictures are listed");
        var texts = root.GetProperty("texts").EnumerateArray().Select(t => t.GetProperty("text").GetString()).ToList();
        Assert.Contains("Level 1", texts);

        var lines = File.ReadAllLines(measured);
        Assert.Equal(20, lines.Count(l => l.StartsWith("frame ", StringComparison.Ordinal)));
        foreach (var phase in new[] { "window", "renderers", "first_frame" })
            Assert.Contains(lines, l => l.StartsWith("phase " + phase + " ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("alongside scene ", StringComparison.Ordinal));
        // Single throws when the line is missing or repeated, and [8..] drops the eight characters
        // of "startup ". The invariant culture reads the decimal point the same on a machine set
        // to decimal commas.
        double startup = double.Parse(lines.Single(l => l.StartsWith("startup ", StringComparison.Ordinal))[8..], CultureInfo.InvariantCulture);
        Assert.InRange(startup, 1, 60_000);
    }
}

// Plays level 1 in a real window under Xvfb from the stage replays in docs/stages (plus extra lines) and loads
// the screenshot of the last frame.
using System.Diagnostics;

namespace Checkout.Tests.Desktop;

internal static class StageShot
{
    static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until one holds the solution file; root ends up
        // null if the top of the drive is passed.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Checkout.sln"))) root = root.Parent;
        Assert.True(root is not null, "repository root not found above " + AppContext.BaseDirectory);
        return root!.FullName;
    }

    /// <summary>Skips the test where no window can be opened.</summary>
    public static async Task<PngImage> Take(IEnumerable<string> stages, string extra)
    {
        var xvfb = WindowSmokeTests.OnPath("xvfb-run");
        Skip.If(xvfb is null, "xvfb-run is not installed: no window can be opened without a display");
        var dll = DesktopProgram.Dll();
        Assert.True(File.Exists(dll), dll + " was not built");
        var dir = Directory.CreateTempSubdirectory("checkout-stage-shot").FullName;
        var folder = Path.Combine(RepositoryRoot(), "docs", "stages");
        // The newline after each stage keeps its last command from running into the next stage's
        // first; the extra lines play last, so they decide the frame that is shot.
        var script = string.Concat(stages.Select(s => File.ReadAllText(Path.Combine(folder, s + ".txt")) + "\n")) + extra;
        var replay = Path.Combine(dir, "stage.txt");
        File.WriteAllText(replay, script);
        var shot = Path.Combine(dir, "shot.png");
        var info = new ProcessStartInfo(xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // The virtual screen is 1024 high, which leaves room for the 960 high picture expected
        // below. Settings go in the run's own folder, and level and seed are fixed, so runs start
        // alike.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", dll, "--screenshot", shot, "--replay", replay,
                     "--level", "1", "--seed", "1", "--settings", Path.Combine(dir, "settings") })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Both reads start before the wait: a child that fills an unread pipe would block and
        // never exit.
        var errTask = p.StandardError.ReadToEndAsync();
        var outTask = p.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await p.WaitForExitAsync(timeout.Token);
        string output = await outTask, errors = await errTask;
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{output}\n{errors}");
        var png = PngImage.Load(shot);
        // The picture is already loaded, so the folder can go; a run that fails above leaves its
        // replay behind.
        Directory.Delete(dir, true);
        // Callers count pixels at fixed coordinates, which only mean something at this size.
        Assert.Equal((540, 960), (png.Width, png.Height));
        return png;
    }

    /// <summary>Pixels in the box (x from left to right, y from top to bottom, ends excluded) the test picks.</summary>
    public static int Count(PngImage png, int left, int top, int right, int bottom, Func<int, int, int, bool> pick)
    {
        int n = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                // Pixels lie row by row, Channels bytes each: with 4 channels and a width of 540,
                // x 10 and y 2 start at (2 * 540 + 10) * 4 = 4360. Only the first three bytes
                // reach the test, and a box reaching past the picture is not clipped.
                int i = (y * png.Width + x) * png.Channels;
                if (pick(png.Pixels[i], png.Pixels[i + 1], png.Pixels[i + 2])) n++;
            }
        return n;
    }
}

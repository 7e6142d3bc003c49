// The dumps do not show what Update drives (a button's look, the strip sliding, animations), so each stage of level 1
// is compared as a picture too: the same replay in a window of each build gives the same screenshot, pixel for pixel.
namespace Checkout.WindowTests;

/// <summary>
/// Plays each stage in a window of the source build and of the native build and requires identical
/// screenshots. Stages is the table of cases; each nested class draws its row from it through Named
/// and hands it to Compare, which writes the replay, runs both builds at once and compares the
/// pictures. A new stage needs a row in the table, a class of its own and its name in the list in
/// Groups.
/// </summary>
public static class NativeStageTests
{
    // the stages of docs/make-stages.sh: a name, the level, and the replay parts (files in docs/stages, or lines)
    public static TheoryData<string, int, string[]> Stages() => new()
    {
        { "title", 0, ["frames 2"] },
        { "carts", 1, ["wait 1"] },
        { "over", 1, ["fill", "over"] },
        { "belt", 1, ["fill", "cashout", "wait 0.9"] },
        { "packing", 1, ["fill", "cashout", "pack"] },
        { "leaderboard", 1, ["fill", "cashout", "pack", "cashout", "wait 1.7"] },
        { "leaderboard-end", 1, ["fill", "cashout", "pack", "cashout", "wait 4.3"] },
        { "win-shop", 1, ["fill", "cashout", "pack", "cashout", "wait 9.5"] },
        { "pause", 1, ["fill", "wait 0.2", "key Escape", "wait 0.2"] },
    };

    /// <summary>The stages named, comma-separated, in the table's order.</summary>
    public static TheoryData<string, int, string[]> Named(string names)
    {
        // Names are matched whole, so "leaderboard" does not also pick "leaderboard-end". A
        // misspelt name gives no rows, and xunit fails a theory that has no data.
        var wanted = names.Split(',');
        var some = new TheoryData<string, int, string[]>();
        foreach (var row in Stages())
            if (wanted.Contains((string)row[0])) some.Add((string)row[0], (int)row[1], (string[])row[2]);
        return some;
    }

    // Each stage is a test class of its own, so they all play side by side once the native build is there (a
    // class's cases take turns).
    [NeedsNativeBuild]
    public sealed class Title
    {
        /// <summary>
        /// MemberType is needed because Named belongs to the enclosing class, not to this one. The
        /// theory must be a skippable one, or a skip raised inside Compare would count as a
        /// failure.
        /// </summary>
        [SkippableTheory]
        [MemberData(nameof(Named), "title", MemberType = typeof(NativeStageTests))]
        public Task Both_builds_show_the_stage_alike(string stage, int level, string[] parts) => Compare(stage, level, parts);
    }

    [NeedsNativeBuild]
    public sealed class Carts
    {
        [SkippableTheory]
        [MemberData(nameof(Named), "carts", MemberType = typeof(NativeStageTests))]
        public Task Both_builds_show_the_stage_alike(string stage, int level, string[] parts) => Compare(stage, level, parts);
    }

    /// <summary>
    /// Same start as the carts stage but with the "over" part after "fill", and no wait of its own
    /// at the end.
    /// </summary>
    [NeedsNativeBuild]
    public sealed class Over
    {
        [SkippableTheory]
        [MemberData(nameof(Named), "over", MemberType = typeof(NativeStageTests))]
        public Task Both_builds_show_the_stage_alike(string stage, int level, string[] parts) => Compare(stage, level, parts);
    }

    /// <summary>
    /// The wait of 0.9 after the cash-out sets the moment of the picture, so both builds must have
    /// moved the belt equally far by then.
    /// </summary>
    [NeedsNativeBuild]
    public sealed class Belt
    {
        [SkippableTheory]
        [MemberData(nameof(Named), "belt", MemberType = typeof(NativeStageTests))]
        public Task Both_builds_show_the_stage_alike(string stage, int level, string[] parts) => Compare(stage, level, parts);
    }

    [NeedsNativeBuild]
    public sealed class Packing
    {
        [SkippableTheory]
        [MemberData(nameof(Named), "packing", MemberType = typeof(NativeStageTests))]
        public Task Both_builds_show_the_stage_alike(string stage, int level, string[] parts) => Compare(stage, level, parts);
    }

    /// <summary>
    /// This stage, LeaderboardEnd and WinShop play the same parts and differ only in the last wait:
    /// 1.7, 4.3 and 9.5. Changing a shared part file shifts all three.
    /// </summary>
    [NeedsNativeBuild]
    public sealed class Leaderboard
    {
        [SkippableTheory]
        [MemberData(nameof(Named), "leaderboard", MemberType = typeof(NativeStageTests))]
        public Task Both_builds_show_the_stage_alike(string stage, int level, string[] parts) => Compare(stage, level, parts);
    }

    [NeedsNativeBuild]
    public sealed class LeaderboardEnd
    {
        [SkippableTheory]
        [MemberData(nameof(Named), "leaderboard-end", MemberType = typeof(NativeStageTests))]
        public Task Both_builds_show_the_stage_alike(string stage, int level, string[] parts) => Compare(stage, level, parts);
    }

    [NeedsNativeBuild]
    public sealed class WinShop
    {
        [SkippableTheory]
        [MemberData(nameof(Named), "win-shop", MemberType = typeof(NativeStageTests))]
        public Task Both_builds_show_the_stage_alike(string stage, int level, string[] parts) => Compare(stage, level, parts);
    }

    /// <summary>
    /// The wait after the Escape key gives the pause menu time to show before the picture is taken.
    /// </summary>
    [NeedsNativeBuild]
    public sealed class Pause
    {
        [SkippableTheory]
        [MemberData(nameof(Named), "pause", MemberType = typeof(NativeStageTests))]
        public Task Both_builds_show_the_stage_alike(string stage, int level, string[] parts) => Compare(stage, level, parts);
    }

    /// <summary>
    /// Carries no NeedsNativeBuild mark, as it only compares names: it runs without a toolchain or
    /// display. Both sides are sorted, so the table's order is free, but a missing, extra or
    /// doubled name fails.
    /// </summary>
    public sealed class Groups
    {
        // a stage added to the table plays only once it has a class above
        [Fact]
        public void EveryStageIsInOneGroup() =>
            Assert.Equal(Stages().Select(r => (string)r[0]).Order(),
                new[] { "title", "carts", "over", "belt", "packing", "leaderboard", "leaderboard-end", "win-shop", "pause" }.Order());
    }

    /// <summary>
    /// Fails with the number of differing channel values and the largest difference, which tells a
    /// faint rounding change from a wrong picture.
    /// </summary>
    static async Task Compare(string stage, int level, string[] parts)
    {
        var package = await NativePackage.Get();
        Skip.IfNot(VirtualDisplay.Installed, "Xvfb is not installed: no window can be opened without a display");
        using var folder = new TempFolder();
        var stages = Path.Combine(Tools.RepositoryRoot(), "docs", "stages");
        // A part that names a file in docs/stages is replaced by that file's text; any other part
        // is itself a replay line. With ["fill", "wait 0.2"], fill.txt is pasted in and "wait 0.2"
        // is written as it stands.
        File.WriteAllLines(folder.File("stage.txt"),
            parts.Select(p => File.Exists(Path.Combine(stages, p + ".txt")) ? File.ReadAllText(Path.Combine(stages, p + ".txt")) : p));
        // Both builds get the same level, seed and replay, but settings and a screenshot of their
        // own: they run at the same time and would otherwise overwrite each other's files.
        string[] Args(string build) =>
            ["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--replay", folder.File("stage.txt"),
             "--settings", folder.File(build + "-settings"), "--screenshot", folder.File(build + ".png")];

        await Task.WhenAll(
            GameProgram.Source().RunInWindow(folder.Path, Args("source")),
            GameProgram.Native(package).RunInWindow(folder.Path, Args("native")));

        var source = PngImage.Load(folder.File("source.png"));
        var native = PngImage.Load(folder.File("native.png"));
        // The size is pinned for the source build, since two pictures of the same wrong size would
        // pass the next check.
        Assert.Equal((540, 960), (source.Width, source.Height));
        // Equal width, height and channels also let one index walk both pixel arrays in the loop
        // below.
        Assert.Equal((source.Width, source.Height, source.Channels), (native.Width, native.Height, native.Channels));
        int differing = 0, worst = 0;
        for (int i = 0; i < source.Pixels.Length; i++)
            if (source.Pixels[i] != native.Pixels[i])
            {
                // Counts channel values, not pixels: one pixel that differs in red, green and blue
                // adds 3. Values of 200 and 197 put worst at 3 or more.
                differing++;
                worst = Math.Max(worst, Math.Abs(source.Pixels[i] - native.Pixels[i]));
            }
        Assert.True(differing == 0, $"{stage}: {differing} channel values differ between the builds (by up to {worst})");
    }
}

// The level maker's mode: Space writes the carts as they stand and the budget back into the level's file, once the
// level checker passes it, with the old file kept as a backup; a capture the checker refuses writes nothing.
using Checkout.Tests.Content;

namespace Checkout.Tests.Level;

/// <summary>
/// Drives the level maker's mode against a private copy of the shipped assets. The constructor
/// copies the assets, Open starts a game on that copy with or without a LevelAuthor, and the tests
/// tap goods between cart and belt before pressing Space. They then compare the level file, its
/// .bak copy and the messages gathered in said. Every Open loads the content from disk again, so a
/// second game shows what was really written.
/// </summary>
public sealed class LevelAuthoringTests : IDisposable
{
    readonly TempFolder assets = new();
    readonly List<string> said = new();

    public LevelAuthoringTests()
    {
        // Top-level files and the levels folder are copied separately, because GetFiles does not
        // descend into subfolders. Working on the copy keeps a capture from overwriting the
        // shipped levels.
        foreach (var file in Directory.GetFiles(ShippedAssets.Folder)) File.Copy(file, assets.File(Path.GetFileName(file)));
        Directory.CreateDirectory(assets.File("levels"));
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedAssets.Folder, "levels")))
            File.Copy(file, Path.Combine(assets.Path, "levels", Path.GetFileName(file)));
    }

    public void Dispose() => assets.Dispose();

    string LevelPath(int n) => Path.Combine(assets.Path, LevelFileLoader.FileNameOf(n));

    GameHost Open(int level, bool author, bool dev = false)
    {
        var content = GameContent.Load(assets.Path);
        // The author reports through said.Add, which lets a test read the success or refusal
        // message. Authoring has to be set before CreateHost receives the content.
        if (author) content.Authoring = new LevelAuthor(content, assets.Path, said.Add);
        content.DevelopmentKeys = dev;
        var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 5 }, content);
        host.LoadScene(level);
        host.Step();
        // Lets the level run briefly after its first step, so a test begins with the carts in
        // place.
        host.RunSeconds(0.3f);
        return host;
    }

    /// <summary>
    /// Describes each good by kind, lowest slot column and row, and the index of its parent cart.
    /// Sorting by cart, row and column makes two games comparable even if their crate lists are in
    /// different orders.
    /// </summary>
    static List<(ItemTypes Kind, int X, int Y, string Cart)> Carts(GameHost host)
    {
        var carts = Spawn_Items.Instance!.les_chariots;
        return Items_Placement_Manager.Instance!.ItemsInCrate
            .Select(g => (g.GetComponent<Item>()!, g.transform.parent!.gameObject))
            .Select(p => (p.Item1.MyItemType, (int)p.Item1.InitialSlots.Min(c => c.X), (int)p.Item1.InitialSlots.Min(c => c.Y), carts.IndexOf(p.Item2).ToString()))
            .OrderBy(x => x.Item4).ThenBy(x => x.Item3).ThenBy(x => x.Item2).ToList();
    }

    /// <summary>
    /// Changes the arrangement first, so that writing back the old file unchanged could not pass.
    /// The good leaves cart 0, and since Items_Holder then names the last cart, the second tap
    /// drops it there.
    /// </summary>
    [Fact]
    public void AnAuthoredLevelRoundTripsWithItsCartsAndBudget()
    {
        string before = File.ReadAllText(LevelPath(3));
        List<(ItemTypes, int, int, string)> arranged;
        int budget;
        using (var host = Open(3, author: true))
        {
            // a good moved from the first cart onto the belt and back lands in the centred cart
            var good = Items_Placement_Manager.Instance!.ItemsInCrate.First(g => g.transform.parent!.gameObject == Spawn_Items.Instance!.les_chariots[0]);
            host.TapObject(good);
            host.Step();
            Spawn_Items.Instance!.Items_Holder = Spawn_Items.Instance.les_chariots[^1];
            host.TapObject(good);
            host.Step();
            Assert.Same(Spawn_Items.Instance.les_chariots[^1], good.transform.parent!.gameObject);
            // Arrangement and budget are noted before Space, while this game is still open; the
            // block then closes it so that a second game can load the same level.
            arranged = Carts(host);
            budget = Budget.Instance!.globalBudget;

            host.PressKey(Key.Space);
            host.Step();
        }

        Assert.Contains("wrote levels/level-03.json (the file it replaced is level-03.json.bak)", said);
        // The backup must hold the text from before the capture, not the new one.
        Assert.Equal(before, File.ReadAllText(LevelPath(3) + ".bak"));
        var written = LevelFileLoader.Load(assets.Path, 3, PlacementContent.Load(assets.Path).Catalog);
        Assert.Equal(budget, written.Budget);
        Assert.Equal(arranged.Count, written.Carts.Sum(c => c.Items.Count));

        using var again = Open(3, author: false);
        Assert.Equal(arranged, Carts(again));
        Assert.Equal(budget, Budget.Instance!.globalBudget);
    }

    [Fact]
    public void ACaptureTheCheckerRefusesLeavesTheFileAsItWas()
    {
        string before = File.ReadAllText(LevelPath(2));
        using (var host = Open(2, author: true))
        {
            // every good of the first two carts onto the belt: what stays in the carts cannot light every star
            var carts = Spawn_Items.Instance!.les_chariots;
            // ToList takes a snapshot, because every tap moves a good out of ItemsInCrate while
            // the loop runs.
            foreach (var good in Items_Placement_Manager.Instance!.ItemsInCrate.Where(g => g.transform.parent!.gameObject != carts[^1]).ToList())
            {
                host.TapObject(good);
                host.Step();
            }
            host.PressKey(Key.Space);
            host.Step();
        }

        // Only the fixed parts of the message are matched, leaving the star number and amounts
        // free. The joined messages are shown if the check fails.
        Assert.True(said.Any(s => s.StartsWith("not written: levels/level-02.json: phase-one star ", StringComparison.Ordinal) && s.Contains(" is out of reach: the richest belt within the budget ")), string.Join("\n", said));
        Assert.Equal(before, File.ReadAllText(LevelPath(2)));
        Assert.False(File.Exists(LevelPath(2) + ".bak"));
    }

    [Theory]
    [InlineData(true, 5)]
    // in plain play Space is a key a player may hit by chance: it skips nothing
    [InlineData(false, 4)]
    public void WithoutTheAuthoringModeSpaceWritesNoFileAndOpensTheNextLevelOnlyWithTheDevelopmentKeys(bool dev, int opened)
    {
        string before = File.ReadAllText(LevelPath(4));
        using (var host = Open(4, author: false, dev: dev))
        {
            // Level 4 has its record at index 3, one below its build index.
            var record = SceneDataManager.Instance!.myGameData.ScenesData[3];
            var kinds = record.myItemType;
            host.PressKey(Key.Space);
            host.Step(3);
            Assert.Equal(opened, Scenes.ActiveSceneIndex);
            // A capture puts a new list in the record, so a changed reference reveals it even when
            // the kinds in it are the same.
            Assert.Equal(dev, !ReferenceEquals(kinds, record.myItemType)); // recorded afresh only with the keys on
        }
        Assert.Equal(before, File.ReadAllText(LevelPath(4)));
        Assert.False(File.Exists(LevelPath(4) + ".bak"));
    }

    /// <summary>
    /// The writer must reproduce the text exactly, layout included. A level file edited by hand
    /// into another layout fails here even if it loads.
    /// </summary>
    [Fact]
    public void EveryShippedLevelFileIsWrittenBackAsItReads()
    {
        var content = PlacementContent.Load(ShippedAssets.Folder);
        foreach (var level in content.Levels)
            Assert.Equal(File.ReadAllText(Path.Combine(ShippedAssets.Folder, level.FileName)), LevelFileWriter.ToJson(level));
    }
}

// The level maker's write-back: what the capture tool recorded for a level (its carts as they stand and its budget)
// becomes that level's file under the assets folder, but only once the level checker passes it. The file is named by
// the level's own number, kept inside the folder's levels/, replaced crash-safely, and the file it replaces is kept
// beside it as a backup. The level before it learns the new budget it predicts.
using System.Text;
using Checkout.Checking;

namespace Checkout.Level;

public sealed class LevelAuthor
{
    readonly GameContent content;
    readonly string levelsFolder;
    readonly Action<string> report;
    readonly Dictionary<int, LevelFile> written = new();

    /// <param name="assetsFolder">the assets folder whose levels/ receives the files (the repository's, not a build copy)</param>
    /// <param name="report">where the level maker reads what happened</param>
    public LevelAuthor(GameContent content, string assetsFolder, Action<string> report)
    {
        this.content = content;
        AssetsFolder = Path.GetFullPath(assetsFolder);
        levelsFolder = Path.Combine(AssetsFolder, LevelFileLoader.Folder) + Path.DirectorySeparatorChar;
        this.report = report;
    }

    public string AssetsFolder { get; }

    /// <summary>One good as it stands in a cart: its kind and the first column and row it covers.</summary>
    public readonly record struct Placed(ItemTypes Kind, int X, int Y);

    /// <summary>Checks the captured level and writes its file; false (and nothing written) when it does not pass.</summary>
    public bool Capture(int levelNumber, IReadOnlyList<IReadOnlyList<Placed>> carts, int budget)
    {
        var placement = content.Placement;
        if (levelNumber < 1 || levelNumber > placement.Levels.Count)
        {
            report($"level {levelNumber} has no level file; nothing written");
            return false;
        }
        var current = Current(levelNumber);
        var captured = current with
        {
            Budget = budget,
            Carts = carts.Select(c => new CartContent(c.Select(p => new PlacedItem(p.Kind, new SlotPosition(p.X, p.Y))).ToList())).ToList(),
        };

        LevelFile parsed;
        string json = LevelFileWriter.ToJson(captured);
        try { parsed = LevelFileLoader.Parse(current.FileName, levelNumber, json, placement.Catalog); }
        catch (ContentException e)
        {
            report($"not written: {e.Message}");
            return false;
        }
        var check = new LevelChecker().Check(new LevelPlays(content), parsed);
        if (!check.Passes)
        {
            foreach (var fault in check.Faults) report($"not written: {fault}");
            return false;
        }

        Write(parsed, json);
        // the level before this one shows this budget as the next; the last level predicts the first
        int before = levelNumber == 1 ? placement.Levels.Count : levelNumber - 1;
        var previous = Current(before);
        if (before != levelNumber && previous.PredictedNextBudget != parsed.Budget)
        {
            var updated = previous with { PredictedNextBudget = parsed.Budget };
            Write(updated, LevelFileWriter.ToJson(updated));
        }
        return true;
    }

    /// <summary>A capture that cannot be written, said to the level maker.</summary>
    public void Refuse(string why) => report(why);

    LevelFile Current(int levelNumber) =>
        written.TryGetValue(levelNumber, out var level) ? level : content.Placement.Level(levelNumber);

    void Write(LevelFile level, string json)
    {
        var path = Path.GetFullPath(Path.Combine(AssetsFolder, LevelFileLoader.FileNameOf(level.Number)));
        // the name comes from the level's number alone; anything that would land outside levels/ is refused
        if (!path.StartsWith(levelsFolder, StringComparison.Ordinal) || Path.GetDirectoryName(path) + Path.DirectorySeparatorChar != levelsFolder)
            throw new InvalidOperationException($"{path} is not a level file inside {levelsFolder}");
        string backup = path + ".bak";
        if (File.Exists(path)) File.Copy(path, backup, overwrite: true);
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(json));
        written[level.Number] = level;
        report($"wrote {level.FileName} (the file it replaced is {Path.GetFileName(backup)})");
    }
}

// A copy of the shipped assets in a test's folder whose level 4 holds the carts a test asks for: each cart's kinds,
// one good each, packed from the cart's first slot on.
using System.Text.Json.Nodes;
using Checkout.Tests.Content;

namespace Checkout.Tests.Placement;

internal static class MadeLevel
{
    /// <summary>
    /// The two-digit format used below turns this into level-04.json.
    /// </summary>
    public const int Number = 4;

    /// <summary>Goods that do not fit in one cart go on into a new one.</summary>
    public static GameContent Assets(string folder, IEnumerable<IEnumerable<ItemDefinition>> carts)
    {
        // File.Copy without the overwrite flag throws if the target exists, so the folder must not
        // already contain these assets.
        foreach (var file in Directory.GetFiles(ShippedAssets.Folder, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(folder, Path.GetRelativePath(ShippedAssets.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var levelFile = Path.Combine(folder, "levels", $"level-{Number:00}.json");
        var level = JsonNode.Parse(File.ReadAllText(levelFile))!.AsObject();
        // The cart's size is read from the level itself, columns first and then rows, so the
        // packing follows the shipped grid.
        var size = level["grids"]!["cart"]!.AsArray();
        int columns = (int)size[0]!, rows = (int)size[1]!;
        var made = new JsonArray();
        foreach (var kinds in carts)
        {
            // Null means that no cart has been opened yet for this group, so a group without kinds
            // adds no cart at all.
            bool[,]? taken = null;
            JsonArray? items = null;
            foreach (var kind in kinds)
            {
                // Only the newest cart is searched; gaps left in earlier ones are not filled
                // later.
                var at = taken == null ? null : FreeAnchor(taken, kind.Columns, kind.Rows);
                if (at == null)
                {
                    taken = new bool[columns, rows];
                    items = new JsonArray();
                    made.Add(new JsonObject { ["items"] = items });
                    at = FreeAnchor(taken, kind.Columns, kind.Rows);
                }
                // A kind larger than an empty cart has no anchor even in the fresh grid, and
                // reading Value then throws.
                var (x, y) = at!.Value;
                for (int i = 0; i < kind.Columns; i++)
                    for (int j = 0; j < kind.Rows; j++) taken![x + i, y + j] = true;
                items!.Add(new JsonObject { ["kind"] = kind.Kind.ToString(), ["slot"] = new JsonArray(x, y) });
            }
        }
        level["carts"] = made;
        File.WriteAllText(levelFile, level.ToJsonString());
        return GameContent.Load(folder);
    }

    /// <summary>
    /// Columns are tried before rows, and the bounds keep the whole footprint inside. In an empty 3
    /// by 3 grid a 2 by 1 good takes (0, 0); the next one overlaps it at x = 1 and goes to (0, 1).
    /// Null means that nothing fits.
    /// </summary>
    static (int, int)? FreeAnchor(bool[,] taken, int width, int depth)
    {
        for (int y = 0; y + depth <= taken.GetLength(1); y++)
            for (int x = 0; x + width <= taken.GetLength(0); x++)
            {
                bool free = true;
                for (int i = 0; i < width && free; i++)
                    for (int j = 0; j < depth && free; j++) free = !taken[x + i, y + j];
                if (free) return (x, y);
            }
        return null;
    }
}

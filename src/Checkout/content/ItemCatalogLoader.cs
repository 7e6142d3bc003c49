// Reads items.json: one entry per kind with its footprint, height, offsets, ride speed and look.
namespace Checkout.Content;

/// <summary>
/// Turns the "items" list into an ItemCatalog. Load takes the text from disk and Parse takes it
/// directly; both pass the root entry to Read, which handles each item through ReadItem and each of
/// its shapes through ReadPart. The first fault ends the reading with an exception, so a partly
/// filled catalogue is never returned.
/// </summary>
public static class ItemCatalogLoader
{
    public const string FileName = "items.json";

    public static ItemCatalog Load(string assetsFolder) => Read(ContentEntry.Open(assetsFolder, FileName));

    public static ItemCatalog Parse(string json) => Read(ContentEntry.Parse(FileName, json));

    static ItemCatalog Read(ContentEntry root)
    {
        var definitions = new List<ItemDefinition>();
        // Maps each kind to the path of the entry that described it first, so a duplicate's
        // message can point at both, as in "items[4]" against "items[1]".
        var seen = new Dictionary<ItemTypes, string>();
        foreach (var entry in root.Objects("items"))
        {
            var kind = ItemKinds.Read(entry);
            if (seen.TryGetValue(kind, out var first)) throw entry.Fault($"kind \"{kind}\" is already described by {first}");
            seen[kind] = entry.Name;
            definitions.Add(ReadItem(entry, kind));
        }
        return new ItemCatalog(definitions);
    }

    static ItemDefinition ReadItem(ContentEntry entry, ItemTypes kind)
    {
        // The entry is kept, not just its numbers, so the fault below names slotCount itself.
        var slotCount = entry.Child("slotCount");
        var counts = slotCount.AsInts(3);
        // The second number is one less than the rows: [2, 1, 0] means two columns by two rows,
        // and [1, 0, 0] is a single slot.
        if (counts[0] < 1 || counts[1] < 0 || counts[2] != 0)
            throw slotCount.Fault("expected [columns, rows - 1, 0] with at least one column");

        var offsets = entry.Object("offsets");
        var look = new List<LookPart>();
        foreach (var part in entry.Objects("look")) look.Add(ReadPart(part));
        // An empty "look" list passes Objects, so it has to be refused separately.
        if (look.Count == 0) throw entry.Fault("the look has no shape");

        return new ItemDefinition(
            kind,
            entry.String("label", kind.ToString()),
            new Vector3(counts[0], counts[1], counts[2]),
            entry.Int("height", 1, 100),
            entry.Float("cashoutSpeed", 0.01f),
            offsets.Vector("chariot"),
            offsets.Vector("roller"),
            offsets.Vector("endRoller"),
            offsets.Vector("sac"),
            look);
    }

    static LookPart ReadPart(ContentEntry part)
    {
        var shapeName = part.String("shape");
        // Enum.Parse would also accept a number such as "0", so the text must first match a
        // declared name exactly, including case.
        if (System.Array.IndexOf(Enum.GetNames<MeshShape>(), shapeName) < 0)
            throw part.Fault($"unknown shape \"{shapeName}\" (one of {string.Join(", ", Enum.GetNames<MeshShape>())})");
        var shape = Enum.Parse<MeshShape>(shapeName);
        var size = part.Vector("size");
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) throw part.Fault("every size must be above 0");
        var colorText = part.String("color");
        Color color;
        // Colour errors are rethrown as a fault of this part, so the message carries the file and
        // path.
        try { color = Color.FromHex(colorText); }
        catch (Exception e) when (e is FormatException or ArgumentException) { throw part.Fault($"colour \"{colorText}\" is not #RRGGBB or #RRGGBBAA"); }
        return new LookPart(shape, size, part.Vector("at", Vector3.Zero), part.Vector("turn", Vector3.Zero), color);
    }
}

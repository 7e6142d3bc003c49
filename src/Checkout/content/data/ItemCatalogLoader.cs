// Reads items.json: one entry per kind with its footprint, height, offsets, ride speed and look.
namespace Checkout.Content;

internal static class ItemCatalogLoader
{
    public const string FileName = "items.json";

    // a catalogue never changes once read (its looks' meshes neither)
    public static ItemCatalog Load(string assetsFolder) => ContentJson.ReadOnce(assetsFolder, FileName, null, Read);

    public static ItemCatalog Parse(string json) => Read(ContentJson.Parse(json, FileName));

    static ItemCatalog Read(JsonEntry root)
    {
        var definitions = new List<ItemDefinition>();
        var seen = new Dictionary<ItemTypes, string>();
        foreach (var entry in root.Objects("items"))
        {
            var kind = ItemKinds.Read(entry);
            // The ItemCatalog constructor refuses repeats too, but only here are the paths known,
            // so a repeat at items[4] can name items[1].
            if (seen.TryGetValue(kind, out var first)) throw entry.Fail($"kind \"{kind}\" is already described by {first}");
            seen[kind] = entry.Path;
            definitions.Add(ReadItem(entry, kind));
        }
        // Must follow the loop: a name counts as known only once a reader has asked for it.
        root.RefuseUnknownEntries();
        return new ItemCatalog(definitions);
    }

    static ItemDefinition ReadItem(JsonEntry entry, ItemTypes kind)
    {
        var slotCount = entry["slotCount"];
        var counts = slotCount.AsInts(3);
        if (counts[0] < 1 || counts[1] < 0 || counts[2] != 0)
            throw slotCount.Fail("expected [columns, rows - 1, 0] with at least one column");

        var offsets = entry.Object("offsets");
        var look = new List<LookPart>();
        var parts = entry.Objects("look");
        for (int i = 0; i < parts.Count; i++) look.Add(ReadPart(parts[i], $"{kind} {i}", shadow: !look.Exists(p => p.Mesh is not null)));
        if (look.Count == 0) throw entry["look"].Fail("the look has no shape");

        return new ItemDefinition(
            kind,
            entry.Text("label", kind.ToString()),
            new Vector3(counts[0], counts[1], counts[2]),
            entry.Int("height", 1, 100),
            entry.Float("cashoutSpeed", 0.01f, 100f),
            offsets.Vec3("chariot"),
            offsets.Vec3("roller"),
            offsets.Vec3("endRoller"),
            offsets.Vec3("sac"),
            look);
    }

    // the shapes a look part can name: the primitives, and the ones made by code (Custom is the made ones' engine shape)
    static readonly string[] ShapeNames = [.. Enum.GetNames<MeshShape>().Where(n => n != nameof(MeshShape.Custom)), MadeShapeReader.Turned, MadeShapeReader.Carton];

    // the first made shape of a look casts the good's shadow
    static LookPart ReadPart(JsonEntry part, string key, bool shadow)
    {
        var shapeName = part.Text("shape");
        if (System.Array.IndexOf(ShapeNames, shapeName) < 0)
            throw part["shape"].Fail($"unknown shape \"{shapeName}\" (one of {string.Join(", ", ShapeNames)})");
        if (MadeShapeReader.IsMade(shapeName)) return MadeShapeReader.Read(part, shapeName, key, shadow);
        var shape = Enum.Parse<MeshShape>(shapeName);
        return new LookPart(shape, part.Size3("size"), part.Vec3("at", Vector3.Zero), part.Vec3("turn", Vector3.Zero), part.Rgba("color"));
    }
}

// Reads prices.json and checks it against the catalogue: every row names a catalogued item, every item has a price.
namespace Checkout.Content;

internal static class PriceTableLoader
{
    public const string FileName = "prices.json";

    public static PriceTable Load(string assetsFolder, ItemCatalog catalog) => Read(ContentJson.Load(assetsFolder, FileName), catalog);

    public static PriceTable Parse(string json, ItemCatalog catalog) => Read(ContentJson.Parse(json, FileName), catalog);

    static PriceTable Read(JsonEntry root, ItemCatalog catalog)
    {
        var rows = new List<PriceRow>();
        var priced = new HashSet<ItemTypes>();
        foreach (var entry in root.Objects("prices"))
        {
            var kind = ItemKinds.Read(entry);
            if (!catalog.Contains(kind)) throw entry.Fail($"kind \"{kind}\" has no item in {ItemCatalogLoader.FileName}");
            // a second price would silently decide what the good costs
            if (!priced.Add(kind)) throw entry.Fail($"kind \"{kind}\" is priced twice");
            rows.Add(new PriceRow(kind, entry.Text("name", catalog[kind].Label), entry.Int("cost", 0, 1_000_000)));
        }
        foreach (var definition in catalog.All)
            if (!priced.Contains(definition.Kind))
                throw new ContentException(FileName, definition.Kind.ToString(), $"no price (the kind is in {ItemCatalogLoader.FileName})");
        root.RefuseUnknownEntries();
        return new PriceTable(rows);
    }
}

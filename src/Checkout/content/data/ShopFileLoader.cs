// Reads shop.json and checks it against the catalogue: known tiers, one upgrade per kind, names usable as
// stored-settings keys, shares within 0..100 % and prices that are not negative.
using System.Text.Json;

namespace Checkout.Content;

/// <summary>
/// Turns shop.json into a ShopFile, stopping with an exception at the first fault. Load and Parse
/// differ only in where the JSON comes from; both hand its root to Read. Tiers are read before
/// upgrades, because an upgrade names its tier by index and the tier count bounds that index. Each
/// list is passed to its entry reader while still being filled, so a new entry is compared with the
/// ones before it.
/// </summary>
internal static class ShopFileLoader
{
    public const string FileName = "shop.json";
    public const int MaxPrice = 1_000_000;


    public static ShopFile Load(string assetsFolder, ItemCatalog catalog) => Read(ContentJson.Load(assetsFolder, FileName), catalog);

    public static ShopFile Parse(string json, ItemCatalog catalog) => Read(ContentJson.Parse(json, FileName), catalog);

    static ShopFile Read(JsonEntry root, ItemCatalog catalog)
    {
        OnlyMembers(root, "tiers", "upgrades");
        var tiers = new List<UpgradeTier>();
        foreach (var entry in root.Objects("tiers")) tiers.Add(ReadTier(entry, tiers));
        // Without a tier, the range allowed for an upgrade's tier would be 0..-1, which no number
        // fits.
        if (tiers.Count == 0) throw root["tiers"].Fail("there must be at least one tier");

        var entries = new List<ShopEntry>();
        foreach (var entry in root.Objects("upgrades")) entries.Add(ReadEntry(entry, tiers.Count, catalog, entries));
        root.RefuseUnknownEntries();
        return new ShopFile(tiers, entries);
    }

    static UpgradeTier ReadTier(JsonEntry entry, List<UpgradeTier> earlier)
    {
        OnlyMembers(entry, "name", "color", "blend", "priceFactor");
        var name = entry.NonEmptyText("name");
        // The comparison is case-sensitive: "Gold" and "gold" count as two tiers.
        foreach (var t in earlier)
            if (t.Name == name) throw entry["name"].Fail($"tier \"{name}\" is listed twice");
        return new UpgradeTier(name, entry.Rgba("color"), entry.Float("blend", 0f, 1f), entry.Float("priceFactor", 1f, 100f));
    }

    static ShopEntry ReadEntry(JsonEntry entry, int tierCount, ItemCatalog catalog, List<ShopEntry> earlier)
    {
        OnlyMembers(entry, "name", "kind", "tier", "minPercent", "maxPercent", "price", "icon", "claimed");
        var name = entry.NonEmptyText("name");
        if (StoredKeys.GameKeys.Contains(name)) throw entry["name"].Fail($"\"{name}\" is a stored-settings key of the game itself");
        var kind = ItemKinds.Read(entry);
        if (!catalog.Contains(kind)) throw entry["kind"].Fail($"kind \"{kind}\" has no item in {ItemCatalogLoader.FileName}");
        foreach (var e in earlier)
        {
            if (e.Name == name) throw entry["name"].Fail($"\"{name}\" is already the name of another upgrade");
            if (e.Kind == kind) throw entry["kind"].Fail($"kind \"{kind}\" already has the upgrade \"{e.Name}\"");
        }

        // A zero-based position in the tiers list: with three tiers, 0 to 2 pass. UpgradeContent
        // indexes Tiers with it unchecked.
        int tier = entry.Int("tier", 0, tierCount - 1);
        int min = entry.Int("minPercent", 0, 100);
        int max = entry.Int("maxPercent", 0, 100);
        // Equal bounds pass, so 30 and 30 give a fixed share, while 40 and 30 are refused.
        if (max < min) throw entry["maxPercent"].Fail($"{max} is below minPercent {min}");
        int price = entry.Int("price", 0, MaxPrice);
        // Optional: a missing member means false, and Bool is then not called.
        bool claimed = entry.Has("claimed") && entry.Bool("claimed");
        return new ShopEntry(name, kind, tier, min, max, price, entry.NonEmptyText("icon"), claimed);
    }

    static void OnlyMembers(JsonEntry entry, params string[] known)
    {
        // EnumerateObject throws its own InvalidOperationException on anything but an object, so
        // the kind is tested first.
        if (entry.Element.ValueKind != JsonValueKind.Object) throw entry.Fail("expected an object");
        // Names must match exactly: "Price" is refused, and the message suggests "price", since
        // NearestName ignores case.
        foreach (var p in entry.Element.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                throw entry.Fail($"unknown member \"{p.Name}\"; the nearest known name is \"{NearestName.Of(p.Name, known)}\" (one of {string.Join(", ", known)})");
    }
}

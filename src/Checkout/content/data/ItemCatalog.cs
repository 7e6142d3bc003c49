// Every kind of goods the game can show, in the order of items.json.
namespace Checkout.Content;

/// <summary>
/// Keeps the definitions in a list, in the order given, and in a dictionary for lookup by kind.
/// Both are filled only in the constructor, which refuses a repeated kind, so they hold the same
/// entries.
/// </summary>
internal sealed class ItemCatalog
{
    readonly Dictionary<ItemTypes, ItemDefinition> byKind = new();
    readonly List<ItemDefinition> all = new();

    public ItemCatalog(IEnumerable<ItemDefinition> definitions)
    {
        foreach (var d in definitions)
        {
            if (!byKind.TryAdd(d.Kind, d)) throw new ArgumentException($"Kind {d.Kind} is listed twice.", nameof(definitions));
            all.Add(d);
        }
    }

    public IReadOnlyList<ItemDefinition> All => all;

    public bool Contains(ItemTypes kind) => byKind.ContainsKey(kind);

    /// <summary>
    /// On a miss this returns false and sets definition to null despite its type, so test the
    /// result first.
    /// </summary>
    public bool TryGet(ItemTypes kind, out ItemDefinition definition) => byKind.TryGetValue(kind, out definition!);

    public ItemDefinition this[ItemTypes kind] =>
        byKind.TryGetValue(kind, out var d) ? d : throw new KeyNotFoundException($"The catalogue has no {kind}.");
}

// Reads a kind of goods by its exact name; numbers and unknown names are not kinds.
namespace Checkout.Content;

internal static class ItemKinds
{
    static readonly Dictionary<string, ItemTypes> byName = BuildNames();

    static Dictionary<string, ItemTypes> BuildNames()
    {
        var names = new Dictionary<string, ItemTypes>(StringComparer.Ordinal);
        foreach (var kind in Enum.GetValues<ItemTypes>()) names[kind.ToString()] = kind;
        return names;
    }

    public static ItemTypes Read(JsonEntry entry, string field = "kind")
    {
        var name = entry.Text(field);
        if (!byName.TryGetValue(name, out var kind)) throw entry.Fail($"unknown kind \"{name}\"");
        return kind;
    }
}

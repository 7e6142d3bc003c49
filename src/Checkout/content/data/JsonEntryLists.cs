// Readers the placement files need beyond JsonEntry's own: fixed-length lists of numbers and optional members.
using System.Text.Json;

namespace Checkout.Content;

internal static class JsonEntryLists
{
    /// <summary>A list of exactly `count` whole numbers.</summary>
    public static int[] AsInts(this JsonEntry e, int count)
    {
        if (e.Element.ValueKind != JsonValueKind.Array || e.Element.GetArrayLength() != count)
            throw e.Fail($"expected {count} whole numbers, found {e.Element.GetRawText()}");
        var result = new int[count];
        int i = 0;
        foreach (var item in e.Element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out result[i]))
                throw e.Fail($"expected {count} whole numbers, found {e.Element.GetRawText()}");
            i++;
        }
        return result;
    }

    /// <summary>A list of exactly `count` numbers.</summary>
    public static float[] AsFloats(this JsonEntry e, int count)
    {
        if (e.Element.ValueKind != JsonValueKind.Array || e.Element.GetArrayLength() != count)
            throw e.Fail($"expected {count} numbers, found {e.Element.GetRawText()}");
        var result = new float[count];
        int i = 0;
        foreach (var item in e.Element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !double.IsFinite(item.GetDouble()))
                throw e.Fail($"expected {count} numbers, found {e.Element.GetRawText()}");
            result[i++] = (float)item.GetDouble();
        }
        return result;
    }

    public static string Text(this JsonEntry e, string name, string fallback) => e.Has(name) ? e.Text(name) : fallback;

    public static Vector3 Vec3(this JsonEntry e, string name, Vector3 fallback) => e.Has(name) ? e.Vec3(name) : fallback;

    /// <summary>The items of an array member, each of which must be an object.</summary>
    public static List<JsonEntry> Objects(this JsonEntry e, string name)
    {
        var list = e.Array(name);
        foreach (var item in list)
            if (item.Element.ValueKind != JsonValueKind.Object) throw item.Fail("expected an object");
        return list;
    }
}

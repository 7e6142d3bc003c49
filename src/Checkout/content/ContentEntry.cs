// One entry of a data file being read: its element and its path ("carts[1].items[3]"), so that every fault can say
// which file, which entry and what is wrong.
using System.Globalization;
using System.Text.Json;

namespace Checkout.Content;

/// <summary>
/// Wraps one JSON element together with its file name and path, and reads typed values out of it.
/// Open or Parse gives the root, Child and the methods built on it step down to named members, and
/// the As methods check and convert the entry's own element. Each step extends the path, so a
/// failed check can name the exact place. The struct holds no mutable state, and a ContentException
/// is how missing members, wrong types and broken limits are reported.
/// </summary>
internal readonly struct ContentEntry
{
    public ContentEntry(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        Element = element;
    }

    public string File { get; }
    public string Path { get; }
    public JsonElement Element { get; }

    /// <summary>The entry's name in messages; the whole file reads as "(root)".</summary>
    public string Name => Path.Length == 0 ? "(root)" : Path;

    /// <summary>
    /// Only builds the exception; the caller has to throw it. A height of 0 in the third item gives
    /// "items.json: items[2].height: must be from 1 to 100, found 0".
    /// </summary>
    public ContentException Fault(string fault) => new($"{File}: {Name}: {fault}");

    /// <summary>Reads and parses a data file of the assets folder; a missing or malformed file is a fault of its own.</summary>
    public static ContentEntry Open(string assetsFolder, string file)
    {
        string text;
        // The full names are needed because File and Path here mean the entry's own properties.
        try { text = System.IO.File.ReadAllText(System.IO.Path.Combine(assetsFolder, file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{file}: (file): cannot be read ({e.Message})");
        }
        return Parse(file, text);
    }

    public static ContentEntry Parse(string file, string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // The clone keeps the element readable after the using statement disposes the
            // document; without it every later read would throw.
            var root = new ContentEntry(file, "", doc.RootElement.Clone());
            if (root.Element.ValueKind != JsonValueKind.Object) throw root.Fault("expected an object");
            return root;
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so 1 is added to match what a text editor shows.
            throw new ContentException($"{file}: line {(e.LineNumber ?? 0) + 1}: not valid JSON ({FirstSentence(e.Message)})");
        }
    }

    /// <summary>
    /// Cuts the parser's message at the first ". ", which drops the path and position details that
    /// follow it. A message of one sentence only loses its closing full stop.
    /// </summary>
    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut < 0 ? message.TrimEnd('.') : message[..cut];
    }

    /// <summary>
    /// The root's empty path adds no dot: "items" under the root stays "items", while "height"
    /// under "items[2]" becomes "items[2].height".
    /// </summary>
    string ChildPath(string name) => Path.Length == 0 ? name : Path + "." + name;

    /// <summary>
    /// An explicit null counts as absent, as it does in Child. The entry itself must be an object,
    /// since TryGetProperty throws InvalidOperationException on any other kind.
    /// </summary>
    public bool Has(string name) => Element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public ContentEntry Child(string name)
    {
        // The fault is composed by hand because no entry exists for the missing member, and Fault
        // would name the parent instead.
        if (!Element.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
            throw new ContentException($"{File}: {ChildPath(name)}: missing");
        return new ContentEntry(File, ChildPath(name), v);
    }

    public ContentEntry Object(string name)
    {
        var c = Child(name);
        if (c.Element.ValueKind != JsonValueKind.Object) throw c.Fault("expected an object");
        return c;
    }

    /// <summary>
    /// Returns the elements in file order with their zero-based index in the path; an empty list
    /// gives an empty array. Element kinds are left to the caller or to Objects.
    /// </summary>
    public ContentEntry[] Array(string name)
    {
        var c = Child(name);
        if (c.Element.ValueKind != JsonValueKind.Array) throw c.Fault("expected a list");
        var result = new ContentEntry[c.Element.GetArrayLength()];
        int i = 0;
        foreach (var e in c.Element.EnumerateArray())
        {
            result[i] = new ContentEntry(File, $"{c.Path}[{i}]", e);
            i++;
        }
        return result;
    }

    public ContentEntry[] Objects(string name)
    {
        var list = Array(name);
        foreach (var e in list)
            if (e.Element.ValueKind != JsonValueKind.Object) throw e.Fault("expected an object");
        return list;
    }

    public string String(string name)
    {
        var c = Child(name);
        if (c.Element.ValueKind != JsonValueKind.String) throw c.Fault("expected a text");
        return c.Element.GetString()!;
    }

    /// <summary>
    /// The fallback covers only a missing or null member; a value of the wrong type is still a
    /// fault.
    /// </summary>
    public string String(string name, string fallback) => Has(name) ? String(name) : fallback;

    public int Int(string name, int min = int.MinValue, int max = int.MaxValue) => Child(name).AsInt(min, max);

    public float Float(string name, float min = float.MinValue, float max = float.MaxValue) => Child(name).AsFloat(min, max);

    public int AsInt(int min = int.MinValue, int max = int.MaxValue)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 2.5 and for 3000000000, so both are reported as not whole.
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetInt32(out int v))
            throw Fault($"expected a whole number, found {Element.GetRawText()}");
        if (v < min || v > max) throw Fault(Range(v.ToString(CultureInfo.InvariantCulture), min, max));
        return v;
    }

    public float AsFloat(float min = float.MinValue, float max = float.MaxValue)
    {
        if (Element.ValueKind != JsonValueKind.Number) throw Fault($"expected a number, found {Element.GetRawText()}");
        float v = Element.GetSingle();
        // A number too large for a float, such as 1e400, reads as infinity and is refused here
        // even when the caller set no limits.
        if (!float.IsFinite(v) || v < min || v > max) throw Fault(Range(Element.GetRawText(), min, max));
        return v;
    }

    /// <summary>
    /// Words the limits, leaving out a side that is open. An upper limit at or beyond int.MaxValue
    /// counts as none, so a minimum of 0.01 alone reads "must be at least 0.01", while 1 and 100
    /// read "must be from 1 to 100".
    /// </summary>
    static string Range(string found, float min, float max)
    {
        string lo = min.ToString(CultureInfo.InvariantCulture), hi = max.ToString(CultureInfo.InvariantCulture);
        if (max >= int.MaxValue) return $"must be at least {lo}, found {found}";
        if (min <= int.MinValue) return $"must be at most {hi}, found {found}";
        return $"must be from {lo} to {hi}, found {found}";
    }

    /// <summary>A list of exactly `count` numbers.</summary>
    public float[] Floats(string name, int count)
    {
        var c = Child(name);
        return c.AsFloats(count);
    }

    /// <summary>
    /// The length must match exactly, so callers such as Vector can index the result without
    /// checking it again.
    /// </summary>
    public float[] AsFloats(int count)
    {
        if (Element.ValueKind != JsonValueKind.Array || Element.GetArrayLength() != count)
            throw Fault($"expected a list of {count} numbers, found {Element.GetRawText()}");
        var result = new float[count];
        int i = 0;
        foreach (var e in Element.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number) throw Fault($"expected a list of {count} numbers, found {Element.GetRawText()}");
            result[i++] = e.GetSingle();
        }
        return result;
    }

    public int[] Ints(string name, int count) => Child(name).AsInts(count);

    public int[] AsInts(int count)
    {
        if (Element.ValueKind != JsonValueKind.Array || Element.GetArrayLength() != count)
            throw Fault($"expected a list of {count} whole numbers, found {Element.GetRawText()}");
        var result = new int[count];
        int i = 0;
        foreach (var e in Element.EnumerateArray())
        {
            // TryGetInt32 writes straight into the result slot. The fault quotes the whole list,
            // as the single element has no entry of its own.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out result[i]))
                throw Fault($"expected a list of {count} whole numbers, found {Element.GetRawText()}");
            i++;
        }
        return result;
    }

    public Vector3 Vector(string name) { var f = Floats(name, 3); return new Vector3(f[0], f[1], f[2]); }

    public Vector3 Vector(string name, Vector3 fallback) => Has(name) ? Vector(name) : fallback;
}

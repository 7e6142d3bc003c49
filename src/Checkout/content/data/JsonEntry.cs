// One entry of a parsed data file with its path, and typed readers that fail with the file and the entry's path.
using System.Globalization;
using System.Text.Json;

namespace Checkout.Content;

/// <summary>
/// Wraps one JSON element with its file name and dotted path, so that a failed read can say where
/// the fault is. The indexer and Array step down to child entries, the As methods convert the
/// element an entry stands on, and the named readers combine the two. Lookups by name are recorded
/// in an EntryNames that children share with their parent. RefuseUnknownEntries, called once
/// reading is done, compares the element tree with that record. Entries made with the public
/// constructor have no record, so for them the check does nothing.
/// </summary>
internal readonly struct JsonEntry
{
    // The names the loader asked for, per object; shared by every entry of one file.
    readonly EntryNames? asked;

    public JsonEntry(string file, string path, JsonElement element) : this(file, path, element, null) { }

    JsonEntry(string file, string path, JsonElement element, EntryNames? asked)
    {
        File = file;
        Path = path;
        Element = element;
        this.asked = asked;
    }

    /// <summary>The root of a file whose reader remembers the names asked for, so that entries nobody asked for can
    /// be refused afterwards by <see cref="RefuseUnknownEntries"/>.</summary>
    public static JsonEntry Root(string file, JsonElement element) => new(file, "", element, new EntryNames());

    public string File { get; }
    /// <summary>Dotted path from the root, with [i] for array items ("camera.phaseOne.position").</summary>
    public string Path { get; }
    public JsonElement Element { get; }

    public ContentException Fail(string fault) => new(File, Path, fault);

    string ChildPath(string name) => Path.Length == 0 ? name : Path + "." + name;

    public bool Has(string name)
    {
        // Recorded before the test, so an optional name counts as known whether or not the member
        // is there.
        asked?.Add(Path, name);
        return Element.ValueKind == JsonValueKind.Object && Element.TryGetProperty(name, out _);
    }

    /// <summary>A member that must be there.</summary>
    public JsonEntry this[string name]
    {
        get
        {
            asked?.Add(Path, name);
            if (Element.ValueKind != JsonValueKind.Object) throw Fail($"expected an object, found {Describe(Element)}");
            // The fault carries the path of the absent child, not of this entry: "position"
            // missing from "camera" is reported at "camera.position".
            if (!Element.TryGetProperty(name, out var child)) throw new ContentException(File, ChildPath(name), "missing");
            return new JsonEntry(File, ChildPath(name), child, asked);
        }
    }

    /// <summary>An object member; fails if it is anything else.</summary>
    public JsonEntry Object(string name)
    {
        var e = this[name];
        if (e.Element.ValueKind != JsonValueKind.Object) throw e.Fail($"expected an object, found {Describe(e.Element)}");
        return e;
    }

    /// <summary>The items of an array member.</summary>
    public List<JsonEntry> Array(string name, int minCount = 0)
    {
        var e = this[name];
        if (e.Element.ValueKind != JsonValueKind.Array) throw e.Fail($"expected an array, found {Describe(e.Element)}");
        var list = new List<JsonEntry>();
        int i = 0;
        // The index becomes part of the path, so names are recorded per item: a name asked of
        // items[0] is not thereby known for items[1].
        foreach (var item in e.Element.EnumerateArray()) list.Add(new JsonEntry(File, $"{e.Path}[{i++}]", item, asked));
        if (list.Count < minCount) throw e.Fail($"expected at least {minCount} entries, found {list.Count}");
        return list;
    }

    public float AsFloat()
    {
        // A number too large for a double, such as 1e999, can be parsed as infinity; the finite
        // test refuses it.
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetDouble(out var d) || !double.IsFinite(d))
            throw Fail($"expected a number, found {Describe(Element)}");
        return (float)d;
    }

    public int AsInt()
    {
        // TryGetInt32 does not round or wrap, so 2.5 and 3000000000 both fail here.
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetInt32(out var v))
            throw Fail($"expected a whole number, found {Describe(Element)}");
        return v;
    }

    public bool AsBool()
    {
        if (Element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw Fail($"expected true or false, found {Describe(Element)}");
        return Element.GetBoolean();
    }

    public string AsString()
    {
        if (Element.ValueKind != JsonValueKind.String) throw Fail($"expected text, found {Describe(Element)}");
        return Element.GetString()!;
    }

    public Vector2 AsVector2()
    {
        var v = Numbers(2);
        return new Vector2(v[0], v[1]);
    }

    public Vector3 AsVector3()
    {
        var v = Numbers(3);
        return new Vector3(v[0], v[1], v[2]);
    }

    public Color AsColor()
    {
        var s = AsString();
        // FromHex reports bad text with a FormatException, which is replaced here so that the
        // message carries the file and path.
        try { return Platform.Color.FromHex(s); }
        catch (FormatException) { throw Fail($"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found \"{s}\""); }
    }

    public float Float(string name) => this[name].AsFloat();
    public float Float(string name, float min, float max)
    {
        var e = this[name];
        float v = e.AsFloat();
        // Both limits are themselves allowed. The invariant culture keeps a decimal point in the
        // message whatever the machine's language settings.
        if (v < min || v > max) throw e.Fail($"{v.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }
    public int Int(string name) => this[name].AsInt();
    public int Int(string name, int min, int max)
    {
        var e = this[name];
        int v = e.AsInt();
        if (v < min || v > max) throw e.Fail($"{v} is outside {min}..{max}");
        return v;
    }
    public bool Bool(string name) => this[name].AsBool();
    public string Text(string name) => this[name].AsString();
    /// <summary>Text that must not be empty.</summary>
    public string NonEmptyText(string name)
    {
        var e = this[name];
        var s = e.AsString();
        // Text made only of white space counts as empty, but accepted text is returned untrimmed.
        if (s.Trim().Length == 0) throw e.Fail("must not be empty");
        return s;
    }
    public Vector2 Vec2(string name) => this[name].AsVector2();
    public Vector3 Vec3(string name) => this[name].AsVector3();
    /// <summary>A size: every component above zero.</summary>
    public Vector3 Size3(string name)
    {
        var e = this[name];
        var v = e.AsVector3();
        // One component at or below zero is enough to refuse the size: [1, 0, 2] fails.
        if (v.X <= 0 || v.Y <= 0 || v.Z <= 0) throw e.Fail("every size must be above 0");
        return v;
    }
    public Vector2 Size2(string name)
    {
        var e = this[name];
        var v = e.AsVector2();
        if (v.X <= 0 || v.Y <= 0) throw e.Fail("every size must be above 0");
        return v;
    }
    public Color Rgba(string name) => this[name].AsColor();

    float[] Numbers(int count)
    {
        // The slice names the axes in the message: a count of 2 gives "xy", shown as [x, y]. There
        // are four letters, so count must not exceed 4.
        if (Element.ValueKind != JsonValueKind.Array || Element.GetArrayLength() != count)
            throw Fail($"expected {count} numbers [{string.Join(", ", "xyzw"[..count].ToCharArray())}], found {Describe(Element)}");
        var result = new float[count];
        int i = 0;
        foreach (var item in Element.EnumerateArray())
        {
            // The fault points at the single number: a bad second value of "size" is reported at
            // "size[1]".
            if (item.ValueKind != JsonValueKind.Number || !double.IsFinite(item.GetDouble()))
                throw new ContentException(File, $"{Path}[{i}]", $"expected a number, found {Describe(item)}");
            result[i++] = (float)item.GetDouble();
        }
        return result;
    }

    /// <summary>Refuses the first entry of an object whose reader asked for other names only: a misspelt name would
    /// otherwise be skipped without a word. Objects read without asking for names are left alone.</summary>
    public void RefuseUnknownEntries()
    {
        // Call this after the last read, because a name not yet asked for is refused as unknown.
        // Called on a child entry, it checks only what lies below that child.
        if (asked is not null) Refuse(Element, Path, asked);
    }

    /// <summary>
    /// Walks the tree depth first and rebuilds each path in the form the indexer and Array use. The
    /// two forms must stay alike, since the path is the key under which the asked names are found.
    /// </summary>
    void Refuse(JsonElement element, string path, EntryNames names)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in element.EnumerateArray()) Refuse(item, $"{path}[{i++}]", names);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) return;
        var known = names.Of(path);
        foreach (var member in element.EnumerateObject())
        {
            string child = path.Length == 0 ? member.Name : path + "." + member.Name;
            // A null list means that nobody asked this object for a name. Its own members then
            // pass, but the walk still goes down into them.
            if (known is not null && !known.Contains(member.Name))
                throw new ContentException(File, child, $"unknown entry; the nearest known name is \"{NearestName.Of(member.Name, known)}\"");
            Refuse(member.Value, child, names);
        }
    }

    /// <summary>
    /// Maps an object's path to the names asked of it. Being a class, it is shared by reference
    /// between the copies of the struct, so a name recorded through a child is seen from the root.
    /// </summary>
    sealed class EntryNames
    {
        readonly Dictionary<string, List<string>> byObject = new(StringComparer.Ordinal);

        public void Add(string path, string name)
        {
            if (!byObject.TryGetValue(path, out var list)) byObject[path] = list = new List<string>();
            // Asking for the same name again leaves the list as it is.
            if (!list.Contains(name)) list.Add(name);
        }

        public List<string>? Of(string path) => byObject.GetValueOrDefault(path);
    }

    /// <summary>
    /// Words the found value for a fault message. Arrays and objects are only summarised and long
    /// text is cut.
    /// </summary>
    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{Shorten(e.GetString()!)}\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"an array of {e.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    /// <summary>
    /// The result has at most 40 characters: longer text keeps its first 37 and gets three dots.
    /// </summary>
    static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";
}

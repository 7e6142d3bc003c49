// The stored form of the settings: {"ints":{...},"strings":{...}} (written by SettingsWriter), read entry by entry so one damaged entry costs
// only itself and is named. A file that is no valid JSON is still searched entry by entry, so each broken one is named.
using System.Text;
using System.Text.Json;

namespace Checkout.Platform;

internal static class SettingsFile
{
    /// <summary>Fills the two tables with every entry that can be read and adds one line per entry it had to drop.
    /// Returns why the bytes are no settings file at all, or "" when they are (whole or in part).</summary>
    public static string Read(ReadOnlyMemory<byte> bytes, Dictionary<string, int> ints, Dictionary<string, string> strings, List<string> dropped)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom)) bytes = bytes[bom.Length..];
        try
        {
            // Only the first JSON value is the settings; bytes after it are dropped, not the whole file.
            var reader = new Utf8JsonReader(bytes.Span, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            using var document = JsonDocument.ParseValue(ref reader);
            string reason = ReadRoot(document.RootElement, ints, strings, dropped);
            if (reason.Length == 0 && !IsBlank(bytes.Span[(int)reader.BytesConsumed..]))
                dropped.Add($"{bytes.Length - reader.BytesConsumed} bytes after the settings");
            return reason;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
    }

    /// <summary>For bytes that are no valid JSON: one line for each entry that does not read on its own, found by
    /// splitting the object and its sections at their commas. Empty when no single entry is to blame (a cut-off
    /// file, text that is no object at all).</summary>
    public static List<string> UnreadableEntries(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom)) bytes = bytes[bom.Length..];
        string text = Encoding.UTF8.GetString(bytes);
        var found = new List<string>();
        int start = SkipBlank(text, 0);
        if (start >= text.Length || text[start] != '{') return found;
        foreach (var member in Members(text, start))
        {
            var (name, value) = SplitMember(member);
            if (value is not null && value.StartsWith('{'))
            {
                string section = Unquoted(name);
                foreach (var entry in Members(value, 0))
                    if (!ReadsAlone(entry)) found.Add(Described($"\"{section}\".", entry));
            }
            else if (!ReadsAlone(member)) found.Add(Described("", member));
        }
        return found;
    }

    // The members of the object whose brace is at `open`, each as written, split at the commas of its own level.
    static List<string> Members(string text, int open)
    {
        var members = new List<string>();
        int depth = 0, from = open + 1;
        bool inString = false;
        for (int i = open + 1; i < text.Length; i++)
        {
            char c = text[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"') inString = true;
            else if (c is '{' or '[') depth++;
            else if (c is ']' || (c == '}' && depth > 0)) depth--;
            else if (c == '}' || (c == ',' && depth == 0))
            {
                Add(members, text[from..i]);
                if (c == '}') return members;
                from = i + 1;
            }
        }
        Add(members, text[from..]);
        return members;

        static void Add(List<string> to, string member)
        {
            string trimmed = member.Trim();
            if (trimmed.Length > 0 || to.Count > 0) to.Add(trimmed);
        }
    }

    // "name": value, split at the first colon outside the name's quotes; value null when there is none.
    static (string Name, string? Value) SplitMember(string member)
    {
        bool inString = false;
        for (int i = 0; i < member.Length; i++)
        {
            char c = member[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
            }
            else if (c == '"') inString = true;
            else if (c == ':') return (member[..i].Trim(), member[(i + 1)..].Trim());
        }
        return (member, null);
    }

    static bool ReadsAlone(string member)
    {
        if (member.Length == 0) return false;
        try
        {
            using var document = JsonDocument.Parse("{" + member + "}");
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    static string Described(string section, string member)
    {
        if (member.Length == 0) return $"an empty entry{(section.Length > 0 ? " in " + section.TrimEnd('.') : "")}";
        var (name, value) = SplitMember(member);
        return value is null ? $"{section}{Cut(member)} (no value)" : $"{section}\"{Unquoted(name)}\" = {Cut(value)}";
    }

    static string Unquoted(string name)
    {
        try
        {
            using var document = JsonDocument.Parse(name);
            return document.RootElement.ValueKind == JsonValueKind.String ? document.RootElement.GetString()! : name;
        }
        catch (JsonException)
        {
            return name.Trim('"');
        }
    }

    static string Cut(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";

    static int SkipBlank(string text, int i)
    {
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        return i;
    }

    static bool IsBlank(ReadOnlySpan<byte> rest)
    {
        foreach (byte b in rest)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }

    static string ReadRoot(JsonElement root, Dictionary<string, int> ints, Dictionary<string, string> strings, List<string> dropped)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"expected a JSON object, found {root.ValueKind}";
        var seen = new HashSet<(bool, string)>();
        HashSet<(bool, string)>? repeated = null;
        foreach (var section in root.EnumerateObject())
        {
            string? name = NameOf(section);
            if (name is null)
            {
                dropped.Add("a section whose name is not valid UTF-8");
                continue;
            }
            if (name != "ints" && name != "strings")
            {
                dropped.Add($"unknown section \"{name}\"");
                continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                dropped.Add($"section \"{name}\" is not a JSON object");
                continue;
            }
            bool isInts = name == "ints";
            foreach (var entry in section.Value.EnumerateObject())
            {
                string? key = NameOf(entry);
                if (key is null)
                {
                    dropped.Add($"an entry of \"{name}\" whose name is not valid UTF-8");
                    continue;
                }
                // The game writes each key once: a second one was put there by hand or by a broken copy. The first
                // value stays, and the key is told once however often it repeats.
                if (!seen.Add((isInts, key)))
                {
                    if ((repeated ??= new()).Add((isInts, key)))
                        dropped.Add($"a second \"{name}\".\"{key}\"; the first value is kept");
                    continue;
                }
                if (isInts)
                {
                    if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int number)) ints[key] = number;
                    else dropped.Add($"\"ints\".\"{key}\" = {Shown(entry.Value)} is not a 32-bit whole number");
                }
                else if (entry.Value.ValueKind != JsonValueKind.String) dropped.Add($"\"strings\".\"{key}\" = {Shown(entry.Value)} is not a text");
                else if (TryText(entry.Value, out string? text)) strings[key] = text;
                else dropped.Add($"\"strings\".\"{key}\" is not valid UTF-8");
            }
        }
        List<string>? both = null;
        foreach (string key in ints.Keys)
            if (strings.ContainsKey(key)) (both ??= new()).Add(key);
        if (both is not null)
            foreach (string key in both)
            {
                ints.Remove(key);
                strings.Remove(key);
                dropped.Add($"key \"{key}\" is both a whole number and a text");
            }
        return "";
    }

    // Bytes that are not UTF-8 show up only when they are decoded.
    static string? NameOf(JsonProperty property)
    {
        try { return property.Name; }
        catch (InvalidOperationException) { return null; }
    }

    static bool TryText(JsonElement value, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        try
        {
            text = value.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
        }
    }

    static string Shown(JsonElement value)
    {
        string raw;
        try { raw = value.GetRawText(); }
        catch (InvalidOperationException) { return "(not valid UTF-8)"; }
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}

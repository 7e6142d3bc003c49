// The stored form of the settings: {"ints":{...},"strings":{...}}, read strictly so a damaged file is noticed.
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Checkout.Platform;

internal static class SettingsFile
{
    static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Fills the two tables from the file's bytes, or says why the bytes are not a settings file.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, int> ints, Dictionary<string, string> strings, out string reason)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom)) bytes = bytes[bom.Length..];
        try
        {
            using var document = JsonDocument.Parse(bytes);
            reason = ReadRoot(document.RootElement, ints, strings);
        }
        catch (JsonException e)
        {
            reason = "not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            // A text whose bytes are not UTF-8 shows up only when it is decoded.
            reason = "not valid UTF-8: " + e.Message;
        }
        return reason.Length == 0;
    }

    static string ReadRoot(JsonElement root, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"expected a JSON object, found {root.ValueKind}";
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name != "ints" && section.Name != "strings") return $"unexpected member \"{section.Name}\"";
            if (section.Value.ValueKind != JsonValueKind.Object) return $"\"{section.Name}\" is not a JSON object";
            bool isInts = section.Name == "ints";
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (isInts)
                {
                    if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int number))
                        return $"\"ints\".\"{entry.Name}\" is not a 32-bit whole number";
                    ints[entry.Name] = number;
                }
                else
                {
                    if (entry.Value.ValueKind != JsonValueKind.String)
                        return $"\"strings\".\"{entry.Name}\" is not a text";
                    strings[entry.Name] = entry.Value.GetString()!;
                }
            }
        }
        foreach (string key in ints.Keys)
            if (strings.ContainsKey(key)) return $"key \"{key}\" is both a whole number and a text";
        return "";
    }

    /// <summary>The file's bytes; keys sorted so the same settings always give the same file.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("ints");
            foreach (string key in SortedKeys(ints.Keys, ints.Count)) writer.WriteNumber(key, ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (string key in SortedKeys(strings.Keys, strings.Count)) writer.WriteString(key, strings[key]);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static string[] SortedKeys(IEnumerable<string> keys, int count)
    {
        var sorted = new string[count];
        int i = 0;
        foreach (string key in keys) sorted[i++] = key;
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }
}

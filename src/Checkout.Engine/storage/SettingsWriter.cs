// Writes the stored form of the settings into buffers it keeps, so a save in the middle of play allocates nothing;
// keys are sorted so the same settings always give the same bytes.
namespace Checkout.Platform;

internal sealed class SettingsWriter
{
    readonly JsonBuffer buffer = new(4096);
    readonly List<string> intKeys = new();
    readonly List<string> textKeys = new();

    /// <summary>The file's bytes, valid until the next call. Pass keysChanged when a key was added or removed since
    /// the last call: sorting is the one step that allocates.</summary>
    public ReadOnlySpan<byte> Write(Dictionary<string, int> ints, Dictionary<string, StoredText> texts, bool keysChanged)
    {
        if (keysChanged || intKeys.Count != ints.Count || textKeys.Count != texts.Count)
        {
            Sorted(intKeys, ints.Keys);
            Sorted(textKeys, texts.Keys);
        }
        var writer = buffer.Start();
        writer.WriteStartObject();
        writer.WriteStartObject("ints");
        foreach (string key in intKeys) writer.WriteNumber(key, ints[key]);
        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach (string key in textKeys) writer.WriteString(key, texts[key].Utf8);
        writer.WriteEndObject();
        writer.WriteEndObject();
        return buffer.Written;
    }

    static void Sorted<T>(List<string> into, Dictionary<string, T>.KeyCollection keys)
    {
        into.Clear();
        foreach (string key in keys) into.Add(key);
        into.Sort(StringComparer.Ordinal);
    }
}

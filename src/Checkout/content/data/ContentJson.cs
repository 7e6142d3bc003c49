// Reading data files: parse errors, missing entries and wrong types become ContentExceptions naming file and entry.
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Checkout.Content;

internal static class ContentJson
{
    static readonly JsonDocumentOptions documentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Reads and parses assets/relativePath; the returned root entry names the file in its errors.</summary>
    public static JsonEntry Load(string assetsFolder, string relativePath) =>
        Parse(Text(assetsFolder, relativePath), relativePath.Replace('\\', '/'));

    // What the loaders made of a file's text, for values that never change once made; see ReadOnce.
    static readonly ConcurrentDictionary<(Type Made, string File, string Text, object? With), object> madeOnce = new();

    /// <summary>Reads assets/relativePath and makes a value of it with <paramref name="read"/>, once in a process for
    /// each text of the file (and each <paramref name="with"/> the value depends on): the value must never change once
    /// made, so every content loaded from the same files shares it. Every game a test starts loads the content anew,
    /// and reading and checking the larger files took much of a short test. A faulty file is not kept: it fails
    /// every load with the same message.</summary>
    public static T ReadOnce<T>(string assetsFolder, string relativePath, object? with, Func<JsonEntry, T> read) where T : class
    {
        var file = relativePath.Replace('\\', '/');
        return (T)madeOnce.GetOrAdd((typeof(T), file, Text(assetsFolder, relativePath), with), key => read(Parse(key.Text, key.File)));
    }

    static string Text(string assetsFolder, string relativePath)
    {
        try { return File.ReadAllText(Path.Combine(assetsFolder, relativePath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relativePath.Replace('\\', '/'), "", $"cannot be read ({e.Message})", e);
        }
    }

    public static JsonEntry Parse(string text, string file)
    {
        try
        {
            // the clone outlives the pooled document, so entries stay readable after it is returned
            using var doc = JsonDocument.Parse(text, documentOptions);
            RefuseRepeatedNames(file, "", doc.RootElement);
            return JsonEntry.Root(file, doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is long line ? $"line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "";
            throw new ContentException(file, where, "not valid JSON (" + FirstSentence(e.Message) + ")", e);
        }
    }

    /// <summary>Deserialises a whole file into T with System.Text.Json, turning its errors into ContentExceptions.
    /// T's contract comes from <paramref name="contracts"/>, the game's own (<see cref="GameJson"/>) when none is given.</summary>
    public static T Deserialize<T>(string assetsFolder, string relativePath, IJsonTypeInfoResolver? contracts = null)
    {
        var contract = Contract<T>(contracts ?? GameJson.Default);
        var root = Load(assetsFolder, relativePath);
        try
        {
            return root.Element.Deserialize(contract)
                ?? throw root.Fail("is empty");
        }
        catch (JsonException e)
        {
            var entry = (e.Path ?? "").TrimStart('$').TrimStart('.');
            throw new ContentException(root.File, entry, FirstSentence(e.Message), e);
        }
    }

    // The options below, once per set of contracts.
    static readonly ConditionalWeakTable<IJsonTypeInfoResolver, JsonSerializerOptions> optionsFor = new();

    static JsonTypeInfo<T> Contract<T>(IJsonTypeInfoResolver contracts)
    {
        var options = optionsFor.GetValue(contracts, static c => new JsonSerializerOptions(DefaultOptions) { TypeInfoResolver = c });
        try
        {
            return (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
        }
        catch (NotSupportedException e)
        {
            throw new InvalidOperationException(
                $"{contracts.GetType().Name} has no JSON contract for a {typeof(T).Name}: list the type there with [JsonSerializable].", e);
        }
    }

    /// <summary>Case-insensitive names, public fields included, unknown entries refused, required members enforced;
    /// the contracts are the game's generated ones.</summary>
    public static readonly JsonSerializerOptions DefaultOptions = new()
    {
        TypeInfoResolver = GameJson.Default,
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    // An entry given twice in one object would be decided silently by whichever copy a reader keeps.
    static void RefuseRepeatedNames(string file, string path, JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in element.EnumerateArray())
            {
                if (item.ValueKind is JsonValueKind.Object or JsonValueKind.Array) RefuseRepeatedNames(file, $"{path}[{i}]", item);
                i++;
            }
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) return;
        HashSet<string>? names = null;
        foreach (var property in element.EnumerateObject())
        {
            bool first = (names ??= new(StringComparer.Ordinal)).Add(property.Name);
            if (!first || property.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
            {
                string child = path.Length == 0 ? property.Name : path + "." + property.Name;
                if (!first) throw new ContentException(file, child, "given twice");
                RefuseRepeatedNames(file, child, property.Value);
            }
        }
    }

    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". ", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.');
    }
}

// Plain records to and from compact JSON: public fields in declaration order, base class first;
// engine objects as {"instanceID":N}. The stored leaderboard rows use this form.
// The records' contracts are source-generated (a JsonSerializerContext listing each record type), handed in by
// the caller: nothing is looked up by reflection at run time, so a trimmed native build writes the same text.
#pragma warning disable SYSLIB0050 // the [NonSerialized] mark is what leaves a field out of the stored form
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Checkout.Platform;

public static class JsonRecords
{
    // One set of options per set of contracts, made on first use: writing a record again allocates no options.
    static readonly ConditionalWeakTable<IJsonTypeInfoResolver, JsonSerializerOptions> optionsFor = new();

    public static string Serialize<T>(T value, IJsonTypeInfoResolver contracts)
    {
        var contract = Contract<T>(contracts);
        try
        {
            return JsonSerializer.Serialize(value, contract);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            throw new JsonRecordException($"A {typeof(T).Name} cannot be written as JSON: {e.Message}", e);
        }
    }

    /// <summary>Writes the record into the writer; see <see cref="JsonRecordWriter"/>.</summary>
    public static void Serialize<T>(Utf8JsonWriter writer, T value, IJsonTypeInfoResolver contracts)
    {
        var contract = Contract<T>(contracts);
        try
        {
            JsonSerializer.Serialize(writer, value, contract);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            throw new JsonRecordException($"A {typeof(T).Name} cannot be written as JSON: {e.Message}", e);
        }
    }

    /// <summary>A new record read from the text; throws JsonRecordException when the text is not one.</summary>
    public static T Deserialize<T>(string text, IJsonTypeInfoResolver contracts)
    {
        ArgumentNullException.ThrowIfNull(text);
        var contract = Contract<T>(contracts);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize(text, contract);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            throw new JsonRecordException($"The text is not the JSON of a {typeof(T).Name}: {e.Message}", e);
        }
        return value ?? throw new JsonRecordException($"The text is JSON null, not a {typeof(T).Name}");
    }

    static JsonTypeInfo<T> Contract<T>(IJsonTypeInfoResolver contracts)
    {
        ArgumentNullException.ThrowIfNull(contracts);
        var options = optionsFor.GetValue(contracts, static c => new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = c.WithAddedModifier(FieldsInDeclarationOrder),
            Converters = { EngineObjectConverter.Instance },
        });
        try
        {
            return (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
        }
        catch (NotSupportedException e)
        {
            throw new JsonRecordException(
                $"{contracts.GetType().Name} has no JSON contract for a {typeof(T).Name}: list the type there with [JsonSerializable].", e);
        }
    }

    // The generated contracts list a class's members before its base class's, each class's in declaration order,
    // and take properties too: keep the fields (less the [NonSerialized] ones), base class first.
    static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var fields = new List<(JsonPropertyInfo Property, int Depth, int Index)>(info.Properties.Count);
        foreach (var property in info.Properties)
        {
            if (property.AttributeProvider is FieldInfo field && (field.Attributes & FieldAttributes.NotSerialized) == 0)
                fields.Add((property, Depth(property.DeclaringType), fields.Count));
        }
        fields.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Index.CompareTo(b.Index));
        info.Properties.Clear();
        for (int i = 0; i < fields.Count; i++)
        {
            fields[i].Property.Order = i;
            info.Properties.Add(fields[i].Property);
        }
    }

    static int Depth(Type type)
    {
        int depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType) depth++;
        return depth;
    }
}

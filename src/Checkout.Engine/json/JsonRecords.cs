// Plain records to and from compact JSON: public fields in declaration order, base class first;
// engine objects as {"instanceID":N}. The stored leaderboard rows use this form.
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Checkout.Platform;

public static class JsonRecords
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsInDeclarationOrder } },
        Converters = { new EngineObjectConverterFactory() },
    };

    public static string Serialize<T>(T value)
    {
        try
        {
            return JsonSerializer.Serialize(value, options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            throw new JsonRecordException($"A {typeof(T).Name} cannot be written as JSON: {e.Message}", e);
        }
    }

    /// <summary>Writes the record into the writer; see <see cref="JsonRecordWriter"/>.</summary>
    public static void Serialize<T>(Utf8JsonWriter writer, T value)
    {
        try
        {
            JsonSerializer.Serialize(writer, value, options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            throw new JsonRecordException($"A {typeof(T).Name} cannot be written as JSON: {e.Message}", e);
        }
    }

    /// <summary>A new record read from the text; throws JsonRecordException when the text is not one.</summary>
    public static T Deserialize<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            throw new JsonRecordException($"The text is not the JSON of a {typeof(T).Name}: {e.Message}", e);
        }
        return value ?? throw new JsonRecordException($"The text is JSON null, not a {typeof(T).Name}");
    }

    // System.Text.Json lists a derived class's own members before its base class's, and takes properties too.
    static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var fields = new List<(JsonPropertyInfo Property, int Depth, int Token)>(info.Properties.Count);
        foreach (var property in info.Properties)
        {
            if (property.AttributeProvider is FieldInfo field && !field.IsDefined(typeof(NonSerializedAttribute)))
                fields.Add((property, Depth(field.DeclaringType!), field.MetadataToken));
        }
        // Metadata tokens of one class's fields follow their order in the source.
        fields.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Token.CompareTo(b.Token));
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

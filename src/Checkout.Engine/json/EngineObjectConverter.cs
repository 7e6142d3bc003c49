// Writes an engine object as {"instanceID":N} (0 when missing or destroyed) and reads it back by looking the id up.
// One converter serves every engine object type (a picture, a scene object), so the record options list it alone
// and no converter type is made at run time.
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Checkout.Platform;

internal sealed class EngineObjectConverter : JsonConverter<EngineObject>
{
    const string IdName = "instanceID";

    public static readonly EngineObjectConverter Instance = new();

    // A missing reference is written in the same shape as a present one, not as null.
    public override bool HandleNull => true;

    public override bool CanConvert(Type typeToConvert) => typeof(EngineObject).IsAssignableFrom(typeToConvert);

    public override void Write(Utf8JsonWriter writer, EngineObject? value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // what is written by identity must be found by it when read back
        if (EngineObject.Alive(value)) value!.EnsureFindable();
        writer.WriteNumber(IdName, EngineObject.Alive(value) ? value!.InstanceId : 0);
        writer.WriteEndObject();
    }

    public override EngineObject? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"a reference to a {typeToConvert.Name} must be {{\"{IdName}\":N}}, found {reader.TokenType}");
        int id = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            bool isId = reader.ValueTextEquals(IdName);
            reader.Read();
            if (isId)
            {
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out id))
                    throw new JsonException($"\"{IdName}\" must be a 32-bit whole number");
            }
            else
            {
                reader.Skip();
            }
        }
        // an id that now names an object of another kind reads as missing, like one that names nothing
        var found = id == 0 ? null : EngineObject.FindByInstanceId(id);
        return found is not null && typeToConvert.IsInstanceOfType(found) ? found : null;
    }
}

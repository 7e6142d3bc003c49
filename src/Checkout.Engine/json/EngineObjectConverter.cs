// Writes an engine object as {"instanceID":N} (0 when missing or destroyed) and reads it back by looking the id up.
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Checkout.Platform;

internal sealed class EngineObjectConverter<T> : JsonConverter<T> where T : EngineObject
{
    const string IdName = "instanceID";

    // A missing reference is written in the same shape as a present one, not as null.
    public override bool HandleNull => true;

    public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // what is written by identity must be found by it when read back
        if (EngineObject.Alive(value)) value!.EnsureFindable();
        writer.WriteNumber(IdName, EngineObject.Alive(value) ? value!.InstanceId : 0);
        writer.WriteEndObject();
    }

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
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
        return id == 0 ? null : EngineObject.FindByInstanceId(id) as T;
    }
}

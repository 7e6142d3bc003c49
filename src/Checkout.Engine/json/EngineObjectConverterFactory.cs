// Gives every field whose type is an engine object (a picture, a scene object) the reference form {"instanceID":N}.
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Checkout.Platform;

internal sealed class EngineObjectConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeof(EngineObject).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(EngineObjectConverter<>).MakeGenericType(typeToConvert))!;
}

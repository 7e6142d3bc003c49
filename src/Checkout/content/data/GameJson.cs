// The JSON contracts of every type the game stores or loads whole, generated at build time: the stored leaderboard
// rows, the stored replacement counts, and the records read whole from data files. Reflection-based JSON is off in
// the native build, so a type missing here fails in every build with its name (add a [JsonSerializable] line).
using System.Text.Json.Serialization;

namespace Checkout.Content;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LeaderboardDataHolder))]
[JsonSerializable(typeof(Dictionary<string, int[][]>))]
public sealed partial class GameJson : JsonSerializerContext
{
}

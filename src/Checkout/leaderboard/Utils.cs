// Text helpers for the stored rows: compact JSON of plain records.
namespace Checkout.Leaderboard;

public static class Utils
{
    public static string Serialize<T>(T toSerialize) => JsonRecords.Serialize(toSerialize, GameJson.Default);

    /// <summary>Logs the whole text first, so a stored text that fails to read can be seen in the log.</summary>
    public static T Deserialize<T>(string toDeserialize)
    {
        Log.Info(toDeserialize);
        return JsonRecords.Deserialize<T>(toDeserialize, GameJson.Default);
    }
}

// Loads the six leaderboard rows from the stored settings when the level starts and writes them back on request.
namespace Checkout.Leaderboard;

public sealed class SaveManager : SingletonMB<SaveManager>
{
    public const string Key = StoredKeys.Leaderboard;

    public LeaderboardData LeaderboardData = null!;

    // The rows are saved at the end of the leaderboard's slide, a frame of play: one holder and one buffer serve every save.
    readonly LeaderboardDataHolder saved = new();
    readonly JsonRecordWriter json = new(GameJson.Default, 2048);

    // Before the other components of its scene, so the rows are loaded when the leaderboard first shows them.
    public override int ExecutionOrder => -1;

    protected override void Start()
    {
        // A duplicate is already on its way out; it must not reload the shared rows.
        if (!IsRegistered) return;
        LeaderboardData = Load(LeaderboardData);
        // The serializer sets up what a record's writing needs over its first two writes (about 30 KB, then
        // 7 KB); written twice now, with the level's load, the save at the end of the slide costs a few hundred bytes.
        saved.Take(LeaderboardData);
        json.Write(saved);
        json.Write(saved);
    }

    public LeaderboardData Load(LeaderboardData Default)
    {
        if (StoredSettings.HasKey(Key))
        {
            Log.Info("Loading the leaderboard from the stored settings");
            var text = StoredSettings.GetString(Key);
            LeaderboardDataHolder holder;
            try
            {
                holder = Utils.Deserialize<LeaderboardDataHolder>(text);
            }
            catch (JsonRecordException e)
            {
                // The authored rows stay for this run; the text is kept aside before the next save replaces it.
                Log.Error($"The stored leaderboard cannot be read, keeping the built-in rows: {e.Message}");
                StoredSettings.ReportDamaged(Key, e.Message);
                return Default;
            }
            if (!holder.IsComplete)
            {
                Log.Error("The stored leaderboard lacks some of its six rows, keeping the built-in rows");
                StoredSettings.ReportDamaged(Key, "some of the six rows are missing");
                return Default;
            }
            Default.InitScriptableObecjt(holder);
        }
        else
        {
            Log.Info("No save has been found, Creating new one!");
            Save(Default);
        }
        return Default;
    }

    public void Save(LeaderboardData leaderboardData)
    {
        Log.Info("GameData Saved");
        saved.Take(leaderboardData);
        StoredSettings.SetString(Key, json.Write(saved));
    }
}

// Draws the next level's replacements one level ahead: rebuilds its cart from the price table's templates,
// lets the registry replace a share of them, raises the predicted budget by each price gap and stores the
// drawn counts in the next level's record, where that level reads them back when it starts. The counts are also
// stored, so the level opened when the game starts again plays the goods and budget the player was shown.
// The draw is made once, when the level that shows it starts: a restart of that level, a new start of the game
// or a purchase keeps it, and a purchase only adds the new upgrade's own share.
using System.Text.Json;

namespace Checkout.Upgrades;

public sealed class PredictionManager : Component
{
    public SceneDataManager? mySceneDataManager;
    public Items_Placement_Manager? myItemPlacementManager;
    public Prices? myPrices;
    public List<Item> myItems = new();
    public List<GameObject> myItemsGameobjects = new();
    public Budget? myBudgetManager;
    public List<replacementProprities> replacementCount = new();
    /// <summary>The running world's PredictionManager, or null.</summary>
    public static PredictionManager? Instance
    {
        get => World.Current.Managers.Get<PredictionManager>();
        set => World.Current.Managers.Set(value);
    }
    public List<ClaimableItem> claimableItems = new();

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(this); return; }
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    /// <summary>Stored settings key of the drawn counts: record index -> [kind, count, footprint x, y, z] per claimed item.</summary>
    public const string CountsKey = StoredKeys.ReplacementCounts;

    /// <summary>Stored settings key: the level number (as the level label shows it) whose start drew the stored counts
    /// of the level after it.</summary>
    public const string DrawnAtKey = StoredKeys.ReplacementCountsDrawnAt;

    // The counts of the next level drawn earlier by this same level, which the prediction keeps; empty for a new draw.
    List<replacementProprities> kept = new();

    SceneDataManager? Table => mySceneDataManager != null ? mySceneDataManager : SceneDataManager.Instance;

    // Once per run, before the first level's registry applies its counts (the registry starts last).
    protected override void Start() => LoadStoredCounts();

    /// <summary>The whole prediction for the level after the current one; nothing on the table's last record.</summary>
    public void Init()
    {
        myItemPlacementManager = Items_Placement_Manager.Instance;
        myBudgetManager = Budget.Instance;
        var next = NextRecord();
        if (next == null) return;

        int level = DrawingLevel();
        // drawn already by this level (an earlier start of it, or before a purchase): those counts stay as drawn
        kept = level > 0 && StoredSettings.GetInt(DrawnAtKey, 0) == level ? new List<replacementProprities>(next.replacementData) : new();

        if (myBudgetManager != null) myBudgetManager.predictedBudget = next.initialBudget;
        Predict();
        if (myItemPlacementManager != null) myItemPlacementManager.Replace(null, myItemsGameobjects, myBool: ForLevel.Prediction);
        CalculateDifference();
        kept = new();

        next.replacementData.Clear();
        next.replacementData.AddRange(replacementCount);
        StoreCounts();
        if (level > 0) StoredSettings.SetInt(DrawnAtKey, level);
    }

    /// <summary>The count this level drew earlier for the next level and the given upgrade, or null when it is to be
    /// drawn now (an upgrade bought since).</summary>
    public int? KeptCount(ItemTypes upgrade)
    {
        foreach (var entry in kept)
            if (entry.myItemType == upgrade) return entry.count;
        return null;
    }

    /// <summary>The upgrades whose counts are kept, in the order they were applied; the registry applies them first.</summary>
    public IReadOnlyList<replacementProprities> KeptOrder => kept;

    // The level being played, by the number its label shows: unique along the loops, so a later pass through the
    // levels draws anew. 0 where no progression runs (nothing is kept then).
    static int DrawingLevel()
    {
        var progression = Go_Scene_Manager.Instance;
        return progression == null ? 0 : Math.Max(progression.LevelNumber(), 0);
    }

    // The level being played and the next one: the two a start of the game can open.
    void StoreCounts()
    {
        var table = Table;
        if (table == null) return;
        var records = table.myGameData.ScenesData;
        var stored = new Dictionary<string, int[][]>();
        for (int index = table.currentIndex; index <= table.currentIndex + 1; index++)
        {
            if (index < 0 || index >= records.Count) continue;
            stored[index.ToString(System.Globalization.CultureInfo.InvariantCulture)] = records[index].replacementData
                .Select(r => new[] { (int)r.myItemType, r.count, (int)r.itemType.X, (int)r.itemType.Y, (int)r.itemType.Z })
                .ToArray();
        }
        StoredSettings.SetString(CountsKey, JsonSerializer.Serialize(stored, GameJson.Default.DictionaryStringInt32ArrayArray));
    }

    /// <summary>Puts the stored counts back into the level records; unreadable counts are logged and the table's own kept.</summary>
    public void LoadStoredCounts()
    {
        var table = Table;
        if (table == null || !StoredSettings.HasKey(CountsKey)) return;
        var records = table.myGameData.ScenesData;
        string text = StoredSettings.GetString(CountsKey);
        var read = new List<(int Index, List<replacementProprities> Counts)>();
        try
        {
            var stored = JsonSerializer.Deserialize(text, GameJson.Default.DictionaryStringInt32ArrayArray) ?? throw new FormatException("null");
            foreach (var (key, entries) in stored)
            {
                if (!int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)
                    || index >= records.Count)
                    throw new FormatException($"no level record {key}");
                var counts = new List<replacementProprities>();
                foreach (var e in entries ?? throw new FormatException($"record {key} has no list"))
                {
                    if (e == null || e.Length != 5 || !Enum.IsDefined((ItemTypes)e[0]) || e[1] < 0)
                        throw new FormatException($"record {key} holds a bad entry");
                    counts.Add(new replacementProprities { myItemType = (ItemTypes)e[0], count = e[1], itemType = new Vector3(e[2], e[3], e[4]) });
                }
                read.Add((index, counts));
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or NotSupportedException)
        {
            Log.Warning($"Stored settings: \"{CountsKey}\" is unreadable ({e.Message}); the levels keep their own replacement counts.");
            StoredSettings.ReportDamaged(CountsKey, e.Message);
            // the counts the player was shown are lost: the next level's are drawn afresh
            StoredSettings.DeleteKey(DrawnAtKey);
            return;
        }
        foreach (var (index, counts) in read) records[index].replacementData = counts;
    }

    SceneData? NextRecord()
    {
        var table = Table;
        if (table == null) return null;
        var records = table.myGameData.ScenesData;
        int next = table.currentIndex + 1;
        return next >= 0 && next < records.Count ? records[next] : null;
    }

    /// <summary>The next level's cart as templates, one per recorded kind and in recorded order.</summary>
    public List<Item> Predict()
    {
        myItems = new List<Item>();
        myItemsGameobjects = new List<GameObject>();
        replacementCount = new List<replacementProprities>();
        claimableItems = new List<ClaimableItem>();

        var table = Table;
        var prices = myPrices ?? prices_Manager.Instance?.prices;
        int position = Scenes.ActiveSceneIndex;
        if (table != null && prices != null && position >= 0 && position < table.myGameData.ScenesData.Count)
        {
            foreach (var kind in table.myGameData.ScenesData[position].myItemType)
                foreach (var row in prices.Food)
                {
                    var template = row.item == null ? null : row.item.GetComponent<Item>();
                    if (template != null && template.MyItemType == kind) myItems.Add(template);
                }
        }

        foreach (var item in myItems) myItemsGameobjects.Add(item.gameObject);
        return myItems;
    }

    /// <summary>The upgrades the latest prediction switched in for the next level.</summary>
    public void CalculateDifference()
    {
        claimableItems = new List<ClaimableItem>();
        foreach (var go in myItemsGameobjects)
        {
            var upgrade = go == null ? null : go.GetComponent<ClaimableItem>();
            if (upgrade != null) claimableItems.Add(upgrade);
        }
    }
}

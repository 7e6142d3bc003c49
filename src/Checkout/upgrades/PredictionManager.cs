// Draws the next level's replacements one level ahead: rebuilds its cart from the price table's templates,
// lets the registry replace a share of them, raises the predicted budget by each price gap and stores the
// drawn counts in the next level's record, where that level reads them back when it starts.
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
    public static PredictionManager? Instance;
    public List<ClaimableItem> claimableItems = new();

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(this); return; }
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    SceneDataManager? Table => mySceneDataManager != null ? mySceneDataManager : SceneDataManager.Instance;

    /// <summary>The whole prediction for the level after the current one; nothing on the table's last record.</summary>
    public void Init()
    {
        myItemPlacementManager = Items_Placement_Manager.Instance;
        myBudgetManager = Budget.Instance;
        var next = NextRecord();
        if (next == null) return;

        if (myBudgetManager != null) myBudgetManager.predictedBudget = next.initialBudget;
        Predict();
        if (myItemPlacementManager != null) myItemPlacementManager.Replace(null, myItemsGameobjects, myBool: ForLevel.Prediction);
        CalculateDifference();

        next.replacementData.Clear();
        next.replacementData.AddRange(replacementCount);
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

// Access to the level table for the whole run, and the capture tool: Space records the current level's cart
// and budget into its record and opens the next level.
namespace Checkout.Level;

public sealed class SceneDataManager : Component
{
    public GameData myGameData = new();
    public static SceneDataManager? Instance;
    public int currentIndex;
    public Items_Placement_Manager? myItemPlacementManager;
    public Budget? myBudgetManager;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(this); return; }
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    /// <summary>The record of the level being played is the one before the active build index.</summary>
    public void checkLevel() => currentIndex = Scenes.ActiveSceneIndex - 1;

    protected override void Update()
    {
        if (!InputState.GetKeyDown(Key.Space)) return;
        Capture();
    }

    void Capture()
    {
        var records = myGameData.ScenesData;
        if (currentIndex < 0 || currentIndex >= records.Count) return;

        myItemPlacementManager = Items_Placement_Manager.Instance;
        myBudgetManager = Budget.Instance;
        records[currentIndex].myItemType = new List<ItemTypes>();

        int active = Scenes.ActiveSceneIndex;
        if (myItemPlacementManager != null)
        {
            foreach (var itemObject in myItemPlacementManager.ItemsInCrate)
            {
                var item = itemObject == null ? null : itemObject.GetComponent<Item>();
                if (item == null) continue;
                foreach (var record in records)
                {
                    if (record.sceneIndex != active) continue;
                    if (myBudgetManager != null) record.initialBudget = myBudgetManager.globalBudget;
                    record.myItemType.Add(item.MyItemType);
                }
            }
        }

        if (active < Scenes.SceneCount - 1) Scenes.LoadScene(active + 1);
    }
}

// Access to the level table for the whole run, and the capture tool: Space records the current level's cart
// and budget into its record and opens the next level. The tool is for development and level making only: a
// player who presses Space by chance skips nothing.
namespace Checkout.Level;

public sealed class SceneDataManager : Component
{
    public GameData myGameData = new();
    /// <summary>The running world's SceneDataManager, or null.</summary>
    public static SceneDataManager? Instance
    {
        get => World.Current.Managers.Get<SceneDataManager>();
        set => World.Current.Managers.Set(value);
    }
    public int currentIndex;
    public Items_Placement_Manager? myItemPlacementManager;
    public Budget? myBudgetManager;
    /// <summary>Set in the level maker's mode: each capture is also written back into the level's file.</summary>
    public LevelAuthor? authoring;
    /// <summary>Space captures: set with the development keys or in the level maker's mode.</summary>
    public bool captureKey;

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
        if (!captureKey || !InputState.GetKeyDown(Key.Space)) return;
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

        if (authoring != null) WriteBack(active);
        if (active < Scenes.SceneCount - 1) Scenes.LoadScene(active + 1);
    }

    /// <summary>The carts as they stand (goods left on the belt leave the level) and the budget, to the level's file.</summary>
    void WriteBack(int levelNumber)
    {
        var spawner = Spawn_Items.Instance;
        if (myItemPlacementManager == null || myBudgetManager == null || spawner == null) return;
        var carts = new List<IReadOnlyList<LevelAuthor.Placed>>();
        foreach (var cart in spawner.les_chariots)
        {
            var slots = cart.GetComponent<my_slots>();
            if (slots == null || slots.myChariotType != ChariotType.Chariot)
            {
                authoring!.Refuse("a level is captured from its carts, before the cash-out; nothing written");
                return;
            }
            var placed = new List<LevelAuthor.Placed>();
            foreach (var itemObject in myItemPlacementManager.ItemsInCrate)
            {
                if (itemObject == null || itemObject.transform.parent?.gameObject != cart) continue;
                var item = itemObject.GetComponent<Item>();
                if (item == null || item.InitialSlots.Count == 0) continue;
                if (itemObject.GetComponent<Upgrades.ClaimableItem>() != null)
                {
                    authoring!.Refuse("upgrades stand in the carts and raise the budget; author with no upgrades owned (a fresh --settings folder); nothing written");
                    return;
                }
                placed.Add(new LevelAuthor.Placed(item.MyItemType, (int)item.InitialSlots.Min(c => c.X), (int)item.InitialSlots.Min(c => c.Y)));
            }
            carts.Add(placed);
        }
        authoring!.Capture(levelNumber, carts, myBudgetManager.globalBudget);
    }
}

// The level-wide registry of where the items are: in the carts (and bags), on the roller, on the end roller.
// Its start step runs after every other component's, and applies the owned upgrades to the cart's items.
using Checkout.Upgrades;

namespace Checkout.Level;

public sealed class Items_Placement_Manager : Component
{
    public List<GameObject> ItemsInRoller = new();
    public List<GameObject> ItemsInCrate = new();
    public List<GameObject> ItemsInEndRoller = new();
    public List<Item> itemsInChariot = new();
    public ClaimableItemsData? myClaimableItemsData;
    public List<Item> claimedItems = new();
    public List<Item> items = new();
    public int count;
    public SceneDataManager? mySceneDataManager;
    public PredictionManager? myPredictionManager;

    /// <summary>The running world's Items_Placement_Manager, or null.</summary>
    public static Items_Placement_Manager? Instance
    {
        get => World.Current.Managers.Get<Items_Placement_Manager>();
        set => World.Current.Managers.Set(value);
    }

    public override int ExecutionOrder => 1;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(this); return; }
        Instance = this;
    }

    protected override void Start() => Init();

    /// <summary>Sets the current level record, swaps claimed upgrades into the cart, then predicts the next level.</summary>
    public void Init()
    {
        mySceneDataManager = SceneDataManager.Instance;
        if (mySceneDataManager != null) mySceneDataManager.checkLevel();
        Replace(null, ItemsInCrate, myBool: ForLevel.ThisLevel);
        // The prediction belongs to the upgrades; a level without it simply predicts nothing.
        myPredictionManager = PredictionManager.Instance;
        if (myPredictionManager != null) myPredictionManager.Init();
    }

    /// <summary>Applies every claimed upgrade, cheapest first, to the items whose objects are in newList.
    /// myBool (ForLevel): swap the goods of this level, or only count them into the next level's prediction.</summary>
    public void Replace(List<Item>? oldList, List<GameObject> newList, bool myBool)
    {
        var available = new List<Item>(newList.Count);
        foreach (var go in newList)
        {
            var item = go == null ? null : go.GetComponent<Item>();
            if (item != null) available.Add(item);
        }

        claimedItems = new List<Item>();
        if (myClaimableItemsData != null)
            foreach (var entry in myClaimableItemsData.ItemsToClaim)
                if (entry.claimed && entry.myItem != null) claimedItems.Add(entry.myItem);
        StableSortByCost(claimedItems);
        // Counts already drawn go first, in the order they were drawn and applied, so a level plays exactly what its
        // prediction priced and an upgrade bought later only adds its own share.
        var drawn = myBool ? CurrentRecord()?.replacementData : myPredictionManager?.KeptOrder;
        if (drawn != null) DrawnFirst(claimedItems, drawn);

        foreach (var claimed in claimedItems)
        {
            var c = claimed.GetComponent<ClaimableItem>();
            if (c == null) continue;
            var held = Budget.Instance;
            bool keptCount = !myBool && myPredictionManager != null && myPredictionManager.KeptCount(claimed.MyItemType).HasValue;
            // a kept count was priced and shown already: its gaps are added without rolling the label again
            if (held != null && keptCount) held.predictionHeld = true;
            SetItems(c.minPercentToReplace, c.maxPercentToReplace, claimed.SlotCount, c.level, available, myBool, newList, claimed.MyItemType);
            if (held != null && keptCount)
            {
                held.predictionHeld = false;
                held.ShowPredictedBudget();
            }
        }
    }

    // Stable: the upgrades named in drawn come first in drawn's order, the others after them in their own order.
    static void DrawnFirst(List<Item> claimed, IReadOnlyList<replacementProprities> drawn)
    {
        var ordered = new List<Item>(claimed.Count);
        foreach (var entry in drawn)
            for (int i = 0; i < claimed.Count; i++)
                if (claimed[i] != null && claimed[i].MyItemType == entry.myItemType && !ordered.Contains(claimed[i]))
                {
                    ordered.Add(claimed[i]);
                    break;
                }
        foreach (var item in claimed)
            if (!ordered.Contains(item)) ordered.Add(item);
        claimed.Clear();
        claimed.AddRange(ordered);
    }

    SceneData? CurrentRecord()
    {
        var table = mySceneDataManager != null ? mySceneDataManager : SceneDataManager.Instance;
        if (table == null) return null;
        var records = table.myGameData.ScenesData;
        int index = table.currentIndex;
        return index >= 0 && index < records.Count ? records[index] : null;
    }

    /// <summary>Replaces a share of the available items that have exactly the claimed item's footprint, cheapest first;
    /// myBool as in Replace.</summary>
    public void SetItems(float _minPourcentage, float _maxPourcentage, Vector3 _myItemType, int _level, List<Item> myList,
        bool myBool, List<GameObject> myItems, ItemTypes myItemType)
    {
        var candidates = new List<Item>();
        foreach (var item in myList)
            if (item.SlotCount == _myItemType) candidates.Add(item);
        StableSortByCost(candidates);

        int n;
        if (myBool) n = FindCount(_myItemType, myItemType);
        else
        {
            if (myPredictionManager != null && myPredictionManager.KeptCount(myItemType) is int keptCount) n = keptCount;
            else
            {
                // Drawn in percent and divided in double, so that an exact half (70 % of 5) stays a half for the rounding.
                double percent = Rng.Range(_minPourcentage, _maxPourcentage);
                n = (int)Math.Round(percent * candidates.Count / 100.0, MidpointRounding.ToEven);
            }
            if (myPredictionManager != null)
                myPredictionManager.replacementCount.Add(new replacementProprities { count = n, itemType = _myItemType, myItemType = myItemType });
        }
        count = n;
        if (n < 1) return;

        for (int i = 0; i < n && i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate == null) continue;
            candidate.SetLevel(_level, myBool, myItems);
            myList.Remove(candidate);
        }
    }

    /// <summary>The count stored for this kind in the current level's record; 0 when there is none.</summary>
    public int FindCount(Vector3 _itemType, ItemTypes myItemType)
    {
        var record = CurrentRecord();
        if (record == null) return 0;
        foreach (var entry in record.replacementData)
            if (entry.myItemType == myItemType) return entry.count;
        return 0;
    }

    // List.Sort is not stable; equal costs must keep their order so prediction and level agree.
    static void StableSortByCost(List<Item> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].ItemCost > x.ItemCost) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }
}

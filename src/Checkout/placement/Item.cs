// One grocery item: its kind and cost, footprint, the slots it holds in each kind of holder, its offsets there,
// whether its cost is counted in the running total, and its ride on the conveyor.
using Checkout.Upgrades;

namespace Checkout.Placement;

public sealed class Item : Component
{
    public float CashoutSpeed;
    public Rigidbody? MyRigidbody;
    public int height = 1;
    public ItemTypes MyItemType;
    public Vector3 offset_For_Chariot;
    public Vector3 offset_For_Roller;
    public Vector3 offset_For_endRoller;
    public Vector3 offset_For_Sac;
    public prices_Manager? PriceManager;
    public ClaimableItem?[] claimableItemToReplaceMe = Array.Empty<ClaimableItem?>();
    public ClaimableItemsData? myClaimableItemsData;
    public int ItemCost;
    /// <summary>Columns, rows minus one, layers: (2, 1, 0) covers 2 x 2 slots of one layer.</summary>
    public Vector3 SlotCount = new(1, 0, 0);
    public Vector3 position;
    public bool is_Already_Deducted_fromCost;
    public List<Vector3> InitialSlots = new();
    [NonSerialized] public bool canmove = true;
    public List<Vector3> RollerSlots = new();
    public List<Vector3> endRollerSlots = new();
    public Quaternion initialRot = Quaternion.Identity;

    /// <summary>True once the running belt has carried the item; only such an item meets the end of the belt.</summary>
    public bool IsRiding { get; private set; }

    protected override void Awake()
    {
        initialRot = transform.rotation;
        AssignCost();
    }

    /// <summary>Templates outside a scene have no manager of their own and ask the level's.</summary>
    public void AssignCost()
    {
        var manager = PriceManager != null ? PriceManager : prices_Manager.Instance;
        ItemCost = manager != null ? manager.ReturnCost(MyItemType) : 0;
    }

    /// <summary>One frame of the conveyor ride: along world forward whatever the item's own rotation.</summary>
    public void Domove()
    {
        IsRiding = true;
        transform.Translate(Vector3.UnitZ * (Clock.DeltaTime * CashoutSpeed));
    }

    /// <summary>The item stands in a slot again: the end of the belt leaves it alone.</summary>
    public void StopRiding() => IsRiding = false;

    public void SavePosition() => position = transform.position;

    public void SetPositionToSavedPosition() => transform.position = position;

    public void SetLevel(int _level, bool myBool, List<GameObject> myItems)
    {
        var upgrade = claimableItemToReplaceMe[_level];
        if (upgrade == null) return;
        upgrade.claimed = true;
        ReplaceItem(upgrade, myBool, myItems);
    }

    /// <summary>myBool true switches the upgrade in for real; false only swaps it into the list and charges the prediction.</summary>
    public void ReplaceItem(ClaimableItem myClaimableItem, bool myBool, List<GameObject> myItems)
    {
        if (!myClaimableItem.claimed) return;
        var original = myClaimableItem.originalItem;
        if (original != null) myItems.Remove(original.gameObject);
        myItems.Add(myClaimableItem.gameObject);
        if (!myBool)
        {
            myClaimableItem.UpdateData(this, myBool: ForLevel.Prediction);
            return;
        }
        myClaimableItem.transform.SetParent(transform.parent, true);
        myClaimableItem.gameObject.SetActive(true);
        if (original != null) original.gameObject.SetActive(false);
    }

    /// <summary>Marks one of the upgrades whose kind the player owns; with two or more, the last is never drawn.</summary>
    public void CheckIfClaimed()
    {
        if (claimableItemToReplaceMe.Length == 0) return;
        var collected = new List<ClaimableItem>();
        if (myClaimableItemsData != null)
            foreach (var entry in myClaimableItemsData.ItemsToClaim)
                foreach (var upgrade in claimableItemToReplaceMe)
                {
                    if (upgrade == null || !entry.claimed) continue;
                    var upgradeItem = upgrade.GetComponent<Item>();
                    if (upgradeItem != null && upgradeItem.MyItemType == entry.myItemType) collected.Add(upgrade);
                }
        if (collected.Count == 0) return;
        collected[Rng.Range(0, collected.Count - 1)].claimed = true;
    }
}

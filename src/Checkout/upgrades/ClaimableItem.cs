// An upgraded item that can stand in for an ordinary one: takes its footprint and slots and charges the price gap.
// On a shop template it also carries the upgrade's tier and the share of matching items it replaces.
using System.Globalization;

namespace Checkout.Upgrades;

public sealed class ClaimableItem : Component
{
    public bool claimed;
    public Item? originalItem;
    public int level;
    public int minPercentToReplace;
    public int maxPercentToReplace;
    public Budget? myBudget;
    public Vector3 ItemScale = Vector3.One;

    // Switched in during a level: the upgrade wakes inactive, so its first start is the moment it enters.
    protected override void Start()
    {
        if (originalItem != null) UpdateData(originalItem, myBool: ForLevel.ThisLevel);
    }

    /// <summary>Stands in for the given item: its footprint, a copy of its slots, the upgrade's scale, and the price gap.
    /// myBool (ForLevel): the gap raises this level's budget, or only the next level's prediction.</summary>
    public void UpdateData(Item _originalItem, bool myBool)
    {
        myBudget = Budget.Instance;
        originalItem = _originalItem;
        var own = GetComponent<Item>();
        if (own == null) return;
        own.SlotCount = _originalItem.SlotCount;
        own.InitialSlots = new List<Vector3>(_originalItem.InitialSlots);
        transform.localScale = ItemScale;
        CalculateDifferenceInPrice(_originalItem, own, myBool);
    }

    /// <summary>The budget always rises by the gap, even when the upgrade is the cheaper one; myBool as in UpdateData.</summary>
    public void CalculateDifferenceInPrice(Item _originalItem, Item _myItem, bool myBool)
    {
        _myItem.AssignCost();
        _originalItem.AssignCost();
        int difference = Math.Abs(_myItem.ItemCost - _originalItem.ItemCost);
        if (!myBool)
            Log.Info(string.Concat(
                _originalItem.ItemCost.ToString(CultureInfo.InvariantCulture), "/",
                _myItem.ItemCost.ToString(CultureInfo.InvariantCulture), "/",
                difference.ToString(CultureInfo.InvariantCulture)));
        if (myBudget != null) myBudget.AddDifference(difference, myBool);
    }

    public bool CanReplace() => true;
}

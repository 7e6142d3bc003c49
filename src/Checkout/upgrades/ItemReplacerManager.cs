// The shop on the win panel: loads and saves the owned flags, offers the three cheapest upgrades not owned yet
// in its slots, and sells them for the purse's money.
using System.Globalization;

namespace Checkout.Upgrades;

public sealed class ItemReplacerManager : Component
{
    const int SlotCount = 3;

    public ClaimableItemsData? myClaimableItemsData;
    public MoneyManager? myMoneyManager;
    public ItemTypes[] myClaimableItemTypes = Array.Empty<ItemTypes>();
    public Image?[] spriteHolders = Array.Empty<Image?>();
    public Label?[] nameHolders = Array.Empty<Label?>();
    public Button?[] claimButtons = Array.Empty<Button?>();
    /// <summary>The running world's ItemReplacerManager, or null.</summary>
    public static ItemReplacerManager? Instance
    {
        get => World.Current.Managers.Get<ItemReplacerManager>();
        set => World.Current.Managers.Set(value);
    }
    public List<ClaimableItemPropreties> unClaimedItems = new();

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(this); return; }
        Instance = this;
    }

    // Enabled as the level loads, before the registry's start applies the owned upgrades.
    protected override void OnEnable() => myClaimableItemsData?.GetSavedData();

    protected override void OnDisable() => myClaimableItemsData?.Save();

    protected override void Start() => FillShop();

    ClaimableItemPropreties[] Stock => myClaimableItemsData?.ItemsToClaim ?? Array.Empty<ClaimableItemPropreties>();

    MoneyManager? Purse => myMoneyManager != null ? myMoneyManager : myMoneyManager = MoneyManager.Instance;

    /// <summary>Sorts the stock by price for everyone, then shows the cheapest unowned items in the slots.</summary>
    public void FillShop()
    {
        if (myClaimableItemsData != null) myClaimableItemsData.ItemsToClaim = SortedByPrice(myClaimableItemsData.ItemsToClaim);
        myMoneyManager = MoneyManager.Instance;

        unClaimedItems = new List<ClaimableItemPropreties>();
        foreach (var entry in Stock)
        {
            if (unClaimedItems.Count == SlotCount) break;
            if (!entry.claimed) unClaimedItems.Add(entry);
        }

        for (int i = 0; i < unClaimedItems.Count; i++)
            if (InStock(myClaimableItemTypes[i])) ShowInSlot(i, unClaimedItems[i]);
    }

    void ShowInSlot(int i, ClaimableItemPropreties entry)
    {
        var icon = spriteHolders[i];
        if (icon != null)
        {
            icon.picture = entry.mySprite;
            icon.type = ImageType.Simple;
            icon.preserveAspect = true;
        }
        var name = nameHolders[i];
        if (name != null) name.text = entry.itemName;
        var button = claimButtons[i];
        if (button != null)
        {
            var price = button.GetComponentInChildren<Label>(includeInactive: true);
            if (price != null) price.text = entry.itemCostWithMoney.ToString(CultureInfo.InvariantCulture);
            var seller = button.GetComponent<ReplaceItem>();
            if (seller != null) seller.myItemType = entry.myItemType;
        }
        myClaimableItemTypes[i] = entry.myItemType;
    }

    // Equal prices keep their order in the asset.
    static ClaimableItemPropreties[] SortedByPrice(ClaimableItemPropreties[] stock)
    {
        var sorted = (ClaimableItemPropreties[])stock.Clone();
        for (int i = 1; i < sorted.Length; i++)
        {
            var x = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].itemCostWithMoney > x.itemCostWithMoney) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = x;
        }
        return sorted;
    }

    bool InStock(ItemTypes kind)
    {
        foreach (var entry in Stock)
            if (entry.myItemType == kind) return true;
        return false;
    }

    /// <summary>True when some item of this kind costs no more than the purse holds, owned or not.</summary>
    public bool CanBuy(ItemTypes _itemType)
    {
        var purse = Purse;
        if (purse == null) return false;
        foreach (var entry in Stock)
            if (entry.myItemType == _itemType && entry.itemCostWithMoney <= purse.money) return true;
        return false;
    }

    /// <summary>
    /// Buys every item of the kind the money left still covers. The owned flags and the purse go to storage in
    /// one write at once, so a kill right after a purchase can never keep the money taken and lose the item.
    /// </summary>
    public void ClaimObject(ItemTypes _itemTypeValue)
    {
        var purse = Purse;
        if (purse == null) return;
        bool bought = false;
        foreach (var entry in Stock)
        {
            if (entry.myItemType != _itemTypeValue || entry.itemCostWithMoney > purse.money) continue;
            entry.claimed = true;
            purse.money -= entry.itemCostWithMoney;
            purse.SetMoneyToText();
            bought = true;
        }
        if (bought) myClaimableItemsData?.Save();
    }

    /// <summary>True when the item's kind is one the slots sell.</summary>
    public bool ContainsItem(ClaimableItemPropreties myClaimableItem) => Array.IndexOf(myClaimableItemTypes, myClaimableItem.myItemType) >= 0;

    /// <summary>Hands out the stock entry at _index if it is unowned, not in a slot and not cheaper than the given item.</summary>
    public bool Replace(ClaimableItemPropreties myClaimableItem, out ClaimableItemPropreties? myItemPropreties, bool myBool, int _index)
    {
        myItemPropreties = null;
        var candidate = Stock[_index];
        if (ContainsItem(candidate) || candidate.itemCostWithMoney < myClaimableItem.itemCostWithMoney || !myBool || candidate.claimed)
            return false;
        myItemPropreties = candidate;
        return true;
    }

    public ClaimableItemPropreties CheckReplacement(ClaimableItemPropreties myClaimableItem) => myClaimableItem;
}

// One claimable upgrade of the shop stock: its name (also its stored-settings key), icon, item, kind and price.
namespace Checkout.Upgrades;

public sealed class ClaimableItemPropreties : IPlainRecord
{
    public string itemName = "";
    public Picture? mySprite;
    public Item? myItem;
    public GameObject? myItemPrefab;
    public ItemTypes myItemType;
    public int itemCostWithMoney;
    public bool claimed;
}

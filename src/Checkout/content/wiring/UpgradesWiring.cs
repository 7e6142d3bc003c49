// Attaches the upgrades to a freshly built level: each cart item gets its hidden upgrades by tier, the registry
// gets the shop stock, the win panel gets the shop's slots, and the level gets the shop manager and the
// prediction of the next level (kept for the run, like the level table's manager).
namespace Checkout.Content;

internal static class UpgradesWiring
{
    public static void Wire(LevelBuildContext ctx)
    {
        var placement = PlacementContent.For(ctx.Content);
        var upgrades = UpgradeContent.For(ctx.Content);
        var registry = ctx.Scene.FindComponent<Items_Placement_Manager>()
            ?? throw new InvalidOperationException("The level has no Items_Placement_Manager to put upgrades in.");
        registry.myClaimableItemsData = upgrades.Stock;
        foreach (var go in registry.ItemsInCrate) AttachUpgrades(go, upgrades);

        var prediction = new GameObject("PredictionManager").AddComponent<PredictionManager>();
        prediction.mySceneDataManager = ctx.Scene.FindComponent<SceneDataManager>();
        prediction.myPrices = placement.Prices;

        // Enabled with the level, so the owned flags are loaded before the registry applies them.
        var shop = new GameObject("Upgrades").AddComponent<ItemReplacerManager>();
        shop.myClaimableItemsData = upgrades.Stock;
        var spent = ctx.Stage.Panels.PurchaseText.gameObject.AddComponent<RefusalMessage>();
        spent.label = ctx.Stage.Panels.PurchaseText;
        ShopSlotsBuilder.Build(ctx.Stage.Panels.ShopPlace, shop, upgrades.Stock, ctx.Content.Layout.Hud["shopOwned"], spent);
    }

    /// <summary>Hidden copies of the item's upgrades under it, one per tier, standing exactly where it stands.</summary>
    static void AttachUpgrades(GameObject go, UpgradeContent upgrades)
    {
        var item = go.GetComponent<Item>()!;
        var snap = go.GetComponent<Snap_To_Slot>();
        int tiers = upgrades.Templates.TierCount;
        var byTier = new ClaimableItem?[tiers];
        for (int t = 0; t < tiers; t++)
        {
            var template = upgrades.Templates.Template(item.MyItemType, t);
            if (template == null) continue;
            var copy = GameObject.Instantiate(template, go.transform);
            copy.name = $"{go.name} {upgrades.Shop.Tiers[t].Name}";
            var upgrade = copy.GetComponent<ClaimableItem>()!;
            upgrade.claimed = false;
            upgrade.originalItem = item;
            upgrade.ItemScale = go.transform.localScale;
            var upgradeItem = copy.GetComponent<Item>()!;
            upgradeItem.myClaimableItemsData = upgrades.Stock;
            upgradeItem.InitialSlots = new List<Vector3>(item.InitialSlots);
            var upgradeSnap = copy.GetComponent<Snap_To_Slot>();
            if (snap != null && upgradeSnap != null) CopyTap(snap, upgradeSnap);
            byTier[t] = upgrade;
        }
        item.claimableItemToReplaceMe = byTier;
        item.myClaimableItemsData = upgrades.Stock;
    }

    // What the level's wiring told the item's tap handler, so the upgrade moves between the same holders.
    static void CopyTap(Snap_To_Slot from, Snap_To_Slot to)
    {
        to.text_To_Spawn = from.text_To_Spawn;
        to.ChariotTag = from.ChariotTag;
        to.RollerTag = from.RollerTag;
        to.endRollerTag = from.endRollerTag;
        to.SachetTag = from.SachetTag;
        to.SacPivotName = from.SacPivotName;
        to.Item_Scale = from.Item_Scale;
    }
}

// Everything the upgrades read from the assets folder, loaded once per run: the shop file, the upgraded templates
// and the shop stock asset that every level scene shares (its owned flags change in memory as the player buys).
using System.Runtime.CompilerServices;

namespace Checkout.Content;

internal sealed class UpgradeContent
{
    static readonly ConditionalWeakTable<GameContent, UpgradeContent> loaded = new();

    UpgradeContent(ShopFile shop, UpgradeTemplates templates, ClaimableItemsData stock)
    {
        Shop = shop;
        Templates = templates;
        Stock = stock;
    }

    public ShopFile Shop { get; }
    public UpgradeTemplates Templates { get; }
    /// <summary>The shop stock asset, in file order until the first shop re-sorts it by price.</summary>
    public ClaimableItemsData Stock { get; }

    public static UpgradeContent Load(string assetsFolder, PlacementContent placement) =>
        Create(ShopFileLoader.Load(assetsFolder, placement.Catalog), placement);

    public static UpgradeContent Create(ShopFile shop, PlacementContent placement)
    {
        var templates = UpgradeTemplates.Build(shop, placement);
        var stock = new ClaimableItemsData { ItemsToClaim = new ClaimableItemPropreties[shop.Entries.Count] };
        for (int i = 0; i < shop.Entries.Count; i++)
        {
            var entry = shop.Entries[i];
            var template = templates.Template(entry.Kind, entry.Tier)!;
            var upgrade = template.GetComponent<ClaimableItem>()!;
            upgrade.minPercentToReplace = entry.MinPercent;
            upgrade.maxPercentToReplace = entry.MaxPercent;
            stock.ItemsToClaim[i] = new ClaimableItemPropreties
            {
                itemName = entry.Name,
                mySprite = Icon(entry, template, shop.Tiers[entry.Tier]),
                myItem = template.GetComponent<Item>(),
                myItemPrefab = template,
                myItemType = entry.Kind,
                itemCostWithMoney = entry.Price,
                claimed = entry.Claimed,
            };
        }
        return new UpgradeContent(shop, templates, stock);
    }

    // The icon "model" is a drawing of the upgraded good itself over its tier's colour (the first tier carries
    // a star, dearer ones a gem); any other icon is that picture.
    static Picture Icon(ShopEntry entry, GameObject template, UpgradeTier tier) =>
        entry.Icon == Picture.ModelName ? new Picture(template, tier.Color, entry.Tier == 0 ? "star" : "gem") : new Picture(entry.Icon);

    /// <summary>The upgrade content of this game's assets, loaded the first time it is asked for.</summary>
    public static UpgradeContent For(GameContent content) =>
        loaded.GetValue(content, static c => Load(c.AssetsFolder, PlacementContent.For(c)));
}

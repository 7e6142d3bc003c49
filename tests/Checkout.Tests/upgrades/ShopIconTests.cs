// Each shop slot shows its own good, drawn from the upgraded good's look, over its tier's colour and mark.

namespace Checkout.Tests.Upgrades;

/// <summary>
/// Checks that shop pictures are made from the goods they sell. One test starts a level and
/// compares the slots on offer with the shop file, and the other goes through the whole stock
/// without a running level.
/// </summary>
public sealed class ShopIconTests
{
    [Fact]
    public void EachFilledSlotShowsItsOwnUpgradedGoodWithItsTierColourAndMark()
    {
        using var play = new Checkout.Tests.Ending.LevelPlay();
        var shop = ItemReplacerManager.Instance!;
        var shopFile = UpgradeContent.For(GameContent.Load(GameContent.DefaultAssetsFolder)).Shop;
        Assert.Equal(3, shop.unClaimedItems.Count);
        var models = new HashSet<GameObject>();
        // Offers and slots belong together by index: slot i shows unclaimed item i.
        for (int i = 0; i < shop.unClaimedItems.Count; i++)
        {
            var offered = shop.unClaimedItems[i];
            var picture = shop.spriteHolders[i]!.picture!;
            Assert.Same(offered.myItemPrefab, picture.Model);
            // Add returns false for a model already seen, so two slots showing the same good fail
            // here.
            Assert.True(models.Add(picture.Model!));
            int tier = offered.myItem!.GetComponent<ClaimableItem>()!.level;
            Assert.Equal(shopFile.Tiers[tier].Color, picture.Glow);
            Assert.Equal(tier == 0 ? "star" : "gem", picture.Mark);
        }
    }

    [Fact]
    public void EveryUpgradeInStockHasAPictureOfItsOwnGoodAndTheTiersDiffer()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        var stock = UpgradeContent.For(content).Stock.ItemsToClaim;
        Assert.All(stock, e => Assert.Same(e.myItemPrefab, e.mySprite!.Model));
        // As many distinct models as entries means that no two upgrades share a picture.
        Assert.Equal(stock.Length, stock.Select(e => e.mySprite!.Model).Distinct().Count());
        var glows = stock.Select(e => e.mySprite!.Glow).Distinct().ToList();
        Assert.True(glows.Count >= 2, "golden and premium goods look alike");
    }
}

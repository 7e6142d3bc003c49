// Keeps a shop slot's price tag looking as the press would answer: bright while the purse can pay for the slot,
// greyed with its price in red while it cannot. A bought slot reads "Owned" on its greyed tag, without coin or
// price, and takes no press.
namespace Checkout.Upgrades;

public sealed class ShopSlotLook : Component
{
    public ReplaceItem? seller;
    public Image? priceTag;
    public Label? price;
    public Image? coin;
    public Image? icon;
    public Color availableTag = Color.white;
    public Color unavailableTag = Color.white;
    public Color availablePrice = Color.white;
    public Color unavailablePrice = Color.white;
    /// <summary>How strongly the coin and the good's icon show while the slot is out of reach.</summary>
    public float unavailableAlpha = 0.45f;
    /// <summary>What the tag of a bought slot reads, and how.</summary>
    public string ownedText = "Owned";
    public float ownedFontSize;

    enum Look { None, Available, Unavailable, Bought }
    Look shown = Look.None;

    /// <summary>True while a press on the slot would buy its item.</summary>
    public bool Available => Current() == Look.Available;

    protected override void Update() => Refresh();

    /// <summary>Puts the look the purse calls for now; changes nothing when it already shows.</summary>
    public void Refresh()
    {
        var look = Current();
        if (look == shown) return;
        shown = look;
        if (look == Look.Bought)
        {
            // the purchase has tinted the tag; it reads "Owned" where the price was, the coin goes
            if (price != null)
            {
                price.color = availablePrice;
                price.text = ownedText;
                if (ownedFontSize > 0f) price.fontSize = ownedFontSize;
                var rect = price.GetComponent<RectTransform>();
                if (rect != null) rect.anchoredPosition = new Vector2(0f, rect.anchoredPosition.Y);
            }
            if (coin != null) coin.gameObject.SetActive(false);
            SetAlpha(icon, 1f);
            return;
        }
        bool available = look == Look.Available;
        if (priceTag != null) priceTag.color = available ? availableTag : unavailableTag;
        if (price != null) price.color = available ? availablePrice : unavailablePrice;
        SetAlpha(coin, available ? 1f : unavailableAlpha);
        SetAlpha(icon, available ? 1f : unavailableAlpha);
    }

    Look Current()
    {
        if (seller == null) return Look.Unavailable;
        if (seller.myButton != null && !seller.myButton.interactable) return Look.Bought;
        var shop = seller.myItemReplacerManager != null ? seller.myItemReplacerManager : ItemReplacerManager.Instance;
        return shop != null && shop.CanBuy(seller.myItemType) ? Look.Available : Look.Unavailable;
    }

    static void SetAlpha(Image? image, float alpha)
    {
        if (image == null) return;
        image.color = image.color.WithAlpha(alpha);
    }
}

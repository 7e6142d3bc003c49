// Builds the shop's three slots on the win panel: a card with the icon, the name, a price tag that is the slot's
// button (the rest of the card answers a press too), and a check mark for a bought slot. Until the shop fills a slot it reads "Sold out" and sells nothing.
namespace Checkout.Content;

internal static class ShopSlotsBuilder
{
    public const int Slots = 3;
    const float SlotWidth = 260f;
    const float SlotGap = 30f;

    static readonly Color CardColor = Color.FromHex("#F3F5FA");
    static readonly Color TextColor = Color.FromHex("#2B2D42");
    static readonly Color TagColor = Color.FromHex("#F29E4C");
    static readonly Color BoughtColor = Color.FromHex("#B8BDC7");
    static readonly Color UnaffordableTagColor = Color.FromHex("#DADDE3");
    static readonly Color UnaffordablePriceColor = Color.FromHex("#E0393E");
    static readonly Color CheckColor = Color.FromHex("#3CC45A");

    static readonly UiElementLayout Card = Element(Vector2.Zero, new(SlotWidth, 300), picture: "panel");
    static readonly UiElementLayout Icon = Element(new(0, 60), new(150, 150), picture: "lock");
    static readonly UiElementLayout Name = Element(new(0, -26), new(244, 56), fontSize: 29, text: "Sold out");
    static readonly UiElementLayout Tag = Element(new(0, -100), new(200, 76), picture: "button");
    static readonly UiElementLayout Price = Element(new(16, 2), new(124, 64), fontSize: 44, text: "\u2014");
    static readonly UiElementLayout Coin = Element(new(-60, 0), new(46, 46), picture: "coin");
    static readonly UiElementLayout Check = Element(new(104, 124), new(68, 68), picture: "check");
    static readonly UiElementLayout CheckMark = Element(new(0, 2), new(68, 68), fontSize: 50, text: "\u2713");

    /// <summary>Fills the shop manager's slot arrays; a slot sells the first stock kind only once the shop has filled it.</summary>
    public static void Build(RectTransform place, ItemReplacerManager shop, ClaimableItemsData stock, UiElementLayout? owned = null, RefusalMessage? spent = null)
    {
        shop.myClaimableItemTypes = new ItemTypes[Slots];
        shop.spriteHolders = new Image?[Slots];
        shop.nameHolders = new Label?[Slots];
        shop.claimButtons = new Button?[Slots];
        var offered = stock.ItemsToClaim.Length > 0 ? stock.ItemsToClaim[0].myItemType : default;
        var nothing = KindNotSold(stock);

        // Built right to left: a later sibling is drawn over an earlier one, and each slot's flying icon
        // crosses the slots to its right on its way up to the cart icon.
        for (int i = Slots - 1; i >= 0; i--)
        {
            float x = (i - (Slots - 1) * 0.5f) * (SlotWidth + SlotGap);
            var card = UiFactory.Image($"ShopSlot{i + 1}", place.transform, Card);
            card.gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(x, 0);
            card.color = CardColor;
            card.preserveAspect = false;

            var icon = UiFactory.Image($"ShopIcon{i + 1}", card.transform, Icon);
            var name = UiFactory.Label($"ShopName{i + 1}", card.transform, Name, TextColor);

            var tag = UiFactory.Image($"ShopButton{i + 1}", card.transform, Tag);
            tag.color = TagColor;
            tag.preserveAspect = false;
            tag.raycastTarget = true;
            var button = tag.gameObject.AddComponent<Button>();
            var price = UiFactory.Label($"ShopPrice{i + 1}", tag.transform, Price, Color.white);
            var coin = UiFactory.Image($"ShopCoin{i + 1}", tag.transform, Coin);

            var check = UiFactory.Image($"ShopCheck{i + 1}", card.transform, Check);
            check.color = CheckColor;
            UiFactory.Label($"ShopCheckMark{i + 1}", check.transform, CheckMark, Color.white);
            check.gameObject.SetActive(false);

            var seller = tag.gameObject.AddComponent<ReplaceItem>();
            seller.myItemType = nothing;
            seller.myButton = button;
            seller.myCheckImage = check.gameObject;
            seller.myColor = BoughtColor;
            seller.parent = card.gameObject;
            seller.iconItem = icon.gameObject;
            seller.spentText = spent;
            button.AddListener(seller.SetInteractable);
            // the whole card sells, not only its tag; the card keeps its own look, the tag shows what a press does
            card.raycastTarget = true;
            var cardButton = card.gameObject.AddComponent<Button>();
            cardButton.disabledTint = Color.white;
            cardButton.AddListener(seller.SetInteractable);
            seller.cardButton = cardButton;

            var look = tag.gameObject.AddComponent<ShopSlotLook>();
            look.seller = seller;
            look.priceTag = tag;
            look.price = price;
            look.coin = coin;
            look.icon = icon;
            look.availableTag = TagColor;
            look.unavailableTag = UnaffordableTagColor;
            look.availablePrice = Color.white;
            look.unavailablePrice = UnaffordablePriceColor;
            look.ownedText = owned?.Text ?? "Owned";
            look.ownedFontSize = owned?.FontSize ?? 0f;

            shop.myClaimableItemTypes[i] = offered;
            shop.spriteHolders[i] = icon;
            shop.nameHolders[i] = name;
            shop.claimButtons[i] = button;
        }
    }

    // An unfilled slot's button must sell nothing, so it asks for a kind the stock does not have.
    static ItemTypes KindNotSold(ClaimableItemsData stock)
    {
        foreach (var kind in Enum.GetValues<ItemTypes>())
        {
            bool sold = false;
            foreach (var entry in stock.ItemsToClaim) sold |= entry.myItemType == kind;
            if (!sold) return kind;
        }
        return default;
    }

    static UiElementLayout Element(Vector2 position, Vector2 size, string? picture = null, float fontSize = 0, string? text = null) =>
        new() { Anchor = new Vector2(0.5f, 0.5f), Position = position, Size = size, Picture = picture, FontSize = fontSize, Text = text };
}

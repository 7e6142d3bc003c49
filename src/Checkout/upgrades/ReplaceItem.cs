// One shop slot's button: a press the purse can pay for shakes the slot, flies its icon into the cart,
// buys the item, marks the slot bought and lets the registry apply the upgrade and predict again.
namespace Checkout.Upgrades;

public sealed class ReplaceItem : Component
{
    const float ShakeSeconds = 0.5f;
    const float ShakeDegrees = 10f;
    const int ShakeVibrato = 10;
    const float ShakeRandomness = 180f;
    const float FlightSeconds = 0.8f;
    const float FlightEndScale = 0.3f;

    public ItemTypes myItemType;
    public Button? myButton;
    /// <summary>The rest of the slot's card, which sells as its button does and stops with it.</summary>
    public Button? cardButton;
    public GameObject? myCheckImage;
    public ItemReplacerManager? myItemReplacerManager;
    public Items_Placement_Manager? myItemPlacementManager;
    public Color myColor = Color.white;
    public GameObject? parent;
    public GameObject? iconItem;
    public GameObject? iconChariot;
    /// <summary>Shows what the purchase took from the purse ("-30 $"), as a reward shows what it gave.</summary>
    public RefusalMessage? spentText;
    public float spentSeconds = 1.5f;

    protected override void Start()
    {
        myItemReplacerManager = ItemReplacerManager.Instance;
        myItemPlacementManager = Items_Placement_Manager.Instance;
        var panel = GetComponentInParent<WinLoseUI>();
        if (panel != null && panel.iconChariot != null) iconChariot = panel.iconChariot;
    }

    /// <summary>The slot's press: does nothing at all when the purse cannot pay.</summary>
    public void SetInteractable()
    {
        var shop = myItemReplacerManager != null ? myItemReplacerManager : ItemReplacerManager.Instance;
        if (shop == null || !shop.CanBuy(myItemType)) return;

        if (parent != null)
            parent.transform.TweenShakeRotation(ShakeSeconds, ShakeDegrees, ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true);
        if (iconChariot != null) MoveIconToChariot(iconChariot);
        Haptics.Play(HapticKind.RigidImpact);
        var purse = MoneyManager.Instance;
        int before = purse != null ? purse.money : 0;
        shop.ClaimObject(myItemType);
        if (spentText != null && purse != null && purse.money != before) spentText.Show(MoneyText.Change(purse.money - before), spentSeconds);

        if (myButton != null)
        {
            myButton.interactable = false;
            var image = myButton.GetComponent<Image>();
            if (image != null) image.color = myColor;
        }
        if (cardButton != null) cardButton.interactable = false;
        if (myCheckImage != null) myCheckImage.SetActive(true);

        var registry = myItemPlacementManager != null ? myItemPlacementManager : Items_Placement_Manager.Instance;
        if (registry != null) registry.Init();
    }

    /// <summary>A copy of the slot's icon leaves from the slot and shrinks into the cart icon, then hides.</summary>
    public void MoveIconToChariot(GameObject _chariotIcon)
    {
        if (iconItem == null) return;
        var copy = GameObject.Instantiate(iconItem, transform.position, transform.rotation, iconItem.transform);
        copy.name = iconItem.name + " flight";
        copy.transform.localScale = Vector3.One;
        copy.transform.TweenMove(_chariotIcon.transform.position, FlightSeconds).SetEase(Ease.Linear);
        copy.transform.TweenScale(new Vector3(FlightEndScale), FlightSeconds).SetEase(Ease.Linear)
            .OnComplete(() => copy.SetActive(false));
    }
}

// A win panel with the shop for tests: the small display of the budget tests (with its purse), a panel with a
// cart icon, the real shop slots, a registry and a level table, and a stock given as name, price and owned flag.
using Checkout.Tests.Hud;

namespace Checkout.Tests.Upgrades;

public sealed class ShopScene : IDisposable
{
    static readonly ItemTypes[] Kinds = { ItemTypes.Apple, ItemTypes.Tomato, ItemTypes.Cola_33_cl, ItemTypes.Onion, ItemTypes.Broccoli, ItemTypes.Ananas };
    public static readonly Vector3 CartIconAt = new(60, 900, 0);

    public HudScene Hud { get; }
    public ClaimableItemsData Stock { get; } = new();
    public ItemReplacerManager Shop { get; private set; } = null!;
    public Items_Placement_Manager Registry { get; private set; } = null!;
    public GameData Table { get; } = new();
    public GameObject CartIcon { get; private set; } = null!;

    /// <param name="stock">"A:300" is item A at 300; "A:300*" is owned in the asset.</param>
    /// <param name="stored">Owned flags already in the stored settings, by item name.</param>
    public ShopScene(string stock, string? settingsFolder = null, IDictionary<string, int>? stored = null)
    {
        var entries = new List<ClaimableItemPropreties>();
        foreach (var (entry, i) in stock.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((s, i) => (s, i)))
        {
            var parts = entry.TrimEnd('*').Split(':');
            entries.Add(new ClaimableItemPropreties
            {
                itemName = parts[0],
                mySprite = new Picture("icon-" + parts[0]),
                myItem = Template(Kinds[i]),
                myItemType = Kinds[i],
                itemCostWithMoney = int.Parse(parts[1]),
                claimed = entry.EndsWith('*'),
            });
        }
        Stock.ItemsToClaim = entries.ToArray();
        Table.ScenesData.Add(new SceneData { sceneIndex = 1 });

        Hud = new HudScene(settingsFolder: settingsFolder, more: hud =>
        {
            if (stored is not null)
                foreach (var (key, value) in stored) StoredSettings.SetInt(key, value);
            Build(hud);
        });
    }

    // A claimable template that replaces nothing: enough for the registry run a purchase starts.
    static Item Template(ItemTypes kind)
    {
        var go = GameObject.CreatePrefab(kind + " upgrade");
        var item = go.AddComponent<Item>();
        item.MyItemType = kind;
        go.AddComponent<ClaimableItem>();
        return item;
    }

    void Build(HudScene hud)
    {
        var canvas = hud.Bar.transform.parent!;
        var panelObject = new GameObject("WinPanel");
        panelObject.transform.SetParent(canvas, false);
        panelObject.AddComponent<RectTransform>().sizeDelta = new Vector2(920, 1240);
        var panel = panelObject.AddComponent<WinLoseUI>();

        CartIcon = new GameObject("CartIcon");
        CartIcon.transform.SetParent(panelObject.transform, false);
        CartIcon.AddComponent<RectTransform>();
        CartIcon.transform.position = CartIconAt;
        panel.iconChariot = CartIcon;

        var place = new GameObject("ShopPlace");
        place.transform.SetParent(panelObject.transform, false);
        var rect = place.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(840, 300);

        new GameObject("table").AddComponent<SceneDataManager>().myGameData = Table;
        new GameObject("prediction").AddComponent<PredictionManager>();
        Registry = new GameObject("registry").AddComponent<Items_Placement_Manager>();
        Registry.myClaimableItemsData = Stock;
        Shop = new GameObject("Upgrades").AddComponent<ItemReplacerManager>();
        Shop.myClaimableItemsData = Stock;
        ShopSlotsBuilder.Build(rect, Shop, Stock);
    }

    public GameHost Host => Hud.Host;
    public MoneyManager Money => Hud.Money;
    public RecordingHaptics Haptics => (RecordingHaptics)global::Checkout.Platform.Haptics.Current;

    public ReplaceItem Seller(int slot) => Shop.claimButtons[slot]!.GetComponent<ReplaceItem>()!;
    public string Names => string.Join(" ", Stock.ItemsToClaim.Select(e => e.itemName));
    public ClaimableItemPropreties Entry(string name) => Stock.ItemsToClaim.Single(e => e.itemName == name);

    /// <summary>A real press and release over the slot's button.</summary>
    public void Click(int slot)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        Shop.claimButtons[slot]!.GetComponent<RectTransform>()!.GetWorldCorners(c);
        Host.TapScreen(new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2));
    }

    public void Dispose() => Hud.Dispose();
}

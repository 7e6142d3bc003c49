// Answers the cost of a kind of goods from the level's price table.
namespace Checkout.Level;

public sealed class prices_Manager : Component
{
    public Prices prices = new();
    /// <summary>The running world's prices_Manager, or null.</summary>
    public static prices_Manager? Instance
    {
        get => World.Current.Managers.Get<prices_Manager>();
        set => World.Current.Managers.Set(value);
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(this); return; }
        Instance = this;
    }

    /// <summary>The cost of the first row whose template is of this kind; 0 when no row is.</summary>
    public int ReturnCost(ItemTypes _itemtype)
    {
        var food = prices.Food;
        for (int i = 0; i < food.Length; i++)
        {
            var template = food[i].item;
            var item = template == null ? null : template.GetComponent<Item>();
            if (item != null && item.MyItemType == _itemtype) return food[i].cost;
        }
        return 0;
    }
}

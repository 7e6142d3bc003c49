// A small game for the replacement and prediction tests: an empty opening scene, then level scenes built from a
// shared level table, price table and shop stock. Goods are templates with their upgrades as hidden children, so
// every cart item clones its own upgrades and the prediction uses the templates' ones.

namespace Checkout.Tests.Upgrades;

public sealed class UpgradeWorld : IDisposable
{
    public static readonly Vector3 Small = new(1, 0, 0);
    public const int Tiers = 2;
    /// <summary>What every level scene shows as the next level's budget until a prediction writes it.</summary>
    public const int ScenePrediction = 999;

    readonly List<items> rows = new();
    readonly Dictionary<string, Item> goods = new();
    readonly List<int> budgets = new();
    readonly List<string[]> carts = new();

    public GameData Table { get; } = new();
    public Prices Prices { get; } = new();
    public ClaimableItemsData Stock { get; } = new();
    public MemoryLogSink Log { get; } = new();
    public GameHost? Host { get; private set; }

    public Budget Budget => Budget.Instance!;
    public Items_Placement_Manager Registry => Items_Placement_Manager.Instance!;
    public PredictionManager Prediction => PredictionManager.Instance!;
    public SceneData Record(int level) => Table.ScenesData[level - 1];

    /// <summary>Ordinary goods of a kind (the template is named after it), with its footprint and price.</summary>
    public Item Goods(string name, ItemTypes kind, int cost, Vector3? footprint = null)
    {
        var template = GameObject.CreatePrefab(name);
        var item = template.AddComponent<Item>();
        item.MyItemType = kind;
        item.ItemCost = cost;
        item.SlotCount = footprint ?? Small;
        item.claimableItemToReplaceMe = new ClaimableItem?[Tiers];
        goods[name] = item;
        AddRow(template, cost);
        return item;
    }

    /// <summary>The upgrade of some goods at a tier: a hidden child named goods + "+" (tier 0) or "++" (tier 1).</summary>
    public ClaimableItem Upgrade(string goodsName, int tier, ItemTypes kind, int cost)
    {
        var ordinary = goods[goodsName];
        var go = GameObject.CreatePrefab(goodsName + new string('+', tier + 1));
        go.transform.SetParent(ordinary.transform, false);
        var item = go.AddComponent<Item>();
        item.MyItemType = kind;
        item.ItemCost = cost;
        item.SlotCount = ordinary.SlotCount;
        item.claimableItemToReplaceMe = new ClaimableItem?[Tiers];
        var upgrade = go.AddComponent<ClaimableItem>();
        upgrade.level = tier;
        upgrade.originalItem = ordinary;
        go.SetActive(false);
        ordinary.claimableItemToReplaceMe[tier] = upgrade;
        AddRow(go, cost);
        return upgrade;
    }

    /// <summary>A shop entry whose item is this upgrade, owned, replacing between the two shares.</summary>
    public ClaimableItemPropreties Claim(ClaimableItem upgrade, int minPercent, int maxPercent, bool claimed = true)
    {
        upgrade.minPercentToReplace = minPercent;
        upgrade.maxPercentToReplace = maxPercent;
        var item = upgrade.GetComponent<Item>()!;
        var entry = new ClaimableItemPropreties { itemName = upgrade.name, myItem = item, myItemType = item.MyItemType, claimed = claimed };
        Stock.ItemsToClaim = Stock.ItemsToClaim.Append(entry).ToArray();
        return entry;
    }

    /// <summary>A level scene whose cart holds these goods in this order; its record carries the same kinds.</summary>
    public SceneData Level(int budget, params string[] cart)
    {
        budgets.Add(budget);
        carts.Add(cart);
        var record = new SceneData { sceneName = $"Level {budgets.Count}", sceneIndex = budgets.Count, initialBudget = budget };
        foreach (var name in cart) record.myItemType.Add(goods[name].MyItemType);
        Table.ScenesData.Add(record);
        return record;
    }

    void AddRow(GameObject template, int cost)
    {
        rows.Add(new items { name = template.name, item = template, cost = cost });
        Prices.Food = rows.ToArray();
    }

    /// <summary>Starts the game in the given level and runs its start (and the upgrades' first starts).</summary>
    public void Play(int level, int seed = 1)
    {
        var options = new GameHostOptions { WriteLogFile = false, Seed = seed, LogSink = Log };
        options.Scenes.Add(new SceneDefinition("Opening", _ => { }));
        for (int n = 1; n <= budgets.Count; n++)
        {
            int index = n;
            options.Scenes.Add(new SceneDefinition($"Level {n}", _ => BuildLevel(index)));
        }
        Host = new GameHost(options);
        Open(level);
    }

    /// <summary>Loads another level of the running game, as the win panel's button does.</summary>
    public void Open(int level)
    {
        Host!.LoadScene(level);
        Host.Step(3);
    }

    void BuildLevel(int n)
    {
        new GameObject("table").AddComponent<SceneDataManager>().myGameData = Table;
        var prediction = new GameObject("prediction").AddComponent<PredictionManager>();
        prediction.myPrices = Prices;

        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var budgetLabel = Label("BudgetText", canvas.transform);
        var nextLabel = Label("NextLevelBudgetText", canvas.transform);

        var managers = new GameObject("managers");
        var budget = managers.AddComponent<Budget>();
        budget.globalBudget = budgets[n - 1];
        budget.predictedBudget = ScenePrediction;
        budget.myAchievements = new[] { new achievements { achievement_number = 10_000 } };
        var ui = managers.AddComponent<Ui_Manager>();
        ui.Bluebudget_Text = budgetLabel;
        ui.nextLevelBudget = nextLabel;
        managers.AddComponent<prices_Manager>().prices = Prices;
        var registry = managers.AddComponent<Items_Placement_Manager>();
        registry.myClaimableItemsData = Stock;

        var cart = new GameObject("cart");
        foreach (var name in carts[n - 1])
        {
            var go = GameObject.Instantiate(goods[name].gameObject, cart.transform);
            registry.ItemsInCrate.Add(go);
        }
    }

    static Label Label(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Label>();
    }

    /// <summary>The names of the cart's objects in registry order: upgrades end in "+".</summary>
    public string Crate => string.Join(" ", Registry.ItemsInCrate.Select(g => g.name));

    /// <summary>The upgrades standing in the level, by name.</summary>
    public string[] SwitchedIn =>
        Registry.ItemsInCrate.Where(g => g.activeInHierarchy && g.GetComponent<ClaimableItem>() != null).Select(g => g.name).ToArray();

    /// <summary>The price-gap lines the predictions wrote, in order.</summary>
    public string[] GapLines => Log.Lines.Where(l => l.Count(c => c == '/') == 2 && l.Split('/').All(p => int.TryParse(p, out _))).ToArray();

    public void Dispose() => Host?.Dispose();
}

// A small level for placement tests: a roller, an end roller, a strip of carts and one of bags, the managers,
// and items standing where a test puts them. Configure, add items, then Start().

namespace Checkout.Tests.Placement;

/// <summary>
/// The configuration fields are read only when Start loads the scene and Build runs, so setting
/// them later has no effect. The host, managers, holders and items do not exist before Start.
/// </summary>
internal sealed class PlacementLevel : IDisposable
{
    public enum Place { Cart, EndRoller }

    /// <summary>
    /// Holder is a cart index and is not used for the end roller. X and Y are the item's lowest
    /// cell, from which SlotCount extends.
    /// </summary>
    sealed record ItemSetup(string Name, Place Place, int Holder, int X, int Y, Vector3 SlotCount, int Height, ItemTypes Kind, bool Listed);

    readonly List<ItemSetup> setups = new();
    /// <summary>
    /// Costs are kept per kind, not per item, because the game looks a price up by kind; Build
    /// turns them into the price table.
    /// </summary>
    readonly Dictionary<ItemTypes, int> costs = new();

    public (int X, int Y) CartSize = (3, 3);
    public (int X, int Y) RollerSize = (3, 2);
    public (int X, int Y) EndRollerSize = (4, 4);
    public (int X, int Y, int Z) BagSize = (2, 2, 2);
    public float[] CartPositions = { 0f };
    public int BagCount;
    public bool WithWarningText;
    /// <summary>Pixels per world unit of the cart strip's control; 0 leaves the strip without one.</summary>
    public float StripPixelsPerUnit;
    /// <summary>
    /// Stays null unless StripPixelsPerUnit is set to something other than 0.
    /// </summary>
    public StripControl? Control;
    public List<(int X, int Y)> LockedRollerSlots = new();

    public GameHost Host = null!;
    public MemoryLogSink Log = new();
    public Spots Spots = null!;
    public Spawn_Items Spawner = null!;
    public Items_Placement_Manager Registry = null!;
    public prices_Manager PriceManager = null!;
    public Budget Budget = null!;
    public Ui_Manager Ui = null!;
    public GameObject Roller = null!, EndRoller = null!, CartStrip = null!, BagStrip = null!, FloatingText = null!, Marker = null!;
    public readonly List<GameObject> Carts = new();
    public readonly List<GameObject> Bags = new();
    public readonly Dictionary<string, Item> Items = new();

    /// <summary>
    /// The recorder is reached through a static property, and the cast throws if any other
    /// implementation is current.
    /// </summary>
    public RecordingHaptics Haptics => (RecordingHaptics)Checkout.Platform.Haptics.Current;

    /// <summary>An item of one kind; a kind's cost is the first cost given for it.</summary>
    public PlacementLevel AddItem(string name, int cart, int x, int y, Vector3 slotCount, int cost = 0,
        ItemTypes kind = ItemTypes.Apple, int height = 1, bool listed = true, Place place = Place.Cart)
    {
        // TryAdd ignores later costs, so an Apple added with the default cost fixes the kind at 0
        // even if the next Apple asks for 5.
        costs.TryAdd(kind, cost);
        // The item is only noted down here. BuildItem creates it during Start, once the holders
        // and grids exist, so an item added after that never appears.
        setups.Add(new ItemSetup(name, place, cart, x, y, slotCount, height, kind, listed));
        return this;
    }

    public PlacementLevel Start()
    {
        Host = new GameHost(new GameHostOptions
        {
            Scenes = { new SceneDefinition("Level 1", _ => Build()) },
            LogSink = Log,
            Seed = 7,
            WriteLogFile = false,
        });
        Host.LoadScene(0);
        // One frame runs before the test looks at the level, so what the components do on their
        // first frame is already done.
        Host.Step();
        return this;
    }

    public void Tap(string itemName)
    {
        // The frame after the tap lets its effects settle, so a test can check the result
        // directly.
        Host.TapObject(itemName);
        Host.Step();
    }

    public Item this[string itemName] => Items[itemName];

    public my_slots CartSlots(int cart) => Carts[cart].GetComponent<my_slots>()!;

    public my_slots BagSlots(int bag) => Bags[bag].GetComponent<my_slots>()!;

    /// <summary>Live floating price texts (clones of the template in the scene).</summary>
    public List<Label> FloatingTexts()
    {
        var found = new List<Label>();
        Host.World.ForEachObject(go =>
        {
            // The template bears the same name as its clones and is excluded by IsPrefab; texts
            // already destroyed or hidden do not count either.
            if (go.name == "FloatingText" && !go.IsPrefab && go.IsAlive && go.activeInHierarchy) found.Add(go.GetComponentInChildren<Label>(true)!);
        });
        return found;
    }

    /// <summary>
    /// The index of the first entry equal to the line is also the number of entries logged before
    /// it; -1 means that the line was never logged.
    /// </summary>
    public int LinesBefore(string line) => Log.Entries.FindIndex(e => e.Text == line);

    /// <summary>
    /// The order matters: grids are created before the carts copy them, holders exist before the
    /// spawner refers to them, and items come last because they need the grids, the price manager
    /// and the floating text template.
    /// </summary>
    void Build()
    {
        var hud = new GameObject("Hud");
        Budget = hud.AddComponent<Budget>();
        Budget.globalBudget = 1000;
        Budget.myAchievements = new[] { new achievements { achievement_number = 1000 } };
        // The static instances are set by hand to this level's components, so code that goes
        // through them does not reach those of an earlier level.
        Budget.Instance = Budget;
        Ui = hud.AddComponent<Ui_Manager>();
        Ui_Manager.Instance = Ui;
        if (WithWarningText) Ui.WarningText = new GameObject("Warning");

        // The label is a child and the animator sits on the root, so a test that holds the label
        // finds the animator by searching its parents.
        FloatingText = GameObject.CreatePrefab("FloatingText");
        var label = GameObject.CreatePrefab("Label");
        label.transform.SetParent(FloatingText.transform, false);
        label.AddComponent<Label>();
        FloatingText.AddComponent<Animator>();

        Marker = GameObject.CreatePrefab("Lock");
        Marker.AddComponent<UnlockSlot>();

        Roller = new GameObject("Roller") { tag = "Roller" };
        EndRoller = new GameObject("EndRoller") { tag = "EndRoller" };
        EndRoller.transform.position = new Vector3(0, 0, 20);

        var managers = new GameObject("Managers");
        PriceManager = managers.AddComponent<prices_Manager>();
        Spots = managers.AddComponent<Spots>();
        Spawner = managers.AddComponent<Spawn_Items>();
        Registry = managers.AddComponent<Items_Placement_Manager>();

        // The sizes must be set before the Create_grid calls below, which build the slots from
        // them.
        Spots.max_X = CartSize.X; Spots.max_Y = CartSize.Y;
        Spots.max_X_Roller = RollerSize.X; Spots.max_Y_Roller = RollerSize.Y;
        Spots.max_X_endRoller = EndRollerSize.X; Spots.max_Y_endRoller = EndRollerSize.Y;
        Spots.max_X_Sachet = BagSize.X; Spots.max_Y_Sachet = BagSize.Y; Spots.max_Z_Sachet = BagSize.Z;
        Spots.Create_grid_Merchandise();
        Spots.Create_grid_Roller();
        Spots.Create_grid_EndRoller();
        // Locks can be applied only once the roller's slots exist. Listed cells outside the roller
        // match no slot and have no effect.
        foreach (var slot in Spots.Roller_Spots)
            if (LockedRollerSlots.Contains(((int)slot._spots.X, (int)slot._spots.Y))) slot.isLocked = true;
        Spots.lockedCanvas = Marker;

        CartStrip = new GameObject("CartStrip");
        var centered = CartStrip.AddComponent<Centered_Item>();
        if (StripPixelsPerUnit != 0)
        {
            Control = CartStrip.AddComponent<StripControl>();
            Control.fallbackPixelsPerUnit = StripPixelsPerUnit;
        }
        for (int i = 0; i < CartPositions.Length; i++)
        {
            var cart = new GameObject($"Cart{i}") { tag = "Chariot" };
            cart.transform.SetParent(CartStrip.transform, false);
            // The configured value is the cart's x on the strip; the one nearest 0 counts as
            // centred.
            cart.transform.localPosition = new Vector3(CartPositions[i], 0, -5);
            var slots = cart.AddComponent<my_slots>();
            slots.myChariotType = ChariotType.Chariot;
            // Each cart gets slots of its own. With a shared array, an item standing in one cart
            // would mark the same cell as taken in all of them.
            slots.AvailableSlots = CopyOf(Spots.Merchandise_Spots);
            Carts.Add(cart);
        }

        BagStrip = new GameObject("BagStrip");
        BagStrip.AddComponent<Centered_Item>();
        BagStrip.AddComponent<StripControl>();
        BagStrip.transform.position = new Vector3(0, 0, 30);
        for (int i = 0; i < BagCount; i++)
        {
            var bag = new GameObject($"Bag{i}");
            bag.transform.SetParent(BagStrip.transform, false);
            bag.transform.localPosition = new Vector3(i * 4, 0, 0);
            var pivot = new GameObject("SacPivot") { tag = "Sachet" };
            pivot.transform.SetParent(bag.transform, false);
            // Unlike a cart, the bag is given no slots here; its size is known only through the
            // Sachet limits set on Spots.
            bag.AddComponent<my_slots>().myChariotType = ChariotType.Sac;
            Bags.Add(bag);
        }

        Spawner.my_item_centered = centered;
        Spawner.spots = Spots;
        Spawner.Roller = Roller;
        Spawner.endRoller = EndRoller;
        Spawner.Items_Placement_manager = Registry;
        // The spawner gets a separate list, so changes it makes there leave the indices used by
        // the tests intact.
        Spawner.les_chariots = new List<GameObject>(Carts);
        // Carts are the default target. A test that packs into a bag has to set the holder itself.
        Spawner.Items_Holder = Carts.Count > 0 ? Carts[0] : null;

        var templates = new Dictionary<ItemTypes, GameObject>();
        var food = new List<items>();
        // Each kind gets one prefab carrying only its type, which ties the price entry to the
        // items of that kind.
        foreach (var (kind, cost) in costs)
        {
            var template = GameObject.CreatePrefab(kind.ToString());
            template.AddComponent<Item>().MyItemType = kind;
            food.Add(new items { name = kind.ToString(), item = template, cost = cost });
        }
        PriceManager.prices = new Prices { Food = food.ToArray() };

        foreach (var setup in setups) BuildItem(setup);
    }

    void BuildItem(ItemSetup setup)
    {
        var holder = setup.Place == Place.Cart ? Carts[setup.Holder] : EndRoller;
        var go = new GameObject(setup.Name);
        go.transform.SetParent(holder.transform, false);
        go.transform.localPosition = new Vector3(setup.X, 0, setup.Y);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeAll;
        var item = go.AddComponent<Item>();
        item.MyItemType = setup.Kind;
        item.SlotCount = setup.SlotCount;
        item.height = setup.Height;
        item.PriceManager = PriceManager;
        item.MyRigidbody = body;
        item.CashoutSpeed = 2f;
        var snap = go.AddComponent<Snap_To_Slot>();
        snap.my_item = item;
        snap.text_To_Spawn = FloatingText;

        var cells = new List<Vector3>();
        // SlotCount.X is the number of columns, but SlotCount.Y counts the rows beyond the first.
        // At (0, 0), V(2, 0) covers (0, 0) and (1, 0), while V(2, 1) also covers (0, 1) and (1,
        // 1).
        for (int x = 0; x < (int)setup.SlotCount.X; x++)
            for (int y = 0; y < (int)setup.SlotCount.Y + 1; y++) cells.Add(new Vector3(setup.X + x, setup.Y + y, 0));
        // A cart has its own grid, whereas the end roller's is the one held by Spots.
        var grid = setup.Place == Place.Cart ? Carts[setup.Holder].GetComponent<my_slots>()!.AvailableSlots : Spots.endRoller_Spots;
        // Cells are matched by value, so a part of the footprint outside the grid is passed over
        // without an error.
        foreach (var slot in grid)
            if (cells.Contains(slot._spots)) slot.is_available = false;
        if (setup.Place == Place.Cart)
        {
            item.InitialSlots = cells;
            if (setup.Listed) Registry.ItemsInCrate.Add(go);
        }
        else
        {
            item.endRollerSlots = cells;
            // On the end roller Z holds the height, as it does after a real layout, so the value
            // set above is replaced.
            item.SlotCount = new Vector3(setup.SlotCount.X, setup.SlotCount.Y, setup.Height);
            if (setup.Listed) Registry.ItemsInEndRoller.Add(go);
        }
        Items[setup.Name] = item;
    }

    /// <summary>
    /// The slots are reference objects that are changed in place, so copying the array alone would
    /// still share them; each one is built anew.
    /// </summary>
    static Spots_Info[] CopyOf(Spots_Info[] grid)
    {
        var copy = new Spots_Info[grid.Length];
        for (int i = 0; i < grid.Length; i++) copy[i] = new Spots_Info(grid[i]);
        return copy;
    }

    public static Vector3 V(float x, float y, float z = 0) => new(x, y, z);

    /// <summary>
    /// If Start was never called there is no host, and disposing does nothing.
    /// </summary>
    public void Dispose() => Host?.Dispose();
}

// The tap on an item: moves it from its holder to the matching other one (cart <-> roller, end roller <-> bag),
// onto the first run of free slots that fits its footprint, and keeps the registry and the budget in step.
// AutoFill lays an item that rode the conveyor out on the end roller.
using System.Globalization;

namespace Checkout.Placement;

public sealed class Snap_To_Slot : Component
{
    public GameObject? Roller;
    public GameObject? endRoller;
    public GameObject? Chariot;
    public string SacPivotName = "SacPivot";
    public Item my_item = null!;
    public Spots? spots;
    public Budget? mybudget;
    public Spawn_Items? mySpawner;
    public Vector3 Item_Scale = Vector3.One;
    public GameObject? text_To_Spawn;
    public string ChariotTag = "Chariot";
    public string RollerTag = "Roller";
    public string endRollerTag = "EndRoller";
    public string SachetTag = "Sachet";
    public List<Vector3> _mySlots = new();
    public Items_Placement_Manager? Items_Placement_manager;
    public AnimationManager? myanimationmanager;
    public Ui_Manager? myUiManager;

    // The item's own world size, taken before any pulse: a tap during a pulse must not make the pulse the rest.
    Vector3 ownScale;
    bool ownScaleKnown;
    Tween? pulse;
    bool layingOut;
    // the pulse's way back, made once: a tap makes no closure
    Vector3 pulseRest;
    Action? pulseBack;
    // the cells under a stacked footprint, kept between taps
    readonly List<Vector3> support = new();
    // the "+N$" text of the price it was made for, kept while the price stays
    string? priceText;
    int priceTextCost;

    /// <summary>One move of the item from one holder to another; the names are historical, each field says what it is.</summary>
    public sealed class data
    {
        /// <summary>The destination holder's slot grid, searched for room.</summary>
        public Spots_Info[] MyArray = Array.Empty<Spots_Info>();
        /// <summary>The grid of the holder the item leaves; its slots are freed.</summary>
        public Spots_Info[] OtherArray = Array.Empty<Spots_Info>();
        /// <summary>Bounds of the destination grid: columns, rows, layers (0 for a flat holder).</summary>
        public float max_X, max_Y, max_Z;
        /// <summary>The object the item is parented under at the destination.</summary>
        public GameObject Parent = null!;
        /// <summary>The item's slot list for the destination, refilled with the cells it takes there.</summary>
        public List<Vector3> ListOfSlots = null!;
        /// <summary>The item's slot list for the holder it leaves: the cells freed in OtherArray.</summary>
        public List<Vector3> InitialSlots = null!;
        /// <summary>The registry list the item leaves (whatever holder that is).</summary>
        public List<GameObject> ItemsInCrate = null!;
        /// <summary>The registry list the item joins (whatever holder that is).</summary>
        public List<GameObject> ItemsInRoller = null!;
        /// <summary>The item's offset from its anchor slot in the destination holder.</summary>
        public Vector3 Offset;
    }

    // A price text lives a second and taps come faster: a few are made with the level, before its first frame, so
    // the window has drawn them once too.
    protected override void Awake()
    {
        if (text_To_Spawn != null) FloatingTextPool.For(text_To_Spawn).Prepare(PreparedTexts);
    }

    protected override void Start()
    {
        mySpawner = Spawn_Items.Instance;
        if (mySpawner != null)
        {
            Roller = mySpawner.Roller;
            endRoller = mySpawner.endRoller;
            spots = mySpawner.spots;
            Chariot = mySpawner.Items_Holder;
        }
        mybudget = Budget.Instance;
        Items_Placement_manager = Items_Placement_Manager.Instance;
        myanimationmanager = AnimationManager.Instance;
        myUiManager = Ui_Manager.Instance;
        RememberOwnScale();
        // every good of the level may end up on the belt or the end roller: their child lists are sized before play
        int goods = Items_Placement_manager != null ? Items_Placement_manager.ItemsInCrate.Count : 0;
        Roller?.transform.ReserveChildren(goods);
        endRoller?.transform.ReserveChildren(goods);
        // the slot lists hold the cells of one footprint: sized now, a first tap grows none of them
        if (my_item == null) return;
        int cells = (int)(MathF.Max(1f, my_item.SlotCount.X) * (my_item.SlotCount.Y + 1f) * MathF.Max(1f, MathF.Max(my_item.SlotCount.Z, my_item.height)));
        _mySlots.EnsureCapacity(cells);
        support.EnsureCapacity(cells);
        my_item.InitialSlots.EnsureCapacity(cells);
        my_item.RollerSlots.EnsureCapacity(cells);
        my_item.endRollerSlots.EnsureCapacity(cells);
    }

    public const int PreparedTexts = 3;

    void RememberOwnScale()
    {
        if (ownScaleKnown) return;
        ownScale = transform.lossyScale;
        ownScaleKnown = true;
    }

    protected override void OnPress()
    {
        var parent = transform.parent;
        if (parent == null || mySpawner == null || spots == null || Items_Placement_manager == null) return;
        if (Win_Manager.Instance is { GoodsTakeTaps: false }) return;
        string parentTag = parent.tag;

        if (parentTag == ChariotTag)
        {
            mySpawner.SwapChariot(0);
            var cart = parent.gameObject;
            if (mySpawner.les_chariots.IndexOf(cart) < 0) return;
            mySpawner.Items_Holder = cart;
            Chariot = cart;
            SnapToSlot(CartToRoller());
        }
        else if (parentTag == RollerTag)
        {
            Chariot = mySpawner.Items_Holder;
            SnapToSlot(RollerToCart());
        }
        else if (parentTag == endRollerTag)
        {
            Chariot = mySpawner.Items_Holder;
            SnapToSlot(EndRollerToBag());
        }
        else if (parentTag == SachetTag)
        {
            my_item.SlotCount.Z = 0;
            // A returned item stands on the end-roller slots it takes; one that finds no room stays in its bag.
            SnapToSlot(BagToEndRoller());
            my_item.SlotCount.Z = my_item.height;
        }
    }

    data CartToRoller() => Move(spots!.Roller_Spots, SlotsOf(Chariot), spots.max_X_Roller, spots.max_Y_Roller, 0, Roller!,
        my_item.RollerSlots, my_item.InitialSlots, Items_Placement_manager!.ItemsInCrate, Items_Placement_manager.ItemsInRoller,
        my_item.offset_For_Roller);

    data RollerToCart() => Move(SlotsOf(Chariot), spots!.Roller_Spots, spots.max_X, spots.max_Y, 0, Chariot!,
        my_item.InitialSlots, my_item.RollerSlots, Items_Placement_manager!.ItemsInRoller, Items_Placement_manager.ItemsInCrate,
        my_item.offset_For_Chariot);

    data EndRollerToBag() => Move(SlotsOf(Chariot), spots!.endRoller_Spots, spots.max_X_Sachet, spots.max_Y_Sachet, spots.max_Z_Sachet,
        Chariot!.transform.Find(SacPivotName)!.gameObject,
        my_item.InitialSlots, my_item.endRollerSlots, Items_Placement_manager!.ItemsInEndRoller, Items_Placement_manager.ItemsInCrate,
        my_item.offset_For_Sac);

    data BagToEndRoller() => Move(spots!.endRoller_Spots, SlotsOf(Chariot), spots.max_X_endRoller, spots.max_Y_endRoller, 0, endRoller!,
        my_item.endRollerSlots, my_item.InitialSlots, Items_Placement_manager!.ItemsInCrate, Items_Placement_manager.ItemsInEndRoller,
        my_item.offset_For_endRoller);

    data Layout() => Move(spots!.endRoller_Spots, spots.Roller_Spots, spots.max_X_endRoller, spots.max_Y_endRoller, 0, endRoller!,
        my_item.endRollerSlots, my_item.RollerSlots, Items_Placement_manager!.ItemsInRoller, Items_Placement_manager.ItemsInEndRoller,
        my_item.offset_For_endRoller);

    /// <summary>Refills this item's move: destination grid and the grid left, the destination's bounds and parent, the item's
    /// slot lists there and here, the registry list it leaves and the one it joins, its offset at the destination.</summary>
    data Move(Spots_Info[] to, Spots_Info[] from, float maxX, float maxY, float maxZ, GameObject parent,
        List<Vector3> slotsThere, List<Vector3> slotsHere, List<GameObject> leaves, List<GameObject> joins, Vector3 offset)
    {
        var d = move;
        d.MyArray = to;
        d.OtherArray = from;
        d.max_X = maxX;
        d.max_Y = maxY;
        d.max_Z = maxZ;
        d.Parent = parent;
        d.ListOfSlots = slotsThere;
        d.InitialSlots = slotsHere;
        d.ItemsInCrate = leaves;
        d.ItemsInRoller = joins;
        d.Offset = offset;
        return d;
    }

    // one move at a time per item: its description is refilled, not made anew
    readonly data move = new();

    static Spots_Info[] SlotsOf(GameObject? holder) => holder!.GetComponent<my_slots>()!.AvailableSlots;

    /// <summary>Searches the destination grid in its order for the first anchor whose footprint fits, and moves there.</summary>
    public void SnapToSlot(data _mydata)
    {
        var dest = _mydata.MyArray;
        int k = FindSlot(dest, my_item.SlotCount, _mydata.max_X, _mydata.max_Y, _mydata.max_Z, _mydata.ListOfSlots, out int freeCount);
        if (k == NoRoomFound)
        {
            NoRoom(_mydata);
            return;
        }
        if (k == NoFitFound)
        {
            NoFit(_mydata, freeCount);
            return;
        }

        Log.Warning("famechblasaamaT3aditcomeme");
        TakeSlots(dest, _mySlots);
        Place(_mydata, dest[k]);
    }

    public const int NoRoomFound = SlotGrid.NoRoom, NoFitFound = SlotGrid.NoFit;

    /// <summary>The tap's search (SlotGrid.Find) with this item's scratch lists: the index of the anchor slot, its
    /// cells left in _mySlots and in listOfSlots; NoRoomFound or NoFitFound when the footprint finds no place.</summary>
    public int FindSlot(Spots_Info[] dest, Vector3 footprint, float maxX, float maxY, float maxZ, List<Vector3> listOfSlots, out int freeCount) =>
        SlotGrid.Find(dest, footprint, maxX, maxY, maxZ, _mySlots, support, listOfSlots, out freeCount);

    /// <summary>Marks every slot of the grid that lies among the cells as taken.</summary>
    public static void TakeSlots(Spots_Info[] dest, List<Vector3> cells) => SlotGrid.Take(dest, cells);

    void Place(data d, Spots_Info anchor)
    {
        RememberOwnScale();
        Item_Scale = transform.lossyScale;
        var t = transform;
        t.SetParent(d.Parent.transform, true);
        var parentScale = d.Parent.transform.lossyScale;
        var rest = ownScale / parentScale;
        anchor.is_available = false;
        StandLevel();
        Hold();

        // one slot step is one world unit whatever the parent's scale
        var s = anchor._spots;
        t.localPosition = d.Offset + new Vector3(s.X / parentScale.X, s.Z / parentScale.Y, s.Y / parentScale.Z);

        pulse?.Kill();
        pulseRest = rest;
        // The pulse answers a tap. The layout sets every good down at once, side by side: swollen together they
        // would stand in one another.
        if (layingOut) { pulse = null; t.localScale = rest; }
        else pulse = t.TweenScale(rest * Swell(d, parentScale, rest), 0.2f).OnComplete(pulseBack ??= PulseBack);

        if (myanimationmanager != null) myanimationmanager.PlayAnimationPress();
        Sounds.Play(d.Parent.tag == SachetTag ? GameSounds.Pack : GameSounds.Place);

        if (d.ItemsInCrate.Remove(gameObject)) d.ItemsInRoller.Add(gameObject);

        if (!my_item.is_Already_Deducted_fromCost && (d.Parent == Roller || d.Parent.tag == SachetTag))
        {
            // only a move that counts the price shows it; the layout on the end roller counts nothing
            SpawnText(Color.white, PriceText(), 1f);
            if (mybudget != null) mybudget.Count(my_item.ItemCost);
            my_item.is_Already_Deducted_fromCost = true;
        }
        if (my_item.is_Already_Deducted_fromCost)
        {
            if (d.Parent == Chariot || d.Parent == endRoller)
            {
                if (mybudget != null) mybudget.Uncount(my_item.ItemCost);
                my_item.is_Already_Deducted_fromCost = false;
            }
            if (mybudget != null) mybudget.CheckBudget();
        }

        SlotGrid.Free(d.OtherArray, d.InitialSlots);
    }

    void PulseBack() => pulse = transform.TweenScale(pulseRest, 0.2f);

    /// <summary>How far the pulse swells the good at most, across and up.</summary>
    public const float PulseSwell = 1.3f;

    // The pulse's size for each axis: up to PulseSwell, across only as far as the good's cells reach, so it never
    // swells into the goods beside it, and up and down (in a bag's layers) only within its own layers.
    Vector3 Swell(data d, Vector3 parentScale, Vector3 rest)
    {
        var box = GetComponent<BoxCollider>();
        if (box == null) return new Vector3(PulseSwell);
        var t = transform;
        // the cells taken, from the pivot, in the parent's units
        var cells = my_item.SlotCount;
        bool layered = d.max_Z > 0;
        float layers = layered ? MathF.Max(1f, cells.Z) : float.PositiveInfinity;
        var lo = new Vector3(-0.5f / parentScale.X, layered ? 0f : float.NegativeInfinity, -0.5f / parentScale.Z) - d.Offset;
        var hi = new Vector3((cells.X - 0.5f) / parentScale.X, layers / parentScale.Y, (cells.Y + 0.5f) / parentScale.Z) - d.Offset;
        float across = PulseSwell, up = PulseSwell;
        var half = box.size * 0.5f;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = box.center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            var p = Vector3.Transform(local * rest, t.localRotation);
            across = MathF.Min(across, Room(p.X, lo.X, hi.X));
            across = MathF.Min(across, Room(p.Z, lo.Z, hi.Z));
            up = MathF.Min(up, Room(p.Y, lo.Y, hi.Y));
        }
        return new Vector3(MathF.Max(1f, across), MathF.Max(1f, up), MathF.Max(1f, across));
    }

    // how far a point of the good may be pushed out from the pivot before it leaves [lo, hi]
    static float Room(float p, float lo, float hi) =>
        p > 1e-4f ? hi / p : p < -1e-4f ? lo / p : float.PositiveInfinity;

    string PriceText()
    {
        if (priceText == null || priceTextCost != my_item.ItemCost)
        {
            priceTextCost = my_item.ItemCost;
            priceText = MoneyText.Change(priceTextCost);
        }
        return priceText;
    }

    // Upright in the new holder, facing along its rows one way or the other: a good from the tilted cart lies
    // flat on the belt, and the footprint stays square to the cells.
    void StandLevel()
    {
        var facing = Vector3.Transform(Vector3.UnitZ, transform.localRotation);
        transform.localRotation = facing.Z >= 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    // A good in a slot is held there; a body the end of the belt freed must not fall through its new holder.
    void Hold()
    {
        my_item.StopRiding();
        var body = my_item.MyRigidbody;
        if (body == null) return;
        body.constraints = RigidbodyConstraints.FreezeAll;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    void NoRoom(data d)
    {
        if (d.Parent == Chariot)
        {
            FailAndShake(noShapeFits: false);
            Log.Info("Chariotfull");
        }
        // a full bag answers the tap too, as a cart does: a good that stays put with no word looks like a lost tap
        else if (d.Parent.tag == SachetTag) FailAndShake(noShapeFits: false, d);
        else if (d.Parent == Roller)
        {
            ShowWarning(noShapeFits: false);
            Log.Info("RollerFull");
        }
    }

    void NoFit(data d, int freeCount)
    {
        if (Log.IsListening) Log.Info(freeCount);
        Log.Info("checked");
        // free cells are left, so the holder is not full: it has no room for this shape
        if (d.Parent == Chariot) FailAndShake(noShapeFits: true);
        else if (d.Parent.tag == SachetTag) FailAndShake(noShapeFits: true, d);
        if (d.Parent == Roller && ShowWarning(noShapeFits: true)) Haptics.Play(HapticKind.Failure);
    }

    /// <param name="bag">the move into a bag that found no place: the bag says why from its grid</param>
    void FailAndShake(bool noShapeFits, data? bag = null)
    {
        Haptics.Play(HapticKind.Failure);
        if (Chariot == null) return;
        Chariot.transform.TweenShakePosition(0.2f, 0.8f, 40, 360f, false, true);
        // the shake alone is easy to miss: the holder also flashes and says why
        var refusal = Chariot.GetComponent<HolderRefusal>();
        if (refusal == null) return;
        if (bag != null) refusal.RefuseGood(bag.MyArray, my_item.SlotCount, bag.max_X, bag.max_Y, bag.max_Z, full: !noShapeFits);
        else refusal.Refuse(noShapeFits);
    }

    bool ShowWarning(bool noShapeFits)
    {
        if (myUiManager == null || myUiManager.WarningText == null) return false;
        StartRoutine(myUiManager.ShowWarningText(noShapeFits));
        return true;
    }

    /// <summary>Lays the item out on the end roller after its ride: frozen, upright, uncounted, then turned round.</summary>
    public void AutoFill()
    {
        if (mySpawner != null) endRoller = mySpawner.endRoller;
        var body = my_item.MyRigidbody;
        if (body != null)
        {
            body.constraints = RigidbodyConstraints.FreezeAll;
            body.isKinematic = true;
        }
        transform.rotation = my_item.initialRot;
        var r = transform.rotation;
        if (Log.IsListening) LogRotation(name, r);
        var layout = Layout();
        my_item.is_Already_Deducted_fromCost = false;
        layingOut = true;
        try { SnapToSlot(layout); }
        finally { layingOut = false; }
        my_item.SavePosition();
        my_item.SlotCount.Z = my_item.height;
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, e.Y + 180f, e.Z);
    }

    /// <summary>Where AutoFill would put the item on the end roller, worked out on the given copy of its cells (the
    /// cells taken there), the item left where it is; false when no cells take it.</summary>
    public bool LayoutPose(Spots_Info[] cells, List<Vector3> scratch, List<Vector3> supportCells, List<Vector3> listOfSlots,
        out Vector3 position, out Quaternion rotation)
    {
        position = transform.position;
        rotation = transform.rotation;
        var table = mySpawner != null ? mySpawner.endRoller : endRoller;
        if (table == null || spots == null) return false;
        int k = SlotGrid.Find(cells, my_item.SlotCount, spots.max_X_endRoller, spots.max_Y_endRoller, 0, scratch, supportCells, listOfSlots, out _);
        if (k < 0) return false;
        SlotGrid.Take(cells, scratch);
        var parent = table.transform;
        var parentScale = parent.lossyScale;
        var at = cells[k]._spots;
        position = parent.TransformPoint(my_item.offset_For_endRoller + new Vector3(at.X / parentScale.X, at.Z / parentScale.Y, at.Y / parentScale.Z));
        // upright on the table facing along its rows (as Place stands it), then turned round (as AutoFill does)
        var facing = Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(parent.rotation) * my_item.initialRot);
        var stand = facing.Z >= 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var e = Euler.FromQuaternion(parent.rotation * stand);
        rotation = Euler.ToQuaternion(e.X, e.Y + 180f, e.Z);
        return true;
    }

    // A line per good, all in one frame: formatted in place, number by number (the generic formatting of a rarely run
    // method boxes each value).
    static void LogRotation(string name, Quaternion r)
    {
        Span<char> line = stackalloc char[256];
        int at = 0;
        bool fits = Append(line, ref at, name) && Append(line, ref at, "(")
            && Append(line, ref at, r.X) && Append(line, ref at, ", ") && Append(line, ref at, r.Y) && Append(line, ref at, ", ")
            && Append(line, ref at, r.Z) && Append(line, ref at, ", ") && Append(line, ref at, r.W) && Append(line, ref at, ")");
        if (fits) Log.Write(LogLevel.Error, line[..at]);
        else Log.Error(name + string.Create(CultureInfo.InvariantCulture, $"({r.X:0.00}, {r.Y:0.00}, {r.Z:0.00}, {r.W:0.00})"));
    }

    static bool Append(Span<char> line, ref int at, string text)
    {
        if (!text.AsSpan().TryCopyTo(line[at..])) return false;
        at += text.Length;
        return true;
    }

    static bool Append(Span<char> line, ref int at, float value, string? format = "0.00")
    {
        if (!value.TryFormat(line[at..], out int written, format, CultureInfo.InvariantCulture)) return false;
        at += written;
        return true;
    }

    /// <summary>Appends the cells of a footprint to the scratch list; with no layers the footprint lies in layer 0.</summary>
    public List<Vector3> GetSlotsFromPosition(int _xCount, int _yCount, int _zCount, int _maxItemX, int _maxItemY, int _maxItemZ) =>
        SlotGrid.FootprintCells(_mySlots, _xCount, _yCount, _zCount, _maxItemX, _maxItemY, _maxItemZ);

    /// <summary>False if any grid slot among the cells is taken; cells outside the grid and locks are ignored.</summary>
    public bool CheckItemAvailibality(List<Vector3> _mySlots, Spots_Info[] _myGrid) => SlotGrid.AllFree(_mySlots, _myGrid);

    /// <summary>True if some grid slot among the cells is free (a stacked item would stand on air).</summary>
    public bool CheckItemAvailibalityZ(List<Vector3> _mySlots, Spots_Info[] _myGrid) => SlotGrid.AnyFree(_mySlots, _myGrid);

    /// <summary>The floating text: a copy of the template at the origin, triggered "Right", gone after the lifetime
    /// (kept by the template's pool for the next one).</summary>
    public void SpawnText(Color _myColor, string _Content, float _destroyTime)
    {
        if (text_To_Spawn == null) return;
        FloatingTextPool.For(text_To_Spawn).Show(_myColor, _Content, _destroyTime);
    }
}

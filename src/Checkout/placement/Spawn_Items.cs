// The strip machinery: the list of carts (bags in phase two), the current holder, roller and end roller, and the
// switch that raises the centred holder. Also the level maker's commands for filling carts.
namespace Checkout.Placement;

public sealed class Spawn_Items : Component
{
    public Centered_Item? my_item_centered;
    public ItemTypes itemtypes;
    public Prices? prices;
    public Spots? spots;
    public List<GameObject> spawneditems = new();
    public GameObject? Items_Holder;
    public GameObject? Roller;
    public GameObject? endRoller;
    public Items_Placement_Manager? Items_Placement_manager;
    public List<GameObject> les_chariots = new();
    public float chariot_GoUp_Y;
    public Vector3 chariotRotation;

    /// <summary>The running world's Spawn_Items, or null.</summary>
    public static Spawn_Items? Instance
    {
        get => World.Current.Managers.Get<Spawn_Items>();
        set => World.Current.Managers.Set(value);
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(this); return; }
        Instance = this;
    }

    /// <summary>Raises the holder nearest the middle and rests the others; the step is for strip controls and is unused.</summary>
    public void SwapChariot(int _step)
    {
        if (my_item_centered != null) Items_Holder = my_item_centered.GetCenteredItem();
        var raised = Euler.ToQuaternion(chariotRotation);
        foreach (var holder in les_chariots)
        {
            var slots = holder.GetComponent<my_slots>();
            if (slots == null) continue;
            if (holder == Items_Holder)
            {
                holder.transform.localPosition = slots.InitialChariotPos + Vector3.UnitY * chariot_GoUp_Y;
                holder.transform.rotation = raised;
                slots.IsSelected = true;
            }
            else
            {
                holder.transform.localPosition = slots.InitialChariotPos;
                holder.transform.rotation = slots.InitialChariotRot;
                slots.IsSelected = false;
            }
        }
        if (spots != null) MarkAllAvailable(spots.Merchandise_Spots);
    }

    /// <summary>Authoring: stores the merchandise grid into the current cart (locks dropped) and steps to the next cart.</summary>
    public void ChangeChariot()
    {
        var slots = Items_Holder == null ? null : Items_Holder.GetComponent<my_slots>();
        int at = Items_Holder == null ? -1 : les_chariots.IndexOf(Items_Holder);
        int next = at < 0 || les_chariots.Count == 0 ? 0 : (at + 1) % les_chariots.Count;
        if (slots != null && spots != null)
        {
            var template = spots.Merchandise_Spots;
            var copy = new Spots_Info[template.Length];
            for (int i = 0; i < template.Length; i++) copy[i] = new Spots_Info(template[i]);
            slots.AvailableSlots = copy;
        }
        Log.Info("cloned");
        if (les_chariots.Count > 0) Items_Holder = les_chariots[next];
        if (spots != null) MarkAllAvailable(spots.Merchandise_Spots);
    }

    /// <summary>Authoring: destroys every item standing directly under the spawner.</summary>
    public void ClearChariot()
    {
        var t = transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).gameObject;
            if (child.GetComponent<Item>() != null) GameObject.DestroyImmediate(child);
        }
    }

    /// <summary>Authoring: frees the merchandise and roller grids and forgets every spawned item.</summary>
    public void ClearSpawnedItems()
    {
        if (spots != null)
        {
            MarkAllAvailable(spots.Merchandise_Spots);
            MarkAllAvailable(spots.Roller_Spots);
        }
        foreach (var spawned in spawneditems) GameObject.DestroyImmediate(spawned);
        spawneditems.Clear();
        if (Items_Placement_manager != null) Items_Placement_manager.ItemsInCrate.Clear();
    }

    static void MarkAllAvailable(Spots_Info[] grid)
    {
        for (int i = 0; i < grid.Length; i++) grid[i].is_available = true;
    }
}

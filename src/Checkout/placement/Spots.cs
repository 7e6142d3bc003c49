// The level's grids (merchandise template, roller, end roller), every grid dimension, and the markers on locked
// roller slots.
namespace Checkout.Placement;

public sealed class Spots : Component
{
    public GameObject? lockedCanvas;
    public Spots_Info[] Merchandise_Spots = Array.Empty<Spots_Info>();
    public Spawn_Items? mySpawner;
    public Spots_Info[] Roller_Spots = Array.Empty<Spots_Info>();
    public Spots_Info[] endRoller_Spots = Array.Empty<Spots_Info>();
    public int max_X_Roller, max_Y_Roller;
    public int max_X_endRoller, max_Y_endRoller;
    public int max_X, max_Y;
    public int max_X_Sachet, max_Y_Sachet, max_Z_Sachet;

    /// <summary>The running world's Spots, or null.</summary>
    public static Spots? Instance
    {
        get => World.Current.Managers.Get<Spots>();
        set => World.Current.Managers.Set(value);
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(this); return; }
        Instance = this;
    }

    protected override void Start()
    {
        mySpawner = Spawn_Items.Instance;
        if (lockedCanvas == null || mySpawner == null || mySpawner.Roller == null) return;
        foreach (var slot in Roller_Spots)
            if (slot.isLocked) PlaceMarker(slot, mySpawner.Roller);
    }

    void PlaceMarker(Spots_Info slot, GameObject roller)
    {
        var marker = GameObject.Instantiate(lockedCanvas!, lockedCanvas!.transform.position, lockedCanvas.transform.rotation);
        var world = marker.transform.lossyScale;
        marker.transform.SetParent(roller.transform, true);
        var local = marker.transform.localScale;
        var s = slot._spots;
        // The column and row are stepped in world units whatever the roller's scale; the layer is taken as is.
        marker.transform.localPosition = new Vector3(s.X * local.X / world.X, s.Z, s.Y * local.Y / world.Y);
        var unlock = marker.GetComponent<UnlockSlot>();
        if (unlock != null)
        {
            unlock.isLocked = true;
            unlock.TheSlotIamLocking = s;
        }
    }

    /// <summary>Authoring: the cart template, rows ascending, columns ascending within a row.</summary>
    public void Create_grid_Merchandise() => Merchandise_Spots = AscendingGrid(max_X, max_Y);

    /// <summary>Authoring: rows and columns descending, so the roller fills from its far corner.</summary>
    public void Create_grid_Roller()
    {
        var grid = new Spots_Info[Math.Max(0, max_X_Roller * max_Y_Roller)];
        int n = 0;
        for (int y = max_Y_Roller - 1; y >= 0; y--)
            for (int x = max_X_Roller - 1; x >= 0; x--)
                grid[n++] = FreeSlot(x, y, 0);
        Roller_Spots = grid;
    }

    /// <summary>Authoring: the end roller, in the cart order.</summary>
    public void Create_grid_EndRoller() => endRoller_Spots = AscendingGrid(max_X_endRoller, max_Y_endRoller);

    static Spots_Info[] AscendingGrid(int columns, int rows)
    {
        var grid = new Spots_Info[Math.Max(0, columns * rows)];
        int n = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
                grid[n++] = FreeSlot(x, y, 0);
        return grid;
    }

    internal static Spots_Info FreeSlot(int x, int y, int z) => new() { _spots = new Vector3(x, y, z), is_available = true };
}

// The slot grid of one cart or bag, and where the holder rests when it is not the selected one.
// A cart keeps its authored grid; a bag builds its own when it starts.
namespace Checkout.Placement;

public sealed class my_slots : Component
{
    public ChariotType myChariotType;
    public bool IsSelected;
    public Spots_Info[] AvailableSlots = Array.Empty<Spots_Info>();
    public Vector3 InitialChariotPos;
    public Quaternion InitialChariotRot = Quaternion.Identity;
    public Spots? mySpotsManager;

    protected override void Awake()
    {
        mySpotsManager = Spots.Instance;
        InitialChariotPos = transform.localPosition;
        InitialChariotRot = transform.rotation;
    }

    protected override void Start()
    {
        if (myChariotType != ChariotType.Sac) return;
        // The level's grids may register after this holder was created.
        if (mySpotsManager == null) mySpotsManager = Spots.Instance;
        if (mySpotsManager == null) return;
        AvailableSlots = BagGrid(mySpotsManager.max_X_Sachet, mySpotsManager.max_Y_Sachet, mySpotsManager.max_Z_Sachet);
    }

    /// <summary>Layers outermost, so a bag fills its floor first; rows innermost.</summary>
    internal static Spots_Info[] BagGrid(int columns, int rows, int layers)
    {
        int n = Math.Max(0, columns * rows * layers);
        Log.Info(n);
        var grid = new Spots_Info[n];
        int i = 0;
        for (int z = 0; z < layers; z++)
            for (int x = 0; x < columns; x++)
                for (int y = 0; y < rows; y++)
                    grid[i++] = Spots.FreeSlot(x, y, z);
        return grid;
    }
}

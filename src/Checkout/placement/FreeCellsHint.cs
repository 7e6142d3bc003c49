// Shows a bag's room for a moment when it refuses a good: a square glows on the lowest free cell of each column, so
// the player sees how much room is left; or only on the gap under the place where the good would have stood. The squares are
// made with the level, one per column, and carry no collider: a tap goes through them to the goods.
namespace Checkout.Placement;

public sealed class FreeCellsHint : Component
{
    /// <summary>One square per column of the bag, column x and row y at index x * rows + y.</summary>
    public List<MeshRenderer> squares = new();
    public int columns, rows;
    public float seconds = 1.2f;
    public Color color = new(1f, 0.85f, 0.3f, 1f);
    /// <summary>What the squares fade to between their pulses.</summary>
    public Color dimColor = new(0.79f, 0.65f, 0.45f, 1f);
    /// <summary>How high above the free cell's floor a square lies.</summary>
    public float lift = 0.03f;

    float left;
    // the lowest free layer of each column, refilled at each showing
    float[] lowest = Array.Empty<float>();

    public bool Showing => left > 0f;

    /// <summary>Sizes the column list for the bag as built; the level's build calls it, so a refusal grows nothing.</summary>
    public void Prepare() => lowest = new float[Math.Max(0, columns * rows)];

    /// <summary>Puts a square on the lowest free cell of every column that has one (where `only` is given, counting
    /// only its cells and the cells under them), and shows them a moment.</summary>
    public void Show(Spots_Info[] grid, List<Vector3>? only = null)
    {
        if (lowest.Length != columns * rows) Prepare();
        Array.Fill(lowest, float.PositiveInfinity);
        for (int i = 0; i < grid.Length; i++)
        {
            var slot = grid[i];
            if (!slot.is_available || slot.isLocked) continue;
            var p = slot._spots;
            int x = (int)p.X, y = (int)p.Y;
            if (x < 0 || y < 0 || x >= columns || y >= rows) continue;
            int c = x * rows + y;
            if (only != null && !AtOrUnder(only, x, y, p.Z)) continue;
            if (p.Z < lowest[c]) lowest[c] = p.Z;
        }
        for (int c = 0; c < squares.Count; c++)
        {
            var square = squares[c];
            bool free = c < lowest.Length && !float.IsPositiveInfinity(lowest[c]);
            square.gameObject.SetActive(free);
            // a layer is one unit high, a cell one unit across: column to x, layer to height, row to depth
            if (free) square.transform.localPosition = new Vector3(c / rows, lowest[c] + lift, c % rows);
        }
        left = seconds;
        Pulse();
    }

    // a free cell counts when it is one of the cells or lies under one of them
    static bool AtOrUnder(List<Vector3> cells, int x, int y, float layer)
    {
        for (int i = 0; i < cells.Count; i++)
            if ((int)cells[i].X == x && (int)cells[i].Y == y && cells[i].Z >= layer) return true;
        return false;
    }

    public void Hide()
    {
        left = 0f;
        for (int c = 0; c < squares.Count; c++) squares[c].gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left = MathF.Max(0f, left - Clock.DeltaTime);
        if (left <= 0f) Hide();
        else Pulse();
    }

    protected override void OnDisable()
    {
        if (left > 0f) Hide();
    }

    // two soft pulses over the showing, bright at its start
    void Pulse()
    {
        float t = seconds <= 0f ? 1f : 1f - left / seconds;
        float amount = 0.6f + 0.4f * MathF.Cos(t * 4f * MathF.PI);
        var c = new Color(dimColor.r + (color.r - dimColor.r) * amount, dimColor.g + (color.g - dimColor.g) * amount,
            dimColor.b + (color.b - dimColor.b) * amount, 1f);
        for (int i = 0; i < squares.Count; i++)
            if (squares[i].gameObject.activeSelf) squares[i].material.color = c;
    }
}

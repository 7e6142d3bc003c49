// Shows why a cart or bag refused a good: its frame flashes red and a short message says it is full, or that it
// has no room for the good's shape. A bag says which: the good is too big for the room left, or would stand over a
// gap in the layer below; and for a moment it shows its free cells.
namespace Checkout.Placement;

public sealed class HolderRefusal : Component
{
    public RefusalMessage? message;
    /// <summary>What the message says for this holder, e.g. "The cart is full!".</summary>
    public string text = "";
    /// <summary>What it says when it has free cells but none that take the good's shape.</summary>
    public string shapeText = "";
    /// <summary>A bag's word for free cells that are too few or too scattered for the good.</summary>
    public string spaceText = "";
    /// <summary>A bag's word for room on an upper layer that the good would stand on over a gap.</summary>
    public string gapText = "";
    /// <summary>A bag's free cells, shown with a refusal; none on a cart.</summary>
    public FreeCellsHint? freeCells;
    /// <summary>Where this holder's message stands, off the goods it is about; null for the message's own place.</summary>
    public Vector2? messagePosition;
    public float messageSeconds = 1.2f;
    public float flashSeconds = 0.5f;
    public Color flashColor = new(1f, 0.23f, 0.23f, 1f);

    readonly List<MeshRenderer> frame = new();
    readonly List<Color> frameColors = new();
    float flashLeft;

    public bool Flashing => flashLeft > 0f;

    /// <param name="noShapeFits">free cells are left, but no run of them takes the good: saying "full" would be wrong</param>
    public void Refuse(bool noShapeFits = false)
    {
        if (flashLeft <= 0f) CollectFrame();
        flashLeft = flashSeconds;
        Tint(1f);
        if (message != null) message.Show(noShapeFits && shapeText.Length > 0 ? shapeText : text, messageSeconds, messagePosition);
    }

    /// <summary>
    /// A bag refusing a good: says whether it is full, the good too big for the room left, or the room left over a
    /// gap, and shows its free cells. Asks the grid only; the search that refused the good is not run again.
    /// </summary>
    /// <param name="full">fewer cells are free than the good covers</param>
    public void RefuseGood(Spots_Info[] grid, Vector3 footprint, float maxX, float maxY, float maxZ, bool full)
    {
        string why = text;
        bool gap = false;
        if (!full)
        {
            gap = SlotGrid.StandsOverAGap(grid, footprint, maxX, maxY, maxZ, cells, support);
            why = gap && gapText.Length > 0 ? gapText : !gap && spaceText.Length > 0 ? spaceText : shapeText.Length > 0 ? shapeText : text;
        }
        if (flashLeft <= 0f) CollectFrame();
        flashLeft = flashSeconds;
        Tint(1f);
        if (message != null) message.Show(why, messageSeconds, messagePosition);
        // over a gap, the gap is what to fill; otherwise all the room left, too small for the good
        if (freeCells != null) freeCells.Show(grid, gap ? support : null);
    }

    // scratch for the gap question, sized with the bag
    readonly List<Vector3> cells = new(27), support = new(27);

    protected override void Update()
    {
        if (flashLeft <= 0f) return;
        flashLeft = MathF.Max(0f, flashLeft - Clock.DeltaTime);
        // stays near full red most of the flash, then lets go
        Tint(flashSeconds <= 0f ? 0f : MathF.Sqrt(flashLeft / flashSeconds));
    }

    protected override void OnDisable()
    {
        if (flashLeft > 0f) { flashLeft = 0f; Tint(0f); }
    }

    /// <summary>Sizes the flash's part lists for the holder as built; the level's build calls it, so a refusal in
    /// play grows no list.</summary>
    public void PrepareFlash()
    {
        CollectFrame();
        frame.Clear();
        frameColors.Clear();
    }

    // The holder's own parts, not the goods standing in it; taken afresh at each flash, since goods come and go.
    void CollectFrame()
    {
        frame.Clear();
        frameColors.Clear();
        Collect(transform);
    }

    void Collect(Transform t)
    {
        // goods keep their colours, and the free-cell squares glow their own
        if (t.GetComponent<Item>() != null || t.GetComponent<FreeCellsHint>() != null) return;
        var r = t.GetComponent<MeshRenderer>();
        if (r != null && r.material != null)
        {
            frame.Add(r);
            frameColors.Add(r.material.color);
        }
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
    }

    // 1 is the full flash colour, 0 the parts' own colours
    void Tint(float amount)
    {
        var f = flashColor;
        for (int i = 0; i < frame.Count; i++)
        {
            var c = frameColors[i];
            frame[i].material.color = new Color(c.r + (f.r - c.r) * amount, c.g + (f.g - c.g) * amount, c.b + (f.b - c.b) * amount, c.a);
        }
    }
}

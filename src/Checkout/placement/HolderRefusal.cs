// Shows why a cart or bag refused a good: its frame flashes red and a short message says it is full, or that it
// has no room for the good's shape.
namespace Checkout.Placement;

public sealed class HolderRefusal : Component
{
    public RefusalMessage? message;
    /// <summary>What the message says for this holder, e.g. "The cart is full!".</summary>
    public string text = "";
    /// <summary>What it says when it has free cells but none that take the good's shape.</summary>
    public string shapeText = "";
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
        if (message != null) message.Show(noShapeFits && shapeText.Length > 0 ? shapeText : text, messageSeconds);
    }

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
        if (t.GetComponent<Item>() != null) return;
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

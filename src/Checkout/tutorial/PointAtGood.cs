// Keeps a tutorial hand's fingertip on a good the step asks for: the leftmost good of the centred cart, or of the
// belt. The good is found through the camera every frame, so the hand points at it in a window of any shape and
// follows it when the carts are swiped; a tap where the finger points presses that good.
namespace Checkout.Tutorial;

public sealed class PointAtGood : Component
{
    /// <summary>Point at the goods on the belt instead of those in the centred cart.</summary>
    public bool onBelt;
    /// <summary>The overlay canvas the hand is drawn on.</summary>
    public Canvas? canvas;
    /// <summary>From the hand's centre to its fingertip, in canvas units (the hand points along +x).</summary>
    public float reach = 120f;
    /// <summary>How far the nudge takes the hand towards the good; the fingertip swings across the good's middle.</summary>
    public float swing = 30f;

    RectTransform? rect;
    PointerNudge? nudge;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        nudge = GetComponent<PointerNudge>();
    }

    protected override void Update()
    {
        var camera = Camera.main;
        if (rect == null || canvas == null || camera == null) return;
        var good = Target();
        if (good == null) return;
        var collider = good.GetComponent<BoxCollider>();
        var centre = collider != null ? good.transform.TransformPoint(collider.center) : good.transform.position;
        var screen = camera.WorldToScreenPoint(centre);
        if (screen.Z <= 0f) return;
        float scale = canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        var origin = canvas.transform.position;
        // screen canvases stand in pixels with y up, their centre at the screen's
        var at = new Vector2((screen.X - origin.X) / scale, (screen.Y - origin.Y) / scale);
        var home = at - new Vector2(reach + swing * 0.5f, 0f);
        if (nudge != null) nudge.home = home;
        else if (rect.anchoredPosition != home) rect.anchoredPosition = home;
    }

    GameObject? Target()
    {
        var registry = Items_Placement_Manager.Instance;
        if (registry == null) return null;
        var holder = Spawn_Items.Instance?.Items_Holder;
        var list = onBelt ? registry.ItemsInRoller : registry.ItemsInCrate;
        GameObject? best = null;
        float left = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var good = list[i];
            if (good == null || !good.activeInHierarchy) continue;
            if (!onBelt && good.transform.parent?.gameObject != holder) continue;
            var screen = Camera.main!.WorldToScreenPoint(good.transform.position);
            if (screen.X < left)
            {
                left = screen.X;
                best = good;
            }
        }
        return best;
    }
}

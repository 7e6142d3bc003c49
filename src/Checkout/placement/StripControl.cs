// Scrolls a strip of holders (carts, later bags): a horizontal drag on the strip's band of the screen or the
// Left/Right keys move it along x; on release the holder nearest the middle eases to where the middle holder
// stood when the level started (about x = 0) and is selected. The band runs from the drag handle in front of
// the holders to their tops; a press on a good there counts as a tap only if the touch is released before it
// travels the drag threshold, so a swipe that starts on a good scrolls and moves no good.
// It acts only while the spawner's selector is this strip's, so the cart and bag strips never move together.
namespace Checkout.Placement;

public sealed class StripControl : Component, IDragArea
{
    /// <summary>Without a camera, the band of the screen that drags the strip (fractions of the height from the bottom).</summary>
    public float bandBottom = 0f;
    public float bandTop = 0.45f;
    /// <summary>With a camera, the band runs from the holders' feet to this height above them, widened by the margin.</summary>
    public float holderHeight = 1.5f;
    public float bandMarginPixels = 60f;
    /// <summary>How far a touch travels, in pixels, before it counts as a drag rather than a tap.</summary>
    public float dragThreshold = 12f;
    public float snapDuration = 0.25f;
    /// <summary>Used when no camera can tell how many pixels one world unit covers.</summary>
    public float fallbackPixelsPerUnit = 100f;
    public Centered_Item? centered;
    /// <summary>The handle in front of the holders that holds no goods; its corners widen the band.</summary>
    public Transform? handle;
    public Vector3 handleSize;
    /// <summary>The handle's arrow marks: each shows only while a holder lies on its side of the screen, so one bag
    /// shows none and an end holder points back only.</summary>
    public Transform[] arrows = Array.Empty<Transform>();
    // the sides the arrows show now (1 left, 2 right) and which way the camera sees the strip (4 mirrored)
    int arrowState = -1;

    float IDragArea.DragThreshold => dragThreshold;

    bool IDragArea.HoldsPressAt(Vector2 screenPoint) => IsCurrentStrip && InBand(screenPoint.Y);

    protected override void OnEnable() => World.Current.Input?.AddDragArea(this);

    protected override void OnDisable() => World.Current.Input?.RemoveDragArea(this);

    bool tracking, dragging, snapInterrupted;
    float touchStartX, stripStartX, minOffset, maxOffset, pixelsPerUnit;
    // A holder's origin is its first slot, not its middle, so the centred holder rests a little off x = 0.
    float restX;
    Tween? snap;

    // Measured before the strip's start nudge moves it.
    protected override void Awake()
    {
        if (centered == null) centered = GetComponent<Centered_Item>();
        var middle = centered != null ? centered.GetCenteredItem() : null;
        restX = middle != null ? middle.transform.position.X : 0f;
    }

    // The strip the spawner selects from starts with its middle holder raised.
    protected override void Start()
    {
        var spawner = Spawn_Items.Instance;
        if (spawner != null && IsCurrentStrip) spawner.SwapChariot(0);
    }

    bool IsCurrentStrip
    {
        get
        {
            var spawner = Spawn_Items.Instance;
            return spawner != null && centered != null && spawner.my_item_centered == centered;
        }
    }

    protected override void Update()
    {
        ShowArrows();
        if (!IsCurrentStrip) { tracking = dragging = snapInterrupted = false; return; }

        if (InputState.GetKeyDown(Key.Left)) StepSelection(-1);
        else if (InputState.GetKeyDown(Key.Right)) StepSelection(1);

        if (InputState.touchCount == 0) { tracking = dragging = false; return; }
        var touch = InputState.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                tracking = !InputState.PressTakenByUi && InBand(touch.position.Y);
                dragging = false;
                if (tracking) BeginDrag(touch.position.X);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!tracking) break;
                float dx = touch.position.X - touchStartX;
                if (!dragging && MathF.Abs(dx) >= dragThreshold) dragging = true;
                if (dragging) MoveStripTo(stripStartX + Math.Clamp(dx / pixelsPerUnit, minOffset, maxOffset));
                break;
            case TouchPhase.Ended:
                // a tap that stopped the strip mid-snap must not leave it between two holders
                if (tracking && (dragging || snapInterrupted)) SnapToNearest(0);
                tracking = dragging = snapInterrupted = false;
                break;
        }
    }

    bool InBand(float screenY)
    {
        var cam = Camera.main;
        if (cam == null || transform.childCount == 0)
        {
            float f = screenY / MathF.Max(1, InputState.screenHeight);
            return f >= bandBottom && f <= bandTop;
        }
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        for (int i = 0; i < transform.childCount; i++)
        {
            var p = transform.GetChild(i).position;
            var foot = cam.WorldToScreenPoint(p);
            var head = cam.WorldToScreenPoint(p + Vector3.UnitY * holderHeight);
            if (foot.Z <= 0 || head.Z <= 0) continue;
            low = MathF.Min(low, MathF.Min(foot.Y, head.Y));
            high = MathF.Max(high, MathF.Max(foot.Y, head.Y));
        }
        if (handle != null)
        {
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * handleSize;
                var p = cam.WorldToScreenPoint(handle.TransformPoint(local));
                if (p.Z <= 0) continue;
                low = MathF.Min(low, p.Y);
                high = MathF.Max(high, p.Y);
            }
        }
        return screenY >= low - bandMarginPixels && screenY <= high + bandMarginPixels;
    }

    void BeginDrag(float screenX)
    {
        // kept until the touch ends: a tap held for the drag area begins again at its release
        if (snap is { IsActive: true }) snapInterrupted = true;
        snap?.Kill();
        touchStartX = screenX;
        stripStartX = transform.position.X;
        pixelsPerUnit = PixelsPerUnit();
        // The strip may scroll until its first or its last holder reaches the middle.
        float lowest = float.PositiveInfinity, highest = float.NegativeInfinity;
        for (int i = 0; i < transform.childCount; i++)
        {
            float x = transform.GetChild(i).position.X;
            lowest = MathF.Min(lowest, x);
            highest = MathF.Max(highest, x);
        }
        if (transform.childCount == 0) lowest = highest = 0;
        minOffset = restX - highest;
        maxOffset = restX - lowest;
    }

    // Signed: with the camera looking down +z, world +x runs to the left of the screen.
    float PixelsPerUnit()
    {
        var cam = Camera.main;
        if (cam == null) return fallbackPixelsPerUnit;
        var origin = transform.position;
        var a = cam.WorldToScreenPoint(origin);
        var b = cam.WorldToScreenPoint(origin + Vector3.UnitX);
        float ppu = b.X - a.X;
        return a.Z > 0 && b.Z > 0 && MathF.Abs(ppu) > 1e-3f ? ppu : fallbackPixelsPerUnit;
    }

    void ShowArrows()
    {
        if (arrows.Length == 0 || centered == null) return;
        var current = centered.GetCenteredItem();
        if (current == null) return;
        float ppu = PixelsPerUnit();
        int state = (HasNeighbour(current.transform, -1, ppu) ? 1 : 0) | (HasNeighbour(current.transform, 1, ppu) ? 2 : 0) | (ppu < 0f ? 4 : 0);
        if (state == arrowState) return;
        arrowState = state;
        for (int i = 0; i < arrows.Length; i++)
        {
            var arrow = arrows[i];
            if (arrow == null) continue;
            bool left = arrow.localPosition.X * ppu < 0f;
            arrow.gameObject.SetActive((state & (left ? 1 : 2)) != 0);
        }
    }

    // whether a holder lies on that side of the screen (-1 left, +1 right) of the given one
    bool HasNeighbour(Transform current, int screenDirection, float ppu)
    {
        float direction = screenDirection * MathF.Sign(ppu);
        float cx = current.position.X;
        for (int i = 0; i < transform.childCount; i++)
            if ((transform.GetChild(i).position.X - cx) * direction > 1e-4f) return true;
        return false;
    }

    void MoveStripTo(float worldX)
    {
        var p = transform.position;
        transform.position = new Vector3(worldX, p.Y, p.Z);
    }

    /// <summary>Selects the neighbour on the screen's left (-1) or right (+1) of the holder in the middle.</summary>
    void StepSelection(int screenDirection)
    {
        if (centered == null) return;
        var current = centered.GetCenteredItem();
        if (current == null) return;
        float direction = screenDirection * MathF.Sign(PixelsPerUnit());
        float cx = current.transform.position.X;
        Transform? next = null;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            float along = (child.position.X - cx) * direction;
            if (along > 1e-4f && along < nearest) { nearest = along; next = child; }
        }
        if (next == null) return;
        EaseToMiddle(next, screenDirection);
    }

    // Nearest to where the middle holder rests, so a drag past halfway always settles on the next holder.
    void SnapToNearest(int step)
    {
        Transform? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            float d = MathF.Abs(child.position.X - restX);
            if (d < best) { best = d; nearest = child; }
        }
        if (nearest != null) EaseToMiddle(nearest, step);
    }

    void EaseToMiddle(Transform holder, int step)
    {
        snap?.Kill();
        var target = transform.position - new Vector3(holder.position.X - restX, 0f, 0f);
        snap = transform.TweenMove(target, snapDuration).OnComplete(() =>
        {
            snap = null;
            var spawner = Spawn_Items.Instance;
            if (spawner != null && IsCurrentStrip) spawner.SwapChariot(step);
        });
    }
}

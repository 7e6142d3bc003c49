// Carries a floating price text: it stands in front of the main camera (clones are made at the world origin),
// faces it, and while its animator plays "right" it drifts up and fades out.
namespace Checkout.Placement;

public sealed class FloatingTextMotion : Component
{
    public Animator animator = null!;
    public CanvasGroup group = null!;
    /// <summary>Distance in front of the camera.</summary>
    public float distance = 9f;
    /// <summary>Where on the view, in -1..1 of its half sizes (x right, y up).</summary>
    public Vector2 viewAnchor = new(0f, 0.6f);
    public float rise = 1.2f;

    static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    // Texts that come up together (the layout of a whole belt shows one per item) take turns on a few spots,
    // so they stay readable instead of piling up on one place.
    static readonly Vector2[] Spots = { new(0f, 0f), new(-0.45f, -0.12f), new(0.45f, -0.12f), new(-0.25f, 0.14f), new(0.25f, 0.14f) };
    // counted per world: texts of another game on another thread take no turns here
    sealed class Turns
    {
        public int lastFrame = -1, sameFrameCount;
    }
    Vector2 spot;

    // Each showing of a text (a kept text is shown again) takes its turn on the spots.
    protected override void OnEnable()
    {
        // one text alone keeps the middle spot; the second and later texts of a frame move aside
        var turns = World.Current.Locals.Get<Turns>();
        int frame = Clock.FrameCount;
        turns.sameFrameCount = frame == turns.lastFrame ? turns.sameFrameCount + 1 : 0;
        turns.lastFrame = frame;
        spot = Spots[turns.sameFrameCount % Spots.Length];
    }

    protected override void Update()
    {
        var camera = Camera.main;
        if (camera is null) return;
        // a text shown again is still in its last run's end until the animator takes the new trigger
        float t = animator.IsInState("right") && !animator.IsTriggerSet("Right") ? Math.Clamp(animator.NormalizedTime, 0f, 1f) : 0f;
        var ct = camera.transform;
        float halfHeight = MathF.Tan(camera.fieldOfView * MathF.PI / 360f) * distance;
        // screen right is the camera's -x (see Camera.ScreenPointToRay)
        var at = ct.position + ct.forward * distance
            - ct.right * ((viewAnchor.X + spot.X) * halfHeight * camera.aspect)
            + ct.up * ((viewAnchor.Y + spot.Y) * halfHeight + rise * t);
        transform.position = at;
        transform.rotation = ct.rotation * HalfTurn;
        group.alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
    }
}

// Carries a floating price text: it stands in front of the main camera (clones are made at the world origin),
// faces it, and while its animator plays "right" it drifts up and fades out.
namespace Checkout.Content;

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

    protected override void Update()
    {
        var camera = Camera.main;
        if (camera is null) return;
        float t = animator.IsInState("right") ? Math.Clamp(animator.NormalizedTime, 0f, 1f) : 0f;
        var ct = camera.transform;
        float halfHeight = MathF.Tan(camera.fieldOfView * MathF.PI / 360f) * distance;
        // screen right is the camera's -x (see Camera.ScreenPointToRay)
        var at = ct.position + ct.forward * distance
            - ct.right * (viewAnchor.X * halfHeight * camera.aspect)
            + ct.up * (viewAnchor.Y * halfHeight + rise * t);
        transform.position = at;
        transform.rotation = ct.rotation * HalfTurn;
        group.alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
    }
}

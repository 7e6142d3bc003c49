// Poses the cashier from the animator's state: the arm swings down in "buttonpress", the body bounces in "victory".
namespace Checkout.Content;

/// <summary>
/// Awake stores the rest pose of arm and body, and Update rebuilds both from it each frame, so
/// offsets never add up and any other state returns to rest. The animator, arm and body must be
/// assigned before these run.
/// </summary>
public sealed class WorkerPose : Component
{
    public Animator animator = null!;
    public Transform arm = null!;
    public Transform body = null!;
    public float pressAngle = 70f;
    public float bounceHeight = 0.25f;
    public float bounceSpeed = 9f;

    Quaternion armRest;
    Vector3 bodyRest;

    protected override void Awake()
    {
        armRest = arm.localRotation;
        bodyRest = body.localPosition;
    }

    protected override void Update()
    {
        float swing = 0f, lift = 0f;
        // Half a sine wave: 0 degrees at the start, the full 70 halfway, and 0 again at the end.
        if (animator.IsInState("buttonpress"))
            swing = MathF.Sin(Math.Clamp(animator.NormalizedTime, 0f, 1f) * MathF.PI) * pressAngle;
        else if (animator.IsInState("victory"))
        {
            // The absolute value turns the wave into repeated hops that never go below rest, one
            // every pi / 9, about 0.35, of TimeInState at the default speed.
            lift = MathF.Abs(MathF.Sin(animator.TimeInState * bounceSpeed)) * bounceHeight;
            swing = -120f;
        }
        arm.localRotation = armRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * MathF.PI / 180f);
        body.localPosition = bodyRest + new Vector3(0f, lift, 0f);
    }
}

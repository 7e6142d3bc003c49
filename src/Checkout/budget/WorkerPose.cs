// Poses the cashier from the animator's state: one arm swings forward to the register in "buttonpress",
// both arms go up and the body hops in "victory".
namespace Checkout.Hud;

public sealed class WorkerPose : Component
{
    public Animator animator = null!;
    public Transform arm = null!;
    public Transform otherArm = null!;
    public Transform body = null!;
    /// <summary>Degrees the arm swings forward at the middle of the press.</summary>
    public float pressAngle = 70f;
    public float bounceHeight = 0.25f;
    public float cheerAngle = 150f;
    /// <summary>Turns gently from side to side while idle (none when null or the nod is 0).</summary>
    public Transform? head;
    public float idleNod;
    const float NodSeconds = 3f;

    Quaternion armRest, otherArmRest, headRest;
    Vector3 bodyRest;

    protected override void Awake()
    {
        armRest = arm.localRotation;
        otherArmRest = otherArm.localRotation;
        bodyRest = body.localPosition;
        if (head != null) headRest = head.localRotation;
    }

    protected override void Update()
    {
        float swing = 0f, otherSwing = 0f, lift = 0f;
        if (animator.IsInState("buttonpress"))
            swing = MathF.Sin(Math.Clamp(animator.NormalizedTime, 0f, 1f) * MathF.PI) * pressAngle;
        else if (animator.IsInState("victory"))
        {
            lift = MathF.Abs(MathF.Sin(animator.NormalizedTime * MathF.PI)) * bounceHeight;
            swing = otherSwing = cheerAngle;
        }
        arm.localRotation = armRest * Forward(swing);
        otherArm.localRotation = otherArmRest * Forward(otherSwing);
        body.localPosition = bodyRest + new Vector3(0f, lift, 0f);
        if (head != null && idleNod > 0f)
        {
            float nod = animator.IsInState("idle") ? MathF.Sin(Clock.Time * MathF.Tau / NodSeconds) * idleNod : 0f;
            head.localRotation = headRest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, nod * MathF.PI / 180f);
        }
    }

    // The arm hangs along -y; turning about -x brings the hand forward (+z), towards whatever the worker faces.
    static Quaternion Forward(float degrees) => Quaternion.CreateFromAxisAngle(-Vector3.UnitX, degrees * MathF.PI / 180f);
}

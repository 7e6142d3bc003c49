// A physics body: velocity, gravity, impulses, kinematic flag and freeze constraints.
// Physics moves it only while it is active, enabled and not kinematic; scripts may move it at any time.
using System.Numerics;

namespace Checkout.Platform;

public sealed class Rigidbody : Component
{
    public Vector3 velocity;
    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 angularVelocity;
    public float mass = 1f;
    public bool useGravity = true;
    public bool isKinematic;
    public RigidbodyConstraints constraints;

    [NonSerialized] PhysicsWorld? registry;

    /// <summary>An instant change of momentum (impulse / mass added to the velocity). Does nothing on a kinematic body.</summary>
    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
            throw new ArgumentException($"{this}: the push {force} is not a finite vector.", nameof(force));
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Impulse:
                if (!(mass > 0f) || !float.IsFinite(mass))
                    throw new InvalidOperationException($"{this}: mass must be a positive number to take an impulse, it is {mass}.");
                velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Only Impulse and VelocityChange are supported.");
        }
    }

    protected override void Awake()
    {
        registry = World.Current.Physics;
        registry.Register(this);
    }

    protected override void OnDestroy()
    {
        registry?.Unregister(this);
        registry = null;
    }
}

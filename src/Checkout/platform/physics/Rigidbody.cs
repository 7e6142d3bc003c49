// A physics body: velocity, gravity, impulses, kinematic flag and freeze constraints.
using System.Numerics;

namespace Checkout.Platform;

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1, FreezePositionY = 1 << 2, FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4, FreezeRotationY = 1 << 5, FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

public sealed class Rigidbody : Component
{
    public Vector3 velocity;
    public Vector3 angularVelocity;
    public float mass = 1f;
    public bool useGravity = true;
    public bool isKinematic;
    public RigidbodyConstraints constraints;

    /// <summary>An instant change of momentum (impulse / mass added to the velocity).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (isKinematic) return;
        velocity += impulse / MathF.Max(mass, 1e-4f);
    }
}

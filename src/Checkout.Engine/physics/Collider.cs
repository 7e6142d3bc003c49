// Base of colliders: the shape that presses, bodies and triggers see.
namespace Checkout.Platform;

public abstract class Collider : Component
{
    public bool isTrigger;

    /// <summary>The body this collider moves with (on its own object or a parent).</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
}

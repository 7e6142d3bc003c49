// An oriented box collider in its object's local space.
using System.Numerics;

namespace Checkout.Platform;

public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
}

// What a ray hit: the collider, how far along the ray, and where.
using System.Numerics;

namespace Checkout.Platform;

public readonly record struct RaycastHit(Collider collider, float distance, Vector3 point);

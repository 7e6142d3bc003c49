// An axis-aligned box in world space.
using System.Numerics;

namespace Checkout.Platform;

internal readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    /// <summary>Strict overlap: boxes that only touch do not overlap, so a body resting on a table is not inside it.</summary>
    public bool Overlaps(in Aabb o) =>
        Min.X < o.Max.X && Max.X > o.Min.X &&
        Min.Y < o.Max.Y && Max.Y > o.Min.Y &&
        Min.Z < o.Max.Z && Max.Z > o.Min.Z;

    public Aabb Offset(Vector3 d) => new(Min + d, Max + d);
}

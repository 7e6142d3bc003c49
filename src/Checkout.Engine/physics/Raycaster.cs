// Ray tests against the oriented boxes of colliders.
using System.Numerics;

namespace Checkout.Platform;

public static class Raycaster
{
    /// <summary>The nearest non-trigger collider hit by the ray, among active enabled colliders of the loaded scenes.</summary>
    public static bool Raycast(World world, Ray ray, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        var dir = ray.direction;
        float len = dir.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !float.IsFinite(ray.origin.X + ray.origin.Y + ray.origin.Z))
            throw new ArgumentException($"A ray needs a finite origin and a non-zero direction, not {ray}.", nameof(ray));
        ray = new Ray(ray.origin, dir / len);

        var boxes = world.Physics.Colliders;
        float best = float.MaxValue;
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            if ((b.isTrigger && !includeTriggers) || !b.isActiveAndEnabled) continue;
            if (IntersectBox(ray, b, out float d) && d < best)
            {
                best = d;
                hit = new RaycastHit(b, d, ray.GetPoint(d));
            }
        }
        return best < float.MaxValue;
    }

    internal static GameObject? PressTarget(World world, Ray ray) =>
        Raycast(world, ray, out var hit) ? hit.collider.gameObject : null;

    /// <summary>Ray against the box in the collider's local space (handles rotation and scale). The distance is in
    /// units of the ray direction's length (world units for a unit direction); a ray starting inside hits where it leaves.</summary>
    public static bool IntersectBox(Ray ray, BoxCollider box, out float distance)
    {
        distance = 0;
        if (!Matrix4x4.Invert(box.transform.localToWorldMatrix, out var toLocal)) return false; // squashed flat by a zero scale
        var o = Vector3.Transform(ray.origin, toLocal);
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        var min = box.center - Vector3.Abs(box.size) * 0.5f;
        var max = box.center + Vector3.Abs(box.size) * 0.5f;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        if (tmax < 0) return false;
        // the local parameter equals the world one: the direction went through the same affine map
        distance = tmin >= 0 ? tmin : tmax;
        return true;
    }
}

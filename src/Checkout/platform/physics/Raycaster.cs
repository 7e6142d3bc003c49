// Ray tests against the oriented boxes of colliders.
using System.Numerics;

namespace Checkout.Platform;

public readonly record struct RaycastHit(Collider collider, float distance, Vector3 point);

public static class Raycaster
{
    /// <summary>
    /// Scratch list reused by each Raycast, so a cast allocates no new list; two casts must
    /// therefore not overlap. It is emptied again afterwards so that no collider is kept alive
    /// between casts.
    /// </summary>
    static readonly List<BoxCollider> boxes = new();

    /// <summary>The nearest non-trigger collider hit by the ray, among active objects of the loaded scenes.</summary>
    public static bool Raycast(World world, Ray ray, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        boxes.Clear();
        foreach (var s in world.LoadedScenes)
            foreach (var r in s.RootObjects) Collect(r, boxes);
        float best = float.MaxValue;
        foreach (var b in boxes)
        {
            if (!b.enabled || (b.isTrigger && !includeTriggers)) continue;
            // The strict comparison means that of two boxes at equal distance, the one collected
            // first wins.
            if (IntersectBox(ray, b, out float d) && d < best)
            {
                best = d;
                hit = new RaycastHit(b, d, ray.GetPoint(d));
            }
        }
        boxes.Clear();
        return best < float.MaxValue;
    }

    internal static GameObject? PressTarget(World world, Ray ray) =>
        Raycast(world, ray, out var hit) ? hit.collider.gameObject : null;

    static void Collect(GameObject go, List<BoxCollider> into)
    {
        // Returning here skips the whole subtree, so testing activeSelf at each level also
        // excludes children of an inactive parent.
        if (!go.activeSelf) return;
        var b = go.GetComponent<BoxCollider>();
        if (b is not null) into.Add(b);
        for (int i = 0; i < go.transform.childCount; i++) Collect(go.transform.GetChild(i).gameObject, into);
    }

    /// <summary>Ray against the box in the collider's local space (handles rotation and scale).</summary>
    public static bool IntersectBox(Ray ray, BoxCollider box, out float distance)
    {
        distance = 0;
        var toLocal = box.transform.worldToLocalMatrix;
        var o = Vector3.Transform(ray.origin, toLocal);
        // Left unnormalised on purpose: the distance is counted in lengths of ray.direction, so it
        // is a world distance only if that has length one.
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        var min = box.center - box.size * 0.5f;
        var max = box.center + box.size * 0.5f;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            // A ray parallel to this pair of faces would divide by about zero; it misses if it
            // starts outside them, otherwise this axis sets no limit.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            // Entry and exit along this axis. From z = -3 towards +z, a unit box at the origin
            // gives 2.5 and 3.5.
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            // The ray leaves one pair of faces before entering another, so it passes beside the
            // box.
            if (tmin > tmax) return false;
        }
        if (tmax < 0) return false;
        // A negative tmin means the ray starts inside, so the exit is reported: 0.5 from the
        // centre of a unit box.
        float tLocal = tmin >= 0 ? tmin : tmax;
        // local t equals world t because the direction was transformed with the same matrix
        distance = tLocal;
        return true;
    }
}

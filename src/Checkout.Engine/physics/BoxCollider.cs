// An oriented box collider in its object's local space.
using System.Numerics;

namespace Checkout.Platform;

public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    [NonSerialized] PhysicsWorld? registry;

    /// <summary>The axis-aligned world box around the oriented box (what bodies, static boxes and triggers compare).</summary>
    internal Aabb WorldBounds()
    {
        var m = transform.localToWorldMatrix;
        var c = Vector3.Transform(center, m);
        var h = Vector3.Abs(size) * 0.5f;
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return new Aabb(c - e, c + e);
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

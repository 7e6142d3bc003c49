// The small physics: bodies with gravity and impulses, static boxes, trigger enter events. Bodies collide only with
// static boxes (non-trigger boxes with no body on or above them), never with each other.
using System.Numerics;

namespace Checkout.Platform;

public sealed class PhysicsWorld
{
    public const float FixedStep = 1f / 50f;
    /// <summary>After a long frame the rest of the backlog is dropped rather than caught up.</summary>
    public const int MaxSubStepsPerFrame = 5;
    public const float Gravity = -9.81f;

    // Coulomb-like: the sliding speed lost in a contact is this share of the speed the surface stopped.
    const float Friction = 0.6f;
    const float ContactSpinKept = 0.5f;
    // A sub-step's move is cut into slices no longer than half the body's thinnest side (at most this many),
    // so a fast body cannot pass through a thin table in one step.
    const int MaxSlices = 8;
    const float EntryTolerance = 1e-4f;

    // bodies and box colliders register when they awake and leave when destroyed, so no frame walks the scene
    readonly List<Rigidbody> bodies = new();
    readonly List<BoxCollider> colliders = new();

    readonly List<Rigidbody> moving = new();
    readonly List<BoxCollider?> movingBoxes = new();
    readonly List<Aabb> statics = new();

    readonly List<BoxCollider> triggers = new();
    readonly List<Aabb> triggerBounds = new();
    readonly List<Rigidbody?> triggerOwners = new();
    readonly List<BoxCollider> bodyColliders = new();
    readonly List<Aabb> bodyBounds = new();
    readonly List<Rigidbody> bodyOwners = new();
    // Sized for a belt full of goods, so the first overlaps of a level do not grow them mid-play.
    readonly List<(BoxCollider trigger, BoxCollider other)> entered = new(64);
    HashSet<(int trigger, int other)> inside = new(256), wasInside = new(256);
    readonly List<Component> receivers = new();
    readonly Action<Component> enterHook;
    Collider? hookOther;
    double accumulated;

    public PhysicsWorld() => enterHook = c => c.CallOnTriggerEnter(hookOther!);

    /// <summary>Every awake box collider (active or not); callers filter.</summary>
    internal List<BoxCollider> Colliders => colliders;
    internal List<Rigidbody> Bodies => bodies;

    internal void Register(Rigidbody body) { if (!bodies.Contains(body)) bodies.Add(body); }
    internal void Unregister(Rigidbody body) => bodies.Remove(body);
    internal void Register(BoxCollider box) { if (!colliders.Contains(box)) colliders.Add(box); }
    internal void Unregister(BoxCollider box) => colliders.Remove(box);

    internal void Step(World world, float dt)
    {
        if (dt > 0f && float.IsFinite(dt)) accumulated += dt;
        int steps = 0;
        while (accumulated >= FixedStep - 1e-7 && steps < MaxSubStepsPerFrame) { accumulated -= FixedStep; steps++; }
        if (accumulated >= FixedStep || accumulated < 0) accumulated = 0;

        if (steps > 0 && GatherMoving())
        {
            GatherStatics();
            for (int s = 0; s < steps; s++)
                for (int i = 0; i < moving.Count; i++) Advance(moving[i], movingBoxes[i], FixedStep);
        }
        moving.Clear();
        movingBoxes.Clear();
        statics.Clear();
        CheckTriggers(world);
    }

    bool GatherMoving()
    {
        moving.Clear();
        movingBoxes.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.isKinematic || !rb.isActiveAndEnabled) continue;
            moving.Add(rb);
            movingBoxes.Add(SolidBoxOf(rb.gameObject));
        }
        return moving.Count > 0;
    }

    static BoxCollider? SolidBoxOf(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is BoxCollider b && b.IsAlive && !b.isTrigger && b.isActiveAndEnabled) return b;
        return null;
    }

    void GatherStatics()
    {
        statics.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isTrigger && c.isActiveAndEnabled && c.attachedRigidbody is null) statics.Add(c.WorldBounds());
        }
    }

    void Advance(Rigidbody rb, BoxCollider? box, float h)
    {
        var t = rb.transform;
        var c = rb.constraints;
        var v = rb.velocity;
        if (rb.useGravity) v.Y += Gravity * h;
        v = Unfrozen(v, c, RigidbodyConstraints.FreezePositionX);
        var w = Unfrozen(rb.angularVelocity, c, RigidbodyConstraints.FreezeRotationX);

        float spin = w.Length();
        if (spin > 1e-6f) t.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / spin, spin * h) * t.rotation);

        if (v != Vector3.Zero)
        {
            var start = t.position;
            var pos = box is not null && statics.Count > 0 ? MoveAndCollide(start, box, ref v, ref w, c, h) : start + v * h;
            if (pos != start) t.position = pos;
        }
        rb.velocity = v;
        rb.angularVelocity = w;
    }

    /// <summary>Clears the components whose freeze flag is set; firstFlag is the X flag of the position or rotation trio.</summary>
    static Vector3 Unfrozen(Vector3 v, RigidbodyConstraints c, RigidbodyConstraints firstFlag)
    {
        int x = (int)firstFlag;
        if (((int)c & x) != 0) v.X = 0;
        if (((int)c & (x << 1)) != 0) v.Y = 0;
        if (((int)c & (x << 2)) != 0) v.Z = 0;
        return v;
    }

    Vector3 MoveAndCollide(Vector3 pos, BoxCollider box, ref Vector3 v, ref Vector3 w, RigidbodyConstraints c, float h)
    {
        var b = box.WorldBounds();
        var minOff = b.Min - pos;
        var maxOff = b.Max - pos;
        var half = (b.Max - b.Min) * 0.5f;
        float reach = MathF.Max(MathF.Min(half.X, MathF.Min(half.Y, half.Z)), 1e-3f);
        var move = v * h;
        float longest = MathF.Max(MathF.Abs(move.X), MathF.Max(MathF.Abs(move.Y), MathF.Abs(move.Z)));
        int slices = Math.Clamp((int)MathF.Ceiling(longest / reach), 1, MaxSlices);
        float dh = h / slices;

        for (int s = 0; s < slices; s++)
        {
            var d = v * dh;
            if (d == Vector3.Zero) break;
            var prev = new Aabb(pos + minOff, pos + maxOff);
            pos += d;
            for (int i = 0; i < statics.Count; i++)
            {
                var cur = new Aabb(pos + minOff, pos + maxOff);
                var st = statics[i];
                if (cur.Overlaps(st)) PushOut(ref pos, ref v, ref w, cur, prev, st, c);
            }
        }
        return pos;
    }

    // Out along the axis the body came in through (or else the axis of least overlap), stopping the speed into
    // the surface and rubbing off some of the sliding speed.
    static void PushOut(ref Vector3 pos, ref Vector3 v, ref Vector3 w, in Aabb cur, in Aabb prev, in Aabb st, RigidbodyConstraints c)
    {
        int axis = -1;
        float depth = float.MaxValue, sign = 0;
        bool byEntry = false;
        for (int a = 0; a < 3; a++)
        {
            if (((int)c & ((int)RigidbodyConstraints.FreezePositionX << a)) != 0) continue;
            float up = st.Max[a] - cur.Min[a], down = cur.Max[a] - st.Min[a];
            bool fromAbove = prev.Min[a] >= st.Max[a] - EntryTolerance;
            bool fromBelow = !fromAbove && prev.Max[a] <= st.Min[a] + EntryTolerance;
            bool entry = fromAbove || fromBelow;
            float axisSign = entry ? (fromAbove ? 1f : -1f) : (up <= down ? 1f : -1f);
            float axisDepth = axisSign > 0 ? up : down;
            if ((entry && !byEntry) || (entry == byEntry && axisDepth < depth))
            {
                axis = a; depth = axisDepth; sign = axisSign; byEntry = entry;
            }
        }
        if (axis < 0) return;

        pos[axis] += sign * depth;
        float into = v[axis] * sign;
        if (into >= 0) return;
        v[axis] = 0;
        int a1 = (axis + 1) % 3, a2 = (axis + 2) % 3;
        float t1 = v[a1], t2 = v[a2];
        float slide = MathF.Sqrt(t1 * t1 + t2 * t2);
        float loss = Friction * -into;
        float keep = slide <= loss ? 0f : (slide - loss) / slide;
        v[a1] = t1 * keep;
        v[a2] = t2 * keep;
        w *= ContactSpinKept;
    }

    // A trigger reports a body collider once when their boxes start to overlap; a body that leaves and comes back
    // reports again. Script-moved (kinematic or frozen) bodies count too, since only the boxes are compared.
    void CheckTriggers(World world)
    {
        (wasInside, inside) = (inside, wasInside);
        inside.Clear();
        entered.Clear(); // left over if a handler threw last frame
        triggers.Clear(); triggerBounds.Clear(); triggerOwners.Clear();
        bodyColliders.Clear(); bodyBounds.Clear(); bodyOwners.Clear();

        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isTrigger || !c.isActiveAndEnabled) continue;
            triggers.Add(c); triggerBounds.Add(c.WorldBounds()); triggerOwners.Add(c.attachedRigidbody);
        }
        if (triggers.Count == 0) return;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.isTrigger || !c.isActiveAndEnabled) continue;
            var owner = c.attachedRigidbody;
            if (owner is not null) { bodyColliders.Add(c); bodyBounds.Add(c.WorldBounds()); bodyOwners.Add(owner); }
        }

        for (int i = 0; i < triggers.Count; i++)
        {
            var tb = triggerBounds[i];
            var trigger = triggers[i];
            var trigOwner = triggerOwners[i];
            for (int j = 0; j < bodyColliders.Count; j++)
            {
                if (ReferenceEquals(trigOwner, bodyOwners[j]) || !tb.Overlaps(bodyBounds[j])) continue;
                var other = bodyColliders[j];
                var key = (trigger.InstanceId, other.InstanceId);
                inside.Add(key);
                if (!wasInside.Contains(key)) entered.Add((trigger, other));
            }
        }
        triggers.Clear(); bodyColliders.Clear(); triggerOwners.Clear(); bodyOwners.Clear();

        // handlers run after the scan, so they may add, move or destroy colliders freely
        for (int k = 0; k < entered.Count; k++)
        {
            var (trigger, other) = entered[k];
            NotifyWithBody(world, trigger, other);
            NotifyWithBody(world, other, trigger);
        }
        entered.Clear();
    }

    // The collider's object hears of it, and so does its body's object when the collider sits on a child.
    void NotifyWithBody(World world, Collider self, Collider other)
    {
        if (!self.IsAlive || !other.IsAlive) return;
        Notify(world, self.gameObject, other);
        if (!self.IsAlive || !other.IsAlive) return;
        var rb = self.attachedRigidbody;
        if (rb is not null && !ReferenceEquals(rb.gameObject, self.gameObject)) Notify(world, rb.gameObject, other);
    }

    void Notify(World world, GameObject target, Collider other)
    {
        receivers.Clear();
        target.GetComponents(receivers);
        for (int i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i];
            if (c is Transform || !c.isActiveAndEnabled) continue;
            hookOther = other;
            world.Call(c, enterHook);
        }
        receivers.Clear();
        hookOther = null;
    }
}

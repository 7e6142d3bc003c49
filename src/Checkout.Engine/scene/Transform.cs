// Position, rotation and scale of an object relative to its parent, with cached world placement.
using System.Numerics;

namespace Checkout.Platform;

/// <summary>
/// Keeps the local placement as the source of truth and derives the world matrix and rotation from
/// it when they are read. Setters store local values and mark the subtree dirty; Refresh later
/// rebuilds a dirty transform after its parent, up the chain. World-space setters convert through
/// the parent and end in the local ones. The parent link and the children list mirror each other,
/// and SetParent also keeps the scene's root list and the active state in step through World.
/// </summary>
public sealed class Transform : Component
{
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Transform? parentTransform;
    internal readonly List<Transform> children = new();
    Matrix4x4 worldMatrix = Matrix4x4.Identity;
    Quaternion worldRot = Quaternion.Identity;
    /// <summary>
    /// While this is true, all descendants are dirty as well; MarkDirty relies on that to stop
    /// early.
    /// </summary>
    bool dirty = true;

    public Transform? parent => parentTransform;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for this many children, so a holder that fills up during play (a belt) grows nothing then.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);
    public Transform root { get { var t = this; while (t.parentTransform is not null) t = t.parentTransform; return t; } }

    public Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }
    /// <summary>
    /// The stored rotation is kept at unit length, because Quaternion.Inverse and the matrix built
    /// from it are used as pure rotations.
    /// </summary>
    public Quaternion localRotation { get => localRot; set { localRot = UnitLength(value); MarkDirty(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }

    public Vector3 localEulerAngles { get => Euler.FromQuaternion(localRot); set => localRotation = Euler.ToQuaternion(value); }

    /// <summary>Row-vector matrix: Vector3.Transform(localPoint, localToWorldMatrix) is the world point.</summary>
    public Matrix4x4 localToWorldMatrix { get { Refresh(); return worldMatrix; } }

    /// <summary>
    /// A matrix that can't be inverted, for example with a scale of 0 on one axis, gives identity.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // Turns the world point into the parent's space: with an unscaled, unrotated parent at x =
        // 2, setting x = 5 stores a local x of 3.
        set => localPosition = parentTransform is null ? value : Vector3.Transform(value, parentTransform.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        // World rotation is parent * local, so local is inverse(parent) * world; the factors can't
        // be swapped.
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles { get => Euler.FromQuaternion(rotation); set => rotation = Euler.ToQuaternion(value); }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : parentTransform.lossyScale * localScl;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot) { position = pos; rotation = rot; }

    /// <summary>Re-parents; with worldPositionStays the world placement is kept (scale approximately under skew).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // The engine's == treats a destroyed transform as null, so handing a destroyed parent to a
        // root ends here with nothing changed.
        if (newParent == parentTransform) return;
        // Walks up from the new parent before anything is changed, so a refused move leaves the
        // tree as it was. A cycle would make the recursive walks endless.
        for (var p = newParent; p is not null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // Read while the old parent is still linked, since these values are computed through it.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        bool wasActive = gameObject.activeInHierarchy;
        if (parentTransform is not null) parentTransform.children.Remove(this);
        else gameObject.scene?.RemoveRoot(gameObject);

        parentTransform = newParent;
        if (newParent is not null)
        {
            // Scene and prefab flag come from the new parent for the whole subtree, so moving
            // under a prefab takes the objects out of their scene.
            newParent.children.Add(this);
            World.MoveToScene(gameObject, newParent.gameObject);
        }
        else
        {
            // Must follow the unlinking: the object joins a root list, and its new scene is one
            // that is loaded or being built.
            World.Current.AdoptAsRoot(gameObject);
        }

        if (worldPositionStays)
        {
            // Writes the fields directly; the single MarkDirty below covers all three.
            if (newParent is null) { localPos = wp; localRot = wr; localScl = ws; }
            else
            {
                localPos = Vector3.Transform(wp, newParent.worldToLocalMatrix);
                localRot = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                var ps = newParent.lossyScale;
                // Undoes the parent's scale per axis: world scale 2 under a parent of 4 gives
                // local 0.5.
                localScl = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        MarkDirty();
        // Comes last so that hooks run by the change see the final parent and placement.
        if (wasActive != gameObject.activeInHierarchy) World.Current.OnActiveChanged(gameObject);
    }

    // Normalising an already unit rotation can change its last bit, so writing back a rotation read from a
    // transform would not restore it exactly; only rotations that are off unit length are normalised.
    static Quaternion UnitLength(Quaternion q) => MathF.Abs(q.LengthSquared() - 1f) <= 1e-6f ? q : Quaternion.Normalize(q);

    /// <summary>
    /// A parent scale of almost zero can't be divided out; the world value is kept instead of an
    /// infinity.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public void SetAsLastSibling()
    {
        // Roots keep their place; just the order among a parent's children changes.
        if (parentTransform is null) return;
        parentTransform.children.Remove(this);
        parentTransform.children.Add(this);
    }

    /// <summary>
    /// A root is counted among its scene's roots, and one without a scene, such as a prefab, gives
    /// 0.
    /// </summary>
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? (gameObject.scene?.IndexOfRoot(gameObject) ?? 0);

    /// <summary>Direct child with this name, or a path "a/b".</summary>
    public Transform? Find(string childName)
    {
        int slash = childName.IndexOf('/');
        if (slash >= 0)
            return Find(childName[..slash])?.Find(childName[(slash + 1)..]);
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.name == childName) return children[i];
        return null;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string childName)
    {
        for (int i = 0; i < children.Count; i++)
        {
            // Tests a child before its own descendants, so an earlier branch wins over a shallower
            // match in a later one. This transform itself is not tested.
            if (children[i].gameObject.name == childName) return children[i];
            var d = children[i].FindDeep(childName);
            if (d is not null) return d;
        }
        return null;
    }

    internal void SetParentForClone(Transform p)
    {
        // Links without touching scene, root list or active state, and keeps the local values as
        // they are; the caller must pass a transform that has no parent yet.
        parentTransform = p;
        p.children.Add(this);
        MarkDirty();
    }

    internal void DetachForDestroy()
    {
        // Does nothing for a root, which DestroyNow takes out of the scene's list itself.
        if (parentTransform is not null) { parentTransform.children.Remove(this); parentTransform = null; }
    }

    void MarkDirty()
    {
        // Setting several properties in a row walks the subtree once, as the later calls end here.
        if (dirty) return;
        dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Row vectors apply the left factor first: scale, then rotation, then translation, then
        // the parent's matrix.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform is null) { worldMatrix = local; worldRot = localRot; }
        else { worldMatrix = local * parentTransform.localToWorldMatrix; worldRot = Quaternion.Normalize(parentTransform.rotation * localRot); }
        dirty = false;
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPos = other.localPos; localRot = other.localRot; localScl = other.localScl; MarkDirty();
    }
}

// Deep clone of an object tree: objects, components and their field values. References that point inside the
// template tree are remapped to the clones; references outside it (assets, other scene objects) are kept.
// Lists, arrays and [Serializable] plain records are copied; other classes are shared; [NonSerialized] fields and
// delegates are left as the new component's constructor made them.
#pragma warning disable SYSLIB0050 // the [Serializable] and [NonSerialized] marks are what decide deep copies here
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Checkout.Platform;

/// <summary>
/// Clones in two passes: CreateTree builds the objects and bare components and records each
/// original with its copy in a map, then CopyFields fills in the values, using that map to redirect
/// references. Waking is deferred until the tree is filled, parented and placed, so no Awake sees a
/// half-made clone. The finished map is kept for Counterpart, which finds the copy of a given
/// template component.
/// </summary>
internal static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    /// <summary>
    /// Holds only this thread's latest clone. It is set before WakeTree, so an Awake that clones
    /// something replaces it, and Counterpart may then have to search the clone by type.
    /// </summary>
    [ThreadStatic] static Dictionary<EngineObject, EngineObject>? lastMap;

    public static GameObject Clone(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var world = World.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        world.DeferWake(true);
        GameObject root;
        try
        {
            root = CreateTree(template, map);
            // Needs the complete map: a field on the first child may point at the last one, which
            // must already have its copy.
            foreach (var pair in map)
                if (pair.Key is Component src && src is not Transform)
                    CopyFields(src, (Component)pair.Value, map);

            bool intoPrefab = parent is not null && parent.gameObject.IsPrefab;
            if (parent is not null) root.transform.SetParent(parent, false);
            else if (!intoPrefab) world.AdoptAsRoot(root);
            // Placed after parenting, since these are world values that a later change of parent
            // could shift.
            if (position.HasValue) root.transform.position = position.Value;
            if (rotation.HasValue) root.transform.rotation = rotation.Value;
        }
        finally
        {
            world.DeferWake(false);
        }
        lastMap = map;
        world.WakeTree(root);
        return root;
    }

    public static T Counterpart<T>(T original, GameObject cloneRoot) where T : Component
    {
        if (lastMap is not null && lastMap.TryGetValue(original, out var c)) return (T)c;
        return cloneRoot.GetComponentInChildren<T>(true) ?? throw new InvalidOperationException("Clone lost a component.");
    }

    static GameObject CreateTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var go = GameObject.CreateDetached(src.name, prefab: false);
        go.tag = src.tag;
        go.layer = src.layer;
        if (!src.activeSelf) go.SetActiveSilently(false);
        map[src] = go;
        map[src.transform] = go.transform;
        go.transform.CopyLocalFrom(src.transform);
        foreach (var c in src.components)
        {
            // The new object already has its Transform, mapped above. A destroyed component gets
            // no map entry, so fields that refer to it keep the original reference.
            if (c is Transform || !c.IsAlive) continue;
            var copy = (Component)(Activator.CreateInstance(c.GetType()) ?? throw new InvalidOperationException($"Cannot clone {c.GetType()}."));
            go.AttachComponent(copy);
            copy.SetEnabledSilently(c.enabled);
            map[c] = copy;
        }
        for (int i = 0; i < src.transform.childCount; i++)
        {
            var child = CreateTree(src.transform.GetChild(i).gameObject, map);
            child.transform.SetParentForClone(go.transform);
        }
        return go;
    }

    static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, CloneValue(f.GetValue(src), map));
    }

    /// <summary>
    /// Engine objects are tested first, so they are remapped or kept but never copied here. Only
    /// they are in the map, so a list held by two fields becomes two separate lists. Structs are
    /// returned whole, with any references inside them unchanged.
    /// </summary>
    static object? CloneValue(object? v, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case string: return v;
            case Delegate: return null;
        }
        var t = v.GetType();
        if (t.IsValueType) return v;
        if (v is Array arr)
        {
            var copy = Array.CreateInstance(t.GetElementType()!, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CloneValue(arr.GetValue(i), map), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var item in (IList)v) list.Add(CloneValue(item, map));
            return list;
        }
        if ((t.Attributes & TypeAttributes.Serializable) != 0 && !t.IsSubclassOf(typeof(Delegate)))
        {
            // No constructor runs, so the type needs no parameterless one; fields marked
            // [NonSerialized] stay zero or null in the copy.
            var copy = RuntimeHelpers.GetUninitializedObject(t);
            foreach (var f in AllFields(t)) f.SetValue(copy, CloneValue(f.GetValue(v), map));
            return copy;
        }
        // Material lands here: a cloned MeshRenderer shares the template's material until its own
        // Awake copies it.
        return v; // shared data asset or service
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (fieldCache)
        {
            // Reflection runs once per type; the lock guards the dictionary, which all threads
            // share.
            if (fieldCache.TryGetValue(t, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Climbs type by type because GetFields does not return a base class's private fields.
            // Stopping at Component keeps the clone's own identity and owner from being
            // overwritten by the template's.
            for (var k = t; k is not null && k != typeof(Component) && k != typeof(EngineObject) && k != typeof(object); k = k.BaseType)
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if ((f.Attributes & FieldAttributes.NotSerialized) == 0 && !typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsInitOnly)
                        list.Add(f);
            var arr = list.ToArray();
            fieldCache[t] = arr;
            return arr;
        }
    }

    /// <summary>
    /// Unlike FieldsOf, this includes readonly and delegate fields, because no constructor has
    /// filled them in; CloneValue turns the delegates into null.
    /// </summary>
    static IEnumerable<FieldInfo> AllFields(Type t)
    {
        for (var k = t; k is not null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if ((f.Attributes & FieldAttributes.NotSerialized) == 0) yield return f;
    }
}

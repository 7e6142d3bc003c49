// Deep clone of an object tree: objects, components and their field values. References that point inside the
// template tree are remapped to the clones; references outside it (assets, other scene objects) are kept.
// Lists, arrays and plain records (IPlainRecord) are copied; other classes are shared; [NonSerialized] fields and
// delegates are left as the new component's constructor made them. A list is copied into the list the new
// component's (or record's) constructor made for that field, so no list type is ever made by reflection; a field
// whose constructor makes no list, while the template's holds one, is refused with its name.
#pragma warning disable SYSLIB0050 // the [NonSerialized] mark is what leaves a field out of the copy
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Checkout.Platform;

internal static class Cloner
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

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
            f.SetValue(dst, CloneValue(f.GetValue(src), dst, f, map));
    }

    // `into` is the new object whose `field` the value is for: what its constructor put there is the list a copied
    // list is poured into (read only for a list, so no other field's value is boxed twice).
    static object? CloneValue(object? v, object? into, FieldInfo? field, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case string: return v;
            case Delegate: return null;
            case IPlainRecord record: return CopyRecord(record, map);
        }
        var t = v.GetType();
        if (t.IsValueType) return v;
        if (v is Array arr)
        {
            // a copy of the same element type, made by the runtime itself; its elements are then cloned in place
            var copy = (Array)arr.Clone();
            if (t.GetElementType()!.IsValueType) return copy;
            for (int i = 0; i < copy.Length; i++) copy.SetValue(CloneValue(arr.GetValue(i), null, field, map), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var made = into is null ? null : field?.GetValue(into);
            if (ReferenceEquals(made, v)) return v; // the constructor shares this very list
            if (made is not IList list || made.GetType() != t)
                throw new InvalidOperationException(
                    $"Cannot clone the list in {Describe(field)}: a new object's constructor must make its own empty {t.Name} for the copy " +
                    "(give the field an initializer; lists inside lists or arrays are not copied).");
            list.Clear();
            foreach (var item in (IList)v) list.Add(CloneValue(item, null, field, map));
            return list;
        }
        return v; // shared data asset or service
    }

    static IPlainRecord CopyRecord(IPlainRecord record, Dictionary<EngineObject, EngineObject> map)
    {
        var t = record.GetType();
        var copy = Activator.CreateInstance(t) ?? throw new InvalidOperationException($"Cannot copy the record {t}.");
        foreach (var f in RecordFields(t)) f.SetValue(copy, CloneValue(f.GetValue(record), copy, f, map));
        return (IPlainRecord)copy;
    }

    static string Describe(FieldInfo? f) => f is null ? "a record" : $"{f.DeclaringType?.Name}.{f.Name}";

    // Every class between a component's own type and Component is a component too, so the annotation on Component
    // keeps each one's fields; the analyzer cannot follow that up through BaseType.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "each base class walked here is a Component, whose annotation keeps its fields")]
    static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.Reflected)] Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var k = t; k is not null && k != typeof(Component) && k != typeof(EngineObject) && k != typeof(object); k = k.BaseType)
                foreach (var f in k.GetFields(Declared))
                    if ((f.Attributes & FieldAttributes.NotSerialized) == 0 && !typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsInitOnly)
                        list.Add(f);
            var arr = list.ToArray();
            fieldCache[t] = arr;
            return arr;
        }
    }

    // A record's base classes are walked only while they are records themselves, whose mark keeps their fields.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "each base class walked here implements IPlainRecord, whose annotation keeps its fields")]
    static FieldInfo[] RecordFields([DynamicallyAccessedMembers(IPlainRecord.Copied)] Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var k = t; k is not null && k != typeof(object); k = k.BaseType)
            {
                if (!typeof(IPlainRecord).IsAssignableFrom(k))
                    throw new InvalidOperationException($"The record {t.Name} derives from {k.Name}, which is no IPlainRecord: its fields could not be copied.");
                foreach (var f in k.GetFields(Declared))
                    if ((f.Attributes & FieldAttributes.NotSerialized) == 0) list.Add(f);
            }
            var arr = list.ToArray();
            fieldCache[t] = arr;
            return arr;
        }
    }
}

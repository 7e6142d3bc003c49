// A scene object: a name, a tag, an active flag, a transform and components in the order added.
using System.Diagnostics.CodeAnalysis;

namespace Checkout.Platform;

/// <summary>
/// Keeps an object's own state, its component list and active flag, and hands what reaches beyond
/// it to other code: World.Current hears of added components, activity changes, destruction and
/// survival across loads, while Cloner does the copying. The parent and children are reached
/// through the transform, so searches and the activity test recurse over transforms rather than
/// over a child list here. Objects start in one of two ways: as a root of a scene, or with no scene
/// at all, as prefabs and fresh clones do.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The transform is at index 0, put there by the constructor. A destroyed component can still
    /// be listed, which is why lookups test IsAlive.
    /// </summary>
    internal readonly List<Component> components = new();
    internal Scene? scene;
    internal bool isPrefab;
    bool activeSelfFlag = true;

    public string name;
    public string tag = "Untagged";
    public int layer;

    public Transform transform { get; }

    /// <summary>Creates an object in the scene being built, or else in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, World.Current.SceneForNewObjects(), false) { }

    GameObject(string name, Scene? scene, bool prefab)
    {
        this.name = name;
        isPrefab = prefab;
        transform = new Transform();
        transform.Attach(this);
        // Added directly rather than through AttachComponent, so the world gets no
        // OnComponentAdded call for a transform.
        components.Add(transform);
        if (scene is not null) scene.AddRoot(this);
        this.scene = scene;
    }

    /// <summary>A template outside every scene: never updated, only cloned by Instantiate.</summary>
    public static GameObject CreatePrefab(string name) => new(name, null, true);

    /// <summary>
    /// Cloner builds its copies with this: with no scene given, a cloned child is never listed as a
    /// root.
    /// </summary>
    internal static GameObject CreateDetached(string name, bool prefab) => new(name, null, prefab);

    public Scene? Scene => scene;
    public bool IsPrefab => isPrefab;
    public IReadOnlyList<Component> Components => components;

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy
    {
        get
        {
            if (!activeSelfFlag || !IsAlive) return false;
            var p = transform.parent;
            // A reference test, not ==, which would also be true for a destroyed parent; such a
            // parent instead reports itself inactive.
            return p is null || p.gameObject.activeInHierarchy;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        bool wasActive = activeInHierarchy;
        activeSelfFlag = value;
        // The world is told only when the effective state flips. Under an inactive parent,
        // SetActive(true) stores the flag, but the state is false before and after, so no call is
        // made.
        if (wasActive != activeInHierarchy) World.Current.OnActiveChanged(this);
    }

    /// <summary>
    /// Lets Cloner copy the flag while the tree is half built, with no activity change reported.
    /// </summary>
    internal void SetActiveSilently(bool value) => activeSelfFlag = value;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type}."));
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        // The owner is set and the component listed before the world is told, because c.gameObject
        // throws until Attach has run.
        c.Attach(this);
        components.Add(c);
        World.Current.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && list[i].IsAlive) return t;
        return null;
    }

    /// <summary>
    /// Appends without clearing, which GetComponentsInChildren relies on to gather a whole tree in
    /// one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsAlive) results.Add(t);
    }

    /// <summary>Self first, then children depth-first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Inactive ancestors count too, so a search started below one returns null. A component's
        // enabled flag is not looked at.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
            t.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts with this object itself and ignores active flags all the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Cloner.Clone(template, parent, null, null);

    /// <summary>
    /// Position and rotation are assigned after parenting and before the clone is woken, so Awake
    /// already sees them.
    /// </summary>
    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(template, parent, position, rotation);

    /// <summary>Clones the object that carries the component and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var clone = Cloner.Clone(template.gameObject, parent, null, null);
        // Counterpart reads the map left by the latest clone on this thread, so it must directly
        // follow Clone.
        return Cloner.Counterpart(template, clone);
    }

    /// <summary>Destroys at the end of this frame, or after the delay in seconds of game time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        // Null or already destroyed targets are ignored, so repeated calls after destruction do
        // nothing.
        if (target is null || !target.IsAlive) return;
        World.Current.QueueDestroy(target, delay);
    }

    /// <summary>Destroys at once (authoring commands).</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || !target.IsAlive) return;
        World.Current.DestroyNow(target);
    }

    public static void DontDestroyOnLoad(GameObject go) => World.Current.KeepAcrossLoads(go);

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current.FindObject(name, activeOnly: true);

    public override string ToString() => name;
}

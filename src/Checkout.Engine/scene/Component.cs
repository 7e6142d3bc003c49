// Base of every behaviour. The lifecycle, in the order the engine calls it:
//   Awake        once, when the object is first active in a loaded scene (after the whole scene is built)
//   OnEnable     each time the component becomes active and enabled
//   Start        once, at the start of the first frame after Awake in which it is active and enabled
//   OnPress      when a press lands on this object's collider (before Update)
//   Update       every frame while active and enabled
//   OnTriggerEnter  when a body enters a trigger box on this object (physics step, after tweens)
//   OnDisable    each time it stops being active and enabled, and before OnDestroy
//   OnDestroy    when destroyed or its scene unloads (only if Awake ran)
//   OnApplicationQuit  once, when the program ends, before the scenes unload
// Lower ExecutionOrder runs first within each pass; equal orders keep creation order.
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Checkout.Platform;

// Every component type keeps, in a trimmed native build too, what the scene cloner and the update hook read by
// reflection: the constructor a clone is made with, the fields it copies, and the methods where Update is looked for.
[DynamicallyAccessedMembers(Reflected)]
public abstract class Component : EngineObject
{
    internal const DynamicallyAccessedMemberTypes Reflected =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    GameObject? owner;
    bool enabledSelf = true;

    internal bool awoken, started, enabledInWorld, destroyQueued;
    internal long sequence;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached to an object.");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>Pass order within a frame: lower first. The level item registry uses 1.</summary>
    public virtual int ExecutionOrder => 0;

    /// <summary>Gets Update while the world is paused (a pause menu itself).</summary>
    public virtual bool RunsWhilePaused => false;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            World.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && IsAlive && owner != null && owner.activeInHierarchy && awoken;

    internal void Attach(GameObject go) => owner = go;
    internal void SetEnabledSilently(bool value) => enabledSelf = value;
    internal bool HasOwner => owner is not null;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnPress() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnPress() => OnPress();

    /// <summary>Runs the routine's first step now; later steps resume between frames.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    /// <summary>Destroys at the end of this frame (or after the delay); shorthand for GameObject.Destroy.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f) => GameObject.Destroy(target, delay);

    public static void DestroyImmediate(EngineObject? target) => GameObject.DestroyImmediate(target);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public override string ToString() => owner is null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}

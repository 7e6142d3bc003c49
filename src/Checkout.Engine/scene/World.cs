// The running game: loaded scenes, the component passes of a frame, routines, tweens, physics, destroys and loads.
// One frame, in this order (the only place it is defined):
//   1. clock advances          2. Start for components new since the last frame
//   3. input: presses go to the UI first, else to the top-most collider under the touch
//   4. Update                  5. routines whose wait has ended resume
//   6. tweens advance (update and completion callbacks)
//   7. physics in fixed 1/50 s sub-steps, then trigger enter events
//   8. destroys that are due   9. a requested scene load   (the host then writes settings changed this frame)
// While paused, game time stands still: the clock advances by 0, only components that run while paused get
// Update, and routines, tweens and physics wait; input, starts, destroys and scene loads go on.
namespace Checkout.Platform;

public sealed class World
{
    // The world a thread last made current or ran a frame of; a thread that has none, or whose world has ended (a
    // program's main thread before its first frame, a test resumed on another thread), sees the world made
    // current last anywhere.
    [ThreadStatic] static World? threadCurrent;
    static World? current;
    [ThreadStatic] static World? threadFallback;
    public static World Current => threadCurrent is { Ended: false } mine ? mine : LastWorld();

    /// <summary>False: a thread with no world of its own gets an empty world of its own instead of the one made
    /// current last anywhere, so work on one thread never reaches into a world that another thread runs (tests
    /// running side by side). The program keeps the default: its drawing thread sees the game's world.</summary>
    public static bool ThreadsShareLastWorld { get; set; } = true;

    static World LastWorld()
    {
        if (!ThreadsShareLastWorld) return threadFallback is { Ended: false } own ? own : threadFallback = new World(new List<SceneDefinition>());
        return current ?? MakeFallback();
    }

    /// <summary>Its host is gone: no thread takes it for its current world any more.</summary>
    public bool Ended { get; private set; }

    internal void End() => Ended = true;

    static World MakeFallback()
    {
        var w = new World(new List<SceneDefinition>());
        Interlocked.CompareExchange(ref current, w, null);
        return current!;
    }

    /// <summary>The managers this world has registered (each manager type's Instance).</summary>
    public ManagerRegistry Managers { get; } = new();

    /// <summary>The stored settings this world's game reads and writes (StoredSettings); null until set.</summary>
    public SettingsStore? Settings { get; set; }

    /// <summary>What the game's subsystems keep once per world (an event hub, a count across scene loads).</summary>
    public WorldLocals Locals { get; } = new();

    // What the engine's static seams read, each world its own: Clock, InputState, Rng, Log, Sounds, Haptics,
    // SocialSdk, the main camera and UiLayout's lists. Two worlds can run frames on two threads at once.
    internal float deltaTime;
    internal double time;
    internal int frameCount;
    internal InputFrame InputNow { get; } = new();
    internal Random random = new(Environment.TickCount);
    internal readonly List<ILogSink> logSinks = new();
    internal ISoundPlayer sounds = new RecordingSounds();
    internal bool muted;
    internal bool hasSoundDevice = true;
    internal IHaptics haptics = new RecordingHaptics();
    internal ISocialSdk social = new LoggingSocialSdk();
    internal Camera? mainCamera;
    UiLayout.Lists? uiLists;
    internal UiLayout.Lists UiLists => uiLists ??= new UiLayout.Lists(this);

    readonly List<Scene> loaded = new();
    /// <summary>
    /// Kept sorted by ExecutionOrder on insertion, so the update pass needs no sort.
    /// </summary>
    readonly List<Component> updatables = new();
    /// <summary>
    /// Woken components whose Start hasn't run; those switched off stay until they are enabled or
    /// destroyed.
    /// </summary>
    readonly List<Component> pendingStart = new();
    /// <summary>
    /// A time of -1 means due at the next ProcessDestroys; otherwise it is a clock time.
    /// </summary>
    readonly List<(EngineObject target, double at)> destroyQueue = new();
    /// <summary>
    /// Roots that were moved to the survivors while their scene was being built; the wake pass of
    /// the load would miss them otherwise.
    /// </summary>
    readonly List<GameObject> keptWhileBuilding = new();
    Component[] updateBuffer = new Component[256];
    Component[] startBuffer = new Component[64];
    Scene? buildingScene, untitled, survivors;
    int deferWakeDepth;
    long nextSequence;
    /// <summary>
    /// -1 means no load is waiting; 0 is a valid build index.
    /// </summary>
    int pendingLoad = -1;
    bool inFrame;

    public World(IReadOnlyList<SceneDefinition> buildList)
    {
        BuildList = buildList;
        Routines = new RoutineRunner();
        Tweens = new TweenRunner();
        Physics = new PhysicsWorld();
    }

    public IReadOnlyList<SceneDefinition> BuildList { get; }
    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    // canvases enrol when they wake, so finding the screen canvases each frame walks no scene tree
    internal List<Canvas> AwakeCanvases { get; } = new();
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputRouter? Input { get; set; }

    /// <summary>When true, exceptions from game callbacks propagate (tests); otherwise they are logged.</summary>
    public bool RethrowErrors { get; set; } = true;
    public bool IsQuitting { get; private set; }

    /// <summary>Game time stands still (a pause menu is open).</summary>
    public bool Paused { get; set; }

    /// <summary>The game asked to end; the program quits after the frame.</summary>
    public bool QuitAsked { get; private set; }

    public void RequestQuit() => QuitAsked = true;

    internal static void MakeCurrent(World? w)
    {
        current = w;
        threadCurrent = w;
    }

    /// <summary>Makes the world current on this thread until the scope ends (work done for another world, such as
    /// the level checker's, or a second world run on a thread of its own).</summary>
    public static CurrentScope Enter(World world)
    {
        var before = threadCurrent;
        threadCurrent = world;
        return new CurrentScope(before);
    }

    public readonly struct CurrentScope : IDisposable
    {
        readonly World? before;

        internal CurrentScope(World? before) => this.before = before;

        public void Dispose() => threadCurrent = before;
    }

    // ---------- frame ----------

    public void Frame(float dt)
    {
        threadCurrent = this;
        inFrame = true;
        try
        {
            bool paused = Paused;
            deltaTime = paused ? 0f : dt;
            time += deltaTime;
            frameCount++;
            RunStarts();
            Input?.Deliver(this);
            RunUpdates(paused);
            if (!paused)
            {
                Routines.Tick();
                Tweens.Tick(dt);
                Physics.Step(this, dt);
            }
            ProcessDestroys();
        }
        finally { inFrame = false; }
        if (pendingLoad >= 0) { int i = pendingLoad; pendingLoad = -1; PerformLoad(i); }
    }

    void RunStarts()
    {
        int n = pendingStart.Count;
        if (n == 0) return;
        if (startBuffer.Length < n) startBuffer = new Component[Math.Max(n, startBuffer.Length * 2)];
        // Works on a copy: a component woken by some Start joins pendingStart but gets its own
        // Start next frame.
        pendingStart.CopyTo(0, startBuffer, 0, n);
        // components of switched-off objects wait here frame after frame: the sort must make nothing
        startBuffer.AsSpan(0, n).Sort(PassOrder.AsComparison);
        for (int i = 0; i < n; i++)
        {
            var c = startBuffer[i];
            // Clears the slot so that the buffer doesn't keep a destroyed component in memory.
            startBuffer[i] = null!;
            if (!c.IsAlive) { pendingStart.Remove(c); continue; }
            // A disabled component is skipped but stays queued. One already queued for destruction
            // at the end of this frame isn't started.
            if (c.started || c.destroyQueued || !c.isActiveAndEnabled) continue;
            // Set before the hook, so a Start that throws isn't run again.
            c.started = true;
            pendingStart.Remove(c);
            Call(c, static x => x.CallStart());
        }
        pendingStart.RemoveAll(static c => !c.IsAlive || c.started);
    }

    void RunUpdates(bool paused)
    {
        int n = updatables.Count;
        if (updateBuffer.Length < n) updateBuffer = new Component[Math.Max(n, updateBuffer.Length * 2)];
        // Hooks may add or remove updatables, so the pass walks a copy; the check below skips
        // those switched off or destroyed earlier in the same pass.
        updatables.CopyTo(0, updateBuffer, 0, n);
        for (int i = 0; i < n; i++)
        {
            var c = updateBuffer[i];
            updateBuffer[i] = null!;
            // Requiring started means that a component woken after this frame's start pass gets no
            // Update before its Start.
            if (c.started && c.isActiveAndEnabled && (!paused || c.RunsWhilePaused)) Call(c, static x => x.CallUpdate());
        }
    }

    internal void Call(Component c, Action<Component> hook)
    {
        // The single gate for lifecycle hooks: when errors aren't rethrown, a failing component is
        // logged and the pass goes on with the next.
        if (RethrowErrors) { hook(c); return; }
        try { hook(c); }
        catch (Exception e) { Log.Error($"{c}: {e}"); }
    }

    internal void CallSafely(Component c, Action action)
    {
        // Same rule for an arbitrary action; the component serves just to name the source in the
        // log.
        if (RethrowErrors) { action(); return; }
        try { action(); }
        catch (Exception e) { Log.Error($"{c}: {e}"); }
    }

    // ---------- objects and components ----------

    internal Scene SceneForNewObjects()
    {
        // The scene under construction wins over the active one, so objects made by a Build
        // delegate land in it. With neither, an untitled scene of index -1 is created.
        if (buildingScene is not null) return buildingScene;
        if (ActiveScene is not null) return ActiveScene;
        untitled = new Scene("Untitled", -1);
        loaded.Add(untitled);
        ActiveScene = untitled;
        return untitled;
    }

    /// <summary>
    /// The scene being built doesn't count as live, which holds back waking until all its objects
    /// exist.
    /// </summary>
    bool IsLive(GameObject go) => go.scene is not null && !go.isPrefab && go.scene.isLoaded && go.scene != buildingScene && go.IsAlive;

    internal void OnComponentAdded(Component c)
    {
        c.sequence = nextSequence++;
        if (c is Transform) return;
        // Called for its cache alone: Wake asks again and gets the stored answer.
        UpdateHook.Overrides(c.GetType());
        var go = c.gameObject;
        if (deferWakeDepth > 0 || !IsLive(go) || !go.activeInHierarchy) return;
        Wake(c);
    }

    void Wake(Component c)
    {
        if (c.awoken || !c.IsAlive || c is Transform) return;
        // Set first, so that Awake switching its own object off and on can't wake it a second
        // time.
        c.awoken = true;
        if (UpdateHook.Overrides(c.GetType())) InsertUpdatable(c);
        pendingStart.Add(c);
        Call(c, static x => x.CallAwake());
        // Awake runs even on a disabled component, and may itself destroy, disable or switch off,
        // so the state is read again here. If it toggled enabled, OnEnable may have run already,
        // which enabledInWorld shows.
        if (c.IsAlive && c.enabled && c.gameObject.activeInHierarchy && !c.enabledInWorld)
        {
            c.enabledInWorld = true;
            Call(c, static x => x.CallOnEnable());
        }
    }

    void InsertUpdatable(Component c)
    {
        int order = c.ExecutionOrder;
        int i = updatables.Count;
        while (i > 0 && updatables[i - 1].ExecutionOrder > order) i--;
        updatables.Insert(i, c);
    }

    internal static void RefreshEnabled(Component c)
    {
        // Before Awake a change of enabled needs no hook; Wake reads the value later.
        if (!c.awoken || !c.IsAlive || !c.HasOwner) return;
        Current.SyncEnabled(c);
    }

    void SyncEnabled(Component c)
    {
        // Compares what should be with what the component was last told, and calls a hook just on
        // a difference. The record changes before the hook, so a nested call sees the new state.
        bool should = c.enabled && c.gameObject.activeInHierarchy && c.IsAlive;
        if (should && !c.enabledInWorld) { c.enabledInWorld = true; Call(c, static x => x.CallOnEnable()); }
        else if (!should && c.enabledInWorld) { c.enabledInWorld = false; Call(c, static x => x.CallOnDisable()); }
    }

    internal void OnActiveChanged(GameObject go)
    {
        if (!IsLive(go)) return;
        if (go.activeInHierarchy)
        {
            // Deferral holds back switching on; switching off still runs its hooks at once.
            if (deferWakeDepth > 0) return;
            WakeTree(go);
        }
        else
        {
            DisableTree(go);
            Routines.StopAllOn(go);
        }
    }

    /// <summary>Wakes (or re-enables) every active component of the tree in pass order.</summary>
    internal void WakeTree(GameObject root)
    {
        if (deferWakeDepth > 0 || !IsLive(root) || !root.activeInHierarchy) return;
        // a component woken here may switch on another tree: each nesting depth takes a list of its own
        var list = wakeLists.Count > 0 ? wakeLists.Pop() : new List<Component>();
        try
        {
            CollectActive(root, list);
            // Sorted across the whole tree, so execution order counts for more than depth.
            list.Sort(PassOrder.AsComparison);
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                // An earlier hook in this loop may have destroyed or switched off a later
                // component.
                if (!c.IsAlive || !c.gameObject.activeInHierarchy) continue;
                if (!c.awoken) Wake(c);
                else SyncEnabled(c);
            }
        }
        finally
        {
            list.Clear();
            wakeLists.Push(list);
        }
    }

    // switching a tree on happens in play (a pooled text shown again): its scratch lists are kept
    readonly Stack<List<Component>> wakeLists = new();

    static void CollectActive(GameObject go, List<Component> into)
    {
        // Tests the object's own flag alone, so the caller must make sure that the ancestors of
        // the starting object are active.
        if (!go.activeSelf || !go.IsAlive) return;
        foreach (var c in go.components) if (c is not Transform) into.Add(c);
        for (int i = 0; i < go.transform.childCount; i++) CollectActive(go.transform.GetChild(i).gameObject, into);
    }

    void DisableTree(GameObject go)
    {
        foreach (var c in go.components)
            if (c.enabledInWorld) { c.enabledInWorld = false; Call(c, static x => x.CallOnDisable()); }
        for (int i = 0; i < go.transform.childCount; i++) DisableTree(go.transform.GetChild(i).gameObject);
    }

    internal void DeferWake(bool on)
    {
        // Calls must be paired and may nest. Dropping back to 0 wakes nothing by itself; a
        // WakeTree call has to follow.
        deferWakeDepth += on ? 1 : -1;
    }

    internal void AdoptAsRoot(GameObject go)
    {
        var s = go.scene;
        // A detached child stays in its scene while that is loaded. A child taken out of a prefab
        // has none, so it joins the scene for new objects and loses its prefab flag.
        if (s is null || !s.isLoaded) { s = SceneForNewObjects(); }
        SetSceneRecursive(go, s, false);
        s.AddRoot(go);
    }

    internal static void MoveToScene(GameObject go, GameObject newParent)
    {
        SetSceneRecursive(go, newParent.scene, newParent.isPrefab);
    }

    static void SetSceneRecursive(GameObject go, Scene? s, bool prefab)
    {
        go.scene = s;
        go.isPrefab = prefab;
        for (int i = 0; i < go.transform.childCount; i++) SetSceneRecursive(go.transform.GetChild(i).gameObject, s, prefab);
    }

    internal void KeepAcrossLoads(GameObject go)
    {
        // Survival applies to whole trees: passing a child keeps its root and everything below it.
        var root = go.transform.root.gameObject;
        if (survivors is null) { survivors = new Scene("DontDestroyOnLoad", -1); loaded.Add(survivors); }
        if (root.scene == survivors) return;
        // Noted before the move, because afterwards the scene no longer tells that these
        // components are still asleep.
        if (root.scene is not null && root.scene == buildingScene) keptWhileBuilding.Add(root);
        root.scene?.RemoveRoot(root);
        SetSceneRecursive(root, survivors, false);
        survivors.AddRoot(root);
    }

    public GameObject? FindObject(string objectName, bool activeOnly)
    {
        foreach (var s in loaded)
            foreach (var r in s.RootObjects)
            {
                var hit = FindIn(r, objectName, activeOnly);
                if (hit is not null) return hit;
            }
        return null;
    }

    static GameObject? FindIn(GameObject go, string objectName, bool activeOnly)
    {
        // The search comes down from a root, so testing each object's own flag is enough; a
        // switched-off object hides its subtree.
        if (activeOnly && !go.activeSelf) return null;
        if (go.name == objectName) return go;
        for (int i = 0; i < go.transform.childCount; i++)
        {
            var hit = FindIn(go.transform.GetChild(i).gameObject, objectName, activeOnly);
            if (hit is not null) return hit;
        }
        return null;
    }

    // ---------- destroying ----------

    internal void QueueDestroy(EngineObject target, float delay)
    {
        if (target is Component c) c.destroyQueued = delay <= 0 || c.destroyQueued;
        destroyQueue.Add((target, delay <= 0 ? -1 : time + delay));
    }

    void ProcessDestroys()
    {
        if (destroyQueue.Count == 0) return;
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (target, at) = destroyQueue[i];
            if (at >= 0 && time + 1e-6 < at && target.IsAlive) continue;
            destroyQueue.RemoveAt(i--);
            if (target.IsAlive) DestroyNow(target);
        }
    }

    internal void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go:
            {
                var all = new List<GameObject>();
                CollectTree(go, all);
                foreach (var o in all) DisableTree(o);
                foreach (var o in all)
                    foreach (var c in o.components)
                        if (c.awoken && c.IsAlive) Call(c, static x => x.CallOnDestroy());
                Routines.StopAllOn(go);
                go.transform.DetachForDestroy();
                go.scene?.RemoveRoot(go);
                foreach (var o in all)
                {
                    foreach (var c in o.components)
                    {
                        c.MarkDestroyed();
                        forgetting.Add(c);
                    }
                    o.MarkDestroyed();
                }
                // the lists are gone over once for the whole tree: once for each component made unloading a scene
                // take longer than building it
                if (forgetting.Count > 0)
                {
                    updatables.RemoveAll(isForgotten ??= forgetting.Contains);
                    pendingStart.RemoveAll(isForgotten);
                    forgetting.Clear();
                }
                break;
            }
            case Transform:
                throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
            case Component c:
                if (c.enabledInWorld) { c.enabledInWorld = false; Call(c, static x => x.CallOnDisable()); }
                if (c.awoken) Call(c, static x => x.CallOnDestroy());
                StopAllRoutinesOf(c);
                ForgetComponent(c);
                if (c.HasOwner) c.gameObject.components.Remove(c);
                break;
            default:
                target.MarkDestroyed();
                break;
        }
    }

    void StopAllRoutinesOf(Component c) => Routines.StopAll(c);

    readonly HashSet<Component> forgetting = new();
    Predicate<Component>? isForgotten;

    void ForgetComponent(Component c)
    {
        c.MarkDestroyed();
        // Both lists must let go here, or a dead component would stay in each later frame's copy.
        updatables.Remove(c);
        pendingStart.Remove(c);
    }

    static void CollectTree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        for (int i = 0; i < go.transform.childCount; i++) CollectTree(go.transform.GetChild(i).gameObject, into);
    }

    // ---------- scenes ----------

    internal void RequestLoad(int buildIndex)
    {
        // Checked at the request, so a bad index throws in the caller and not at the end of the
        // frame.
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex} (the build has {BuildList.Count}).");
        // The last request of a frame wins: asking for 2 and then 3 loads just 3.
        if (inFrame) pendingLoad = buildIndex;
        else PerformLoad(buildIndex);
    }

    void PerformLoad(int buildIndex)
    {
        // a new scene never starts standing still
        Paused = false;
        var def = BuildList[buildIndex];
        var next = new Scene(def.Name, buildIndex);
        var old = new List<Scene>();
        // Collected first because UnloadScene removes entries from the loaded list.
        foreach (var s in loaded) if (s != survivors) old.Add(s);

        // Objects that the old scene's OnDisable or OnDestroy hooks create therefore land in the
        // new scene.
        ActiveScene = next; // the scene being entered is active while the old one is disabled
        foreach (var s in old) UnloadScene(s);
        if (untitled is not null && !untitled.isLoaded) untitled = null;

        loaded.Add(next);
        buildingScene = next;
        // The finally matters: with buildingScene left set, later objects would go to that scene
        // and never count as live.
        try { def.Build(next); }
        finally { buildingScene = null; }
        var roots = new List<GameObject>(next.RootObjects);
        roots.AddRange(keptWhileBuilding);
        keptWhileBuilding.Clear();
        // Gathered over all roots before anything wakes, so ExecutionOrder holds for the scene as
        // a whole.
        var comps = new List<Component>();
        foreach (var r in roots) CollectActive(r, comps);
        comps.Sort(PassOrder.Instance);
        // An earlier Awake may have destroyed, switched off or already woken a later entry, hence
        // the checks.
        foreach (var c in comps)
            if (c.IsAlive && c.gameObject.activeInHierarchy && !c.awoken) Wake(c);
        ReserveForEveryComponent();
    }

    // The frame's lists are sized for every component of the loaded scenes, switched-off ones too, so a panel first
    // shown in play grows none of them.
    void ReserveForEveryComponent()
    {
        int total = 0;
        foreach (var s in loaded)
            for (int i = 0; i < s.RootObjects.Count; i++) total += ComponentsIn(s.RootObjects[i]);
        updatables.EnsureCapacity(total);
        pendingStart.EnsureCapacity(total);
        if (updateBuffer.Length < total) updateBuffer = new Component[total];
        if (startBuffer.Length < total) startBuffer = new Component[total];
        // The list on top of the stack is the one the next WakeTree pops, so that is the one given
        // room.
        if (wakeLists.Count == 0) wakeLists.Push(new List<Component>(total));
        else wakeLists.Peek().EnsureCapacity(total);
    }

    static int ComponentsIn(GameObject go)
    {
        int n = go.components.Count;
        for (int i = 0; i < go.transform.childCount; i++) n += ComponentsIn(go.transform.GetChild(i).gameObject);
        return n;
    }

    void UnloadScene(Scene s)
    {
        // A copy, since DestroyNow takes each root out of the scene's own list.
        var roots = new List<GameObject>(s.RootObjects);
        // Every root is disabled before any is destroyed, so an OnDisable hook can still use
        // objects under other roots.
        foreach (var r in roots) DisableTree(r);
        foreach (var r in roots) if (r.IsAlive) DestroyNow(r);
        s.isLoaded = false;
        loaded.Remove(s);
    }

    /// <summary>Quit hooks, then every scene (survivors too) is disabled and destroyed.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        var all = new List<Component>();
        foreach (var s in loaded)
            foreach (var r in s.RootObjects) CollectAll(r, all);
        all.Sort(PassOrder.Instance);
        // Disabled components get the quit hook as well, provided that they have been woken.
        foreach (var c in all) if (c.awoken && c.IsAlive) Call(c, static x => x.CallOnApplicationQuit());
        var scenes = new List<Scene>(loaded);
        ActiveScene = null;
        foreach (var s in scenes) UnloadScene(s);
        // Cleared after the scenes, because their last hooks may have started routines or queued
        // more destroys.
        Routines.Clear();
        Tweens.Clear();
        destroyQueue.Clear();
    }

    static void CollectAll(GameObject go, List<Component> into)
    {
        foreach (var c in go.components) if (c is not Transform) into.Add(c);
        for (int i = 0; i < go.transform.childCount; i++) CollectAll(go.transform.GetChild(i).gameObject, into);
    }

    /// <summary>Visits every alive object of the loaded scenes, depth first, in hierarchy order.</summary>
    public void ForEachObject(Action<GameObject> visit)
    {
        foreach (var s in loaded)
            for (int i = 0; i < s.RootObjects.Count; i++) Visit(s.RootObjects[i], visit);
    }

    static void Visit(GameObject go, Action<GameObject> visit)
    {
        // The parent is visited before its children are counted, so children added by the visitor
        // are visited too.
        visit(go);
        for (int i = 0; i < go.transform.childCount; i++) Visit(go.transform.GetChild(i).gameObject, visit);
    }

    sealed class PassOrder : IComparer<Component>
    {
        public static readonly PassOrder Instance = new();
        // sorting with an IComparer makes a delegate on every call; this one is made once
        public static readonly Comparison<Component> AsComparison = Instance.Compare;
        public int Compare(Component? a, Component? b)
        {
            // Lower order first, then the earlier sequence: (0, 9) comes before (1, 2), and (0, 4)
            // before (0, 9). The tie-break is needed because the library sorts don't keep equal
            // items in place.
            int c = a!.ExecutionOrder.CompareTo(b!.ExecutionOrder);
            return c != 0 ? c : a.sequence.CompareTo(b.sequence);
        }
    }
}

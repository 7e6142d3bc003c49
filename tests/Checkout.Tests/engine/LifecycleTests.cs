/*
 * Checks the order in which the engine calls component hooks and the moment at which destruction
 * takes effect. HostWith wraps a build action in a host with a single scene; LoadScene(0) runs it,
 * and Step or RunSeconds then moves the game on. Probes append "label.Hook" lines to the shared
 * Probe.Journal, which a test clears before the part it observes. ActionOnUpdate, at the end, lets
 * a test run its own code inside a frame.
 */
namespace Checkout.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// The build action does not run here but when the test calls LoadScene(0), so objects captured
    /// by it are still null until then.
    /// </summary>
    static GameHost HostWith(Action<Scene> build) =>
        new(new GameHostOptions { Scenes = { new SceneDefinition("T", build) } });

    [Fact]
    public void EveryCreateHookRunsBeforeAnyStartAndOrderOneStartsLast()
    {
        Probe.Journal.Clear();
        using var host = HostWith(_ =>
        {
            // The late probe is added first and still has to start last, so its position in the
            // build cannot explain the result. The label is set only after AddComponent returns.
            new GameObject("a").AddComponent<LateProbe>().label = "registry";
            new GameObject("b").AddComponent<Probe>().label = "b";
            new GameObject("c").AddComponent<Probe>().label = "c";
        });
        host.LoadScene(0);
        host.Step();

        var j = Probe.Journal;
        int lastAwake = j.FindLastIndex(s => s.EndsWith(".Awake"));
        int firstStart = j.FindIndex(s => s.EndsWith(".Start"));
        // Comparing the last Awake with the first Start covers all three objects at once; on
        // failure the whole journal is printed.
        Assert.True(lastAwake < firstStart, string.Join(",", j));
        Assert.Equal(new[] { "b.Start", "c.Start", "registry.Start" }, j.Where(s => s.EndsWith(".Start")));
        Assert.Equal("registry.Awake", j.Where(s => s.EndsWith(".Awake")).Last());
    }

    [Fact]
    public void FieldsSetWhileBuildingAreSeenByAwake()
    {
        string? seen = null;
        using var host = HostWith(_ => new GameObject("x").AddComponent<Probe>().label = "set-in-scene");
        // Clearing after HostWith and before LoadScene is early enough, because the scene is built
        // during the load. Had Awake run inside AddComponent, the first entry would lack the
        // label.
        Probe.Journal.Clear();
        host.LoadScene(0);
        seen = Probe.Journal.FirstOrDefault();
        Assert.Equal("set-in-scene.Awake", seen);
    }

    [Fact]
    public void TogglingPairsEnableAndDisableAndStopsUpdates()
    {
        Probe.Journal.Clear();
        Probe? p = null;
        using var host = HostWith(_ => { p = new GameObject("x").AddComponent<Probe>(); p.label = "x"; });
        host.LoadScene(0);
        host.Step(2);
        p!.gameObject.SetActive(false);
        host.Step(3);
        int updatesWhileOff = p.updates;
        p.gameObject.SetActive(true);
        // Disabling and enabling with no frame in between still calls both hooks at once, which
        // gives the last OnDisable and OnEnable in the journal. Start is not repeated.
        p.enabled = false;
        p.enabled = true;
        host.Step();

        Assert.Equal(2, updatesWhileOff);
        // Two updates before switching off, none in the three frames while off, and one after
        // switching on again make 3.
        Assert.Equal(3, p.updates);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.OnDisable", "x.OnEnable", "x.OnDisable", "x.OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivation()
    {
        Probe.Journal.Clear();
        GameObject? go = null;
        // The object is switched off while the scene is still being built, so it gets no hook at
        // all until its first activation.
        using var host = HostWith(_ => { go = new GameObject("hidden"); go.AddComponent<Probe>().label = "h"; go.SetActive(false); });
        host.LoadScene(0);
        host.Step();
        Assert.Empty(Probe.Journal);
        go!.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "h.Awake", "h.OnEnable", "h.Start" }, Probe.Journal);
    }

    [Fact]
    public void DuplicateManagerDestroysItselfAndTheFirstStays()
    {
        SingleManager? first = null, second = null;
        using var host = HostWith(_ =>
        {
            first = new GameObject("m1").AddComponent<SingleManager>();
            second = new GameObject("m2").AddComponent<SingleManager>();
        });
        host.LoadScene(0);
        host.Step();
        Assert.Same(first, SingleManager.Instance);
        // A destroyed component equals null although the reference still points to it, which is
        // why its gameObject can be read below. Only the component is gone; the object that held
        // it stays alive.
        Assert.True(second == null);
        Assert.True(second!.gameObject.IsAlive);
        Assert.Null(second.gameObject.GetComponent<SingleManager>());
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        Probe.Journal.Clear();
        GameObject? victim = null;
        bool aliveDuringFrame = false;
        using var host = HostWith(_ =>
        {
            victim = new GameObject("victim");
            victim.AddComponent<Probe>().label = "v";
            var killer = new GameObject("killer").AddComponent<ActionOnUpdate>();
            // The flag is read directly after Destroy in the same Update, so it shows that the
            // victim is still alive for the rest of the frame.
            killer.action = () => { GameObject.Destroy(victim); aliveDuringFrame = victim != null; };
        });
        host.LoadScene(0);
        host.Step();
        Assert.True(aliveDuringFrame);
        Assert.True(victim == null);
        Assert.Null(host.Find("victim"));
        // The first three entries are the victim's Awake, OnEnable and Start. The killer is not a
        // Probe and writes nothing to the journal.
        Assert.Equal(new[] { "v.OnDisable", "v.OnDestroy" }, Probe.Journal.Skip(3));
    }

    [Fact]
    public void DestroyAfterDelayWaitsForGameTime()
    {
        GameObject? go = null;
        using var host = HostWith(_ => go = new GameObject("later"));
        host.LoadScene(0);
        GameObject.Destroy(go, 0.5f);
        // 0.45 s is short of the 0.5 s delay; the further 0.1 s brings the total to 0.55 s and
        // past it.
        host.RunSeconds(0.45f);
        Assert.True(go != null);
        host.RunSeconds(0.1f);
        Assert.True(go == null);
    }
}

/// <summary>
/// Runs a given action from inside the frame's update. With once left true it runs in a single
/// Update; with once false it repeats until the field is cleared, and a null action does nothing.
/// </summary>
public sealed class ActionOnUpdate : Component
{
    public Action? action;
    public bool once = true;

    protected override void Update()
    {
        action?.Invoke();
        // Cleared after the call, so a new action that the running one stores here is dropped as
        // well while once is true.
        if (once) action = null;
    }
}

/*
 * Tests how scenes are entered and left, and what stops or survives on the way. Each test
 * describes its scenes as builders, loads the first through a GameHost and steps frames. Small
 * components record what happened to them: IndexRecorder the active scene index when disabled,
 * Counter its updates, Ticker the steps of its routine. The list of IndexRecorder is static, so a
 * test must clear it before its host loads anything.
 */
using System.Collections;

namespace Checkout.Tests.Engine;

public class SceneLoadingTests
{
    sealed class IndexRecorder : Component
    {
        /// <summary>
        /// One list per thread, so tests running side by side do not mix. It is created on first
        /// use because an initializer on a thread-static field runs for one thread only.
        /// </summary>
        [ThreadStatic] static List<int>? seen;
        public static List<int> SeenOnDisable => seen ??= new();
        protected override void OnDisable() => SeenOnDisable.Add(Scenes.ActiveSceneIndex);
    }

    sealed class Counter : Component
    {
        public int count;
        protected override void Update() => count++;
    }

    sealed class Ticker : Component
    {
        public int ticks;
        public IEnumerator Tick()
        {
            while (true) { ticks++; yield return null; }
        }
    }

    [Fact]
    public void DisabledComponentsSeeTheSceneBeingEnteredAndSurvivorsKeepState()
    {
        IndexRecorder.SeenOnDisable.Clear();
        Counter? keeper = null;
        var scenes = new List<SceneDefinition>
        {
            new("Zero", _ => { new GameObject("r0").AddComponent<IndexRecorder>(); keeper = new GameObject("keeper").AddComponent<Counter>(); GameObject.DontDestroyOnLoad(keeper.gameObject); }),
            new("One", _ => new GameObject("r1").AddComponent<IndexRecorder>()),
            new("Two", _ => new GameObject("r2").AddComponent<IndexRecorder>()),
        };
        using var host = new GameHost(new GameHostOptions { Scenes = scenes });
        host.LoadScene(0);
        host.Step(3);
        // Called between frames, so the load is done on return: the index is already 2 on the next
        // line.
        Scenes.LoadScene(2);
        Assert.Equal(2, Scenes.ActiveSceneIndex);
        Assert.Equal("Two", Scenes.ActiveSceneName);
        Scenes.LoadScene("One");
        host.Step(2);

        // "r0" is disabled while scene 2 is being entered and "r2" while scene 1 is, so each sees
        // the new index, not its own.
        Assert.Equal(new[] { 2, 1 }, IndexRecorder.SeenOnDisable);
        Assert.True(keeper != null);
        // Three updates before the loads and two after: the keeper was neither rebuilt nor reset.
        Assert.Equal(5, keeper!.count);
        Assert.Null(host.Find("r0"));
        Assert.NotNull(host.Find("r1"));
        Assert.Equal(3, Scenes.SceneCount);
    }

    [Fact]
    public void LoadRequestedDuringFrameHappensAtItsEnd()
    {
        var scenes = new List<SceneDefinition>
        {
            new("A", _ => new GameObject("a").AddComponent<ActionOnUpdate>().action = () => Scenes.LoadScene(1)),
            new("B", _ => new GameObject("b")),
        };
        using var host = new GameHost(new GameHostOptions { Scenes = scenes });
        host.LoadScene(0);
        // The request is made while this frame runs, and by the time Step returns the new scene is
        // in place.
        host.Step();
        Assert.Equal(1, Scenes.ActiveSceneIndex);
        Assert.NotNull(host.Find("b"));
    }

    [Fact]
    public void RoutinesOfADeactivatedObjectStop()
    {
        Ticker? t = null;
        using var host = new GameHost(new GameHostOptions { Scenes = { new SceneDefinition("S", _ => t = new GameObject("t").AddComponent<Ticker>()) } });
        host.LoadScene(0);
        t!.StartRoutine(t.Tick());
        host.Step(3);
        t.gameObject.SetActive(false);
        host.Step(3);
        t.gameObject.SetActive(true);
        host.Step(3);
        // One tick for starting the routine and one for each of the first three frames. Switching
        // the object back on does not resume it, so the last three add none.
        Assert.Equal(4, t.ticks);
    }

    [Fact]
    public void QuitRunsDisableOnEveryComponentAndFlushesSettings()
    {
        using var folder = new TempFolder();
        var dir = folder.Path;
        IndexRecorder.SeenOnDisable.Clear();
        var host = new GameHost(new GameHostOptions { SettingsFolder = dir, Scenes = { new SceneDefinition("S", _ => new GameObject("r").AddComponent<IndexRecorder>()) } });
        host.LoadScene(0);
        host.Step();
        StoredSettings.SetInt("Level", 4);
        host.Quit();
        // Disposing after Quit must not disable the components a second time; the single entry
        // below covers both calls.
        host.Dispose();
        Assert.Single(IndexRecorder.SeenOnDisable);
        // A new store reads from the folder, so the value must have been written to disk although
        // no save was asked for.
        Assert.Equal(4, new SettingsStore(dir).GetInt("Level"));
    }
}

/*
 * Checks how routines started on a component advance with the game clock of a GameHost. Each
 * test's scene builder hands its component out through a captured local, so the scene has to be
 * loaded before the routine can be started. The routines append to a steps list as they run, and
 * the tests step the host and then compare that list with the expected order. One test covers
 * timing with a single nested routine, the other covers two levels of nesting and a stop from the
 * innermost one.
 */
using System.Collections;

namespace Checkout.Tests.Engine;

public class RoutineTests
{
    sealed class Sequencer : Component
    {
        public readonly List<(string step, float time)> steps = new();

        public IEnumerator Run()
        {
            steps.Add(("start", Clock.Time));
            yield return new Wait(0.5f);
            steps.Add(("half", Clock.Time));
            yield return Inner();
            steps.Add(("after-inner", Clock.Time));
            yield return null;
            steps.Add(("next-frame", Clock.Time));
        }

        IEnumerator Inner()
        {
            yield return new Wait(1f);
            steps.Add(("inner", Clock.Time));
        }
    }

    [Fact]
    public void WaitsAreInGameSecondsAndNestedRoutinesRunInline()
    {
        Sequencer? s = null;
        using var host = new GameHost(new GameHostOptions { Scenes = { new SceneDefinition("S", _ => s = new GameObject("s").AddComponent<Sequencer>()) } });
        host.LoadScene(0);
        s!.StartRoutine(s.Run());
        Assert.Single(s.steps); // the first step runs at once

        host.RunSeconds(2f);
        var names = s.steps.Select(x => x.step).ToArray();
        Assert.Equal(new[] { "start", "half", "inner", "after-inner", "next-frame" }, names);
        // A wait ends on the first frame at or past its due time, so it may overshoot by up to one
        // 1/60 s frame; 1e-4 absorbs float error.
        Assert.InRange(s.steps[1].time, 0.5f, 0.5f + 1 / 60f + 1e-4f);
        // Two waits in a row, 0.5 + 1, can each overshoot by a frame, hence 2/60.
        Assert.InRange(s.steps[2].time, 1.5f, 1.5f + 2 / 60f + 1e-4f);
        // The caller resumes in the same frame in which the nested routine ends, so both times are
        // exactly equal.
        Assert.Equal(s.steps[2].time, s.steps[3].time);
        Assert.True(s.steps[4].time > s.steps[3].time);
    }

    sealed class Layers : Component
    {
        public readonly List<string> steps = new();
        public Routine? self;
        public bool stopInside;

        public IEnumerator Outer()
        {
            steps.Add("outer");
            yield return Middle();
            steps.Add("outer-after");
            yield return Middle();
            steps.Add("outer-end");
        }

        IEnumerator Middle()
        {
            steps.Add("middle");
            yield return Inner();
            steps.Add("middle-after");
        }

        IEnumerator Inner()
        {
            yield return null;
            if (stopInside)
            {
                // self is set once StartRoutine returns, and StartRoutine already runs the first
                // step. The yield before this line puts the stop in a later frame, when self is no
                // longer null.
                self!.Stop();
                yield return null;
                steps.Add("never");
            }
            steps.Add("inner");
        }
    }

    [Theory]
    [InlineData(false, "outer middle inner middle-after outer-after middle inner middle-after outer-end")]
    [InlineData(true, "outer middle")]
    public void SequencesTwoDeepResumeTheirCallersInOrderAndAStopInsideEndsTheWhole(bool stopInside, string expected)
    {
        Layers? l = null;
        using var host = new GameHost(new GameHostOptions { Scenes = { new SceneDefinition("S", _ => l = new GameObject("l").AddComponent<Layers>()) } });
        host.LoadScene(0);
        l!.stopInside = stopInside;
        l.self = l.StartRoutine(l.Outer());
        host.Step(10);
        Assert.Equal(expected, string.Join(" ", l.steps));
        Assert.False(l.self.IsRunning);
        // Finished and stopped routines alike must leave the world's list.
        Assert.Equal(0, host.World.Routines.Count);
    }
}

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
        Assert.InRange(s.steps[1].time, 0.5f, 0.5f + 1 / 60f + 1e-4f);
        Assert.InRange(s.steps[2].time, 1.5f, 1.5f + 2 / 60f + 1e-4f);
        Assert.Equal(s.steps[2].time, s.steps[3].time);
        Assert.True(s.steps[4].time > s.steps[3].time);
    }
}

// The rolling counter, the pop effect, the worker's animations, the world-canvas sizer and the needle tracker.

namespace Checkout.Tests.Hud;

/// <summary>
/// Runs the display's effects on simulated time and reads what a player would see: the rolling
/// text, the cash-out button's scale and the worker's animator state. The counter and bounce tests
/// build a fresh HudScene, change the total through the counter itself or through hud.Total, and
/// advance the host before reading. The worker test needs no display, so it builds its own host
/// around the animator made by Worker.
/// </summary>
public class EffectsTests
{
    [Fact]
    public void TheCounterRollsAtTheSameTimeForAnyDistance()
    {
        using var hud = new HudScene();
        hud.Counter.AddToNumber(100);
        hud.Host.RunSeconds(0.5f);
        Assert.Equal("100 $", hud.RollingLabel.text);

        // The argument is the new total to show, not an amount to add: the roll runs from 100 down
        // to 40 in the same 0.5 seconds, so halfway it reads 100 - 60 / 2 = 70.
        hud.Counter.AddToNumber(40);
        hud.Host.RunSeconds(0.25f);
        Assert.Equal("70 $", hud.RollingLabel.text);
        hud.Host.RunSeconds(0.25f);
        Assert.Equal("40 $", hud.RollingLabel.text);
    }

    [Fact]
    public void TheCounterKeepsTheSceneTextUntilTheTotalChangesAndWritesOnlyNewWholeNumbers()
    {
        using var hud = new HudScene();
        hud.Host.Step(10);
        Assert.Equal("scene text", hud.RollingLabel.text);

        hud.Counter.AddToNumber(10);
        // Read after AddToNumber, so the difference below counts only the text writes made while
        // the roll runs.
        int before = hud.RollingLabel.version;
        hud.Host.RunSeconds(1f);
        Assert.Equal("10 $", hud.RollingLabel.text);
        Assert.Equal(11, hud.RollingLabel.version - before); // 30 frames of roll, one write per whole number 0..10

        // Writing the label directly exposes a stray write: 10 is already the total, so no roll
        // may start and the text must survive ten frames.
        hud.RollingLabel.text = "untouched";
        hud.Counter.AddToNumber(10);
        hud.Host.Step(10);
        Assert.Equal("untouched", hud.RollingLabel.text);
    }

    [Fact]
    public void AnIdleDisplayAllocatesNothingPerFrame()
    {
        using var hud = new HudScene();
        hud.Total(50);
        hud.Budget.AddDifference(10, myBool: ForLevel.Prediction);
        // Lets the roll and the other movements started above finish, so that the measured 120
        // frames are idle ones.
        hud.Host.RunSeconds(2.5f);

        Assert.Equal(0, SteadyAllocation.Bytes(() => hud.Host.Step(120)));
    }

    [Fact]
    public void TheBudgetCheckDrivesTheCounter()
    {
        using var hud = new HudScene();
        hud.Total(50);
        hud.Host.RunSeconds(0.6f);
        Assert.Equal("50 $", hud.RollingLabel.text);
    }

    [Fact]
    public void TheCashoutButtonBouncesFromTheScaleItHadWhenItLastBecameAvailable()
    {
        using var hud = new HudScene();
        var bounce = hud.Cashout.GetComponent<Bounce_effect>()!;
        hud.Total(0);
        // Scaled while the total is 0, before Total(50) opens the button, so 1.5 is the resting
        // scale the bounce has to pick up and return to.
        hud.Cashout.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        hud.Total(50);

        bounce.Bounce();
        hud.Host.RunSeconds(0.2f);
        Assert.True(hud.Cashout.transform.localScale.X > 1.9f);
        hud.Host.RunSeconds(0.3f);
        Assert.Equal(1.5f, hud.Cashout.transform.localScale.X, 3);
    }

    /// <summary>
    /// The press state lasts 0.5 seconds and falls back to idle by itself. AnimationManager drives
    /// this animator through the names press_button and Win, so they must stay in step with it.
    /// </summary>
    static Animator Worker(GameObject go)
    {
        var a = go.AddComponent<Animator>();
        a.states.Add(new AnimatorState { name = "idle" });
        a.states.Add(new AnimatorState { name = "buttonpress", duration = 0.5f, loop = false, next = "idle" });
        a.states.Add(new AnimatorState { name = "victory" });
        a.transitions.Add(new AnimatorTransition { to = "buttonpress", trigger = "press_button" });
        a.transitions.Add(new AnimatorTransition { to = "victory", boolName = "Win" });
        a.defaultState = "idle";
        return a;
    }

    [Fact]
    public void PressesWhileTheWorkerIsPressingDoNotQueueAnotherPress()
    {
        AnimationManager? manager = null;
        Animator? animator = null;
        using var host = new GameHost(new GameHostOptions
        {
            Scenes = { new SceneDefinition("W", _ =>
            {
                animator = Worker(new GameObject("Worker"));
                manager = new GameObject("Managers").AddComponent<AnimationManager>();
                manager.WorkerAnimator = animator;
            }) },
        });
        host.LoadScene(0);
        host.Step();

        manager!.PlayAnimationPress();
        host.Step();
        Assert.Equal("buttonpress", animator!.CurrentStateName);
        manager.PlayAnimationPress();
        // A trigger left set here would start a second press as soon as the first one ended.
        Assert.False(animator.IsTriggerSet("press_button"));

        manager.PlayAnimationVictory();
        Assert.True(animator.GetBool("Win"));
        host.RunSeconds(1f);
        Assert.Equal("victory", animator.CurrentStateName);
    }
}

// A paused world: game time stands still for everything but the components that run while paused, and a scene
// load always starts unpaused.
using System.Collections;

namespace Checkout.Tests.Engine;

public sealed class PausedWorldTests
{
    sealed class MenuProbe : Probe
    {
        public override bool RunsWhilePaused => true;
    }

    sealed class Waiter : Component
    {
        public int resumed;

        public IEnumerator WaitThenCount()
        {
            yield return new Wait(0.5f);
            resumed++;
        }
    }

    [Fact]
    public void WhilePausedTheClockTweensRoutinesAndDelayedDestroysWaitAndOnlyMenusUpdate()
    {
        Probe game = null!, menu = null!;
        Waiter waiter = null!;
        GameObject doomed = null!;
        using var host = new GameHost(new GameHostOptions
        {
            Scenes =
            {
                new SceneDefinition("T", _ =>
                {
                    game = new GameObject("game").AddComponent<Probe>();
                    menu = new GameObject("menu").AddComponent<MenuProbe>();
                    waiter = new GameObject("waiter").AddComponent<Waiter>();
                    doomed = new GameObject("doomed");
                }),
                new SceneDefinition("U", _ => { }),
            },
        });
        host.LoadScene(0);
        host.Step();
        var moving = game.transform;
        moving.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        waiter.StartRoutine(waiter.WaitThenCount());
        // The tween, the wait and the delayed destroy need 1, 0.5 and 0.3 seconds. The six frames
        // below use up 0.1 second at 60 frames a second, so all three are still pending when the
        // pause begins.
        GameObject.Destroy(doomed, 0.3f);
        host.Step(6);
        var at = moving.position;
        float time = Clock.Time;
        int gameUpdates = game.updates, menuUpdates = menu.updates;

        host.World.Paused = true;
        // Two seconds would outlast all three if game time still ran, so the unchanged values
        // below prove that it was held. The menu probe gets 2 x 60 = 120 updates.
        host.RunSeconds(2f);

        Assert.Equal(at, moving.position);
        Assert.Equal(time, Clock.Time);
        Assert.Equal(0f, Clock.DeltaTime);
        Assert.Equal(gameUpdates, game.updates);
        Assert.Equal(menuUpdates + 120, menu.updates);
        Assert.Equal(0, waiter.resumed);
        Assert.True(doomed != null);

        host.World.Paused = false;
        // The waits go on from where they stopped: 0.1 plus 0.5 seconds passes the 0.3 and 0.5
        // marks, while the one-second tween is still under way.
        host.RunSeconds(0.5f);
        Assert.NotEqual(at, moving.position);
        Assert.Equal(1, waiter.resumed);
        // The variable still holds its reference, so this passes only because the engine's
        // equality treats a destroyed object as null.
        Assert.True(doomed == null);
        Assert.True(game.updates > gameUpdates);

        // Paused again on purpose, so that only the load can have cleared the flag.
        host.World.Paused = true;
        host.LoadScene(1);
        host.Step();
        Assert.False(host.World.Paused);
    }
}

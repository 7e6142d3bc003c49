// The strips' drag area on the real stage, through screen points: a swipe anywhere on the band of carts or
// bags, on a good or on the handle that holds none, scrolls the strip and moves no good; a tap still moves one.
using Checkout.Tests.Ending;

namespace Checkout.Tests.Placement;

public class StripDragAreaTests
{
    static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    static Vector2 OnScreen(GameObject item)
    {
        var box = item.GetComponentInChildren<BoxCollider>()!;
        return OnScreen(box.transform.TransformPoint(box.center));
    }

    /// <summary>A press, a move to the side over a few frames, a release, and time for the strip to settle.</summary>
    static void Swipe(GameHost host, Vector2 from, float dx)
    {
        host.SetPointer(from, true);
        host.Step();
        for (int i = 1; i <= 5; i++)
        {
            host.SetPointer(from + new Vector2(dx * i / 5, 0), true);
            host.Step();
        }
        host.SetPointer(from + new Vector2(dx, 0), false);
        host.Step();
        host.RunSeconds(0.6f);
    }

    [Theory]
    [InlineData(0f, true)]      // a tap
    [InlineData(8f, true)]      // a shaky tap, within the drag threshold
    [InlineData(-220f, false)]  // a swipe
    [InlineData(220f, false)]
    public void APressOnAGoodInACartIsATapUnlessItTurnsIntoASwipe(float dx, bool tapped)
    {
        using var play = new LevelPlay(3);
        var cart = play.Spawner.Items_Holder!;
        var good = play.ItemsIn(cart)[0];

        Swipe(play.Host, OnScreen(good), dx);

        if (tapped)
        {
            Assert.Equal(new[] { good }, play.Registry.ItemsInRoller);
            Assert.Same(cart, play.Spawner.Items_Holder);
        }
        else
        {
            Assert.Empty(play.Registry.ItemsInRoller);
            Assert.Equal(0, play.Budget.currentMoney);
            Assert.Same(cart.transform, good.transform.parent);
            Assert.NotSame(cart, play.Spawner.Items_Holder);
        }
    }

    [Fact]
    public void TheCartHandleBelowTheCartsShowsAndScrollsThem()
    {
        using var play = new LevelPlay(3);
        var handle = play.Host.Find("CartStripHandle")!;
        var band = handle.transform.Find("Band")!.GetComponent<MeshRenderer>()!;
        Assert.True(band.visible);
        var cart = play.Spawner.Items_Holder!;
        // to one side of the cash-out button, which covers the middle of the handle
        var at = OnScreen(handle.transform.position + new Vector3(1.5f, 0, 0));
        Assert.InRange(at.X, 1, InputState.screenWidth - 1);
        Assert.InRange(at.Y, 1, OnScreen(cart.transform.position).Y);

        Swipe(play.Host, at, -220f);

        Assert.NotSame(cart, play.Spawner.Items_Holder);
        Assert.Empty(play.Registry.ItemsInRoller);
    }

    [Fact]
    public void ATapWhileTheStripSnapsStillLetsItSettleOnAHolder()
    {
        using var play = new LevelPlay(3);
        float rest = play.Spawner.Items_Holder!.transform.position.X;
        var handle = play.Host.Find("CartStripHandle")!;
        play.Host.PressKey(Key.Right);
        play.Host.Step(4);

        Swipe(play.Host, OnScreen(handle.transform.position + new Vector3(1.5f, 0, 0)), 0f);

        Assert.Contains(play.Spawner.les_chariots, c => MathF.Abs(c.transform.position.X - rest) < 1e-3f);
    }

    [Fact]
    public void InThePackingPhaseTheBagHandleScrollsTheBags()
    {
        using var play = new LevelPlay(3);
        play.FillRollerToCashOut();
        play.Click(play.Ui.cashoutbutton!);
        play.Host.RunSeconds(6f);
        var bag = play.Spawner.Items_Holder!;
        Assert.Contains(bag, play.Spawner.les_chariots);
        var handle = play.Host.Find("BagStripHandle")!;

        Swipe(play.Host, OnScreen(handle.transform.position + new Vector3(1.5f, 0, 0)), 220f);

        Assert.NotSame(bag, play.Spawner.Items_Holder);
        Assert.Contains(play.Spawner.Items_Holder!, play.Spawner.les_chariots);
    }
}

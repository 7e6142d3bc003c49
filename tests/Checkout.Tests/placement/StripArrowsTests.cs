namespace Checkout.Tests.Placement;

using Checkout.Tests.Ending;

// The strip's handle points to where a swipe leads: an arrow on a side only while a holder lies on that side of the
// one in the middle. Level 5 packs into one bag, so its bag strip shows none; level 3's three carts show the way back from
// either end.
public class StripArrowsTests
{
    // the arrow marks shown on each side of the screen, left and right
    static (int left, int right) Arrows(GameObject handle)
    {
        var cam = Camera.main!;
        float middle = cam.WorldToScreenPoint(handle.transform.position).X;
        int left = 0, right = 0;
        var parts = new List<Transform>();
        handle.GetComponentsInChildren(parts, true);
        foreach (var part in parts)
        {
            if (!part.gameObject.name.StartsWith("Mark", StringComparison.Ordinal) || !part.gameObject.activeInHierarchy) continue;
            if (cam.WorldToScreenPoint(part.position).X < middle) left++;
            else right++;
        }
        return (left, right);
    }

    [Fact]
    public void TheCartsShowArrowsOnlyTowardsTheCartsThereAre()
    {
        using var play = new LevelPlay(sceneIndex: 3);
        var handle = play.Host.Find("CartStripHandle")!;
        var (left, right) = Arrows(handle);
        Assert.True(left > 0 && right > 0, $"the middle cart of three: {left} arrows left, {right} right");
        for (int i = 0; i < 2; i++)
        {
            play.Host.PressKey(Key.Left);
            play.Host.RunSeconds(0.4f);
        }
        Assert.Equal((0, right), Arrows(handle));
        for (int i = 0; i < 4; i++)
        {
            play.Host.PressKey(Key.Right);
            play.Host.RunSeconds(0.4f);
        }
        Assert.Equal((left, 0), Arrows(handle));
    }

    [Fact]
    public void OneBagShowsNoArrows()
    {
        using var play = new LevelPlay(sceneIndex: 5);
        play.FillRollerToCashOut();
        play.Click(play.Ui.cashoutbutton!);
        play.Host.RunSeconds(4.5f);
        Assert.Single(play.PhaseTwo.lesSachets);
        Assert.Equal((0, 0), Arrows(play.Host.Find("BagStripHandle")!));
    }
}

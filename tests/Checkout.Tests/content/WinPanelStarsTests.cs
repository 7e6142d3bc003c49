// The level-complete stars pop in the middle of the win panel and fly to their places along the row; every frame
// of that, the most stars a level can give included, each star stays inside the panel.
namespace Checkout.Tests.Content;

public class WinPanelStarsTests
{
    static (float left, float right, float bottom, float top) Box(GameObject go)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(c);
        float l = c[0].X, r = c[0].X, b = c[0].Y, t = c[0].Y;
        foreach (var p in c)
        {
            l = MathF.Min(l, p.X); r = MathF.Max(r, p.X);
            b = MathF.Min(b, p.Y); t = MathF.Max(t, p.Y);
        }
        return (l, r, b, t);
    }

    [Fact]
    public void EveryStarsPopAndFlightStayInsideTheWinPanel()
    {
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 });
        host.LoadScene(1);
        host.Step();
        var ui = Ui_Manager.Instance!;
        var stars = ui.LevelComplete_Stars;
        var panel = stars[0].transform.parent!.gameObject;
        panel.transform.parent!.gameObject.SetActive(true);
        ui.endlevelstarscount = stars.Length;

        ui.StartRoutine(ui.AssignLevelCompleteStars());
        // the panel's rim is drawn inside its rectangle; a star must stay clear of it too
        var outer = Box(panel);
        float rim = (outer.right - outer.left) * 0.02f;
        var inside = (left: outer.left + rim, right: outer.right - rim, bottom: outer.bottom + rim, top: outer.top - rim);
        float widest = 0f;
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            host.Step();
            foreach (var star in stars.Where(s => s.activeInHierarchy))
            {
                var b = Box(star);
                widest = MathF.Max(widest, b.right - b.left);
                Assert.True(b.left >= inside.left && b.right <= inside.right && b.bottom >= inside.bottom && b.top <= inside.top,
                    $"frame {frame}: {star.name} spans {b.left:0}..{b.right:0} x {b.bottom:0}..{b.top:0}, the panel {inside.left:0}..{inside.right:0} x {inside.bottom:0}..{inside.top:0}");
            }
        }
        Assert.True(stars.All(s => s.activeSelf));
        Assert.True(widest > Box(stars[0]).right - Box(stars[0]).left, "the stars never popped");
    }
}

// A star that lands flares once: the sparkle shows over it a moment, then goes.
public class WinPanelGlintTests
{
    [Fact]
    public void EachEarnedStarFlaresOnceAsItLands()
    {
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 });
        host.LoadScene(1);
        host.Step();
        var ui = Ui_Manager.Instance!;
        var stars = ui.LevelComplete_Stars;
        stars[0].transform.parent!.parent!.gameObject.SetActive(true);
        ui.endlevelstarscount = 2;
        ui.StartRoutine(ui.AssignLevelCompleteStars());

        var sparkles = stars.Take(2).Select(s => s.GetComponent<Glint>()!.sparkle!.gameObject).ToArray();
        var shownAt = new List<(int star, int frame)>();
        var hiddenAt = new List<(int star, int frame)>();
        var was = new bool[2];
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            host.Step();
            for (int i = 0; i < 2; i++)
            {
                bool now = sparkles[i].activeInHierarchy;
                if (now && !was[i]) shownAt.Add((i, frame));
                if (!now && was[i]) hiddenAt.Add((i, frame));
                was[i] = now;
            }
        }
        // each star flares once, about half a second after it shows (they show half a second apart), for under a second
        Assert.Equal([0, 1], shownAt.Select(s => s.star));
        Assert.Equal([0, 1], hiddenAt.Select(s => s.star));
        Assert.InRange(shownAt[0].frame, 25, 45);
        Assert.InRange(shownAt[1].frame - shownAt[0].frame, 25, 35);
        Assert.InRange(hiddenAt[0].frame - shownAt[0].frame, 30, 50);
        // the stars not earned never flare
        Assert.All(stars.Skip(2), s => Assert.False(s.GetComponent<Glint>()!.sparkle!.gameObject.activeInHierarchy));
    }
}

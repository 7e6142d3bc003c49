namespace Checkout.Tests.Placement;

public class FloatingTextPoolTests
{
    static List<GameObject> Texts(GameHost host)
    {
        var found = new List<GameObject>();
        host.World.ForEachObject(go => { if (go.name == "FloatingText" && !go.IsPrefab && go.IsAlive) found.Add(go); });
        return found;
    }

    [Fact]
    public void ALaterTapShowsTheKeptTextAgainFromItsStart()
    {
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 });
        host.LoadScene(3);
        host.RunSeconds(0.5f);
        host.TapObject("KinderEgg 1.5");
        host.Step();
        var first = Assert.Single(Texts(host));
        host.RunSeconds(1.5f);
        Assert.False(first.activeSelf);

        host.TapObject("CornFlakes 1.4");
        host.Step();
        host.Step();

        Assert.Same(first, Assert.Single(Texts(host)));
        Assert.True(first.activeInHierarchy);
        Assert.Equal("+5$", first.GetComponentInChildren<Label>()!.text);
        Assert.Equal(1f, first.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void TextsShownTogetherAreSeparateAndAllComeBack()
    {
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 });
        host.LoadScene(3);
        host.RunSeconds(0.5f);
        host.TapObject("KinderEgg 1.5");
        host.TapObject("CornFlakes 1.4");
        host.Step();
        Assert.Equal(2, Texts(host).Count(t => t.activeInHierarchy));

        host.RunSeconds(1.5f);
        host.TapObject("FeedingBottle 1.3");
        host.Step();

        var texts = Texts(host);
        Assert.Equal(2, texts.Count);
        Assert.Single(texts, t => t.activeInHierarchy);
    }

    [Fact]
    public void ANewLevelGetsItsOwnTexts()
    {
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 });
        host.LoadScene(3);
        host.RunSeconds(0.5f);
        host.TapObject("KinderEgg 1.5");
        host.Step();
        host.LoadScene(3);
        host.RunSeconds(0.5f);

        host.TapObject("KinderEgg 1.5");
        host.Step();

        var text = Assert.Single(Texts(host));
        Assert.True(text.activeInHierarchy);
        Assert.Equal("+2$", text.GetComponentInChildren<Label>()!.text);
    }
}

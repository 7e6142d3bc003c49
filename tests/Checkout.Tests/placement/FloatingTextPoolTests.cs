/*
 * Checks that the price texts shown when a good goes onto the belt are made in advance and reused.
 * Each test loads a real level, taps goods through TapAGood and then compares the FloatingText
 * objects in the world. Texts finds shown and hidden ones alike, so an unchanged list means
 * nothing new was made, while Shown counts those on display.
 */
namespace Checkout.Tests.Placement;

public class FloatingTextPoolTests
{
    static List<GameObject> Texts(GameHost host)
    {
        var found = new List<GameObject>();
        // The prefab is left out, and so are dead objects, which keeps an unloaded level's texts
        // out of the count.
        host.World.ForEachObject(go => { if (go.name == "FloatingText" && !go.IsPrefab && go.IsAlive) found.Add(go); });
        return found;
    }

    static int Shown(GameHost host) => Texts(host).Count(t => t.activeInHierarchy);

    static GameHost LevelHost()
    {
        var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 });
        host.LoadScene(3);
        host.RunSeconds(0.5f);
        return host;
    }

    /// <summary>Taps goods of the carts until one goes onto the belt and shows its price; that good.</summary>
    static Item TapAGood(GameHost host)
    {
        int before = Shown(host);
        // Walks a copy, because a tap that succeeds changes ItemsInCrate during the loop. A good
        // that cannot go leaves the count as it was, and the next is tried.
        foreach (var go in new List<GameObject>(Items_Placement_Manager.Instance!.ItemsInCrate))
        {
            host.TapObject(go);
            host.Step();
            if (Shown(host) > before) return go.GetComponent<Item>()!;
        }
        throw new InvalidOperationException("no good in the carts went onto the belt");
    }

    [Fact]
    public void ALaterTapShowsTheKeptTextAgainFromItsStart()
    {
        using var host = LevelHost();
        TapAGood(host);
        var made = Texts(host);
        var first = Assert.Single(made, t => t.activeInHierarchy);
        host.RunSeconds(1.5f);
        Assert.False(first.activeSelf);

        var second = TapAGood(host);
        host.Step();

        // The same objects in the same order, so the second tap made no new text.
        Assert.Equal(made, Texts(host));
        Assert.Same(first, Assert.Single(Texts(host), t => t.activeInHierarchy));
        Assert.True(first.activeInHierarchy);
        Assert.Equal($"+{second.ItemCost} $", first.GetComponentInChildren<Label>()!.text);
        Assert.Equal(1f, first.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void TheFirstTapsOfALevelFindTheirTextsMade()
    {
        using var host = LevelHost();
        var ready = Texts(host);
        Assert.Equal(Snap_To_Slot.PreparedTexts, ready.Count);
        Assert.All(ready, t => Assert.False(t.activeInHierarchy));

        TapAGood(host);
        TapAGood(host);

        Assert.Equal(ready, Texts(host));
        Assert.Equal(2, Shown(host));
    }

    [Fact]
    public void TextsShownTogetherAreSeparateAndAllComeBack()
    {
        using var host = LevelHost();
        TapAGood(host);
        TapAGood(host);
        Assert.Equal(2, Shown(host));

        int made = Texts(host).Count;
        // Outlasts both texts, so the next tap finds them hidden and must bring back just one.
        host.RunSeconds(1.5f);
        TapAGood(host);

        Assert.Equal(made, Texts(host).Count);
        Assert.Equal(1, Shown(host));
    }

    [Fact]
    public void ANewLevelGetsItsOwnTexts()
    {
        using var host = LevelHost();
        TapAGood(host);
        host.LoadScene(3);
        host.RunSeconds(0.5f);

        var good = TapAGood(host);

        Assert.Equal(Snap_To_Slot.PreparedTexts, Texts(host).Count); // the old level's went with it
        var text = Assert.Single(Texts(host), t => t.activeInHierarchy);
        Assert.Equal($"+{good.ItemCost} $", text.GetComponentInChildren<Label>()!.text);
    }
}

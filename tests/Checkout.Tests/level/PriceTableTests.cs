// The cost of a kind comes from the first price row whose template is of that kind.

namespace Checkout.Tests.Level;

/// <summary>
/// Checks how prices_Manager finds the cost of an item kind, and how an Item picks its own cost up
/// from the manager. Row builds price rows whose label and template kind can disagree, which shows
/// that the lookup goes by the template.
/// </summary>
public class PriceTableTests
{
    static items Row(string label, ItemTypes kind, int cost)
    {
        var template = GameObject.CreatePrefab(kind.ToString());
        template.AddComponent<Item>().MyItemType = kind;
        return new items { name = label, item = template, cost = cost };
    }

    /// <summary>
    /// Apple finds the row labelled "Tomato" and costs 2, not the 9 of the later Apple row. Tomato
    /// gets 7 from a row labelled "Apple", after passing the row that has no template. Ananas has
    /// no row and costs 0.
    /// </summary>
    [Theory]
    [InlineData(ItemTypes.Apple, 2)]
    [InlineData(ItemTypes.Tomato, 7)]
    [InlineData(ItemTypes.Ananas, 0)]
    public void TheFirstRowOfAKindWinsAndAMissingKindCostsNothing(ItemTypes kind, int expected)
    {
        using var host = new GameHost(new GameHostOptions());
        var manager = new GameObject("prices").AddComponent<prices_Manager>();
        manager.prices = new Prices
        {
            Food = new[]
            {
                Row("Tomato", ItemTypes.Apple, 2),
                new items { name = "empty" },
                Row("Apple", ItemTypes.Tomato, 7),
                Row("Apple", ItemTypes.Apple, 9),
            },
        };

        Assert.Equal(expected, manager.ReturnCost(kind));
    }

    [Fact]
    public void ASecondPriceManagerRemovesItselfAndItemsTakeTheirCostWhenCreated()
    {
        prices_Manager? first = null, second = null;
        Item? item = null;
        using var host = new GameHost(new GameHostOptions
        {
            Scenes = { new SceneDefinition("S", _ =>
        {
            first = new GameObject("a").AddComponent<prices_Manager>();
            first.prices = new Prices { Food = new[] { Row("x", ItemTypes.Onion, 4) } };
            second = new GameObject("b").AddComponent<prices_Manager>();
            item = new GameObject("onion").AddComponent<Item>();
            item.MyItemType = ItemTypes.Onion;
            // Kind and manager are set after AddComponent, so the cost of 4 must be looked up
            // later than the moment the component is added.
            item.PriceManager = first;
        }) }
        });
        host.LoadScene(0);
        host.Step();

        Assert.Same(first, prices_Manager.Instance);
        // The variable was assigned while the scene was built, so this comparison is true because
        // the component was destroyed. Assert.Null would look at the reference and fail.
        Assert.True(second == null);
        Assert.Equal(4, item!.ItemCost);
    }
}

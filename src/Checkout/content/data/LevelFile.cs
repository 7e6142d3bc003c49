// One level as its file describes it: budget values for the display, grid sizes, locked roller slots, bags,
// and the carts with the items they start with.
namespace Checkout.Content;

internal sealed record LevelFile(
    string FileName,
    int Number,
    int Budget,
    IReadOnlyList<float> Thresholds,
    int CashOutThresholdIndex,
    int MoneyPerStar,
    IReadOnlyList<int> PhaseTwoPercentages,
    int PredictedNextBudget,
    int Bags,
    GridSize Cart,
    GridSize Roller,
    GridSize EndRoller,
    GridSize Bag,
    IReadOnlyList<SlotPosition> LockedRollerSlots,
    IReadOnlyList<CartContent> Carts)
{
    /// <summary>The kinds of every cart's items, cart after cart, in listed order (the level table's record).</summary>
    public List<ItemTypes> StartingKinds()
    {
        var kinds = new List<ItemTypes>();
        foreach (var cart in Carts)
            foreach (var item in cart.Items) kinds.Add(item.Kind);
        return kinds;
    }
}

// The stage's solid parts keep apart where a player looks: the cashier stands clear of the packing table and his
// desk, and the bags stand on the table rather than in its plane.
using Checkout.Tests.Placement;

namespace Checkout.Tests.Content;

public sealed class StageGeometryTests
{
    [Theory]
    [MemberData(nameof(ShippedLevelsTests.LevelNumbers), MemberType = typeof(ShippedLevelsTests))]
    public void TheCashierStandsClearOfTheTableAndTheDeskAndTheBagsStandOnTheTable(int level)
    {
        using var f = new StageFixture(level: level);
        var world = f.Stage.World;
        var space = world.Root.transform;
        var (cashierMin, cashierMax) = DrawnBox.Of(world.Worker, space);
        var (deskMin, deskMax) = DrawnBox.Of(f.Object("CashDesk"), space);
        var table = world.Table;
        var tableMin = table.transform.position - table.size * 0.5f;
        var tableMax = table.transform.position + table.size * 0.5f;

        Assert.False(Overlap(cashierMin, cashierMax, tableMin, tableMax), $"cashier {cashierMin:F2}..{cashierMax:F2} in the table {tableMin:F2}..{tableMax:F2}");
        Assert.False(Overlap(cashierMin, cashierMax, deskMin, deskMax), $"cashier {cashierMin:F2}..{cashierMax:F2} in the desk {deskMin:F2}..{deskMax:F2}");

        foreach (var bag in world.Bags)
        {
            var (floorMin, _) = DrawnBox.Of(bag.transform.Find("Model")!.Find("Floor")!.gameObject, space);
            Assert.True(floorMin.Y > tableMax.Y + 1e-3f, $"{bag.name}'s floor at {floorMin.Y:F3}, the table top at {tableMax.Y:F3}");
        }
    }

    static bool Overlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y && aMin.Z < bMax.Z && bMin.Z < aMax.Z;
}

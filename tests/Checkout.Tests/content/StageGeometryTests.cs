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

    [Fact]
    public void EveryGoodStandsOutFromTheCartFloor()
    {
        var content = GameContent.Load(ShippedAssets.Folder);
        var floor = content.Layout.CartStrip.FloorColor;
        var faint = new List<string>();
        foreach (var item in PlacementContent.For(content).Catalog.All)
        {
            // the largest part is what a player sees of a good from above
            var main = item.Look.MaxBy(p => p.Size.X * p.Size.Y * p.Size.Z)!.Color;
            float difference = ColourDifference(main, floor);
            if (difference < 20f) faint.Add($"{item.Kind}: {difference:F1}");
        }
        Assert.True(faint.Count == 0, "hard to see on the cart floor: " + string.Join(", ", faint));
    }

    // The CIE 1976 colour difference: about 2 is just noticeable, 20 and more reads as another colour.
    static float ColourDifference(Color a, Color b) => Vector3.Distance(Lab(a), Lab(b));

    static Vector3 Lab(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        float x = F((0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f);
        float y = F(0.2126f * r + 0.7152f * g + 0.0722f * b);
        float z = F((0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f);
        return new Vector3(116f * y - 16f, 500f * (x - y), 200f * (y - z));
    }

    static bool Overlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y && aMin.Z < bMax.Z && bMin.Z < aMax.Z;
}

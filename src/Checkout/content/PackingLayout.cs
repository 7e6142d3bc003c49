// The packing table at the end of the belt: the end roller's grid origin and the strip of bags beyond it.
namespace Checkout.Content;

public sealed class PackingLayout
{
    /// <summary>World position of end-roller slot (0, 0).</summary>
    public required Vector3 EndRollerOrigin { get; init; }
    /// <summary>Corners of the table top on the floor (x, z).</summary>
    public required Vector2 TableMin { get; init; }
    public required Vector2 TableMax { get; init; }
    public required float TableHeight { get; init; }
    public required Color TableColor { get; init; }
    public required Color TableTopColor { get; init; }
    public required Color EndRollerMatColor { get; init; }
    /// <summary>Centre of the bag strip; bags stand at this height.</summary>
    public required Vector3 BagStripPosition { get; init; }
    public required float BagSpacing { get; init; }
    public required int BagCount { get; init; }
    public required float BagStripWidth { get; init; }
    public required float BagWallHeight { get; init; }
    public required Color BagColor { get; init; }
    public required Color BagInsideColor { get; init; }
    public required Color BagRimColor { get; init; }
    public required float SelectedRaise { get; init; }
    public required Vector3 SelectedRotation { get; init; }

    public static PackingLayout Read(JsonEntry e)
    {
        var layout = new PackingLayout
        {
            EndRollerOrigin = e.Vec3("endRollerOrigin"),
            TableMin = e.Vec2("tableMin"),
            TableMax = e.Vec2("tableMax"),
            TableHeight = e.Float("tableHeight", 0.05f, 10f),
            TableColor = e.Rgba("tableColor"),
            TableTopColor = e.Rgba("tableTopColor"),
            EndRollerMatColor = e.Rgba("endRollerMatColor"),
            BagStripPosition = e.Vec3("bagStripPosition"),
            BagSpacing = e.Float("bagSpacing", 0.1f, 100f),
            BagCount = e.Int("bagCount", 3, 12),
            BagStripWidth = e.Float("bagStripWidth", 0.1f, 1000f),
            BagWallHeight = e.Float("bagWallHeight", 0.05f, 10f),
            BagColor = e.Rgba("bagColor"),
            BagInsideColor = e.Rgba("bagInsideColor"),
            BagRimColor = e.Rgba("bagRimColor"),
            SelectedRaise = e.Float("selectedRaise", -10f, 10f),
            SelectedRotation = e.Vec3("selectedRotation"),
        };
        if (layout.TableMax.X <= layout.TableMin.X || layout.TableMax.Y <= layout.TableMin.Y)
            throw e["tableMax"].Fail("must lie beyond tableMin on both axes");
        return layout;
    }
}

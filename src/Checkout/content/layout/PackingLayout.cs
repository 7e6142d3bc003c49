// The packing table at the end of the belt: the end roller's grid origin and the strip of bags beyond it.
namespace Checkout.Content;

internal sealed class PackingLayout
{
    /// <summary>Gap between the belt's far edge and the table's near edge.</summary>
    public required float TableGap { get; init; }
    /// <summary>How far the table reaches beyond the bags' near walls.</summary>
    public required float TableMargin { get; init; }
    /// <summary>The table's extent across (world x).</summary>
    public required float TableMinX { get; init; }
    public required float TableMaxX { get; init; }
    /// <summary>From the table's near edge to the end roller's first row.</summary>
    public required float EndRollerInset { get; init; }
    /// <summary>From the end roller's far edge to the bags' near walls.</summary>
    public required float BagGap { get; init; }
    public required float TableHeight { get; init; }
    public required Color TableColor { get; init; }
    public required Color TableTopColor { get; init; }
    public required Color EndRollerMatColor { get; init; }
    public required float BagSpacing { get; init; }
    /// <summary>Bags of a stage built without a level.</summary>
    public required int BagCount { get; init; }
    public required float BagStripWidth { get; init; }
    public required float BagWallHeight { get; init; }
    public required Color BagColor { get; init; }
    public required Color BagInsideColor { get; init; }
    public required Color BagRimColor { get; init; }
    /// <summary>The shop's print on the side of a bag.</summary>
    public required Color BagPrintColor { get; init; }
    /// <summary>Multiplies the colours of a packed good another good stands on.</summary>
    public required Color CoveredGoodsShade { get; init; }

    public static PackingLayout Read(JsonEntry e)
    {
        var layout = new PackingLayout
        {
            TableGap = e.Float("tableGap", 0f, 10f),
            TableMargin = e.Float("tableMargin", 0f, 20f),
            TableMinX = e.Float("tableMinX"),
            TableMaxX = e.Float("tableMaxX"),
            EndRollerInset = e.Float("endRollerInset", 0f, 20f),
            BagGap = e.Float("bagGap", 0f, 20f),
            TableHeight = e.Float("tableHeight", 0.05f, 10f),
            TableColor = e.Rgba("tableColor"),
            TableTopColor = e.Rgba("tableTopColor"),
            EndRollerMatColor = e.Rgba("endRollerMatColor"),
            BagSpacing = e.Float("bagSpacing", 0.1f, 100f),
            BagCount = e.Int("bagCount", 3, 12),
            BagStripWidth = e.Float("bagStripWidth", 0.1f, 1000f),
            BagWallHeight = e.Float("bagWallHeight", 0.05f, 10f),
            BagColor = e.Rgba("bagColor"),
            BagInsideColor = e.Rgba("bagInsideColor"),
            BagRimColor = e.Rgba("bagRimColor"),
            BagPrintColor = e.Rgba("bagPrintColor"),
            CoveredGoodsShade = e.Rgba("coveredGoodsShade"),
        };
        if (layout.TableMaxX <= layout.TableMinX) throw e["tableMaxX"].Fail("must lie beyond tableMinX");
        return layout;
    }
}

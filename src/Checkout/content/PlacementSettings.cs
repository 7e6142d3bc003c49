// Tuning of the strips from placement.json: how the selected cart is raised and tilted, and how the strip scrolls.
namespace Checkout.Content;

public sealed record PlacementSettings(float CartRaise, Vector3 CartTilt, float StripSnapSeconds, float DragThresholdPixels)
{
    public const string FileName = "placement.json";

    public static PlacementSettings Load(string assetsFolder) => Read(ContentEntry.Open(assetsFolder, FileName));

    public static PlacementSettings Parse(string json) => Read(ContentEntry.Parse(FileName, json));

    static PlacementSettings Read(ContentEntry root) => new(
        root.Float("cartRaise", 0f, 10f),
        root.Vector("cartTilt"),
        root.Float("stripSnapSeconds", 0.01f, 5f),
        root.Float("dragThresholdPixels", 0f, 500f));
}

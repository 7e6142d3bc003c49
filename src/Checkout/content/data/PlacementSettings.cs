// Tuning of the strips from placement.json: how the selected cart (and, in phase two, bag) is raised and tilted,
// how long a released strip eases, how far a touch travels before it drags the strip, and how long the goods glide
// from where the ride left them to the packing table's layout.
namespace Checkout.Content;

internal sealed record PlacementSettings(float CartRaise, Vector3 CartTilt, float StripSnapSeconds, float DragThresholdPixels, float LayoutSeconds)
{
    public const string FileName = "placement.json";

    public static PlacementSettings Load(string assetsFolder) => Read(ContentJson.Load(assetsFolder, FileName));

    public static PlacementSettings Parse(string json) => Read(ContentJson.Parse(json, FileName));

    static PlacementSettings Read(JsonEntry root)
    {
        var settings = new PlacementSettings(
            root.Float("cartRaise", 0f, 10f),
            root.Vec3("cartTilt"),
            root.Float("stripSnapSeconds", 0.01f, 5f),
            root.Float("dragThresholdPixels", 0f, 500f),
            root.Float("layoutSeconds", 0f, 2f));
        root.RefuseUnknownEntries();
        return settings;
    }
}

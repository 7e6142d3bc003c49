// Tuning of the strips from placement.json: how the selected cart (and, in phase two, bag) is raised and tilted,
// how long a released strip eases, and how far a touch travels before it drags the strip.
namespace Checkout.Content;

internal sealed record PlacementSettings(float CartRaise, Vector3 CartTilt, float StripSnapSeconds, float DragThresholdPixels)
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
            root.Float("dragThresholdPixels", 0f, 500f));
        root.RefuseUnknownEntries();
        return settings;
    }
}

// How the strips of carts and bags scroll (placement.json): how long a released strip eases, how far a touch
// travels before it drags. How the selected holder is raised and turned is the stage layout's.
namespace Checkout.Content;

public sealed record PlacementSettings(float StripSnapSeconds, float DragThresholdPixels)
{
    public const string FileName = "placement.json";

    public static PlacementSettings Load(string assetsFolder) => Read(ContentJson.Load(assetsFolder, FileName));

    public static PlacementSettings Parse(string json) => Read(ContentJson.Parse(json, FileName));

    static PlacementSettings Read(JsonEntry root) => new(
        root.Float("stripSnapSeconds", 0.01f, 5f),
        root.Float("dragThresholdPixels", 0f, 500f));
}

// The two camera viewpoints: over the carts and belt, and over the packing table.
namespace Checkout.Content;

internal sealed class CameraLayout
{
    public required CameraPlacement PhaseOne { get; init; }
    /// <summary>Its position is measured from the middle of the bag strip, so it follows the packing area.</summary>
    public required CameraPlacement PhaseTwo { get; init; }
    public required float NearClip { get; init; }
    public required float FarClip { get; init; }

    public static CameraLayout Read(JsonEntry e)
    {
        var layout = new CameraLayout
        {
            PhaseOne = CameraPlacement.Read(e.Object("phaseOne")),
            PhaseTwo = CameraPlacement.Read(e.Object("phaseTwo")),
            NearClip = e.Float("nearClip", 0.01f, 10f),
            FarClip = e.Float("farClip", 0.02f, 10000f),
        };
        if (layout.FarClip <= layout.NearClip) throw e["farClip"].Fail("must be beyond nearClip");
        return layout;
    }
}

// Fits a canvas that stands in the 3-D world to the screen's aspect ratio: width = height x camera aspect.
namespace Checkout.Hud;

public sealed class ScaleWorldCanvas : Component
{
    protected override void Awake()
    {
        var rect = GetComponent<RectTransform>();
        var cam = Camera.main;
        if (rect == null || cam == null) return;
        rect.SetWidth(rect.rectSize.Y * cam.aspect);
    }
}

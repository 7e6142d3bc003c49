// Keeps a UI element at its anchor when its parent's rectangle changes size (the screen canvas is refitted to
// the window after the scene is built): the element moves by the change of its anchor point.
namespace Checkout.Hud;

public sealed class AnchorKeeper : Component
{
    /// <summary>The parent's size when the element was placed.</summary>
    public Vector2 parentSize;

    RectTransform rect = null!;
    RectTransform parentRect = null!;

    protected override void Awake()
    {
        rect = gameObject.GetComponent<RectTransform>()!;
        parentRect = transform.parent!.gameObject.GetComponent<RectTransform>()!;
        Follow();
    }

    protected override void Update() => Follow();

    void Follow()
    {
        var size = parentRect.rectSize;
        if (size == parentSize) return;
        var k = rect.anchorMin + (rect.anchorMax - rect.anchorMin) * rect.pivot - parentRect.pivot;
        var delta = (size - parentSize) * k;
        transform.localPosition += new Vector3(delta.X, delta.Y, 0f);
        parentSize = size;
    }
}

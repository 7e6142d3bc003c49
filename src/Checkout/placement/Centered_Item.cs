// On a strip of holders: tells which child stands nearest the middle, and nudges the strip once at start.
namespace Checkout.Placement;

public sealed class Centered_Item : Component
{
    public float center;

    protected override void Start() => transform.TweenShakePosition(0.2f, 0.1f, 1, 360f, false, true);

    /// <summary>The child whose world x is closest to 0; on a tie the earlier child.</summary>
    public GameObject? GetCenteredItem()
    {
        var rect = GetComponent<RectTransform>();
        center = rect != null ? rect.rectSize.X * 0.5f : 0f;
        var t = transform;
        GameObject? best = null;
        float bestKey = float.PositiveInfinity;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            float key = MathF.Abs(child.position.X) - center;
            if (key < bestKey)
            {
                bestKey = key;
                best = child.gameObject;
            }
        }
        return best;
    }
}

// Opacity for a whole UI subtree; multiplies down the hierarchy.
namespace Checkout.Platform;

public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool blocksRaycasts = true;
}

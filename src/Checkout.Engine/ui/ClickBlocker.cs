// Marks a UI rectangle that swallows presses so they never reach the 3-D scene behind it.
namespace Checkout.Platform;

public sealed class ClickBlocker : Component
{
    /// <summary>Elements under the blocker that still answer: a press on one of them, while it is shown, passes on to
    /// the canvases below (a blocker that dims the scene must not take away the way out of it).</summary>
    public GameObject[] letThrough = [];

    public bool LetsThrough(System.Numerics.Vector2 screenPoint)
    {
        foreach (var go in letThrough)
            if (go is not null && go.activeInHierarchy && go.GetComponent<RectTransform>() is { } rt && rt.Contains(screenPoint)) return true;
        return false;
    }
}

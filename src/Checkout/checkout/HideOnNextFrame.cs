// Hides another object one frame after this one is shown. The phase-one bar stays up through the frame of the
// switch to bagging, so its stars are still counted there, and then gives way to the phase-two bar.
namespace Checkout.Ending;

public sealed class HideOnNextFrame : Component
{
    public GameObject? target;
    int shownAt = -1;

    protected override void OnEnable() => shownAt = Clock.FrameCount;

    protected override void Update()
    {
        if (shownAt < 0 || Clock.FrameCount <= shownAt) return;
        shownAt = -1;
        target?.SetActive(false);
    }
}

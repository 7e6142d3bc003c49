// Drives the worker's animations: the button press when an item lands, the victory at level end.
namespace Checkout.Hud;

public sealed class AnimationManager : Component
{
    public static AnimationManager? Instance;

    public Animator? WorkerAnimator;

    public void PlayAnimationPress() { }
    public void PlayAnimationVictory() { }
}

// Drives the worker's animations: the button press when an item lands, the victory at level end.
namespace Checkout.Hud;

public sealed class AnimationManager : Component
{
    /// <summary>The running world's AnimationManager, or null.</summary>
    public static AnimationManager? Instance
    {
        get => World.Current.Managers.Get<AnimationManager>();
        set => World.Current.Managers.Set(value);
    }

    public Animator? WorkerAnimator;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { GameObject.Destroy(this); return; }
        Instance = this;
    }

    public void PlayAnimationPress()
    {
        if (WorkerAnimator == null) return;
        // Taps while the press is still playing must not queue another one.
        if (!WorkerAnimator.IsInState("buttonpress")) WorkerAnimator.SetTrigger("press_button");
    }

    public void PlayAnimationVictory()
    {
        if (WorkerAnimator != null) WorkerAnimator.SetBool("Win", true);
    }
}

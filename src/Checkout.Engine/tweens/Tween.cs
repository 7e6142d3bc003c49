// Base of every tween: target, duration, easing, callbacks and the per-frame step; a kind only says how to apply progress.
namespace Checkout.Platform.Tweens;

public abstract class Tween
{
    // Same slack as routine waits, so a 0.2 s tween ends on the 12th 1/60 s frame despite rounding.
    const double Slack = 1e-6;

    double elapsed;
    Action? onUpdate, onComplete;
    internal bool registered;

    /// <summary>Kinds capture their start value in their constructor, after this runs.</summary>
    protected Tween(EngineObject target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenMath.CheckDuration(duration);
        Target = target;
        Duration = duration;
    }

    /// <summary>The object the tween acts on; when it is destroyed the tween is dropped without callbacks.</summary>
    public EngineObject Target { get; }
    public float Duration { get; }
    public float Elapsed => (float)elapsed;
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>The share of the duration in which the curve is run through; the value holds at its end after it.</summary>
    public float Lands { get; private set; } = 1f;

    /// <summary>True until it completes, is killed or is dropped with its target.</summary>
    public bool IsActive { get; private set; } = true;

    public Tween SetEase(Ease ease)
    {
        if (ease is < Ease.OutQuad or > Ease.InOutQuad) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing.");
        Ease = ease;
        return this;
    }

    /// <summary>Runs the curve through in the first share of the duration (0..1) and holds the end value for the rest:
    /// the tween still lasts its duration and completes at its end.</summary>
    public Tween SetLanding(float share)
    {
        if (float.IsNaN(share) || share < 0f || share > 1f) throw new ArgumentOutOfRangeException(nameof(share), share, "The landing share must be between 0 and 1.");
        Lands = share;
        return this;
    }

    /// <summary>Sets the callback run every frame after the value is applied (null clears it).</summary>
    public Tween OnUpdate(Action? callback) { onUpdate = callback; return this; }

    /// <summary>Sets the callback run once, in the frame the end value is reached (null clears it).</summary>
    public Tween OnComplete(Action? callback) { onComplete = callback; return this; }

    /// <summary>Stops where it is; the completion callback does not run.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Puts the target at the eased progress (0 = start value, 1 = end value).</summary>
    protected abstract void Apply(float easedT);

    internal void Advance(float dt)
    {
        if (!IsActive) return;
        if (!Target.IsAlive) { IsActive = false; return; }
        elapsed += dt;
        float t = elapsed + Slack >= Duration ? 1f : (float)(elapsed / Duration);
        Apply(Easing.Evaluate(Ease, t >= Lands ? 1f : t / Lands));
        onUpdate?.Invoke();
        if (!IsActive || t < 1f) return;
        IsActive = false;
        onComplete?.Invoke();
    }

    public override string ToString() => $"{GetType().Name} on {Target}";
}

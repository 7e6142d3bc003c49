// Counts a whole number from one value to another, handing each frame's rounded value to a setter.
namespace Checkout.Platform.Tweens;

internal sealed class IntTween : Tween
{
    readonly int from, to;
    readonly Action<int> setter;

    public IntTween(EngineObject target, int from, int to, float duration, Action<int> setter) : base(target, duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        this.from = from;
        this.to = to;
        this.setter = setter;
    }

    // Double arithmetic keeps large budgets and ranks exact; halves round away from zero.
    protected override void Apply(float easedT) =>
        setter(easedT >= 1f ? to : (int)Math.Round(from + ((double)to - from) * easedT, MidpointRounding.AwayFromZero));
}

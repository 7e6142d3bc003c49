// Advances running tweens once per frame.
namespace Checkout.Platform.Tweens;

public sealed class TweenRunner
{
    public int Count => 0;
    internal void Tick(float dt) { }
    internal void Clear() { }
}

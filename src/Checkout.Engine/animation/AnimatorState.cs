// One state of an animator: a name, a length, what follows when it ends, and integer events on its timeline.
namespace Checkout.Platform;

public sealed class AnimatorState
{
    public string name = "";
    public float duration = 1f;
    public bool loop = true;
    /// <summary>State entered when a non-looping state ends (empty: stay).</summary>
    public string next = "";
    public List<AnimationEvent> events = new();
}

public sealed record AnimationEvent(float time, string function, int intParameter);

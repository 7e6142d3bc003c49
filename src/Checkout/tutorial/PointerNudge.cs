// Eases a tutorial pointer out along a direction and back, over and over, so the eye finds it.
namespace Checkout.Tutorial;

public sealed class PointerNudge : Component
{
    /// <summary>Which way the pointer moves, in its canvas's units (need not be normalised).</summary>
    public Vector2 direction = Vector2.UnitY;
    public float distance = 30f;
    public float period = 1f;

    /// <summary>Where the pointer rests; a pointer that follows something moves it.</summary>
    public Vector2 home;

    RectTransform? rect;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        if (rect != null) home = rect.anchoredPosition;
    }

    protected override void Update()
    {
        if (rect == null || period <= 0f) return;
        float phase = Clock.Time % period / period;
        float k = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        rect.anchoredPosition = home + direction * (distance * k);
    }
}

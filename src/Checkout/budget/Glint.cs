// Decoration: a four-pointed sparkle that flares over a star or a coin as it lands and fades, so what the player
// just won shines. It plays a while after its object is shown (a star's landing) or when asked (the coins' arrival).
// Moved by hand each frame, so a flare allocates nothing.
namespace Checkout.Hud;

public sealed class Glint : Component
{
    const float Flare = 0.3f, Fade = 0.35f;

    /// <summary>The sparkle over the object, hidden between flares.</summary>
    public CanvasGroup? sparkle;
    /// <summary>Seconds after the object is shown that it flares; below zero it flares only when asked.</summary>
    public float delay = -1f;
    // seconds into the flare, counted from minus the wait; NaN when no flare is due
    [NonSerialized] float at = float.NaN;

    protected override void OnEnable()
    {
        if (sparkle is not null) sparkle.gameObject.SetActive(false);
        at = delay >= 0f ? -delay : float.NaN;
    }

    /// <summary>Flares now.</summary>
    public void Shine()
    {
        if (float.IsNaN(at)) at = 0f;
    }

    protected override void Update()
    {
        if (float.IsNaN(at) || sparkle is null) return;
        bool before = at < 0f;
        at += Clock.DeltaTime;
        if (at < 0f) return;
        var t = sparkle.transform;
        if (before || !sparkle.gameObject.activeSelf) sparkle.gameObject.SetActive(true);
        if (at >= Flare + Fade)
        {
            sparkle.gameObject.SetActive(false);
            at = float.NaN;
            return;
        }
        float grow = Math.Clamp(at / Flare, 0f, 1f);
        float scale = 0.2f + 1.1f * (1f - (1f - grow) * (1f - grow));
        t.localScale = new Vector3(scale, scale, 1f);
        t.localEulerAngles = new Vector3(0f, 0f, 45f * at / (Flare + Fade));
        sparkle.alpha = at <= Flare ? 1f : 1f - (at - Flare) / Fade;
    }
}

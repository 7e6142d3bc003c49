// Decoration: a four-pointed sparkle that flares over a star or a coin as it lands and fades, so what the player
// just won shines. It plays a while after its object is shown (a star's landing) or when asked (the coins' arrival).
using System.Collections;

namespace Checkout.Hud;

public sealed class Glint : Component
{
    const float Flare = 0.3f, Fade = 0.35f;

    /// <summary>The sparkle over the object, hidden between flares.</summary>
    public CanvasGroup? sparkle;
    /// <summary>Seconds after the object is shown that it flares; below zero it flares only when asked.</summary>
    public float delay = -1f;
    [NonSerialized] bool shown;

    protected override void OnEnable()
    {
        shown = false;
        if (sparkle is not null) sparkle.gameObject.SetActive(false);
        if (delay >= 0f) StartRoutine(Play(delay));
    }

    /// <summary>Flares now.</summary>
    public void Shine()
    {
        if (gameObject.activeInHierarchy) StartRoutine(Play(0f));
    }

    IEnumerator Play(float wait)
    {
        if (sparkle is null || shown) yield break;
        shown = true;
        if (wait > 0f) yield return new Wait(wait);
        var t = sparkle.transform;
        sparkle.gameObject.SetActive(true);
        sparkle.alpha = 1f;
        t.localScale = new Vector3(0.2f, 0.2f, 1f);
        t.localEulerAngles = Vector3.Zero;
        t.TweenScale(new Vector3(1.3f, 1.3f, 1f), Flare);
        t.TweenRotate(new Vector3(0f, 0f, 45f), Flare + Fade);
        yield return new Wait(Flare);
        sparkle.TweenFade(0f, Fade);
        yield return new Wait(Fade);
        sparkle.gameObject.SetActive(false);
        shown = false;
    }
}

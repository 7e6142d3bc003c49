// The short message that says which holder refused a good; shared by the holders of a level and hidden again
// a moment after the last refusal.
namespace Checkout.Placement;

public sealed class RefusalMessage : Component
{
    public Label? label;
    /// <summary>The panel and where it stands unless a holder asks for another place.</summary>
    public RectTransform? rect;
    public Vector2 home;
    float left;

    public string Text => label != null ? label.text : "";

    /// <param name="at">where a holder wants it, off what it shows; null for its own place</param>
    public void Show(string text, float seconds, Vector2? at = null)
    {
        if (label != null) label.text = text;
        if (rect != null) rect.anchoredPosition = at ?? home;
        gameObject.SetActive(true);
        left = seconds;
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Clock.DeltaTime;
        if (left <= 0f) gameObject.SetActive(false);
    }
}

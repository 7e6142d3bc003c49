// The short message that says which holder refused a good; shared by the holders of a level and hidden again
// a moment after the last refusal.
namespace Checkout.Placement;

public sealed class RefusalMessage : Component
{
    public Label? label;
    float left;

    public string Text => label != null ? label.text : "";

    public void Show(string text, float seconds)
    {
        if (label != null) label.text = text;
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

// A text label. Writing the same text again changes nothing, so unchanged labels cost nothing to redraw.
namespace Checkout.Platform;

public enum TextAlign { Left, Center, Right }

public sealed class Label : Component
{
    string value = "";

    public float fontSize = 36f;
    public Color color = Color.white;
    public TextAlign alignment = TextAlign.Center;
    public bool bold = true;
    public Color outlineColor = Color.clear;

    /// <summary>Grows by one every time the text changes.</summary>
    public int version { get; private set; }

    public string text
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (string.Equals(this.value, v, StringComparison.Ordinal)) return;
            this.value = v;
            version++;
        }
    }
}

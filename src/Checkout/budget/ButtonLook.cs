// Shows at a glance whether a button can be pressed: pressable, it has its bright colour and raised picture;
// otherwise a flat grey one with a dimmed label. The look is rewritten only when the state changes.
namespace Checkout.Hud;

public sealed class ButtonLook : Component
{
    public Button button = null!;
    public Image image = null!;
    public Label? label;
    public Color onColor = Color.white, offColor = Color.white;
    public Color onLabelColor = Color.white, offLabelColor = Color.white;
    public Picture? onPicture, offPicture;
    int shown = -1;

    protected override void OnEnable()
    {
        // the look carries the whole difference, so the renderer's own dimming is switched off
        button.disabledTint = Color.white;
        shown = -1;
        Show();
    }

    protected override void Update() => Show();

    public void Show()
    {
        int state = button.interactable ? 1 : 0;
        if (state == shown) return;
        shown = state;
        bool on = state == 1;
        image.color = on ? onColor : offColor;
        image.picture = on ? onPicture : offPicture;
        if (label != null) label.color = on ? onLabelColor : offLabelColor;
    }
}

// Pops a button gently now and then while it may be pressed, so the player sees the cash-out is open.
// The pop is computed here frame by frame, so a pulsing button allocates nothing.
namespace Checkout.Ending;

public sealed class ButtonPulse : Component
{
    public Button? button;
    public float period = 1.1f;
    public float popSeconds = 0.36f;
    public float scale = 1.1f;
    Vector3 rest;
    float since;

    protected override void Start()
    {
        rest = transform.localScale;
        since = period * 0.7f; // the first pop comes soon after the button opens
    }

    protected override void Update()
    {
        if (button == null || !button.interactable)
        {
            if (since < popSeconds) transform.localScale = rest;
            since = period * 0.7f;
            return;
        }
        since += Clock.DeltaTime;
        if (since >= period) since = 0f;
        if (since <= popSeconds)
        {
            float f = 1f + (scale - 1f) * MathF.Sin(MathF.PI * since / popSeconds);
            transform.localScale = new Vector3(rest.X * f, rest.Y * f, rest.Z); // a flat pop: depth stays
        }
        else if (since - Clock.DeltaTime <= popSeconds) transform.localScale = rest;
    }
}

// The money counter that rolls its label towards a new total at a fixed share of the distance per second.
using System.Globalization;

namespace Checkout.Hud;

public sealed class Rolling_Numbers : Component
{
    /// <summary>The running world's Rolling_Numbers, or null.</summary>
    public static Rolling_Numbers? Instance
    {
        get => World.Current.Managers.Get<Rolling_Numbers>();
        set => World.Current.Managers.Set(value);
    }

    public Label? AfficheurText;
    public float animationtime;

    float desirednumber;
    float initialnumber;
    float currentnumber;

    // The whole number last written, so a frame that rounds to the same value builds no string.
    int shownNumber;
    bool hasShown;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { GameObject.Destroy(this); return; }
        Instance = this;
    }

    public void SetNumber(float _value)
    {
        desirednumber = _value;
        initialnumber = currentnumber;
    }

    /// <summary>The argument is the new target, not an increment.</summary>
    public void AddToNumber(float _value)
    {
        desirednumber = _value;
        initialnumber = currentnumber;
    }

    protected override void Update()
    {
        if (currentnumber == desirednumber) return;
        float step = animationtime * Clock.DeltaTime;
        if (initialnumber < desirednumber)
            currentnumber = MathF.Min(currentnumber + step * (desirednumber - initialnumber), desirednumber);
        else
            currentnumber = MathF.Max(currentnumber - step * (initialnumber - desirednumber), desirednumber);
        Show((int)MathF.Round(currentnumber));
    }

    void Show(int value)
    {
        if (hasShown && value == shownNumber) return;
        shownNumber = value;
        hasShown = true;
        if (AfficheurText != null) MoneyText.Show(AfficheurText, value);
    }
}

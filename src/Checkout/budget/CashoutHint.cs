// A press on a grey CASH OUT says why it is shut: how much the total needs, or that it is over the budget.
// A grey button takes no press, so the hint watches the touch itself; a press some other UI took (a tutorial's
// blocker, the pause menu) shows nothing.
using System.Globalization;

namespace Checkout.Hud;

public sealed class CashoutHint : Component
{
    public Button? button;
    public RefusalMessage? message;
    /// <summary>Below the cash-out mark; {0} is the amount that opens the button.</summary>
    public string reachText = "{0}";
    public string overText = "";
    public float seconds = 1.5f;

    protected override void Update()
    {
        if (button == null || message == null || button.interactable || !button.isActiveAndEnabled) return;
        if (InputState.touchCount == 0 || InputState.PressTakenByUi) return;
        var touch = InputState.GetTouch(0);
        if (touch.phase != TouchPhase.Began) return;
        var rect = button.GetComponent<RectTransform>();
        if (rect == null || !rect.Contains(touch.position)) return;
        var budget = Budget.Instance;
        if (budget == null) return;
        message.Show(Text(budget), seconds);
    }

    public string Text(Budget budget)
    {
        if (budget.currentMoney > budget.globalBudget) return overText;
        var opens = CashoutMark.OpensAt(budget);
        return opens == null ? overText : string.Format(CultureInfo.InvariantCulture, reachText, MoneyText.Of(opens.Value));
    }
}

// The mark on a bar where CASH OUT opens, with its value written under it ("cash out from 48 $"). The button
// opens on a total equal to that value, so the label says "from": mark, label and button agree. The mark stands on
// the bar's scale, through the middle of its threshold's star: the fill reaching it opens CASH OUT, passing it
// lights the star. The place and the
// text follow the budget's cash-out threshold, which an upgrade or the switch to bagging moves, and are rewritten
// only when it moves.
using System.Globalization;

namespace Checkout.Hud;

public sealed class CashoutMark : Component
{
    public RectTransform? bar;
    public RectTransform? mark;
    public Label? label;
    /// <summary>The label's text, with {0} for the amount.</summary>
    public string format = "{0}";
    int shownValue = int.MinValue;
    float shownShare = float.NaN;

    static float Share(float threshold, float full) => full > 0f ? Math.Clamp(threshold / full, 0f, 1f) : 1f;

    /// <summary>The smallest whole total that opens CASH OUT, or null when the budget has no such threshold.</summary>
    public static int? OpensAt(Budget budget)
    {
        var a = budget.myAchievements;
        int i = budget.firstAchievementIndex;
        if (i < 0 || i >= a.Length) return null;
        return (int)MathF.Ceiling(a[i].achievement_number);
    }

    BarScale? scale;

    protected override void Update() => Refresh();

    // shown with its bar: the first frame of a bar that comes up already carries its mark
    protected override void OnEnable() => Refresh();

    /// <summary>Re-reads the budget; rewrites place and text only when the threshold moved.</summary>
    public void Refresh()
    {
        var budget = Budget.Instance;
        if (budget == null || bar == null) return;
        var value = OpensAt(budget);
        var a = budget.myAchievements;
        if (value == null || a.Length == 0) return;
        scale ??= bar.GetComponent<BarScale>();
        float threshold = a[budget.firstAchievementIndex].achievement_number;
        float share = scale != null ? scale.Share(threshold) : Share(threshold, a[^1].achievement_number);
        if (value == shownValue && share == shownShare) return;
        shownValue = value.Value;
        shownShare = share;

        float width = bar.rectSize.X, x = (share - 0.5f) * width;
        if (mark != null) mark.anchoredPosition = new Vector2(x, mark.anchoredPosition.Y);
        if (label == null) return;
        label.text = string.Format(CultureInfo.InvariantCulture, format, MoneyText.Of(shownValue));
        // the label stays under the bar, clear of the total and budget labels on either side
        var rect = label.GetComponent<RectTransform>();
        if (rect == null) return;
        float room = MathF.Max(0f, (width - rect.rectSize.X) * 0.5f);
        rect.anchoredPosition = new Vector2(Math.Clamp(x, -room, room), rect.anchoredPosition.Y);
    }
}

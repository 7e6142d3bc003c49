// How a bar reads money. Its left end is nothing and its right end the budget (in bagging, the maximum), so every
// threshold lies inside the bar; each star stands where the fill reaches its threshold. Stars too close to stand at
// their own values are spread apart, and the scale between them stretches to match: the fill passes the middle of a
// star exactly when the total lights it (strictly above its threshold), never before, at every level.
namespace Checkout.Hud;

public sealed class BarScale : Component
{
    /// <summary>The fill whose width is the bar's length.</summary>
    public RectTransform? bar;
    public Image[] stars = Array.Empty<Image>();
    public Image[] empties = Array.Empty<Image>();
    /// <summary>Stars nearer their neighbour than this many icon widths shrink, so each keeps air round it ...</summary>
    public float closeRoom = 1f;
    /// <summary>... down to this share of their size at most.</summary>
    public float smallest = 1f;

    // the scale's corners: money at each and where it lies along the bar (0 at the bar's centre)
    float[] values = Array.Empty<float>();
    float[] xs = Array.Empty<float>();
    float width;
    // what the corners were made from, so frames where nothing moved do nothing
    readonly float[] made = new float[5];
    int madeCount = -1;

    protected override void Update() => Refresh();

    /// <summary>The share of the bar (0 to 1) the fill covers at this total.</summary>
    public float Share(float total)
    {
        Refresh();
        if (values.Length < 2 || width <= 0f) return 0f;
        if (total <= 0f) return 0f;
        for (int i = 1; i < values.Length; i++)
        {
            if (total > values[i]) continue;
            float span = values[i] - values[i - 1];
            float x = span > 0f ? xs[i - 1] + (xs[i] - xs[i - 1]) * (total - values[i - 1]) / span : xs[i];
            return (x + width * 0.5f) / width;
        }
        return 1f;
    }

    /// <summary>Where the star of threshold i stands along the bar (0 at the bar's centre).</summary>
    public float StarX(int i)
    {
        Refresh();
        return i + 1 < xs.Length - 1 ? xs[i + 1] : 0f;
    }

    /// <summary>The bar's full mark: the budget, or the last threshold should it lie above the budget.</summary>
    public static float FullMark(Budget budget) =>
        budget.myAchievements.Length == 0 ? budget.globalBudget : MathF.Max(budget.globalBudget, budget.myAchievements[^1].achievement_number);

    /// <summary>Re-reads the budget; moves the stars only when a threshold, the full mark or the bar's length moved.</summary>
    public void Refresh()
    {
        var budget = Budget.Instance;
        if (budget == null || bar == null) return;
        var a = budget.myAchievements;
        int count = Math.Min(a.Length, Math.Min(stars.Length, made.Length - 1));
        float full = FullMark(budget), w = bar.rectSize.X;
        if (count == madeCount && full == made[^1] && w == width && Same(a, count)) return;
        madeCount = count;
        made[^1] = full;
        width = w;
        for (int i = 0; i < count; i++) made[i] = a[i].achievement_number;

        float icon = 0f;
        var fractions = new float[count];
        for (int i = 0; i < count; i++)
        {
            fractions[i] = full > 0f ? a[i].achievement_number / full : 1f;
            icon = MathF.Max(icon, SizeOf(stars[i]));
            if (i < empties.Length) icon = MathF.Max(icon, SizeOf(empties[i]));
        }
        var places = Spread(fractions, count, w, icon);
        values = new float[count + 2];
        xs = new float[count + 2];
        xs[0] = -w * 0.5f;
        values[^1] = full;
        xs[^1] = w * 0.5f;
        for (int i = 0; i < count; i++)
        {
            // a threshold out of order keeps the scale rising: it takes its neighbour's value
            values[i + 1] = Math.Clamp(a[i].achievement_number, values[i], full);
            xs[i + 1] = Math.Clamp(places[i], xs[i], xs[^1]);
            Move(stars[i], xs[i + 1]);
            if (i < empties.Length) Move(empties[i], xs[i + 1]);
        }
        // stars crowded together touch and read as one: they shrink where they stand, their places unchanged
        for (int i = 0; i < count; i++)
        {
            float near = float.PositiveInfinity;
            if (i > 0) near = MathF.Min(near, xs[i + 1] - xs[i]);
            if (i + 1 < count) near = MathF.Min(near, xs[i + 2] - xs[i + 1]);
            float room = icon * closeRoom;
            float size = room > 0f && near < room ? Math.Clamp(near / room, smallest, 1f) : 1f;
            Resize(stars[i], size);
            if (i < empties.Length) Resize(empties[i], size);
        }
    }

    static void Resize(Image image, float size)
    {
        var t = image.transform;
        if (t.localScale.X != size) t.localScale = new Vector3(size, size, 1f);
    }

    bool Same(achievements[] a, int count)
    {
        for (int i = 0; i < count; i++)
            if (a[i].achievement_number != made[i]) return false;
        return true;
    }

    static float SizeOf(Image image) => image.GetComponent<RectTransform>()?.rectSize.X ?? 0f;

    static void Move(Image image, float x)
    {
        var rect = image.GetComponent<RectTransform>();
        if (rect != null && rect.anchoredPosition.X != x) rect.anchoredPosition = new Vector2(x, rect.anchoredPosition.Y);
    }

    /// <summary>
    /// Each star's place along a bar of the given width (0 at its centre), as close to its share as icons of the
    /// given width allow without overlapping, and every icon whole on the bar (the last one's right edge at the
    /// bar's end at most), unless the bar is too short for them all.
    /// </summary>
    public static float[] Spread(IReadOnlyList<float> fractions, int count, float width, float icon)
    {
        var xs = new float[count];
        float half = width * 0.5f;
        float lo = MathF.Min(-half + icon * 0.5f, 0f), hi = MathF.Max(half - icon * 0.5f, 0f);
        for (int i = 0; i < count; i++) xs[i] = Math.Clamp((Math.Clamp(fractions[i], 0f, 1f) - 0.5f) * width, lo, hi);
        // push crowded stars rightwards, then back from the bar's end, so the gaps are at least one icon
        for (int i = 1; i < count; i++) xs[i] = MathF.Max(xs[i], xs[i - 1] + icon);
        if (count > 0) xs[^1] = MathF.Min(xs[^1], hi);
        for (int i = count - 2; i >= 0; i--) xs[i] = MathF.Min(xs[i], xs[i + 1] - icon);
        if (count > 0 && xs[0] < lo)
        {
            // too many for the bar: share it out evenly
            float step = count > 1 ? (hi - lo) / (count - 1) : 0f;
            for (int i = 0; i < count; i++) xs[i] = count > 1 ? lo + i * step : hi;
        }
        return xs;
    }
}

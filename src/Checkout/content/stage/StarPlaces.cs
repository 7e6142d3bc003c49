// Puts a bar's star places where the bar's fill reaches each threshold, so a star lights as the bar passes it.
// Close thresholds would stack the icons, so crowded stars are nudged apart, each icon whole on the bar.
namespace Checkout.Content;

internal static class StarPlaces
{
    /// <param name="fractions">Each star's threshold as a share of the bar's full mark (the last threshold).</param>
    public static void Place(Image fill, Image[] stars, Image[] empties, IReadOnlyList<float> fractions)
    {
        float width = fill.GetComponent<RectTransform>()!.rectSize.X;
        int count = Math.Min(stars.Length, fractions.Count);
        float icon = 0f;
        for (int i = 0; i < count; i++)
        {
            icon = MathF.Max(icon, stars[i].GetComponent<RectTransform>()!.rectSize.X);
            if (i < empties.Length) icon = MathF.Max(icon, empties[i].GetComponent<RectTransform>()!.rectSize.X);
        }
        var xs = Spread(fractions, count, width, icon);
        for (int i = 0; i < count; i++)
        {
            Move(stars[i], xs[i]);
            if (i < empties.Length) Move(empties[i], xs[i]);
        }
    }

    /// <summary>
    /// Each star's place along a bar of the given width (0 at its centre), as close to its threshold as icons of
    /// the given width allow without overlapping, and every icon whole on the bar (the last one's right edge at
    /// the bar's end), unless the bar is too short for them all.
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

    /// <summary>Shares of the last of the values, the bar's full mark.</summary>
    public static float[] Shares(IReadOnlyList<float> thresholds)
    {
        var shares = new float[thresholds.Count];
        float full = thresholds[^1];
        for (int i = 0; i < shares.Length; i++) shares[i] = full > 0 ? thresholds[i] / full : 1f;
        return shares;
    }

    static void Move(Image image, float x)
    {
        var rect = image.GetComponent<RectTransform>()!;
        rect.anchoredPosition = new Vector2(x, rect.anchoredPosition.Y);
    }
}

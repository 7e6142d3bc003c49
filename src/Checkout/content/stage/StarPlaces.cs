// Puts a bar's star places where the bar's fill reaches each threshold, so a star lights as the bar passes it.
namespace Checkout.Content;

internal static class StarPlaces
{
    /// <param name="fractions">Each star's threshold as a share of the bar's full mark (the last threshold).</param>
    public static void Place(Image fill, Image[] stars, Image[] empties, IReadOnlyList<float> fractions)
    {
        float width = fill.GetComponent<RectTransform>()!.rectSize.X;
        for (int i = 0; i < stars.Length && i < fractions.Count; i++)
        {
            float x = (Math.Clamp(fractions[i], 0f, 1f) - 0.5f) * width;
            Move(stars[i], x);
            if (i < empties.Length) Move(empties[i], x);
        }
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

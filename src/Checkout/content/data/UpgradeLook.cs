// The look of an upgraded item: the ordinary item's shapes tinted towards the tier's colour, with a band of
// that colour round its middle, so a golden apple is still plainly an apple.
namespace Checkout.Content;

internal static class UpgradeLook
{
    const float BandHeight = 0.09f;
    const float BandMargin = 0.04f;
    const float BandAt = 0.45f;

    public static IReadOnlyList<LookPart> Of(IReadOnlyList<LookPart> look, UpgradeTier tier)
    {
        var parts = new List<LookPart>(look.Count + 1);
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (var part in look)
        {
            parts.Add(part with { Color = Color.Lerp(part.Color, tier.Color, tier.Blend).WithAlpha(part.Color.a) });
            part.Grow(ref min, ref max);
        }
        var size = max - min;
        var centre = (min + max) * 0.5f;
        parts.Add(new LookPart(
            MeshShape.Box,
            new Vector3(size.X + BandMargin, BandHeight, size.Z + BandMargin),
            new Vector3(centre.X, min.Y + size.Y * BandAt, centre.Z),
            Vector3.Zero,
            tier.Color));
        return parts;
    }
}

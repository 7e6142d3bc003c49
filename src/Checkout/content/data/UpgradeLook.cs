// The look of an upgraded item: the ordinary item's shapes tinted towards the tier's colour, with a band of
// that colour round its middle, a rim that glows in it instead of the dark outline, and two glints on top,
// so a golden apple is still plainly an apple, and plainly a precious one.
namespace Checkout.Content;

internal static class UpgradeLook
{
    const float BandHeight = 0.09f;
    const float BandMargin = 0.04f;
    const float BandAt = 0.45f;
    const float GlintSize = 0.16f;

    public static IReadOnlyList<LookPart> Of(IReadOnlyList<LookPart> look, UpgradeTier tier)
    {
        var parts = new List<LookPart>(look.Count + 3);
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        var glow = Color.Lerp(tier.Color, Color.white, 0.45f);
        foreach (var part in look)
        {
            var tinted = part with { Color = Color.Lerp(part.Color, tier.Color, tier.Blend).WithAlpha(part.Color.a) };
            if (part.Mesh is { } mesh)
                tinted = tinted with { Mesh = mesh.Recolored($"{mesh.Key} {tier.Name}", c => Gild(c, tier, glow)) };
            parts.Add(tinted);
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
        // two four-pointed glints over the top, inside the good's own footprint
        for (int g = 0; g < 2; g++)
        {
            var at = new Vector3(centre.X + size.X * (g == 0 ? -0.28f : 0.3f), max.Y + GlintSize * (g == 0 ? 0.5f : 0.2f), centre.Z + size.Z * (g == 0 ? 0.2f : -0.25f));
            float s = GlintSize * (g == 0 ? 1f : 0.7f);
            parts.Add(new LookPart(MeshShape.Box, new Vector3(s, s * 0.22f, s * 0.22f), at, new Vector3(0, 0, 0), Color.white));
            parts.Add(new LookPart(MeshShape.Box, new Vector3(s * 0.22f, s, s * 0.22f), at, new Vector3(0, 0, 0), glow));
        }
        return parts;
    }

    // The dark rim turns to the tier's glow, the shadow stays, the rest leans to the tier's colour.
    static Color Gild(Color c, UpgradeTier tier, Color glow)
    {
        if (c == MadeShapeReader.OutlineColor) return glow;
        if (c.a < 1f && c.r == 0f && c.g == 0f && c.b == 0f) return c;
        return Color.Lerp(c, tier.Color, tier.Blend).WithAlpha(c.a);
    }
}

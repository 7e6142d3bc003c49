// The look of an upgraded item: the ordinary item's shapes tinted towards the tier's colour and polished (a
// metal's sheen baked into the colours: dark where a face turns from the light, a bright streak where it faces
// it), with a band of that colour round its middle, a rim that glows in it instead of the dark outline, and two
// glints on top, so a golden apple is still plainly an apple, and plainly a precious one.
namespace Checkout.Content;

internal static class UpgradeLook
{
    const float BandHeight = 0.09f;
    const float BandMargin = 0.04f;
    const float BandAt = 0.45f;
    const float GlintSize = 0.16f;
    // where the baked light comes from (up, towards the camera and a little to the side), how dark a face turned
    // away gets, and how tight and bright the highlight is
    static readonly Vector3 SheenFrom = Vector3.Normalize(new Vector3(0.45f, 0.8f, -0.4f));
    const float SheenShade = 0.5f;
    const float SheenPower = 10f;
    const float SheenHighlight = 0.75f;

    public static IReadOnlyList<LookPart> Of(IReadOnlyList<LookPart> look, UpgradeTier tier)
    {
        var parts = new List<LookPart>(look.Count + 3);
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        var glow = Color.Lerp(tier.Color, Color.white, 0.45f);
        foreach (var part in look)
        {
            var tinted = part with { Color = Color.Lerp(part.Color, tier.Color, tier.Blend).WithAlpha(part.Color.a) };
            if (part.Mesh is { } mesh)
            {
                var extent = part.Size;
                var turn = Euler.ToQuaternion(part.Turn);
                tinted = tinted with { Mesh = mesh.Recolored($"{mesh.Key} {tier.Name}", (c, n) => Gild(c, Facing(n, extent, turn), tier, glow)) };
            }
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

    // A normal as stored in the unit box, back in the item's space: the box's scaling undone, then turned.
    static Vector3 Facing(Vector3 n, Vector3 size, Quaternion turn)
    {
        var real = n / Vector3.Max(size, new Vector3(1e-4f));
        return real.LengthSquared() > 1e-12f ? Vector3.Transform(Vector3.Normalize(real), turn) : Vector3.UnitY;
    }

    // The dark rim turns to the tier's glow, the shadow stays, the rest leans to the tier's colour and shines.
    static Color Gild(Color c, Vector3 normal, UpgradeTier tier, Color glow)
    {
        if (c == MadeShapeReader.OutlineColor) return glow;
        if (c.a < 1f && c.r == 0f && c.g == 0f && c.b == 0f) return c;
        var metal = Color.Lerp(c, tier.Color, tier.Blend);
        float lit = Vector3.Dot(normal, SheenFrom);
        float shade = 1f - SheenShade * Math.Clamp(1f - lit, 0f, 1.5f) / 1.5f;
        float streak = MathF.Pow(MathF.Max(lit, 0f), SheenPower) * SheenHighlight;
        var shaded = new Color(metal.r * shade, metal.g * shade, metal.b * shade);
        return Color.Lerp(shaded, Color.Lerp(glow, Color.white, 0.5f), streak).WithAlpha(c.a);
    }
}

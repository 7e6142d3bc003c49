// The look of an upgraded item: the ordinary item's shapes tinted towards the tier's colour and polished (a
// metal's sheen baked into the colours: dark where a face turns from the light, a bright streak where it faces
// it), a rim that glows in the tier's colour instead of the dark outline, and two four-pointed glints over its
// top, so a golden apple is still plainly an apple, and plainly a precious one. (A flat band round the middle
// read, from the carts' camera, as a tray under the good.)
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Checkout.Content;

internal static class UpgradeLook
{
    const float GlintSize = 0.26f;
    // where the baked light comes from (up, towards the camera and a little to the side), how dark a face turned
    // away gets, and how tight and bright the highlight is
    static readonly Vector3 SheenFrom = Vector3.Normalize(new Vector3(0.45f, 0.8f, -0.4f));
    const float SheenShade = 0.6f;
    const float SheenPower = 6f;
    const float SheenHighlight = 0.85f;

    // A gilded mesh never changes either: one per made mesh (built once in a process), tier, size and turn.
    static readonly ConditionalWeakTable<MeshData, ConcurrentDictionary<(UpgradeTier, Vector3, Vector3), MeshData>> Gilded = new();

    public static IReadOnlyList<LookPart> Of(IReadOnlyList<LookPart> look, UpgradeTier tier)
    {
        var parts = new List<LookPart>(look.Count + 8);
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        var glow = Color.Lerp(tier.Color, Color.white, 0.45f);
        foreach (var part in look)
        {
            var tinted = part with { Color = Color.Lerp(part.Color, tier.Color, tier.Blend).WithAlpha(part.Color.a) };
            if (part.Mesh is { } mesh)
            {
                var extent = part.Size;
                var turn = Euler.ToQuaternion(part.Turn);
                tinted = tinted with
                {
                    Mesh = Gilded.GetValue(mesh, static _ => new()).GetOrAdd((tier, extent, part.Turn),
                        _ => mesh.Recolored($"{mesh.Key} {tier.Name}", (c, n) => Gild(c, Facing(n, extent, turn), tier, glow))),
                };
            }
            parts.Add(tinted);
            part.Grow(ref min, ref max);
        }
        var size = max - min;
        var centre = (min + max) * 0.5f;
        // two four-pointed glints just over the top, lying flat so the camera above sees their points, inside the
        // good's own footprint
        for (int g = 0; g < 2; g++)
        {
            float s = MathF.Min(GlintSize * (g == 0 ? 1f : 0.7f), MathF.Min(size.X, size.Z) * 0.5f);
            var at = new Vector3(centre.X + (size.X - s) * (g == 0 ? 0.3f : -0.32f), max.Y + 0.02f, centre.Z + (size.Z - s) * (g == 0 ? 0.28f : -0.3f));
            parts.Add(new LookPart(MeshShape.Box, new Vector3(s, 0.02f, s * 0.14f), at, Vector3.Zero, Color.white));
            parts.Add(new LookPart(MeshShape.Box, new Vector3(s * 0.14f, 0.02f, s), at, Vector3.Zero, Color.white));
            parts.Add(new LookPart(MeshShape.Box, new Vector3(s * 0.5f, 0.02f, s * 0.1f), at, new Vector3(0, 45, 0), glow));
            parts.Add(new LookPart(MeshShape.Box, new Vector3(s * 0.5f, 0.02f, s * 0.1f), at, new Vector3(0, -45, 0), glow));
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
        // the metal keeps the good's light and dark (a pale lid stays brighter than a dark bottle) in its own hue,
        // so a blue bottle turns gold rather than olive
        float light = 0.55f + 0.6f * (0.3f * c.r + 0.59f * c.g + 0.11f * c.b);
        var metal = Color.Lerp(c, new Color(MathF.Min(tier.Color.r * light, 1f), MathF.Min(tier.Color.g * light, 1f), MathF.Min(tier.Color.b * light, 1f)), tier.Blend);
        float lit = Vector3.Dot(normal, SheenFrom);
        float shade = 1f - SheenShade * Math.Clamp(1f - lit, 0f, 1.5f) / 1.5f;
        float streak = MathF.Pow(MathF.Max(lit, 0f), SheenPower) * SheenHighlight;
        var shaded = new Color(metal.r * shade, metal.g * shade, metal.b * shade);
        return Color.Lerp(shaded, Color.Lerp(glow, Color.white, 0.5f), streak).WithAlpha(c.a);
    }
}

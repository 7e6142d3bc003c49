// The look of an upgraded item: the ordinary item's shapes tinted towards the tier's colour, with a band of
// that colour round its middle, so a golden apple is still plainly an apple.
namespace Checkout.Content;

public static class UpgradeLook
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
            Grow(ref min, ref max, part);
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

    // The part's turned extent as an axis-aligned box, as the item's collider measures it.
    static void Grow(ref Vector3 min, ref Vector3 max, LookPart part)
    {
        var s = part.Size;
        var extent = part.Shape switch
        {
            MeshShape.Sphere => new Vector3(s.X),
            MeshShape.Cylinder or MeshShape.Capsule => new Vector3(s.X, s.Y, s.X),
            MeshShape.Plane => new Vector3(s.X, 0.02f, s.Z),
            _ => s,
        };
        var turn = Euler.ToQuaternion(part.Turn);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? -0.5f : 0.5f,
                (corner & 2) == 0 ? -0.5f : 0.5f,
                (corner & 4) == 0 ? -0.5f : 0.5f) * extent;
            var p = part.At + Vector3.Transform(local, turn);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }
}

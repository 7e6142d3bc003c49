// Where a good is drawn: the box around its meshes as the renderer draws them, measured in a holder's space, and
// checks that it stands on exactly the cells it holds there.

namespace Checkout.Tests.Placement;

internal static class DrawnBox
{
    // a lid or a cap may lean a little past the cell edge
    const float Slack = 0.06f;
    // how far a good's lowest mesh may sit from the floor of its lowest layer (a roast on its plate sinks a bit)
    const float FloorSlack = 0.2f;

    public static (Vector3 Min, Vector3 Max) Of(GameObject good, Transform space)
    {
        var meshes = new List<MeshRenderer>();
        good.GetComponentsInChildren(meshes, true);
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        var toSpace = space.worldToLocalMatrix;
        foreach (var mr in meshes)
        {
            var m = mr.transform.localToWorldMatrix * toSpace;
            var extent = mr.shape switch
            {
                MeshShape.Sphere => new Vector3(mr.size.X),
                MeshShape.Cylinder or MeshShape.Capsule => new Vector3(mr.size.X, mr.size.Y, mr.size.X),
                _ => mr.size,
            };
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? -0.5f : 0.5f,
                    (corner & 2) == 0 ? -0.5f : 0.5f,
                    (corner & 4) == 0 ? -0.5f : 0.5f) * extent + mr.offset;
                var p = Vector3.Transform(local, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    /// <summary>The good is drawn inside the cells it holds (slot x across, slot y in depth, layer up), over the
    /// middle of each of them, on the floor of its lowest layer, and upright in the holder.</summary>
    public static void AssertStandsOn(GameObject good, Transform holder, IReadOnlyList<Vector3> cells, string where)
    {
        Assert.True(cells.Count > 0, $"{good.name} {where}: holds no cells");
        var (min, max) = Of(good, holder);
        float x0 = cells.Min(c => c.X) - 0.5f, x1 = cells.Max(c => c.X) + 0.5f;
        float z0 = cells.Min(c => c.Y) - 0.5f, z1 = cells.Max(c => c.Y) + 0.5f;
        float floor = cells.Min(c => c.Z);
        string seen = $"{good.name} {where}: drawn from {min:F2} to {max:F2}, cells {string.Join(" ", cells)}";

        Assert.True(min.X >= x0 - Slack && max.X <= x1 + Slack && min.Z >= z0 - Slack && max.Z <= z1 + Slack, seen);
        foreach (var c in cells)
            Assert.True(min.X <= c.X && c.X <= max.X && min.Z <= c.Y && c.Y <= max.Z, seen + $": not over {c}");
        Assert.True(MathF.Abs(min.Y - floor) <= FloorSlack, seen + $": not on layer {floor}");

        var up = Vector3.Normalize(Vector3.TransformNormal(good.transform.up, holder.worldToLocalMatrix));
        Assert.True(up.Y > MathF.Cos(1f * MathF.PI / 180f), seen + $": leans, up is {up:F3}");
    }
}

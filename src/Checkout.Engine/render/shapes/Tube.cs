// A round tube of one colour along a path of points: a bag's handle, a wire, a drawn line. Its ends stay open, so
// put them where they meet something (a bag's rim) or keep the tube thin enough that they do not show.
namespace Checkout.Platform;

public sealed record Tube(IReadOnlyList<Vector3> Path, float Radius, Color Color)
{
    public int Sides { get; init; } = 6;

    public void AddTo(MeshBuilder b)
    {
        if (Path.Count < 2) throw new ArgumentException("a tube needs at least two points on its path");
        if (Radius <= 0f) throw new ArgumentException($"a tube needs a positive radius, not {Radius}");
        // a side direction carried along the path, so the rings do not twist where the path turns
        var along0 = Direction(0);
        var side = Vector3.Cross(along0, MathF.Abs(along0.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        int first = b.VertexCount;
        for (int i = 0; i < Path.Count; i++)
        {
            var along = Direction(i);
            side = Vector3.Normalize(side - along * Vector3.Dot(side, along));
            var up = Vector3.Cross(along, side);
            for (int k = 0; k < Sides; k++)
            {
                float a = k * MathF.Tau / Sides;
                var n = side * MathF.Cos(a) + up * MathF.Sin(a);
                b.Vertex(Path[i] + n * Radius, n, Color);
            }
        }
        for (int i = 0; i + 1 < Path.Count; i++)
            for (int k = 0; k < Sides; k++)
            {
                int a = first + i * Sides + k, c = first + i * Sides + (k + 1) % Sides;
                b.Quad(a, c, c + Sides, a + Sides);
            }
    }

    // the path's direction at a point: the mean of the spans on either side
    Vector3 Direction(int i)
    {
        var before = i > 0 ? Path[i] - Path[i - 1] : Vector3.Zero;
        var after = i + 1 < Path.Count ? Path[i + 1] - Path[i] : Vector3.Zero;
        var d = (before.LengthSquared() > 0f ? Vector3.Normalize(before) : Vector3.Zero) + (after.LengthSquared() > 0f ? Vector3.Normalize(after) : Vector3.Zero);
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitX;
    }
}

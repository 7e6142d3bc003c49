// A box with rounded edges (a carton, a tub), optionally soft: its big faces bulge (a bag of crisps, a pouch) and
// its top and bottom pinch to a seam. The front (+z, the side the carts' camera sees) and the top can carry a label,
// each reading the right way round from outside, its top towards +y (the front) or +z (the top).
namespace Checkout.Platform;

public sealed record RoundedBox(Vector3 Size, float Radius, Color SideColor, Color TopColor)
{
    /// <summary>How far the front and back bulge, as a share of the depth.</summary>
    public float Pillow { get; init; }
    /// <summary>The share of the height at the top and the bottom pinched flat, like a sealed bag.</summary>
    public float Crimp { get; init; }
    public bool LabelOnFront { get; init; }
    public bool LabelOnTop { get; init; }

    static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    {
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
    };

    public void AddTo(MeshBuilder b)
    {
        if (Size.X <= 0f || Size.Y <= 0f || Size.Z <= 0f) throw new ArgumentException($"a box needs a positive size, not {Size}");
        var half = Size * 0.5f;
        float r = Math.Clamp(Radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.95f);
        var inner = half - new Vector3(r);
        bool soft = Pillow > 0f || Crimp > 0f;
        int first = b.VertexCount;
        foreach (var (normal, u, v) in Faces)
        {
            var us = Steps(Vector3.Dot(half, Abs(u)), r, soft);
            var vs = Steps(Vector3.Dot(half, Abs(v)), r, soft);
            bool front = normal == Vector3.UnitZ && LabelOnFront, top = normal == Vector3.UnitY && LabelOnTop;
            var color = normal == Vector3.UnitY ? TopColor : SideColor;
            int start = b.VertexCount;
            foreach (var cv in vs)
                foreach (var cu in us)
                {
                    var flat = normal * Vector3.Dot(half, Abs(normal)) + u * cu + v * cv;
                    var core = Vector3.Clamp(flat, -inner, inner);
                    var outward = flat - core;
                    var n = outward.LengthSquared() > 1e-10f ? Vector3.Normalize(outward) : normal;
                    var p = core + n * r;
                    if (r <= 0f) p = flat;
                    if (soft) p = Soften(p, half);
                    Vector2? uv = front ? new Vector2(0.5f + flat.X / Size.X, 0.5f - flat.Y / Size.Y)
                        : top ? new Vector2(0.5f - flat.X / Size.X, 0.5f - flat.Z / Size.Z) : null;
                    // a printed face shows the label's own colours
                    b.Vertex(p, n, uv is null ? color : Color.white, uv);
                }
            int row = us.Length;
            for (int j = 0; j + 1 < vs.Length; j++)
                for (int i = 0; i + 1 < row; i++)
                {
                    int a = start + j * row + i;
                    b.Quad(a, a + 1, a + row + 1, a + row);
                }
        }
        if (soft) b.SmoothNormals(first);
    }

    static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    // Grid lines across a face: the flat middle, and two more in each rounded edge so it curves.
    static float[] Steps(float half, float r, bool soft)
    {
        float a = half - r;
        var steps = new List<float> { -half };
        if (r > 0f) steps.Add(-a - r * 0.414f);
        int middle = soft ? 6 : 1;
        for (int i = 0; i <= middle; i++) steps.Add(-a + 2f * a * i / middle);
        if (r > 0f) steps.Add(a + r * 0.414f);
        steps.Add(half);
        // a radius of zero leaves the edge lines on the corners twice
        for (int i = steps.Count - 1; i > 0; i--)
            if (MathF.Abs(steps[i] - steps[i - 1]) < 1e-5f) steps.RemoveAt(i);
        return steps.ToArray();
    }

    Vector3 Soften(Vector3 p, Vector3 half)
    {
        float x = Math.Clamp(p.X / half.X, -1f, 1f), y = Math.Clamp(p.Y / half.Y, -1f, 1f);
        float bulge = 1f + Pillow * (1f - x * x) * (1f - y * y) * 2f;
        float z = p.Z * bulge;
        if (Crimp > 0f)
        {
            float fromEdge = (1f - MathF.Abs(y)) * half.Y / MathF.Max(Crimp * Size.Y, 1e-4f);
            float t = Math.Clamp(fromEdge, 0f, 1f);
            z *= 0.1f + 0.9f * t * t * (3f - 2f * t);
        }
        return new Vector3(p.X, p.Y, z) * new Vector3(1f, 1f, 1f / (1f + Pillow * 2f));
    }
}

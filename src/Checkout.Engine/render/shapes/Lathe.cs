// A shape turned round the y axis from a profile of (radius, height) points, bottom to top: bottles, jars, cans,
// and fruit (with lobes for a tomato). Each span of the profile has its own colour; one run of spans can carry a
// label wrapped round it, and the top can carry the label as a lid.
namespace Checkout.Platform;

public sealed record Lathe(IReadOnlyList<Vector2> Profile, IReadOnlyList<Color> SpanColors, Color TopColor)
{
    // spans meeting at less than this keep one smooth normal where they meet
    const float SmoothAngle = 42f;

    public int Slices { get; init; } = 20;
    /// <summary>The label covers the spans between these heights (real units); none when From >= To.</summary>
    public float LabelFrom { get; init; }
    public float LabelTo { get; init; }
    /// <summary>The share of the way round the label covers, centred on the -z side (the side that faces up when
    /// the shape is laid down with its top to +z); 1 wraps it all round.</summary>
    public float LabelArc { get; init; } = 1f;
    /// <summary>The top disc shows the label.</summary>
    public bool LabelOnTop { get; init; }
    /// <summary>Lobes round the middle (a tomato's ridges): how many, and how deep as a share of the radius.</summary>
    public int Lobes { get; init; }
    public float LobeDepth { get; init; }

    /// <summary>A ball of one colour round the origin, turned from a half circle of the given bands (few for a
    /// small ball: its faces then cost little).</summary>
    public static Lathe Ball(float radius, int bands, int slices, Color color)
    {
        var profile = new Vector2[bands + 1];
        for (int i = 0; i <= bands; i++)
        {
            float a = -MathF.PI * 0.5f + MathF.PI * i / bands;
            profile[i] = new Vector2(i == 0 || i == bands ? 0f : MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        var colors = new Color[bands];
        Array.Fill(colors, color);
        return new Lathe(profile, colors, color) { Slices = slices };
    }

    public void AddTo(MeshBuilder b)
    {
        if (Profile.Count < 2) throw new ArgumentException("a turned shape needs at least two profile points");
        if (SpanColors.Count != Profile.Count - 1) throw new ArgumentException($"{Profile.Count - 1} spans but {SpanColors.Count} colours");
        int spans = Profile.Count - 1;
        var normals = new Vector2[spans];
        for (int s = 0; s < spans; s++)
        {
            var d = Profile[s + 1] - Profile[s];
            normals[s] = d.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitY;
        }
        float cosSmooth = MathF.Cos(SmoothAngle * MathF.PI / 180f);
        for (int s = 0; s < spans; s++)
        {
            var a = Profile[s];
            var c = Profile[s + 1];
            if (a.X <= 0f && c.X <= 0f) continue;
            var na = s > 0 && Vector2.Dot(normals[s - 1], normals[s]) > cosSmooth ? Vector2.Normalize(normals[s - 1] + normals[s]) : normals[s];
            var nc = s < spans - 1 && Vector2.Dot(normals[s + 1], normals[s]) > cosSmooth ? Vector2.Normalize(normals[s + 1] + normals[s]) : normals[s];
            // a span whose middle is on the label is printed (the label need not start on a profile point)
            float mid = (a.Y + c.Y) * 0.5f;
            bool labelled = LabelFrom < LabelTo && mid >= LabelFrom && mid <= LabelTo;
            int lower = Ring(b, a, na, SpanColors[s], labelled);
            int upper = Ring(b, c, nc, SpanColors[s], labelled);
            for (int j = 0; j < Slices; j++) b.Quad(lower + j, upper + j, upper + j + 1, lower + j + 1);
        }
        Cap(b, Profile[0], down: true, SpanColors[0]);
        Cap(b, Profile[^1], down: false, TopColor);
    }

    float Radius(float r, float angle) => Lobes > 0 ? r * (1f + LobeDepth * MathF.Cos(Lobes * angle)) : r;

    // One ring of Slices + 1 vertices (the first and last meet, with their own label coordinates).
    int Ring(MeshBuilder b, Vector2 point, Vector2 normal, Color color, bool labelled)
    {
        int first = b.VertexCount;
        for (int j = 0; j <= Slices; j++)
        {
            float angle = j * MathF.Tau / Slices;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            float r = Radius(point.X, angle);
            var radial = new Vector3(cos, 0f, sin);
            var tangent = new Vector3(-sin, 0f, cos);
            var n = radial * normal.X + Vector3.UnitY * normal.Y;
            if (Lobes > 0 && r > 1e-5f) n += tangent * (normal.X * point.X * LobeDepth * Lobes * MathF.Sin(Lobes * angle) / r);
            // the angle runs clockwise seen from above, so the label runs the other way to read from outside
            Vector2? uv = labelled ? new Vector2(AroundLabel(j), Math.Clamp((LabelTo - point.Y) / (LabelTo - LabelFrom), 0f, 1f)) : null;
            // a printed vertex shows the label's own colours
            b.Vertex(new Vector3(cos * r, point.Y, sin * r), n, labelled ? Color.white : color, uv);
        }
        return first;
    }

    // How far along the label a ring's j-th vertex lies: all round, or across the arc with the rest of the way
    // round showing the label's edge (its ground and band carry on round the back).
    float AroundLabel(int j)
    {
        if (LabelArc >= 1f) return 1f - (float)j / Slices;
        float off = j * MathF.Tau / Slices - 1.5f * MathF.PI;
        if (off <= -MathF.PI) off += MathF.Tau;
        return Math.Clamp(0.5f - off / (MathF.Tau * MathF.Max(LabelArc, 0.05f)), 0f, 1f);
    }

    // A flat disc closing the bottom or the top where the profile does not come back to the axis.
    void Cap(MeshBuilder b, Vector2 edge, bool down, Color color)
    {
        if (edge.X <= 1e-5f) return;
        var normal = down ? -Vector3.UnitY : Vector3.UnitY;
        bool printed = !down && LabelOnTop;
        if (printed) color = Color.white;
        Vector2? Uv(float x, float z) => printed ? new Vector2(0.5f - x / (2f * edge.X), 0.5f - z / (2f * edge.X)) : null;
        int middle = b.Vertex(new Vector3(0f, edge.Y, 0f), normal, color, Uv(0f, 0f));
        int first = b.VertexCount;
        for (int j = 0; j < Slices; j++)
        {
            float angle = j * MathF.Tau / Slices;
            float r = Radius(edge.X, angle);
            float x = MathF.Cos(angle) * r, z = MathF.Sin(angle) * r;
            b.Vertex(new Vector3(x, edge.Y, z), normal, color, Uv(x, z));
        }
        for (int j = 0; j < Slices; j++)
        {
            int p = first + j, q = first + (j + 1) % Slices;
            if (down) b.Triangle(middle, p, q);
            else b.Triangle(middle, q, p);
        }
    }
}

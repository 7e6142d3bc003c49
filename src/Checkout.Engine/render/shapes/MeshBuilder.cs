// Gathers the vertices and triangles of a made mesh in real units, adds the dark shell that outlines it and the
// soft blob it casts on the floor, then hands out a MeshData fitted into the unit box, so a renderer's size is the
// mesh's whole extent (as for a primitive) and a collider or a hit test measures it like any other shape.
namespace Checkout.Platform;

public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Color color, Vector2? uv = null)
    {
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        colors.Add(color);
        uvs.Add(uv ?? LabelArt.Blank);
        return positions.Count - 1;
    }

    /// <summary>A triangle, counter-clockwise seen from outside.</summary>
    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles a, b, c and a, c, d.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds another builder's triangles moved by offset (a bunch of tomatoes from one tomato).</summary>
    public void Append(MeshBuilder other, Vector3 offset)
    {
        int first = positions.Count;
        for (int i = 0; i < other.positions.Count; i++)
        {
            positions.Add(other.positions[i] + offset);
            normals.Add(other.normals[i]);
            colors.Add(other.colors[i]);
            uvs.Add(other.uvs[i]);
        }
        foreach (var index in other.indices) indices.Add(index + first);
    }

    /// <summary>Adds another builder's triangles placed by a transform (turned, scaled and moved); a transform that
    /// mirrors keeps them facing outwards.</summary>
    public void Append(MeshBuilder other, in Matrix4x4 transform)
    {
        int first = positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < other.positions.Count; i++)
        {
            positions.Add(Vector3.Transform(other.positions[i], transform));
            var n = Vector3.TransformNormal(other.normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            colors.Add(other.colors[i]);
            uvs.Add(other.uvs[i]);
        }
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i < other.indices.Count; i += 3)
        {
            indices.Add(other.indices[i] + first);
            indices.Add(other.indices[mirrored ? i + 2 : i + 1] + first);
            indices.Add(other.indices[mirrored ? i + 1 : i + 2] + first);
        }
    }

    /// <summary>The lowest and highest corner of what was added so far.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return positions.Count > 0 ? (min, max) : (Vector3.Zero, Vector3.Zero);
    }

    /// <summary>Sets each vertex's normal to the average of its triangles' (for shapes bent after they were made).</summary>
    public void SmoothNormals(int fromVertex = 0)
    {
        var sum = new Vector3[positions.Count];
        for (int i = 0; i < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if (a < fromVertex) continue;
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            sum[a] += n;
            sum[b] += n;
            sum[c] += n;
        }
        for (int v = fromVertex; v < positions.Count; v++)
            if (sum[v].LengthSquared() > 1e-12f) normals[v] = Vector3.Normalize(sum[v]);
    }

    /// <summary>A copy of every triangle so far, pushed out along the normals and turned inside out, in one colour:
    /// only its far side is drawn, a rim round the shape's silhouette.</summary>
    public void Outline(float thickness, Color color)
    {
        int count = positions.Count, triangles = indices.Count;
        for (int v = 0; v < count; v++) Vertex(positions[v] + normals[v] * thickness, -normals[v], color);
        for (int i = 0; i < triangles; i += 3) Triangle(indices[i] + count, indices[i + 2] + count, indices[i + 1] + count);
    }

    /// <summary>A soft dark ellipse lying at height y, clear at its edge: the shape's contact shadow.</summary>
    public void Shadow(Vector2 centre, Vector2 radius, float y, float darkness)
    {
        const int Sides = 20;
        int middle = Vertex(new Vector3(centre.X, y, centre.Y), Vector3.UnitY, new Color(0f, 0f, 0f, darkness));
        int inner = VertexCount;
        for (int i = 0; i < Sides; i++)
        {
            float a = i * MathF.Tau / Sides;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Vertex(new Vector3(centre.X + d.X * radius.X * 0.7f, y, centre.Y + d.Y * radius.Y * 0.7f), Vector3.UnitY, new Color(0f, 0f, 0f, darkness * 0.8f));
            Vertex(new Vector3(centre.X + d.X * radius.X, y, centre.Y + d.Y * radius.Y), Vector3.UnitY, new Color(0f, 0f, 0f, 0f));
        }
        for (int i = 0; i < Sides; i++)
        {
            int a = inner + i * 2, b = inner + (i + 1) % Sides * 2;
            // seen from above: counter-clockwise in x, z means clockwise about +y
            Triangle(middle, b, a);
            Quad(a, b, b + 1, a + 1);
        }
    }

    /// <summary>The mesh fitted into the unit box round the origin, with the box it came from: a renderer drawing
    /// it at Centre with size Size shows it as it was built.</summary>
    public (MeshData Mesh, Vector3 Centre, Vector3 Size) Build(string key, LabelArt? label = null)
    {
        var (min, max) = Bounds();
        var centre = (min + max) * 0.5f;
        var size = Vector3.Max(max - min, new Vector3(1e-4f));
        var p = new Vector3[positions.Count];
        var n = new Vector3[positions.Count];
        for (int i = 0; i < p.Length; i++)
        {
            p[i] = (positions[i] - centre) / size;
            // the renderer scales by size and turns normals by its inverse transpose, which divides by it again
            n[i] = Vector3.Normalize(normals[i] * size);
        }
        bool printed = label is not null;
        return (new MeshData(key, p, n, indices.ToArray(), printed ? uvs.ToArray() : null, colors.ToArray(), label), centre, size);
    }
}

// The meshes on the GPU: the primitives, made once at unit size and reused for every object (a renderer scales them
// by its size), and each mesh made by code, uploaded the first time it is drawn and kept by reference.
using System.Numerics;
using System.Runtime.CompilerServices;
using Checkout.Platform;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed unsafe class MeshLibrary : IDisposable
{
    // Round goods are small on screen: eight bands of fourteen faces look as round as twelve of sixteen, and
    // spheres were two thirds of the scene's triangles, each one shaded and set up on the main thread.
    const int SphereRings = 8, SphereSlices = 14;
    const int CylinderSlices = 16;

    readonly Dictionary<MeshData, GpuMesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public MeshLibrary()
    {
        CubeData = Weld("cube", Raylib.GenMeshCube(1f, 1f, 1f));
        CylinderData = MakeCylinder(CylinderSlices);
        SphereData = Weld("sphere", Raylib.GenMeshSphere(0.5f, SphereRings, SphereSlices));
        PlaneData = Weld("plane", Raylib.GenMeshPlane(1f, 1f, 1, 1));
        Cube = For(CubeData);
        Cylinder = For(CylinderData);
        Sphere = For(SphereData);
        Plane = For(PlaneData);
    }

    public MeshData CubeData { get; }
    public MeshData CylinderData { get; }
    public MeshData SphereData { get; }
    public MeshData PlaneData { get; }
    public GpuMesh Cube { get; }
    public GpuMesh Cylinder { get; }
    public GpuMesh Sphere { get; }
    public GpuMesh Plane { get; }

    /// <summary>The mesh on the GPU, uploaded now if this is its first draw.</summary>
    public GpuMesh For(MeshData data)
    {
        if (!uploaded.TryGetValue(data, out var mesh)) uploaded[data] = mesh = new GpuMesh(data);
        return mesh;
    }

    /// <summary>A Raylib mesh as an indexed MeshData: corners with the same place, normal and texture coordinate
    /// become one vertex, so the GPU shades each once (Raylib's sphere and cylinder come as loose triangles).
    /// The Raylib mesh is unloaded.</summary>
    public static MeshData Weld(string key, Mesh mesh)
    {
        try
        {
            int corners = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
            var seen = new Dictionary<(Vector3, Vector3, Vector2), int>();
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var uvs = new List<Vector2>();
            var indices = new int[corners];
            for (int i = 0; i < corners; i++)
            {
                int v = mesh.Indices != null ? mesh.Indices[i] : i;
                var p = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);
                var n = new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]);
                var uv = mesh.TexCoords != null ? new Vector2(mesh.TexCoords[v * 2], mesh.TexCoords[v * 2 + 1]) : Vector2.Zero;
                var corner = (Round(p), Round(n), uv);
                if (!seen.TryGetValue(corner, out int at))
                {
                    seen[corner] = at = positions.Count;
                    positions.Add(p);
                    normals.Add(n);
                    uvs.Add(uv);
                }
                indices[i] = at;
            }
            return new MeshData(key, positions.ToArray(), normals.ToArray(), indices, uvs.ToArray());
        }
        finally { Raylib.UnloadMesh(mesh); }
    }

    /// <summary>A cylinder of diameter 1 standing on y = 0, 1 high, as Raylib's (the renderer shifts it down by half its
    /// height), but with one band of sides: Raylib's has eight, 288 triangles where 60 draw the same straight side,
    /// and a software GL sets up every triangle on the main thread.</summary>
    public static MeshData MakeCylinder(int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            return positions.Count - 1;
        }
        // each triangle turned to face along its normal: counter-clockwise seen from outside
        void Triangle(int a, int b, int c)
        {
            var facing = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(facing, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        Vector3 Rim(int k, float y) => new(0.5f * MathF.Cos(k * MathF.Tau / slices), y, 0.5f * MathF.Sin(k * MathF.Tau / slices));
        for (int k = 0; k < slices; k++)
        {
            int first = positions.Count;
            for (int j = 0; j < 2; j++)
                for (int y = 0; y < 2; y++)
                {
                    var p = Rim(k + j, y);
                    Vertex(p, Vector3.Normalize(p with { Y = 0f }), new Vector2((k + j) / (float)slices, 1f - y));
                }
            Triangle(first, first + 2, first + 3);
            Triangle(first, first + 3, first + 1);
        }
        foreach (float y in new[] { 0f, 1f })
        {
            var n = y > 0f ? Vector3.UnitY : -Vector3.UnitY;
            int centre = Vertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
            int rim = positions.Count;
            for (int k = 0; k < slices; k++)
            {
                var p = Rim(k, y);
                Vertex(p, n, new Vector2(0.5f + p.X, 0.5f + p.Z));
            }
            for (int k = 0; k < slices; k++) Triangle(centre, rim + k, rim + (k + 1) % slices);
        }
        return new MeshData("cylinder", positions.ToArray(), normals.ToArray(), indices.ToArray(), uvs.ToArray());
    }

    // the same corner computed twice differs in its last bits
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    public void Dispose()
    {
        foreach (var mesh in uploaded.Values) mesh.Dispose();
        uploaded.Clear();
    }
}

// Opaque untextured meshes of one frame, moved into world space on the processor and drawn as one vertex array.
// On a software GL renderer every draw call costs its own setup, state check and constant upload on the main
// thread; two hundred separate boxes cost more than the vertices in them. One buffer, grown when a frame needs
// more, is filled in place each frame, so the batch allocates nothing once it has the room.
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>A unit mesh as a plain triangle list: three vertices per triangle, no index table.</summary>
    public sealed class Shape
    {
        public Shape(Mesh mesh)
        {
            int count = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
            Positions = new Vector3[count];
            Normals = new Vector3[count];
            for (int i = 0; i < count; i++)
            {
                int v = mesh.Indices != null ? mesh.Indices[i] : i;
                Positions[i] = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);
                Normals[i] = new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]);
            }
        }

        public Vector3[] Positions { get; }
        public Vector3[] Normals { get; }
    }

    Mesh mesh;
    int capacity;
    int count;

    public MeshBatch(int initialVertices = 1 << 15) => Allocate(initialVertices);

    /// <summary>Vertices gathered for the next draw.</summary>
    public int Count => count;

    /// <summary>Adds a shape moved by the row-vector matrix, in one colour.</summary>
    // thousands of vertices a frame: compiled optimised at once, not first as unoptimised code for the first frames
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(Shape shape, in Matrix4x4 model, Color color)
    {
        var positions = shape.Positions;
        int n = positions.Length;
        if (count + n > capacity) Grow(count + n);
        // normals follow the inverse transpose, so scaled boxes keep square faces lit right; the shader normalises
        if (!Matrix4x4.Invert(model, out var inverse)) return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var normals = shape.Normals;
        var p = (Vector3*)mesh.Vertices + count;
        var q = (Vector3*)mesh.Normals + count;
        var c = (Color*)mesh.Colors + count;
        for (int i = 0; i < n; i++)
        {
            p[i] = Vector3.Transform(positions[i], model);
            q[i] = Vector3.TransformNormal(normals[i], normalMatrix);
            c[i] = color;
        }
        count += n;
    }

    /// <summary>Draws what was added with the material (its colour should be white) and starts afresh.</summary>
    public void Draw(Material material)
    {
        if (count == 0) return;
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, mesh.Normals, count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, mesh.Colors, count * sizeof(Color), 0);
        var drawn = mesh;
        drawn.VertexCount = count;
        drawn.TriangleCount = count / 3;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        count = 0;
    }

    void Grow(int needed)
    {
        int size = capacity;
        while (size < needed) size *= 2;
        // what was gathered this frame moves to the larger buffer
        var old = mesh;
        int kept = count;
        Allocate(size, old, kept);
        Raylib.UnloadMesh(old);
    }

    void Allocate(int vertices, Mesh from = default, int kept = 0)
    {
        var m = new Mesh { VertexCount = vertices, TriangleCount = vertices / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector3)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector3)));
        // the belt's texture is not used here, but the lit shader reads coordinates; all zero is the white texel
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector2)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * sizeof(Color)));
        if (kept > 0)
        {
            Buffer.MemoryCopy(from.Vertices, m.Vertices, (long)vertices * sizeof(Vector3), (long)kept * sizeof(Vector3));
            Buffer.MemoryCopy(from.Normals, m.Normals, (long)vertices * sizeof(Vector3), (long)kept * sizeof(Vector3));
            Buffer.MemoryCopy(from.Colors, m.Colors, (long)vertices * sizeof(Color), (long)kept * sizeof(Color));
        }
        Raylib.UploadMesh(ref m, true);
        mesh = m;
        capacity = vertices;
    }

    public void Dispose()
    {
        if (capacity > 0) Raylib.UnloadMesh(mesh);
        capacity = 0;
    }
}

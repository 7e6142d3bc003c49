// A mesh on the GPU: its vertices and indices uploaded once when it is first drawn, never again. A frame sends only
// the instances (one small record per object) and draws every object of the mesh with one instanced call, so on a
// software GL the main thread neither moves vertices nor sets up a draw per object.
using System.Numerics;
using Checkout.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Checkout.Desktop;

public sealed unsafe class GpuMesh : IDisposable
{
    const int Float = 0x1406, UnsignedByte = 0x1401;
    // attribute places the lit shader declares
    public const uint PositionAt = 0, TexCoordAt = 1, NormalAt = 2, ColorAt = 3, InstanceAt = 8;

    readonly uint vao, positions, normals, texCoords, colors, indices;
    uint instances;
    int instanceCapacity;

    public GpuMesh(MeshData data)
    {
        if (data.Positions.Length > ushort.MaxValue + 1)
            throw new ArgumentException($"mesh '{data.Key}': {data.Positions.Length} vertices, more than the {ushort.MaxValue + 1} one draw can index");
        Key = data.Key;
        IndexCount = data.Indices.Length;
        int n = data.Positions.Length;
        var index16 = new ushort[data.Indices.Length];
        for (int i = 0; i < index16.Length; i++) index16[i] = (ushort)data.Indices[i];
        // a mesh without coordinates reads the white corner of any texture; without colours it is white
        var uvs = data.Uvs ?? new Vector2[n];
        var rgba = new Color[n];
        for (int i = 0; i < n; i++) rgba[i] = data.Colors is null ? Color.White : Colors.ToRaylib(data.Colors[i]);

        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (Vector3* p = data.Positions) positions = Attribute(PositionAt, p, n * sizeof(Vector3), 3, Float, false);
        fixed (Vector3* p = data.Normals) normals = Attribute(NormalAt, p, n * sizeof(Vector3), 3, Float, false);
        fixed (Vector2* p = uvs) texCoords = Attribute(TexCoordAt, p, n * sizeof(Vector2), 2, Float, false);
        fixed (Color* p = rgba) colors = Attribute(ColorAt, p, n * sizeof(Color), 4, UnsignedByte, true);
        fixed (ushort* p = index16) indices = Rlgl.LoadVertexBufferElement(p, index16.Length * sizeof(ushort), false);
        GrowInstances(16);
        Rlgl.DisableVertexArray();
    }

    public string Key { get; }
    public int IndexCount { get; }

    static uint Attribute(uint at, void* data, int bytes, int components, int type, bool normalized)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(at, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(at);
        return id;
    }

    // the instance buffer (with the vertex array bound): three model rows, three normal rows, the colour
    void GrowInstances(int capacity)
    {
        if (instances != 0) Rlgl.UnloadVertexBuffer(instances);
        instances = Rlgl.LoadVertexBuffer(null, capacity * MeshInstance.Size, true);
        instanceCapacity = capacity;
        int stride = MeshInstance.Size, offset = 0;
        for (uint k = 0; k < 7; k++)
        {
            uint at = InstanceAt + k;
            int components = k < 3 ? 4 : k < 6 ? 3 : 4;
            if (k < 6) Rlgl.SetVertexAttribute(at, components, Float, false, stride, offset);
            else Rlgl.SetVertexAttribute(at, 4, UnsignedByte, true, stride, offset);
            Rlgl.SetVertexAttributeDivisor(at, 1);
            Rlgl.EnableVertexAttribute(at);
            offset += k < 6 ? components * sizeof(float) : 4;
        }
    }

    /// <summary>Draws the mesh once per instance with the shader that is enabled.</summary>
    public void Draw(ReadOnlySpan<MeshInstance> drawn)
    {
        if (drawn.IsEmpty) return;
        ObjectDisposedException.ThrowIf(disposed, this);
        Rlgl.EnableVertexArray(vao);
        if (drawn.Length > instanceCapacity)
        {
            int capacity = instanceCapacity;
            while (capacity < drawn.Length) capacity *= 2;
            GrowInstances(capacity);
        }
        else Rlgl.EnableVertexBuffer(instances);
        fixed (MeshInstance* p = drawn) Rlgl.UpdateVertexBuffer(instances, p, drawn.Length * MeshInstance.Size, 0);
        Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, drawn.Length);
        Rlgl.DisableVertexArray();
    }

    bool disposed;

    public void Dispose()
    {
        // the GL hands freed names out again: a second call would delete another mesh's buffers
        if (disposed) return;
        disposed = true;
        Rlgl.UnloadVertexArray(vao);
        foreach (var id in new[] { positions, normals, texCoords, colors, indices, instances }) Rlgl.UnloadVertexBuffer(id);
    }
}

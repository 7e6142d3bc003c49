// Meshes made by the game (turned bottles, rounded cartons), each uploaded to the GL once, the first time it is
// drawn, and kept by reference: every good of a kind shares one. They carry their colours in their vertices and
// their label coordinates in the label texture, so one good is one draw.
using System.Numerics;
using Checkout.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Checkout.Desktop;

public sealed unsafe class CustomMeshes : IDisposable
{
    readonly Dictionary<MeshData, Mesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public LabelAtlas Labels { get; } = new();

    /// <summary>The GL copy of a mesh, made on first use.</summary>
    public Mesh Of(MeshData data)
    {
        if (uploaded.TryGetValue(data, out var mesh)) return mesh;
        mesh = Upload(data);
        uploaded.Add(data, mesh);
        return mesh;
    }

    Mesh Upload(MeshData data)
    {
        int n = data.Positions.Length;
        if (n > ushort.MaxValue) throw new ArgumentException($"mesh '{data.Key}': {n} vertices, more than a GL mesh of 16-bit indices holds");
        var m = new Mesh { VertexCount = n, TriangleCount = data.Indices.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(n * sizeof(Vector3)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(n * sizeof(Vector3)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * sizeof(Vector2)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(n * sizeof(RColor)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
        var p = (Vector3*)m.Vertices;
        var q = (Vector3*)m.Normals;
        var t = (Vector2*)m.TexCoords;
        var c = (RColor*)m.Colors;
        for (int i = 0; i < n; i++)
        {
            p[i] = data.Positions[i];
            q[i] = data.Normals[i];
            t[i] = Labels.Place(data.Label, data.Uvs is null ? LabelArt.Blank : data.Uvs[i]);
            c[i] = data.Colors is null ? RColor.White : Colors.ToRaylib(data.Colors[i]);
        }
        for (int i = 0; i < data.Indices.Length; i++) m.Indices[i] = (ushort)data.Indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Draws a mesh with the material, whose albedo map is set to the label texture here.</summary>
    public void Draw(MeshData data, ref RMaterial material, in Matrix4x4 columnMajorModel)
    {
        var mesh = Of(data);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = Labels.Texture;
        Raylib.DrawMesh(mesh, material, columnMajorModel);
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded.Values) Raylib.UnloadMesh(mesh);
        uploaded.Clear();
        Labels.Dispose();
    }
}

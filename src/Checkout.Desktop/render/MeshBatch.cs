// The opaque objects of one frame, gathered by mesh: every object of a mesh goes to the GPU as one instance record
// and the mesh is drawn once for all of them. On a software GL each draw call costs its own setup and state checks
// on the main thread; two hundred separate boxes cost more than the vertices in them. The records live in arrays
// kept from frame to frame, so the batch allocates nothing once it has the room.
using System.Numerics;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed class MeshBatch
{
    sealed class Group(GpuMesh mesh)
    {
        public readonly GpuMesh Mesh = mesh;
        public MeshInstance[] Items = new MeshInstance[16];
        public int Count;
    }

    // in the order the meshes were first met, so the draws come in a steady order
    readonly List<Group> groups = new();
    readonly Dictionary<GpuMesh, Group> byMesh = new(ReferenceEqualityComparer.Instance);
    int count;

    /// <summary>Objects gathered for the next draw.</summary>
    public int Count => count;

    /// <summary>Adds an object: the mesh moved by the row-vector matrix, in one colour.</summary>
    public void Add(GpuMesh mesh, in Matrix4x4 model, Color color)
    {
        if (!MeshInstance.From(model, color, out var instance)) return;
        if (!byMesh.TryGetValue(mesh, out var group))
        {
            group = new Group(mesh);
            byMesh[mesh] = group;
            groups.Add(group);
        }
        if (group.Count == group.Items.Length) Array.Resize(ref group.Items, group.Items.Length * 2);
        group.Items[group.Count++] = instance;
        count++;
    }

    /// <summary>Draws each mesh once for all its objects with the shader that is enabled, and starts afresh.</summary>
    public void Draw()
    {
        if (count == 0) return;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.Count == 0) continue;
            g.Mesh.Draw(g.Items.AsSpan(0, g.Count));
            g.Count = 0;
        }
        count = 0;
    }
}

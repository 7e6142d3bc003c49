// Draws one shape with its object's world transform. size is the shape's extent before the transform; a Custom
// shape draws its mesh scaled by size (1 = as built).
using System.Numerics;

namespace Checkout.Platform;

public sealed class MeshRenderer : Component
{
    public MeshShape shape = MeshShape.Box;
    public Vector3 size = Vector3.One;
    public Vector3 offset;
    /// <summary>The mesh of a Custom shape; shared, never copied when the object is cloned.</summary>
    public MeshData? mesh;
    public Material material = new(Color.white);
    public bool visible = true;

    protected override void Awake()
    {
        // Each renderer owns its material, so a cloned object can be tinted alone.
        material = material.Copy();
    }
}

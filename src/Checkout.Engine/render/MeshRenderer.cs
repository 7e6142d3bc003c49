// Draws one primitive shape with its object's world transform. size is the shape's extent before the transform.
using System.Numerics;

namespace Checkout.Platform;

public sealed class MeshRenderer : Component
{
    public MeshShape shape = MeshShape.Box;
    public Vector3 size = Vector3.One;
    public Vector3 offset;
    public Material material = new(Color.white);
    public bool visible = true;

    protected override void Awake()
    {
        // Each renderer owns its material, so a cloned object can be tinted alone.
        material = material.Copy();
    }
}

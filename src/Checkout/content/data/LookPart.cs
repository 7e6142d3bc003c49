// One shape of an item's look: a mesh of a size and colour, placed and turned relative to the item's origin. A shape
// made by code (Custom) brings its mesh, fitted into the unit box and coloured by its vertices; Color is its main colour.
namespace Checkout.Content;

internal sealed record LookPart(MeshShape Shape, Vector3 Size, Vector3 At, Vector3 Turn, Color Color, MeshData? Mesh = null)
{
    /// <summary>Widens min/max to the part's extent as the renderer draws it, turned, as an axis-aligned box
    /// in the item's space (the item's collider and an upgrade's band are measured this way).</summary>
    public void Grow(ref Vector3 min, ref Vector3 max)
    {
        var extent = Shape switch
        {
            MeshShape.Sphere => new Vector3(Size.X),
            MeshShape.Cylinder or MeshShape.Capsule => new Vector3(Size.X, Size.Y, Size.X),
            MeshShape.Plane => new Vector3(Size.X, 0.02f, Size.Z),
            _ => Size,
        };
        var turn = Euler.ToQuaternion(Turn);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? -0.5f : 0.5f,
                (corner & 2) == 0 ? -0.5f : 0.5f,
                (corner & 4) == 0 ? -0.5f : 0.5f) * extent;
            var p = At + Vector3.Transform(local, turn);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }
}

// One shelf unit of the shop's background: where it stands, which way it faces, its outer size.
namespace Checkout.Content;

internal sealed record ShelfUnit(Vector3 Position, float RotationY, Vector3 Size)
{
    public static ShelfUnit Read(JsonEntry e) => new(e.Vec3("position"), e.Float("rotationY"), e.Size3("size"));
}

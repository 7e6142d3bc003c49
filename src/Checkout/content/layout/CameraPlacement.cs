// Where a camera stands: position, Euler rotation in degrees and vertical field of view.
namespace Checkout.Content;

internal sealed record CameraPlacement(Vector3 Position, Vector3 Rotation, float FieldOfView)
{
    public static CameraPlacement Read(JsonEntry e) =>
        new(e.Vec3("position"), e.Vec3("rotation"), e.Float("fieldOfView", 10f, 120f));
}

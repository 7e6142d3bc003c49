// Turns its object about the vertical axis; the demo scene uses it to show meshes being lit from every side.
using System.Numerics;
using Checkout.Platform;

namespace Checkout.Desktop;

public sealed class DemoSpin : Component
{
    public float degreesPerSecond = 45f;

    protected override void Update() =>
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * Clock.DeltaTime * MathF.PI / 180f) * transform.localRotation;
}

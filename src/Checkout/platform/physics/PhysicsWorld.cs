// The small physics: bodies with gravity and impulses, static boxes, trigger enter events.
namespace Checkout.Platform;

public sealed class PhysicsWorld
{
    internal void Step(World world, float dt) { }
}

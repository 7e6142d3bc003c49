// Goods ridden down the stage's belt reach the end trigger, are pushed off and come to rest on the packing table.
using System.Collections;

namespace Checkout.Tests.Content;

/// <summary>
/// The test brings its own movement and push, so it checks the stage's trigger, table and colliders
/// without the game's own goods.
/// </summary>
public sealed class StagePhysicsTests
{
    sealed class Rider : Component
    {
        /// <summary>
        /// PushOff clears this to hand the body over from scripted movement to physics.
        /// </summary>
        public bool riding = true;
        protected override void Update()
        {
            if (riding) transform.Translate(new Vector3(0, 0, 3f * Clock.DeltaTime));
        }
    }

    // what the belt's end does to goods: stop, free, push forward, then sideways half a second later
    sealed class PushOff : Component
    {
        public int entries;
        protected override void OnTriggerEnter(Collider other)
        {
            var rider = other.GetComponent<Rider>();
            // Ignores colliders without a Rider and goods already let go, so re-entering the
            // trigger neither counts nor pushes again.
            if (rider is null || !rider.riding) return;
            entries++;
            rider.riding = false;
            var rb = other.attachedRigidbody!;
            // The body was frozen on all axes for the ride; the impulse below could not move it
            // before the constraints are lifted.
            rb.constraints = RigidbodyConstraints.None;
            rb.AddImpulse(new Vector3(0, 0, 5));
            StartRoutine(Sideways(rb));
        }

        IEnumerator Sideways(Rigidbody rb)
        {
            yield return new Wait(0.5f);
            rb.AddImpulse(new Vector3(-2, 0, 0));
        }
    }

    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(2, 0.8f)]
    [InlineData(1, 1.6f)]
    public void Goods_leaving_the_belt_land_on_the_table(int column, float height)
    {
        using var f = new StageFixture();
        var s = f.Stage;
        var push = s.World.EndTrigger.gameObject.AddComponent<PushOff>();
        var go = new GameObject("Goods");
        // The column shifts the goods across the belt, and half the height lifts the centre so
        // that the underside is level with the roller's position: 1.6 high gives 0.8 up.
        go.transform.position = s.World.Roller.transform.position + new Vector3(column, height * 0.5f, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(0.8f, height, 0.8f);
        var rb = go.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezeAll;
        go.AddComponent<Rider>();

        // Has to cover the ride at 3 units a second, the half second before the sideways push, and
        // the fall.
        f.Host.RunSeconds(6f);

        Assert.Equal(1, push.entries);
        var table = s.World.Table;
        var top = table.transform.position.Y + table.size.Y * 0.5f;
        var p = go.transform.position;
        var half = table.size * 0.5f;
        var centre = table.transform.position;
        Assert.True(p.X > centre.X - half.X && p.X < centre.X + half.X && p.Z > centre.Z - half.Z && p.Z < centre.Z + half.Z,
            $"goods at {p} are off the table");
        // p is the centre of the goods. A box 0.8 high at rest sits 0.4 above the top; the 1.6 one
        // sits at 0.8 upright or 0.4 toppled, and both are accepted.
        Assert.True(p.Y > top - 0.05f && p.Y < top + height, $"goods at height {p.Y}, table top {top}");
    }
}

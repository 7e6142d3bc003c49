// Bodies, static boxes and trigger boxes, driven through whole frames of a headless host.
using System.Collections;

namespace Checkout.Tests.Engine;

public class PhysicsTests
{
    /// <summary>Remembers every collider reported entering a trigger on its object.</summary>
    sealed class TriggerLog : Component
    {
        /// <summary>
        /// Kept in order of arrival with repeats, so a test can check both who entered and how
        /// often.
        /// </summary>
        public readonly List<Collider> entered = new();
        protected override void OnTriggerEnter(Collider other) => entered.Add(other);
    }

    /// <summary>Counts entries without allocating (for the allocation check).</summary>
    sealed class TriggerCount : Component
    {
        public int count;
        protected override void OnTriggerEnter(Collider other) => count++;
    }

    /// <summary>Carries a frozen item along the belt by script, like the conveyor run.</summary>
    sealed class BeltRider : Component
    {
        public bool canmove = true;
        protected override void Update()
        {
            // Moves the transform directly, so the item advances although its body is frozen: one
            // unit a second, scaled by the frame's time.
            if (canmove) transform.Translate(new Vector3(0, 0, 1f * Clock.DeltaTime));
        }
    }

    /// <summary>The belt's end: stops the rider, frees its body and pushes it off, then sideways half a second later.</summary>
    sealed class BeltEnd : Component
    {
        public int entries;
        /// <summary>
        /// The order matters. The rider stops first so that script and physics don't both move the
        /// item, and the constraints are lifted before the push because a frozen axis keeps no
        /// speed. Colliders without a BeltRider are ignored and not counted.
        /// </summary>
        protected override void OnTriggerEnter(Collider other)
        {
            var rider = other.GetComponent<BeltRider>();
            if (rider is null) return;
            entries++;
            rider.canmove = false;
            var rb = other.attachedRigidbody!;
            rb.constraints = RigidbodyConstraints.None;
            rb.AddImpulse(new Vector3(0, 0, 5));
            StartRoutine(PushLater(rb));
        }

        /// <summary>
        /// Runs as a routine on the belt end, not on the item, and pushes the same body again after
        /// half a second of game time.
        /// </summary>
        IEnumerator PushLater(Rigidbody rb)
        {
            yield return new Wait(0.5f);
            rb.AddImpulse(new Vector3(-2, 0, 0));
        }
    }

    /// <summary>
    /// Builds a one-scene host and loads it. The build action has run by the time this returns, so
    /// tests can use the objects they captured in it straight away. No frame has been stepped yet,
    /// and the caller must dispose the host.
    /// </summary>
    static GameHost Run(Action build)
    {
        var host = new GameHost(new GameHostOptions { Scenes = { new SceneDefinition("T", _ => build()) } });
        host.LoadScene(0);
        return host;
    }

    /// <summary>
    /// Makes a cube with its collider and body on one object. With the default side of 0.2 it
    /// reaches 0.1 from its centre, which is where the resting heights and stopping distances in
    /// these tests come from.
    /// </summary>
    static Rigidbody Body(Vector3 at, float side = 0.2f, bool gravity = true, string name = "body")
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(side);
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        return rb;
    }

    /// <summary>
    /// Makes a box without a Rigidbody, which is what makes it static. The position is its centre,
    /// so a surface at height 0 needs a centre half the thickness below it.
    /// </summary>
    static BoxCollider Box(Vector3 at, Vector3 size, bool trigger = false, string name = "box")
    {
        var b = new GameObject(name).AddComponent<BoxCollider>();
        b.transform.position = at;
        b.size = size;
        b.isTrigger = trigger;
        return b;
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three axes together and not
    /// each one alone.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    // ---------- bodies ----------

    [Theory]
    [InlineData(1f, ForceMode.Impulse, 5f)]
    [InlineData(2f, ForceMode.Impulse, 2.5f)]
    [InlineData(2f, ForceMode.VelocityChange, 5f)]
    public void A_push_sets_the_speed_and_the_body_travels_with_it(float mass, ForceMode mode, float speed)
    {
        Rigidbody rb = null!;
        using var host = Run(() => { rb = Body(Vector3.Zero, gravity: false); rb.mass = mass; });
        rb.AddForce(new Vector3(0, 0, 5), mode);
        host.Step(60); // one second: fifty fixed sub-steps

        Near(new Vector3(0, 0, speed), rb.velocity, 1e-4f);
        Near(new Vector3(0, 0, speed), rb.transform.position, 1e-3f);
    }

    /// <summary>
    /// The exact drop after one second is 4.905. Fifty steps of 0.02 give about 5.00 if speed is
    /// updated before position and 4.81 if after, so the range accepts either order of integration.
    /// </summary>
    [Fact]
    public void Gravity_pulls_a_free_body_down_by_about_half_g_t_squared()
    {
        Rigidbody rb = null!;
        using var host = Run(() => rb = Body(new Vector3(0, 10, 0)));
        host.Step(60);

        Assert.InRange(rb.transform.position.Y, 10 - 5.1f, 10 - 4.8f);
        Assert.Equal(-9.81f, rb.velocity.Y, 2);
    }

    /// <summary>
    /// The position is compared exactly, so even a tiny drift from gravity or the push would fail.
    /// </summary>
    [Fact]
    public void A_kinematic_body_ignores_pushes_and_gravity()
    {
        Rigidbody rb = null!;
        using var host = Run(() => { rb = Body(new Vector3(1, 2, 3)); rb.isKinematic = true; });
        rb.AddImpulse(new Vector3(4, 4, 4));
        host.Step(60);

        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(new Vector3(1, 2, 3), rb.transform.position);
    }

    /// <summary>
    /// Gravity stays on and there is no floor, so Y moves unless it is frozen, even without a push.
    /// With X and Z frozen, for example, the push of 2 on both is dropped and only the fall
    /// remains. Speed is checked as well as position, because speed kept on a frozen axis would be
    /// released once the axis is freed.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezeAll, 3f, 3f, 3f, false, false, false)]
    [InlineData(RigidbodyConstraints.FreezePosition, 3f, 3f, 3f, false, false, false)]
    [InlineData(RigidbodyConstraints.FreezePositionY, 2f, 0f, 0f, true, false, false)]
    [InlineData(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, 2f, 0f, 2f, false, true, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, 0f, 0f, 2f, false, true, true)]
    public void Frozen_axes_neither_move_nor_keep_speed(RigidbodyConstraints constraints, float ix, float iy, float iz,
        bool movesX, bool movesY, bool movesZ)
    {
        Rigidbody rb = null!;
        var start = new Vector3(1, 5, 1);
        using var host = Run(() => { rb = Body(start); rb.constraints = constraints; });
        rb.AddImpulse(new Vector3(ix, iy, iz));
        host.Step(30);

        var moved = rb.transform.position - start;
        Assert.Equal(movesX, MathF.Abs(moved.X) > 1e-4f);
        Assert.Equal(movesY, MathF.Abs(moved.Y) > 1e-4f);
        Assert.Equal(movesZ, MathF.Abs(moved.Z) > 1e-4f);
        Assert.Equal(movesX, rb.velocity.X != 0);
        Assert.Equal(movesY, rb.velocity.Y != 0);
        Assert.Equal(movesZ, rb.velocity.Z != 0);
    }

    /// <summary>
    /// The spin is a quarter turn a second for one second. Freezing X must leave it alone, which
    /// shows that the rotation axes are held one by one.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.None, true)]
    [InlineData(RigidbodyConstraints.FreezeRotationX, true)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, false)]
    [InlineData(RigidbodyConstraints.FreezeAll, false)]
    public void Spin_about_y_turns_the_body_unless_that_axis_is_frozen(RigidbodyConstraints constraints, bool turns)
    {
        Rigidbody rb = null!;
        using var host = Run(() => { rb = Body(Vector3.Zero, gravity: false); rb.constraints = constraints; });
        rb.angularVelocity = new Vector3(0, MathF.PI / 2, 0);
        host.Step(60);

        // a quarter turn about y takes forward (z) to right (x)
        var forward = rb.transform.forward;
        if (turns) Near(Vector3.UnitX, forward, 1e-3f);
        else Near(Vector3.UnitZ, forward, 1e-6f);
    }

    /// <summary>
    /// Covers a body that is taken over by a script in mid-fall. Its leftover speed, the later push
    /// and the overlap with the table must all leave the pose exactly as set.
    /// </summary>
    [Fact]
    public void A_frozen_kinematic_body_stays_where_a_script_puts_it_even_inside_a_box()
    {
        Rigidbody rb = null!;
        using var host = Run(() =>
        {
            Box(new Vector3(5, 0, 5), new Vector3(2, 2, 2), name: "table");
            rb = Body(new Vector3(0, 3, 0));
        });
        host.Step(20); // falling freely for a while
        Assert.NotEqual(Vector3.Zero, rb.velocity);

        rb.constraints = RigidbodyConstraints.FreezeAll;
        rb.isKinematic = true;
        // The table fills -1 to 1 in height, so this point lies inside it and a free body would be
        // pushed out.
        rb.transform.position = new Vector3(5, 0.5f, 5);
        rb.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        rb.AddImpulse(new Vector3(0, 9, 0));
        host.Step(120);

        Assert.Equal(new Vector3(5, 0.5f, 5), rb.transform.position);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f), rb.transform.rotation);
    }

    /// <summary>
    /// The table's top is at height 0 whatever its thickness, so the 0.2 cube must settle with its
    /// centre at 0.1. From 20 up it lands at nearly 20 units a second, about 0.4 per sub-step,
    /// which is twenty times the thin board's 0.02. At x = -2.08 the cube spans -2.18 to -1.98 and
    /// overlaps the table, whose edge is at -2, by only 0.02.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(20f, 0.02f, 0.5f)] // fast onto a thin board: must not pass through
    [InlineData(5f, 0f, 0.5f)]     // a flat plane
    [InlineData(10f, 1f, -2.08f)]  // fast onto the very edge: lands on it rather than being pushed off sideways
    public void A_falling_body_comes_to_rest_on_a_static_box(float dropHeight, float thickness, float x)
    {
        Rigidbody rb = null!;
        using var host = Run(() =>
        {
            Box(new Vector3(0, -thickness / 2, 0), new Vector3(4, thickness, 4), name: "table");
            rb = Body(new Vector3(x, dropHeight, -0.5f));
        });
        // Four seconds, since the drop from 20 alone takes about two.
        host.Step(240);

        Near(new Vector3(x, 0.1f, -0.5f), rb.transform.position, 2e-3f);
        Assert.True(rb.velocity.Length() < 1e-3f, $"still moving at {rb.velocity}");
    }

    /// <summary>
    /// The range for X only asks for a real slide that ends, so the friction can be tuned within
    /// it. The speed must be exactly zero, so slowing down towards zero without reaching it is not
    /// enough.
    /// </summary>
    [Fact]
    public void A_body_thrown_along_a_table_slides_to_a_stop_on_top()
    {
        Rigidbody rb = null!;
        using var host = Run(() =>
        {
            Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), name: "table");
            rb = Body(new Vector3(0, 0.1f, 0));
        });
        rb.AddImpulse(new Vector3(3, 0, 0));
        host.Step(180);

        var p = rb.transform.position;
        Assert.InRange(p.X, 0.3f, 5f);
        Assert.Equal(0.1f, p.Y, 3);
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    /// <summary>
    /// The wall's near face is at 2 - 0.5 = 1.5 and the cube reaches 0.1 from its centre, so it
    /// must stop at 1.4. Gravity is off to leave the wall as the only thing that can stop it.
    /// </summary>
    [Fact]
    public void A_body_sliding_into_a_wall_stops_at_its_face()
    {
        Rigidbody rb = null!;
        using var host = Run(() =>
        {
            Box(new Vector3(2, 0, 0), new Vector3(1, 4, 4), name: "wall");
            rb = Body(Vector3.Zero, gravity: false);
        });
        rb.AddImpulse(new Vector3(6, 0, 0));
        host.Step(60);

        Near(new Vector3(1.4f, 0, 0), rb.transform.position, 1e-3f);
        Assert.Equal(0f, rb.velocity.X);
    }

    /// <summary>
    /// The body falls through a trigger and then through a box that has a kinematic body of its
    /// own. Held by the first it would stop near 0.35, by the second near -1.65. Falling freely for
    /// 1.5 seconds takes it to about -9, far below the limit of -4.
    /// </summary>
    [Fact]
    public void Boxes_that_belong_to_a_body_or_are_triggers_do_not_hold_bodies_up()
    {
        Rigidbody rb = null!;
        using var host = Run(() =>
        {
            Box(new Vector3(0, 0, 0), new Vector3(4, 0.5f, 4), trigger: true, name: "volume");
            var carried = Box(new Vector3(0, -2, 0), new Vector3(4, 0.5f, 4), name: "carried");
            carried.gameObject.AddComponent<Rigidbody>().isKinematic = true;
            rb = Body(new Vector3(0, 2, 0));
        });
        host.Step(90);

        Assert.True(rb.transform.position.Y < -4, $"held at {rb.transform.position}");
    }

    /// <summary>
    /// The template has a collider and a body of its own, yet only the clone may be registered with
    /// the physics. The template keeps its height of 3 while the clone lands on the table at 0.1.
    /// </summary>
    [Fact]
    public void A_body_cloned_from_a_template_falls_while_the_template_stays_out_of_the_world()
    {
        using var host = Run(() => Box(new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), name: "table"));
        var template = GameObject.CreatePrefab("item");
        template.transform.position = new Vector3(0, 3, 0);
        template.AddComponent<BoxCollider>().size = new Vector3(0.2f);
        template.AddComponent<Rigidbody>();

        var clone = GameObject.Instantiate(template);
        host.Step(120);

        Assert.Equal(0.1f, clone.transform.position.Y, 3);
        Assert.Equal(new Vector3(0, 3, 0), template.transform.position);
        Assert.Single(host.World.Physics.Bodies);
    }

    [Fact]
    public void Destroyed_and_unloaded_bodies_and_boxes_leave_the_physics()
    {
        using var host = Run(() =>
        {
            Box(Vector3.Zero, Vector3.One, name: "table");
            for (int i = 0; i < 3; i++) Body(new Vector3(i, 2, 0));
        });
        // This reference is kept across the scene load below, so the same physics object must go
        // on serving the new scene.
        var physics = host.World.Physics;
        Assert.Equal((3, 4), (physics.Bodies.Count, physics.Colliders.Count));

        // Starting from 3 bodies and 4 colliders, destroying a whole object takes one of each.
        // Destroying a collider alone takes just that collider and leaves its body registered, so
        // 2 and 2 remain.
        GameObject.Destroy(physics.Bodies[0].gameObject);
        GameObject.Destroy(physics.Colliders[^1]);
        host.Step();
        Assert.Equal((2, 2), (physics.Bodies.Count, physics.Colliders.Count));

        // The reload must drop the 2 and 2 left over before building again, otherwise the counts
        // would add up to 5 and 6. They are read without a step in between.
        host.LoadScene(0);
        Assert.Equal((3, 4), (physics.Bodies.Count, physics.Colliders.Count));
    }

    // ---------- triggers ----------

    [Theory]
    [InlineData("kinematic")]
    [InlineData("frozen")]
    [InlineData("child collider")]
    public void A_trigger_reports_each_entry_of_a_script_moved_body_once(string kind)
    {
        TriggerLog trigger = null!, mover = null!;
        BoxCollider body = null!;
        Rigidbody rb = null!;
        using var host = Run(() =>
        {
            trigger = Box(Vector3.Zero, Vector3.One, trigger: true, name: "gate").gameObject.AddComponent<TriggerLog>();
            var root = new GameObject("item");
            root.transform.position = new Vector3(-3, 0, 0);
            rb = root.AddComponent<Rigidbody>();
            if (kind == "kinematic") rb.isKinematic = true;
            else rb.constraints = RigidbodyConstraints.FreezeAll;
            var holder = root;
            if (kind == "child collider")
            {
                holder = new GameObject("shape");
                holder.transform.SetParent(root.transform, false);
            }
            body = holder.AddComponent<BoxCollider>();
            body.size = new Vector3(0.2f);
            mover = holder.AddComponent<TriggerLog>();
        });
        var gateCollider = trigger.GetComponent<BoxCollider>()!;

        host.Step(5);
        Assert.Empty(trigger.entered);

        // The gate's face is at -0.5 and the cube spans -0.65 to -0.45, an overlap of 0.05.
        rb.transform.position = new Vector3(-0.55f, 0, 0); // just overlapping the edge
        host.Step();
        Assert.Equal(new Collider[] { body }, trigger.entered);
        Assert.Equal(new Collider[] { gateCollider }, mover.entered);

        // The cube overlaps the gate at each of these positions, so moving about inside must not
        // count as a new entry.
        for (float x = -0.5f; x <= 0.5f; x += 0.1f) { rb.transform.position = new Vector3(x, 0, 0); host.Step(); }
        Assert.Single(trigger.entered);

        // The cube must be stepped while outside for the exit to be noticed. Only then does coming
        // back count as a second entry.
        rb.transform.position = new Vector3(3, 0, 0);
        host.Step(3);
        rb.transform.Translate(new Vector3(-3, 0, 0));
        host.Step();
        Assert.Equal(2, trigger.entered.Count);
        Assert.Equal(2, mover.entered.Count);
    }

    /// <summary>
    /// The log sits on the root, which has the body but no collider. It still has to hear of the
    /// gate, once, when the shape below it falls in.
    /// </summary>
    [Fact]
    public void The_body_object_hears_of_a_trigger_its_child_collider_entered()
    {
        TriggerLog onRoot = null!;
        BoxCollider gate = null!;
        using var host = Run(() =>
        {
            gate = Box(new Vector3(0, -1, 0), Vector3.One, trigger: true, name: "gate");
            var root = new GameObject("item");
            root.transform.position = new Vector3(0, 0.8f, 0);
            root.AddComponent<Rigidbody>();
            onRoot = root.AddComponent<TriggerLog>();
            var shape = new GameObject("shape");
            shape.transform.SetParent(root.transform, false);
            shape.AddComponent<BoxCollider>().size = new Vector3(0.2f);
        });
        host.Step(60);

        Assert.Equal(new Collider[] { gate }, onRoot.entered);
    }

    /// <summary>
    /// The wall ends up fully inside the gate but has no Rigidbody, and an overlap of two boxes
    /// without a body is not reported.
    /// </summary>
    [Fact]
    public void A_static_box_moved_through_a_trigger_is_not_reported()
    {
        TriggerLog trigger = null!;
        BoxCollider wall = null!;
        using var host = Run(() =>
        {
            trigger = Box(Vector3.Zero, Vector3.One, trigger: true, name: "gate").gameObject.AddComponent<TriggerLog>();
            wall = Box(new Vector3(-3, 0, 0), Vector3.One, name: "wall");
        });
        wall.transform.position = Vector3.Zero;
        host.Step(3);

        Assert.Empty(trigger.entered);
    }

    /// <summary>
    /// The volume spans -1 to 1 and the cube starts above it at 2. After a second of free fall it
    /// is near -3, so ending below -2 shows that the trigger neither stopped nor held it.
    /// </summary>
    [Fact]
    public void A_body_falling_through_a_trigger_reports_once_and_keeps_falling()
    {
        TriggerLog trigger = null!;
        Rigidbody rb = null!;
        using var host = Run(() =>
        {
            trigger = Box(Vector3.Zero, new Vector3(2, 2, 2), trigger: true, name: "volume").gameObject.AddComponent<TriggerLog>();
            rb = Body(new Vector3(0, 2, 0));
        });
        host.Step(60);

        Assert.Single(trigger.entered);
        Assert.Same(rb.GetComponent<BoxCollider>(), trigger.entered[0]);
        Assert.True(rb.transform.position.Y < -2);
    }

    /// <summary>
    /// Switching the trigger off forgets who is inside. The body never moves, so the second entry
    /// can come only from switching the trigger on again.
    /// </summary>
    [Fact]
    public void A_trigger_switched_off_and_on_around_a_body_reports_it_again()
    {
        TriggerLog trigger = null!;
        using var host = Run(() =>
        {
            trigger = Box(Vector3.Zero, Vector3.One, trigger: true, name: "gate").gameObject.AddComponent<TriggerLog>();
            Body(Vector3.Zero).isKinematic = true;
        });
        host.Step(2);
        trigger.gameObject.SetActive(false);
        host.Step(2);
        trigger.gameObject.SetActive(true);
        host.Step(2);

        Assert.Equal(2, trigger.entered.Count);
    }

    // ---------- the belt ----------

    [Fact]
    public void An_item_freed_at_the_belt_end_tumbles_off_and_rests_on_the_floor()
    {
        Rigidbody item = null!;
        BeltEnd end = null!;
        using var host = Run(() =>
        {
            Box(new Vector3(0, -0.05f, 0), new Vector3(20, 0.1f, 20), name: "floor");
            Box(new Vector3(0, 0.5f, -2), new Vector3(1, 1, 4), name: "belt");
            end = Box(new Vector3(0, 1.1f, -0.3f), new Vector3(1, 0.4f, 0.2f), trigger: true, name: "detect_edge").gameObject.AddComponent<BeltEnd>();
            item = Body(new Vector3(0, 1.1f, -3), name: "item");
            item.constraints = RigidbodyConstraints.FreezeAll;
            item.gameObject.AddComponent<BeltRider>();
        });

        host.RunSeconds(2f);
        // Two seconds at one unit a second leads from -3 to -1. The tolerance leaves room for a
        // frame's travel, about 0.017.
        Near(new Vector3(0, 1.1f, -1f), item.transform.position, 0.02f); // riding, frozen, not falling
        Assert.Equal(0, end.entries);

        // Long enough for the release, the fall, the sideways push half a second later and coming
        // to rest. The floor's top is at 0, so the cube rests at 0.1.
        host.RunSeconds(5f);
        var p = item.transform.position;
        Assert.Equal(1, end.entries);
        Assert.True(p.Z > 0.1f, $"still over the belt at {p}");
        Assert.True(p.X < -0.05f, $"the sideways push did not move it: {p}");
        Assert.InRange(p.Y, 0.09f, 0.11f);
        Assert.Equal(Vector3.Zero, item.velocity);
    }

    // ---------- bad input and cost ----------

    [Fact]
    public void Pushes_that_cannot_be_applied_are_refused_clearly()
    {
        Rigidbody rb = null!;
        using var host = Run(() => rb = Body(Vector3.Zero, gravity: false));

        Assert.Throws<ArgumentException>(() => rb.AddImpulse(new Vector3(float.NaN, 0, 0)));
        rb.mass = 0;
        var e = Assert.Throws<InvalidOperationException>(() => rb.AddImpulse(Vector3.UnitX));
        Assert.Contains("mass", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.AddForce(Vector3.UnitX, (ForceMode)7));
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void Steady_physics_frames_allocate_nothing()
    {
        TriggerCount gate = null!;
        Rigidbody shuttle = null!;
        using var host = Run(() =>
        {
            Box(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), name: "table");
            for (int i = 0; i < 5; i++) Body(new Vector3(i - 2, 0.1f, 0));
            // Dropped from 30 up, it lands after some 2.5 seconds, or about 124 sub-steps. That is
            // after the 100 warm-up steps, so the measured part includes a landing as well as
            // bodies at rest.
            Body(new Vector3(0, 30, 3));
            gate = Box(new Vector3(0, 0.5f, -3), Vector3.One, trigger: true, name: "gate").gameObject.AddComponent<TriggerCount>();
            shuttle = Body(new Vector3(-3, 0.5f, -3));
            shuttle.isKinematic = true;
        });
        var world = host.World;
        // Steps the physics directly, without whole host frames, so that only physics and the
        // raycast are measured. The shuttle spends ten steps inside the gate and ten outside,
        // which makes one entry per twenty steps.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                shuttle.transform.position = new Vector3(i % 20 < 10 ? 0 : -3, 0.5f, -3);
                world.Physics.Step(world, GameHost.FixedStep);
                Raycaster.Raycast(world, new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out _);
            }
        }
        // Warm-up, so that first-use allocations are not counted. It ends with the shuttle
        // outside, so the next run begins with a fresh entry.
        Frames(100);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 100 / 20 + 200 / 20 = 15 entries, which proves that trigger reports were really sent
        // during the measured steps.
        Assert.Equal(15, gate.count);
    }
}

// Builds the 3-D part of a level stage: checkout counter and belt, register and cashier, carts, packing table, bags.
namespace Checkout.Content;

/// <summary>
/// Lays out the stage in world space from a StageLayout (positions, margins, colours) and a
/// StageShape (grid sizes, cart and bag counts). Build is the entry point: it makes the root and
/// the room, runs one private method per area, and gathers the results into a StageWorld. The areas
/// are chained along z, each starting where the last one ended, through two shared fields. So
/// BuildConveyor must run before BuildPacking, and BuildPacking before BuildCamera. Holders put
/// their origin on the centre of slot (0, 0), with slots one unit apart, which is why half-slot
/// offsets recur throughout.
/// </summary>
internal sealed class StageWorldBuilder
{
    readonly StageLayout layout;
    readonly StageShape shape;
    readonly Transform root;
    /// <summary>
    /// World z of the belt's far edge, set by BuildConveyor from the near edge plus one unit per
    /// roller row. BuildPacking measures the table from it; read earlier it would still be 0 and
    /// the table would land in the wrong place.
    /// </summary>
    float beltFar;
    /// <summary>
    /// World point at the middle of the bag strip, at the height of the bags' origins. BuildPacking
    /// sets it, and BuildCamera adds the phase-two offset to it, so that view moves along when a
    /// longer belt or deeper grid shifts the bags.
    /// </summary>
    Vector3 bagStripCentre;

    StageWorldBuilder(StageLayout layout, StageShape shape, Transform root)
    {
        this.layout = layout;
        this.shape = shape;
        this.root = root;
    }

    readonly record struct Conveyor(GameObject Counter, MeshRenderer Belt, GameObject Roller, BoxCollider EndTrigger);
    readonly record struct Cashier(GameObject Worker, Animator Animator, WorkerPose Pose);
    /// <summary>
    /// Bags and BagPivots run in parallel: the pivot at an index belongs to the bag at the same
    /// index.
    /// </summary>
    readonly record struct Packing(BoxCollider Table, GameObject EndRoller, GameObject BagStrip, List<GameObject> Bags, List<GameObject> BagPivots, GameObject BagHandle);

    public static StageWorld Build(StageLayout layout, StageShape shape)
    {
        var rootObject = new GameObject("Stage");
        var b = new StageWorldBuilder(layout, shape, rootObject.transform);
        var floor = ShopRoomBuilder.Build(layout.Room, rootObject.transform);
        var conveyor = b.BuildConveyor();
        var register = b.BuildRegister();
        var cashier = b.BuildWorker();
        var (cartStrip, carts, cartHandle) = b.BuildCarts();
        var packing = b.BuildPacking();
        var (camera, phaseTwoPlacement) = b.BuildCamera();
        return new StageWorld
        {
            Root = rootObject,
            MainCamera = camera,
            PhaseTwoCameraPlacement = phaseTwoPlacement,
            Floor = floor,
            Table = packing.Table,
            Counter = conveyor.Counter,
            CashRegister = register,
            Roller = conveyor.Roller,
            Belt = conveyor.Belt,
            EndTrigger = conveyor.EndTrigger,
            EndRoller = packing.EndRoller,
            CartStrip = cartStrip,
            Carts = carts,
            CartHandle = cartHandle,
            BagStrip = packing.BagStrip,
            Bags = packing.Bags,
            BagPivots = packing.BagPivots,
            BagHandle = packing.BagHandle,
            Worker = cashier.Worker,
            WorkerAnimator = cashier.Animator,
            WorkerPose = cashier.Pose,
        };
    }

    /// <summary>
    /// Derives the belt's extent from the roller grid, one unit per slot, then dresses it with the
    /// counter, rails and rods. With 4 columns, CenterX 0 and NearEdge 2, slot (0, 0) is at x =
    /// -1.5, z = 2.5, and 6 rows put the far edge at z = 8 with the last slot centre at 7.5.
    /// </summary>
    Conveyor BuildConveyor()
    {
        var c = layout.Conveyor;
        float width = shape.Roller.Columns, length = shape.Roller.Rows;
        // slot (0, 0) sits half a slot in from the belt's near corner
        var o = new Vector3(c.CenterX - (width - 1) * 0.5f, c.Height, c.NearEdge + 0.5f);
        float cx = c.CenterX;
        float beltNear = c.NearEdge;
        beltFar = beltNear + length;
        // The overhangs may differ, so the counter's middle is generally not the belt's middle.
        // Parts under the counter node therefore take world z values minus counterMidZ.
        float counterNear = beltNear - c.FrontOverhang, counterFar = beltFar + c.BackOverhang;
        float counterWidth = width + 2 * c.SideMargin;
        float counterDepth = counterFar - counterNear, counterMidZ = (counterNear + counterFar) * 0.5f;
        const float beltThickness = 0.06f;

        var counter = Shapes.Node("Counter", root, new Vector3(cx, 0, counterMidZ));
        var ct = counter.transform;
        // The body stops one belt thickness short of the slot height, so the belt laid on it has
        // its top surface exactly at o.Y, where goods stand.
        float bodyHeight = o.Y - beltThickness;
        Shapes.Box("Body", ct, new Vector3(0, bodyHeight * 0.5f, 0), new Vector3(counterWidth, bodyHeight, counterDepth), c.CounterColor);
        // Kick and stripe are slightly larger than the body (0.03 and 0.01 per side), so their
        // faces stand proud of it instead of sharing a plane and flickering.
        Shapes.Box("Kick", ct, new Vector3(0, 0.12f, 0), new Vector3(counterWidth + 0.06f, 0.24f, counterDepth + 0.06f), Shapes.Shade(c.CounterColor, -0.35f));
        Shapes.Box("Stripe", ct, new Vector3(0, bodyHeight * 0.62f, 0), new Vector3(counterWidth + 0.02f, 0.12f, counterDepth + 0.02f), Shapes.Shade(c.CounterColor, 0.35f));
        // steel rails along both sides of the belt, a little proud of it so goods look guided
        float railX = width * 0.5f + c.SideMargin * 0.5f;
        // Each rail fills the side margin from the belt's nominal edge to the counter's edge, and
        // its top ends 0.06 above the belt surface.
        foreach (var side in new[] { -1f, 1f })
            Shapes.Box(side < 0 ? "RailLeft" : "RailRight", ct, new Vector3(side * railX, o.Y - 0.02f, 0),
                new Vector3(c.SideMargin, 0.16f, counterDepth), c.CounterTopColor);
        // Starts at the counter's near edge and ends 0.3 before the belt's, leaving room for the
        // belt end and near roller. The depth is FrontOverhang - 0.3, so the overhang has to
        // exceed 0.3.
        Shapes.Box("Ledge", ct, new Vector3(0, o.Y - 0.03f, counterNear - counterMidZ + c.FrontOverhang * 0.5f - 0.15f),
            new Vector3(width, 0.1f, c.FrontOverhang - 0.3f), c.CounterTopColor);
        // One box over the whole counter, from the floor up to the belt surface, belt thickness
        // included.
        var counterCollider = counter.AddComponent<BoxCollider>();
        counterCollider.center = new Vector3(0, o.Y * 0.5f, 0);
        counterCollider.size = new Vector3(counterWidth, o.Y, counterDepth);

        // Drawn 0.15 longer at each end than the slots need, which is where the two belt-end rods
        // sit; the extra does not count in beltFar.
        var belt = Shapes.Box("Belt", ct, new Vector3(0, o.Y - beltThickness * 0.5f, (beltNear + beltFar) * 0.5f - counterMidZ),
            new Vector3(width + 0.1f, beltThickness, length + 0.3f), c.BeltColor);
        belt.material = new Material(c.BeltColor, "belt") { textureScale = c.BeltSpeedScale, pattern = SurfacePattern.Ridges };
        belt.material.SetFloat("_Speed", 0f);
        // the belt's ends curl round their drums, and a steel roller past the far end hands the goods on
        float beltY = o.Y - beltThickness * 0.5f;
        foreach (var (name, z) in new[] { ("BeltEndNear", beltNear - 0.15f), ("BeltEndFar", beltFar + 0.15f) })
            Shapes.Rod(name, ct, new Vector3(0, beltY, z - counterMidZ), beltThickness + 0.02f, width + 0.1f, Shapes.Shade(c.BeltColor, -0.25f));
        Shapes.Rod("TransferRoller", ct, new Vector3(0, o.Y - 0.07f, beltFar + 0.26f - counterMidZ), 0.12f, width + 0.1f, c.RollerColor);
        Shapes.Rod("RollerNear", ct, new Vector3(0, o.Y - c.RollerDiameter * 0.5f, beltNear - 0.1f - counterMidZ), c.RollerDiameter, width + 0.2f, c.RollerColor);
        Shapes.Rod("RollerFar", ct, new Vector3(0, o.Y - c.RollerDiameter * 0.5f, beltFar + 0.1f - counterMidZ), c.RollerDiameter, width + 0.2f, c.RollerColor);

        // The roller itself stays empty but for the goods on it: its origin is slot (0, 0).
        var roller = Shapes.Node("Roller", root, o);
        roller.tag = layout.Tags.Roller;

        // The volume's bottom face lies at belt height and its near face EndTriggerGap past the
        // belt's far edge, whatever size the layout gives it.
        var trigger = Shapes.Node("EndTrigger", root,
            new Vector3(cx, o.Y + c.EndTriggerSize.Y * 0.5f, beltFar + c.EndTriggerGap + c.EndTriggerSize.Z * 0.5f));
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = c.EndTriggerSize;
        return new Conveyor(counter, belt, roller, box);
    }

    /// <summary>
    /// Builds the desk and the register as separate nodes under the root. The register alone is
    /// returned; the desk carries the collider.
    /// </summary>
    GameObject BuildRegister()
    {
        var r = layout.Register;
        var desk = Shapes.Node("CashDesk", root, r.DeskPosition);
        Shapes.Box("Body", desk.transform, new Vector3(0, r.DeskSize.Y * 0.5f, 0), r.DeskSize, r.DeskColor);
        Shapes.Box("Top", desk.transform, new Vector3(0, r.DeskSize.Y + 0.03f, 0), new Vector3(r.DeskSize.X + 0.1f, 0.06f, r.DeskSize.Z + 0.1f), layout.Conveyor.CounterTopColor);
        var solid = desk.AddComponent<BoxCollider>();
        solid.center = new Vector3(0, r.DeskSize.Y * 0.5f, 0);
        solid.size = r.DeskSize;

        // Raised by the 0.06 thickness of the desk's top slab, so a layout position at the height
        // of the desk body puts the register on the slab.
        var register = Shapes.Node("CashRegister", root, r.Position + new Vector3(0, 0.06f, 0));
        var t = register.transform;
        var s = r.Size;
        Shapes.Box("Base", t, new Vector3(0, s.Y * 0.5f, 0), s, r.Color);
        Shapes.Box("Drawer", t, new Vector3(0, s.Y * 0.3f, -s.Z * 0.5f - 0.01f), new Vector3(s.X * 0.8f, s.Y * 0.3f, 0.04f), Shapes.Shade(r.Color, 0.25f));
        Shapes.Box("Keys", t, new Vector3(0, s.Y + 0.04f, s.Z * 0.15f), new Vector3(s.X * 0.7f, 0.08f, s.Z * 0.45f), Shapes.Shade(r.Color, 0.4f));
        Shapes.Box("Button", t, new Vector3(s.X * 0.25f, s.Y + 0.1f, s.Z * 0.3f), new Vector3(0.22f, 0.1f, 0.22f), r.ButtonColor);
        Shapes.Cylinder("Post", t, new Vector3(-s.X * 0.25f, s.Y + 0.2f, -s.Z * 0.2f), 0.08f, 0.4f, Shapes.Shade(r.Color, -0.2f));
        // A tilted node of its own lets frame and glass lean together, with the glass placed in
        // untilted local coordinates 0.015 proud of the frame.
        var screen = Shapes.Node("Screen", t, new Vector3(-s.X * 0.25f, s.Y + 0.5f, -s.Z * 0.2f), new Vector3(-15, 0, 0));
        Shapes.Box("Frame", screen.transform, Vector3.Zero, new Vector3(0.7f, 0.45f, 0.08f), r.Color);
        Shapes.Box("Glass", screen.transform, new Vector3(0, 0, -0.045f), new Vector3(0.6f, 0.35f, 0.02f), r.ScreenColor);
        return register;
    }

    Cashier BuildWorker()
    {
        var w = layout.Worker;
        var worker = Shapes.Node("Worker", root, w.Position, new Vector3(0, w.RotationY, 0));
        // The figure hangs on a child node, so the pose component gets a body transform separate
        // from the one that places and turns the worker in the room.
        var body = Shapes.Node("Body", worker.transform, Vector3.Zero);
        var bt = body.transform;
        var (head, armLeft, armRight) = CashierModel.For(w).Build(bt, w, w.ArmForward);

        var animator = worker.AddComponent<Animator>();
        // States are linked by name: next, to and defaultState must match these strings, as must
        // any code that sets the trigger or the bool. A button press plays once and falls back to
        // idle, while victory loops.
        animator.states.Add(new AnimatorState { name = "idle", duration = w.IdleSeconds, loop = true });
        animator.states.Add(new AnimatorState { name = "buttonpress", duration = w.ButtonPressSeconds, loop = false, next = "idle" });
        animator.states.Add(new AnimatorState { name = "victory", duration = w.VictorySeconds, loop = true });
        animator.transitions.Add(new AnimatorTransition { to = "buttonpress", trigger = "press_button" });
        animator.transitions.Add(new AnimatorTransition { to = "victory", boolName = "Win", boolValue = true });
        animator.defaultState = "idle";

        var pose = worker.AddComponent<WorkerPose>();
        pose.animator = animator;
        pose.arm = armRight;
        pose.otherArm = armLeft;
        pose.body = bt;
        pose.head = head;
        // The arms are built already leaning ArmForward, so this is the rest of a half turn: a
        // lean of 30 leaves 150.
        pose.cheerAngle = 180f - w.ArmForward;
        pose.idleNod = w.IdleNod;
        pose.pressAngle = w.PressAngle;
        pose.bounceHeight = w.BounceHeight;
        return new Cashier(worker, animator, pose);
    }

    (GameObject strip, List<GameObject> carts, GameObject handle) BuildCarts()
    {
        var s = layout.CartStrip;
        var g = shape.Cart;
        var strip = Shapes.Node("CartStrip", root, s.Position);
        var carts = new List<GameObject>();
        // Distance from a cart's origin, its slot (0, 0), to its middle column. Subtracting it
        // centres the cart on its place: 3 columns give 1, so slots fall at -1, 0 and 1 around x.
        float cx = (g.Columns - 1) * 0.5f;
        int n = shape.Carts;
        for (int i = 0; i < n; i++)
        {
            // cart n / 2 stands in the middle, at world x = 0 where the strip code looks, even for an even count;
            // the first row of every cart is at the strip's z, so deeper carts reach towards the belt
            float x = (i - n / 2) * s.Spacing;
            var cart = Shapes.Node($"Cart{i + 1}", strip.transform, new Vector3(x - cx, 0, 0));
            cart.tag = layout.Tags.Cart;
            // Colours repeat when there are more carts than colours. The remainder needs at least
            // one colour as soon as there is a cart, or it throws.
            CartModel.Build(cart.transform, g.Columns, g.Rows, s, s.Colors[i % s.Colors.Count]);
            carts.Add(cart);
        }
        // in front of the carts' first row (a slot is one unit deep), above their rims: on the floor the steep camera
        // sees the baskets over it and its arrows hide behind them
        var front = new Vector3(0, s.HandleHeight, s.Position.Z - 0.5f);
        // Parented to the root and not to the strip, so moving the strip leaves the handle where
        // it is.
        var handle = StripHandleModel.Build("CartStripHandle", root, front, s.Handle);
        return (strip, carts, handle);
    }

    /// <summary>
    /// Stacks end roller, bags and table edge along z, starting from beltFar. With o.Z = 10, 3 end
    /// rows, BagGap 1 and 2 bag rows, the end roller's slots end at 12.5, the bags span 13.5 to
    /// 15.5 and the strip's middle is 14.5; TableMargin is then added after 15.5.
    /// </summary>
    Packing BuildPacking()
    {
        var p = layout.Packing;
        var end = shape.EndRoller;
        var g = shape.Bag;
        float tableNear = beltFar + p.TableGap;
        // centred across like the belt, so goods pushed off the belt fall onto it
        var o = new Vector3(layout.Conveyor.CenterX - (end.Columns - 1) * 0.5f, p.TableHeight, tableNear + p.EndRollerInset + 0.5f);
        // the bag strip's middle at world x = 0, where the strip code looks for the selected bag
        // the bags stand on the table top: a floor in the table's plane would flicker against it
        bagStripCentre = new Vector3(0, p.TableHeight + BagModel.FloorThickness + 0.005f, o.Z + end.Rows - 0.5f + p.BagGap + g.Rows * 0.5f);
        float tableFar = bagStripCentre.Z + g.Rows * 0.5f + p.TableMargin;

        var size = new Vector3(p.TableMaxX - p.TableMinX, p.TableHeight, tableFar - tableNear);
        var centre = new Vector3((p.TableMinX + p.TableMaxX) * 0.5f, 0, (tableNear + tableFar) * 0.5f);
        // The table node sits at half height, unlike the counter's, which is on the floor, so its
        // parts are offset up and down from the middle. The top slab ends flush with TableHeight
        // and the body meets its underside.
        var table = Shapes.Solid("Table", root, centre + new Vector3(0, p.TableHeight * 0.5f, 0), size);
        var tt = table.transform;
        Shapes.Box("Top", tt, new Vector3(0, size.Y * 0.5f - 0.06f, 0), new Vector3(size.X + 0.1f, 0.12f, size.Z + 0.1f), p.TableTopColor);
        Shapes.Box("Body", tt, new Vector3(0, -0.06f, 0), new Vector3(size.X - 0.2f, size.Y - 0.12f, size.Z - 0.2f), p.TableColor);
        Shapes.Box("Kick", tt, new Vector3(0, -size.Y * 0.5f + 0.1f, 0), new Vector3(size.X - 0.1f, 0.2f, size.Z - 0.1f), Shapes.Shade(p.TableColor, -0.35f));

        // The mat is a sibling of EndRoller, not its child, so the end roller starts with no
        // children. Its top is 0.01 above the table top, which keeps the two surfaces from
        // flickering.
        var mat = Shapes.Node("EndRollerMat", root,
            new Vector3(layout.Conveyor.CenterX, o.Y - 0.01f, o.Z + (end.Rows - 1) * 0.5f));
        Shapes.Box("Mat", mat.transform, Vector3.Zero, new Vector3(end.Columns + 0.3f, 0.04f, end.Rows + 0.3f), p.EndRollerMatColor);
        var endRoller = Shapes.Node("EndRoller", root, o);
        endRoller.tag = layout.Tags.EndRoller;

        var strip = Shapes.Node("BagStrip", root, bagStripCentre);
        var bags = new List<GameObject>();
        var pivots = new List<GameObject>();
        float cx = (g.Columns - 1) * 0.5f, cz = (g.Rows - 1) * 0.5f;
        // a layer is one unit high: walls as high as the bag's layers hold a full bag's goods inside its rim
        float wallHeight = MathF.Max(p.BagWallHeight, g.Layers);
        for (int i = 0; i < shape.Bags; i++)
        {
            float x = (i - shape.Bags / 2) * p.BagSpacing;
            // The strip's origin is the middle of the bags in depth too, so each bag is shifted
            // back by cz as well as cx; carts are shifted across only.
            var bag = Shapes.Node($"Bag{i + 1}", strip.transform, new Vector3(x - cx, 0, -cz));
            BagModel.Build(bag.transform, g.Columns, g.Rows, p, wallHeight);
            // No offset from the bag, so slot positions under the pivot match those measured from
            // the bag's own origin.
            var pivot = Shapes.Node(layout.Tags.BagPivotName, bag.transform, Vector3.Zero);
            pivot.tag = layout.Tags.BagPivot;
            bags.Add(bag);
            pivots.Add(pivot);
        }
        // beyond the bags, where no good lies, over their rims and rope handles, so nothing of a bag hides its arrows
        var beyond = bagStripCentre + new Vector3(0, wallHeight + BagModel.HandleRise, g.Rows * 0.5f);
        var bagHandle = StripHandleModel.Build("BagStripHandle", root, beyond, layout.CartStrip.Handle);
        // StripHandleModel puts the band on the near side of the point, at -(Gap + Depth / 2).
        // Adding twice that distance mirrors it to the far side: with Gap 0.2 and Depth 1 it goes
        // from -0.7 to +0.7.
        bagHandle.transform.position += new Vector3(0, 0, 2 * layout.CartStrip.Handle.Gap + layout.CartStrip.Handle.Depth);
        return new Packing(table, endRoller, strip, bags, pivots, bagHandle);
    }

    (Camera camera, Transform phaseTwoPlacement) BuildCamera()
    {
        var c = layout.Camera;
        var go = new GameObject("Main Camera") { tag = layout.Tags.MainCamera };
        go.transform.position = c.PhaseOne.Position;
        go.transform.eulerAngles = c.PhaseOne.Rotation;
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = c.PhaseOne.FieldOfView;
        camera.nearClip = c.NearClip;
        camera.farClip = c.FarClip;

        // An empty object that only holds a position and rotation. The phase-one pose is in world
        // coordinates, but this position is an offset from the bag strip's middle. Neither this
        // nor the camera is parented to the stage root, so moving or destroying the root does not
        // affect them.
        var two = new GameObject("PhaseTwoCameraPlacement");
        two.transform.position = bagStripCentre + c.PhaseTwo.Position;
        two.transform.eulerAngles = c.PhaseTwo.Rotation;
        return (camera, two.transform);
    }
}

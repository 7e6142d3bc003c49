// The look of the cashier: a friendly figure with a big head, a cap and an apron, made of a few meshes built once
// per layout and shared by every level's stage. Seen from high above, the head leans back a little so the face
// looks up at the player; the arms reach forward to the desk, and each is its own mesh so the pose can swing it.
using System.Runtime.CompilerServices;

namespace Checkout.Content;

internal sealed class CashierModel
{
    // the figure is drawn for this height and scaled to the layout's
    const float DrawnHeight = 2.7f;
    const float Outline = 0.02f;
    const float HeadLean = 34f;
    public const float ArmLength = 0.72f;
    public static readonly Vector3 ShoulderLeft = new(-0.38f, 1.6f, 0f), ShoulderRight = new(0.38f, 1.6f, 0f);
    static readonly Vector3 NeckTop = new(0f, 1.74f, 0f);

    static readonly ConditionalWeakTable<WorkerLayout, CashierModel> built = new();

    readonly (MeshData Mesh, Vector3 Centre, Vector3 Size) body, head, arm, hand;

    CashierModel(WorkerLayout w)
    {
        body = Body(w);
        head = Head(w);
        arm = Arm(w);
        hand = Hand(w);
    }

    public static CashierModel For(WorkerLayout w) => built.GetValue(w, static l => new CashierModel(l));

    /// <summary>The figure under the worker's body; returns the head and both arms (the arms hang along -y from the
    /// shoulder, each with a "Hand" at its end).</summary>
    public (Transform Head, Transform ArmLeft, Transform ArmRight) Build(Transform bodyNode, WorkerLayout w, float armForward)
    {
        float scale = w.Height / DrawnHeight;
        var figure = Shapes.Node("Figure", bodyNode, Vector3.Zero);
        figure.transform.localScale = new Vector3(scale);
        var ft = figure.transform;
        Place("Torso", ft, body, Vector3.Zero);
        var headNode = Shapes.Node("Head", ft, NeckTop);
        Place("Face", headNode.transform, head, Vector3.Zero);
        var left = Shapes.Node("ArmLeft", ft, ShoulderLeft, new Vector3(-armForward, 0f, -12f));
        var right = Shapes.Node("ArmRight", ft, ShoulderRight, new Vector3(-armForward, 0f, 12f));
        foreach (var a in new[] { left, right })
        {
            Place("Sleeve", a.transform, arm, Vector3.Zero);
            var handNode = Shapes.Node("Hand", a.transform, new Vector3(0f, -ArmLength, 0f));
            Place("Palm", handNode.transform, hand, Vector3.Zero);
        }
        return (headNode.transform, left.transform, right.transform);
    }

    static void Place(string name, Transform parent, (MeshData Mesh, Vector3 Centre, Vector3 Size) part, Vector3 at)
    {
        var r = Shapes.Part(name, parent, MeshShape.Custom, at + part.Centre, part.Size, Color.white);
        r.mesh = part.Mesh;
    }

    static (MeshData, Vector3, Vector3) Body(WorkerLayout w)
    {
        var b = new MeshBuilder();
        var trousers = Shapes.Shade(w.ApronColor, -0.5f);
        var shoe = new Color(0.22f, 0.2f, 0.22f);
        foreach (var x in new[] { -0.16f, 0.16f })
        {
            var leg = new Lathe([new(0.13f, 0.08f), new(0.15f, 0.5f), new(0.16f, 0.92f)], [trousers, trousers], trousers) { Slices = 8 };
            Add(b, leg, new Vector3(x, 0f, 0f));
            Add(b, Lathe.Ball(0.15f, 5, 8, shoe), Matrix4x4.CreateScale(1f, 0.55f, 1.4f) * Matrix4x4.CreateTranslation(x, 0.08f, 0.06f));
        }
        var shirt = w.ShirtColor;
        var torso = new Lathe(
            [new(0f, 0.84f), new(0.32f, 0.86f), new(0.37f, 1.05f), new(0.39f, 1.32f), new(0.37f, 1.52f), new(0.29f, 1.67f), new(0.13f, 1.75f), new(0f, 1.76f)],
            [shirt, shirt, shirt, shirt, shirt, shirt, shirt], shirt)
        { Slices = 12 };
        Add(b, torso, Vector3.Zero);
        // the apron's bib and skirt on the front, its straps over the shoulders, a pocket and a name badge
        var apron = w.ApronColor;
        Add(b, new RoundedBox(new Vector3(0.62f, 0.62f, 0.06f), 0.03f, apron, apron).AddTo, Matrix4x4.CreateTranslation(new Vector3(0f, 1.12f, 0.37f)));
        Add(b, new RoundedBox(new Vector3(0.46f, 0.34f, 0.05f), 0.02f, apron, apron).AddTo, Matrix4x4.CreateRotationX(Radians(-12f)) * Matrix4x4.CreateTranslation(new Vector3(0f, 1.47f, 0.33f)));
        foreach (var x in new[] { -0.19f, 0.19f })
        {
            new Tube([new(x, 1.62f, 0.27f), new(x * 1.15f, 1.72f, 0.05f), new(x * 1.1f, 1.66f, -0.2f)], 0.035f, apron) { Sides = 5 }.AddTo(b);
        }
        Add(b, new RoundedBox(new Vector3(0.3f, 0.14f, 0.03f), 0.015f, Shapes.Shade(apron, 0.25f), Shapes.Shade(apron, 0.25f)).AddTo, Matrix4x4.CreateTranslation(new Vector3(0f, 1.0f, 0.41f)));
        Add(b, new RoundedBox(new Vector3(0.13f, 0.07f, 0.02f), 0.01f, Color.white, Color.white).AddTo, Matrix4x4.CreateRotationX(Radians(-12f)) * Matrix4x4.CreateTranslation(new Vector3(0.12f, 1.5f, 0.37f)));
        b.Outline(Outline, MadeShapeReader.OutlineColor);
        return b.Build("Cashier body");
    }

    static (MeshData, Vector3, Vector3) Head(WorkerLayout w)
    {
        var b = new MeshBuilder();
        var centre = new Vector3(0f, 0.4f, 0.02f);
        // leaning back about its own middle, so the head stays over the shoulders
        var lean = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateRotationX(Radians(-HeadLean)) * Matrix4x4.CreateTranslation(centre);
        b.Append(FaceAndCap(w, centre), lean);
        b.Outline(Outline, MadeShapeReader.OutlineColor);
        return b.Build("Cashier head");
    }

    static MeshBuilder FaceAndCap(WorkerLayout w, Vector3 centre)
    {
        var b = new MeshBuilder();
        var skin = w.SkinColor;
        Add(b, Lathe.Ball(0.42f, 7, 14, skin), centre);
        // hair round the back and the sides, under the cap
        Add(b, Lathe.Ball(0.44f, 7, 14, w.HairColor), Matrix4x4.CreateScale(1f, 1f, 0.95f) * Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.05f, -0.08f)));
        foreach (var x in new[] { -1f, 1f })
        {
            Add(b, Lathe.Ball(0.085f, 5, 8, skin), centre + new Vector3(x * 0.41f, -0.02f, 0f));
            // eyes with a glint, and pink cheeks
            var eye = Matrix4x4.CreateScale(1f, 1.3f, 0.5f) * Matrix4x4.CreateTranslation(centre + new Vector3(x * 0.14f, 0.06f, 0.385f));
            Add(b, Lathe.Ball(0.055f, 5, 8, new Color(0.15f, 0.12f, 0.12f)), eye);
            Add(b, Lathe.Ball(0.018f, 5, 6, Color.white), centre + new Vector3(x * 0.14f + 0.018f, 0.09f, 0.412f));
            Add(b, Lathe.Ball(0.065f, 5, 8, new Color(0.98f, 0.62f, 0.6f)),
                Matrix4x4.CreateScale(1.2f, 0.8f, 0.4f) * Matrix4x4.CreateTranslation(centre + new Vector3(x * 0.25f, -0.06f, 0.32f)));
        }
        // the smile: an arc round the lower face
        var smile = new List<Vector3>();
        for (int i = 0; i <= 6; i++)
        {
            float a = (-45f + 15f * i) * MathF.PI / 180f;
            var p = new Vector3(MathF.Sin(a) * 0.085f, -0.13f - MathF.Cos(a) * 0.04f + 0.04f, 0f);
            p.Z = MathF.Sqrt(MathF.Max(0.42f * 0.42f - p.X * p.X - p.Y * p.Y, 0f)) + 0.003f;
            smile.Add(centre + p);
        }
        new Tube(smile, 0.018f, new Color(0.62f, 0.22f, 0.24f)) { Sides = 4 }.AddTo(b);
        // the cap in the uniform's colour, its peak over the forehead
        var cap = w.ApronColor;
        var crown = new Lathe([new(0.45f, 0f), new(0.44f, 0.1f), new(0.36f, 0.2f), new(0.2f, 0.27f), new(0f, 0.29f)], [cap, cap, cap, cap], cap) { Slices = 14 };
        Add(b, crown, Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.2f, -0.03f)));
        Add(b, new RoundedBox(new Vector3(0.46f, 0.035f, 0.15f), 0.015f, Shapes.Shade(cap, -0.15f), Shapes.Shade(cap, -0.15f)).AddTo, Matrix4x4.CreateRotationX(Radians(-8f)) * Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.26f, 0.4f)));
        Add(b, Lathe.Ball(0.05f, 5, 8, Color.white), centre + new Vector3(0f, 0.49f, -0.03f));
        return b;
    }

    static (MeshData, Vector3, Vector3) Arm(WorkerLayout w)
    {
        var b = new MeshBuilder();
        var shirt = w.ShirtColor;
        var skin = w.SkinColor;
        var sleeve = new Lathe([new(0f, -0.36f), new(0.15f, -0.34f), new(0.16f, -0.1f), new(0.13f, 0.05f), new(0f, 0.1f)], [shirt, shirt, shirt, shirt], shirt) { Slices = 8 };
        Add(b, sleeve, Vector3.Zero);
        var forearm = new Lathe([new(0.095f, -ArmLength + 0.04f), new(0.11f, -0.3f)], [skin], skin) { Slices = 8 };
        Add(b, forearm, Vector3.Zero);
        b.Outline(Outline, MadeShapeReader.OutlineColor);
        return b.Build("Cashier arm");
    }

    static (MeshData, Vector3, Vector3) Hand(WorkerLayout w)
    {
        var b = new MeshBuilder();
        Add(b, Lathe.Ball(0.12f, 5, 8, w.SkinColor), Matrix4x4.CreateScale(1f, 0.9f, 1.1f));
        b.Outline(Outline, MadeShapeReader.OutlineColor);
        return b.Build("Cashier hand");
    }

    static void Add(MeshBuilder b, Lathe shape, Vector3 at) => Add(b, shape.AddTo, Matrix4x4.CreateTranslation(at));

    static void Add(MeshBuilder b, Lathe shape, in Matrix4x4 place) => Add(b, shape.AddTo, place);

    // a part built on its own, then placed into the figure's mesh
    static void Add(MeshBuilder b, Action<MeshBuilder> shape, in Matrix4x4 place)
    {
        var part = new MeshBuilder();
        shape(part);
        b.Append(part, place);
    }

    static float Radians(float degrees) => degrees * MathF.PI / 180f;
}

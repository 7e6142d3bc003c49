// The look of a paper carrier bag: an open box (floor and four low walls) so the stacked layers stay in sight, with
// a folded rim, creased sides, the shop's print on the side the packing camera sees, and two rope handles flopped
// outwards over the rim. The bag's origin is its slot (0, 0, 0) at the floor; the visual sits under "Model".
using System.Runtime.CompilerServices;

namespace Checkout.Content;

internal static class BagModel
{
    /// <summary>The floor lies under the bag's origin, this thick: a bag stands that much above what carries it.</summary>
    public const float FloorThickness = 0.08f;
    const float Wall = 0.06f;
    // the handles: where they meet the rim either side of the middle, how high they arch, how far they lean out
    const float HandleSpread = 0.45f, HandleLean = 55f;
    /// <summary>How far a rope handle arches up (leaning out, it rises less above the rim).</summary>
    internal const float HandleRise = 0.5f;

    // one handle mesh per layout, shared by every bag of every level
    static readonly ConditionalWeakTable<PackingLayout, Handle> handles = new();

    sealed record Handle(MeshData Mesh, Vector3 Centre, Vector3 Size);

    public static void Build(Transform bag, int columns, int rows, PackingLayout p, float? wallHeight = null)
    {
        var model = Shapes.Node("Model", bag, new Vector3((columns - 1) * 0.5f, 0, (rows - 1) * 0.5f)).transform;
        float w = columns + 0.16f, d = rows + 0.16f, h = wallHeight ?? p.BagWallHeight;
        float low = h * 0.5f - 0.08f;
        Shapes.Box("Floor", model, new Vector3(0, -FloorThickness * 0.5f, 0), new Vector3(w, FloorThickness, d), p.BagInsideColor);
        Shapes.Box("WallNear", model, new Vector3(0, low, -d * 0.5f), new Vector3(w + Wall, h, Wall), p.BagColor);
        Shapes.Box("WallFar", model, new Vector3(0, low, d * 0.5f), new Vector3(w + Wall, h, Wall), p.BagColor);
        // the side walls fit between the near and far ones, so no two faces lie in one plane at the corners
        Shapes.Box("WallLeft", model, new Vector3(-w * 0.5f, low, 0), new Vector3(Wall, h, d - Wall), p.BagColor);
        Shapes.Box("WallRight", model, new Vector3(w * 0.5f, low, 0), new Vector3(Wall, h, d - Wall), p.BagColor);

        // the top folded over outwards: a lighter band round the mouth, proud of the walls
        var rim = Shapes.Shade(p.BagColor, 0.18f);
        float rimY = h - 0.08f - 0.07f;
        Shapes.Box("RimNear", model, new Vector3(0, rimY, -d * 0.5f), new Vector3(w + Wall * 3, 0.16f, Wall * 2.2f), rim);
        Shapes.Box("RimFar", model, new Vector3(0, rimY, d * 0.5f), new Vector3(w + Wall * 3, 0.16f, Wall * 2.2f), rim);
        Shapes.Box("RimLeft", model, new Vector3(-w * 0.5f, rimY, 0), new Vector3(Wall * 2.2f, 0.16f, d - Wall), rim);
        Shapes.Box("RimRight", model, new Vector3(w * 0.5f, rimY, 0), new Vector3(Wall * 2.2f, 0.16f, d - Wall), rim);
        // the creases of the folded sides, inside and out, and the bottom fold across the near and far walls
        var fold = Shapes.Shade(p.BagColor, -0.14f);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Box("Gusset", model, new Vector3(side * (w * 0.5f + Wall * 0.55f), low - 0.05f, 0), new Vector3(0.01f, h * 0.75f, 0.04f), fold);
            Shapes.Box("Gusset", model, new Vector3(side * (w * 0.5f - Wall * 0.55f), low - 0.05f, 0), new Vector3(0.01f, h * 0.75f, 0.04f), fold);
            Shapes.Box("BottomFold", model, new Vector3(0, 0.1f, side * (d * 0.5f + Wall * 0.55f)), new Vector3(w, 0.03f, 0.01f), fold);
        }

        // the shop's print on the far wall, which the packing camera faces
        var print = Shapes.Node("Print", model, new Vector3(0, low, d * 0.5f + Wall * 0.5f + 0.006f)).transform;
        Shapes.Cylinder("Badge", print, Vector3.Zero, h * 0.5f, 0.012f, p.BagPrintColor, new Vector3(90, 0, 0));
        Shapes.Part("Leaf", print, MeshShape.Box, new Vector3(0, 0, 0.008f), new Vector3(h * 0.17f, h * 0.17f, 0.006f), Color.white, new Vector3(0, 0, 45));

        var handle = handles.GetValue(p, static l => MakeHandle(l));
        foreach (var (name, z, turn) in new[] { ("HandleNear", -d * 0.5f, 180f), ("HandleFar", d * 0.5f, 0f) })
        {
            var at = Shapes.Node(name, model, new Vector3(0, h - 0.08f, z), new Vector3(0, turn, 0)).transform;
            var r = Shapes.Part("Rope", at, MeshShape.Custom, handle.Centre, handle.Size, Color.white);
            r.mesh = handle.Mesh;
        }
    }

    // A twisted paper rope from one side of the middle to the other, arching up and leaning out over +z.
    static Handle MakeHandle(PackingLayout p)
    {
        var path = new List<Vector3>();
        const int Steps = 8;
        float lean = HandleLean * MathF.PI / 180f;
        for (int i = 0; i <= Steps; i++)
        {
            float t = MathF.PI * i / Steps;
            float rise = MathF.Sin(t) * HandleRise;
            path.Add(new Vector3(-MathF.Cos(t) * HandleSpread, rise * MathF.Cos(lean) - 0.02f, rise * MathF.Sin(lean) + 0.04f));
        }
        var b = new MeshBuilder();
        new Tube(path, 0.035f, p.BagRimColor) { Sides = 5 }.AddTo(b);
        b.Outline(0.012f, MadeShapeReader.OutlineColor);
        var (mesh, centre, size) = b.Build("Bag handle");
        return new Handle(mesh, centre, size);
    }
}

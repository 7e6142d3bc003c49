// The look of a paper bag: an open box (floor and four low walls) so the stacked layers stay in sight.
// The bag's origin is its slot (0, 0, 0) at the floor; the visual sits under "Model".
namespace Checkout.Content;

internal static class BagModel
{
    /// <summary>The floor lies under the bag's origin, this thick: a bag stands that much above what carries it.</summary>
    public const float FloorThickness = 0.08f;

    public static void Build(Transform bag, int columns, int rows, PackingLayout p, float? wallHeight = null)
    {
        var model = Shapes.Node("Model", bag, new Vector3((columns - 1) * 0.5f, 0, (rows - 1) * 0.5f)).transform;
        float w = columns + 0.16f, d = rows + 0.16f, h = wallHeight ?? p.BagWallHeight;
        const float wall = 0.06f;
        Shapes.Box("Floor", model, new Vector3(0, -FloorThickness * 0.5f, 0), new Vector3(w, FloorThickness, d), p.BagInsideColor);
        Shapes.Box("WallNear", model, new Vector3(0, h * 0.5f - 0.08f, -d * 0.5f), new Vector3(w + wall, h, wall), p.BagColor);
        Shapes.Box("WallFar", model, new Vector3(0, h * 0.5f - 0.08f, d * 0.5f), new Vector3(w + wall, h, wall), p.BagColor);
        // the side walls fit between the near and far ones, so no two faces lie in one plane at the corners
        Shapes.Box("WallLeft", model, new Vector3(-w * 0.5f, h * 0.5f - 0.08f, 0), new Vector3(wall, h, d - wall), p.BagColor);
        Shapes.Box("WallRight", model, new Vector3(w * 0.5f, h * 0.5f - 0.08f, 0), new Vector3(wall, h, d - wall), p.BagColor);
        // folded rim and two handles make the box read as a shopping bag
        Shapes.Box("RimNear", model, new Vector3(0, h - 0.08f, -d * 0.5f), new Vector3(w + wall * 2, 0.1f, wall * 2), p.BagRimColor);
        Shapes.Box("RimFar", model, new Vector3(0, h - 0.08f, d * 0.5f), new Vector3(w + wall * 2, 0.1f, wall * 2), p.BagRimColor);
        // the cut paper's zigzag edge along the top of every wall, and a fold down the middle of the long ones
        var fold = Shapes.Shade(p.BagColor, -0.12f);
        float top = h - 0.03f;
        for (float x = -w * 0.5f + 0.1f; x <= w * 0.5f - 0.05f; x += 0.2f)
            foreach (var side in new[] { -1f, 1f })
                Shapes.Part("Zigzag", model, MeshShape.Box, new Vector3(x, top, side * d * 0.5f), new Vector3(0.12f, 0.12f, wall * 0.8f), p.BagColor, new Vector3(0, 0, 45));
        for (float z = -d * 0.5f + 0.1f; z <= d * 0.5f - 0.05f; z += 0.2f)
            foreach (var side in new[] { -1f, 1f })
                Shapes.Part("Zigzag", model, MeshShape.Box, new Vector3(side * w * 0.5f, top, z), new Vector3(wall * 0.8f, 0.12f, 0.12f), p.BagColor, new Vector3(45, 0, 0));
        foreach (var side in new[] { -1f, 1f })
            Shapes.Box("Fold", model, new Vector3(0, h * 0.5f - 0.1f, side * (d * 0.5f + wall * 0.55f)), new Vector3(0.03f, h * 0.8f, 0.01f), fold);
        foreach (var side in new[] { -1f, 1f })
        {
            float z = side * d * 0.5f;
            Shapes.Box("HandlePost", model, new Vector3(-0.35f, h + 0.12f, z), new Vector3(0.05f, 0.34f, 0.04f), p.BagRimColor);
            Shapes.Box("HandlePost", model, new Vector3(0.35f, h + 0.12f, z), new Vector3(0.05f, 0.34f, 0.04f), p.BagRimColor);
            Shapes.Box("HandleTop", model, new Vector3(0, h + 0.29f, z), new Vector3(0.75f, 0.05f, 0.04f), p.BagRimColor);
        }
    }
}

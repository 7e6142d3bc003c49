// The look of a shopping cart: a wire basket whose sides flare out towards the top (so the wire shows from above),
// on a chassis with wheels, with a push handle and its grip, under "Model". The cart's own origin is its slot (0, 0)
// at the basket floor, so the goods stand directly under the cart.
namespace Checkout.Content;

internal static class CartModel
{
    public static void Build(Transform cart, int columns, int rows, CartStripLayout s, Color color)
    {
        var model = Shapes.Node("Model", cart, new Vector3((columns - 1) * 0.5f, 0, (rows - 1) * 0.5f)).transform;
        float w = columns + 0.2f, d = rows + 0.2f, h = s.BasketHeight, t = s.BarThickness, flare = s.BasketFlare;
        Shapes.Box("Floor", model, new Vector3(0, -0.05f, 0), new Vector3(w, 0.1f, d), s.FloorColor);
        // the basket's wire bottom: a few thin bars both ways over the floor plate, under the goods
        var wire = Shapes.Shade(s.FloorColor, -0.12f);
        for (float x = -w * 0.5f + 0.5f; x < w * 0.5f - 0.2f; x += 0.5f)
            Shapes.Box("FloorWire", model, new Vector3(x, 0.006f, 0), new Vector3(0.025f, 0.012f, d - 0.1f), wire);
        for (float z = -d * 0.5f + 0.5f; z < d * 0.5f - 0.2f; z += 0.5f)
            Shapes.Box("FloorWire", model, new Vector3(0, 0.008f, z), new Vector3(w - 0.1f, 0.012f, 0.025f), wire);

        // four flared sides, each a frame of posts and rails leaning out from the floor's edge
        Side(model, "SideNear", new Vector3(0, 0, -d * 0.5f), -Vector3.UnitZ, w, h, t, flare, color);
        Side(model, "SideFar", new Vector3(0, 0, d * 0.5f), Vector3.UnitZ, w, h, t, flare, color);
        Side(model, "SideLeft", new Vector3(-w * 0.5f, 0, 0), -Vector3.UnitX, d, h, t, flare, color);
        Side(model, "SideRight", new Vector3(w * 0.5f, 0, 0), Vector3.UnitX, d, h, t, flare, color);

        // handle on the near side (towards the shopper), slanting up, with a plastic grip
        var frame = s.FrameColor;
        float nearTop = -d * 0.5f - flare;
        Shapes.Box("HandleArmLeft", model, new Vector3(-w * 0.5f - flare + 0.05f, h + 0.15f, nearTop - 0.2f), new Vector3(t * 1.5f, 0.35f, 0.45f), frame);
        Shapes.Box("HandleArmRight", model, new Vector3(w * 0.5f + flare - 0.05f, h + 0.15f, nearTop - 0.2f), new Vector3(t * 1.5f, 0.35f, 0.45f), frame);
        Shapes.Rod("Handle", model, new Vector3(0, h + 0.32f, nearTop - 0.42f), 0.1f, w + flare * 2f, frame);
        Shapes.Rod("Grip", model, new Vector3(0, h + 0.32f, nearTop - 0.42f), 0.16f, w * 0.7f, color);

        // chassis, legs, a lower tray and wheels
        float leg = s.LegHeight;
        Shapes.Box("Chassis", model, new Vector3(0, -0.14f, 0), new Vector3(w * 0.9f, 0.08f, d * 0.9f), frame);
        Shapes.Box("Tray", model, new Vector3(0, -leg + 0.28f, 0), new Vector3(w * 0.8f, 0.05f, d * 0.8f), Shapes.Shade(frame, -0.15f));
        int k = 0;
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
            {
                var foot = new Vector3(sx * (w * 0.5f - 0.15f), 0, sz * (d * 0.5f - 0.15f));
                Shapes.Box($"Leg{++k}", model, foot + new Vector3(0, -leg * 0.5f - 0.05f, 0), new Vector3(t * 1.5f, leg - 0.1f, t * 1.5f), frame);
                Shapes.Rod($"Wheel{k}", model, foot + new Vector3(0, -leg + 0.12f, 0), 0.24f, 0.12f, s.WheelColor);
            }
    }

    // One side of length `length` along the floor edge at `edge`, leaning out along `outward` by `flare` at the top:
    // posts about every half unit, a thick top rail and thinner rails below it.
    static void Side(Transform model, string name, Vector3 edge, Vector3 outward, float length, float h, float t, float flare, Color color)
    {
        var along = new Vector3(MathF.Abs(outward.Z), 0f, MathF.Abs(outward.X));
        // the node's y runs up the leaning side, its x along it
        float lean = MathF.Atan2(flare, h);
        var axis = Vector3.Cross(Vector3.UnitY, outward);
        var side = Shapes.Node(name, model, edge);
        side.transform.localRotation = Quaternion.CreateFromAxisAngle(axis, lean) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, along.X > 0f ? 0f : MathF.PI * 0.5f);
        var st = side.transform;
        float slant = MathF.Sqrt(h * h + flare * flare);
        int posts = Math.Max(2, (int)MathF.Round(length / 0.5f));
        for (int i = 1; i < posts; i++)
        {
            float x = -length * 0.5f + length * i / posts;
            Shapes.Box("Post", st, new Vector3(x, slant * 0.5f, 0), new Vector3(t, slant, t), color);
        }
        foreach (var share in new[] { 0.35f, 0.7f, 1f })
        {
            float thick = share >= 1f ? t * 2f : t;
            // a rail higher up spans the wider mouth, reaching the corners of the sides beside it
            float span = length + 2f * flare * share;
            Shapes.Box("Rail", st, new Vector3(0, slant * share, 0), new Vector3(span, thick, thick), color);
        }
    }
}

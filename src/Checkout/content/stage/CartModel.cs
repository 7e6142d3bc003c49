// The look of a shopping cart: a wire basket of thin bars on a chassis with wheels and a handle, under "Model".
// The cart's own origin is its slot (0, 0) at the basket floor, so the goods stand directly under the cart.
namespace Checkout.Content;

internal static class CartModel
{
    public static void Build(Transform cart, int columns, int rows, CartStripLayout s, Color color)
    {
        var model = Shapes.Node("Model", cart, new Vector3((columns - 1) * 0.5f, 0, (rows - 1) * 0.5f)).transform;
        float w = columns + 0.2f, d = rows + 0.2f, h = s.BasketHeight, t = s.BarThickness;
        Shapes.Box("Floor", model, new Vector3(0, -0.05f, 0), new Vector3(w, 0.1f, d), s.FloorColor);
        // the basket's wire bottom: thin bars both ways over the floor plate, under the goods
        var wire = Shapes.Shade(s.FloorColor, -0.22f);
        for (float x = -w * 0.5f + 0.2f; x < w * 0.5f - 0.1f; x += 0.25f)
            Shapes.Box("FloorWire", model, new Vector3(x, 0.006f, 0), new Vector3(0.03f, 0.012f, d - 0.1f), wire);
        for (float z = -d * 0.5f + 0.2f; z < d * 0.5f - 0.1f; z += 0.25f)
            Shapes.Box("FloorWire", model, new Vector3(0, 0.008f, z), new Vector3(w - 0.1f, 0.012f, 0.03f), wire);

        // top rim and a middle rail all round, posts every half unit or so
        foreach (var y in new[] { h, h * 0.5f })
        {
            float thick = y == h ? t * 2f : t;
            Shapes.Box("Rail", model, new Vector3(0, y, -d * 0.5f), new Vector3(w, thick, thick), color);
            Shapes.Box("Rail", model, new Vector3(0, y, d * 0.5f), new Vector3(w, thick, thick), color);
            Shapes.Box("Rail", model, new Vector3(-w * 0.5f, y, 0), new Vector3(thick, thick, d), color);
            Shapes.Box("Rail", model, new Vector3(w * 0.5f, y, 0), new Vector3(thick, thick, d), color);
        }
        Posts(model, w, d, h, t, color, alongX: true);
        Posts(model, d, w, h, t, color, alongX: false);

        // handle on the near side (towards the shopper), slanting up
        var frame = s.FrameColor;
        Shapes.Box("HandleArmLeft", model, new Vector3(-w * 0.5f + 0.05f, h + 0.15f, -d * 0.5f - 0.2f), new Vector3(t * 1.5f, 0.35f, 0.45f), frame);
        Shapes.Box("HandleArmRight", model, new Vector3(w * 0.5f - 0.05f, h + 0.15f, -d * 0.5f - 0.2f), new Vector3(t * 1.5f, 0.35f, 0.45f), frame);
        Shapes.Rod("Handle", model, new Vector3(0, h + 0.32f, -d * 0.5f - 0.42f), 0.14f, w, color);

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

    static void Posts(Transform model, float length, float across, float h, float t, Color color, bool alongX)
    {
        int count = Math.Max(2, (int)MathF.Round(length / 0.5f));
        for (int i = 1; i < count; i++)
        {
            float p = -length * 0.5f + length * i / count;
            foreach (var side in new[] { -0.5f, 0.5f })
            {
                var at = alongX ? new Vector3(p, h * 0.5f, side * across) : new Vector3(side * across, h * 0.5f, p);
                Shapes.Box("Post", model, at, new Vector3(t, h, t), color);
            }
        }
    }
}

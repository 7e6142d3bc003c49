// Builds a strip's drag handle: a flat band with a row of arrow marks pointing both ways, so a player sees
// where the strip can be swiped without touching a good.
namespace Checkout.Content;

internal static class StripHandleModel
{
    const float Thickness = 0.04f;

    /// <param name="front">World point at the middle of the holders' front edge, at the height the band lies on.</param>
    public static GameObject Build(string name, Transform parent, Vector3 front, StripHandleLayout h)
    {
        var centre = front - new Vector3(0, 0, h.Gap + h.Depth * 0.5f) + new Vector3(0, Thickness * 0.5f, 0);
        var handle = Shapes.Node(name, parent, centre);
        var t = handle.transform;
        Shapes.Box("Band", t, Vector3.Zero, new Vector3(h.Width, Thickness, h.Depth), h.Color);
        // Chevrons of two short bars each: "<" on the screen's left half, ">" on its right (screen left is +x).
        float bar = h.Depth * 0.42f, thick = h.Depth * 0.12f, step = h.Depth * 1.4f;
        for (int i = 1; i <= 3; i++)
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (h.Depth * 0.9f + (i - 1) * step);
                for (int arm = -1; arm <= 1; arm += 2)
                {
                    // each arm leans away from the middle, so the pair points outwards
                    var euler = new Vector3(0, side * arm * 45f, 0);
                    var at = new Vector3(x - side * bar * 0.25f, Thickness * 0.5f + 0.005f, arm * bar * 0.25f);
                    Shapes.Part($"Mark{i}{(side < 0 ? "R" : "L")}{(arm < 0 ? "a" : "b")}", t, MeshShape.Box, at, new Vector3(bar, 0.01f, thick), h.MarkColor, euler);
                }
            }
        return handle;
    }
}

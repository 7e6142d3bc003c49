// A thick line drawn as one quad through Raylib's shapes texture. Raylib draws DrawLineEx as loose triangles with
// no texture, which ends the UI's batch (quads from the shared atlas) twice per line; this keeps the batch whole.
using System.Numerics;
using Raylib_cs;

namespace Checkout.Desktop;

public static class ShapeQuads
{
    public static void Line(Vector2 from, Vector2 to, float thick, Color color)
    {
        var along = to - from;
        float length = along.Length();
        if (length <= 0f || thick <= 0f) return;
        var side = new Vector2(-along.Y, along.X) * (thick * 0.5f / length);
        var texture = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        float u = (white.X + white.Width * 0.5f) / texture.Width, v = (white.Y + white.Height * 0.5f) / texture.Height;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(from.X + side.X, from.Y + side.Y);
        Rlgl.Vertex2f(from.X - side.X, from.Y - side.Y);
        Rlgl.Vertex2f(to.X - side.X, to.Y - side.Y);
        Rlgl.Vertex2f(to.X + side.X, to.Y + side.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}

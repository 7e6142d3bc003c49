// Draws into the letterboxed view of the window: bars outside, the game inside with its own pixel grid.
// Raylib sets its projections from the whole window, so the view's ortho and perspective are set here.
using Checkout.Platform;
using Raylib_cs;

namespace Checkout.Desktop;

public static class ViewportSetup
{
    public static readonly Raylib_cs.Color BarColor = new(24, 26, 32, 255);

    /// <summary>Clears the bars and the view, then points drawing at the view (UI pixels from its top-left).</summary>
    public static void Begin(Letterbox view, int windowWidth, int windowHeight, Raylib_cs.Color clear)
    {
        if (view.X == 0 && view.Y == 0 && view.Width == windowWidth && view.Height == windowHeight) Raylib.ClearBackground(clear);
        else
        {
            Raylib.ClearBackground(BarColor);
            Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
            Raylib.ClearBackground(clear);
            Raylib.EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
        // GL counts viewport rows from the bottom of the window.
        Rlgl.Viewport(view.X, windowHeight - view.Y - view.Height, view.Width, view.Height);
        Ortho(view.Width, view.Height);
    }

    /// <summary>Back to the whole window, as Raylib expects at the end of a frame.</summary>
    public static void End(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Ortho(windowWidth, windowHeight);
    }

    /// <summary>Call right after BeginMode3D: the perspective of the engine camera, with the view's proportions.</summary>
    public static void MatchPerspective(Platform.Camera cam)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        double top = cam.nearClip * Math.Tan(cam.fieldOfView * 0.5 * Math.PI / 180.0);
        double right = top * cam.aspect;
        Rlgl.Frustum(-right, right, -top, top, cam.nearClip, cam.farClip);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    static void Ortho(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}

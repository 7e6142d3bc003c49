// Feeds the mouse and keyboard into the host: the left button is the touch (press = began, drag = moved,
// release = ended) in pixels from the bottom-left; a few keys go through as game keys.
using System.Numerics;
using Checkout.Platform;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed class DesktopInput
{
    static readonly (KeyboardKey raylib, Key game, bool repeats)[] Keys =
    {
        (KeyboardKey.Space, Key.Space, false),
        (KeyboardKey.A, Key.A, false),
        (KeyboardKey.Z, Key.Z, false),
        (KeyboardKey.N, Key.N, false),
        (KeyboardKey.R, Key.R, false),
        (KeyboardKey.Enter, Key.Enter, false),
        (KeyboardKey.Left, Key.Left, true),
        (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.Up, Key.Up, true),
        (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.Escape, Key.Escape, false),
    };

    bool releaseNextFrame;

    /// <summary>Esc went down this frame: the window asks the host to quit after the frame.</summary>
    public bool QuitPressed { get; private set; }

    public void Poll(GameHost host)
    {
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (releaseNextFrame)
        {
            releaseNextFrame = false;
            down = false;
        }
        else if (!down && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            // pressed and released between two frames: hold it for this frame so the game sees the tap
            down = true;
            releaseNextFrame = true;
        }
        host.SetPointer(position, down);

        QuitPressed = false;
        for (int i = 0; i < Keys.Length; i++)
        {
            var (raylib, game, repeats) = Keys[i];
            if (!Raylib.IsKeyPressed(raylib) && !(repeats && Raylib.IsKeyPressedRepeat(raylib))) continue;
            host.PressKey(game);
            if (game == Key.Escape) QuitPressed = true;
        }
    }
}

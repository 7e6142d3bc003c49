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

    public void Poll(GameHost host)
    {
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        // Raylib keeps no queue of button changes: a click shorter than one frame's event poll is not seen.
        host.SetPointer(position, Raylib.IsMouseButtonDown(MouseButton.Left));

        // Raylib queues every key press of the frame, even one already released again; key states would miss those.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (Find((KeyboardKey)code, out var key)) host.PressKey(key);
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i].repeats && Raylib.IsKeyPressedRepeat(Keys[i].raylib)) host.PressKey(Keys[i].game);
    }

    static bool Find(KeyboardKey raylib, out Key key)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if (Keys[i].raylib != raylib) continue;
            key = Keys[i].game;
            return true;
        }
        key = default;
        return false;
    }
}

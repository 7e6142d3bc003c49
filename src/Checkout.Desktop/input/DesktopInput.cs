// Feeds the mouse and keyboard into the host: the left button is the touch (press = began, drag = moved,
// release = ended) in pixels from the bottom-left of the game's view; a few keys go through as game keys.
using System.Numerics;
using Checkout.Platform;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed class DesktopInput
{
    static readonly (KeyboardKey raylib, Key game, bool repeats, bool development)[] Keys =
    {
        (KeyboardKey.Space, Key.Space, false, false),
        (KeyboardKey.A, Key.A, false, false),
        (KeyboardKey.Z, Key.Z, false, false),
        (KeyboardKey.N, Key.N, false, true),
        (KeyboardKey.R, Key.R, false, false),
        (KeyboardKey.Enter, Key.Enter, false, false),
        (KeyboardKey.Left, Key.Left, true, false),
        (KeyboardKey.Right, Key.Right, true, false),
        (KeyboardKey.Up, Key.Up, true, false),
        (KeyboardKey.Down, Key.Down, true, false),
        (KeyboardKey.Escape, Key.Escape, false, false),
    };

    readonly bool developmentKeys;
    bool heldDown;

    /// <param name="developmentKeys">Pass the keys that only help while developing (N: next level).</param>
    public DesktopInput(bool developmentKeys) => this.developmentKeys = developmentKeys;

    bool pressOnBar;

    /// <param name="view">Where the game sits in the window; mouse points are mapped into it.</param>
    public void Poll(GameHost host, Letterbox view)
    {
        // One queued edge per frame, so a click between two frames is a press in one and a release in the next.
        var mouse = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (ClickQueue.Active && ClickQueue.TryTake(out bool edgeDown, out var edgeAt))
        {
            down = edgeDown;
            mouse = edgeAt;
        }
        // A press on a bar beside the game is no touch at all, even when it is dragged into the view.
        bool wasDown = heldDown;
        heldDown = down;
        if (down && !wasDown) pressOnBar = !view.Contains(mouse);
        if (pressOnBar) down = false;
        var inView = view.ToView(mouse);
        host.SetPointer(new Vector2(inView.X, view.Height - inView.Y), down);

        // Raylib queues every key press of the frame, even one already released again; key states would miss those.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (Find((KeyboardKey)code, out var key)) host.PressKey(key);
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i].repeats && Raylib.IsKeyPressedRepeat(Keys[i].raylib)) host.PressKey(Keys[i].game);
    }

    bool Find(KeyboardKey raylib, out Key key)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if (Keys[i].raylib != raylib || (Keys[i].development && !developmentKeys)) continue;
            key = Keys[i].game;
            return true;
        }
        key = default;
        return false;
    }
}

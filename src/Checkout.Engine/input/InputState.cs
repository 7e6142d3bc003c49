// What the player is doing this frame: the touch (the mouse on the desktop), keys that went down, the screen size.
// Each world has its own (InputFrame); these read the running world's.
using System.Numerics;

namespace Checkout.Platform;

public static class InputState
{
    public static int screenWidth => World.Current.InputNow.screenWidth;
    public static int screenHeight => World.Current.InputNow.screenHeight;

    public static int touchCount => World.Current.InputNow.TouchCount;

    public static Touch GetTouch(int index) => World.Current.InputNow.GetTouch(index);

    public static bool GetKeyDown(Key key) => World.Current.InputNow.GetKeyDown(key);

    /// <summary>The press of this frame that went to the UI (so the 3-D scene did not get it), if any.</summary>
    public static bool PressTakenByUi => World.Current.InputNow.PressTakenByUi;

    internal static Vector2 Center => World.Current.InputNow.Center;
}

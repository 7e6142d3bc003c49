// What the player is doing this frame: the touch (the mouse on the desktop), keys that went down, the screen size.
using System.Numerics;

namespace Checkout.Platform;

public static class InputState
{
    static readonly bool[] keysDown = new bool[Enum.GetValues<Key>().Length];
    static Touch touch;
    static bool hasTouch;

    public static int screenWidth { get; internal set; } = 540;
    public static int screenHeight { get; internal set; } = 960;

    public static int touchCount => hasTouch ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (!hasTouch || index != 0) throw new ArgumentOutOfRangeException(nameof(index), "No such touch.");
        return touch;
    }

    public static bool GetKeyDown(Key key) => keysDown[(int)key];

    /// <summary>The press of this frame that went to the UI (so the 3-D scene did not get it), if any.</summary>
    public static bool PressTakenByUi { get; internal set; }

    internal static void SetTouch(bool present, Touch t) { hasTouch = present; touch = t; }
    internal static void SetKeyDown(Key key) => keysDown[(int)key] = true;

    internal static void EndFrame()
    {
        Array.Clear(keysDown);
        if (hasTouch && touch.phase == TouchPhase.Ended) hasTouch = false;
        PressTakenByUi = false;
    }

    internal static void Reset()
    {
        Array.Clear(keysDown);
        hasTouch = false;
        touch = default;
        PressTakenByUi = false;
    }

    internal static Vector2 Center => new(screenWidth * 0.5f, screenHeight * 0.5f);
}

// What the player is doing in one world's frame: the touch, keys that went down, the screen size. InputState
// reads the running world's.
using System.Numerics;

namespace Checkout.Platform;

internal sealed class InputFrame
{
    readonly bool[] keysDown = new bool[Enum.GetValues<Key>().Length];
    Touch touch;
    bool hasTouch;

    public int screenWidth = 540;
    public int screenHeight = 960;
    public bool PressTakenByUi;

    public int TouchCount => hasTouch ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (!hasTouch || index != 0) throw new ArgumentOutOfRangeException(nameof(index), "No such touch.");
        return touch;
    }

    public bool GetKeyDown(Key key) => keysDown[(int)key];

    public void SetTouch(bool present, Touch t) { hasTouch = present; touch = t; }
    public void SetKeyDown(Key key) => keysDown[(int)key] = true;

    public void EndFrame()
    {
        Array.Clear(keysDown);
        if (hasTouch && touch.phase == TouchPhase.Ended) hasTouch = false;
        PressTakenByUi = false;
    }

    public Vector2 Center => new(screenWidth * 0.5f, screenHeight * 0.5f);
}

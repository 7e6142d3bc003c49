// One touch: its phase this frame and its position in pixels (origin bottom-left, y up).
using System.Numerics;

namespace Checkout.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(TouchPhase phase, Vector2 position, Vector2 deltaPosition);

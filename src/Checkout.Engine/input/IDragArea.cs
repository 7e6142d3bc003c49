// A part of the screen that scrolls when dragged. A press there that would reach a collider is held: it is
// delivered at the release if the touch stayed within the drag threshold, and dropped once it moves further.
using System.Numerics;

namespace Checkout.Platform;

public interface IDragArea
{
    /// <summary>True when a press at this screen point (pixels, bottom-left origin) may start a drag.</summary>
    bool HoldsPressAt(Vector2 screenPoint);

    /// <summary>How far, in pixels, a touch travels before it is a drag rather than a tap.</summary>
    float DragThreshold { get; }
}

// One step of a replay script.
using System.Numerics;

namespace Checkout.Platform;

/// <summary>
/// ReplayRunner's FramesOf must return exactly the frames Run steps for an action.
/// </summary>
public enum ReplayAction { Wait, Frames, Tap, TapAt, Drag, Key, Dump, Shot }

/// <summary>
/// Action decides which fields are read: Drag uses From, To and Seconds.
/// </summary>
public sealed record ReplayCommand(int Line, ReplayAction Action, string Text = "", float Seconds = 0, int Count = 0,
    Vector2 From = default, Vector2 To = default, Key Key = Key.Space);

// The cashier: where they stand, their colours and the timing of their animator states.
namespace Checkout.Content;

internal sealed class WorkerLayout
{
    public required Vector3 Position { get; init; }
    public required float RotationY { get; init; }
    public required float Height { get; init; }
    public required Color ShirtColor { get; init; }
    public required Color ApronColor { get; init; }
    public required Color SkinColor { get; init; }
    public required Color HairColor { get; init; }
    public required float PressAngle { get; init; }
    /// <summary>Degrees the arms reach forward from hanging at rest (to the desk).</summary>
    public required float ArmForward { get; init; }
    /// <summary>Degrees the head tilts to and fro while idle; 0 keeps it still.</summary>
    public required float IdleNod { get; init; }
    /// <summary>
    /// The range starts at 0, so a cashier who does not bounce is a valid setting.
    /// </summary>
    public required float BounceHeight { get; init; }
    /// <summary>
    /// The three durations have a lower limit of 0.01, which leaves zero outside the range.
    /// </summary>
    public required float ButtonPressSeconds { get; init; }
    public required float IdleSeconds { get; init; }
    public required float VictorySeconds { get; init; }

    public static WorkerLayout Read(JsonEntry e) => new()
    {
        Position = e.Vec3("position"),
        RotationY = e.Float("rotationY"),
        Height = e.Float("height", 0.5f, 10f),
        ShirtColor = e.Rgba("shirtColor"),
        ApronColor = e.Rgba("apronColor"),
        SkinColor = e.Rgba("skinColor"),
        HairColor = e.Rgba("hairColor"),
        PressAngle = e.Float("pressAngle", -180f, 180f),
        ArmForward = e.Float("armForward", 0f, 120f),
        IdleNod = e.Float("idleNod", 0f, 20f),
        BounceHeight = e.Float("bounceHeight", 0f, 5f),
        ButtonPressSeconds = e.Float("buttonPressSeconds", 0.01f, 10f),
        IdleSeconds = e.Float("idleSeconds", 0.01f, 60f),
        VictorySeconds = e.Float("victorySeconds", 0.01f, 60f),
    };
}

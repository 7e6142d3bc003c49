// The checkout counter with its belt: the roller grid's origin and the look of counter, belt and rollers.
namespace Checkout.Content;

internal sealed class ConveyorLayout
{
    /// <summary>The belt's middle across (world x); its columns are centred on it.</summary>
    public required float CenterX { get; init; }
    /// <summary>World z of the belt's near edge, by the carts; its rows run from there along world +z.</summary>
    public required float NearEdge { get; init; }
    /// <summary>Height of the belt's surface, where goods stand.</summary>
    public required float Height { get; init; }
    public required Color BeltColor { get; init; }
    public required Vector2 BeltSpeedScale { get; init; }
    /// <summary>Ridges of the belt that pass per second at "_Speed" 1.</summary>
    public required float BeltScrollPerSpeed { get; init; }
    public required Color CounterColor { get; init; }
    public required Color CounterTopColor { get; init; }
    public required float SideMargin { get; init; }
    public required float FrontOverhang { get; init; }
    public required float BackOverhang { get; init; }
    public required Color RollerColor { get; init; }
    public required float RollerDiameter { get; init; }
    public required Vector3 EndTriggerSize { get; init; }
    /// <summary>Gap between the belt's far edge and the trigger, which must not reach goods standing in the last row.</summary>
    public required float EndTriggerGap { get; init; }

    public static ConveyorLayout Read(JsonEntry e) => new()
    {
        CenterX = e.Float("centerX"),
        NearEdge = e.Float("nearEdge"),
        Height = e.Float("height", 0.1f, 10f),
        BeltColor = e.Rgba("beltColor"),
        BeltSpeedScale = e.Vec2("beltSpeedScale"),
        BeltScrollPerSpeed = e.Float("beltScrollPerSpeed", 0f, 100f),
        CounterColor = e.Rgba("counterColor"),
        CounterTopColor = e.Rgba("counterTopColor"),
        SideMargin = e.Float("sideMargin", 0f, 10f),
        FrontOverhang = e.Float("frontOverhang", 0f, 10f),
        BackOverhang = e.Float("backOverhang", 0f, 10f),
        RollerColor = e.Rgba("rollerColor"),
        RollerDiameter = e.Float("rollerDiameter", 0.01f, 5f),
        EndTriggerSize = e.Size3("endTriggerSize"),
        EndTriggerGap = e.Float("endTriggerGap", 0f, 10f),
    };
}

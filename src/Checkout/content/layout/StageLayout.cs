// The shared layout of every level scene (assets/layout.json): placements, sizes, colours and the HUD.
namespace Checkout.Content;

/// <summary>
/// Gathers the stage's layout sections into one object. Read hands each named child object of the
/// JSON root to the matching section type, which checks its own values. StageLayoutLoader supplies
/// the root and calls Read.
/// </summary>
internal sealed class StageLayout
{
    /// <summary>
    /// Joined with the assets folder by the caller of ContentJson.Load, which receives the two
    /// separately.
    /// </summary>
    public const string FileName = "layout.json";

    public required LayoutTags Tags { get; init; }
    public required LayoutGrids Grids { get; init; }
    public required CameraLayout Camera { get; init; }
    public required RoomLayout Room { get; init; }
    public required ConveyorLayout Conveyor { get; init; }
    public required RegisterLayout Register { get; init; }
    public required WorkerLayout Worker { get; init; }
    public required CartStripLayout CartStrip { get; init; }
    public required PackingLayout Packing { get; init; }
    public required PrefabLayout Prefabs { get; init; }
    public required HudLayout Hud { get; init; }
    public required OpeningLayout Opening { get; init; }
    public required NoticeLayout Notice { get; init; }

    /// <summary>
    /// Sections are read in the order written, so with several bad ones the first to throw is the
    /// one reported, and no partly filled layout comes back. A new section needs a required
    /// property and a line here.
    /// </summary>
    public static StageLayout Read(JsonEntry root) => new()
    {
        Tags = LayoutTags.Read(root.Object("tags")),
        Grids = LayoutGrids.Read(root.Object("grids")),
        Camera = CameraLayout.Read(root.Object("camera")),
        Room = RoomLayout.Read(root.Object("room")),
        Conveyor = ConveyorLayout.Read(root.Object("conveyor")),
        Register = RegisterLayout.Read(root.Object("register")),
        Worker = WorkerLayout.Read(root.Object("worker")),
        CartStrip = CartStripLayout.Read(root.Object("cartStrip")),
        Packing = PackingLayout.Read(root.Object("packing")),
        Prefabs = PrefabLayout.Read(root.Object("prefabs")),
        Hud = HudLayout.Read(root.Object("hud")),
        Opening = OpeningLayout.Read(root.Object("opening")),
        Notice = NoticeLayout.Read(root.Object("notice")),
    };
}

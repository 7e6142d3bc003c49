// The shop around the checkout: floor, walls, shelves of goods and the lane sign.
namespace Checkout.Content;

/// <summary>
/// Turns the room's JSON entry into one object whose properties can be set only during
/// initialisation. Read collects the two lists first, fills the object from them and the remaining
/// entries, and compares the two room corners last, so a caller gets a room only once that
/// comparison has passed.
/// </summary>
internal sealed class RoomLayout
{
    public required Vector2 FloorSize { get; init; }
    public required Color FloorColor { get; init; }
    public required float FloorTile { get; init; }
    public required Color LaneColor { get; init; }
    public required Color WallColor { get; init; }
    public required Color WallTrimColor { get; init; }
    public required float WallHeight { get; init; }
    /// <summary>Inner corners of the walls on the floor (x, z).</summary>
    public required Vector2 RoomMin { get; init; }
    /// <summary>
    /// Opposite corner to RoomMin, with Y again holding world z; Read demands that it be strictly
    /// greater on both axes.
    /// </summary>
    public required Vector2 RoomMax { get; init; }
    public required Color ShelfColor { get; init; }
    public required Color ShelfBackColor { get; init; }
    public required IReadOnlyList<Color> GoodsColors { get; init; }
    public required IReadOnlyList<ShelfUnit> ShelfUnits { get; init; }
    public required string SignText { get; init; }
    public required Vector3 SignPosition { get; init; }
    public required Color SignColor { get; init; }
    public required Color SignTextColor { get; init; }

    public static RoomLayout Read(JsonEntry e)
    {
        // Both lists are filled before the initializer runs and keep the order of the JSON arrays.
        var goods = new List<Color>();
        foreach (var c in e.Array("goodsColors", 1)) goods.Add(c.AsColor());
        var shelves = new List<ShelfUnit>();
        foreach (var s in e.Array("shelfUnits")) shelves.Add(ShelfUnit.Read(s));
        var room = new RoomLayout
        {
            FloorSize = e.Size2("floorSize"),
            FloorColor = e.Rgba("floorColor"),
            FloorTile = e.Float("floorTile", 0.5f, 100f),
            LaneColor = e.Rgba("laneColor"),
            WallColor = e.Rgba("wallColor"),
            WallTrimColor = e.Rgba("wallTrimColor"),
            WallHeight = e.Float("wallHeight", 0.5f, 100f),
            RoomMin = e.Vec2("roomMin"),
            RoomMax = e.Vec2("roomMax"),
            ShelfColor = e.Rgba("shelfColor"),
            ShelfBackColor = e.Rgba("shelfBackColor"),
            GoodsColors = goods,
            ShelfUnits = shelves,
            SignText = e.Text("signText"),
            SignPosition = e.Vec3("signPosition"),
            SignColor = e.Rgba("signColor"),
            SignTextColor = e.Rgba("signTextColor"),
        };
        // Equality fails too, since it would leave no floor between two walls: roomMin (-5, -4)
        // with roomMax (5, -4) passes on x but throws on z. The error is raised on roomMax even if
        // roomMin holds the mistaken value.
        if (room.RoomMax.X <= room.RoomMin.X || room.RoomMax.Y <= room.RoomMin.Y)
            throw e["roomMax"].Fail("must lie beyond roomMin on both axes");
        return room;
    }
}

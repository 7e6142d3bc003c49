// Builds the shop around the checkout: tiled floor (a collider for tumbling goods), walls with trim,
// shelves stocked with goods, and the lane sign.
namespace Checkout.Content;

internal static class ShopRoomBuilder
{
    public static BoxCollider Build(RoomLayout r, Transform stageRoot)
    {
        var room = Shapes.Node("Room", stageRoot, Vector3.Zero).transform;
        var floor = Shapes.Solid("Floor", room, new Vector3(0, -0.5f, 0), new Vector3(r.FloorSize.X, 1f, r.FloorSize.Y));
        // one surface painted with tiles: a repeat of the pattern holds two by two of them
        var surface = Shapes.Box("Surface", floor.transform, new Vector3(0, 0.45f, 0), new Vector3(r.FloorSize.X, 0.1f, r.FloorSize.Y), r.FloorColor);
        surface.material.pattern = SurfacePattern.Tiles;
        surface.material.textureScale = new Vector2(r.FloorSize.X, r.FloorSize.Y) / (2f * r.FloorTile);

        BuildWalls(r, room);
        for (int i = 0; i < r.ShelfUnits.Count; i++) BuildShelf(r, room, r.ShelfUnits[i], i);
        BuildSign(r, room);
        return floor;
    }

    static void BuildWalls(RoomLayout r, Transform room)
    {
        float w = r.RoomMax.X - r.RoomMin.X, d = r.RoomMax.Y - r.RoomMin.Y, h = r.WallHeight;
        float cx = (r.RoomMin.X + r.RoomMax.X) * 0.5f, cz = (r.RoomMin.Y + r.RoomMax.Y) * 0.5f;
        const float thick = 0.4f;
        // Each wall is pushed out by half its thickness, so its inner face lies exactly on the
        // room's bounds. The far and near walls are longer by two thicknesses to close the
        // corners.
        var walls = new (string name, Vector3 at, Vector3 size)[]
        {
            ("WallFar", new(cx, h * 0.5f, r.RoomMax.Y + thick * 0.5f), new(w + thick * 2, h, thick)),
            ("WallNear", new(cx, h * 0.5f, r.RoomMin.Y - thick * 0.5f), new(w + thick * 2, h, thick)),
            ("WallLeft", new(r.RoomMin.X - thick * 0.5f, h * 0.5f, cz), new(thick, h, d)),
            ("WallRight", new(r.RoomMax.X + thick * 0.5f, h * 0.5f, cz), new(thick, h, d)),
        };
        foreach (var (name, at, size) in walls)
        {
            var wall = Shapes.Box(name, room, at, size, r.WallColor).transform;
            // the band sits just proud of the wall on every face
            Shapes.Box("Trim", wall, new Vector3(0, -h * 0.5f + 0.6f, 0), new Vector3(size.X + 0.04f, 0.5f, size.Z + 0.04f), r.WallTrimColor);
            // Offsets count from the wall's centre, so -h/2 is the floor line: the skirting covers
            // heights 0 to 0.2 and the trim 0.35 to 0.85.
            Shapes.Box("Skirting", wall, new Vector3(0, -h * 0.5f + 0.1f, 0), new Vector3(size.X + 0.04f, 0.2f, size.Z + 0.04f), Shapes.Shade(r.WallTrimColor, -0.3f));
        }
    }

    static void BuildShelf(RoomLayout r, Transform room, ShelfUnit unit, int index)
    {
        var shelf = Shapes.Node($"Shelf{index + 1}", room, unit.Position, new Vector3(0, unit.RotationY, 0)).transform;
        var s = unit.Size;
        // the unit's open front faces its local -z; the sides stand a little proud of the back and the boards, so
        // no two faces share a plane (they would flicker against each other)
        Shapes.Box("Back", shelf, new Vector3(0, s.Y * 0.5f - 0.02f, s.Z * 0.5f - 0.04f), new Vector3(s.X - 0.04f, s.Y - 0.04f, 0.1f), r.ShelfBackColor);
        Shapes.Box("SideLeft", shelf, new Vector3(-s.X * 0.5f, s.Y * 0.5f, 0), new Vector3(0.12f, s.Y, s.Z + 0.04f), r.ShelfColor);
        Shapes.Box("SideRight", shelf, new Vector3(s.X * 0.5f, s.Y * 0.5f, 0), new Vector3(0.12f, s.Y, s.Z + 0.04f), r.ShelfColor);
        const int boards = 4;
        float step = (s.Y - 0.3f) / boards;
        uint seed = (uint)(index * 7919 + 17);
        for (int b = 0; b < boards; b++)
        {
            float y = 0.25f + b * step;
            Shapes.Box("Board", shelf, new Vector3(0, y, -0.01f), new Vector3(s.X - 0.04f, 0.08f, s.Z - 0.02f), r.ShelfColor);
            Shapes.Box("PriceStrip", shelf, new Vector3(0, y, -s.Z * 0.5f - 0.01f), new Vector3(s.X, 0.1f, 0.02f), r.WallTrimColor);
            // goods: a run of packs of varied widths and heights, the same every time the level is built
            float x = -s.X * 0.5f + 0.15f;
            while (true)
            {
                float pw = 0.3f + Next(ref seed) * 0.35f;
                if (x + pw > s.X * 0.5f - 0.15f) break;
                float ph = MathF.Min(step - 0.2f, 0.35f + Next(ref seed) * 0.5f);
                var color = r.GoodsColors[(int)(Next(ref seed) * r.GoodsColors.Count) % r.GoodsColors.Count];
                Shapes.Box("Pack", shelf, new Vector3(x + pw * 0.5f, y + 0.04f + ph * 0.5f, -0.05f), new Vector3(pw * 0.9f, ph, s.Z * 0.7f), color);
                x += pw + 0.05f;
            }
        }
    }

    static void BuildSign(RoomLayout r, Transform room)
    {
        var sign = Shapes.Node("CheckoutSign", room, r.SignPosition).transform;
        Shapes.Box("Board", sign, Vector3.Zero, new Vector3(4.2f, 1.0f, 0.15f), r.SignColor);
        Shapes.Box("Frame", sign, new Vector3(0, 0, 0.02f), new Vector3(4.4f, 1.2f, 0.1f), Color.white);
        Shapes.Cylinder("WireLeft", sign, new Vector3(-1.6f, 1.5f, 0), 0.04f, 2.0f, new Color(0.4f, 0.4f, 0.45f));
        Shapes.Cylinder("WireRight", sign, new Vector3(1.6f, 1.5f, 0), 0.04f, 2.0f, new Color(0.4f, 0.4f, 0.45f));
        // Without text the sign stays a blank board and gets no canvas.
        if (r.SignText.Length == 0) return;
        // a world canvas on the side the shopper sees; half-turned so its text reads left to right
        var canvasGo = Shapes.Node("SignCanvas", sign, new Vector3(0, 0, -0.09f), new Vector3(0, 180, 0));
        // One canvas unit becomes 0.01 of a world unit, so the 400 by 90 canvas measures 4.0 by
        // 0.9 and fits the 4.2 by 1.0 board.
        canvasGo.transform.localScale = new Vector3(0.01f);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rect = canvasGo.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(400, 90);
        var labelGo = Shapes.Node("SignLabel", canvasGo.transform, Vector3.Zero);
        var labelRect = labelGo.AddComponent<RectTransform>();
        labelRect.sizeDelta = new Vector2(400, 90);
        var label = labelGo.AddComponent<Label>();
        label.text = r.SignText;
        label.fontSize = 72;
        label.color = r.SignTextColor;
    }

    /// <summary>
    /// Steps a linear congruential generator, relying on uint wraparound, and returns its upper 24
    /// bits divided by 2^24: a value from 0 up to but not including 1. From seed 17 the state
    /// becomes 1042201148 and the result is about 0.243.
    /// </summary>
    static float Next(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / 16777216f;
    }
}

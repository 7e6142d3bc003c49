// A test scene for the renderer, built from engine objects (--demo): lit primitives on a counter, a running belt,
// a price tag on a world canvas, and a HUD with every picture, flags, labels, fills, a faded group and a turned star.
using System.Numerics;
using Checkout.Platform;

namespace Checkout.Desktop;

/// <summary>
/// Builds the single scene "Demo" entirely in code, with no asset or layout data read here.
/// BuildList hands out a definition holding the Build method, and running that makes the 3D world
/// first, then the screen HUD. The world part goes through Mesh, while the HUD and the price tag
/// use Ui to place a rectangle, then Picture or Text to put one graphic on it. The HUD canvas is
/// fitted to the screen size InputState holds at build time, so that size must be set before the
/// scene is built. Positions are hand-computed numbers that depend on each other, so moving one
/// object often means moving its neighbours.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The order sets each picture's place in the HUD grid, four to a row. Twelve names fill three
    /// rows; a thirteenth would land at y -310, on top of the flags at -300.
    /// </summary>
    static readonly string[] PictureNames =
        { "star", "star-empty", "skull", "indicator", "coin", "cart-icon", "lock", "button", "panel", "backdrop", "white", "mystery" };

    public static List<SceneDefinition> BuildList() => new() { new SceneDefinition("Demo", Build) };

    static void Build(Scene scene)
    {
        BuildWorld();
        BuildHud();
    }

    static void BuildWorld()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        // Pitched 38 degrees from this height, the centre of the view meets the counter top (y
        // 0.9) near z -1.0, among the goods.
        cam.transform.position = new Vector3(0f, 5.2f, -6.5f);
        cam.transform.eulerAngles = new Vector3(38f, 0f, 0f);
        cam.AddComponent<Camera>().fieldOfView = 50f;

        Mesh("Floor", MeshShape.Plane, new Vector3(30, 1, 30), new Vector3(0, 0, 4), new Color(0.80f, 0.76f, 0.70f));
        // Heights are stacked from the floor at y 0, each position being a centre: the counter is
        // 0.9 high at 0.45, so its top is 0.9; the belt, 0.06 thick at 0.93, ends at 0.96. Goods
        // on the belt sit at 0.96 plus half their height, such as the can at 0.96 + 0.35 = 1.31.
        Mesh("Counter", MeshShape.Box, new Vector3(3.2f, 0.9f, 8f), new Vector3(0, 0.45f, 1.5f), new Color(0.93f, 0.93f, 0.95f));
        var belt = Mesh("Belt", MeshShape.Box, new Vector3(1.6f, 0.06f, 7.6f), new Vector3(-0.4f, 0.93f, 1.5f), new Color(0.30f, 0.31f, 0.34f));
        belt.material.pattern = SurfacePattern.Ridges;
        belt.material.textureScale = new Vector2(1f, 8f);
        belt.material.scrollSpeed = 0.6f;
        Mesh("Register", MeshShape.Box, new Vector3(0.9f, 0.6f, 0.8f), new Vector3(1.0f, 1.2f, -1.4f), new Color(0.20f, 0.22f, 0.28f));

        Mesh("Can", MeshShape.Cylinder, new Vector3(0.45f, 0.7f, 0.45f), new Vector3(-0.1f, 1.31f, -1.6f), new Color(0.86f, 0.16f, 0.18f));
        Mesh("Orange", MeshShape.Sphere, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.75f, 1.21f, -0.6f), new Color(1f, 0.55f, 0.1f));
        var bottle = Mesh("Bottle", MeshShape.Capsule, new Vector3(0.32f, 1.0f, 0.32f), new Vector3(-0.3f, 1.12f, 0.6f), new Color(0.2f, 0.65f, 0.35f));
        // The 90 degree roll lays the bottle on its side, so it rests on its radius: 0.96 + 0.16 =
        // 1.12, not on half its length.
        bottle.transform.eulerAngles = new Vector3(0f, 30f, 90f);
        var cereal = Mesh("Cereal", MeshShape.Box, new Vector3(0.7f, 0.95f, 0.25f), new Vector3(-0.5f, 1.44f, 1.9f), new Color(0.98f, 0.80f, 0.15f));
        cereal.gameObject.AddComponent<DemoSpin>();
        // The one mesh colour given an alpha, to exercise blending. It stands on the counter
        // beside the belt, hence 0.9 + 0.35 = 1.25.
        Mesh("Glass", MeshShape.Sphere, new Vector3(0.7f, 0.7f, 0.7f), new Vector3(1.0f, 1.25f, 1.2f), new Color(0.5f, 0.8f, 1f, 0.45f));
        Mesh("Pillar", MeshShape.Cylinder, new Vector3(0.6f, 3f, 0.6f), new Vector3(-3.2f, 1.5f, 5f), new Color(0.6f, 0.62f, 0.7f));

        var tag = new GameObject("PriceTag");
        tag.transform.position = new Vector3(-0.1f, 1.95f, -1.6f);
        // At this scale the 130 by 60 canvas measures 0.65 by 0.30 in the world. Centred at y
        // 1.95, its lower edge is at 1.80, just clear of the can's top at 1.66.
        tag.transform.localScale = new Vector3(0.005f, 0.005f, 0.005f);
        tag.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        tag.AddComponent<RectTransform>().sizeDelta = new Vector2(130, 60);
        Picture(Ui("TagBack", tag.transform, new(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 60)), "panel", Color.white);
        Text(Ui("TagText", tag.transform, new(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 60)), "$2.49", 40, new Color(0.15f, 0.15f, 0.2f));
    }

    static MeshRenderer Mesh(string name, MeshShape shape, Vector3 size, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var mr = go.AddComponent<MeshRenderer>();
        mr.shape = shape;
        mr.size = size;
        // A new material for each mesh lets the belt's ridges and scrolling be set without
        // touching other objects.
        mr.material = new Material(color);
        return mr;
    }

    static void BuildHud()
    {
        var root = new GameObject("Hud");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.FitToScreen(InputState.screenWidth, InputState.screenHeight);
        var t = root.transform;
        var top = new Vector2(0.5f, 1f);
        var dark = new Color(0.16f, 0.17f, 0.22f);

        // Pivot and anchor are both the top centre, so -20 is the gap above the bar. With a
        // centred pivot its upper 55 units would be off the canvas.
        var bar = Ui("TopBar", t, top, new Vector2(0, -20), new Vector2(1020, 150), top);
        Picture(bar, "panel", new Color(1f, 1f, 1f, 0.92f));
        Text(Ui("Level", bar.transform, new(0f, 0.5f), new Vector2(190, 0), new Vector2(320, 100)), "LEVEL 3", 64, dark, TextAlign.Left);
        Picture(Ui("Coin", bar.transform, new(1f, 0.5f), new Vector2(-320, 0), new Vector2(90, 90)), "coin", Color.white);
        Text(Ui("Money", bar.transform, new(1f, 0.5f), new Vector2(-150, 0), new Vector2(220, 100)), "1,250", 64, dark, TextAlign.Right);

        var track = Ui("Progress", t, top, new Vector2(0, -260), new Vector2(760, 60), top);
        Picture(track, "button", new Color(0.55f, 0.56f, 0.62f));
        var fill = Picture(Ui("Fill", track.transform, new(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 60)), "button", new Color(0.30f, 0.80f, 0.36f));
        fill.type = ImageType.Filled;
        fill.fillAmount = 0.62f;
        // Measured from the track's left edge, so 760 * 0.62 = 471.2 puts it at the end of the
        // fill. Change it together with fillAmount and the track's width.
        Picture(Ui("Indicator", track.transform, new(0f, 0.5f), new Vector2(760 * 0.62f, 60), new Vector2(80, 80)), "indicator", Color.white);
        Picture(Ui("Skull", track.transform, new(0f, 0.5f), new Vector2(-70, 0), new Vector2(90, 90)), "skull", Color.white);
        for (int i = 0; i < 3; i++)
            Picture(Ui($"Star{i}", track.transform, new(0f, 0.5f), new Vector2(380 + i * 160, -80), new Vector2(90, 90)), i < 2 ? "star" : "star-empty", Color.white);

        var grid = Ui("Grid", t, new(0.5f, 0f), new Vector2(0, 300), new Vector2(1040, 760), new(0.5f, 0f));
        Picture(grid, "panel", new Color(1f, 1f, 1f, 0.9f));
        for (int i = 0; i < PictureNames.Length; i++)
        {
            // Integer division gives the row and the remainder the column: i = 5 is column 1, row
            // 1, at (-130, 50).
            var cell = new Vector2(-390 + (i % 4) * 260, 230 - (i / 4) * 180);
            var tint = PictureNames[i] is "button" or "white" or "mystery" ? new Color(0.35f, 0.6f, 0.95f) : Color.white;
            // The picture sits 20 above the cell's centre and the name 60 below, leaving 5 units
            // between their boxes.
            Picture(Ui(PictureNames[i], grid.transform, new(0.5f, 0.5f), cell + new Vector2(0, 20), new Vector2(180, 110)), PictureNames[i], tint).preserveAspect = true;
            Text(Ui(PictureNames[i] + "Name", grid.transform, new(0.5f, 0.5f), cell - new Vector2(0, 60), new Vector2(240, 40)), PictureNames[i], 30, dark);
        }
        // The row is centred for eight flags, running from -441 to -441 + 7 * 126 = 441. A ninth,
        // at 567, would fall outside the grid's half width of 520.
        for (int i = 0; i < FlagPainter.Count; i++)
            Picture(Ui($"Flag{i}", grid.transform, new(0.5f, 0.5f), new Vector2(-441 + i * 126, -300), new Vector2(110, 110)), $"flag-{i}", Color.white).preserveAspect = true;

        var faded = Ui("Faded", t, new(0f, 0f), new Vector2(200, 1120), new Vector2(300, 80));
        // The alpha is set on the group, not on the colours below, so the button and its label
        // fade together.
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        Picture(faded, "button", new Color(0.9f, 0.3f, 0.5f));
        Text(Ui("FadedText", faded.transform, new(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 80)), "half faded", 40, Color.white);

        var turned = Ui("TurnedStar", t, new(1f, 0f), new Vector2(-160, 1140), new Vector2(150, 150));
        turned.transform.localEulerAngles = new Vector3(0, 0, 20);
        Picture(turned, "star", Color.white);

        Text(Ui("Note", t, new(1f, 0f), new Vector2(-250, 1230), new Vector2(440, 120)), "Next level\nbudget: $40", 40, dark, TextAlign.Right);

        var cash = Ui("Cashout", t, new(0.5f, 0f), new Vector2(-220, 170), new Vector2(400, 120));
        Picture(cash, "button", new Color(0.25f, 0.75f, 0.35f));
        cash.gameObject.AddComponent<Button>();
        var cashText = Text(Ui("CashoutText", cash.transform, new(0.5f, 0.5f), new Vector2(0, 6), new Vector2(400, 120)), "CASH OUT", 56, Color.white);
        cashText.outlineColor = new Color(0.1f, 0.35f, 0.15f);
        var locked = Ui("Locked", t, new(0.5f, 0f), new Vector2(240, 170), new Vector2(400, 120));
        Picture(locked, "button", new Color(0.95f, 0.6f, 0.2f));
        locked.gameObject.AddComponent<Button>().interactable = false;
        Text(Ui("LockedText", locked.transform, new(0.5f, 0.5f), new Vector2(0, 6), new Vector2(400, 120)), "LOCKED", 56, Color.white);
    }

    /// <summary>
    /// Both anchors are one point, so size is the rectangle's own size and position is the offset
    /// of its pivot from that point of the parent. Anchor (1, 0.5) with x -320 puts the coin's
    /// centre 320 left of the bar's right edge.
    /// </summary>
    static RectTransform Ui(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Adds a new Image on each call, so call it once per rectangle; the image is returned for
    /// extras such as fill or aspect.
    /// </summary>
    static Image Picture(RectTransform rt, string picture, Color color)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.picture = new Picture(picture);
        image.color = color;
        return image;
    }

    static Label Text(RectTransform rt, string text, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        return label;
    }
}

// Draws the UI over the 3-D scene: world-space canvases projected through the camera, then screen canvases by
// sorting order (ties keep hierarchy order), each tree depth first with parents under their children.
// Rectangles come from RectTransform world corners (pixels, y up) and are turned into Raylib's top-left pixels.
using System.Numerics;
using System.Runtime.CompilerServices;
using Checkout.Platform;
using Raylib_cs;
using Image = Checkout.Platform.Image;
using RColor = Raylib_cs.Color;

namespace Checkout.Desktop;

public sealed class UiRenderer
{
    readonly PictureDrawer pictures = new();
    readonly TextDrawer text = new();
    readonly FontSet fonts;
    readonly List<Canvas> screenCanvases = new();
    readonly List<Canvas> worldCanvases = new();
    readonly Vector3[] corners = new Vector3[4];
    readonly Vector2[] screenCorners = new Vector2[4];
    readonly ConditionalWeakTable<Label, TextLayout> layouts = new();
    Platform.Camera? camera;
    bool projecting;
    // drawing hidden elements too (DrawEverything)
    bool everything;
    float screenHeight;
    // the screen canvas being drawn: its scale and its smallest text in pixels
    float canvasScale = 1f, textFloor;
    // the rectangle of the masks drawn through (Raylib pixels), when there is one
    Rectangle clip;
    bool clipping;

    public UiRenderer(FontSet fonts)
    {
        this.fonts = fonts;
        // shapes read the white block of the glyphs' atlas: pictures and text then share one texture and one batch
        if (fonts.Atlas.Id != 0) Raylib.SetShapesTexture(fonts.Atlas, fonts.White);
    }

    /// <summary>When set, every picture and text line drawn is also noted there.</summary>
    public DrawList? Recording
    {
        get => text.Recording;
        set => text.Recording = value;
    }
    /// <summary>Pictures of goods taken by the scene renderer, drawn for pictures of objects once taken.</summary>
    public ModelSnapshots? Snapshots
    {
        get => pictures.Snapshots;
        set => pictures.Snapshots = value;
    }
    /// <summary>Top-left of the game's view in the window; scissor boxes are set in window pixels.</summary>
    public Vector2 ViewOrigin { get; set; }

    /// <summary>Draws every UI element of the loaded scenes once, shown or not, at full opacity: the code and the GL
    /// programs the level's later panels need are then ready before play (the frame is cleared afterwards).</summary>
    public void DrawEverything(World world, Platform.Camera? cam, int screenHeightPixels)
    {
        everything = true;
        // pictures of goods shown only at a level's end (the shop) are not on any element yet
        pictures.PrepareModels();
        try { Draw(world, cam, screenHeightPixels); }
        finally { everything = false; }
    }

    public void Draw(World world, Platform.Camera? cam, int screenHeightPixels)
    {
        camera = cam;
        screenHeight = screenHeightPixels;
        CollectCanvases(world);
        // 2-D shapes are wound either way; culling would drop half of them.
        Rlgl.DisableBackfaceCulling();
        if (cam is not null)
        {
            projecting = true;
            for (int i = 0; i < worldCanvases.Count; i++) DrawTree(worldCanvases[i].gameObject, 1f);
        }
        projecting = false;
        for (int i = 0; i < screenCanvases.Count; i++)
        {
            var canvas = screenCanvases[i];
            canvasScale = canvas.scaleFactor;
            textFloor = canvas.minTextPixels;
            DrawTree(canvas.gameObject, 1f);
        }
        textFloor = 0f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void CollectCanvases(World world)
    {
        screenCanvases.Clear();
        worldCanvases.Clear();
        var scenes = world.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
        }
        if (everything) return;
        // the screen canvases are drawn in the one order the UI's hit test also walks
        screenCanvases.Clear();
        screenCanvases.AddRange(UiLayout.ScreenCanvases(world));
    }

    void Collect(GameObject go)
    {
        if (!go.activeSelf && !everything) return;
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null)
        {
            if (!canvas.enabled && !everything) return;
            if (canvas.renderMode == RenderMode.WorldSpace) { worldCanvases.Add(canvas); return; }
            // stable insertion: equal sorting orders stay in hierarchy order
            int at = screenCanvases.Count;
            while (at > 0 && screenCanvases[at - 1].sortingOrder > canvas.sortingOrder) at--;
            screenCanvases.Insert(at, canvas);
            return;
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i).gameObject);
    }

    void DrawTree(GameObject go, float alpha)
    {
        if (!go.activeSelf && !everything) return;
        RectTransform? rt = null;
        Image? image = null;
        Label? label = null;
        Button? button = null;
        bool masks = false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.enabled: alpha *= Math.Clamp(g.alpha, 0f, 1f); break;
                case RectTransform r: rt ??= r; break;
                case Image im: image ??= im; break;
                case Label l: label ??= l; break;
                case Button b: button ??= b; break;
                case RectMask m when m.enabled: masks = true; break;
            }
        }
        if (everything) alpha = 1f;
        else if (alpha <= 0.002f) return;
        // the warm-up draws everything, cut or not
        if (masks && rt is not null && !everything && !projecting)
        {
            var outer = clip;
            bool wasClipping = clipping;
            if (!Bounds(rt, out var box)) return;
            if (clipping) box = Intersection(box, outer);
            if (box.Width < 0.5f || box.Height < 0.5f) return;
            SetClip(box);
            try { DrawSubtree(go, rt, image, label, button, alpha); }
            finally
            {
                if (wasClipping) SetClip(outer);
                else ClearClip();
            }
            return;
        }
        DrawSubtree(go, rt, image, label, button, alpha);
    }

    void DrawSubtree(GameObject go, RectTransform? rt, Image? image, Label? label, Button? button, float alpha)
    {
        if (rt is not null && (image is { enabled: true } || label is { enabled: true }))
            DrawElement(rt, image, label, button, alpha);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) DrawTree(t.GetChild(i).gameObject, alpha);
    }

    void SetClip(Rectangle box)
    {
        Rlgl.DrawRenderBatchActive();
        clip = box;
        clipping = true;
        if (Recording is { } list) list.Clip = box;
        Scissor(box);
    }

    void ClearClip()
    {
        clipping = false;
        if (Recording is { } list) list.Clip = null;
        Raylib.EndScissorMode();
    }

    void Scissor(Rectangle box)
    {
        int x0 = (int)MathF.Floor(box.X + ViewOrigin.X), y0 = (int)MathF.Floor(box.Y + ViewOrigin.Y);
        int x1 = (int)MathF.Ceiling(box.X + box.Width + ViewOrigin.X), y1 = (int)MathF.Ceiling(box.Y + box.Height + ViewOrigin.Y);
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
    }

    static Rectangle Intersection(Rectangle a, Rectangle b)
    {
        float left = MathF.Max(a.X, b.X), top = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width), bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    // The element's upright bounding box on screen (a turned element's box holds all its corners).
    bool Bounds(RectTransform rt, out Rectangle box)
    {
        box = default;
        if (!Frame(rt, out _, out _, out _)) return false;
        float left = screenCorners[0].X, right = left, top = screenCorners[0].Y, bottom = top;
        for (int k = 1; k < 4; k++)
        {
            left = MathF.Min(left, screenCorners[k].X);
            right = MathF.Max(right, screenCorners[k].X);
            top = MathF.Min(top, screenCorners[k].Y);
            bottom = MathF.Max(bottom, screenCorners[k].Y);
        }
        box = new Rectangle(left, top, right - left, bottom - top);
        return true;
    }

    void DrawElement(RectTransform rt, Image? image, Label? label, Button? button, float alpha)
    {
        // wholly outside the masks it is drawn through: not drawn at all
        if (clipping && Bounds(rt, out var bounds))
        {
            var seen = Intersection(bounds, clip);
            if (seen.Width <= 0f || seen.Height <= 0f) return;
        }
        if (!Frame(rt, out var centre, out var size, out float angle)) return;
        bool rotated = MathF.Abs(angle) > 0.05f;
        var r = rotated
            ? new Rectangle(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y)
            : new Rectangle(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
        if (rotated)
        {
            if (Recording is { } list) list.Shift = centre;
            Rlgl.PushMatrix();
            Rlgl.Translatef(centre.X, centre.Y, 0f);
            Rlgl.Rotatef(angle, 0f, 0f, 1f);
        }
        if (image is { enabled: true }) DrawImage(image, button, r, alpha, rotated);
        // an empty label is laid out in the warm-up too: its buffers are then ready for the text it gets in play
        if (label is { enabled: true } && (label.text.Length > 0 || everything)) DrawLabel(label, rt, r, alpha);
        if (rotated)
        {
            Rlgl.PopMatrix();
            if (Recording is { } list) list.Shift = default;
        }
    }

    void DrawImage(Image image, Button? button, Rectangle r, float alpha, bool rotated)
    {
        var tint = image.color;
        if (button is { enabled: true, interactable: false })
        {
            var d = button.disabledTint;
            tint = new Platform.Color(tint.r * d.r, tint.g * d.g, tint.b * d.b, tint.a * d.a);
        }
        var color = Colors.ToRaylib(tint, alpha);
        if (everything) color.A = 255;
        if (color.A == 0) return;
        var name = image.picture?.Name;

        if (image.preserveAspect)
        {
            float aspect = PictureDrawer.Aspect(name);
            if (aspect > 0f)
            {
                float w = MathF.Min(r.Width, r.Height * aspect), h = w / aspect;
                r = new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
            }
        }

        float fill = image.type == ImageType.Filled ? image.fillAmount : 1f;
        if (fill <= 0f) return;
        Recording?.Panel(fill >= 1f ? r : new Rectangle(r.X, r.Y, r.Width * fill, r.Height), name, color);
        if (fill >= 1f) { pictures.Draw(image.picture, r, color); return; }
        if (rotated)
        {
            // scissor boxes cannot turn; a turned bar shrinks instead of being cut
            pictures.Draw(name, new Rectangle(r.X, r.Y, r.Width * fill, r.Height), color);
            return;
        }
        var filled = new Rectangle(MathF.Floor(r.X), MathF.Floor(r.Y - r.Height * 0.25f), MathF.Ceiling(r.Width * fill), MathF.Ceiling(r.Height * 1.5f));
        Scissor(clipping ? Intersection(filled, clip) : filled);
        pictures.Draw(name, r, color);
        if (clipping) Scissor(clip);
        else Raylib.EndScissorMode();
    }

    void DrawLabel(Label label, RectTransform rt, Rectangle r, float alpha)
    {
        var layout = layouts.GetValue(label, static _ => new TextLayout());
        layout.Update(label.text, fonts.For(label.bold));
        float size = label.fontSize * PixelsPerUnit(rt, r);
        // a small window would shrink the text out of reading: it keeps the canvas's floor, as far as its box is wide
        float natural = label.fontSize * canvasScale;
        if (!projecting && natural > 0f && natural < textFloor)
        {
            float grow = textFloor / natural, widest = 0f;
            for (int i = 0; i < layout.LineCount; i++) widest = MathF.Max(widest, layout.BaseWidth(i));
            float fits = widest > 0f ? r.Width * layout.Face.Font.BaseSize / (widest * size) : grow;
            size *= MathF.Max(1f, MathF.Min(grow, fits));
        }
        var fill = Colors.ToRaylib(label.color, alpha);
        if (everything) fill.A = 255;
        text.Draw(layout, r, size, label.alignment, fill, Colors.ToRaylib(label.outlineColor, alpha), label.bold);
    }

    // How many screen pixels one unit of the element's own space covers (canvas scale, tweens and projection).
    float PixelsPerUnit(RectTransform rt, Rectangle r)
    {
        var s = rt.rectSize;
        if (s.Y > 0.01f) return r.Height / s.Y;
        if (s.X > 0.01f) return r.Width / s.X;
        var t = rt.transform;
        var a = ToScreen(t.position, out bool okA);
        var b = ToScreen(t.TransformPoint(Vector3.UnitY), out bool okB);
        return okA && okB ? Vector2.Distance(a, b) : 0f;
    }

    /// <summary>The element's rectangle on screen: centre, width and height in Raylib pixels, and its turn in degrees.</summary>
    bool Frame(RectTransform rt, out Vector2 centre, out Vector2 size, out float angle)
    {
        centre = size = default;
        angle = 0f;
        rt.GetWorldCorners(corners);
        for (int k = 0; k < 4; k++)
        {
            screenCorners[k] = ToScreen(corners[k], out bool ok);
            if (!ok) return false;
        }
        Vector2 bl = screenCorners[0], tl = screenCorners[1], tr = screenCorners[2], br = screenCorners[3];
        centre = (bl + tl + tr + br) * 0.25f;
        var across = br - bl;
        var up = tl - bl;
        // Seen from behind (a world canvas facing away, or a mirrored scale) the corners run the other way round;
        // reading the rectangle from its other side keeps pictures and text readable instead of mirrored.
        if (across.X * up.Y - across.Y * up.X > 0f) across = -across;
        size = new Vector2(across.Length(), up.Length());
        angle = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
        return size.X >= 0.25f || size.Y >= 0.25f;
    }

    Vector2 ToScreen(Vector3 world, out bool ok)
    {
        ok = true;
        if (!projecting) return new Vector2(world.X, screenHeight - world.Y);
        var p = camera!.WorldToScreenPoint(world);
        ok = p.Z > camera.nearClip;
        return new Vector2(p.X, screenHeight - p.Y);
    }
}

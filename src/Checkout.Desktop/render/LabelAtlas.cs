// The printed faces of packaged goods, painted by the window into one texture: a cell per face, the first cell
// plain white for the parts of a mesh that show no label. A face is painted the first time a mesh brings it
// (the scene's goods before the first frame, a later level's at its load), then kept.
using System.Numerics;
using Checkout.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Checkout.Desktop;

public sealed unsafe class LabelAtlas : IDisposable
{
    const int Width = 1024, Height = 512;
    const int CellWidth = 128, CellHeight = 64;
    // the label is painted inside its cell, the margin in its ground colour, so smaller mipmaps do not bleed
    const int Margin = 4;
    const int Columns = Width / CellWidth, Cells = Columns * (Height / CellHeight);

    readonly Dictionary<string, int> cells = new();
    readonly List<LabelArt> pending = new();
    Texture2D texture;
    RenderTexture2D canvas;

    public LabelAtlas()
    {
        canvas = Raylib.LoadRenderTexture(Width, Height);
        Raylib.BeginTextureMode(canvas);
        Raylib.ClearBackground(RColor.White);
        Raylib.EndTextureMode();
        texture = Upload();
    }

    public Texture2D Texture => texture;

    /// <summary>Where a mesh's coordinate lands in the texture: Blank on the white cell, a label's 0..1 on its face.</summary>
    public Vector2 Place(LabelArt? label, Vector2 uv)
    {
        if (label is null || uv.X < 0f) return Centre(0);
        int cell = CellOf(label);
        if (cell == 0) return Centre(0);
        float x = cell % Columns * CellWidth + Margin + Math.Clamp(uv.X, 0f, 1f) * (CellWidth - 2 * Margin);
        float y = cell / Columns * CellHeight + Margin + Math.Clamp(uv.Y, 0f, 1f) * (CellHeight - 2 * Margin);
        return new Vector2(x / Width, y / Height);
    }

    static Vector2 Centre(int cell) => new((cell % Columns * CellWidth + CellWidth * 0.5f) / Width, (cell / Columns * CellHeight + CellHeight * 0.5f) / Height);

    int CellOf(LabelArt label)
    {
        if (cells.TryGetValue(label.Key, out var cell)) return cell;
        // a full texture shows the rest plain rather than failing the level
        if (cells.Count + 1 >= Cells)
        {
            Log.Warning($"The label texture is full: \"{label.Word}\" is shown plain");
            return 0;
        }
        cell = cells.Count + 1;
        cells[label.Key] = cell;
        pending.Add(label);
        return cell;
    }

    /// <summary>Paints the faces met since the last call; outside a frame's drawing.</summary>
    public void PaintPending(Font font)
    {
        if (pending.Count == 0) return;
        Raylib.BeginTextureMode(canvas);
        foreach (var label in pending) Paint(label, cells[label.Key], font);
        Raylib.EndTextureMode();
        pending.Clear();
        Raylib.UnloadTexture(texture);
        texture = Upload();
    }

    // The canvas read back, the right way up, with mipmaps made on the processor (a software GL would compile
    // programs to make them), as an ordinary texture.
    Texture2D Upload()
    {
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageMipmaps(ref image);
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        return t;
    }

    static void Paint(LabelArt label, int cell, Font font)
    {
        int x0 = cell % Columns * CellWidth, y0 = cell / Columns * CellHeight;
        var ground = Colors.ToRaylib(label.Ground);
        var ink = Colors.ToRaylib(label.Ink);
        var stripe = Colors.ToRaylib(label.Stripe);
        Raylib.DrawRectangle(x0, y0, CellWidth, CellHeight, ground);
        int copies = label.Twice ? 2 : 1;
        int w = (CellWidth - 2 * Margin) / copies, h = CellHeight - 2 * Margin;
        if (label.Stripe != label.Ground)
            Raylib.DrawRectangle(x0, y0 + Margin + h * 62 / 100, CellWidth, h * 26 / 100, stripe);
        for (int k = 0; k < copies; k++)
        {
            var area = new Rectangle(x0 + Margin + k * w, y0 + Margin, w, h);
            bool picture = label.Picture != LabelPicture.None;
            bool word = label.Word.Length > 0;
            if (picture)
            {
                float size = word ? MathF.Min(area.Height * 0.5f, area.Width * 0.4f) : MathF.Min(area.Height, area.Width) * 0.8f;
                var centre = word ? new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.3f) : new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f);
                LabelPictures.Draw(label.Picture, centre, size, label.Stripe != label.Ground ? stripe : ink);
            }
            if (word) Word(font, label.Word, picture ? new Rectangle(area.X, area.Y + area.Height * 0.52f, area.Width, area.Height * 0.42f) : area, ink);
        }
    }

    // The word as large as fits its box, centred.
    static void Word(Font font, string word, Rectangle box, RColor ink)
    {
        float size = box.Height * 0.9f;
        var measured = Raylib.MeasureTextEx(font, word, size, 0f);
        if (measured.X > box.Width * 0.94f) size *= box.Width * 0.94f / measured.X;
        measured = Raylib.MeasureTextEx(font, word, size, 0f);
        var at = new Vector2(box.X + (box.Width - measured.X) * 0.5f, box.Y + (box.Height - measured.Y) * 0.5f);
        Raylib.DrawTextEx(font, word, at, size, 0f, ink);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(texture);
        Raylib.UnloadRenderTexture(canvas);
    }
}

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

    // the canvas a face is painted on at its own shape before it goes into its cell
    const int Scratch = 256;

    readonly Dictionary<string, int> cells = new();
    readonly Dictionary<MeshData, MeshData> printed = new(ReferenceEqualityComparer.Instance);
    readonly List<LabelArt> pending = new();
    Texture2D texture;
    RenderTexture2D canvas, scratch;

    public LabelAtlas()
    {
        canvas = Raylib.LoadRenderTexture(Width, Height);
        scratch = Raylib.LoadRenderTexture(Scratch, Scratch);
        Raylib.SetTextureFilter(scratch.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(canvas);
        Raylib.ClearBackground(RColor.White);
        Raylib.EndTextureMode();
        texture = Upload();
    }

    public Texture2D Texture => texture;

    /// <summary>The mesh with its label coordinates moved into this texture (made once per mesh and kept). A mesh
    /// without a label is given the white cell's middle too: with no coordinates (0,0) it is read at the texture's
    /// corner, where the filter wraps round and blends in the faces of the three other corner cells (a golden apple
    /// turned the brown of the praline label that happened to sit top right).</summary>
    public MeshData Printed(MeshData data)
    {
        if (printed.TryGetValue(data, out var placed)) return placed;
        var uvs = new Vector2[data.Positions.Length];
        for (int i = 0; i < uvs.Length; i++) uvs[i] = Place(data.Label, data.Uvs is null ? LabelArt.Blank : data.Uvs[i]);
        placed = new MeshData(data.Key, data.Positions, data.Normals, data.Indices, uvs, data.Colors, data.Label);
        printed.Add(data, placed);
        return placed;
    }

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
        foreach (var label in pending) Paint(label, cells[label.Key], font);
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

    // A face is painted the right way round at its own shape on the scratch canvas, then stretched into its cell
    // (turned a quarter for a face taller than wide), so on the good it shows unstretched.
    void Paint(LabelArt label, int cell, Font font)
    {
        float aspect = Math.Clamp(label.Aspect, 0.2f, 5f);
        bool turned = aspect < 0.8f;
        float landscape = turned ? 1f / aspect : aspect;
        int w = Scratch, h = Math.Max(24, (int)(Scratch / landscape));
        if (h > Scratch) (w, h) = ((int)(Scratch * landscape), Scratch);
        Raylib.BeginTextureMode(scratch);
        Raylib.ClearBackground(Colors.ToRaylib(label.Ground));
        PaintFace(label, new Rectangle(0, 0, w, h), font);
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(canvas);
        int x0 = cell % Columns * CellWidth, y0 = cell / Columns * CellHeight;
        Raylib.DrawRectangle(x0, y0, CellWidth, CellHeight, Colors.ToRaylib(label.Ground));
        int copies = label.Twice ? 2 : 1;
        float cw = (CellWidth - 2f * Margin) / copies, ch = CellHeight - 2f * Margin;
        // a render texture is upside down: the source is read with a negative height
        var source = new Rectangle(0, Scratch - h, w, -h);
        for (int k = 0; k < copies; k++)
        {
            float x = x0 + Margin + k * cw, y = y0 + Margin;
            if (turned)
                Raylib.DrawTexturePro(scratch.Texture, source, new Rectangle(x + cw * 0.5f, y + ch * 0.5f, ch, cw), new Vector2(ch * 0.5f, cw * 0.5f), 90f, RColor.White);
            else
                Raylib.DrawTexturePro(scratch.Texture, source, new Rectangle(x, y, cw, ch), Vector2.Zero, 0f, RColor.White);
        }
        Raylib.EndTextureMode();
    }

    // The face in the box: a picture above and the word below on its band, on a long face the picture beside the
    // word (both as tall as the face allows, to be read on a small good), or either alone in the middle.
    static void PaintFace(LabelArt label, Rectangle area, Font font)
    {
        var ink = Colors.ToRaylib(label.Ink);
        var stripe = Colors.ToRaylib(label.Stripe);
        bool banded = label.Stripe != label.Ground;
        bool picture = label.Picture != LabelPicture.None;
        bool word = label.Word.Length > 0;
        bool beside = picture && word && area.Width >= area.Height * 2.4f;
        Rectangle wordBox, pictureBox;
        if (beside)
        {
            pictureBox = new Rectangle(area.X, area.Y, area.Height, area.Height);
            wordBox = new Rectangle(area.X + area.Height * 0.9f, area.Y + area.Height * 0.18f, area.Width - area.Height * 0.9f, area.Height * 0.64f);
        }
        else
        {
            wordBox = picture ? new Rectangle(area.X, area.Y + area.Height * 0.56f, area.Width, area.Height * 0.4f)
                : new Rectangle(area.X, area.Y + area.Height * 0.2f, area.Width, area.Height * 0.6f);
            pictureBox = word ? new Rectangle(area.X, area.Y + area.Height * 0.04f, area.Width, area.Height * 0.5f) : area;
        }
        if (banded && word)
        {
            float x = beside ? wordBox.X : area.X;
            Raylib.DrawRectangleRec(new Rectangle(x, wordBox.Y - area.Height * 0.03f, area.X + area.Width - x, wordBox.Height + area.Height * 0.06f), stripe);
        }
        if (picture)
        {
            float size = MathF.Min(pictureBox.Height, pictureBox.Width) * 0.85f;
            LabelPictures.Draw(label.Picture, new Vector2(pictureBox.X + pictureBox.Width * 0.5f, pictureBox.Y + pictureBox.Height * 0.5f), size, banded ? stripe : ink);
        }
        if (word) Word(font, label.Word, new Rectangle(wordBox.X + area.Width * 0.03f, wordBox.Y, wordBox.Width - area.Width * 0.06f, wordBox.Height), ink);
    }

    // The word as large as fits its box, centred.
    static void Word(Font font, string word, Rectangle box, RColor ink)
    {
        float size = box.Height * 0.95f;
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
        Raylib.UnloadRenderTexture(scratch);
    }
}

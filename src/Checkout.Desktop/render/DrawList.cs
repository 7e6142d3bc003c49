// What one frame drew, for the render benchmark: every mesh with its model matrix and colour, every UI picture
// as a rectangle with its colour, every label line with its place and size, and the camera. A plain Raylib
// program draws the same list, so the game's frame can be compared with what Raylib itself needs for it.
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed class DrawList
{
    public const string EnvironmentVariable = "CHECKOUT_DRAW_LIST";

    readonly StringBuilder meshes = new();
    readonly StringBuilder panels = new();
    readonly StringBuilder texts = new();
    // the made meshes drawn, by their key: the plain program draws them as they are
    readonly Dictionary<string, Checkout.Platform.MeshData> models = new();
    int meshCount, panelCount, textCount, uiCount;
    Camera3D camera;
    float near, far;
    int windowWidth, windowHeight, viewX, viewY;

    /// <summary>Added to what is noted: a turned element is drawn around its centre, from a box about the origin.</summary>
    public Vector2 Shift { get; set; }

    /// <summary>The mask's rectangle (Raylib pixels) what is noted now is cut to, if any: noted with each entry.</summary>
    public Rectangle? Clip { get; set; }

    public int MeshCount => meshCount;
    public int PanelCount => panelCount;
    public int TextCount => textCount;

    public void SetCamera(Camera3D cam, float nearClip, float farClip)
    {
        camera = cam;
        near = nearClip;
        far = farClip;
    }

    /// <summary>The window the frame was drawn in and where the game's view sits in it.</summary>
    public void SetWindow(int width, int height, int x, int y)
    {
        windowWidth = width;
        windowHeight = height;
        viewX = x;
        viewY = y;
    }

    /// <summary>A mesh draw; the matrix is the one handed to Raylib (column-major).</summary>
    public void Mesh(string shape, in Matrix4x4 m, Color c)
    {
        Separate(meshes, meshCount++);
        meshes.Append("{\"shape\":\"").Append(shape).Append("\",\"m\":[");
        ReadOnlySpan<float> v = [m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44];
        for (int i = 0; i < v.Length; i++)
        {
            if (i > 0) meshes.Append(',');
            Number(meshes, v[i]);
        }
        meshes.Append("],\"c\":");
        Rgba(meshes, c);
        meshes.Append('}');
    }

    /// <summary>A made mesh's shape, so the meshes listed under its key can be drawn as the game draws them.</summary>
    public void Model(Checkout.Platform.MeshData data) => models.TryAdd(data.Key, data);

    /// <summary>A UI picture as its rectangle (Raylib pixels) and colour.</summary>
    public void Panel(Rectangle r, string? picture, Color c)
    {
        Separate(panels, panelCount++);
        // "n" is the draw order across pictures and texts, so a reader knows what lies over what
        panels.Append("{\"n\":").Append(uiCount++);
        panels.Append(",\"picture\":").Append(Quoted(picture));
        panels.Append(",\"x\":"); Number(panels, r.X + Shift.X);
        panels.Append(",\"y\":"); Number(panels, r.Y + Shift.Y);
        panels.Append(",\"w\":"); Number(panels, r.Width);
        panels.Append(",\"h\":"); Number(panels, r.Height);
        panels.Append(",\"rounded\":").Append(picture is null or "white" or "backdrop" ? "false" : "true");
        panels.Append(",\"c\":"); Rgba(panels, c);
        AppendClip(panels);
        panels.Append('}');
    }

    /// <summary>One line of text at its top-left corner, with its drawn width, its size and whether it has an outline.</summary>
    public void Text(string line, Vector2 at, float width, float size, bool bold, bool outlined, Color c)
    {
        Separate(texts, textCount++);
        texts.Append("{\"n\":").Append(uiCount++).Append(",\"text\":\"");
        foreach (char ch in line)
        {
            if (ch == '"' || ch == '\\') texts.Append('\\').Append(ch);
            else if (ch < ' ') texts.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
            else texts.Append(ch);
        }
        texts.Append("\",\"x\":"); Number(texts, at.X + Shift.X);
        texts.Append(",\"y\":"); Number(texts, at.Y + Shift.Y);
        texts.Append(",\"w\":"); Number(texts, width);
        texts.Append(",\"size\":"); Number(texts, size);
        texts.Append(",\"bold\":").Append(bold ? "true" : "false");
        texts.Append(",\"outlined\":").Append(outlined ? "true" : "false");
        texts.Append(",\"c\":"); Rgba(texts, c);
        AppendClip(texts);
        texts.Append('}');
    }

    public void Write(string path, int width, int height, Color clear, string? boldFont, string? regularFont)
    {
        var sb = new StringBuilder();
        sb.Append("{\"width\":").Append(width).Append(",\"height\":").Append(height);
        sb.Append(",\"window\":{\"width\":").Append(windowWidth > 0 ? windowWidth : width).Append(",\"height\":").Append(windowHeight > 0 ? windowHeight : height)
            .Append(",\"x\":").Append(viewX).Append(",\"y\":").Append(viewY).Append('}');
        sb.Append(",\"clear\":"); Rgba(sb, clear);
        sb.Append(",\"boldFont\":").Append(Quoted(boldFont)).Append(",\"regularFont\":").Append(Quoted(regularFont));
        sb.Append(",\"camera\":{\"position\":"); Vec(sb, camera.Position);
        sb.Append(",\"target\":"); Vec(sb, camera.Target);
        sb.Append(",\"up\":"); Vec(sb, camera.Up);
        sb.Append(",\"fovy\":"); Number(sb, camera.FovY);
        sb.Append(",\"near\":"); Number(sb, near);
        sb.Append(",\"far\":"); Number(sb, far);
        sb.Append("},\n\"models\":{");
        bool firstModel = true;
        foreach (var (key, data) in models)
        {
            if (!firstModel) sb.Append(",\n");
            firstModel = false;
            sb.Append(Quoted(key)).Append(":{\"positions\":[");
            Floats(sb, data.Positions);
            sb.Append("],\"normals\":[");
            Floats(sb, data.Normals);
            sb.Append("],\"indices\":[").AppendJoin(',', data.Indices).Append(']');
            if (data.Colors is { } colors)
            {
                sb.Append(",\"colors\":[");
                for (int i = 0; i < colors.Length; i++)
                {
                    if (i > 0) sb.Append(',');
                    Rgba(sb, Colors.ToRaylib(colors[i]));
                }
                sb.Append(']');
            }
            sb.Append('}');
        }
        sb.Append("},\n\"meshes\":[").Append(meshes).Append("],\n\"panels\":[").Append(panels).Append("],\n\"texts\":[").Append(texts).Append("]}\n");
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, sb.ToString());
    }

    void AppendClip(StringBuilder sb)
    {
        if (Clip is not { } r) return;
        sb.Append(",\"clip\":{\"x\":"); Number(sb, r.X);
        sb.Append(",\"y\":"); Number(sb, r.Y);
        sb.Append(",\"w\":"); Number(sb, r.Width);
        sb.Append(",\"h\":"); Number(sb, r.Height);
        sb.Append('}');
    }

    static string Quoted(string? s) => s is null ? "null" : "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    static void Separate(StringBuilder sb, int count)
    {
        if (count > 0) sb.Append(",\n");
    }

    static void Number(StringBuilder sb, float v) => sb.Append(float.IsFinite(v) ? v.ToString("R", CultureInfo.InvariantCulture) : "0");

    static void Floats(StringBuilder sb, Vector3[] vs)
    {
        for (int i = 0; i < vs.Length; i++)
        {
            if (i > 0) sb.Append(',');
            Number(sb, vs[i].X); sb.Append(','); Number(sb, vs[i].Y); sb.Append(','); Number(sb, vs[i].Z);
        }
    }

    static void Vec(StringBuilder sb, Vector3 v)
    {
        sb.Append('['); Number(sb, v.X); sb.Append(','); Number(sb, v.Y); sb.Append(','); Number(sb, v.Z); sb.Append(']');
    }

    static void Rgba(StringBuilder sb, Color c) => sb.Append('[').Append(c.R).Append(',').Append(c.G).Append(',').Append(c.B).Append(',').Append(c.A).Append(']');
}

// A small flat drawing of an object's shapes for a UI picture: each box, cylinder and sphere is seen from the front
// in its own colour, far parts first; the drawing sits on a soft glow with an optional mark.
// The shapes are worked out once per picture; drawing them allocates nothing.
using System.Numerics;
using Checkout.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Checkout.Desktop;

public sealed class ModelIcon
{
    const int Segments = PictureDrawer.Segments;

    readonly struct Part
    {
        public Part(MeshShape shape, bool endOn, Vector2 min, Vector2 max, float depth, RColor color)
        {
            Shape = shape;
            EndOn = endOn;
            Min = min;
            Max = max;
            Depth = depth;
            Color = color;
        }

        public MeshShape Shape { get; }
        /// <summary>A round shape seen along its axis: drawn as a disc.</summary>
        public bool EndOn { get; }
        public Vector2 Min { get; }
        public Vector2 Max { get; }
        public float Depth { get; }
        public RColor Color { get; }
    }

    sealed record Drawing(Part[] Parts, Vector2 Min, Vector2 Max);

    readonly Dictionary<Picture, Drawing> drawings = new();
    readonly Action<string?, Rectangle, RColor> drawNamed;

    /// <param name="drawNamed">Draws a picture by name (the mark).</param>
    public ModelIcon(Action<string?, Rectangle, RColor> drawNamed) => this.drawNamed = drawNamed;

    /// <summary>Where a picture of the good as the scene draws it comes from, once taken.</summary>
    public ModelSnapshots? Snapshots { get; set; }

    /// <summary>Works out the picture's drawing now, so the frame that first shows it (a shop icon) makes nothing.</summary>
    public void Prepare(Picture picture)
    {
        if (picture.Model is not null && !drawings.ContainsKey(picture)) drawings[picture] = Build(picture.Model);
    }

    public void Draw(Picture picture, Rectangle r, RColor tint)
    {
        if (picture.Model is null) return;
        if (!drawings.TryGetValue(picture, out var d)) drawings[picture] = d = Build(picture.Model);

        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float size = MathF.Min(r.Width, r.Height);
        var glow = Colors.Tint(Colors.ToRaylib(picture.Glow), tint);
        PictureDrawer.Dot(centre, size * 0.48f, glow with { A = (byte)(glow.A * 0.3f) });
        Raylib.DrawRing(centre, size * 0.43f, size * 0.48f, 0f, 360f, 36, glow);

        if (Snapshots is not null && Snapshots.TryGet(picture.Model, out var shot))
        {
            // the picture is drawn a little larger than the flat drawing: it carries its own margin
            float side = size * 0.92f;
            var source = new Rectangle(0, 0, shot.Width, -shot.Height);
            Raylib.DrawTexturePro(shot, source, new Rectangle(centre.X - side * 0.5f, centre.Y - side * 0.5f, side, side), Vector2.Zero, 0f, tint);
            Mark(picture, r, centre, size, tint);
            return;
        }

        var extent = d.Max - d.Min;
        float scale = extent.X <= 0f || extent.Y <= 0f ? 0f : size * 0.66f / MathF.Max(extent.X, extent.Y);
        var mid = (d.Min + d.Max) * 0.5f;
        foreach (var p in d.Parts)
        {
            // model y grows upwards, screen y downwards
            float x0 = centre.X + (p.Min.X - mid.X) * scale, x1 = centre.X + (p.Max.X - mid.X) * scale;
            float y0 = centre.Y - (p.Max.Y - mid.Y) * scale, y1 = centre.Y - (p.Min.Y - mid.Y) * scale;
            DrawPart(p, new Rectangle(x0, y0, MathF.Max(x1 - x0, 1f), MathF.Max(y1 - y0, 1f)), tint);
        }

        Mark(picture, r, centre, size, tint);
    }

    void Mark(Picture picture, Rectangle r, Vector2 centre, float size, RColor tint)
    {
        if (picture.Mark is null) return;
        float m = size * 0.3f;
        drawNamed(picture.Mark, new Rectangle(r.X + r.Width * 0.5f + size * 0.5f - m * 0.9f, centre.Y - size * 0.5f - m * 0.05f, m, m), tint);
    }

    static void DrawPart(in Part p, Rectangle r, RColor tint)
    {
        var c = Colors.Tint(p.Color, tint);
        var light = Shade(c, 1.25f);
        var dark = Shade(c, 0.75f);
        switch (p.Shape)
        {
            case MeshShape.Sphere:
            case MeshShape.Cylinder or MeshShape.Capsule when p.EndOn:
            {
                var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
                float radius = MathF.Min(r.Width, r.Height) * 0.5f;
                PictureDrawer.Dot(centre, radius, dark);
                PictureDrawer.Dot(centre - new Vector2(radius * 0.06f), radius * 0.92f, c);
                PictureDrawer.Dot(centre - new Vector2(radius * 0.35f), radius * 0.28f, light with { A = (byte)(light.A * 0.8f) });
                break;
            }
            case MeshShape.Cylinder or MeshShape.Capsule:
            {
                bool upright = r.Height >= r.Width;
                float round = p.Shape == MeshShape.Capsule ? 1f : 0.45f;
                Raylib.DrawRectangleRounded(r, round, Segments, c);
                var cap = upright
                    ? new Rectangle(r.X, r.Y, r.Width, MathF.Min(r.Width * 0.35f, r.Height * 0.5f))
                    : new Rectangle(r.X + r.Width - MathF.Min(r.Height * 0.35f, r.Width * 0.5f), r.Y, MathF.Min(r.Height * 0.35f, r.Width * 0.5f), r.Height);
                Raylib.DrawEllipse((int)(cap.X + cap.Width * 0.5f), (int)(cap.Y + cap.Height * 0.5f), cap.Width * 0.5f, cap.Height * 0.5f, light);
                break;
            }
            case MeshShape.Plane:
                Raylib.DrawRectangleRec(r, c);
                break;
            default:
            {
                Raylib.DrawRectangleRounded(r, 0.12f, Segments, c);
                // a lit top and a shaded foot give the flat box some depth
                Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, MathF.Max(r.Height * 0.2f, 1f)), 0.3f, Segments, light);
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + r.Height * 0.9f, r.Width, r.Height * 0.1f), dark);
                break;
            }
        }
    }

    static RColor Shade(RColor c, float f) =>
        new((byte)Math.Clamp(c.R * f, 0f, 255f), (byte)Math.Clamp(c.G * f, 0f, 255f), (byte)Math.Clamp(c.B * f, 0f, 255f), c.A);

    static Drawing Build(GameObject model)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        var toModel = model.transform.worldToLocalMatrix;
        // plain arrays and a hand-written sort: generic code over this struct would be compiled on the frame the
        // shop first shows
        var parts = new Part[renderers.Count];
        int count = 0;
        var all0 = new Vector2(float.MaxValue);
        var all1 = new Vector2(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[8];
        // a good longer front to back than across is drawn from its side, so it shows its long face
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var mr in renderers)
        {
            if (!mr.visible) continue;
            Corners(mr, toModel, corners);
            foreach (var c in corners)
            {
                low = Vector3.Min(low, c);
                high = Vector3.Max(high, c);
            }
        }
        bool sideways = high.Z - low.Z > (high.X - low.X) * 1.2f;
        foreach (var mr in renderers)
        {
            if (!mr.visible) continue;
            var m = Corners(mr, toModel, corners);
            var half = HalfSize(mr);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var q = Project(corners[i], sideways);
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
            // a cylinder whose axis points at the viewer shows its round end
            var axis = Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23));
            bool endOn = mr.shape is MeshShape.Cylinder or MeshShape.Capsule && MathF.Abs(sideways ? axis.X : axis.Z) > 0.8f;
            if (mr.shape == MeshShape.Sphere)
            {
                // a ball reads as a round ball from any side
                var c = (min + max) * 0.5f;
                float radius = MathF.Max(half.X, 0.001f) * LargestScale(m);
                min = c - new Vector2(radius);
                max = c + new Vector2(radius);
            }
            all0 = Vector2.Min(all0, min);
            all1 = Vector2.Max(all1, max);
            var at = Vector3.Transform(Vector3.Zero, m);
            parts[count++] = new Part(mr.shape, endOn, min, max, sideways ? -at.X : at.Z, Colors.Tint(Colors.ToRaylib(mr.material.color), MadeColor(mr)));
        }
        // far parts first, so near ones are drawn over them; an insertion sort is stable, so parts at one depth keep
        // their order (a band over its good)
        for (int i = 1; i < count; i++)
        {
            var p = parts[i];
            int j = i - 1;
            for (; j >= 0 && parts[j].Depth < p.Depth; j--) parts[j + 1] = parts[j];
            parts[j + 1] = p;
        }
        if (count == 0) return new Drawing(parts, Vector2.Zero, Vector2.Zero);
        var exact = new Part[count];
        Array.Copy(parts, exact, count);
        return new Drawing(exact, all0, all1);
    }

    // A made mesh carries its colours in its vertices: its first vertex has the body's colour.
    static RColor MadeColor(MeshRenderer mr) =>
        mr.mesh is { Colors: { Length: > 0 } colors } ? Colors.ToRaylib(colors[0]) : RColor.White;

    static Vector2 Project(Vector3 p, bool sideways) => sideways ? new(p.Z, p.Y) : new(p.X, p.Y);

    static Vector3 HalfSize(MeshRenderer mr) => mr.shape switch
    {
        MeshShape.Sphere => new Vector3(mr.size.X * 0.5f),
        MeshShape.Cylinder => new Vector3(mr.size.X, mr.size.Y, mr.size.X) * 0.5f,
        MeshShape.Plane => new Vector3(mr.size.X * 0.5f, 0f, mr.size.Z * 0.5f),
        _ => mr.size * 0.5f,
    };

    // The eight corners of the shape's box in the model's space; returns the shape's matrix.
    static Matrix4x4 Corners(MeshRenderer mr, in Matrix4x4 toModel, Span<Vector3> corners)
    {
        var m = Matrix4x4.CreateTranslation(mr.offset) * mr.transform.localToWorldMatrix * toModel;
        var half = HalfSize(mr);
        int k = 0;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                    corners[k++] = Vector3.Transform(new Vector3(sx * half.X, sy * half.Y, sz * half.Z), m);
        return m;
    }

    static float LargestScale(in Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
}

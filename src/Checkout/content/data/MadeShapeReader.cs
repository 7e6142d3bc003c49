// Reads a look part made by code from items.json: a "Turned" shape (a bottle, jar, can or fruit turned from a
// profile) or a "Carton" (a box with rounded edges, soft for a bag), with its printed label, and builds its mesh
// once in a process. Sizes in the profile are shares of the part's size: radius 1 is half the width, height 1 the
// top.
using System.Collections.Concurrent;

namespace Checkout.Content;

internal static class MadeShapeReader
{
    public const string Turned = "Turned";
    public const string Carton = "Carton";
    // the dark rim round every made shape, and how far below the shape its floor shadow lies
    const float OutlineWidth = 0.022f;
    const float ShadowGap = 0.04f;
    const float ShadowSpread = 0.05f;
    const float ShadowDarkness = 0.42f;
    public static readonly Color OutlineColor = new(0.12f, 0.10f, 0.14f);

    public static bool IsMade(string shape) => shape is Turned or Carton;

    public static LookPart Read(JsonEntry part, string shape, string key, bool shadow)
    {
        var size = part.Size3("size");
        var at = part.Vec3("at", Vector3.Zero);
        var turn = part.Vec3("turn", Vector3.Zero);
        var color = part.Rgba("color");
        var label = part.Has("label") ? ReadLabel(part.Object("label")) : default;
        if (label.Art is { } art) label = label with { Art = art with { Aspect = FaceAspect(shape, size, label) } };
        // every entry is read, and so checked, before the mesh is looked up
        Action<MeshBuilder> addShape = shape == Turned ? ReadTurned(part, size, color, label).AddTo : ReadCarton(part, size, color, label).AddTo;
        var copies = part.Has("copies") ? part.Array("copies", 1).Select(c => c.AsVector3()).ToList() : null;
        bool withShadow = part.Has("shadow") ? part.Bool("shadow") : shadow;
        var (mesh, centre, extent) = Built.GetOrAdd((part.Element.GetRawText(), key, withShadow),
            _ => Build(addShape, copies, withShadow, key, label.Art));
        // the mesh was built round the part's middle; its outline and shadow widen the box it fills
        return new LookPart(MeshShape.Custom, extent, at + Vector3.Transform(centre, Euler.ToQuaternion(turn)), turn, color, mesh);
    }

    // A mesh never changes once built, so one part of the file (the same text, mesh name and shadow) is built once
    // in a process however often the content is loaded: every game a test starts loads it anew.
    static readonly ConcurrentDictionary<(string Part, string Key, bool Shadow), (MeshData Mesh, Vector3 Centre, Vector3 Extent)> Built = new();

    static (MeshData, Vector3, Vector3) Build(Action<MeshBuilder> addShape, List<Vector3>? copies, bool shadow, string key, LabelArt? art)
    {
        var one = new MeshBuilder();
        addShape(one);
        // copies of the shape in one mesh (a bunch, a handful): one draw for them all
        var b = one;
        if (copies != null)
        {
            b = new MeshBuilder();
            foreach (var copy in copies) b.Append(one, copy);
        }
        b.Outline(OutlineWidth, OutlineColor);
        if (shadow)
        {
            var (low, high) = b.Bounds();
            var middle = (low + high) * 0.5f;
            var spread = (high - low) * 0.5f;
            b.Shadow(new Vector2(middle.X, middle.Z), new Vector2(spread.X + ShadowSpread, spread.Z + ShadowSpread), low.Y - ShadowGap, ShadowDarkness);
        }
        return b.Build(key, art);
    }

    // the printed face's width over its height as it lies on the good
    static float FaceAspect(string shape, Vector3 size, Label label)
    {
        if (shape == Carton) return label.Top ? size.X / size.Z : size.X / size.Y;
        if (label.From >= label.To) return 1f;
        return MathF.PI * size.X * label.Arc / (label.Art!.Twice ? 2f : 1f) / ((label.To - label.From) * size.Y);
    }

    readonly record struct Label(LabelArt? Art, float From, float To, bool Lid, bool Front, bool Top, float Arc = 1f);

    static Label ReadLabel(JsonEntry e)
    {
        var word = e.Text("word", "");
        if (word.Length > 14) throw e["word"].Fail("a label word has at most 14 letters, to be read on a small good");
        var pictureName = e.Text("picture", nameof(LabelPicture.None));
        if (!Enum.TryParse<LabelPicture>(pictureName, out var picture) || !Enum.IsDefined(picture))
            throw e["picture"].Fail($"unknown picture \"{pictureName}\" (one of {string.Join(", ", Enum.GetNames<LabelPicture>())})");
        var ground = e.Rgba("ground");
        var art = new LabelArt(word, ground, e.Has("ink") ? e.Rgba("ink") : Color.white, e.Has("stripe") ? e.Rgba("stripe") : ground, picture,
            e.Has("twice") && e.Bool("twice"));
        float from = e.Has("from") ? e.Float("from", 0f, 1f) : 0f, to = e.Has("to") ? e.Float("to", 0f, 1f) : 0f;
        if (from > to) throw e["from"].Fail($"the label starts above its end ({to})");
        // a carton prints its top when asked, its front otherwise (or both when asked for both)
        bool top = e.Has("top") && e.Bool("top");
        // a bottle laid down shows its label across the top only: the word stays on the side that is seen
        float arc = e.Has("arc") ? e.Float("arc", 0.1f, 1f) : 1f;
        if (arc < 1f && art.Twice) throw e["arc"].Fail("a label on part of the way round is printed once, not twice");
        return new Label(art, from, to, e.Has("lid") && e.Bool("lid"), e.Has("front") ? e.Bool("front") : !top, top, arc);
    }

    static Lathe ReadTurned(JsonEntry part, Vector3 size, Color color, Label l2)
    {
        var points = part.Array("profile", 2);
        var half = size * 0.5f;
        var profile = new List<Vector2>(points.Count);
        foreach (var p in points)
        {
            var v = p.AsVector2();
            if (v.X < 0f || v.X > 1.5f || v.Y < 0f || v.Y > 1f) throw p.Fail("a profile point is [radius 0..1.5, height 0..1]");
            profile.Add(new Vector2(v.X * half.X, v.Y * size.Y - half.Y));
        }
        var spans = new Color[profile.Count - 1];
        for (int s = 0; s < spans.Length; s++) spans[s] = color;
        if (part.Has("paint"))
            foreach (var band in part.Objects("paint"))
            {
                float from = band.Float("from", 0f, 1f), to = band.Has("to") ? band.Float("to", 0f, 1f) : 1f;
                var c = band.Rgba("color");
                for (int s = 0; s < spans.Length; s++)
                {
                    float middle = ((profile[s].Y + profile[s + 1].Y) * 0.5f + half.Y) / size.Y;
                    if (middle >= from && middle <= to) spans[s] = c;
                }
            }
        int lobes = 0;
        float depth = 0f;
        if (part.Has("lobes"))
        {
            var l = part["lobes"].AsVector2();
            if (l.X < 0 || l.X > 12 || l.Y < 0 || l.Y > 0.3f) throw part["lobes"].Fail("lobes are [count 0..12, depth 0..0.3]");
            lobes = (int)l.X;
            depth = l.Y;
        }
        return new Lathe(profile, spans, part.Has("top") ? part.Rgba("top") : spans[^1])
        {
            Slices = lobes > 0 ? 24 : 20,
            LabelFrom = l2.Art is null ? 0f : l2.From * size.Y - half.Y,
            LabelTo = l2.Art is null ? 0f : l2.To * size.Y - half.Y,
            LabelOnTop = l2.Lid,
            LabelArc = l2.Arc,
            Lobes = lobes,
            LobeDepth = depth,
        };
    }

    static RoundedBox ReadCarton(JsonEntry part, Vector3 size, Color color, Label l)
    {
        return new RoundedBox(size, part.Has("radius") ? part.Float("radius", 0f, 1f) : 0.05f, color, part.Has("top") ? part.Rgba("top") : color)
        {
            Pillow = part.Has("pillow") ? part.Float("pillow", 0f, 0.5f) : 0f,
            Crimp = part.Has("crimp") ? part.Float("crimp", 0f, 0.4f) : 0f,
            LabelOnFront = l.Art is not null && l.Front,
            LabelOnTop = l.Art is not null && l.Top,
        };
    }
}

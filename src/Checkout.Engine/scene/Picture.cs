// A picture for UI images, identified by name; the renderer draws each known name in code. A picture of an object
// ("model") draws that object's shapes as a small flat drawing over a glow, with an optional mark picture.
using System.Runtime.CompilerServices;

namespace Checkout.Platform;

public sealed class Picture : EngineObject
{
    public const string ModelName = "model";

    // every picture of an object still in use, so a renderer can work out their drawings before play
    static readonly ConditionalWeakTable<Picture, GameObject> withModels = new();

    public Picture(string name) => Name = name;

    /// <summary>A picture of the object's shapes, in their own colours.</summary>
    public Picture(GameObject model, Color glow, string? mark)
    {
        Name = ModelName;
        Model = model;
        Glow = glow;
        Mark = mark;
        withModels.AddOrUpdate(this, model);
    }

    /// <summary>The pictures of objects made so far and still in use.</summary>
    public static IEnumerable<Picture> WithModels
    {
        get
        {
            foreach (var (picture, _) in withModels) yield return picture;
        }
    }

    public string Name { get; }
    public GameObject? Model { get; }
    public Color Glow { get; }
    /// <summary>A small picture drawn at the top right (by name), or null.</summary>
    public string? Mark { get; }

    public override string ToString() => Name;
}

// A picture for UI images, identified by name; the renderer draws each known name in code. A picture of an object
// ("model") draws that object's shapes as a small flat drawing over a glow, with an optional mark picture.
namespace Checkout.Platform;

public sealed class Picture : EngineObject
{
    public const string ModelName = "model";

    public Picture(string name) => Name = name;

    /// <summary>A picture of the object's shapes, in their own colours.</summary>
    public Picture(GameObject model, Color glow, string? mark)
    {
        Name = ModelName;
        Model = model;
        Glow = glow;
        Mark = mark;
    }

    public string Name { get; }
    public GameObject? Model { get; }
    public Color Glow { get; }
    /// <summary>A small picture drawn at the top right (by name), or null.</summary>
    public string? Mark { get; }

    public override string ToString() => Name;
}

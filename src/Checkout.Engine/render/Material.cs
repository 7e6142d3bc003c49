// Surface of a mesh: colour, an optional texture name and the pattern drawn, how fast the pattern scrolls, and float
// parameters by name that the game keeps for itself.
using System.Numerics;

namespace Checkout.Platform;

public sealed class Material
{
    readonly Dictionary<string, float> floats = new();

    public Material(Color color, string? texture = null)
    {
        this.color = color;
        this.texture = texture;
    }

    public Color color;
    public string? texture;
    public Vector2 textureScale = Vector2.One;
    /// <summary>What the renderer paints under the colour.</summary>
    public SurfacePattern pattern;
    /// <summary>Pattern repeats that pass per second along the surface's length (the texture's v); 0 stands still.</summary>
    public float scrollSpeed;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => floats[name] = value;
    public bool HasFloat(string name) => floats.ContainsKey(name);

    public Material Copy()
    {
        var m = new Material(color, texture) { textureScale = textureScale, pattern = pattern, scrollSpeed = scrollSpeed };
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        return m;
    }
}

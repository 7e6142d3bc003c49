// Surface of a mesh: colour, an optional named procedural texture, and float parameters by name ("_Speed").
using System.Numerics;

namespace Checkout.Platform;

/// <summary>
/// Holds a colour, an optional texture name with its scale, and float parameters kept in a
/// dictionary, where an unset name reads as 0.
/// </summary>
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

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => floats[name] = value;
    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>
    /// Floats go entry by entry into the copy's own dictionary, so a later SetFloat on one material
    /// leaves the other unchanged.
    /// </summary>
    public Material Copy()
    {
        var m = new Material(color, texture) { textureScale = textureScale };
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        return m;
    }
}

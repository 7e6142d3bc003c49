// A mesh made by code (a turned bottle, a rounded box): built once, shared by every renderer that shows it,
// never changed afterwards, so a renderer may upload it once and keep it by reference.
using System.Numerics;

namespace Checkout.Platform;

public sealed class MeshData
{
    public MeshData(string key, Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? uvs = null, Color[]? colors = null, LabelArt? label = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException($"mesh '{key}': {normals.Length} normals for {positions.Length} positions");
        if (uvs is not null && uvs.Length != positions.Length) throw new ArgumentException($"mesh '{key}': {uvs.Length} uvs for {positions.Length} positions");
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException($"mesh '{key}': {colors.Length} colours for {positions.Length} positions");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{key}': {indices.Length} indices is not a whole number of triangles");
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"mesh '{key}': index {i} outside its {positions.Length} vertices");
        Key = key;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Uvs = uvs;
        Colors = colors;
        Label = label;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector3.Zero;
    }

    /// <summary>Names the mesh in logs and draw lists; meshes of one kind of good share one key.</summary>
    public string Key { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    /// <summary>Three indices a triangle, counter-clockwise seen from outside.</summary>
    public int[] Indices { get; }
    /// <summary>Texture coordinates (for a drawn label), or null.</summary>
    public Vector2[]? Uvs { get; }
    /// <summary>Per-vertex colours multiplied with the material's colour, or null for plain white.</summary>
    public Color[]? Colors { get; }
    /// <summary>The printed face the label coordinates point into, or null.</summary>
    public LabelArt? Label { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    /// <summary>The same shape with each vertex colour passed through map (an upgraded good's gilding); the
    /// geometry is shared, as neither mesh changes.</summary>
    public MeshData Recolored(string key, Func<Color, Color> map) => Recolored(key, (c, _) => map(c));

    /// <summary>The same shape recoloured from each vertex's colour and normal (in the unit box, as stored): a
    /// sheen baked by where a face points; label, when given, is printed instead of the mesh's own.</summary>
    public MeshData Recolored(string key, Func<Color, Vector3, Color> map, LabelArt? label = null)
    {
        var colors = new Color[Positions.Length];
        for (int i = 0; i < colors.Length; i++) colors[i] = map(Colors is null ? Color.white : Colors[i], Normals[i]);
        return new MeshData(key, Positions, Normals, Indices, Uvs, colors, label ?? Label);
    }
}

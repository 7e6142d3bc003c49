// Small helpers that make coloured primitive parts under a parent, for the stage's composite models.
namespace Checkout.Content;

internal static class Shapes
{
    /// <summary>An empty object under the parent (or at the root when parent is null).</summary>
    public static GameObject Node(string name, Transform? parent, Vector3 localPosition, Vector3? localEuler = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        if (localEuler is Vector3 e) go.transform.localEulerAngles = e;
        return go;
    }

    public static MeshRenderer Part(string name, Transform parent, MeshShape shape, Vector3 center, Vector3 size, Color color, Vector3? localEuler = null)
    {
        var go = Node(name, parent, center, localEuler);
        var r = go.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.size = size;
        r.material = new Material(color);
        return r;
    }

    public static MeshRenderer Box(string name, Transform parent, Vector3 center, Vector3 size, Color color) =>
        Part(name, parent, MeshShape.Box, center, size, color);

    /// <summary>A cylinder standing along local y (x = diameter, y = height).</summary>
    public static MeshRenderer Cylinder(string name, Transform parent, Vector3 center, float diameter, float height, Color color, Vector3? localEuler = null) =>
        Part(name, parent, MeshShape.Cylinder, center, new Vector3(diameter, height, diameter), color, localEuler);

    /// <summary>A cylinder lying along local x, like a conveyor roller or an axle.</summary>
    public static MeshRenderer Rod(string name, Transform parent, Vector3 center, float diameter, float length, Color color) =>
        Cylinder(name, parent, center, diameter, length, color, new Vector3(0, 0, 90));

    public static MeshRenderer Sphere(string name, Transform parent, Vector3 center, float diameter, Color color) =>
        Part(name, parent, MeshShape.Sphere, center, new Vector3(diameter), color);

    public static MeshRenderer Capsule(string name, Transform parent, Vector3 center, float diameter, float height, Color color) =>
        Part(name, parent, MeshShape.Capsule, center, new Vector3(diameter, height, diameter), color);

    /// <summary>A static collider box (no body) for goods to land on.</summary>
    public static BoxCollider Solid(string name, Transform? parent, Vector3 center, Vector3 size)
    {
        var go = Node(name, parent, center);
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        return c;
    }

    /// <summary>A colour made lighter (amount > 0) or darker (amount < 0), alpha kept.</summary>
    public static Color Shade(Color c, float amount) => amount >= 0
        ? new Color(c.r + (1 - c.r) * amount, c.g + (1 - c.g) * amount, c.b + (1 - c.b) * amount, c.a)
        : new Color(c.r * (1 + amount), c.g * (1 + amount), c.b * (1 + amount), c.a);
}

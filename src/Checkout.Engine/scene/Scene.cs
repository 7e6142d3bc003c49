// A loaded scene: its build index, name and root objects in hierarchy order.
namespace Checkout.Platform;

public sealed class Scene
{
    readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    /// <summary>First object with this name anywhere in the scene, active or not.</summary>
    public GameObject? Find(string objectName)
    {
        foreach (var r in roots)
        {
            if (r.name == objectName) return r;
            var t = r.transform.FindDeep(objectName);
            if (t is not null) return t.gameObject;
        }
        return null;
    }

    /// <summary>The first component of this type on any object of the scene, active or not.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var r in roots)
        {
            var found = r.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => $"{buildIndex}:{name}";
}

// Walks the UI trees in drawing order: screen canvases by sorting order, then hierarchy order, parents first.
namespace Checkout.Platform;

public static class UiLayout
{
    // Each world's lists and its sort, made once: two worlds on two threads never share one.
    internal sealed class Lists
    {
        public readonly List<Canvas> canvases = new();
        public readonly List<Transform> pathA = new(), pathB = new();
        public readonly Comparison<Canvas> drawOrder;

        public Lists(World world) => drawOrder = (a, b) => DrawOrder(world, this, a, b);
    }

    /// <summary>Screen canvases in drawing order (reused list, the world's own; valid until the next call for it).</summary>
    public static List<Canvas> ScreenCanvases(World world)
    {
        var lists = world.UiLists;
        var canvases = lists.canvases;
        canvases.Clear();
        // Only the awake canvases are looked at: the scene trees hold thousands of objects and a handful of canvases.
        var awake = world.AwakeCanvases;
        for (int i = 0; i < awake.Count; i++)
            if (IsScreenRoot(world, awake[i])) canvases.Add(awake[i]);
        if (canvases.Count > 1) canvases.Sort(lists.drawOrder);
        return canvases;
    }

    static bool IsScreenCanvas(Canvas? c) => c is not null && c.enabled && c.renderMode == RenderMode.ScreenSpace;

    // A shown screen canvas of a loaded scene, not inside another one (a UI tree ends at its first screen canvas).
    static bool IsScreenRoot(World world, Canvas c)
    {
        if (!c.IsAlive || !IsScreenCanvas(c)) return false;
        var go = c.gameObject;
        if (go.isPrefab || go.scene is not { isLoaded: true } scene || !Contains(world.LoadedScenes, scene)) return false;
        if (!go.activeSelf || !ReferenceEquals(go.GetComponent<Canvas>(), c)) return false;
        for (var p = go.transform.parent; p is not null; p = p.parent)
            if (!p.gameObject.activeSelf || IsScreenCanvas(p.gameObject.GetComponent<Canvas>())) return false;
        return true;
    }

    static bool Contains(IReadOnlyList<Scene> scenes, Scene s)
    {
        for (int i = 0; i < scenes.Count; i++)
            if (ReferenceEquals(scenes[i], s)) return true;
        return false;
    }

    // By sorting order, then in the order a walk of the scenes' trees meets them.
    static int DrawOrder(World world, Lists lists, Canvas a, Canvas b)
    {
        int bySorting = a.sortingOrder.CompareTo(b.sortingOrder);
        return bySorting != 0 ? bySorting : TreeOrder(world, lists, a.transform, b.transform);
    }

    static int TreeOrder(World world, Lists lists, Transform a, Transform b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var pathA = lists.pathA;
        var pathB = lists.pathB;
        var scenes = world.LoadedScenes;
        int sa = IndexOf(scenes, a.root.gameObject.scene), sb = IndexOf(scenes, b.root.gameObject.scene);
        if (sa != sb) return sa.CompareTo(sb);
        PathFromRoot(a, pathA);
        PathFromRoot(b, pathB);
        int n = Math.Min(pathA.Count, pathB.Count);
        for (int i = 0; i < n; i++)
        {
            if (ReferenceEquals(pathA[i], pathB[i])) continue;
            return pathA[i].GetSiblingIndex().CompareTo(pathB[i].GetSiblingIndex());
        }
        return pathA.Count.CompareTo(pathB.Count);
    }

    static int IndexOf(IReadOnlyList<Scene> scenes, Scene? s)
    {
        for (int i = 0; i < scenes.Count; i++)
            if (ReferenceEquals(scenes[i], s)) return i;
        return -1;
    }

    static void PathFromRoot(Transform t, List<Transform> into)
    {
        into.Clear();
        for (var p = t; p is not null; p = p.parent) into.Add(p);
        into.Reverse();
    }

    /// <summary>The effective opacity of an object: the product of every canvas group above and on it.</summary>
    public static float Opacity(GameObject go)
    {
        float a = 1f;
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled) a *= g.alpha;
        }
        return a;
    }

    static bool RaycastsBlocked(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled && !g.blocksRaycasts) return true;
        }
        return false;
    }

    /// <summary>The top-most active element under the point that takes presses: an interactable button or a blocker.
    /// Returns the object hit; `button` is set when it is a button.</summary>
    public static GameObject? HitTest(World world, System.Numerics.Vector2 screenPoint, out Button? button)
    {
        button = null;
        var list = ScreenCanvases(world);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var hit = HitTestTree(list[i].gameObject, screenPoint, ref button);
            if (hit is not null) return hit;
        }
        return null;
    }

    static GameObject? HitTestTree(GameObject go, System.Numerics.Vector2 p, ref Button? button)
    {
        if (!go.activeSelf) return null;
        // children are drawn after (over) their parent, so they are tested first, last child first
        for (int i = go.transform.childCount - 1; i >= 0; i--)
        {
            var hit = HitTestTree(go.transform.GetChild(i).gameObject, p, ref button);
            if (hit is not null) return hit;
        }
        var rt = go.GetComponent<RectTransform>();
        if (rt is null || !rt.Contains(p)) return null;
        var b = go.GetComponent<Button>();
        bool takes = (b is not null && b.enabled && b.interactable)
            || (go.GetComponent<ClickBlocker>() is { enabled: true } blocker && !blocker.LetsThrough(p));
        if (!takes || RaycastsBlocked(go)) return null;
        button = b is not null && b.enabled && b.interactable ? b : null;
        return go;
    }
}

// Walks the UI trees in drawing order: screen canvases by sorting order, then hierarchy order, parents first.
namespace Checkout.Platform;

public static class UiLayout
{
    static readonly List<Canvas> canvases = new();

    /// <summary>Screen canvases in drawing order (reused list; valid until the next call).</summary>
    public static List<Canvas> ScreenCanvases(World world)
    {
        canvases.Clear();
        // Index loops: foreach over these read-only list interfaces boxes an enumerator every frame.
        var scenes = world.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            var roots = scenes[i].RootObjects;
            for (int j = 0; j < roots.Count; j++) Collect(roots[j]);
        }
        canvases.Sort(static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        return canvases;
    }

    static void Collect(GameObject go)
    {
        if (!go.activeSelf) return;
        var c = go.GetComponent<Canvas>();
        if (c is not null && c.enabled && c.renderMode == RenderMode.ScreenSpace) { canvases.Add(c); return; }
        for (int i = 0; i < go.transform.childCount; i++) Collect(go.transform.GetChild(i).gameObject);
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
        bool takes = (b is not null && b.enabled && b.interactable) || go.GetComponent<ClickBlocker>() is { enabled: true };
        if (!takes || RaycastsBlocked(go)) return null;
        button = b is not null && b.enabled && b.interactable ? b : null;
        return go;
    }
}

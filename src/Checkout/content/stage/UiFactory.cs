// Makes HUD elements from their layout entries: rectangles, images, labels and buttons.
namespace Checkout.Content;

internal static class UiFactory
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static RectTransform Rect(string name, Transform parent, UiElementLayout e) =>
        Rect(name, parent, e.Anchor, e.Position, e.Size);

    /// <summary>A rectangle anchored at one point of its parent; a size of 0 on an axis stretches along it.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        var min = anchor;
        var max = anchor;
        if (size.X == 0) { min.X = 0; max.X = 1; }
        if (size.Y == 0) { min.Y = 0; max.Y = 1; }
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.pivot = Centre;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        // elements pinned to an edge of the screen (or of a screen-wide panel) follow that edge when the window is refitted
        var parentRect = parent.gameObject.GetComponent<RectTransform>();
        if (parentRect is not null && anchor != Centre && FollowsScreen(parentRect))
            go.AddComponent<AnchorKeeper>().parentSize = parentRect.rectSize;
        return rt;
    }

    static bool FollowsScreen(RectTransform rect)
    {
        for (var t = rect; t is not null; t = t.transform.parent?.gameObject.GetComponent<RectTransform>())
        {
            if (t.gameObject.GetComponent<Canvas>() is { renderMode: RenderMode.ScreenSpace }) return true;
            if (t.anchorMin == t.anchorMax) return false;
        }
        return false;
    }

    public static Image Image(string name, Transform parent, UiElementLayout e)
    {
        var rt = Rect(name, parent, e);
        var image = rt.gameObject.AddComponent<Image>();
        image.picture = e.Picture is null ? null : new Picture(e.Picture);
        image.color = e.Color ?? Color.white;
        image.preserveAspect = true;
        return image;
    }

    public static Label Label(string name, Transform parent, UiElementLayout e, Color defaultColor, TextAlign align = TextAlign.Center)
    {
        var rt = Rect(name, parent, e);
        var label = rt.gameObject.AddComponent<Label>();
        label.text = e.Text ?? "";
        label.fontSize = e.FontSize > 0 ? e.FontSize : 36f;
        label.color = e.Color ?? defaultColor;
        label.alignment = align;
        return label;
    }

    /// <summary>A button with its image and a label child.</summary>
    public static Button Button(string name, Transform parent, UiElementLayout button, string labelName, UiElementLayout label, Color textColor)
    {
        var image = Image(name, parent, button);
        image.raycastTarget = true;
        var b = image.gameObject.AddComponent<Button>();
        Label(labelName, image.transform, label, textColor);
        return b;
    }
}

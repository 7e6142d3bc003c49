// Layout rectangle of a UI object: anchors in the parent's rectangle, a pivot and a size.
// anchoredPosition is the pivot's offset from the anchor reference point and is stored in transform.localPosition.
using System.Numerics;

namespace Checkout.Platform;

public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100, 100);

    RectTransform? ParentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 rectSize
    {
        get
        {
            var p = ParentRect;
            if (p is null) return sizeDelta;
            return (anchorMax - anchorMin) * p.rectSize + sizeDelta;
        }
    }

    /// <summary>Where the anchors put the pivot (before anchoredPosition), in the parent's local units.</summary>
    Vector2 AnchorReference()
    {
        var p = ParentRect;
        if (p is null) return Vector2.Zero;
        var ps = p.rectSize;
        var parentMin = -p.pivot * ps;
        var aMin = parentMin + anchorMin * ps;
        var aMax = parentMin + anchorMax * ps;
        return aMin + (aMax - aMin) * pivot;
    }

    public Vector2 anchoredPosition
    {
        get { var lp = transform.localPosition; return new Vector2(lp.X, lp.Y) - AnchorReference(); }
        set { var r = AnchorReference() + value; transform.localPosition = new Vector3(r.X, r.Y, transform.localPosition.Z); }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetWidth(float width) => sizeDelta = new Vector2(width - (rectSize.X - sizeDelta.X), sizeDelta.Y);
    public void SetHeight(float height) => sizeDelta = new Vector2(sizeDelta.X, height - (rectSize.Y - sizeDelta.Y));

    /// <summary>Bottom-left, top-left, top-right, bottom-right in world space (screen pixels, y up, for screen canvases).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var s = rectSize;
        var min = -pivot * s;
        var max = min + s;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(min.X, min.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(min.X, max.Y, 0), m);
        corners[2] = Vector3.Transform(new Vector3(max.X, max.Y, 0), m);
        corners[3] = Vector3.Transform(new Vector3(max.X, min.Y, 0), m);
    }

    /// <summary>True if the world point (screen pixels for screen canvases) lies inside the rectangle.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        var local = Vector3.Transform(new Vector3(worldPoint, 0), transform.worldToLocalMatrix);
        var s = rectSize;
        var min = -pivot * s;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + s.X && local.Y <= min.Y + s.Y;
    }
}

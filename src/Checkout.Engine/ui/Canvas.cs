// Root of a UI tree. A screen canvas scales its reference resolution to the screen; a world canvas sits in 3-D.
using System.Numerics;

namespace Checkout.Platform;

public enum RenderMode { ScreenSpace, WorldSpace }

public sealed class Canvas : Component
{
    public RenderMode renderMode = RenderMode.ScreenSpace;
    public Vector2 referenceResolution = new(1080, 1920);
    /// <summary>0 matches the width, 1 the height (blended logarithmically in between).</summary>
    public float matchWidthOrHeight = 0.5f;
    public int sortingOrder;
    /// <summary>A screen canvas's smallest text in screen pixels (0: none). A label that the canvas's scale would draw
    /// smaller is drawn at this size instead, however small the window; its own tweens still scale it.</summary>
    public float minTextPixels;

    public float scaleFactor { get; private set; } = 1f;

    [NonSerialized] World? registry;

    protected override void Awake()
    {
        registry = World.Current;
        registry.AwakeCanvases.Add(this);
    }

    protected override void OnDestroy()
    {
        registry?.AwakeCanvases.Remove(this);
        registry = null;
    }

    /// <summary>Fits a screen canvas to the screen: its rectangle covers the screen and one unit is scaleFactor pixels.</summary>
    public void FitToScreen(float width, float height)
    {
        if (renderMode != RenderMode.ScreenSpace) return;
        float lw = MathF.Log2(width / referenceResolution.X), lh = MathF.Log2(height / referenceResolution.Y);
        scaleFactor = MathF.Pow(2f, lw + (lh - lw) * matchWidthOrHeight);
        // rewriting an unchanged placement would mark the whole UI tree for recomputing, every frame
        var position = new Vector3(width * 0.5f, height * 0.5f, 0f);
        var scale = new Vector3(scaleFactor, scaleFactor, 1f);
        if (transform.localPosition != position) transform.localPosition = position;
        if (transform.localScale != scale) transform.localScale = scale;
        var rt = GetComponent<RectTransform>();
        if (rt is not null)
        {
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(width / scaleFactor, height / scaleFactor);
        }
    }
}

// Builds the opening scene (build index 0): the game's title on a canvas while the saved level is opened.
namespace Checkout.Content;

/// <summary>
/// Definition only wraps Build in a callback, so no object is made until that callback runs with
/// its scene. Build then makes a camera and one canvas, and adds the pictures and labels from back
/// to front, because a later sibling is drawn over an earlier one. OpeningWiring gets the scene
/// last, when all these objects exist.
/// </summary>
internal static class OpeningSceneBuilder
{
    public const string SceneName = "Opening";

    public static SceneDefinition Definition(GameContent content) => new(SceneName, scene => Build(scene, content));

    public static void Build(Scene scene, GameContent content)
    {
        var hud = content.Layout.Hud;
        var look = content.Layout.Opening;
        var camera = new GameObject("Main Camera") { tag = content.Layout.Tags.MainCamera };
        camera.AddComponent<Camera>();

        var go = new GameObject("OpeningCanvas");
        var canvas = go.AddComponent<Canvas>();
        // Scaling takes the HUD's settings, and the root rect below gets the same reference size,
        // so the two must change together.
        canvas.referenceResolution = hud.ReferenceResolution;
        canvas.matchWidthOrHeight = hud.MatchWidthOrHeight;
        canvas.minTextPixels = hud.MinTextPixels;
        go.AddComponent<RectTransform>().sizeDelta = hud.ReferenceResolution;

        var backdrop = UiFactory.Rect("Backdrop", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
        backdrop.color = look.Background;
        // With the aspect not preserved, the picture stretches to fill its layout rectangle.
        UiFactory.Image("Floor", go.transform, look.Floor).preserveAspect = false;
        UiFactory.Image("Belt", go.transform, look.Belt).preserveAspect = false;
        // goods in the cart and on the belt, drawn from their own look; the cart's rim covers the bottoms of its goods
        var templates = PlacementContent.For(content).Templates;
        var none = new Color(0, 0, 0, 0);
        foreach (var (kind, place) in look.Goods)
        {
            var good = UiFactory.Image($"Good {kind}", go.transform, place);
            // A kind without a template is skipped here without an error and keeps the image made
            // from its layout entry.
            if (templates.TryGetValue(kind, out var template)) good.picture = new Picture(template, none, null);
        }
        // Must follow the goods loop, or the goods would be drawn in front of the cart.
        UiFactory.Image("Cart", go.transform, look.Cart);
        UiFactory.Image("Ribbon", go.transform, look.Ribbon).preserveAspect = false;
        var title = UiFactory.Label("Title", go.transform, look.Title, Color.white);
        title.outlineColor = look.TitleOutline;
        var subtitle = UiFactory.Label("Subtitle", go.transform, look.Subtitle, Color.white);
        subtitle.bold = false;
        UiFactory.Label("TapToPlay", go.transform, look.TapToPlay, Color.white);

        OpeningWiring.Wire(scene, content);
    }
}

// Builds the opening scene (build index 0): the game's title on a canvas while the saved level is opened.
namespace Checkout.Content;

/// <summary>
/// Creates a camera and a canvas holding a backdrop, a title and a subtitle, then hands the scene
/// to OpeningWiring. Definition only packages this as a callback, so no objects are made until the
/// scene definition's builder is invoked.
/// </summary>
public static class OpeningSceneBuilder
{
    public const string SceneName = "Opening";

    public static SceneDefinition Definition(GameContent content) => new(SceneName, scene => Build(scene, content));

    public static void Build(Scene scene, GameContent content)
    {
        var hud = content.Layout.Hud;
        // The tag comes from the layout data, not from a literal here.
        var camera = new GameObject("Main Camera") { tag = content.Layout.Tags.MainCamera };
        camera.AddComponent<Camera>();

        var go = new GameObject("OpeningCanvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.referenceResolution = hud.ReferenceResolution;
        canvas.matchWidthOrHeight = hud.MatchWidthOrHeight;
        // The canvas rectangle takes the same size as the reference resolution, and the three
        // elements below are parented to it.
        go.AddComponent<RectTransform>().sizeDelta = hud.ReferenceResolution;

        var backdrop = UiFactory.Rect("Backdrop", go.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
        backdrop.color = Color.FromHex("#3C8DDE");
        var title = UiFactory.Rect("Title", go.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1000, 220)).gameObject.AddComponent<Label>();
        title.text = "Checkout";
        title.fontSize = 170;
        title.color = Color.white;
        title.outlineColor = Color.FromHex("#2B2D42");
        var subtitle = UiFactory.Rect("Subtitle", go.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(900, 90)).gameObject.AddComponent<Label>();
        subtitle.text = "Fill the belt, keep to the budget";
        subtitle.fontSize = 48;
        subtitle.color = Color.FromHex("#FFF4E0");
        subtitle.bold = false;

        // Wiring comes last, when the camera and all canvas elements exist.
        OpeningWiring.Wire(scene, content);
    }
}

// Builds the pause menu of a level: a pause button on the HUD, and a hidden dimmed screen with its panel of four
// buttons on a canvas of its own, drawn over every other canvas (the tutorial's included).
namespace Checkout.Content;

internal static class PauseMenuBuilder
{
    /// <summary>How far above the HUD canvas the menu's canvas sorts.</summary>
    public const int AboveHud = 100;

    public sealed record Menu(GameObject Screen, Button Open, Button Resume, Button Restart, Button Sound, Label SoundLabel, Button Quit);

    public static Menu Build(HudLayout hud, Canvas hudCanvas)
    {
        var open = UiFactory.Button("PauseButton", hudCanvas.transform, hud["pauseIcon"], "PauseButtonLabel", hud["pauseIconLabel"], hud.TextColor);
        open.GetComponent<Image>()!.preserveAspect = false;

        var go = new GameObject("PauseCanvas");
        var menuCanvas = go.AddComponent<Canvas>();
        menuCanvas.renderMode = RenderMode.ScreenSpace;
        menuCanvas.referenceResolution = hudCanvas.referenceResolution;
        menuCanvas.matchWidthOrHeight = hudCanvas.matchWidthOrHeight;
        menuCanvas.minTextPixels = hudCanvas.minTextPixels;
        menuCanvas.sortingOrder = hudCanvas.sortingOrder + AboveHud;
        go.AddComponent<RectTransform>().sizeDelta = hudCanvas.referenceResolution;
        var canvas = go.transform;

        // darker than the panels' blocker: it also lies over the leaderboard's own dim and its white rows
        var screen = UiFactory.Image("PauseScreen", canvas, hud["pauseScreen"]);
        screen.preserveAspect = false;
        screen.raycastTarget = true;
        screen.gameObject.AddComponent<ClickBlocker>();
        var panel = UiFactory.Image("PausePanel", screen.transform, hud["pausePanel"]);
        panel.preserveAspect = false;
        UiFactory.Label("PauseTitle", panel.transform, hud["pauseTitle"], hud.TextColor);

        Button Choice(string name, string layout, string text, out Label label)
        {
            var b = UiFactory.Button(name, panel.transform, hud[layout], name + "Label", hud["pauseButtonLabel"], hud.TextColor);
            b.GetComponent<Image>()!.preserveAspect = false;
            label = b.gameObject.transform.GetChild(0).gameObject.GetComponent<Label>()!;
            label.text = text;
            return b;
        }

        var resume = Choice("ResumeButton", "pauseResume", "RESUME", out _);
        var restart = Choice("RestartButton", "pauseRestart", "RESTART LEVEL", out _);
        var sound = Choice("SoundButton", "pauseSound", PauseMenu.SoundOnText, out var soundLabel);
        var quit = Choice("QuitButton", "pauseQuit", "QUIT", out _);
        // the whole canvas is hidden while the menu is closed, so it never counts among the canvases on screen
        go.SetActive(false);
        return new Menu(go, open, resume, restart, sound, soundLabel, quit);
    }
}

// Builds the pause menu over a level's HUD: a pause button under the top panel, and a hidden dimmed screen
// with its panel of four buttons, drawn over everything else.
namespace Checkout.Content;

internal static class PauseMenuBuilder
{
    public sealed record Menu(GameObject Screen, Button Open, Button Resume, Button Restart, Button Sound, Label SoundLabel, Button Quit);

    public static Menu Build(HudLayout hud, Transform canvas)
    {
        var open = UiFactory.Button("PauseButton", canvas, hud["pauseIcon"], "PauseButtonLabel", hud["pauseIconLabel"], hud.TextColor);
        open.GetComponent<Image>()!.preserveAspect = false;

        var screen = UiFactory.Image("PauseScreen", canvas, hud["blocker"]);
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
        screen.gameObject.SetActive(false);
        return new Menu(screen.gameObject, open, resume, restart, sound, soundLabel, quit);
    }
}

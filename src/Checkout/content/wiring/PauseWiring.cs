// Attaches the pause menu to a level stage: built last over the HUD, so it covers every panel when open.
namespace Checkout.Content;

internal static class PauseWiring
{
    public static void Wire(LevelBuildContext ctx)
    {
        var canvas = ctx.Stage.Hud.HudCanvas.transform;
        var m = PauseMenuBuilder.Build(ctx.Content.Layout.Hud, canvas);
        var menu = canvas.gameObject.AddComponent<PauseMenu>();
        menu.panel = m.Screen;
        menu.openButton = m.Open;
        menu.resumeButton = m.Resume;
        menu.restartButton = m.Restart;
        menu.soundButton = m.Sound;
        menu.soundLabel = m.SoundLabel;
        menu.quitButton = m.Quit;
    }
}

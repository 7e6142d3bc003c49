// Attaches the pause menu to a level stage. Its screen covers everything when open; its pause button stays under
// the leaderboard and the win and lose panels, which are moved back on top of it, but over the panels' blocker:
// a button that is drawn answers, also while a panel is up.
namespace Checkout.Content;

internal static class PauseWiring
{
    public static void Wire(LevelBuildContext ctx)
    {
        var stage = ctx.Stage;
        var m = PauseMenuBuilder.Build(ctx.Content.Layout.Hud, stage.Hud.HudCanvas);
        foreach (var over in new[] { stage.Panels.Blocker, m.Open.gameObject, stage.Leaderboard.LeaderboardPanel, stage.Panels.WinGroup.gameObject, stage.Panels.LoseGroup.gameObject })
            over.transform.SetAsLastSibling();
        // a tutorial's blocker dims the carts and the cash-out button, never the way out
        foreach (var blocker in ctx.OverlayBlockers) blocker.letThrough = [m.Open.gameObject];
        var menu = stage.Hud.HudCanvas.gameObject.AddComponent<PauseMenu>();
        menu.panel = m.Screen;
        menu.openButton = m.Open;
        menu.resumeButton = m.Resume;
        menu.restartButton = m.Restart;
        menu.soundButton = m.Sound;
        menu.soundLabel = m.SoundLabel;
        menu.soundOnColor = ctx.Content.Layout.Hud["pauseSound"].Color ?? Color.white;
        menu.soundOffColor = ctx.Content.Layout.Hud["pauseSoundOff"].Color ?? menu.soundOnColor;
        menu.noDeviceTextColor = ctx.Content.Layout.Hud["pauseSoundNone"].Color ?? Color.white;
        menu.quitButton = m.Quit;
    }
}

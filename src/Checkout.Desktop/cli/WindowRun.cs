// A run in the window. Each frame: read the mouse and keys, advance the game one frame, draw it.
// A replay plays first (its inputs replace the mouse); then the player takes over, unless --frames or
// --screenshot ask for a fixed number of frames (fixed 1/60 s steps, so the picture is repeatable).
using Checkout.Platform;

namespace Checkout.Desktop;

public static class WindowRun
{
    public static int Run(RunPlan plan)
    {
        var o = plan.Options;
        bool automated = o.Frames is not null || o.ScreenshotFile is not null;
        int? frameLimit = o.Frames ?? (o.ScreenshotFile is not null ? 1 : null);

        using var haptics = new HapticsPlayer();
        using var host = plan.CreateHost(haptics, haptics);
        if (!haptics.HasSound) Log.Info("No sound device: the game plays without sound");
        using var window = new DesktopWindow(hidden: o.ScreenshotFile is not null, host.Settings.GetString(FontLocator.SettingKey, ""), o.Size);
        var clicks = ClickQueue.Install();
        if (clicks is not null) Log.Warning($"Clicks shorter than a frame may be lost: {clicks}");
        host.SetScreenSize(window.Width, window.Height);
        host.LoadScene(plan.StartScene);

        if (plan.Replay is not null && !PlayReplay(plan, host, window)) return Finish(plan, host);

        var input = new DesktopInput(o.Dev);
        // clicks made while a replay played are not the player's to act on now
        while (ClickQueue.TryTake(out _, out _)) { }
        int frames = 0;
        while (!host.QuitRequested && !window.CloseRequested)
        {
            host.SetScreenSize(window.Width, window.Height);
            input.Poll(host, window.View);
            float dt = automated ? GameHost.FixedStep : Math.Clamp(window.FrameTime, 0f, 0.1f);
            host.Frame(dt);
            bool last = frameLimit is int n && ++frames >= n;
            window.Render(host.World, dt, last ? o.ScreenshotFile : null);
            if (last || host.QuitAsked) break;
        }
        return Finish(plan, host);
    }

    static int Finish(RunPlan plan, GameHost host)
    {
        if (plan.Options.DumpFile is not null && !host.QuitRequested) plan.Dump(host, null);
        host.Quit();
        return 0;
    }

    /// <summary>False when the window was closed during the replay.</summary>
    static bool PlayReplay(RunPlan plan, GameHost host, DesktopWindow window)
    {
        var runner = new ReplayRunner(host, f => plan.Dump(host, f))
        {
            AfterFrame = () =>
            {
                if (window.CloseRequested) throw new WindowClosed();
                window.Render(host.World, GameHost.FixedStep);
                host.SetScreenSize(window.Width, window.Height);
            },
        };
        try { runner.Run(plan.Replay!); }
        catch (WindowClosed) { return false; }
        return true;
    }

    sealed class WindowClosed : Exception;
}

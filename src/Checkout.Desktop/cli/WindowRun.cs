// A run in the window. Each frame: read the mouse and keys, advance the game one frame, draw it.
// A replay plays first (its inputs replace the mouse); then the player takes over, unless --frames or
// --screenshot ask for a fixed number of frames (fixed 1/60 s steps, so the picture is repeatable). A screenshot
// run steps the frames long before the shot without drawing them: the game never looks at what was drawn.
using Checkout.Platform;

namespace Checkout.Desktop;

public static class WindowRun
{
    /// <summary>Frames drawn before a screenshot's own (unless --every-frame): the still picture holds objects still
    /// for 20 drawn frames, and labels and pictures of goods first met are made for the frame after; half a second
    /// leaves room. A frame drawn costs a software GL some 30 ms of processor time, one stepped a fraction of a ms.</summary>
    public const int DrawnBeforeShot = 30;

    public static int Run(CommandLineOptions o, RunProbe? probe, Func<RunPlan> makePlan)
    {
        bool automated = o.Frames is not null || o.ScreenshotFile is not null;
        int? frameLimit = o.Frames ?? (o.ScreenshotFile is not null ? 1 : null);
        var drawListPath = Environment.GetEnvironmentVariable(DrawList.EnvironmentVariable);
        // the heap's settings change before any other thread of ours allocates
        NativeHeap.KeepFreedMemory();

        // Compiled from the start, so the UI drawn once before the first frame finds its code ready; the runtime's
        // table of type checks is filled then too, so it does not grow in a frame of play.
        CodeWarmup.StartWhenCompiling(LateCode, typeof(WindowRun).Assembly, typeof(Checkout.Content.GameContent).Assembly, typeof(World).Assembly);
        // The game, its first scene and the fonts need no window: they are made while the window opens.
        var starting = Task.Run(() => Start(makePlan, o, probe));
        DesktopWindow window;
        try
        {
            window = new DesktopWindow(hidden: o.ScreenshotFile is not null, () => starting.GetAwaiter().GetResult().Fonts,
                o.Size, probe, uncapped: probe is not null);
        }
        catch
        {
            // a window that failed to open leaves the game to be shut down here
            try { starting.GetAwaiter().GetResult().Dispose(); }
            catch (Exception) when (!starting.IsCompletedSuccessfully) { }
            throw;
        }

        using (window)
        using (var started = starting.Result)
        {
            var plan = started.Plan;
            var host = started.Host;
            var clicks = ClickQueue.Install();
            if (clicks is not null) Log.Warning($"Clicks shorter than a frame may be lost: {clicks}");
            host.SetScreenSize(window.Width, window.Height);
            window.WarmUp(host.World);
            bool crashed = false;
            var drawing = new Drawing(plan, frameLimit);
            try
            {
                if ((plan.Replay is not null || plan.Recording is not null) && !PlayReplay(plan, host, window, drawing)) return Finish(plan, host);
                Play(host, window, plan, automated, frameLimit, drawListPath, drawing);
                return Finish(plan, host);
            }
            catch (Exception e) when (RunPlan.IsCrash(e))
            {
                crashed = true;
                throw plan.Crash(host, e);
            }
            finally
            {
                probe?.Write();
                plan.RemoveTemporaryFolder(crashed);
            }
        }
    }

    /// <summary>Counts the frames played and tells which to draw. The frames of a screenshot run are known before it
    /// starts (the replay's, the recorded game's, then --frames or one), and so are those its pictures are taken of
    /// (the replay's shot steps, the last): only the frames just before each are drawn. A run on screen, or
    /// benchmarked, draws them all.</summary>
    sealed class Drawing
    {
        // the frames pictures are taken of, in order; empty when every frame is drawn
        readonly List<int> shots = new();
        int frame, next;

        public Drawing(RunPlan plan, int? frameLimit)
        {
            var o = plan.Options;
            if (o.ScreenshotFile is null || o.EveryFrame || plan.Probe is not null || frameLimit is not int after) return;
            int played = plan.Replay is not null ? ReplayRunner.FrameCount(plan.Replay) : plan.Recording?.FrameCount ?? 0;
            if (plan.Replay is not null) shots.AddRange(ReplayRunner.ShotFrames(plan.Replay));
            shots.Add(played + after);
        }

        /// <summary>Draws the frame just played (writing its picture when a file is given), or steps past it undrawn.</summary>
        public void Frame(DesktopWindow window, World world, float dt, string? picture = null, DrawList? record = null)
        {
            frame++;
            while (next < shots.Count && shots[next] < frame) next++;
            // a frame whose picture is written is always drawn, whatever the count said
            bool drawn = shots.Count == 0 || next == shots.Count || shots[next] - frame < DrawnBeforeShot || picture is not null || record is not null;
            if (drawn) window.Render(world, dt, picture, record);
            else window.Pass(world, dt);
        }
    }

    sealed record Started(RunPlan Plan, HapticsPlayer Haptics, GameHost Host, FontSet.Prepared Fonts) : IDisposable
    {
        public void Dispose()
        {
            Host.Dispose();
            Haptics.Dispose();
        }
    }

    static Started Start(Func<RunPlan> makePlan, CommandLineOptions o, RunProbe? probe)
    {
        long t = System.Diagnostics.Stopwatch.GetTimestamp();
        var plan = makePlan();
        probe?.Alongside("content", ref t);
        var haptics = new HapticsPlayer();
        GameHost? host = null;
        try
        {
            host = plan.CreateHost(haptics, haptics);
            Sounds.HasDevice = haptics.HasSound;
            if (!haptics.HasSound) Log.Info("No sound device: the game plays without sound");
            probe?.Alongside("host and sound", ref t);
            // the glyphs are rasterised on a thread of their own while the scene is built
            var setting = host.Settings.GetString(FontLocator.SettingKey, "");
            var fonts = Task.Run(() =>
            {
                long f = System.Diagnostics.Stopwatch.GetTimestamp();
                var prepared = DesktopWindow.PrepareFonts(setting);
                probe?.Alongside("font files", ref f);
                return prepared;
            });
            // the view the window will have, so the scene is laid out for it
            var (width, height) = o.Size ?? (DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
            var view = Letterbox.Fit(width, height, DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
            host.SetScreenSize(view.Width, view.Height);
            // a recorded game opens its scene itself, in the view it had
            if (plan.Recording is null) host.LoadScene(plan.StartScene);
            probe?.Alongside("scene", ref t);
            var prepared = fonts.GetAwaiter().GetResult();
            probe?.Alongside("waiting for the fonts", ref t);
            // The load's garbage goes now, while the window opens, and its pages go back to the system; left to
            // the first collection in play they would be part of the peak for the whole run.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            probe?.Alongside("collection", ref t);
            return new Started(plan, haptics, host, prepared);
        }
        catch
        {
            host?.Dispose();
            haptics.Dispose();
            throw;
        }
    }

    static void Play(GameHost host, DesktopWindow window, RunPlan plan, bool automated, int? frameLimit, string? drawListPath, Drawing drawing)
    {
        var o = plan.Options;
        var probe = plan.Probe;

        var input = new DesktopInput(o.Dev);
        // clicks made while a replay played are not the player's to act on now
        while (ClickQueue.TryTake(out _, out _)) { }
        int frames = 0;
        while (!host.QuitRequested && !window.CloseRequested)
        {
            probe?.BeginFrame();
            host.SetScreenSize(window.Width, window.Height);
            input.Poll(host, window.View);
            float dt = automated ? GameHost.FixedStep : Math.Clamp(window.FrameTime, 0f, 0.1f);
            host.Frame(dt);
            bool last = frameLimit is int n && ++frames >= n;
            var record = last && drawListPath is not null ? new DrawList() : null;
            drawing.Frame(window, host.World, dt, last ? o.ScreenshotFile : null, record);
            probe?.EndFrame(FirstScene(host));
            if (record is not null) window.Write(record, drawListPath!);
            if (last || host.QuitAsked) break;
        }
    }

    // What a level first runs at its end (cash-out, leaderboard, win panel, shop) and the pictures drawn only there.
    static readonly string[] LateNamespaces = ["Checkout.Ending", "Checkout.Leaderboard", "Checkout.Upgrades", "Checkout.Hud", "Checkout.Placement"];
    static readonly Type[] LateRenderers = [typeof(PictureDrawer), typeof(ModelIcon), typeof(TextDrawer), typeof(TextLayout), typeof(FlagPainter), typeof(UiRenderer)];
    static bool LateCode(Type t) => Array.IndexOf(LateNamespaces, t.Namespace) >= 0 || Array.IndexOf(LateRenderers, t) >= 0;

    static Scene? FirstScene(GameHost host) => host.World.LoadedScenes.Count > 0 ? host.World.LoadedScenes[0] : null;

    static int Finish(RunPlan plan, GameHost host)
    {
        if (plan.Options.DumpFile is not null && !host.QuitRequested) plan.Dump(host, null);
        host.Quit();
        return 0;
    }

    /// <summary>False when the window was closed during the replay.</summary>
    static bool PlayReplay(RunPlan plan, GameHost host, DesktopWindow window, Drawing drawing)
    {
        ReplayRunner? runner = null;
        void AfterFrame()
        {
            if (window.CloseRequested) throw new WindowClosed();
            drawing.Frame(window, host.World, host.LastStep, runner?.ShotFile);
            plan.Probe?.EndFrame(FirstScene(host));
            host.SetScreenSize(window.Width, window.Height);
            plan.Probe?.BeginFrame();
        }
        plan.Probe?.BeginFrame();
        try
        {
            if (plan.Recording is not null) new RecordingPlayer(host) { AfterFrame = AfterFrame }.Run(plan.Recording);
            else
            {
                runner = new ReplayRunner(host, f => plan.Dump(host, f)) { AfterFrame = AfterFrame, ScreenToView = p => window.View.ToView(p) };
                runner.Run(plan.Replay!);
            }
        }
        catch (WindowClosed) { return false; }
        return true;
    }

    sealed class WindowClosed : Exception;
}

// The native window: 540 x 960 portrait, resizable, edges smoothed after drawing, vsync at 60 fps (or hidden
// and uncapped for screenshots). It owns the renderers and draws one frame of the world at a time.
using Checkout.Platform;
using Raylib_cs;

namespace Checkout.Desktop;

public sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string NoDisplayMessage = "no display: run with --headless, or under xvfb-run";

    readonly FontSet fonts;
    readonly SceneRenderer scene;
    readonly UiRenderer ui;
    readonly ModelSnapshots snapshots = new();
    readonly EdgeSmoothing? smoothing;

    public const string EdgeModeVariable = "CHECKOUT_AA";

    /// <summary>How edges are smoothed: the game's own pass (shipped), 4x multisampling, or not at all.</summary>
    public enum EdgeMode { Smooth, Multisample, None }

    /// <summary>CHECKOUT_AA=none|msaa|smooth (CHECKOUT_MSAA=1 means msaa, as before); anything else is the shipped pass.</summary>
    public static EdgeMode EdgeModeFromEnvironment() => Environment.GetEnvironmentVariable(EdgeModeVariable) switch
    {
        "none" => EdgeMode.None,
        "msaa" => EdgeMode.Multisample,
        _ => Environment.GetEnvironmentVariable("CHECKOUT_MSAA") == "1" ? EdgeMode.Multisample : EdgeMode.Smooth,
    };

    /// <summary>InitWindow crashes the process without a display, so callers check this first.</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <param name="hidden">No visible window (screenshots); drawing and reading the screen still work.</param>
    /// <param name="fonts">Hands over the rasterised fonts; called once the window and the mesh renderer are up,
    /// so the fonts can be prepared meanwhile on another thread.</param>
    /// <param name="size">The window's size in pixels; null for the portrait default.</param>
    /// <param name="probe">Start-up phases are marked on it, for the render benchmark.</param>
    /// <param name="uncapped">No vsync and no frame cap (benchmark runs).</param>
    public DesktopWindow(bool hidden, Func<FontSet.Prepared> fonts, (int Width, int Height)? size = null, RunProbe? probe = null, bool uncapped = false)
    {
        if (!HasDisplay) throw new InvalidOperationException(NoDisplayMessage);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // the benchmark compares the smoothing pass with multisampling and with none
        var edges = EdgeModeFromEnvironment();
        bool multisample = edges == EdgeMode.Multisample;
        var flags = ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0);
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        else if (!uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var (width, height) = size ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(width, height, "Checkout");
        WindowIcon.Apply();
        // Any shape works (the game is letterboxed); too small a window only makes it unreadable.
        Raylib.SetWindowMinSize(Math.Min(width, DefaultWidth / 2), Math.Min(height, DefaultHeight / 4));
        // Esc is a game key: it opens the pause menu, whose Quit ends the run through the host.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(hidden || uncapped ? 0 : 60);
        probe?.Phase("window");

        scene = new SceneRenderer();
        smoothing = edges == EdgeMode.Smooth ? new EdgeSmoothing() : null;
        probe?.Phase("renderers");
        try
        {
            WarmUp();
            probe?.Phase("drawing warm-up");
            var prepared = fonts();
            probe?.Phase("waiting for the game");
            this.fonts = new FontSet(prepared);
        }
        catch
        {
            scene.Dispose();
            smoothing?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        ui = new UiRenderer(this.fonts) { Snapshots = snapshots };
        probe?.Phase("fonts");
    }

    // A software GL compiles each kind of draw the first time it meets one, in the frame that draws it. Drawn once
    // here, while the other thread still builds the game, the first frame shows sooner; the window shows only the
    // background colour.
    void WarmUp()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var view = View;
        if (smoothing is not null) smoothing.Begin(view.Width, view.Height);
        else Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ClearColor);
        if (smoothing is not null) scene.WarmUp(smoothing.Framebuffer, view.Width, view.Height);
        else scene.WarmUp();
        Raylib.DrawRectangleRounded(new Rectangle(0, 0, 16, 16), 0.5f, PictureDrawer.Segments, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
        Raylib.ClearBackground(SceneRenderer.ClearColor);
        if (smoothing is not null)
        {
            smoothing.End();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(ViewportSetup.BarColor);
            smoothing.Present(view.X, view.Y, width, height);
        }
        Raylib.EndDrawing();
    }

    /// <summary>Draws every UI element of the world once into the frame texture, which the first frame clears: the
    /// panels shown only at a level's end then cost no compiling in the frame they come up.</summary>
    public void WarmUp(World world)
    {
        scene.Prepare(world, fonts.Bold.Font);
        snapshots.TakePending(scene, fonts.Bold.Font, everyPicture: true);
        if (smoothing is null) return;
        var view = View;
        smoothing.Begin(view.Width, view.Height);
        ui.ViewOrigin = System.Numerics.Vector2.Zero;
        ui.DrawEverything(world, Platform.Camera.main, view.Height);
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
        Raylib.ClearBackground(SceneRenderer.ClearColor);
        smoothing.End();
    }

    /// <summary>The fonts for a window: the ones the setting or the machine offers, rasterised on this thread.</summary>
    public static FontSet.Prepared PrepareFonts(string? fontSetting)
    {
        var (bold, regular) = FontLocator.Find(fontSetting, static m => Console.Error.WriteLine($"checkout: {m}"));
        return FontSet.Prepare(bold, regular);
    }

    /// <summary>Where the portrait game sits in the window, whatever the window's shape.</summary>
    public Letterbox View => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), DefaultWidth, DefaultHeight);

    /// <summary>The game's view in pixels (the window less its bars).</summary>
    public int Width => View.Width;
    public int Height => View.Height;

    /// <summary>Seconds the last frame took.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>The close button was pressed.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The font file bold labels are drawn with; null for the built-in font.</summary>
    public string? FontPath => fonts.Bold.Path;

    /// <summary>Draws the loaded scenes and their UI; with a path, also writes this frame there as a PNG;
    /// with a draw list, also notes there what the frame drew.</summary>
    public void Render(World world, float dt, string? screenshotPath = null, DrawList? record = null)
    {
        var cam = Platform.Camera.main;
        var view = View;
        int windowWidth = Raylib.GetScreenWidth(), windowHeight = Raylib.GetScreenHeight();
        scene.PaintLabels(fonts.Bold.Font);
        snapshots.TakePending(scene, fonts.Bold.Font, everyPicture: false);
        // The smoothed frame is drawn into a texture the size of the view alone: the bars around a letterboxed
        // view are one flat colour, with no edge to smooth, and at 1920 x 1080 they are two thirds of the window.
        var inside = smoothing is not null ? new Letterbox(0, 0, view.Width, view.Height) : view;
        int targetWidth = smoothing is not null ? view.Width : windowWidth, targetHeight = smoothing is not null ? view.Height : windowHeight;
        if (smoothing is not null) smoothing.Begin(view.Width, view.Height);
        else Raylib.BeginDrawing();
        ViewportSetup.Begin(inside, targetWidth, targetHeight, SceneRenderer.ClearColor);
        scene.Recording = record;
        ui.Recording = record;
        record?.SetWindow(windowWidth, windowHeight, view.X, view.Y);
        // into the smoothing's texture the scene can keep its still part as a picture (same size, same depth format)
        if (smoothing is not null) scene.Draw(world, cam, dt, smoothing.Framebuffer, view.Width, view.Height);
        else scene.Draw(world, cam, dt);
        // The rasteriser threads start on the 3-D picture while this thread lays out the UI.
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
        ui.ViewOrigin = new System.Numerics.Vector2(inside.X, inside.Y);
        ui.Draw(world, cam, view.Height);
        scene.Recording = null;
        ui.Recording = null;
        ViewportSetup.End(targetWidth, targetHeight);
        if (smoothing is not null)
        {
            smoothing.End();
            Raylib.BeginDrawing();
            if (view.Width != windowWidth || view.Height != windowHeight) Raylib.ClearBackground(ViewportSetup.BarColor);
            smoothing.Present(view.X, view.Y, windowWidth, windowHeight);
        }
        if (screenshotPath is not null) Capture(screenshotPath);
        Raylib.EndDrawing();
    }

    /// <summary>Steps a frame that nobody will see without drawing it; what carries over from frame to frame in the
    /// drawing (the belt's scrolling, the places of the goods' labels) moves on as if it had been drawn.</summary>
    public void Pass(World world, float dt) => scene.Pass(world, Platform.Camera.main, dt);

    /// <summary>Writes a recorded draw list with this window's size, background and fonts.</summary>
    public void Write(DrawList record, string path) =>
        record.Write(path, Width, Height, SceneRenderer.ClearColor, fonts.Bold.Path, fonts.Regular.Path);

    // TakeScreenshot would drop the folder part of the path; reading the screen keeps it.
    static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path)) throw new IOException($"{path}: the screenshot could not be written");
        }
        finally { Raylib.UnloadImage(image); }
    }

    bool disposed;

    /// <summary>Frees every texture, mesh and font, then closes the window; they all go before the GL context does.</summary>
    public void Dispose()
    {
        // a second call would free the fonts' glyph tables and Raylib's own state twice
        if (disposed) return;
        disposed = true;
        smoothing?.Dispose();
        snapshots.Dispose();
        scene.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }
}

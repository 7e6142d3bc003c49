// The native window: 540 x 960 portrait, resizable, 4x MSAA, vsync at 60 fps (or hidden and uncapped for
// screenshots). It owns the renderers and draws one frame of the world at a time.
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

    /// <summary>InitWindow crashes the process without a display, so callers check this first.</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <param name="hidden">No visible window (screenshots); drawing and reading the screen still work.</param>
    /// <param name="fontSetting">A font file named by the stored settings, if any.</param>
    /// <param name="size">The window's size in pixels; null for the portrait default.</param>
    public DesktopWindow(bool hidden, string? fontSetting, (int Width, int Height)? size = null)
    {
        if (!HasDisplay) throw new InvalidOperationException(NoDisplayMessage);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        flags |= hidden ? ConfigFlags.HiddenWindow : ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var (width, height) = size ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(width, height, "Checkout");
        // Any shape works (the game is letterboxed); too small a window only makes it unreadable.
        Raylib.SetWindowMinSize(Math.Min(width, DefaultWidth / 2), Math.Min(height, DefaultHeight / 4));
        // Esc is a game key: it opens the pause menu, whose Quit ends the run through the host.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(hidden ? 0 : 60);

        var (bold, regular) = FontLocator.Find(fontSetting, static m => Console.Error.WriteLine($"checkout: {m}"));
        fonts = new FontSet(bold, regular);
        scene = new SceneRenderer();
        ui = new UiRenderer(fonts);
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

    /// <summary>Draws the loaded scenes and their UI; with a path, also writes this frame there as a PNG.</summary>
    public void Render(World world, float dt, string? screenshotPath = null)
    {
        var cam = Platform.Camera.main;
        var view = View;
        int windowWidth = Raylib.GetScreenWidth(), windowHeight = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        ViewportSetup.Begin(view, windowWidth, windowHeight, SceneRenderer.ClearColor);
        scene.Draw(world, cam, dt);
        ui.ViewOrigin = new System.Numerics.Vector2(view.X, view.Y);
        ui.Draw(world, cam, view.Height);
        ViewportSetup.End(windowWidth, windowHeight);
        if (screenshotPath is not null) Capture(screenshotPath);
        Raylib.EndDrawing();
    }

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

    public void Dispose()
    {
        scene.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }
}

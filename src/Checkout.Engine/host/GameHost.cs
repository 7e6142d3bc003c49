// Runs the game without a window: builds or loads scenes, advances frames, injects input, exposes state.
// Tests, the replay tool, the benchmark and the desktop program all drive the game through it.
using System.Numerics;

namespace Checkout.Platform;

public sealed class GameHost : IDisposable
{
    public const float FixedStep = 1f / 60f;
    // one host per thread: a new one ends the last one made on its thread, and a host on another thread runs on
    [ThreadStatic] static GameHost? current;
    FileLogSink? fileLog;
    readonly ILogSink? extraSink;
    GameRecorder? recorder;
    int framesRun;
    bool disposed;

    public GameHost(GameHostOptions options)
    {
        current?.Dispose();
        current = this;
        Options = options;
        // the world comes first: its clock, input, random numbers, log, sounds and haptics are its own from the start
        World = new World(options.Scenes) { RethrowErrors = options.RethrowErrors, Input = new InputRouter() };
        World.MakeCurrent(World);
        extraSink = options.LogSink;
        if (extraSink is not null) World.logSinks.Add(extraSink);

        Seed = options.Seed ?? Environment.TickCount;
        World.random = new Random(Seed);

        if (options.SettingsFolder is not null)
        {
            Directory.CreateDirectory(options.SettingsFolder);
            if (options.KeepSettingsAtStart) SettingsAtStart = ReadSettingsFile(options.SettingsFolder);
            if (options.WriteLogFile)
            {
                fileLog = new FileLogSink(Path.Combine(options.LogFolder ?? options.SettingsFolder, "checkout.log"));
                World.logSinks.Add(fileLog);
            }
            Settings = new SettingsStore(options.SettingsFolder, options.SettingsRanges);
        }
        else Settings = SettingsStore.InMemory();

        World.haptics = options.Haptics ?? new RecordingHaptics();
        World.sounds = options.Sounds ?? new RecordingSounds();
        World.social = options.Social ?? new LoggingSocialSdk();
        World.Settings = Settings;
        SetScreenSize(options.ScreenWidth, options.ScreenHeight);
    }

    public static GameHost? Current => current;
    public GameHostOptions Options { get; }
    /// <summary>The random source's seed: the one asked for, or the one drawn.</summary>
    public int Seed { get; }
    /// <summary>settings.json before the store read it, when kept (KeepSettingsAtStart); null when there was none.</summary>
    public byte[]? SettingsAtStart { get; }
    /// <summary>The time step of the last frame, as given (a paused game's clock stands still meanwhile).</summary>
    public float LastStep { get; private set; }
    /// <summary>What writes this game down as it is played; null when nothing does.</summary>
    public GameRecorder? Recorder => recorder;
    public World World { get; }
    public SettingsStore Settings { get; }
    public InputRouter Input => World.Input!;
    public bool QuitRequested { get; private set; }

    /// <summary>The game asked to end (its quit button); the program should call Quit and stop.</summary>
    public bool QuitAsked => World.QuitAsked;

    public void SetScreenSize(int width, int height)
    {
        World.InputNow.screenWidth = width;
        World.InputNow.screenHeight = height;
    }

    public void LoadScene(int buildIndex)
    {
        recorder?.Load(World.InputNow.screenWidth, World.InputNow.screenHeight, buildIndex);
        World.RequestLoad(buildIndex);
    }

    /// <summary>From now on every frame is written to the stream (which the recording then owns), after a header
    /// with the version, the seed and the settings at the start (kept only with KeepSettingsAtStart).</summary>
    public void StartRecording(Stream stream, string version)
    {
        if (recorder is not null) throw new InvalidOperationException("This game is already being recorded.");
        if (Options.SettingsFolder is not null && !Options.KeepSettingsAtStart)
            throw new InvalidOperationException("A recording needs the settings as they were at the start: set KeepSettingsAtStart.");
        recorder = new GameRecorder(stream, version, Seed, SettingsAtStart);
    }

    /// <summary>One frame of dt seconds; settings changed during it are on disk when it returns.</summary>
    public void Frame(float dt)
    {
        if (disposed) throw new ObjectDisposedException(nameof(GameHost));
        FitCanvasesAndCameras();
        var input = World.Input!;
        recorder?.Frame(World.InputNow.screenWidth, World.InputNow.screenHeight, input.Pointer, input.PointerDown, input.QueuedKeys, input.QueuedTaps, dt);
        if (++framesRun == Options.FaultAtFrame) throw new DeliberateFault(framesRun);
        LastStep = dt;
        World.Frame(dt);
        InputRouter.EndFrame(World);
        Settings.FlushIfDirty();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(FixedStep);
    }

    /// <summary>Runs whole fixed frames until at least this much game time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FixedStep - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Pointer state for the next frame (pixels, origin bottom-left, y up).</summary>
    public void SetPointer(Vector2 position, bool down) => Input.SetPointer(position, down);

    /// <summary>A press and release at a screen point over two frames.</summary>
    public void TapScreen(Vector2 position)
    {
        SetPointer(position, true);
        Step();
        SetPointer(position, false);
        Step();
    }

    public void PressKey(Key key) => Input.QueueKey(key);

    /// <summary>Delivers a press to the named active object in the next frame, as a tap on its collider would.</summary>
    public void TapObject(string objectName)
    {
        var go = Find(objectName) ?? throw new ArgumentException($"No active object named '{objectName}'.");
        TapObject(go);
    }

    public void TapObject(GameObject go) => Input.QueueTap(go);

    public GameObject? Find(string objectName) => World.FindObject(objectName, activeOnly: true);
    public GameObject? FindIncludingInactive(string objectName) => World.FindObject(objectName, activeOnly: false);

    /// <summary>The engine's quit path: quit hooks, every scene disabled and destroyed, settings flushed.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        recorder?.Ended();
        World.Quit();
        Settings.FlushIfDirty();
    }

    /// <summary>After an unforeseen error: the host stops without the quit path, so nothing of a frame cut off
    /// halfway is stored; the settings keep what the last whole frame wrote. The recording and the log are
    /// flushed and closed, ready to be copied.</summary>
    public void Abandon()
    {
        if (disposed) return;
        disposed = true;
        recorder?.Dispose();
        World.End();
        lock (World.logSinks) World.logSinks.Clear();
        fileLog?.Dispose();
        if (current == this) current = null;
    }

    static byte[]? ReadSettingsFile(string folder)
    {
        var path = Path.Combine(folder, SettingsStore.FileName);
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the store says what is wrong with the file; the copy is only missing
            return null;
        }
    }

    void FitCanvasesAndCameras()
    {
        float w = World.InputNow.screenWidth, h = World.InputNow.screenHeight;
        var canvases = UiLayout.ScreenCanvases(World);
        for (int i = 0; i < canvases.Count; i++) canvases[i].FitToScreen(w, h);
        Camera? cam;
        using (World.Enter(World)) cam = Camera.main;
        if (cam is not null) cam.pixelSize = new Vector2(w, h);
    }

    public void Dispose()
    {
        if (disposed) return;
        Quit();
        disposed = true;
        recorder?.Dispose();
        World.End();
        lock (World.logSinks) World.logSinks.Clear();
        fileLog?.Dispose();
        if (current == this) current = null;
    }
}

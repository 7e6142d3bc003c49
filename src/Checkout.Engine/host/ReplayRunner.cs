// Plays a replay script on a host, frame by frame; dumps go through the given writer.
using System.Numerics;

namespace Checkout.Platform;

public sealed class ReplayRunner
{
    readonly GameHost host;
    readonly Action<string?> dump;

    /// <param name="dump">Called for each dump step with its file (null: the default dump file).</param>
    public ReplayRunner(GameHost host, Action<string?> dump)
    {
        this.host = host;
        this.dump = dump;
    }

    /// <summary>Frames to draw between steps (the desktop renders; headless runs pass nothing).</summary>
    public Action? AfterFrame { get; set; }
    /// <summary>Turns a script's screen point into a point of the game's view; a window beside bars sets it, so a
    /// point read off a screenshot of the window presses what the screenshot shows there.</summary>
    public Func<Vector2, Vector2>? ScreenToView { get; set; }
    /// <summary>While a shot step's frame is stepped, the file its picture goes to (the window writes it there).</summary>
    public string? ShotFile { get; private set; }

    public void Run(ReplayScript script)
    {
        foreach (var c in script.Commands)
        {
            switch (c.Action)
            {
                case ReplayAction.Wait or ReplayAction.Frames: Frames(FramesOf(c)); break;
                case ReplayAction.Tap:
                    var go = host.Find(c.Text) ?? throw new ReplayException($"{script.Source}: line {c.Line}: no active object named '{c.Text}'");
                    if (go.GetComponent<RectTransform>() is { } rect) ClickUi(script, c, go, rect);
                    else TapInScene(script, c, go);
                    break;
                case ReplayAction.TapAt:
                    host.SetPointer(ToEngine(c.From), true); Frames(1);
                    host.SetPointer(ToEngine(c.From), false); Frames(1);
                    break;
                case ReplayAction.Drag:
                    int n = DragSteps(c);
                    host.SetPointer(ToEngine(c.From), true); Frames(1);
                    for (int i = 1; i <= n; i++) { host.SetPointer(ToEngine(Vector2.Lerp(c.From, c.To, i / (float)n)), true); Frames(1); }
                    host.SetPointer(ToEngine(c.To), false); Frames(1);
                    break;
                case ReplayAction.Key: host.PressKey(c.Key); Frames(1); break;
                case ReplayAction.Dump: dump(c.Text.Length == 0 ? null : c.Text); break;
                case ReplayAction.Shot:
                    ShotFile = c.Text;
                    try { Frames(1); }
                    finally { ShotFile = null; }
                    break;
            }
        }
    }

    /// <summary>How many frames the script runs, known before it plays: a window that draws only the last frames
    /// before a screenshot knows from it where to start drawing.</summary>
    public static int FrameCount(ReplayScript script)
    {
        int frames = 0;
        foreach (var c in script.Commands) frames += FramesOf(c);
        return frames;
    }

    /// <summary>The frames whose pictures the script's shot steps write, counted as FrameCount counts.</summary>
    public static List<int> ShotFrames(ReplayScript script)
    {
        var shots = new List<int>();
        int frames = 0;
        foreach (var c in script.Commands)
        {
            frames += FramesOf(c);
            if (c.Action == ReplayAction.Shot) shots.Add(frames);
        }
        return shots;
    }

    // the frames each command steps in Run
    static int FramesOf(ReplayCommand c) => c.Action switch
    {
        ReplayAction.Wait => (int)MathF.Ceiling(c.Seconds / GameHost.FixedStep - 1e-4f),
        ReplayAction.Frames => c.Count,
        ReplayAction.Tap or ReplayAction.TapAt => 2,
        ReplayAction.Drag => DragSteps(c) + 2,
        ReplayAction.Key or ReplayAction.Shot => 1,
        _ => 0,
    };

    static int DragSteps(ReplayCommand c) => Math.Max(1, (int)MathF.Ceiling(c.Seconds / GameHost.FixedStep));

    // A UI element is pressed the way a click reaches it: at its centre, through whatever lies on top. A click
    // that would land elsewhere is refused, so a replay never passes over a press that did nothing.
    void ClickUi(ReplayScript script, ReplayCommand c, GameObject go, RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        var hit = UiLayout.HitTest(host.World, centre, out var button);
        string where = $"{script.Source}: line {c.Line}: '{c.Text}'";
        if (hit is null || button is null || !IsSelfOrParent(button.gameObject, go))
        {
            var own = go.GetComponentInParent<Button>();
            if (own is not null && (!own.enabled || !own.interactable))
                throw new ReplayException($"{where} cannot be pressed now: its button is not interactable");
            if (hit is not null) throw new ReplayException($"{where} is covered by '{hit.name}', which would take the click");
            throw new ReplayException($"{where} takes no press: no button is there");
        }
        host.SetPointer(centre, true); Frames(1);
        host.SetPointer(centre, false); Frames(1);
    }

    // An object of the scene is tapped where the screen shows it: a press and a release at a point where the ray
    // from the camera meets its collider first and no UI takes the press. The press then goes the way a finger's
    // goes, so whoever watches touches (a tutorial, a strip that tells a drag from a tap) sees the tap too.
    void TapInScene(ReplayScript script, ReplayCommand c, GameObject go)
    {
        string where = $"{script.Source}: line {c.Line}: '{c.Text}'";
        var box = go.GetComponent<BoxCollider>();
        var cam = Camera.main;
        if (box is null || !box.isActiveAndEnabled || box.isTrigger || cam is null)
            throw new ReplayException($"{where} cannot be tapped: it has no collider a tap on the screen could hit");
        if (!FindTapPoint(go, box, cam, out var at, out var cover))
            throw new ReplayException(cover is null
                ? $"{where} cannot be tapped: the screen does not show it"
                : $"{where} is covered by '{cover.name}', which would take the tap");
        host.SetPointer(at, true); Frames(1);
        host.SetPointer(at, false); Frames(1);
    }

    // The middle of the collider's box on the screen first, then points across the box, nearest the middle first.
    bool FindTapPoint(GameObject go, BoxCollider box, Camera cam, out Vector2 at, out GameObject? cover)
    {
        cover = null;
        at = default;
        var m = box.transform.localToWorldMatrix;
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = box.center + 0.5f * new Vector3(
                (corner & 1) == 0 ? -box.size.X : box.size.X, (corner & 2) == 0 ? -box.size.Y : box.size.Y, (corner & 4) == 0 ? -box.size.Z : box.size.Z);
            var p = cam.WorldToScreenPoint(Vector3.Transform(local, m));
            if (p.Z <= 0) continue;
            left = MathF.Min(left, p.X); right = MathF.Max(right, p.X);
            bottom = MathF.Min(bottom, p.Y); top = MathF.Max(top, p.Y);
        }
        if (left > right) return false;
        var middle = cam.WorldToScreenPoint(Vector3.Transform(box.center, m));
        var size = cam.pixelSize;
        const int Steps = 4;
        for (int ring = 0; ring <= Steps; ring++)
            for (int i = -ring; i <= ring; i++)
                for (int j = -ring; j <= ring; j++)
                {
                    if (Math.Max(Math.Abs(i), Math.Abs(j)) != ring) continue;
                    var p = new Vector2(
                        Math.Clamp(middle.X + i * (right - left) / (2 * Steps + 2), left, right),
                        Math.Clamp(middle.Y + j * (top - bottom) / (2 * Steps + 2), bottom, top));
                    if (p.X < 0 || p.Y < 0 || p.X >= size.X || p.Y >= size.Y) continue;
                    var ui = UiLayout.HitTest(host.World, p, out _);
                    if (ui is not null) { cover ??= ui; continue; }
                    var ray = cam.ScreenPointToRay(p);
                    var hit = Raycaster.Raycast(host.World, ray, out var h) ? h.collider.gameObject : null;
                    if (hit == go) { at = p; return true; }
                    if (hit is not null) cover ??= hit;
                }
        return false;
    }

    static bool IsSelfOrParent(GameObject candidate, GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject == candidate) return true;
        return false;
    }

    Vector2 ToEngine(Vector2 topLeft)
    {
        var p = ScreenToView is { } map ? map(topLeft) : topLeft;
        return new(p.X, InputState.screenHeight - p.Y);
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            host.Step();
            AfterFrame?.Invoke();
        }
    }
}

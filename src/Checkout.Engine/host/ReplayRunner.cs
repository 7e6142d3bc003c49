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

    public void Run(ReplayScript script)
    {
        foreach (var c in script.Commands)
        {
            switch (c.Action)
            {
                case ReplayAction.Wait: Frames((int)MathF.Ceiling(c.Seconds / GameHost.FixedStep - 1e-4f)); break;
                case ReplayAction.Frames: Frames(c.Count); break;
                case ReplayAction.Tap:
                    var go = host.Find(c.Text) ?? throw new ReplayException($"{script.Source}: line {c.Line}: no active object named '{c.Text}'");
                    if (go.GetComponent<RectTransform>() is { } rect) ClickUi(script, c, go, rect);
                    else
                    {
                        host.TapObject(go);
                        Frames(1);
                    }
                    break;
                case ReplayAction.TapAt:
                    host.SetPointer(ToEngine(c.From), true); Frames(1);
                    host.SetPointer(ToEngine(c.From), false); Frames(1);
                    break;
                case ReplayAction.Drag:
                    int n = Math.Max(1, (int)MathF.Ceiling(c.Seconds / GameHost.FixedStep));
                    host.SetPointer(ToEngine(c.From), true); Frames(1);
                    for (int i = 1; i <= n; i++) { host.SetPointer(ToEngine(Vector2.Lerp(c.From, c.To, i / (float)n)), true); Frames(1); }
                    host.SetPointer(ToEngine(c.To), false); Frames(1);
                    break;
                case ReplayAction.Key: host.PressKey(c.Key); Frames(1); break;
                case ReplayAction.Dump: dump(c.Text.Length == 0 ? null : c.Text); break;
            }
        }
    }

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

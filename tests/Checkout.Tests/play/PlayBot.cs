// A random player with its own seed. It looks at the screen the way a player would (where the goods, the strip
// and the buttons are drawn) and answers with one replay step: a tap at a pixel, a drag, an arrow key or a pause.
// Points are whole pixels from the top-left corner, as in a replay file.
namespace Checkout.Tests.Play;

public sealed class PlayBot
{
    readonly Random random;
    readonly List<Button> buttons = new();
    readonly List<GameObject> goods = new();
    ReplayCommand? last;

    public PlayBot(int seed) => random = new Random(seed);

    /// <summary>Whether the player may quit the game, or have it killed, and start it again.</summary>
    public bool LeavesTheGame { get; init; } = true;

    /// <summary>Before an input: null to play on, false to quit the game and start it again, true for a kill. Most
    /// often in the ending, between the last CASH OUT and the next level, where a win must survive it.</summary>
    public bool? Leaves()
    {
        if (!LeavesTheGame) return null;
        bool ending = Win_Manager.Instance is { LevelCompleting: true };
        int roll = random.Next(1000);
        int each = ending ? 15 : 2;
        return roll < each ? false : roll < 2 * each ? true : null;
    }

    public ReplayCommand Next()
    {
        var quit = QuitButton();
        var next = Choose();
        for (int i = 0; i < 5 && quit != null && PressesOn(next, quit); i++) next = Choose();
        if (quit != null && PressesOn(next, quit)) next = Wait(0.1f);
        // a quick second tap on the same spot: double presses of buttons and goods, one frame apart
        if (next.Action == ReplayAction.TapAt) last = next;
        return next;
    }

    ReplayCommand Choose()
    {
        if (last is not null && random.Next(100) < 8)
        {
            var again = last;
            last = null;
            return again;
        }
        int w = InputState.screenWidth, h = InputState.screenHeight;
        // the title waits for a tap anywhere
        if (Scenes.ActiveSceneIndex == 0) return TapAt(new Vector2(random.Next(w), random.Next(h)));
        // a player who opened the pause menu mostly goes back to the game
        if (OpenPauseMenu() is { } menu && random.Next(100) < 60 && Click(menu.resumeButton, h) is { } resume) return resume;
        // while the belt carries the goods off or the leaderboard plays, a player mostly waits and sometimes pokes
        if (SomethingRuns() && random.Next(2) == 0) return Wait(random.Next(3, 21) / 10f);
        int roll = random.Next(100);
        // the buttons move the level on (cash out, next level, the shop), so they come up often enough to get there
        if (roll < 22 && ClickButton(h) is { } click) return click;
        if (roll < 64 && TapGood(h) is { } tap) return tap;
        if (roll < 74 && DragStrip(w, h) is { } drag) return drag;
        if (roll < 82) return Key(random.Next(2) == 0 ? Platform.Key.Left : Platform.Key.Right);
        if (roll < 90) return TapAt(new Vector2(random.Next(w), random.Next(h)));
        if (roll < 95)
            return Drag(new Vector2(random.Next(w), random.Next(h)), new Vector2(random.Next(w), random.Next(h)), Seconds());
        return Wait(random.Next(1, 8) / 10f);
    }

    static bool SomethingRuns()
    {
        var win = Win_Manager.Instance;
        var registry = Items_Placement_Manager.Instance;
        if (win == null || registry == null) return false;
        bool riding = win.CashoutCompleted && registry.ItemsInRoller.Count > 0;
        // the leaderboard plays for five seconds before the win panel comes up
        return riding || win.LevelCompleting && Ui_Manager.Instance?.leaderBoard is { activeSelf: true };
    }

    static ReplayCommand Wait(float seconds) => new(0, ReplayAction.Wait, Seconds: seconds);

    float Seconds() => random.Next(0, 4) / 10f;

    static ReplayCommand Key(Key key) => new(0, ReplayAction.Key, Key: key);

    static Vector2 TopLeft(Vector2 engine, int h) => new(MathF.Round(engine.X), MathF.Round(h - engine.Y));

    static ReplayCommand TapAt(Vector2 topLeft) => new(0, ReplayAction.TapAt, From: topLeft);

    static ReplayCommand Drag(Vector2 from, Vector2 to, float seconds) => new(0, ReplayAction.Drag, From: from, To: to, Seconds: seconds);

    ReplayCommand? ClickButton(int h)
    {
        buttons.Clear();
        var canvases = UiLayout.ScreenCanvases(World.Current);
        for (int i = 0; i < canvases.Count; i++) CollectButtons(canvases[i].transform);
        if (buttons.Count == 0) return null;
        return Click(buttons[random.Next(buttons.Count)], h);
    }

    ReplayCommand? Click(Button button, int h)
    {
        var rect = button.GetComponent<RectTransform>();
        if (rect == null) return null;
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        float x = Lerp(MathF.Min(c[0].X, c[2].X), MathF.Max(c[0].X, c[2].X));
        float y = Lerp(MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].Y, c[2].Y));
        if (x < 0 || y < 0 || x >= InputState.screenWidth || y >= h) return null; // a panel still flying in
        return TapAt(TopLeft(new Vector2(x, y), h));
    }

    // somewhere in the middle part of the rectangle, where a finger lands
    float Lerp(float low, float high) => low + (high - low) * (0.2f + 0.6f * (float)random.NextDouble());

    void CollectButtons(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        var b = t.gameObject.GetComponent<Button>();
        if (b != null && b.enabled && b.interactable && UiLayout.Opacity(t.gameObject) > 0.05f) buttons.Add(b);
        for (int i = 0; i < t.childCount; i++) CollectButtons(t.GetChild(i));
    }

    // The pause menu's Quit ends the game, and with it the run: a player who means to play on leaves it alone.
    static Button? QuitButton() => OpenPauseMenu()?.quitButton;

    static Checkout.Pause.PauseMenu? OpenPauseMenu()
    {
        var canvases = UiLayout.ScreenCanvases(World.Current);
        for (int i = 0; i < canvases.Count; i++)
        {
            var menu = canvases[i].GetComponent<Checkout.Pause.PauseMenu>();
            if (menu != null && menu.IsOpen) return menu;
        }
        return null;
    }

    static bool PressesOn(ReplayCommand c, Button button)
    {
        if (c.Action is not (ReplayAction.TapAt or ReplayAction.Drag)) return false;
        var rect = button.GetComponent<RectTransform>();
        return rect != null && rect.Contains(new Vector2(c.From.X, InputState.screenHeight - c.From.Y));
    }

    ReplayCommand? TapGood(int h)
    {
        var registry = Items_Placement_Manager.Instance;
        var cam = Camera.main;
        if (registry == null || cam == null) return null;
        goods.Clear();
        AddVisible(registry.ItemsInCrate);
        AddVisible(registry.ItemsInRoller);
        AddVisible(registry.ItemsInEndRoller);
        if (goods.Count == 0) return null;
        var go = goods[random.Next(goods.Count)];
        var box = go.GetComponent<BoxCollider>();
        var centre = box != null ? Vector3.Transform(box.center, go.transform.localToWorldMatrix) : go.transform.position;
        var p = cam.WorldToScreenPoint(centre);
        if (p.Z <= 0 || p.X < 0 || p.Y < 0 || p.X >= InputState.screenWidth || p.Y >= h) return null;
        return TapAt(TopLeft(new Vector2(p.X, p.Y), h));
    }

    void AddVisible(List<GameObject> list)
    {
        foreach (var go in list)
            if (go != null && go.IsAlive && go.activeInHierarchy) goods.Add(go);
    }

    ReplayCommand? DragStrip(int w, int h)
    {
        var cam = Camera.main;
        var holder = Spawn_Items.Instance?.Items_Holder;
        if (cam == null || holder == null) return null;
        var p = cam.WorldToScreenPoint(holder.transform.position + Vector3.UnitY * 0.4f);
        if (p.Z <= 0) return null;
        float y = Math.Clamp(p.Y + random.Next(-40, 41), 0, h - 1);
        float x = random.Next(w / 4, 3 * w / 4);
        float to = Math.Clamp(x + (random.Next(2) == 0 ? -1 : 1) * random.Next(20, w / 2), 0, w - 1);
        return Drag(TopLeft(new Vector2(x, y), h), TopLeft(new Vector2(to, y), h), random.Next(1, 4) / 10f);
    }
}

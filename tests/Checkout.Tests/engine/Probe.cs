// A component that writes every lifecycle call it gets into a journal, one per test thread (test classes run side by
// side; a test's frames run on its own thread).

namespace Checkout.Tests.Engine;

public class Probe : Component
{
    [ThreadStatic] static List<string>? journal;
    public static List<string> Journal => journal ??= new();
    public string label = "";
    public int updates;

    protected override void Awake() => Journal.Add($"{label}.Awake");
    protected override void OnEnable() => Journal.Add($"{label}.OnEnable");
    protected override void Start() => Journal.Add($"{label}.Start");
    protected override void Update() => updates++;
    protected override void OnDisable() => Journal.Add($"{label}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{label}.OnDestroy");
}

public sealed class LateProbe : Probe
{
    public override int ExecutionOrder => 1;
}

/// <summary>A manager that keeps one instance per world, as the game's do; a second one removes itself.</summary>
public sealed class SingleManager : Component
{
    public static SingleManager? Instance
    {
        get => World.Current.Managers.Get<SingleManager>();
        set => World.Current.Managers.Set(value);
    }

    public int id;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { GameObject.Destroy(this); return; }
        Instance = this;
    }
}

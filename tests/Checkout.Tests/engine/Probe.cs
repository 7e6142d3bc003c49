// A component that writes every lifecycle call it gets into a shared journal.

namespace Checkout.Tests.Engine;

public class Probe : Component
{
    public static readonly List<string> Journal = new();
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

/// <summary>A manager that keeps one static instance; a second one removes itself.</summary>
public sealed class SingleManager : Component
{
    public static SingleManager? Instance;
    public int id;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { GameObject.Destroy(this); return; }
        Instance = this;
    }
}

// A pressable UI element. A press that lands on an interactable button goes to it and not to the 3-D scene;
// its handlers run when the press is released over it.
namespace Checkout.Platform;

public sealed class Button : Component
{
    [NonSerialized] readonly List<Action> handlers = new();
    [NonSerialized] Action[] snapshot = Array.Empty<Action>();

    public bool interactable = true;
    public Color disabledTint = new(0.6f, 0.6f, 0.6f, 0.8f);
    /// <summary>Sound cue played when a press fires the button; null for none.</summary>
    public string? pressSound;

    public int ListenerCount => handlers.Count;

    public void AddListener(Action handler) => handlers.Add(handler);
    public void RemoveListener(Action handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();

    /// <summary>Runs every handler once, in the order added (as a press does).</summary>
    public void Invoke()
    {
        if (snapshot.Length != handlers.Count) snapshot = new Action[handlers.Count];
        handlers.CopyTo(snapshot);
        foreach (var h in snapshot) h();
    }
}

// A small state machine for character and UI animation: states with lengths, triggers, booleans and events.
namespace Checkout.Platform;

/// <summary>
/// Plays one named state at a time. Update calls Advance, which first takes at most one transition,
/// then moves the time on, fires the events passed and handles the state's end. Changes of state go
/// through Enter, which restarts the time at zero. Triggers stay set until a transition uses them
/// or they are reset, while booleans keep their value.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> transitions = new();
    public string defaultState = "";

    // sized when made, so the first trigger or flag set in play grows nothing
    [NonSerialized] readonly HashSet<string> triggers = new(4);
    [NonSerialized] readonly Dictionary<string, bool> bools = new(4);
    [NonSerialized] readonly List<IAnimationEventReceiver> receivers = new();
    AnimatorState? current;
    float timeInState;

    public string CurrentStateName => current?.name ?? "";
    public float TimeInState => timeInState;
    public float NormalizedTime => current is null || current.duration <= 0 ? 0 : timeInState / current.duration;

    /// <summary>True when the current state of the first layer has this name.</summary>
    public bool IsInState(string stateName) => current?.name == stateName;

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    protected override void Awake() => Enter(defaultState);

    protected override void Update() => Advance(Clock.DeltaTime);

    /// <summary>Moves the state machine on by dt seconds (called every frame).</summary>
    public void Advance(float dt)
    {
        // List order is priority: the first transition that applies ends the search.
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.from.Length > 0 && t.from != CurrentStateName) continue;
            // Only a transition with a trigger may re-enter the current state, which restarts it.
            if (t.to == CurrentStateName && t.trigger.Length == 0) continue;
            // Remove both tests the trigger and uses it up; one that no transition takes now stays
            // set for later frames.
            if (t.trigger.Length > 0 && triggers.Remove(t.trigger)) { Enter(t.to); break; }
            if (t.boolName.Length > 0 && GetBool(t.boolName) == t.boolValue && t.to != CurrentStateName) { Enter(t.to); break; }
        }
        if (current is null) return;
        float before = timeInState;
        timeInState += dt;
        FireEvents(before, timeInState);
        if (timeInState >= current.duration && current.duration > 0)
        {
            // The overshoot carries into the next lap: 1.05 in a state of length 1 becomes 0.05.
            if (current.loop) timeInState %= current.duration;
            else if (current.next.Length > 0) Enter(current.next);
            else timeInState = current.duration;
        }
    }

    void Enter(string stateName)
    {
        // If no state has this name, current stays null and Advance does nothing beyond checking
        // transitions.
        current = null;
        foreach (var s in states) if (s.name == stateName) { current = s; break; }
        timeInState = 0;
    }

    void FireEvents(float from, float to)
    {
        if (current is null || current.events.Count == 0) return;
        for (int i = 0; i < current.events.Count; i++)
        {
            var e = current.events[i];
            // The start counts and the end does not: a step from 0.4 to 0.5 leaves an event at 0.5
            // to the next step.
            if (e.time < from || e.time >= to) continue;
            receivers.Clear();
            gameObject.GetComponents(receivers);
            foreach (var r in receivers) r.OnAnimationEvent(e.function, e.intParameter);
        }
    }
}

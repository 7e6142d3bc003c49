// Turns the pointer into touches and presses. A press goes to the top-most UI element that takes presses
// (an interactable button or a blocker); otherwise to the nearest collider hit by a ray from the main camera.
// Buttons fire when the press is released over the same button. Inside a drag area the collider's press waits
// for the release and is dropped if the touch turns into a drag, so a swipe over goods moves none of them.
using System.Numerics;

namespace Checkout.Platform;

public sealed class InputRouter
{
    readonly List<Key> queuedKeys = new();
    readonly List<GameObject> queuedTaps = new(4);
    // sized for the components of one pressed object, so the first press of a run grows nothing
    readonly List<Component> pressTargets = new(16);
    Vector2 pointer, lastPointer;
    bool down, wasDown;
    Button? pressedButton;
    readonly List<IDragArea> dragAreas = new();
    GameObject? heldTarget;
    Vector2 heldAt;
    float heldThreshold;
    bool endHeldTap;

    public void AddDragArea(IDragArea area)
    {
        if (!dragAreas.Contains(area)) dragAreas.Add(area);
    }

    public void RemoveDragArea(IDragArea area) => dragAreas.Remove(area);

    /// <summary>Where the pointer is (pixels, bottom-left origin) and whether it is held.</summary>
    public void SetPointer(Vector2 position, bool isDown)
    {
        pointer = position;
        down = isDown;
    }

    public void QueueKey(Key key) => queuedKeys.Add(key);

    // What the coming frame will take in, for a recording of it.
    internal Vector2 Pointer => pointer;
    internal bool PointerDown => down;
    internal List<Key> QueuedKeys => queuedKeys;
    internal List<GameObject> QueuedTaps => queuedTaps;

    /// <summary>A press delivered straight to an object's press handlers, as if its collider were tapped.</summary>
    public void QueueTap(GameObject target) => queuedTaps.Add(target);

    internal void Deliver(World world)
    {
        var now = world.InputNow;
        foreach (var k in queuedKeys) now.SetKeyDown(k);
        queuedKeys.Clear();

        if (down && !wasDown) now.SetTouch(true, new Touch(TouchPhase.Began, pointer, Vector2.Zero));
        else if (down) now.SetTouch(true, new Touch(pointer != lastPointer ? TouchPhase.Moved : TouchPhase.Stationary, pointer, pointer - lastPointer));
        else if (wasDown) now.SetTouch(true, new Touch(TouchPhase.Ended, pointer, pointer - lastPointer));
        else if (endHeldTap)
        {
            endHeldTap = false;
            now.SetTouch(true, new Touch(TouchPhase.Ended, heldAt, Vector2.Zero));
        }

        if (down && !wasDown) { endHeldTap = false; Press(world, pointer); }
        if (heldTarget is not null && Vector2.Distance(pointer, heldAt) >= heldThreshold) heldTarget = null;
        if (!down && wasDown && heldTarget is not null)
        {
            // The tap happens now: whoever watches touches sees it begin in the frame its press lands, as elsewhere.
            var target = heldTarget;
            heldTarget = null;
            now.SetTouch(true, new Touch(TouchPhase.Began, heldAt, Vector2.Zero));
            endHeldTap = true;
            DeliverPress(world, target);
        }
        if (!down && wasDown && pressedButton is not null)
        {
            var b = pressedButton;
            pressedButton = null;
            if (b.IsAlive && b.isActiveAndEnabled && b.interactable && b.GetComponent<RectTransform>() is { } rt && rt.Contains(pointer))
            {
                if (b.pressSound is not null) Sounds.Play(b.pressSound);
                world.CallSafely(b, b.Invoke);
            }
        }
        wasDown = down;
        lastPointer = pointer;

        for (int i = 0; i < queuedTaps.Count; i++) DeliverPress(world, queuedTaps[i]);
        queuedTaps.Clear();
    }

    void Press(World world, Vector2 at)
    {
        var hit = UiLayout.HitTest(world, at, out var button);
        if (hit is not null)
        {
            world.InputNow.PressTakenByUi = true;
            pressedButton = button;
            return;
        }
        var cam = Camera.main;
        if (cam is null) return;
        var ray = cam.ScreenPointToRay(at);
        if (!float.IsFinite(ray.direction.X + ray.direction.Y + ray.direction.Z)) return; // a zero-sized view has no rays
        var target = Raycaster.PressTarget(world, ray);
        if (target is null) return;
        for (int i = 0; i < dragAreas.Count; i++)
        {
            if (!dragAreas[i].HoldsPressAt(at)) continue;
            heldTarget = target;
            heldAt = at;
            heldThreshold = dragAreas[i].DragThreshold;
            return;
        }
        DeliverPress(world, target);
    }

    void DeliverPress(World world, GameObject target)
    {
        // a paused game takes presses on its menu only, never on the scene behind it
        if (world.Paused || !target.IsAlive || !target.activeInHierarchy) return;
        pressTargets.Clear();
        target.GetComponents(pressTargets);
        for (int i = 0; i < pressTargets.Count; i++)
        {
            var c = pressTargets[i];
            if (c.isActiveAndEnabled) world.Call(c, static x => x.CallOnPress());
        }
    }

    internal static void EndFrame(World world) => world.InputNow.EndFrame();
}

// The trigger at the far end of the conveyor: an item the running belt carries into it stops riding the belt and
// is carried on, off the belt and across the packing table at its belt pace, stepping down to the table top once it
// is clear of the counter. When the leading good reaches the far end of the end roller's cells every good of the ride
// stops where it is. The goods so keep the places they had on the belt relative to each other, and none passes into
// another at any frame (bodies never collide with each other, so goods pushed off one by one would land in one
// heap); phase two then lays them out on the end roller. A good standing on its slot (a scale pulse may reach into
// the trigger) is left alone.
namespace Checkout.Placement;

public sealed class detect_edge : Component
{
    /// <summary>World z where the packing table begins: a good wholly past it is clear of the counter.</summary>
    public float tableNear = float.NegativeInfinity;
    /// <summary>World height of the table top the goods step down to.</summary>
    public float tableTop = float.NegativeInfinity;
    /// <summary>World z the front of the leading good stops at.</summary>
    public float stopAt = float.PositiveInfinity;
    /// <summary>How long a good takes to step down from the belt to the table.</summary>
    public float stepDownSeconds = 0.15f;

    // the goods carried off the belt, in the order they came; sized for a belt full of goods
    readonly List<Item> carried = new(32);
    // how far each carried good is still to step down, in the same order
    readonly List<float> stepDown = new(32);
    bool stopped;

    /// <summary>Whether the ride is over: the leading good has reached the stop and every good stands still.</summary>
    public bool Stopped => stopped;

    protected override void OnTriggerEnter(Collider other)
    {
        var item = other.GetComponent<Item>();
        if (item == null || !item.IsRiding || !item.canmove) return;
        item.canmove = false;
        if (stopped) return;
        carried.Add(item);
        stepDown.Add(float.NaN);
    }

    protected override void Update()
    {
        if (carried.Count == 0) return;
        float dt = Clock.DeltaTime;
        if (!stopped)
        {
            float front = float.NegativeInfinity;
            for (int i = 0; i < carried.Count; i++)
                if (Held(i)) front = MathF.Max(front, Extent(carried[i], out _, out _));
            float pace = carried[0].CashoutSpeed;
            float step = dt * pace;
            if (front + step >= stopAt)
            {
                step = MathF.Max(0f, stopAt - front);
                StopTheRide();
            }
            // one step for every carried good: they move as one, as they stood on the belt
            for (int i = 0; i < carried.Count; i++)
                if (Held(i)) carried[i].transform.position += new Vector3(0, 0, step);
        }
        for (int i = 0; i < carried.Count; i++) StepDown(i, dt);
    }

    // a carried good is ours while it is still where the belt left it: a tap or the layout takes it
    bool Held(int i) => carried[i] != null && carried[i].IsRiding && !carried[i].canmove;

    void StepDown(int i, float dt)
    {
        if (!Held(i)) return;
        var item = carried[i];
        Extent(item, out float rear, out float bottom);
        if (float.IsNaN(stepDown[i]))
        {
            if (rear < tableNear || bottom <= tableTop) return;
            stepDown[i] = bottom - tableTop;
        }
        float left = bottom - tableTop;
        if (left <= 0f) return;
        float by = MathF.Min(left, stepDown[i] * dt / MathF.Max(stepDownSeconds, 1e-3f));
        item.transform.position -= new Vector3(0, by, 0);
    }

    // every good still on the belt stops too, so none runs into the goods ahead of it
    void StopTheRide()
    {
        stopped = true;
        var registry = Items_Placement_Manager.Instance;
        if (registry == null) return;
        var riding = registry.ItemsInRoller;
        for (int i = 0; i < riding.Count; i++)
        {
            var item = riding[i] != null ? riding[i].GetComponent<Item>() : null;
            if (item != null && item.IsRiding) item.canmove = false;
        }
    }

    // The good's box in the world: its front (largest z) returned, its rear and bottom given out. A good stands
    // square to the belt, so its collider's box turned by its rotation is the box it fills.
    static float Extent(Item item, out float rear, out float bottom)
    {
        var box = item.GetComponent<BoxCollider>();
        var t = item.transform;
        if (box == null)
        {
            var p = t.position;
            rear = p.Z;
            bottom = p.Y;
            return p.Z;
        }
        float front = float.NegativeInfinity;
        rear = float.PositiveInfinity;
        bottom = float.PositiveInfinity;
        var half = box.size * 0.5f;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = box.center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            var w = t.TransformPoint(local);
            front = MathF.Max(front, w.Z);
            rear = MathF.Min(rear, w.Z);
            bottom = MathF.Min(bottom, w.Y);
        }
        return front;
    }

    protected override void OnDisable()
    {
        carried.Clear();
        stepDown.Clear();
    }
}

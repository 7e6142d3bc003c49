// The trigger at the far end of the conveyor: an item the running belt carries into it stops riding and is pushed
// off the belt. A good standing on its slot (a scale pulse may reach into the trigger) is left alone.
// The sideways push half a second later waits in a list this component keeps, so goods reaching the end
// start no routine and the running belt allocates nothing.
namespace Checkout.Placement;

public sealed class detect_edge : Component
{
    const float SidewaysDelay = 0.5f;
    readonly List<(Rigidbody body, double at)> pushes = new(32);

    protected override void OnTriggerEnter(Collider other)
    {
        var item = other.GetComponent<Item>();
        if (item == null || !item.IsRiding || !item.canmove) return;
        item.canmove = false;
        var body = other.GetComponent<Rigidbody>();
        if (body == null) return;
        body.constraints = RigidbodyConstraints.None;
        body.AddImpulse(new Vector3(0f, 0f, 5f));
        pushes.Add((body, Clock.TimeDouble + SidewaysDelay));
    }

    protected override void Update()
    {
        for (int i = 0; i < pushes.Count; i++)
        {
            var (body, at) = pushes[i];
            if (Clock.TimeDouble + 1e-6 < at) continue;
            pushes.RemoveAt(i--);
            if (body != null) body.AddImpulse(new Vector3(-2f, 0f, 0f));
        }
    }

    protected override void OnDisable() => pushes.Clear();
}

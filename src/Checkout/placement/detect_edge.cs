// The trigger at the far end of the conveyor: an item the running belt carries into it stops riding and is pushed
// off the belt. A good standing on its slot (a scale pulse may reach into the trigger) is left alone.
using System.Collections;

namespace Checkout.Placement;

public sealed class detect_edge : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var item = other.GetComponent<Item>();
        if (item == null || !item.IsRiding || !item.canmove) return;
        item.canmove = false;
        var body = other.GetComponent<Rigidbody>();
        if (body == null) return;
        body.constraints = RigidbodyConstraints.None;
        body.AddImpulse(new Vector3(0f, 0f, 5f));
        StartRoutine(PushSideways(body));
    }

    static IEnumerator PushSideways(Rigidbody body)
    {
        yield return new Wait(0.5f);
        if (body != null) body.AddImpulse(new Vector3(-2f, 0f, 0f));
    }
}

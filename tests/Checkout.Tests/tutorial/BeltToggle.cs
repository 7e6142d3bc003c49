// Stands in for an item's tap handler: a press puts the object on the belt, the next press takes it off again.

namespace Checkout.Tests.Tutorial;

public sealed class BeltToggle : Component
{
    protected override void OnPress()
    {
        var belt = Items_Placement_Manager.Instance!.ItemsInRoller;
        if (!belt.Remove(gameObject)) belt.Add(gameObject);
    }
}

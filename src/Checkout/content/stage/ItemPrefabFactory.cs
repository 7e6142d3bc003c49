// Builds an item template from its catalogue entry: the look as child meshes, a box collider around it for taps,
// a frozen body, and the Item and Snap_To_Slot components. Level wiring clones the templates into the carts.
namespace Checkout.Content;

internal static class ItemPrefabFactory
{
    public static GameObject Build(ItemDefinition definition, int cost)
    {
        var root = GameObject.CreatePrefab(definition.Kind.ToString());
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < definition.Look.Count; i++)
        {
            var part = definition.Look[i];
            var child = GameObject.CreatePrefab($"{definition.Kind} look {i}");
            child.transform.SetParent(root.transform, false);
            child.transform.localPosition = part.At;
            child.transform.localEulerAngles = part.Turn;
            var mesh = child.AddComponent<MeshRenderer>();
            mesh.shape = part.Shape;
            mesh.size = part.Size;
            mesh.mesh = part.Mesh;
            // a made mesh carries its colours in its vertices
            mesh.material = new Material(part.Mesh is null ? part.Color : Color.white);
            part.Grow(ref min, ref max);
        }

        var collider = root.AddComponent<BoxCollider>();
        collider.center = (min + max) * 0.5f;
        collider.size = max - min;

        var body = root.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeAll;

        var item = root.AddComponent<Item>();
        item.CashoutSpeed = definition.CashoutSpeed;
        item.MyRigidbody = body;
        item.height = definition.Height;
        item.MyItemType = definition.Kind;
        item.offset_For_Chariot = definition.OffsetForChariot;
        item.offset_For_Roller = definition.OffsetForRoller;
        item.offset_For_endRoller = definition.OffsetForEndRoller;
        item.offset_For_Sac = definition.OffsetForSac;
        item.ItemCost = cost;
        item.SlotCount = definition.SlotCount;

        var snap = root.AddComponent<Snap_To_Slot>();
        snap.my_item = item;
        return root;
    }
}

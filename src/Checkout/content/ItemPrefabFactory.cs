// Builds an item template from its catalogue entry: the look as child meshes, a box collider around it for taps,
// a frozen body, and the Item and Snap_To_Slot components. Level wiring clones the templates into the carts.
namespace Checkout.Content;

public static class ItemPrefabFactory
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
            mesh.material = new Material(part.Color);
            Grow(ref min, ref max, part);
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

    // The part's extent as the renderer draws it, turned, as an axis-aligned box in the item's space.
    static void Grow(ref Vector3 min, ref Vector3 max, LookPart part)
    {
        var s = part.Size;
        var extent = part.Shape switch
        {
            MeshShape.Sphere => new Vector3(s.X),
            MeshShape.Cylinder or MeshShape.Capsule => new Vector3(s.X, s.Y, s.X),
            MeshShape.Plane => new Vector3(s.X, 0.02f, s.Z),
            _ => s,
        };
        var turn = Euler.ToQuaternion(part.Turn);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? -0.5f : 0.5f,
                (corner & 2) == 0 ? -0.5f : 0.5f,
                (corner & 4) == 0 ? -0.5f : 0.5f) * extent;
            var p = part.At + Vector3.Transform(local, turn);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }
}

// One shape of an item's look: a mesh of a size and colour, placed and turned relative to the item's origin.
namespace Checkout.Content;

public sealed record LookPart(MeshShape Shape, Vector3 Size, Vector3 At, Vector3 Turn, Color Color);

// The level table: one record per level scene, in build order (the record at position p is build index p + 1).
namespace Checkout.Level;

// Not a plain record (IPlainRecord): the table is one shared asset, never copied with a scene object.
public sealed class GameData
{
    public List<SceneData> ScenesData = new();
}

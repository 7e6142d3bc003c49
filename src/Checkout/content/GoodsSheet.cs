// Every kind of goods laid out on a cart floor and seen by the carts' own camera, at the size a player sees them
// in a cart, without their names: the picture someone who has never played names the goods from (docs/goods.png).
namespace Checkout.Content;

public static class GoodsSheet
{
    public const int Columns = 4, Rows = 6;
    const float Across = 2.3f, Deep = 2.6f;

    public static List<SceneDefinition> BuildList(GameContent content, int page) =>
        [new SceneDefinition("Goods sheet", _ => Build(content, page))];

    static void Build(GameContent content, int page)
    {
        var layout = content.Layout;
        var kinds = content.Placement.Catalog.All;
        int pages = (kinds.Count + Columns * Rows - 1) / (Columns * Rows);
        if (page > pages) throw new ArgumentOutOfRangeException(nameof(page), $"the goods sheet has {pages} pages, not {page}");

        var c = layout.Camera.PhaseOne;
        var camera = new GameObject("Main Camera") { tag = layout.Tags.MainCamera };
        camera.transform.position = c.Position;
        camera.transform.eulerAngles = c.Rotation;
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = c.FieldOfView;
        cam.nearClip = layout.Camera.NearClip;
        cam.farClip = layout.Camera.FarClip;

        // the floor lies where the carts' floor does; the camera's aim on it is the sheet's middle
        float floorY = layout.CartStrip.Position.Y;
        var forward = camera.transform.forward;
        var middle = c.Position + forward * ((floorY - c.Position.Y) / forward.Y);
        Shapes.Part("Floor", Shapes.Node("Sheet", null, Vector3.Zero).transform, MeshShape.Plane, new Vector3(middle.X, floorY, middle.Z),
            new Vector3(40f, 1f, 40f), layout.CartStrip.FloorColor);

        var templates = content.Placement.Templates;
        for (int i = 0; i < Columns * Rows; i++)
        {
            int index = (page - 1) * Columns * Rows + i;
            if (index >= kinds.Count) break;
            var kind = kinds[index];
            int column = i % Columns, row = i / Columns;
            // the first row is the top of the picture: the camera looks along +z, so the top is far
            var cell = middle + new Vector3((column - (Columns - 1) * 0.5f) * -Across, 0f, ((Rows - 1) * 0.5f - row) * Deep);
            var good = GameObject.Instantiate(templates[kind.Kind]);
            // the good stands as in a cart, its footprint's middle on the cell
            good.transform.position = new Vector3(cell.X, floorY, cell.Z) + kind.OffsetForChariot
                - new Vector3((kind.Columns - 1) * 0.5f, 0f, (kind.Rows - 1) * 0.5f);
        }
    }
}

// Attaches the placement subsystem to a freshly built level stage: grids, strips, carts and bags, the items the
// level file puts in the carts, the registry, the price manager, the level table and the end of the conveyor.
namespace Checkout.Content;

/// <summary>
/// Turns a built stage into a playable one: Wire checks that the level fits, creates the grids,
/// strips, refusal messages and spawner, fills the carts and then sets up the end of the belt. The
/// components on the "Placement" object share one Spots, one item registry and one price manager.
/// The order matters, because refusals read the bag sizes from Spots, and FillCarts needs the
/// spawner and registry already connected. AddLevelGrids can also be called on its own to get a
/// level's grids on any object.
/// </summary>
internal static class PlacementWiring
{
    /// <summary>
    /// Used with the tag below only when the stage has no bag pivot to read them from.
    /// </summary>
    const string DefaultPivotName = "SacPivot";
    const string DefaultBagTag = "Sachet";

    public static void Wire(LevelBuildContext ctx)
    {
        var content = PlacementContent.For(ctx.Content);
        var level = content.Level(ctx.LevelNumber);
        var stage = ctx.Stage;
        var layout = ctx.Content.Layout;
        // Runs before any object is created, so a level that does not fit leaves nothing half
        // built.
        CheckFitsStage(level, stage);

        // The first level table manager of the run stays; the copies of later scenes remove themselves.
        var table = new GameObject("SceneDataManager").AddComponent<SceneDataManager>();
        table.myGameData = content.LevelTable;
        table.authoring = ctx.Content.Authoring;
        // The capture key works with development keys on, or whenever authoring data is present.
        table.captureKey = ctx.Content.DevelopmentKeys || ctx.Content.Authoring != null;

        var managers = new GameObject("Placement");
        var pricesManager = managers.AddComponent<prices_Manager>();
        pricesManager.prices = content.Prices;
        var spots = AddGrids(managers, level, stage);
        var spawner = managers.AddComponent<Spawn_Items>();
        var registry = managers.AddComponent<Items_Placement_Manager>();

        var cartStrip = AddStrip(stage.World.CartStrip, stage.World.CartHandle, content.Settings);
        // The result is not kept here; EndingWiring later fetches this Centered_Item from the bag
        // strip, so it relies on this call having run.
        AddStrip(stage.World.BagStrip, stage.World.BagHandle, content.Settings);
        AddRefusals(stage, layout.CartStrip.Refusal, spots, layout.Packing);

        spawner.my_item_centered = cartStrip;
        spawner.prices = content.Prices;
        spawner.spots = spots;
        spawner.Roller = stage.World.Roller;
        spawner.endRoller = stage.World.EndRoller;
        spawner.Items_Placement_manager = registry;
        // A new list, so adding or removing carts in the spawner leaves the stage's own list as it
        // was.
        spawner.les_chariots = new List<GameObject>(stage.World.Carts);
        // The phase-two switch raises and tilts the bags by the same settings.
        spawner.chariot_GoUp_Y = content.Settings.CartRaise;
        // The first cart's rotation stands for all of them, and the tilt is added to it in Euler
        // angles. A stage without carts has no rotation to read and keeps the field's default.
        if (stage.World.Carts.Count > 0)
            spawner.chariotRotation = Euler.FromQuaternion(stage.World.Carts[0].transform.rotation) + content.Settings.CartTilt;

        // Carts and bags carry the same component, and myChariotType is what tells them apart.
        foreach (var cart in stage.World.Carts) cart.AddComponent<my_slots>().myChariotType = ChariotType.Chariot;
        foreach (var bag in stage.World.Bags) bag.AddComponent<my_slots>().myChariotType = ChariotType.Sac;
        // Bag b is paired with pivot b, and the loop ends with the shorter list: four bags and
        // three pivots leave the fourth bag without a shade.
        for (int b = 0; b < stage.World.Bags.Count && b < stage.World.BagPivots.Count; b++)
        {
            var shade = stage.World.Bags[b].AddComponent<CoveredGoodsShade>();
            shade.pivot = stage.World.BagPivots[b].transform;
            shade.shade = layout.Packing.CoveredGoodsShade;
        }

        FillCarts(ctx, content, level, spawner, spots, registry, pricesManager);
        // FillCarts points Items_Holder at the first cart for its own pass, so the cart the strip
        // has centred must be set after it, not before.
        spawner.Items_Holder = cartStrip.GetCenteredItem();

        if (stage.World.EndTrigger != null)
        {
            var edge = stage.World.EndTrigger.gameObject.AddComponent<detect_edge>();
            var packing = stage.World.Table;
            // The box's centre is local to the table, so it is turned into a world position before
            // the edges are worked out.
            var centre = packing.transform.TransformPoint(packing.center);
            // Half the depth back from the centre gives the near edge: a centre at Z 10 and a
            // depth of 4 give 8. The size is used without the table's scale or rotation, so a
            // scaled or turned table would shift this edge and the top below.
            edge.tableNear = centre.Z - packing.size.Z * 0.5f;
            edge.tableTop = centre.Y + packing.size.Y * 0.5f;
            // the goods come to rest over the end roller's cells, short of the bags beyond them
            edge.stopAt = stage.World.EndRoller.transform.position.Z + level.EndRoller.Rows - 0.5f;
        }
    }

    // The stage is shaped by the level file; a stage built another way must still hold the level's carts and bags.
    static void CheckFitsStage(LevelFile level, LevelStage stage)
    {
        // Only too few carts is an error. Spare carts are allowed, and FillCarts leaves them
        // empty.
        if (level.Carts.Count > stage.World.Carts.Count)
            throw new ContentException(level.FileName, "carts", $"the level lists {level.Carts.Count} carts, the stage has {stage.World.Carts.Count}");
        if (level.Bags > stage.World.Bags.Count)
            throw new ContentException(level.FileName, "bags", $"the level wants {level.Bags} bags, the stage has {stage.World.Bags.Count}");
    }

    /// <summary>
    /// The marker is the stage's shared prefab, so UnlockSlot is added only if it is not there yet.
    /// A stage without a marker passes null on to lockedCanvas.
    /// </summary>
    static Spots AddGrids(GameObject managers, LevelFile level, LevelStage stage)
    {
        var spots = AddLevelGrids(managers, level);
        var marker = stage.Prefabs.LockedMarkerPrefab;
        if (marker != null && marker.GetComponent<UnlockSlot>() == null) marker.AddComponent<UnlockSlot>();
        spots.lockedCanvas = marker;
        return spots;
    }

    /// <summary>The level's grids and their sizes, with its locked roller slots, on the given object.</summary>
    public static Spots AddLevelGrids(GameObject holder, LevelFile level)
    {
        // The sizes go in before the Create_grid calls, which take no arguments. The bag sizes are
        // only stored, as no bag grid is created here.
        var spots = holder.AddComponent<Spots>();
        spots.max_X = level.Cart.Columns;
        spots.max_Y = level.Cart.Rows;
        spots.max_X_Roller = level.Roller.Columns;
        spots.max_Y_Roller = level.Roller.Rows;
        spots.max_X_endRoller = level.EndRoller.Columns;
        spots.max_Y_endRoller = level.EndRoller.Rows;
        spots.max_X_Sachet = level.Bag.Columns;
        spots.max_Y_Sachet = level.Bag.Rows;
        spots.max_Z_Sachet = level.Bag.Layers;
        spots.Create_grid_Merchandise();
        spots.Create_grid_Roller();
        spots.Create_grid_EndRoller();
        // Needs the roller grid from above. Slot positions are stored as floats and cast to whole
        // numbers to match the level file's list; a locked position outside the grid matches no
        // slot and has no effect.
        foreach (var slot in spots.Roller_Spots)
            if (level.LockedRollerSlots.Contains(new SlotPosition((int)slot._spots.X, (int)slot._spots.Y))) slot.isLocked = true;
        return spots;
    }

    /// <summary>
    /// Makes a row of carts or bags draggable by its handle. Both strips go through here, so they
    /// share the same snap time and drag threshold.
    /// </summary>
    static Centered_Item AddStrip(GameObject strip, GameObject handle, PlacementSettings settings)
    {
        var centered = strip.AddComponent<Centered_Item>();
        var control = strip.AddComponent<StripControl>();
        control.centered = centered;
        control.handle = handle.transform;
        var arrows = new List<Transform>();
        // Arrows are found by name among the handle's direct children, so renaming a "Mark" child
        // or nesting it deeper drops it from the list.
        for (int i = 0; i < handle.transform.childCount; i++)
            if (handle.transform.GetChild(i).gameObject.name.StartsWith("Mark", StringComparison.Ordinal)) arrows.Add(handle.transform.GetChild(i));
        control.arrows = arrows.ToArray();
        // A handle without a "Band" child, or a band without a mesh, gives a size of zero instead
        // of failing.
        control.handleSize = handle.transform.Find("Band")?.GetComponent<MeshRenderer>()?.size ?? Vector3.Zero;
        control.snapDuration = settings.StripSnapSeconds;
        control.dragThreshold = settings.DragThresholdPixels;
        return centered;
    }

    // One message panel, in the look of the belt's warning, for every cart and bag.
    static void AddRefusals(LevelStage stage, RefusalLayout r, Spots spots, PackingLayout packing)
    {
        var warning = stage.Hud.WarningText;
        // The copy is placed beside the original under the same parent, so it inherits the
        // warning's look while its position and text can change on their own.
        var panel = GameObject.Instantiate(warning, warning.transform.parent);
        panel.name = "HolderWarning";
        panel.SetActive(false);
        var rect = panel.GetComponent<RectTransform>();
        if (rect != null) rect.anchoredPosition = r.MessagePosition;
        var message = panel.AddComponent<RefusalMessage>();
        message.label = panel.GetComponentInChildren<Label>(true);
        message.rect = rect;
        message.home = r.MessagePosition;
        // Carts get just the basic refusal. Bags, below, also get texts for space and gaps, their
        // own message position and the free-cell squares.
        foreach (var holder in stage.World.Carts) AddRefusal(holder, message, r.CartText, r);
        foreach (var holder in stage.World.Bags)
        {
            var refusal = AddRefusal(holder, message, r.BagText, r);
            refusal.spaceText = r.SpaceText;
            refusal.gapText = r.GapText;
            refusal.messagePosition = r.BagMessagePosition;
            refusal.freeCells = AddFreeCells(holder, spots.max_X_Sachet, spots.max_Y_Sachet, r, packing);
        }
    }

    // A square for each column of the bag, hidden until the bag refuses a good; beside the goods' pivot, not under it,
    // so nothing that walks the packed goods meets them.
    static FreeCellsHint AddFreeCells(GameObject bag, int columns, int rows, RefusalLayout r, PackingLayout packing)
    {
        // The squares hang on this node at the bag's origin, so they move and tilt with the bag.
        var node = Shapes.Node("FreeCells", bag.transform, Vector3.Zero);
        var hint = node.AddComponent<FreeCellsHint>();
        hint.columns = columns;
        hint.rows = rows;
        hint.seconds = r.MessageSeconds;
        hint.color = r.FreeCellColor;
        hint.dimColor = packing.BagInsideColor;
        // Squares are added column by column, so cell (x, y) lands at index x * rows + y: with two
        // rows, cell (1, 1) is number 3. Swapping the loops would change that order.
        for (int x = 0; x < columns; x++)
            for (int y = 0; y < rows; y++)
            {
                // Grid row y runs along the local Z axis. A side of 0.8 on a step of 1 leaves a
                // gap of 0.2 between neighbours.
                var square = Shapes.Box($"FreeCell{x}{y}", node.transform, new Vector3(x, hint.lift, y), new Vector3(0.8f, 0.03f, 0.8f), r.FreeCellColor);
                square.gameObject.SetActive(false);
                hint.squares.Add(square);
            }
        // Called last, once the colours are set and the list holds all the squares.
        hint.Prepare();
        return hint;
    }

    static HolderRefusal AddRefusal(GameObject holder, RefusalMessage message, string text, RefusalLayout r)
    {
        var refusal = holder.AddComponent<HolderRefusal>();
        refusal.message = message;
        refusal.text = text;
        refusal.shapeText = r.ShapeText;
        refusal.messageSeconds = r.MessageSeconds;
        refusal.flashSeconds = r.FlashSeconds;
        refusal.flashColor = r.FlashColor;
        // Comes after the flash colour and time are set, and after the component is on its holder.
        refusal.PrepareFlash();
        return refusal;
    }

    // As a level maker would: fill the merchandise grid with one cart's items, store it into that cart, step on.
    static void FillCarts(LevelBuildContext ctx, PlacementContent content, LevelFile level, Spawn_Items spawner, Spots spots,
        Items_Placement_Manager registry, prices_Manager pricesManager)
    {
        var stage = ctx.Stage;
        // The first pivot's tag and name stand for all the bags, so the pivots need to share them
        // for goods to recognise every bag.
        string bagTag = stage.World.BagPivots.Count > 0 ? stage.World.BagPivots[0].tag : DefaultBagTag;
        string pivotName = stage.World.BagPivots.Count > 0 ? stage.World.BagPivots[0].name : DefaultPivotName;

        // Null is harmless without carts, since the loop below then has no turns.
        spawner.Items_Holder = stage.World.Carts.Count > 0 ? stage.World.Carts[0] : null;
        for (int c = 0; c < stage.World.Carts.Count; c++)
        {
            var cart = stage.World.Carts[c];
            // A fresh grid for each cart, because TakeSlots marks slots as taken. Without it the
            // second cart would start with the first one's slots already used.
            spots.Create_grid_Merchandise();
            // A cart beyond the level's list gets no items but still goes through the loop, so the
            // spawner takes one step per cart.
            var items = c < level.Carts.Count ? level.Carts[c].Items : Array.Empty<PlacedItem>();
            for (int i = 0; i < items.Count; i++)
            {
                var placed = items[i];
                var go = GameObject.Instantiate(content.Templates[placed.Kind], cart.transform);
                // Cart and item are counted from 1: the third item of the second cart has a name
                // ending in "2.3".
                go.name = $"{placed.Kind} {c + 1}.{i + 1}";
                var item = go.GetComponent<Item>()!;
                item.PriceManager = pricesManager;
                // Does two things at once: it marks the slots taken in the grid and gives the item
                // the list of cells it fills.
                item.InitialSlots = TakeSlots(spots.Merchandise_Spots, placed.Slot, item.SlotCount);
                StandInSlot(go.transform, item.offset_For_Chariot, placed.Slot);

                var snap = go.GetComponent<Snap_To_Slot>()!;
                snap.text_To_Spawn = stage.Prefabs.FloatingTextPrefab;
                // Holders are told apart by tag. This is the tag of the item's own cart, while
                // roller, end roller and bag tags are the same for all items.
                snap.ChariotTag = cart.tag;
                snap.RollerTag = stage.World.Roller.tag;
                snap.endRollerTag = stage.World.EndRoller.tag;
                snap.SachetTag = bagTag;
                snap.SacPivotName = pivotName;

                // Registry and spawner receive the same object, and both have it before
                // ChangeChariot closes this cart.
                registry.ItemsInCrate.Add(go);
                spawner.spawneditems.Add(go);
            }
            spawner.ChangeChariot();
        }
    }

    /// <summary>
    /// Y counts the rows beyond the first, X the full width: a count of (2, 1) at slot (3, 0)
    /// covers columns 3 and 4 in rows 0 and 1, four cells. Y = 0 still takes one row. Cells outside
    /// the grid stay in the returned list but mark nothing.
    /// </summary>
    static List<Vector3> TakeSlots(Spots_Info[] grid, SlotPosition anchor, Vector3 slotCount)
    {
        var cells = new List<Vector3>();
        for (int x = 0; x < (int)slotCount.X; x++)
            for (int y = 0; y < (int)slotCount.Y + 1; y++) cells.Add(new Vector3(anchor.X + x, anchor.Y + y, 0));
        foreach (var slot in grid)
            if (cells.Contains(slot._spots)) slot.is_available = false;
        return cells;
    }

    // The same rule the tap uses: one slot step is one world unit whatever the cart's scale.
    static void StandInSlot(Transform item, Vector3 offset, SlotPosition slot)
    {
        // Dividing by the cart's scale cancels it. In a cart scaled to 2, slot 3 gives a local X
        // of 1.5, which is 3 world units again, and the item is scaled to 0.5 so it keeps its own
        // size. The slot's Y goes to Z because the cart's grid lies flat. The offset is added
        // undivided, so it is in the cart's local units. The item must already have a parent, and
        // no scale may be zero.
        var parentScale = item.parent!.lossyScale;
        item.localScale = new Vector3(1f / parentScale.X, 1f / parentScale.Y, 1f / parentScale.Z);
        item.localPosition = offset + new Vector3(slot.X / parentScale.X, 0f, slot.Y / parentScale.Z);
    }
}

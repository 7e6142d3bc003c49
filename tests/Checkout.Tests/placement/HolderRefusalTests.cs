// A full cart or bag that refuses a good says so: the holder flashes red and a short message names it.
using Checkout.Tests.Ending;

namespace Checkout.Tests.Placement;

public class HolderRefusalTests
{
    /// <summary>
    /// The search covers inactive objects because the warning is hidden until a holder refuses, and
    /// the tests need the same object before, during and after it shows.
    /// </summary>
    static GameObject Message(GameHost host) => host.FindIncludingInactive("HolderWarning")!;

    static string MessageText(GameHost host) => Message(host).GetComponentInChildren<Label>(true)!.text;

    /// <summary>
    /// Goods packed into a holder become its children, so a renderer with an Item above it is
    /// skipped and the first remaining one gives the frame's colour. A holder with no such renderer
    /// throws instead of returning a misleading colour.
    /// </summary>
    static Color FrameColour(GameObject holder)
    {
        var renderers = new List<MeshRenderer>();
        holder.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
            if (r.GetComponentInParent<Item>() == null) return r.material.color;
        throw new InvalidOperationException(holder.name + " has no frame");
    }

    [Fact]
    public void ABagThatRefusesAGoodFlashesAndSaysWhyThenSettlesBack()
    {
        using var play = new LevelPlay(3);
        play.FillRollerToCashOut();
        play.Click(play.Ui.cashoutbutton!);
        play.Host.RunSeconds(6f);
        var bag = play.Spawner.Items_Holder!;
        var own = FrameColour(bag);
        Assert.False(Message(play.Host).activeInHierarchy);

        // pack until the bag says no
        int failures = play.Haptics.Played.Count(h => h == HapticKind.Failure);
        foreach (var good in new List<GameObject>(play.Registry.ItemsInEndRoller))
        {
            play.Tap(good);
            if (play.Haptics.Played.Count(h => h == HapticKind.Failure) > failures) break;
        }
        Assert.True(play.Haptics.Played.Count(h => h == HapticKind.Failure) > failures, "the bag never filled up");

        Assert.True(Message(play.Host).activeInHierarchy);
        // the bag still has free cells here, just none that take the good's shape: it is not full, and says so
        var cells = bag.GetComponentInChildren<my_slots>(true)!.AvailableSlots;
        Assert.True(cells.Count(c => c.is_available && !c.isLocked) > 0);
        // and which way: too big for the cells left, or room only over a gap
        Assert.Contains(MessageText(play.Host), new[] { "Too big for the space left", "Fill the gaps below first" });
        Assert.NotEqual(own, FrameColour(bag));
        Assert.NotEmpty(FreeSquares(bag));

        play.Host.RunSeconds(1.3f);
        Assert.False(Message(play.Host).activeInHierarchy);
        Assert.Equal(own, FrameColour(bag));
        Assert.Empty(FreeSquares(bag));
    }

    static List<GameObject> FreeSquares(GameObject bag)
    {
        var squares = new List<MeshRenderer>();
        bag.transform.Find("FreeCells")!.gameObject.GetComponentsInChildren(squares, true);
        return squares.Where(r => r.gameObject.activeInHierarchy).Select(r => r.gameObject).ToList();
    }

    // Level 13, as a tester played it: the phone and the pralines box on the belt, the phone packed into the bag looked
    // at, then a tap on the pralines box where the screen shows it. The box covers the bag's whole 2 x 2 floor, and on
    // the layer above it would stand over the three free floor cells: the bag says so and lights those three cells,
    // inside the bag as the screen shows it, then lets go. The rules are kept: the box stays on the table, the bag's
    // cells as they were.
    [Fact]
    public void ABagThatHasRoomOnlyOverAGapSaysSoAndLightsTheFreeCellsBelow()
    {
        using var play = new LevelPlay(13);
        var phone = play.Host.Find("Iphone_Package 3.2")!;
        var box = play.Host.Find("FerreroBigPack 4.1")!;
        play.Tap(phone);
        play.Tap(box);
        play.Click(play.Ui.cashoutbutton!);
        play.Host.RunSeconds(6f);
        Assert.True(play.Win.HasReached(LevelPhase.Packing));
        var bag = play.Spawner.Items_Holder!;
        var grid = bag.GetComponent<my_slots>()!.AvailableSlots;
        play.Tap(phone);
        Assert.Same(bag.transform.Find("SacPivot"), phone.transform.parent);
        play.Host.RunSeconds(0.5f);
        var before = grid.Select(c => c.is_available).ToList();
        int failures = play.Haptics.Played.Count(h => h == HapticKind.Failure);

        var camera = Camera.main!;
        var at = camera.WorldToScreenPoint(box.transform.position);
        play.Host.TapScreen(new Vector2(at.X, at.Y));

        Assert.Contains(box, play.Registry.ItemsInEndRoller);
        Assert.Equal(before, grid.Select(c => c.is_available).ToList());
        Assert.Equal(failures + 1, play.Haptics.Played.Count(h => h == HapticKind.Failure));
        Assert.True(Message(play.Host).activeInHierarchy);
        Assert.Equal("Fill the gaps below first", MessageText(play.Host));
        // over the empty belt: it hides neither the box it is about nor the bag
        var said = Drawn(Message(play.Host));
        foreach (var shown in new[] { box, bag })
        {
            var (min, max) = Projected(shown, Camera.main!);
            Assert.True(said.max.X <= min.X || max.X <= said.min.X || said.max.Y <= min.Y || max.Y <= said.min.Y,
                $"the message at {said} covers {shown.name} at {(min, max)}");
        }

        // a square on each free floor cell under the box's place, none on the phone
        var squares = FreeSquares(bag);
        var cells = squares.Select(q => bag.transform.worldToLocalMatrix is var m ? Vector3.Transform(q.transform.position, m) : default)
            .Select(p => (x: (int)MathF.Round(p.X), y: (int)MathF.Round(p.Z), layer: (int)MathF.Floor(p.Y))).OrderBy(c => c).ToList();
        Assert.Equal(new[] { (0, 1, 0), (1, 0, 0), (1, 1, 0) }, cells);
        var walls = Projected(bag.transform.Find("Model")!.gameObject, camera);
        foreach (var square in squares)
        {
            var drawn = Projected(square, camera);
            Assert.True(drawn.min.X >= walls.min.X && drawn.max.X <= walls.max.X && drawn.min.Y >= walls.min.Y && drawn.max.Y <= walls.max.Y,
                $"{square.name} shows at {drawn}, outside the bag {walls}");
            Assert.True(drawn.min.X >= 0 && drawn.max.X <= camera.pixelSize.X && drawn.min.Y >= 0 && drawn.max.Y <= camera.pixelSize.Y);
        }

        // they take no tap: the box under the message and the squares still answers, and the phone comes out
        var phoneAt = camera.WorldToScreenPoint(phone.transform.position);
        play.Host.TapScreen(new Vector2(phoneAt.X, phoneAt.Y));
        Assert.Contains(phone, play.Registry.ItemsInEndRoller);
        play.Host.RunSeconds(1.3f);
        Assert.False(Message(play.Host).activeInHierarchy);
        Assert.Empty(FreeSquares(bag));
    }

    static (Vector2 min, Vector2 max) Drawn(GameObject ui)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        ui.GetComponent<RectTransform>()!.GetWorldCorners(c);
        return (new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }

    // The screen box of an object's drawn parts (pixels from the bottom-left).
    static (Vector2 min, Vector2 max) Projected(GameObject go, Camera camera)
    {
        var parts = new List<MeshRenderer>();
        go.GetComponentsInChildren(parts);
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (var mr in parts)
        {
            var m = mr.transform.localToWorldMatrix;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * mr.size + mr.offset;
                var p = camera.WorldToScreenPoint(Vector3.Transform(local, m));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return (min, max);
    }

    // A bag with fewer free cells than a good covers used to let the tap pass without a word; it says it is full now,
    // shows what is left, and the good stays where it was.
    [Fact]
    public void AFullBagSaysSoInsteadOfLettingTheTapPassInSilence()
    {
        using var play = new LevelPlay(13);
        play.FillRollerToCashOut();
        play.Click(play.Ui.cashoutbutton!);
        play.Host.RunSeconds(6f);
        var bag = play.Spawner.Items_Holder!;
        var grid = bag.GetComponent<my_slots>()!.AvailableSlots;
        var good = play.Registry.ItemsInEndRoller.First(g => g.GetComponent<Item>()!.SlotCount.X * (g.GetComponent<Item>()!.SlotCount.Y + 1) > 1);
        // every cell but one taken, as by goods packed before
        foreach (var cell in grid.Skip(1)) cell.is_available = false;
        int failures = play.Haptics.Played.Count(h => h == HapticKind.Failure);

        play.Tap(good);

        Assert.Contains(good, play.Registry.ItemsInEndRoller);
        Assert.Equal(failures + 1, play.Haptics.Played.Count(h => h == HapticKind.Failure));
        Assert.Equal("The bag is full!", MessageText(play.Host));
        Assert.Single(FreeSquares(bag));
    }

    // Every good of the carts tapped towards the belt, past the budget: each refusal of the belt says it is full only
    // when too few cells are free for the good, and otherwise that no free cells take its shape.
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void TheBeltSaysItIsFullOnlyWhenItHasNoRoomForTheGoodsCells(int scene)
    {
        using var play = new LevelPlay(scene);
        var warning = play.Ui.WarningText!;
        var cells = play.Spawner.spots!.Roller_Spots;
        int refusals = 0, shapes = 0;
        for (int cart = 0; cart < play.Spawner.les_chariots.Count; cart++)
        {
            foreach (var good in play.ItemsIn(play.Spawner.Items_Holder!))
            {
                var item = good.GetComponent<Item>()!;
                int free = cells.Count(c => c.is_available && !c.isLocked);
                play.Tap(good);
                if (play.Registry.ItemsInRoller.Contains(good)) continue;
                Assert.True(warning.activeSelf, $"{good.name} stayed in its cart and nothing said why");
                string said = warning.GetComponentInChildren<Label>(true)!.text;
                int needs = (int)item.SlotCount.X * ((int)item.SlotCount.Y + 1);
                Assert.Equal(free >= needs ? "No room for this shape here" : "The belt is full!", said);
                refusals++;
                if (free >= needs) shapes++;
                play.Host.RunSeconds(1.1f);
            }
            play.Host.PressKey(Key.Right);
            play.Host.Step();
            play.Host.RunSeconds(0.6f);
        }
        Assert.True(refusals > 0, "the belt took every good");
        Assert.True(shapes > 0, "no refusal came with free cells left on the belt");
    }

    [Fact]
    public void EveryCartAndBagOfTheStageSaysWhichItIs()
    {
        using var play = new LevelPlay(3);
        var message = Message(play.Host).GetComponent<RefusalMessage>();
        foreach (var cart in play.Spawner.les_chariots)
        {
            Assert.Equal("The cart is full!", cart.GetComponent<HolderRefusal>()!.text);
            // Same checks identity: all the carts must point to the one message component in the
            // scene, not to equal copies.
            Assert.Same(message, cart.GetComponent<HolderRefusal>()!.message);
        }
        // Bags are numbered from 1, and the loop ends at the first missing number, so a stage with
        // fewer than three is accepted.
        for (int i = 1; i <= 3; i++)
        {
            var bag = play.Host.FindIncludingInactive($"Bag{i}");
            if (bag is null) break;
            Assert.Equal("The bag is full!", bag.GetComponent<HolderRefusal>()!.text);
            Assert.Same(message, bag.GetComponent<HolderRefusal>()!.message);
        }
    }

    [Fact]
    public void ARefusalDuringAFlashKeepsTheHoldersOwnColoursToReturnTo()
    {
        using var play = new LevelPlay(3);
        var cart = play.Spawner.Items_Holder!;
        var own = FrameColour(cart);
        var refusal = cart.GetComponent<HolderRefusal>()!;

        refusal.Refuse();
        play.Host.RunSeconds(0.2f);
        refusal.Refuse();
        Assert.Equal("The cart is full!", MessageText(play.Host));
        // The wait is counted from the second refusal, with 0.1 s to spare. Had that refusal
        // stored the flashing colour as the holder's own, the colour comparison below would fail.
        play.Host.RunSeconds(refusal.flashSeconds + 0.1f);

        Assert.False(refusal.Flashing);
        Assert.Equal(own, FrameColour(cart));
    }
}

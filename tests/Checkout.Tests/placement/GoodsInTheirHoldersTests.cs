// What a player sees of the goods at the named moments of a level, through the camera: every good lies inside the
// frame of the holder it is in (the cart's basket, the belt's counter, the packing table, the walls of a full bag)
// and below the top panel; the cart looked at shows whole and its neighbours show beside it without a good cut in
// two by the screen's edge; nothing drawn over the scene (a padlock on a locked belt slot) covers a good; and from the
// cash-out to the laid-out packing table no good passes into another.
using Checkout.Tests.Content;
using Checkout.Tests.Ending;

namespace Checkout.Tests.Placement;

public sealed class GoodsInTheirHoldersTests
{
    // a pixel or two for the rounding of a box projected corner by corner
    const float Slack = 2f;

    [Theory]
    [MemberData(nameof(ShippedLevelsTests.LevelNumbers), MemberType = typeof(ShippedLevelsTests))]
    public void EveryCartShowsWholeWhenLookedAtAndItsGoodsStayInIt(int level)
    {
        using var play = new LevelPlay(level);
        var faults = new List<string>();
        var carts = play.Spawner.les_chariots;
        // from the cart on the screen's left end to the one on its right end
        for (int i = 0; i < carts.Count; i++) Step(play, Key.Left);
        var seen = new HashSet<GameObject>();
        for (int i = 0; i < carts.Count; i++)
        {
            if (i > 0) Step(play, Key.Right);
            var cart = play.Spawner.Items_Holder!;
            seen.Add(cart);
            var screen = Screen(play);
            var frame = Frame(cart, "Rail", "Post", "Floor");
            if (!screen.Holds(frame)) faults.Add($"{cart.name}, looked at, shows {frame}, the screen is {screen}");
            foreach (var good in play.ItemsIn(cart)) InFrame(play, good, frame, $"in {cart.name}", faults);
            int leftOrRight = 0;
            foreach (var other in carts)
            {
                if (other == cart) continue;
                var box = Frame(other, "Rail", "Post", "Floor");
                if (box.Overlaps(screen)) leftOrRight++;
                foreach (var good in play.ItemsIn(other))
                {
                    var g = Box.Of(good);
                    if (g.Overlaps(screen) && !screen.Holds(g))
                        faults.Add($"{good.name} in {other.name} beside {cart.name} is cut by the screen's edge: {g}");
                }
            }
            int neighbours = (i > 0 ? 1 : 0) + (i < carts.Count - 1 ? 1 : 0);
            if (leftOrRight < neighbours) faults.Add($"beside {cart.name} {leftOrRight} of its {neighbours} neighbours show");
        }
        Assert.Equal(carts.Count, seen.Count);
        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(ShippedLevelsTests.LevelNumbers), MemberType = typeof(ShippedLevelsTests))]
    public void OnAFullBeltTheGoodsStayInsideItsFrameAndNoPadlockCoversOne(int level)
    {
        using var play = new LevelPlay(level);
        foreach (var cart in new List<GameObject>(play.Spawner.les_chariots))
            foreach (var good in play.ItemsIn(cart)) play.Tap(good);
        play.Host.RunSeconds(1f);
        var faults = new List<string>();
        var counter = Frame(play.Host.Find("Counter")!, "RailLeft", "RailRight", "Belt", "Ledge");
        var goods = play.Registry.ItemsInRoller;
        Assert.NotEmpty(goods);
        foreach (var good in goods) InFrame(play, good, counter, "on the belt", faults);

        // every locked slot still shows its padlock, on the belt
        var locks = All<UnlockSlot>(play.Spawner.Roller!);
        Assert.Equal(Spots.Instance!.Roller_Spots.Count(s => s.isLocked), locks.Count);
        foreach (var padlock in locks)
        {
            var drawn = Box.Of(padlock.gameObject);
            if (drawn.IsEmpty || !counter.Holds(drawn)) faults.Add($"the padlock of slot {padlock.TheSlotIamLocking} shows {drawn}, the belt {counter}");
        }

        var camera = Camera.main!;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var canvas in All<Canvas>(play.Spawner.Roller!))
        {
            if (canvas.renderMode != RenderMode.WorldSpace || !canvas.gameObject.activeInHierarchy) continue;
            foreach (var image in All<Image>(canvas.gameObject))
            {
                image.GetComponent<RectTransform>()!.GetWorldCorners(corners);
                var drawn = Box.Empty;
                foreach (var c in corners) drawn = drawn.Grow(camera.WorldToScreenPoint(c));
                foreach (var good in goods)
                    if (drawn.Overlaps(Box.Of(good)))
                        faults.Add($"the {image.picture?.Name} at {drawn} is drawn over {good.name} {Box.Of(good)}");
            }
        }
        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(ShippedLevelsTests.LevelNumbers), MemberType = typeof(ShippedLevelsTests))]
    public void InPackingTheGoodsStayOnTheTableAndInsideTheWallsOfFullBags(int level)
    {
        using var play = new LevelPlay(level);
        play.FillRollerToCashOut();
        play.Win.Cashout();
        play.Host.RunSeconds(4.5f);
        var faults = new List<string>();
        var table = Frame(play.Host.Find("Table")!, "Top");
        var laidOut = new List<GameObject>(play.Registry.ItemsInEndRoller);
        Assert.NotEmpty(laidOut);
        foreach (var good in laidOut) InFrame(play, good, table, "on the packing table", faults);

        var bags = play.Spawner.les_chariots;
        for (int i = 0; i < bags.Count; i++) Step(play, Key.Left);
        for (int i = 0; i < bags.Count; i++)
        {
            if (i > 0) Step(play, Key.Right);
            var bag = play.Spawner.Items_Holder!;
            foreach (var good in new List<GameObject>(play.Registry.ItemsInEndRoller)) play.Tap(good);
            play.Host.RunSeconds(0.6f);
            var walls = Frame(bag, "Wall", "Rim", "Zigzag", "Floor");
            foreach (var good in laidOut)
                if (good.transform.parent?.parent?.gameObject == bag) InFrame(play, good, walls, $"in {bag.name}", faults);
        }
        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults));
    }

    // The window shapes a player plays in; the game's view keeps its own proportions inside each (a wide window
    // shows it between bars), so the view's size is what the camera sees.
    public static TheoryData<int, int> Windows() => new() { { 540, 960 }, { 1080, 1920 }, { 720, 1280 }, { 1280, 720 } };

    // In packing the bag looked at and the bags beside it show whole, goods and all, between the top panel and the
    // buttons at the foot of the screen, in every window; the table the goods wait on and the belt show above them.
    [Theory]
    [MemberData(nameof(ShippedLevelsTests.LevelNumbers), MemberType = typeof(ShippedLevelsTests))]
    public void InPackingTheBagLookedAtAndItsNeighboursShowWholeWithWhatTheyHold(int level)
    {
        using var play = new LevelPlay(level);
        play.FillRollerToCashOut();
        play.Win.Cashout();
        play.Host.RunSeconds(4.5f);
        var bags = play.Spawner.les_chariots;
        for (int i = 0; i < bags.Count; i++) Step(play, Key.Left);
        // a few goods in every bag, so the side bags have something to hide
        var waiting = new List<GameObject>(play.Registry.ItemsInEndRoller);
        for (int i = 0; i < bags.Count; i++)
        {
            if (i > 0) Step(play, Key.Right);
            for (int g = i; g < waiting.Count; g += bags.Count) play.Tap(waiting[g]);
            play.Host.RunSeconds(0.6f);
        }
        var faults = new List<string>();
        // the carts' band of arrows went with the carts: the packing camera would see it under the top panel
        if (play.Host.Find("CartStripHandle") is { activeInHierarchy: true }) faults.Add("the carts' band of arrows still shows in packing");
        for (int i = bags.Count - 1; i >= 0; i--)
        {
            if (i < bags.Count - 1) Step(play, Key.Left);
            Assert.Same(bags[i], play.Spawner.Items_Holder);
            foreach (var (width, height) in Windows().Select(w => ((int)w[0], (int)w[1])))
            {
                var view = Letterbox.Fit(width, height, 540, 960);
                play.Host.SetScreenSize(view.Width, view.Height);
                play.Host.Step();
                var screen = Screen(play);
                var panel = TopPanel(play);
                var buttons = Rect(play, "PhaseTwoCashoutButton").Grow(Rect(play, "PauseButton"));
                string at = $"{width}x{height}, {bags[i].name} looked at";
                for (int b = Math.Max(0, i - 1); b <= Math.Min(bags.Count - 1, i + 1); b++)
                {
                    var frame = Frame(bags[b], "Wall", "Rim", "Floor", "Rope");
                    if (!screen.Holds(frame)) faults.Add($"{at}: {bags[b].name} shows {frame}, the screen is {screen}");
                    if (frame.Overlaps(buttons)) faults.Add($"{at}: {bags[b].name} shows {frame}, under the buttons {buttons}");
                    foreach (var good in waiting)
                    {
                        if (good.transform.parent?.parent?.gameObject != bags[b]) continue;
                        var box = Box.Of(good);
                        if (!screen.Holds(box) || box.Overlaps(panel) || box.Overlaps(buttons))
                            faults.Add($"{at}: {good.name} in {bags[b].name} shows {box}, the screen {screen}, the top panel {panel}, the buttons {buttons}");
                    }
                }
                var mat = Frame(play.Host.Find("EndRollerMat")!, "Mat");
                if (!screen.Holds(mat) || mat.Overlaps(panel)) faults.Add($"{at}: the table's mat shows {mat}, the screen {screen}, the top panel {panel}");
                var belt = Frame(play.Host.Find("Counter")!, "Belt");
                var below = new Box(0, buttons.Top, screen.Right, panel.Bottom);
                if (!below.Overlaps(belt)) faults.Add($"{at}: the belt {belt} shows nowhere between the top panel and the buttons {below}");
            }
        }
        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults));
    }

    // Seen from above, a packed bag shows its top goods: a good with another good standing on it lies in the bag's
    // shade, so what shows of its label between the goods on top does not read as theirs; a good nothing stands on
    // keeps its own colours, and one taken out of the bag again gets them back.
    [Theory]
    [MemberData(nameof(ShippedLevelsTests.LevelNumbers), MemberType = typeof(ShippedLevelsTests))]
    public void InAPackedBagTheGoodsUnderOthersLieInItsShadeAndTheTopOnesShowTheirColours(int level)
    {
        using var play = new LevelPlay(level);
        play.FillRollerToCashOut();
        play.Win.Cashout();
        play.Host.RunSeconds(4.5f);
        var goods = new List<GameObject>(play.Registry.ItemsInEndRoller);
        var own = goods.SelectMany(Shown).ToDictionary(mr => mr, mr => mr.material.color);
        var bags = play.Spawner.les_chariots;
        for (int i = 0; i < bags.Count; i++) Step(play, Key.Left);
        for (int i = 0; i < bags.Count; i++)
        {
            if (i > 0) Step(play, Key.Right);
            foreach (var good in new List<GameObject>(play.Registry.ItemsInEndRoller)) play.Tap(good);
            play.Host.RunSeconds(0.6f);
        }
        var faults = new List<string>();
        int covered = 0;
        foreach (var good in goods)
        {
            var bag = good.transform.parent;
            if (bag == null || !bags.Contains(bag.parent?.gameObject!)) continue;
            bool under = goods.Any(o => o != good && o.transform.parent == bag && OnTop(o, good));
            if (under) covered++;
            foreach (var mr in Shown(good))
            {
                Color was = own[mr], now = mr.material.color;
                bool shaded = now.r < was.r * 0.7f && now.g < was.g * 0.7f && now.b < was.b * 0.7f;
                if (under && !shaded) faults.Add($"{good.name} lies under another good in {bag.parent!.name}, its {mr.gameObject.name} shows {now}");
                if (!under && now != was) faults.Add($"{good.name} shows on top in {bag.parent!.name}, its {mr.gameObject.name} is {now}, not {was}");
            }
        }
        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults));
        if (covered == 0) return;

        // taken out again, a good shows its own colours
        var lower = goods.First(g => g.transform.parent is { } b && bags.Contains(b.parent?.gameObject!)
            && goods.Any(o => o != g && o.transform.parent == b && OnTop(o, g)));
        foreach (var o in goods.Where(o => o != lower && o.transform.parent == lower.transform.parent && OnTop(o, lower)).ToList())
            play.Tap(o);
        play.Host.RunSeconds(0.6f);
        foreach (var mr in Shown(lower))
            Assert.True(mr.material.color == own[mr], $"level {level}: {lower.name} uncovered shows {mr.material.color}, not {own[mr]}");
    }

    // A tap's pulse swells the good only into its own cells: frame by frame, in a cart, on the belt and in a bag, no
    // pulsing good stands in the goods beside it (nor, in a bag, in the one above it).
    [Theory]
    [MemberData(nameof(ShippedLevelsTests.LevelNumbers), MemberType = typeof(ShippedLevelsTests))]
    public void ATapsPulseSwellsNoGoodIntoTheGoodsBesideIt(int level)
    {
        var faults = new List<string>();
        using (var play = new LevelPlay(level))
        {
            play.Host.RunSeconds(0.5f);
            var carts = new List<GameObject>(play.Spawner.les_chariots);
            var tapped = new List<GameObject>();
            foreach (var cart in carts)
                foreach (var good in play.ItemsIn(cart))
                {
                    play.Tap(good);
                    tapped.Add(good);
                    Pulses(play, () => play.Registry.ItemsInRoller, $"on the belt after {good.name}'s tap", faults);
                }
            // back into the carts, every other one
            for (int i = 0; i < tapped.Count; i += 2)
            {
                var cart = tapped[i].transform.parent?.gameObject;
                if (cart == null || !play.Registry.ItemsInRoller.Contains(tapped[i])) continue;
                play.Tap(tapped[i]);
                var home = tapped[i].transform.parent!.gameObject;
                Pulses(play, () => play.ItemsIn(home), $"in {home.name} after {tapped[i].name}'s tap", faults);
            }
        }
        using (var play = new LevelPlay(level))
        {
            play.FillRollerToCashOut();
            play.Host.RunSeconds(0.5f);
            play.Win.Cashout();
            play.Host.RunSeconds(4.5f);
            var bags = play.Spawner.les_chariots;
            for (int i = 0; i < bags.Count; i++) Step(play, Key.Left);
            for (int i = 0; i < bags.Count; i++)
            {
                if (i > 0) Step(play, Key.Right);
                foreach (var good in new List<GameObject>(play.Registry.ItemsInEndRoller))
                {
                    play.Tap(good);
                    if (good.transform.parent is not { } bag || !bags.Contains(bag.parent?.gameObject!)) continue;
                    Pulses(play, () => Children(bag), $"in {bag.parent!.name} after {good.name}'s tap", faults);
                }
            }
        }
        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults.Take(8)));
    }

    static List<GameObject> Children(Transform t)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < t.childCount; i++) list.Add(t.GetChild(i).gameObject);
        return list;
    }

    // The frames of a pulse, each checked: no two of the holder's goods stand in one another (in the holder's space)
    // that do not so once the pulse is over (a good's own look may reach a hair into the one below it).
    static void Pulses(LevelPlay play, Func<List<GameObject>> goods, string when, List<string> faults)
    {
        var seen = new List<(int frame, GameObject a, GameObject b, (Vector3, Vector3) boxA, (Vector3, Vector3) boxB)>();
        for (int frame = 0; frame < 26; frame++)
        {
            foreach (var (a, b, boxA, boxB) in Meeting(goods())) seen.Add((frame, a, b, boxA, boxB));
            play.Host.Step();
        }
        var still = Meeting(goods()).Select(m => (m.a, m.b)).ToHashSet();
        foreach (var (frame, a, b, boxA, boxB) in seen)
            if (!still.Contains((a, b)) && faults.Count < 40)
                faults.Add($"{when}, frame {frame}: {a.name} {boxA} and {b.name} {boxB} stand in one another");
    }

    static List<(GameObject a, GameObject b, (Vector3, Vector3) boxA, (Vector3, Vector3) boxB)> Meeting(List<GameObject> list)
    {
        var meeting = new List<(GameObject, GameObject, (Vector3, Vector3), (Vector3, Vector3))>();
        if (list.Count < 2 || list[0].transform.parent is not { } holder) return meeting;
        Matrix4x4.Invert(holder.localToWorldMatrix, out var toHolder);
        var boxes = list.Select(g => Solid(g, toHolder, shownOnly: true)).ToList();
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
                if (Inside(boxes[i], boxes[j])) meeting.Add((list[i], list[j], boxes[i], boxes[j]));
        return meeting;
    }

    static IEnumerable<MeshRenderer> Shown(GameObject good) => All<MeshRenderer>(good).Where(mr => mr.visible && mr.gameObject.activeInHierarchy);

    // One good stands on another in their bag (whatever the bag's tilt): above its top, over some of its ground.
    static bool OnTop(GameObject upperGood, GameObject lowerGood)
    {
        Matrix4x4.Invert(lowerGood.transform.parent!.localToWorldMatrix, out var toBag);
        var (upper, lower) = (Solid(upperGood, toBag, shownOnly: true), Solid(lowerGood, toBag, shownOnly: true));
        return upper.min.Y >= lower.max.Y - 0.2f && upper.min.X + Touch < lower.max.X && lower.min.X + Touch < upper.max.X
            && upper.min.Z + Touch < lower.max.Z && lower.min.Z + Touch < upper.max.Z;
    }

    // From the first CASH OUT through the belt's run and the camera's move to the laid-out table, frame by frame:
    // the goods may touch, never stand inside one another.
    [Theory]
    [MemberData(nameof(ShippedLevelsTests.LevelNumbers), MemberType = typeof(ShippedLevelsTests))]
    public void FromTheCashOutToThePackingTableNoGoodPassesIntoAnother(int level)
    {
        using var play = new LevelPlay(level);
        play.FillRollerToCashOut();
        play.Host.RunSeconds(0.5f); // the last tap's pulse is over
        var goods = new List<GameObject>(play.Registry.ItemsInRoller);
        Assert.True(goods.Count > 1);
        play.Win.Cashout();
        var faults = new List<string>();
        var boxes = new (Vector3 min, Vector3 max)[goods.Count];
        for (int frame = 1; frame <= 4.5f * 60; frame++)
        {
            play.Host.Step();
            for (int i = 0; i < goods.Count; i++) boxes[i] = Solid(goods[i]);
            for (int i = 0; i < goods.Count; i++)
                for (int j = i + 1; j < goods.Count; j++)
                    if (Inside(boxes[i], boxes[j]) && faults.Count < 6)
                        faults.Add($"at {frame / 60f:0.00} s after the cash-out {goods[i].name} {boxes[i]} and {goods[j].name} {boxes[j]} stand in one another");
        }
        Assert.True(play.Win.HasReached(LevelPhase.Packing));
        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults));
    }

    // As the packing camera comes in the goods go from where the ride left them to the table's layout in a short
    // glide, not in one frame, and stand where the layout puts them without it, the glide over.
    [Theory]
    [MemberData(nameof(ShippedLevelsTests.LevelNumbers), MemberType = typeof(ShippedLevelsTests))]
    public void TheGoodsGlideToTheTablesLayoutAndEndWhereItPutsThem(int level)
    {
        var faults = new List<string>();
        Dictionary<string, (Vector3 position, Quaternion rotation)> glided, jumped;
        using (var play = new LevelPlay(level))
        {
            play.FillRollerToCashOut();
            play.Host.RunSeconds(0.5f);
            var goods = new List<GameObject>(play.Registry.ItemsInRoller);
            play.Win.Cashout();
            var last = goods.Select(g => g.transform.position).ToList();
            var longest = new float[goods.Count];
            var way = new float[goods.Count];
            for (int frame = 1; frame <= 5f * 60; frame++)
            {
                bool laidOut = play.Win.HasReached(LevelPhase.Packing);
                play.Host.Step();
                for (int i = 0; i < goods.Count; i++)
                {
                    var at = goods[i].transform.position;
                    float step = Vector3.Distance(at, last[i]);
                    last[i] = at;
                    // the layout's own frame finds each good on its cell already
                    if (!laidOut && play.Win.HasReached(LevelPhase.Packing) && step > 0.01f)
                        faults.Add($"{goods[i].name} moves {step:0.00} as it is laid out");
                    // the steps from the camera's move on: the layout's way
                    if (!play.Win.HasReached(LevelPhase.CameraMove)) continue;
                    longest[i] = MathF.Max(longest[i], step);
                    way[i] += step;
                }
            }
            for (int i = 0; i < goods.Count; i++)
                if (way[i] > 0.5f && longest[i] > 0.3f * way[i])
                    faults.Add($"{goods[i].name} goes {way[i]:0.00} to its place on the table, {longest[i]:0.00} of it in one frame");
            glided = goods.ToDictionary(g => g.name, g => (g.transform.position, g.transform.rotation));
        }
        using (var play = new LevelPlay(level))
        {
            play.FillRollerToCashOut();
            play.Host.RunSeconds(0.5f);
            var goods = new List<GameObject>(play.Registry.ItemsInRoller);
            play.PhaseTwo.layoutGlide!.seconds = 0f;
            play.Win.Cashout();
            play.Host.RunSeconds(5f);
            jumped = goods.ToDictionary(g => g.name, g => (g.transform.position, g.transform.rotation));
        }
        foreach (var (name, pose) in jumped)
            if (glided[name] != pose) faults.Add($"{name} ends at {glided[name]} after the glide, the layout puts it at {pose}");
        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults));
    }

    // The arrows on the strip's band read: no part of a holder or of a good in it is drawn over one, in the carts'
    // phase and in packing.
    [Fact]
    public void TheArrowsOnTheStripsBandShowOverTheirHoldersInBothPhases()
    {
        using var play = new LevelPlay(1);
        play.Host.RunSeconds(0.5f);
        var faults = new List<string>();
        ArrowsShow(play, play.Host.Find("CartStripHandle")!, play.Spawner.les_chariots, faults);
        play.FillRollerToCashOut();
        play.Win.Cashout();
        play.Host.RunSeconds(4.5f);
        foreach (var good in new List<GameObject>(play.Registry.ItemsInEndRoller)) play.Tap(good);
        play.Host.RunSeconds(0.6f);
        ArrowsShow(play, play.Host.Find("BagStripHandle")!, play.Spawner.les_chariots, faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static void ArrowsShow(LevelPlay play, GameObject handle, List<GameObject> holders, List<string> faults)
    {
        var camera = Camera.main!;
        var marks = All<MeshRenderer>(handle).Where(m => m.gameObject.name.StartsWith("Mark", StringComparison.Ordinal) && m.visible).ToList();
        Assert.NotEmpty(marks);
        var screen = Screen(play);
        foreach (var mark in marks)
        {
            var (box, _, far) = Drawn(mark, camera);
            if (!box.Overlaps(screen)) continue;
            foreach (var holder in holders)
                foreach (var part in All<MeshRenderer>(holder))
                {
                    if (!part.visible || !part.gameObject.activeInHierarchy) continue;
                    var (other, near, _) = Drawn(part, camera);
                    if (other.Overlaps(box) && near < far)
                        faults.Add($"{handle.name}'s {mark.gameObject.name} at {box} is under {holder.name}'s {part.gameObject.name} {other}");
                }
        }
    }

    // the part's box on the screen and how near and far from the camera it reaches
    static (Box box, float near, float far) Drawn(MeshRenderer mr, Camera camera)
    {
        var box = Box.Empty.Grow(mr, camera);
        var (min, max) = Box.Extent(mr);
        var m = mr.transform.localToWorldMatrix;
        float near = float.PositiveInfinity, far = float.NegativeInfinity;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z) + mr.offset;
            float z = camera.WorldToScreenPoint(Vector3.Transform(local, m)).Z;
            near = MathF.Min(near, z);
            far = MathF.Max(far, z);
        }
        return (box, near, far);
    }

    // for goods that only touch, a label or lid a hair proud of its cell
    const float Touch = 0.05f;

    static bool Inside((Vector3 min, Vector3 max) a, (Vector3 min, Vector3 max) b) =>
        a.min.X + Touch < b.max.X && b.min.X + Touch < a.max.X && a.min.Y + Touch < b.max.Y && b.min.Y + Touch < a.max.Y
        && a.min.Z + Touch < b.max.Z && b.min.Z + Touch < a.max.Z;

    // The world box round the good's drawn parts, as the renderer draws each.
    static (Vector3 min, Vector3 max) Solid(GameObject good) => Solid(good, Matrix4x4.Identity, shownOnly: false);

    // the same in another space (world to that space), of the parts shown or of all
    static (Vector3 min, Vector3 max) Solid(GameObject good, Matrix4x4 space, bool shownOnly)
    {
        Vector3 lo = new(float.PositiveInfinity), hi = new(float.NegativeInfinity);
        foreach (var mr in All<MeshRenderer>(good))
        {
            if (!mr.visible || (shownOnly && !mr.gameObject.activeInHierarchy)) continue;
            var (min, max) = Box.Extent(mr);
            var m = mr.transform.localToWorldMatrix;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z) + mr.offset;
                var w = Vector3.Transform(Vector3.Transform(local, m), space);
                lo = Vector3.Min(lo, w);
                hi = Vector3.Max(hi, w);
            }
        }
        return (lo, hi);
    }

    static List<T> All<T>(GameObject go) where T : Component
    {
        var list = new List<T>();
        go.GetComponentsInChildren(list, true);
        return list;
    }

    static void Step(LevelPlay play, Key key)
    {
        play.Host.PressKey(key);
        play.Host.RunSeconds(0.5f);
    }

    static void InFrame(LevelPlay play, GameObject good, Box frame, string where, List<string> faults)
    {
        var box = Box.Of(good);
        if (!frame.Holds(box)) faults.Add($"{good.name} {where} shows {box}, out of its holder's frame {frame}");
        var panel = TopPanel(play);
        if (box.Overlaps(panel)) faults.Add($"{good.name} {where} shows {box}, under the top panel {panel}");
    }

    static Box Screen(LevelPlay play)
    {
        var size = Camera.main!.pixelSize;
        return new Box(0, 0, size.X, size.Y);
    }

    // a screen-space UI element's box, in the same pixels from the bottom-left as the projected boxes
    static Box Rect(LevelPlay play, string name)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        play.Host.Find(name)!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var box = Box.Empty;
        foreach (var c in corners) box = box.Grow(c);
        return box;
    }

    static Box TopPanel(LevelPlay play)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        play.Host.Find("TopPanel")!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var box = Box.Empty;
        foreach (var c in corners) box = box.Grow(c);
        return box;
    }

    // The screen box of a holder's parts whose names begin with one of the given words.
    static Box Frame(GameObject holder, params string[] parts)
    {
        var camera = Camera.main!;
        var box = Box.Empty;
        foreach (var mr in All<MeshRenderer>(holder))
            if (mr.visible && Array.Exists(parts, p => mr.gameObject.name.StartsWith(p, StringComparison.Ordinal)))
                box = box.Grow(mr, camera);
        Assert.False(box.IsEmpty, $"{holder.name} has none of {string.Join(", ", parts)}");
        return box;
    }

    /// <summary>A box on the screen, in pixels from the bottom-left, y up.</summary>
    readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        public static Box Empty => new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        public bool IsEmpty => Left > Right;
        public bool Holds(Box o) => o.Left >= Left - Slack && o.Right <= Right + Slack && o.Bottom >= Bottom - Slack && o.Top <= Top + Slack;
        public bool Overlaps(Box o) => Left + Slack < o.Right && o.Left + Slack < Right && Bottom + Slack < o.Top && o.Bottom + Slack < Top;
        public Box Grow(Box o) => new(MathF.Min(Left, o.Left), MathF.Min(Bottom, o.Bottom), MathF.Max(Right, o.Right), MathF.Max(Top, o.Top));
        public Box Grow(Vector3 p) => new(MathF.Min(Left, p.X), MathF.Min(Bottom, p.Y), MathF.Max(Right, p.X), MathF.Max(Top, p.Y));

        // the corners of the part's shape as the renderer draws it
        public Box Grow(MeshRenderer mr, Camera camera)
        {
            var box = this;
            var m = mr.transform.localToWorldMatrix;
            var (min, max) = Extent(mr);
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z) + mr.offset;
                box = box.Grow(camera.WorldToScreenPoint(Vector3.Transform(local, m)));
            }
            return box;
        }

        // the part's shape in its own space, before its offset
        public static (Vector3 min, Vector3 max) Extent(MeshRenderer mr)
        {
            if (mr.shape == MeshShape.Custom && mr.mesh is { } mesh) return (mesh.BoundsMin * mr.size, mesh.BoundsMax * mr.size);
            var extent = mr.shape switch
            {
                MeshShape.Sphere => new Vector3(mr.size.X),
                MeshShape.Cylinder or MeshShape.Capsule => new Vector3(mr.size.X, mr.size.Y, mr.size.X),
                _ => mr.size,
            };
            return (-0.5f * extent, 0.5f * extent);
        }

        public static Box Of(GameObject good)
        {
            var camera = Camera.main!;
            var box = Empty;
            foreach (var mr in All<MeshRenderer>(good))
                if (mr.visible) box = box.Grow(mr, camera);
            return box;
        }

        public override string ToString() => $"({Left:0},{Bottom:0})-({Right:0},{Top:0})";
    }
}

// The level stage built headless from the real layout: named objects, tags, holders, camera views, worker, templates.

namespace Checkout.Tests.Content;

/// <summary>
/// Each test builds its own stage through StageFixture and disposes of it at the end, so moving the
/// camera or starting an animation in one cannot affect another. Positions follow one convention: a
/// holder's origin is the centre of its first slot and slots are one unit apart, so a grid of n
/// columns has its middle (n - 1) * 0.5 from the origin.
/// </summary>
public sealed class StageBuilderTests
{
    /// <summary>
    /// Each row gives an object's name, its tag and whether it shows at the start. Visibility is
    /// read as activeInHierarchy, so an object can be hidden by an inactive parent while its own
    /// flag is on.
    /// </summary>
    [Theory]
    [InlineData("Roller", "Roller", true)]
    [InlineData("EndRoller", "EndRoller", true)]
    [InlineData("Cart1", "Chariot", true)]
    [InlineData("Cart2", "Chariot", true)]
    [InlineData("Main Camera", "MainCamera", true)]
    [InlineData("CartStrip", "Untagged", true)]
    [InlineData("BagStrip", "Untagged", true)]
    [InlineData("Bag1", "Untagged", true)]
    [InlineData("Belt", "Untagged", true)]
    [InlineData("EndTrigger", "Untagged", true)]
    [InlineData("Worker", "Untagged", true)]
    [InlineData("CashRegister", "Untagged", true)]
    [InlineData("Floor", "Untagged", true)]
    [InlineData("Table", "Untagged", true)]
    [InlineData("PhaseTwoCameraPlacement", "Untagged", true)]
    [InlineData("HudCanvas", "Untagged", true)]
    [InlineData("LevelText", "Untagged", true)]
    [InlineData("MoneyText", "Untagged", true)]
    [InlineData("CoinIcon", "Untagged", true)]
    [InlineData("ProgressBar", "Untagged", true)]
    [InlineData("ProgressBarIndicator", "Untagged", true)]
    [InlineData("EmptyStar1", "Untagged", true)]
    [InlineData("BudgetText", "Untagged", true)]
    [InlineData("BudgetBounceText", "Untagged", true)]
    [InlineData("CurrentTotalText", "Untagged", true)]
    [InlineData("NextLevelBudgetText", "Untagged", true)]
    [InlineData("CashoutButton", "Untagged", true)]
    [InlineData("SkullImage", "Untagged", false)]
    [InlineData("Star1", "Untagged", false)]
    [InlineData("Star3", "Untagged", false)]
    [InlineData("WarningText", "Untagged", false)]
    [InlineData("PhaseTwoBarGroup", "Untagged", false)]
    [InlineData("PhaseTwoProgressBar", "Untagged", false)]
    [InlineData("PhaseTwoIndicator", "Untagged", false)]
    [InlineData("PhaseTwoStar2", "Untagged", false)]
    [InlineData("PhaseTwoMaximumText", "Untagged", false)]
    [InlineData("PhaseTwoTotalText", "Untagged", false)]
    [InlineData("PhaseTwoCashoutButton", "Untagged", false)]
    [InlineData("Blocker", "Untagged", false)]
    [InlineData("WinGroup", "Untagged", false)]
    [InlineData("WinButton", "Untagged", false)]
    [InlineData("RewardText", "Untagged", false)]
    [InlineData("LevelCompleteStar6", "Untagged", false)]
    [InlineData("LevelCompleteStarEmpty6", "Untagged", false)]
    [InlineData("LoseGroup", "Untagged", false)]
    [InlineData("LoseButton", "Untagged", false)]
    [InlineData("LeaderboardPanel", "Untagged", false)]
    [InlineData("CellParent", "Untagged", false)]
    [InlineData("Cell5", "Untagged", false)]
    [InlineData("Player", "Untagged", false)]
    [InlineData("PlayerScorePlacement", "Untagged", false)]
    [InlineData("ScrollCellsParent", "Untagged", false)]
    [InlineData("BlurredImage", "Untagged", false)]
    public void Named_objects_exist_with_their_tag_and_visibility(string name, string tag, bool shown)
    {
        using var f = new StageFixture();
        var go = f.Object(name);
        Assert.Equal(tag, go.tag);
        Assert.Equal(shown, go.activeInHierarchy);
    }

    [Fact]
    public void Every_member_of_the_stage_is_set()
    {
        using var f = new StageFixture();
        // Reflection picks up a property added to LevelStage without a change here. A value that
        // is a list has its entries checked too; the walk does not descend into the members of
        // World and the other groups.
        foreach (var p in typeof(LevelStage).GetProperties())
        {
            var value = p.GetValue(f.Stage);
            Assert.True(value is not null, $"{p.Name} is not set");
            if (value is System.Collections.IEnumerable list)
                foreach (var item in list) Assert.True(item is not null, $"{p.Name} has an empty entry");
        }
        var level = f.Content.Placement.Level(1);
        Assert.Equal(level.Carts.Count, f.Stage.World.Carts.Count);
        Assert.Equal(level.Bags, f.Stage.World.Bags.Count);
        Assert.Equal(5, f.Stage.Leaderboard.OpponentRows.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Strips_hold_only_their_holders_and_each_bag_has_its_tagged_pivot(int level)
    {
        using var f = new StageFixture(level: level);
        var s = f.Stage;
        // An equal child count plus the same transform at each index proves that the strip holds
        // the carts, in list order, and nothing else. The bags are checked the same way below.
        Assert.Equal(s.World.Carts.Count, s.World.CartStrip.transform.childCount);
        for (int i = 0; i < s.World.Carts.Count; i++) Assert.Same(s.World.Carts[i].transform, s.World.CartStrip.transform.GetChild(i));
        Assert.Equal(s.World.Bags.Count, s.World.BagStrip.transform.childCount);
        for (int i = 0; i < s.World.Bags.Count; i++)
        {
            Assert.Same(s.World.Bags[i].transform, s.World.BagStrip.transform.GetChild(i));
            // The pivot is looked up by the layout's name for it, then matched with BagPivots[i],
            // so that list must stay in step with Bags.
            var pivot = s.World.Bags[i].transform.Find(f.Layout.Tags.BagPivotName);
            Assert.NotNull(pivot);
            Assert.Same(s.World.BagPivots[i], pivot!.gameObject);
            Assert.Equal("Sachet", pivot.gameObject.tag);
        }
        // the strip code picks the holder nearest world x = 0: at rest that is the middle one
        Assert.Same(s.World.Carts[s.World.Carts.Count / 2], NearestToMiddle(s.World.CartStrip));
        Assert.Same(s.World.Bags[s.World.Bags.Count / 2], NearestToMiddle(s.World.BagStrip));
        var shape = StageShape.Of(f.Content.Placement.Level(level));
        // The origin is a corner slot, so the middle cart is centred when its grid's middle is at
        // zero: with 3 columns the origin is at x = -1, and -1 + 2 * 0.5 = 0.
        Assert.Equal(0f, s.World.Carts[s.World.Carts.Count / 2].transform.position.X + (shape.Cart.Columns - 1) * 0.5f, 3);
        Assert.Equal(0f, s.World.Bags[s.World.Bags.Count / 2].transform.position.X + (shape.Bag.Columns - 1) * 0.5f, 3);
        // goods (and the roller's lock markers) are the only children the roller and the end roller will ever have
        Assert.Equal(f.Content.Placement.Level(level).LockedRollerSlots.Count, s.World.Roller.transform.childCount);
        Assert.Equal(0, s.World.EndRoller.transform.childCount);
    }

    /// <summary>
    /// Returns the child whose origin has the smallest absolute world x. The comparison is strict,
    /// so the earlier child wins a tie, and the strip must have at least one child.
    /// </summary>
    static GameObject NearestToMiddle(GameObject strip)
    {
        GameObject? best = null;
        for (int i = 0; i < strip.transform.childCount; i++)
        {
            var child = strip.transform.GetChild(i);
            if (best is null || MathF.Abs(child.position.X) < MathF.Abs(best.transform.position.X)) best = child.gameObject;
        }
        return best!;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Belt_runs_from_the_carts_to_the_trigger_and_the_packing_table(int levelNumber)
    {
        using var f = new StageFixture(level: levelNumber);
        var s = f.Stage;
        var level = f.Content.Placement.Level(levelNumber);
        var g = StageShape.Of(level);
        Assert.Equal("belt", s.World.Belt.material.texture);
        Assert.Equal(0f, s.World.Belt.material.GetFloat("_Speed"));
        // Confirms that the speed property is there, which a reading of 0 alone need not show.
        Assert.True(s.World.Belt.material.HasFloat("_Speed"));
        Assert.True(s.World.EndTrigger.isTrigger);

        var first = s.World.Roller.transform.position;
        // The origin is the first row, so with 3 rows the last one is 2 units further along z.
        var lastRow = first + new Vector3(0, 0, g.Roller.Rows - 1);
        var trigger = s.World.EndTrigger.transform.position;
        // Together with the near face check below, this bounds the trigger on both sides. With the
        // last row at z = 2, its centre must lie before 3.5 and its near face at 2.5 or beyond.
        Assert.True(trigger.Z > lastRow.Z && trigger.Z < lastRow.Z + 1.5f, $"trigger at z {trigger.Z}, last row at {lastRow.Z}");
        // goods standing in the last row fill its cell up to the belt's far edge and must not touch the trigger
        float triggerNear = trigger.Z - s.World.EndTrigger.size.Z * 0.5f;
        Assert.True(triggerNear >= lastRow.Z + 0.5f, $"the trigger starts at z {triggerNear}, inside the last row (ends {lastRow.Z + 0.5f})");
        // The trigger must be centred across the belt: with 4 columns that is 1.5 from the first
        // slot, give or take 0.01.
        Assert.InRange(first.X + (g.Roller.Columns - 1) * 0.5f, trigger.X - 0.01f, trigger.X + 0.01f);
        // the belt covers exactly the level's roller grid, a slot being one unit
        var beltSize = s.World.Belt.size;
        // The belt may overhang the grid slightly but never fall short of it: 4 columns allow a
        // width from 4 to 4.2, and 3 rows a length from 3 to 3.4.
        Assert.InRange(beltSize.X - g.Roller.Columns, 0f, 0.2f);
        Assert.InRange(beltSize.Z - g.Roller.Rows, 0f, 0.4f);
        Assert.Equal(level.Carts.Count, s.World.Carts.Count);
        Assert.Equal(level.Bags, s.World.Bags.Count);
        foreach (var cart in s.World.Carts) Assert.True(cart.transform.position.Z < first.Z, "carts stand in front of the belt");
        // the end roller and bags lie beyond the belt, on the table
        var table = s.World.Table;
        // The table's position is its middle, so half its height is added to reach the surface on
        // which the end roller and the bags are measured.
        float tableTop = table.transform.position.Y + table.size.Y * 0.5f;
        Assert.True(s.World.EndRoller.transform.position.Z > lastRow.Z);
        Assert.Equal(tableTop, s.World.EndRoller.transform.position.Y, 3);
        // a bag's origin is the top of its floor, which rests on the table
        foreach (var bag in s.World.Bags) Assert.InRange(bag.transform.position.Y - tableTop, BagModel.FloorThickness, BagModel.FloorThickness + 0.01f);
        Assert.False(table.isTrigger);
        Assert.False(s.World.Floor.isTrigger);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_camera_view_sees_its_holders(bool phaseTwo)
    {
        using var f = new StageFixture();
        var s = f.Stage;
        Assert.Same(s.World.MainCamera, Camera.main);
        var camera = s.World.MainCamera;
        var placement = phaseTwo ? f.Layout.Camera.PhaseTwo : f.Layout.Camera.PhaseOne;
        // The test puts the camera at the phase two placement itself, so it checks that pose and
        // not the move towards it.
        if (phaseTwo)
        {
            camera.transform.position = s.World.PhaseTwoCameraPlacement.position;
            camera.transform.rotation = s.World.PhaseTwoCameraPlacement.rotation;
        }
        // The layout gives the phase two position relative to the bag strip, whereas the phase one
        // position is already in world space.
        var expected = phaseTwo ? s.World.BagStrip.transform.position + placement.Position : placement.Position;
        Assert.True(Vector3.Distance(expected, camera.transform.position) < 1e-4f, $"camera at {camera.transform.position}, expected {expected}");
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(placement.Rotation), camera.transform.rotation) > 0.9999f);

        var g = StageShape.Of(f.Content.Placement.Level(1));
        // Each phase lists the far row and the middle of the grid that goods go to, then the
        // middle of the central holder, which is a bag in phase two and a cart in phase one.
        var mustSee = phaseTwo
            ? new[] { Far(s.World.EndRoller, g.EndRoller), Centre(s.World.EndRoller, g.EndRoller), Centre(s.World.Bags[s.World.Bags.Count / 2], g.Bag) }
            : new[] { Far(s.World.Roller, g.Roller), Centre(s.World.Roller, g.Roller), Centre(s.World.Carts[s.World.Carts.Count / 2], g.Cart) };
        // inside the screen and clear of the top panel (the upper sixth) and the cash-out button (the lower tenth)
        foreach (var point in mustSee)
        {
            // Screen y grows upwards on a 540 by 960 screen, so the limits 96 and 800 leave out
            // the lowest tenth and the top sixth. A positive Z means the point is in front of the
            // camera.
            var p = camera.WorldToScreenPoint(point);
            Assert.True(p.Z > 0 && p.X > 0 && p.X < 540 && p.Y > 96 && p.Y < 800, $"{point} shows at {p}");
        }
    }

    /// <summary>
    /// Gives the middle of a grid from its first slot: 4 columns by 3 rows add 1.5 in x and 1 in z.
    /// </summary>
    static Vector3 Centre(GameObject holder, GridSize grid) =>
        holder.transform.position + new Vector3((grid.Columns - 1) * 0.5f, 0, (grid.Rows - 1) * 0.5f);

    // the far row, where the roller's slot order puts the first goods
    static Vector3 Far(GameObject holder, GridSize grid) =>
        holder.transform.position + new Vector3((grid.Columns - 1) * 0.5f, 0, grid.Rows - 1);

    [Fact]
    public void Worker_presses_the_button_and_cheers()
    {
        using var f = new StageFixture();
        var animator = f.Stage.World.WorkerAnimator;
        var arm = f.Stage.World.WorkerPose.arm;
        // Rotation is a value type, so this keeps the resting pose while the arm moves, for both
        // comparisons below.
        var rest = arm.localRotation;
        Assert.Equal("idle", animator.CurrentStateName);

        animator.SetTrigger("press_button");
        // Ten frames bring the animation into the press, where the state and the swung arm can
        // both be seen.
        f.Host.Step(10);
        Assert.Equal("buttonpress", animator.CurrentStateName);
        // By the half-angle rule, a dot product below 0.95 means the arm has turned by more than
        // about 36 degrees.
        Assert.True(Quaternion.Dot(rest, arm.localRotation) < 0.95f, "the arm swings while pressing");
        var hand = arm.Find("Hand")!.position;
        var register = f.Stage.World.CashRegister.transform.position;
        // The hand is compared with the worker's own position, not with where the hand was at
        // rest: it must be nearer to the register than the worker's origin is.
        Assert.True(Vector3.Distance(hand, register) < Vector3.Distance(f.Stage.World.Worker.transform.position, register),
            "the swing brings the hand towards the register");

        // No further trigger is set, so the animator has to return to idle, and the arm to rest,
        // by itself.
        f.Host.RunSeconds(0.5f);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.True(Quaternion.Dot(rest, arm.localRotation) > 0.9999f, "the arm is back at rest");

        animator.SetBool("Win", true);
        var body = f.Stage.World.WorkerPose.body;
        float restY = body.localPosition.Y, highest = restY;
        // The hop goes up and down, so the highest point over 40 frames is kept; a single reading
        // could fall on a frame when the worker is on the ground.
        for (int i = 0; i < 40; i++) { f.Host.Step(); highest = MathF.Max(highest, body.localPosition.Y); }
        Assert.Equal("victory", animator.CurrentStateName);
        Assert.True(highest > restY + 0.1f, "the worker hops in victory");
    }

    [Fact]
    public void Floating_text_shows_in_front_of_the_camera_and_drifts_up()
    {
        using var f = new StageFixture();
        // The clone is placed at the world origin, yet it must appear on screen two frames later,
        // so the check covers the text's own positioning.
        var clone = GameObject.Instantiate(f.Stage.Prefabs.FloatingTextPrefab, Vector3.Zero, Quaternion.Identity);
        var label = clone.GetComponentInChildren<Label>()!;
        label.text = "+12 $";
        clone.GetComponentInChildren<Animator>()!.SetTrigger("Right");
        f.Host.Step(2);
        var camera = f.Stage.World.MainCamera;
        var start = camera.WorldToScreenPoint(clone.transform.position);
        Assert.True(start.Z > 0 && start.X > 0 && start.X < 540 && start.Y > 0 && start.Y < 960, $"text at {start}");
        f.Host.RunSeconds(0.5f);
        var later = camera.WorldToScreenPoint(clone.transform.position);
        // The camera stays still, so a screen y more than 5 pixels higher after half a second
        // comes from the text's own drift.
        Assert.True(later.Y > start.Y + 5, $"the text rises: {start.Y} then {later.Y}");
    }

    [Fact]
    public void Templates_stay_outside_the_scene()
    {
        using var f = new StageFixture();
        Assert.True(f.Stage.Prefabs.FloatingTextPrefab.IsPrefab);
        Assert.True(f.Stage.Prefabs.LockedMarkerPrefab.IsPrefab);
        Assert.True(f.Stage.Leaderboard.RowTemplate.IsPrefab);
        Assert.Equal(RenderMode.WorldSpace, f.Stage.Prefabs.FloatingTextPrefab.GetComponent<Canvas>()!.renderMode);
        // the padlock is solid parts the scene draws with its depth, no picture painted over the goods
        var padlock = f.Stage.Prefabs.LockedMarkerPrefab;
        // The true argument includes inactive children, so a hidden canvas would be found too.
        Assert.Null(padlock.GetComponentInChildren<Canvas>(true));
        // The ?. makes a missing Body part and a Body without a renderer fail on the same
        // assertion.
        Assert.NotNull(padlock.transform.Find("Body")?.GetComponent<MeshRenderer>());
        foreach (var child in new[] { "Flag", "Rank", "Name", "Score" })
            Assert.NotNull(f.Stage.Leaderboard.PlayerRow.transform.Find(child));
    }

    [Fact]
    public void An_idle_stage_with_a_cheering_worker_and_a_floating_text_allocates_nothing_per_frame()
    {
        using var f = new StageFixture();
        f.Stage.World.WorkerAnimator.SetBool("Win", true);
        var text = GameObject.Instantiate(f.Stage.Prefabs.FloatingTextPrefab, Vector3.Zero, Quaternion.Identity);
        text.GetComponentInChildren<Animator>()!.SetTrigger("Right");
        // Thirty frames run before measuring, so the work of starting both animations is not
        // counted; only the next 60 frames must allocate zero bytes.
        f.Host.Step(30);
        Assert.Equal(0, SteadyAllocation.Bytes(() => f.Host.Step(60)));
    }
}

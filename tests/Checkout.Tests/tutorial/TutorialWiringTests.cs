// The tutorials on the real level scenes: level 1 guides a tap onto the belt and back without trapping the player,
// level 2 closes on a real drag of the carts, and other levels carry none.
using Checkout.Tutorial;

namespace Checkout.Tests.Tutorial;

public class TutorialWiringTests
{
    static GameHost Level(int sceneIndex)
    {
        var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = 1 });
        host.LoadScene(sceneIndex);
        host.Step();
        host.RunSeconds(0.5f); // the strips settle after their start nudge
        return host;
    }

    static bool Shown(GameHost host, string name) => host.FindIncludingInactive(name)!.activeInHierarchy;

    /// <summary>Where the item's collider lies on the screen (pixels, y up).</summary>
    static Vector2 OnScreen(GameObject item)
    {
        var box = item.GetComponentInChildren<BoxCollider>()!;
        var p = Camera.main!.WorldToScreenPoint(box.transform.TransformPoint(box.center));
        return new Vector2(p.X, p.Y);
    }

    static GameObject[] GoodsInCentredCart()
    {
        var cart = Spawn_Items.Instance!.Items_Holder!;
        return Items_Placement_Manager.Instance!.ItemsInCrate.Where(go => go.transform.parent?.gameObject == cart).ToArray();
    }

    static void TapAt(GameHost host, Vector2 at)
    {
        host.TapScreen(at);
        host.RunSeconds(0.5f); // the tapped item's pulse and move are over
    }

    [Fact]
    public void OnLevelOneThePromptShowsAndTheFirstTapOnAnItemAdvancesIt()
    {
        using var host = Level(1);
        var tutorial = host.Find("Tutorial")!.GetComponent<TutorialLevel1>()!;
        Assert.True(Shown(host, "TapItemPrompt"));
        Assert.False(Shown(host, "PutBackPrompt"));
        Assert.False(Shown(host, "CartBlocker"));

        var item = GoodsInCentredCart()[0];
        host.SetPointer(OnScreen(item), true);
        host.Step();
        // On the cart strip a tap lands when it is released, since the press may still become a swipe.
        Assert.Empty(Items_Placement_Manager.Instance!.ItemsInRoller);
        Assert.False(tutorial.Tasks[0].isCompleted);
        host.SetPointer(OnScreen(item), false);
        host.Step();
        Assert.Equal(new[] { item }, Items_Placement_Manager.Instance!.ItemsInRoller);
        Assert.True(tutorial.Tasks[0].isCompleted);
        Assert.False(Shown(host, "TapItemPrompt"));
        Assert.True(Shown(host, "PutBackPrompt"));
        Assert.True(Shown(host, "CartBlocker"));
    }

    [Fact]
    public void OnLevelOneTheBlockerStopsTheCartsButNotTheBeltAndPuttingBackCloses()
    {
        using var host = Level(1);
        var goods = GoodsInCentredCart();
        TapAt(host, OnScreen(goods[0]));
        var belt = Items_Placement_Manager.Instance!.ItemsInRoller;

        TapAt(host, OnScreen(goods[1]));
        Assert.Equal(new[] { goods[0] }, belt);
        Assert.True(Shown(host, "PutBackPrompt"));

        TapAt(host, OnScreen(goods[0]));
        Assert.Empty(belt);
        Assert.False(Shown(host, "TutorialCanvas"));
        Assert.False(Shown(host, "CartBlocker"));

        TapAt(host, OnScreen(goods[1]));
        Assert.Equal(new[] { goods[1] }, belt);
    }

    // A replay's named tap is a tap on the screen: the guide sees it as it sees a finger's, and the blocker it puts
    // over the carts takes a named tap as it takes a finger's.
    [Fact]
    public void OnLevelOneNamedTapsOfAReplayStepTheGuideOnAndCloseIt()
    {
        using var host = Level(1);
        var tutorial = host.Find("Tutorial")!.GetComponent<TutorialLevel1>()!;
        var goods = GoodsInCentredCart();
        var runner = new ReplayRunner(host, _ => { });
        runner.Run(ReplayScript.Parse($"tap {goods[0].name}\nwait 0.5", "r"));
        Assert.Equal(new[] { goods[0] }, Items_Placement_Manager.Instance!.ItemsInRoller);
        Assert.True(tutorial.Tasks[0].isCompleted);
        Assert.True(Shown(host, "PutBackPrompt"));

        var e = Assert.Throws<ReplayException>(() => runner.Run(ReplayScript.Parse($"tap {goods[1].name}", "r")));
        Assert.Contains("covered by 'CartBlocker'", e.Message);

        runner.Run(ReplayScript.Parse($"tap {goods[0].name}\nwait 0.5", "r"));
        Assert.Empty(Items_Placement_Manager.Instance!.ItemsInRoller);
        Assert.False(Shown(host, "PutBackPrompt"));
        Assert.False(Shown(host, "TutorialCanvas"));
        Assert.True(tutorial.hasCompletedTutorial);
    }

    [Fact]
    public void OnLevelTwoADragOfTheCartsToTheLeftMovesThemAndClosesThePrompt()
    {
        using var host = Level(2);
        Assert.True(Shown(host, "SwipePrompt"));
        var cart = Spawn_Items.Instance!.Items_Holder!;
        var from = OnScreen(GoodsInCentredCart()[0]);

        host.SetPointer(from, true);
        host.Step();
        for (int i = 1; i <= 6; i++)
        {
            host.SetPointer(from - new Vector2(30 * i, 0), true);
            host.Step();
        }
        host.SetPointer(from - new Vector2(180, 0), false);
        host.Step();
        host.RunSeconds(0.5f);

        Assert.False(Shown(host, "SwipePrompt"));
        Assert.False(Shown(host, "TutorialCanvas"));
        Assert.True(host.FindIncludingInactive("Tutorial")!.GetComponent<TutorialLevel2>()!.swipedLeft);
        Assert.NotSame(cart, Spawn_Items.Instance!.Items_Holder);
    }

    [Fact]
    public void TheOverlayDrawsOverTheHudAndOnlyTheFirstTwoLevelsCarryOne()
    {
        using (var host = Level(1))
        {
            var overlay = host.Find("TutorialCanvas")!.GetComponent<Canvas>()!;
            Assert.True(overlay.sortingOrder > host.Find("HudCanvas")!.GetComponent<Canvas>()!.sortingOrder);
        }
        using (var host = Level(3))
        {
            Assert.Null(host.FindIncludingInactive("Tutorial"));
            Assert.Null(host.FindIncludingInactive("TutorialCanvas"));
        }
    }

    [Fact]
    public void TheOverlayStepsAsideWhileALevelPanelIsUpAndComesBackAfter()
    {
        using var host = Level(2);
        var group = host.Find("TutorialCanvas")!.GetComponent<CanvasGroup>()!;
        var panelBlocker = host.FindIncludingInactive("Blocker")!;
        Assert.Equal(1f, group.alpha);

        panelBlocker.SetActive(true);
        host.Step();
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
        Assert.True(Shown(host, "SwipePrompt")); // still the current step, only not drawn

        panelBlocker.SetActive(false);
        host.Step();
        Assert.Equal(1f, group.alpha);
        Assert.True(group.blocksRaycasts);
    }

    static void Press(GameHost host, Button button)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(c);
        host.TapScreen(new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2));
        host.Step();
    }

    // The pause menu is drawn under the tutorial's canvas: while it is up, neither the prompt and hand nor the
    // blocker of the second step may cover it or take the presses meant for its buttons.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhileThePauseMenuIsUpTheOverlayIsNotDrawnAndEveryMenuButtonAnswers(bool afterFirstTap)
    {
        using var host = Level(1);
        if (afterFirstTap) TapAt(host, OnScreen(GoodsInCentredCart()[0]));
        Assert.Equal(afterFirstTap, Shown(host, "CartBlocker"));
        var group = host.Find("TutorialCanvas")!.GetComponent<CanvasGroup>()!;
        var menu = host.FindIncludingInactive("HudCanvas")!.GetComponent<PauseMenu>()!;
        bool muted = Sounds.Muted;

        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.True(menu.IsOpen);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);

        Press(host, menu.soundButton);
        Assert.Equal(muted ? PauseMenu.SoundOnText : PauseMenu.SoundOffText, menu.soundLabel.text);
        Press(host, menu.soundButton);
        Assert.Equal(muted ? PauseMenu.SoundOffText : PauseMenu.SoundOnText, menu.soundLabel.text);

        Press(host, menu.resumeButton);
        Assert.False(menu.IsOpen);
        host.Step();
        Assert.Equal(1f, group.alpha);
        Assert.True(group.blocksRaycasts);
        Assert.Equal(afterFirstTap, Shown(host, "PutBackPrompt")); // the step is where it was
    }

    static void HoldAndWiggle(GameHost host, Vector2 at)
    {
        for (int i = 0; i < 60; i++)
        {
            host.SetPointer(at - new Vector2(i % 2, 0), true);
            host.Step();
        }
    }

    // Held touches after the first step on level 1 (blocker up, hand nudging), a slow drag on level 2.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void WatchingTheTouchesAllocatesNothingPerFrame(int sceneIndex)
    {
        using var host = Level(sceneIndex);
        var at = OnScreen(GoodsInCentredCart()[0]);
        if (sceneIndex == 1) TapAt(host, at);
        host.SetPointer(at, true);
        host.Step();
        HoldAndWiggle(host, at); // the first pass through each path may fill caches
        Assert.Equal(0, SteadyAllocation.Bytes(() => HoldAndWiggle(host, at)));
    }
}

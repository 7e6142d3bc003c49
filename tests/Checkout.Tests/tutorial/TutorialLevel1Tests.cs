// The first level's guide on a small scene: which prompt and blocker show as goods go on and off the belt.

namespace Checkout.Tests.Tutorial;

/// <summary>
/// Runs the first level's tutorial frame by frame on a small scene where a press on the goods
/// toggles them on the belt. Step 0 completes on a touch that begins with goods on the belt, and a
/// later step on a touch that begins with the belt empty. The frame after the last step closes the
/// overlay. The tests read the result from taskIndex, the isCompleted flags and the prompts and
/// blockers shown. The belt is reached through a static instance, so each test disposes its scene.
/// </summary>
public class TutorialLevel1Tests
{
    /// <summary>Step 0 done by the tap that puts the goods on the belt, the touch released.</summary>
    static TutorialScene AfterGoodsOnBelt()
    {
        // There is no using here because the caller receives the scene and has to dispose it.
        var scene = TutorialScene.Level1();
        scene.Tap(onGoods: true);
        return scene;
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void AtStartOnlyTheFirstStepsPromptShowsAndNoBlocker(int steps, int first)
    {
        // The case with 3 steps starts at index 1, so a tutorial that always opened on prompt 0
        // would fail it.
        using var scene = TutorialScene.Level1(steps, first);
        Assert.Equal(new[] { first }, scene.ShownPrompts());
        Assert.Empty(scene.ShownBlockers());
        Assert.Equal(first, scene.Tutorial.taskIndex);
        Assert.True(scene.Canvas.activeSelf);
    }

    [Fact]
    public void TheTapThatPutsGoodsOnTheBeltCompletesStepZeroInThatFrame()
    {
        using var scene = TutorialScene.Level1();
        // TouchDown runs a single frame and leaves the touch held, so the asserts below see
        // completion before any release.
        scene.TouchDown(TutorialScene.Somewhere, onGoods: true);

        Assert.Single(scene.Belt);
        Assert.True(scene.Tutorial.Tasks[0].isCompleted);
        Assert.False(scene.Tutorial.Tasks[1].isCompleted);
        Assert.Equal(1, scene.Tutorial.taskIndex);
        // The blocker belongs to the step just completed and the prompt to the next one, hence 0
        // here and 1 below.
        Assert.Equal(new[] { 0 }, scene.ShownBlockers());
        Assert.Equal(new[] { 1 }, scene.ShownPrompts());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void TouchesWhileTheBeltHoldsGoodsChangeNothing(int touches)
    {
        using var scene = AfterGoodsOnBelt();
        for (int i = 0; i < touches; i++) scene.Tap();
        // Ten idle frames after the touches would reveal a step that advances with time alone.
        scene.Host.Step(10);

        Assert.False(scene.Tutorial.Tasks[1].isCompleted);
        Assert.Equal(1, scene.Tutorial.taskIndex);
        Assert.Equal(new[] { 1 }, scene.ShownPrompts());
        Assert.Equal(new[] { 0 }, scene.ShownBlockers());
        Assert.True(scene.Tutorial.gameObject.activeSelf);
    }

    // The belt empties by the tap that puts the goods back, or by other means with no touch at all.
    [Theory]
    [InlineData(2, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void EachTouchBegunOnAnEmptyBeltCompletesOneLaterStepAndTheFrameAfterTheLastCloses(int steps, bool putBack)
    {
        using var scene = TutorialScene.Level1(steps);
        scene.Tap(onGoods: true);
        if (!putBack) scene.Belt.Clear();
        // With 3 steps, the touch at step 1 moves taskIndex to 2, and the touch at step 2 moves it
        // to 3, one past the last task.
        for (int step = 1; step < steps; step++)
        {
            // The opening Tap has already released its touch. Later rounds must lift the held one
            // first, or no new touch would begin.
            if (step > 1) scene.TouchUp(TutorialScene.Somewhere);
            Assert.True(scene.Canvas.activeSelf);
            // The goods are pressed at step 1 only, since a second press would put them back on
            // the belt.
            scene.TouchDown(TutorialScene.Somewhere, onGoods: putBack && step == 1);

            Assert.Empty(scene.Belt);
            Assert.True(scene.Tutorial.Tasks[step].isCompleted);
            Assert.Equal(step + 1, scene.Tutorial.taskIndex);
            Assert.False(scene.Tutorial.hasCompletedTutorial);
            Assert.Equal(new[] { 1 }, scene.ShownPrompts()); // later steps leave the prompts as they are
            Assert.Equal(new[] { 0 }, scene.ShownBlockers());
        }

        // This release supplies the one further frame in which the tutorial closes.
        scene.TouchUp(TutorialScene.Somewhere);
        Assert.True(scene.Tutorial.hasCompletedTutorial);
        // ShownBlockers reads each blocker's own active flag, so an empty result means blocker 0
        // was switched off itself. ShownPrompts also comes back empty when just the canvas is
        // hidden.
        Assert.Empty(scene.ShownBlockers());
        Assert.Empty(scene.ShownPrompts());
        Assert.False(scene.Canvas.activeSelf);
        Assert.False(scene.Tutorial.gameObject.activeSelf);
    }

    [Fact]
    public void AClosedTutorialStaysClosedWhateverTheBeltDoes()
    {
        using var scene = AfterGoodsOnBelt();
        scene.Tap(onGoods: true); // off the belt: closes
        scene.Tap(onGoods: true); // on again
        scene.Tap();

        // Three presses on the goods (on, off, on) leave them on the belt, the state that would
        // complete step 0 in a running tutorial.
        Assert.Single(scene.Belt);
        Assert.Equal(2, scene.Tutorial.taskIndex);
        Assert.Empty(scene.ShownBlockers());
        Assert.False(scene.Canvas.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TouchesOnAnEmptyBeltBeforeStepZeroChangeNothing(int touches)
    {
        using var scene = TutorialScene.Level1();
        // These taps miss the goods, so the belt stays empty and step 0 lacks its condition.
        for (int i = 0; i < touches; i++) scene.Tap();

        Assert.False(scene.Tutorial.Tasks[0].isCompleted);
        Assert.False(scene.Tutorial.Tasks[1].isCompleted);
        Assert.Equal(0, scene.Tutorial.taskIndex);
        Assert.Equal(new[] { 0 }, scene.ShownPrompts());
        Assert.Empty(scene.ShownBlockers());
    }

    // Goods reach the belt while a touch that began earlier is still held, resting or moving, then it is lifted.
    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    public void OnlyATouchThatBeginsInTheFrameCounts(float moveBy)
    {
        using var scene = TutorialScene.Level1();
        var at = TutorialScene.Somewhere;
        scene.TouchDown(at);
        scene.Host.SetPointer(at + new Vector2(moveBy, 0), true);
        // The goods land on the belt while the earlier touch is still down, so this frame has
        // goods but no new touch.
        scene.Host.TapObject(scene.Goods);
        scene.Host.Step();
        Assert.Single(scene.Belt);
        scene.TouchUp(at);

        Assert.False(scene.Tutorial.Tasks[0].isCompleted);
        Assert.Equal(new[] { 0 }, scene.ShownPrompts());
        Assert.Empty(scene.ShownBlockers());

        scene.TouchDown(at); // a new touch with the goods already on the belt does count
        Assert.True(scene.Tutorial.Tasks[0].isCompleted);
        Assert.Equal(new[] { 1 }, scene.ShownPrompts());
    }

    [Fact]
    public void ASceneThatSetsTheTutorialCompletedShowsNothingAndIgnoresTheBelt()
    {
        using var scene = TutorialScene.Level1(completed: true);
        Assert.Empty(scene.ShownPrompts());
        // The two taps put the goods on and take them off, which would carry a running two-step
        // tutorial to its close.
        scene.Tap(onGoods: true);
        scene.Tap(onGoods: true);

        Assert.Empty(scene.ShownPrompts());
        Assert.Empty(scene.ShownBlockers());
        Assert.False(scene.Tutorial.Tasks[0].isCompleted);
    }

    [Fact]
    public void SetTaskShowsExactlyOnePromptOrWithFalseAllTheOthers()
    {
        using var scene = TutorialScene.Level1(steps: 3);
        scene.Tutorial.SetTask(2, true);
        Assert.Equal(new[] { 2 }, scene.ShownPrompts());
        // With false the choice is inverted: prompt 1 is hidden and the others, 0 and 2, are
        // shown.
        scene.Tutorial.SetTask(1, false);
        Assert.Equal(new[] { 0, 2 }, scene.ShownPrompts());
        // Index 3 is one past the last of three prompts, so it matches none and all are hidden
        // without an error.
        scene.Tutorial.SetTask(3, true);
        Assert.Empty(scene.ShownPrompts());
    }
}

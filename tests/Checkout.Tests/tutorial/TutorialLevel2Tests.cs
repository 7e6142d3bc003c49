// The second level's guide on a small scene: which touches count as swipes, and the left swipe that closes it.

namespace Checkout.Tests.Tutorial;

/// <summary>
/// Sends touches to the second level's tutorial and checks which ones it takes as swipes. A swipe
/// runs over three frames (begin, midpoint, release), and the flags and overlay are read after the
/// release. A left swipe closes the tutorial, while a right swipe sets its flag and leaves the
/// overlay open.
/// </summary>
public class TutorialLevel2Tests
{
    // Travel in screen pixels (y up); the starts differ so that dividing by the width rounds differently.
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(30, 30, false, false)]
    [InlineData(-30, 30, false, false)]
    [InlineData(30, -30, false, false)]
    [InlineData(-45, -45, false, false)]
    [InlineData(-30, 10, true, false)]
    [InlineData(30, 10, false, true)]
    [InlineData(-10, 30, false, false)]
    [InlineData(10, -30, false, false)]
    public void ATouchIsASwipeOnlyWhenItTravelsFurtherAcrossThanUpOrDown(float dx, float dy, bool left, bool right)
    {
        foreach (var start in new[] { new Vector2(270, 480), new Vector2(200, 500), new Vector2(400, 300) })
        {
            using var scene = TutorialScene.Level2();
            // Equal travel is no swipe: (-45, -45) must count as a tie from each start, even where
            // the fractions round apart.
            scene.Swipe(start, start + new Vector2(dx, dy));

            Assert.Equal(left, scene.Swipes.swipedLeft);
            Assert.Equal(right, scene.Swipes.swipedRight);
            Assert.Equal(left, scene.Tutorial.hasCompletedTutorial);
            Assert.Equal(!left, scene.Canvas.activeSelf);
            Assert.Equal(!left, scene.Tutorial.gameObject.activeSelf);
            Assert.Equal(left ? Array.Empty<int>() : new[] { 0 }, scene.ShownPrompts());
        }
    }

    [Fact]
    public void TheStartIsKeptAsAFractionOfTheScreenWidth()
    {
        using var scene = TutorialScene.Level2();
        scene.TouchDown(new Vector2(135, 270));
        // Both axes are divided by the same width, here 540: 135 / 540 = 0.25 and 270 / 540 = 0.5.
        Assert.Equal(new Vector2(0.25f, 0.5f), scene.Swipes.startPos);
    }

    [Fact]
    public void ASwipeRightThenASwipeLeftCloses()
    {
        using var scene = TutorialScene.Level2();
        scene.Swipe(new Vector2(100, 400), new Vector2(300, 420));
        Assert.True(scene.Canvas.activeSelf);
        scene.Swipe(new Vector2(300, 400), new Vector2(100, 380));
        // The right flag is still set after the later left swipe, so a new touch does not clear
        // it.
        Assert.True(scene.Swipes.swipedRight);
        Assert.False(scene.Canvas.activeSelf);
    }

    [Fact]
    public void ASceneThatSetsTheTutorialCompletedShowsNoPromptYetStillClosesOnALeftSwipe()
    {
        using var scene = TutorialScene.Level2(completed: true);
        Assert.Empty(scene.ShownPrompts());
        Assert.True(scene.Canvas.activeSelf);

        // hasCompletedTutorial was true from the start, so closing shows only in the canvas and
        // the tutorial's own object going inactive.
        scene.Swipe(new Vector2(300, 400), new Vector2(200, 390));
        Assert.True(scene.Swipes.swipedLeft);
        Assert.False(scene.Canvas.activeSelf);
        Assert.False(scene.Tutorial.gameObject.activeSelf);
    }
}

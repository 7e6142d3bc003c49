// The title stays until "Tap to play" is answered: a test that starts the game from its opening taps it, as a player does.
namespace Checkout.Tests.Engine;

public static class TitleTap
{
    /// <summary>Shows the title a frame, taps the middle of the screen and steps until the level has opened.</summary>
    public static void TapToPlay(this GameHost host)
    {
        host.Step();
        Assert.Equal(0, Scenes.ActiveSceneIndex);
        host.TapScreen(new Vector2(InputState.screenWidth / 2f, InputState.screenHeight / 2f));
        for (int frame = 0; frame < 10 && Scenes.ActiveSceneIndex <= 0; frame++) host.Step();
        Assert.NotEqual(0, Scenes.ActiveSceneIndex);
        host.Step();
    }
}

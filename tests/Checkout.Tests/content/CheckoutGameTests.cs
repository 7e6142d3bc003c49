// The build list: the opening scene first, then one scene per level, each of which builds headless.

namespace Checkout.Tests.Content;

/// <summary>
/// The position in the list is the scene index that LoadScene takes, so the order checked here
/// decides which level a number opens.
/// </summary>
public sealed class CheckoutGameTests
{
    [Fact]
    public void The_opening_comes_first_then_the_levels_in_order()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        var list = CheckoutGame.BuildList(content);
        // One more than the levels, for the opening scene at index 0.
        Assert.Equal(content.LevelCount + 1, list.Count);
        Assert.Equal("Opening", list[0].Name);
        // Index and level number agree only because the opening holds place 0.
        for (int i = 1; i < list.Count; i++) Assert.Equal($"Level {i}", list[i].Name);
    }

    [RunsLong]
    [Fact]
    public void Every_scene_of_the_build_list_loads()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, ScreenWidth = 720, ScreenHeight = 1280 }, content);
        for (int i = 0; i < Scenes.SceneCount; i++)
        {
            host.LoadScene(i);
            host.Step(2);
            Assert.Equal(i, Scenes.ActiveSceneIndex);
            Assert.NotNull(Camera.main);
            // The opening is a title scene, so a roller is asked for only from index 1 on.
            if (i > 0) Assert.NotNull(host.Find("Roller"));
        }
        // The loop runs up to SceneCount, so a list that came up short would pass it; this ties
        // the count to the content.
        Assert.Equal(content.LevelCount + 1, Scenes.SceneCount);
    }

    [Fact]
    public void The_opening_shows_the_title()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false }, content);
        host.LoadScene(0);
        host.Step();
        Assert.Equal("Checkout", host.Find("Title")!.GetComponent<Label>()!.text);
    }
}

// Level order and numbering across passes, restarts, what is stored when a level closes, the start-up loader.

namespace Checkout.Tests.Level;

/// <summary>
/// Drives the small ProgressionGame build through wins, restarts, quits and relaunches, and checks
/// the open scene, the level label and what reaches the settings file. The label is the scene index
/// plus three for each finished pass. The pass count lives in the static
/// Go_Scene_Manager.NumberOfLoop and is stored next to the scene under "Level" and
/// "SavedNumberOfLoop". A test that plays a second run in the same process therefore has to clear
/// the static first, or the stored value would not be what is tested.
/// </summary>
public class ProgressionTests
{
    /// <summary>
    /// Five wins go through scenes 2, 3, 1, 2, 3: scene 3 on the second pass, so the label is 3 + 3
    /// * 1 = 6.
    /// </summary>
    [Theory]
    // levels won since a first launch, scene then open, its label
    [InlineData(0, 1, "Level 1")]
    [InlineData(1, 2, "Level 2")]
    [InlineData(2, 3, "Level 3")]
    [InlineData(3, 1, "Level 4")]
    [InlineData(5, 3, "Level 6")]
    [InlineData(6, 1, "Level 7")]
    public void LevelsFollowTheBuildOrderAndTheNumberKeepsGrowing(int wins, int scene, string label)
    {
        using var folder = new TempFolder();
        using var game = new ProgressionGame(folder.Path).Launch();
        for (int i = 0; i < wins; i++) game.Next();

        Assert.Equal(scene, Scenes.ActiveSceneIndex);
        Assert.Equal(label, game.LevelLabel);
        // Integer division gives the finished passes: 2 wins make 0, 3 make 1 and 6 make 2.
        Assert.Equal(wins / ProgressionGame.LevelScenes, Go_Scene_Manager.NumberOfLoop);
    }

    [Fact]
    public void AtTheLastLoopWhoseNumbersFitTheCountStopsAndTheNumberStaysPositive()
    {
        using var folder = new TempFolder();
        // For three levels this is 715827881, as 3 + 3 * 715827881 = 2147483646. One more loop
        // would put level 3 at 2147483649, past the largest int.
        int max = Go_Scene_Manager.MaxLoops(ProgressionGame.LevelScenes);
        var stored = new SettingsStore(folder.Path);
        stored.SetInt("Level", ProgressionGame.LevelScenes);
        stored.SetInt("SavedNumberOfLoop", max);
        // The game opens the folder with a store of its own, so the values must be in the file
        // before it is built.
        stored.Save();
        using var game = new ProgressionGame(folder.Path).Launch();
        Assert.Equal("Level 2147483646", game.LevelLabel);

        game.Next();

        // The scene still wraps to 1 while the loop count stays put, so the number drops by two,
        // to 1 + 3 * 715827881 = 2147483644.
        Assert.Equal(1, Scenes.ActiveSceneIndex);
        Assert.Equal(max, Go_Scene_Manager.NumberOfLoop);
        Assert.Equal("Level 2147483644", game.LevelLabel);
    }

    [Fact]
    public void RestartingKeepsTheLevelNumber()
    {
        using var folder = new TempFolder();
        using var game = new ProgressionGame(folder.Path).Launch();
        for (int i = 0; i < 4; i++) game.Next();
        Assert.Equal("Level 5", game.LevelLabel);

        // A restart loads the same scene again and must not count as a win: scene 2 with loop 1
        // stays at 2 + 3 = 5.
        Go_Scene_Manager.Instance!.RestartScene();
        game.Host.Step(2);

        Assert.Equal(2, Scenes.ActiveSceneIndex);
        Assert.Equal("Level 5", game.LevelLabel);
    }

    [Fact]
    public void LeavingALevelStoresTheSceneEnteredAndTheLoopCountOnDisk()
    {
        using var folder = new TempFolder();
        using var game = new ProgressionGame(folder.Path).Launch();
        game.Next();
        game.Next();
        game.Next(); // from the last level back to the first

        // Read the file itself: the pair must already be on disk, not only in memory.
        var onDisk = new SettingsStore(folder.Path);
        Assert.Equal(1, onDisk.GetInt("Level"));
        Assert.Equal(1, onDisk.GetInt("SavedNumberOfLoop"));
    }

    [Fact]
    public void QuittingInTheMiddleOfALevelReopensThatLevel()
    {
        using var folder = new TempFolder();
        using (var game = new ProgressionGame(folder.Path).Launch())
        {
            for (int i = 0; i < 4; i++) game.Next();
            Assert.Equal("Level 5", game.LevelLabel);
            game.Host.Quit();
        }

        // A fresh store reads the file, which shows that scene and loop were written by the time
        // the first game was disposed.
        var onDisk = new SettingsStore(folder.Path);
        Assert.Equal(2, onDisk.GetInt("Level"));
        Assert.Equal(1, onDisk.GetInt("SavedNumberOfLoop"));

        Go_Scene_Manager.NumberOfLoop = 0; // a new run starts with a fresh process
        using var again = new ProgressionGame(folder.Path).Launch();
        Assert.Equal(2, Scenes.ActiveSceneIndex);
        Assert.Equal("Level 5", again.LevelLabel);
    }

    [Fact]
    public void AFirstLaunchOpensTheFirstLevel()
    {
        using var folder = new TempFolder();
        using var game = new ProgressionGame(folder.Path).Launch();

        Assert.Equal(1, Scenes.ActiveSceneIndex);
        Assert.Equal("Level 1", game.LevelLabel);
        // Opening a level does not write it to disk; the key appears once a level is left or the
        // game quits.
        Assert.False(new SettingsStore(folder.Path).HasKey("Level"));
    }

    /// <summary>
    /// Level scenes are 1 to 3. 0 is the opening itself, so accepting it would load the loader
    /// again, and 9 and -1 are no scenes at all.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-1)]
    public void AStoredLevelThatIsNoLevelSceneOpensTheFirstLevelWithAWarning(int stored)
    {
        using var folder = new TempFolder();
        var log = new MemoryLogSink();
        using var game = new ProgressionGame(folder.Path, log);
        // Set between building the game and Launch, because the loader in the opening scene reads
        // it.
        StoredSettings.SetInt("Level", stored);
        game.Launch();

        Assert.Equal(1, Scenes.ActiveSceneIndex);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(stored.ToString()));
    }

    [Fact]
    public void TwoPressesInOneFrameOnTheLastLevelCountOneLoop()
    {
        using var folder = new TempFolder();
        // Two listeners answer the same key press, so the next scene is asked for twice in one
        // frame. If both counted, the loop would be 2 and the label 1 + 3 * 2 = 7.
        using var game = new ProgressionGame(folder.Path, nextKeys: 2).Launch();
        game.Next();
        game.Next();
        game.Host.PressKey(Key.N);
        game.Host.Step(2);

        Assert.Equal(1, Scenes.ActiveSceneIndex);
        Assert.Equal(1, Go_Scene_Manager.NumberOfLoop);
        Assert.Equal("Level 4", game.LevelLabel);
    }

    [Fact]
    public void TheNKeyOpensTheNextLevel()
    {
        using var folder = new TempFolder();
        using var game = new ProgressionGame(folder.Path).Launch();
        // Goes through the NextLevelKey component, while Next() calls the manager directly.
        game.Host.PressKey(Key.N);
        game.Host.Step(2);

        Assert.Equal(2, Scenes.ActiveSceneIndex);
        Assert.Equal("Level 2", game.LevelLabel);
    }
}

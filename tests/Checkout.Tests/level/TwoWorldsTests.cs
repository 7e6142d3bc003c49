// Two games at once in one process, each on a thread of its own: every manager's Instance, and the stored
// settings, are those of the world the thread runs, whatever the other world does meanwhile.
namespace Checkout.Tests.Level;

public sealed class TwoWorldsTests
{
    sealed record Seen(int Budget, int Level, Items_Placement_Manager Registry, int OnTheBelt, int StoredLevel);

    [Fact]
    public async Task TwoLevelsOnTwoThreadsEachSeeTheirOwnManagersAndSettings()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        var levels = content.Placement.Levels;
        using var folderA = new TempFolder();
        using var folderB = new TempFolder();
        // the two threads take turns, frame by frame, so both worlds are alive and running throughout
        using var turnA = new SemaphoreSlim(1);
        using var turnB = new SemaphoreSlim(0);

        Seen Play(string folder, int level, SemaphoreSlim mine, SemaphoreSlim theirs)
        {
            GameHost? host = null;
            try
            {
                mine.Wait();
                host = CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = folder, WriteLogFile = false, Seed = level }, content);
                host.LoadScene(level);
                theirs.Release();
                for (int frame = 0; frame < 40; frame++)
                {
                    mine.Wait();
                    host.Step();
                    if (frame == 20) host.TapObject(Items_Placement_Manager.Instance!.ItemsInCrate[0]);
                    if (frame == 30)
                    {
                        // the level's result is stored, as the second CASH OUT does
                        Win_Manager.Instance!.Reach(LevelPhase.Ending);
                        Go_Scene_Manager.Instance!.StoreNextLevel();
                    }
                    theirs.Release();
                }
                mine.Wait();
                var registry = Items_Placement_Manager.Instance!;
                return new Seen(Budget.Instance!.globalBudget, Go_Scene_Manager.Instance!.SceneIndex, registry,
                    registry.ItemsInRoller.Count, StoredSettings.GetInt(StoredKeys.Level));
            }
            finally
            {
                host?.Dispose();
                theirs.Release();
            }
        }

        var a = Task.Factory.StartNew(() => Play(folderA.Path, 1, turnA, turnB), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Play(folderB.Path, 3, turnB, turnA), TaskCreationOptions.LongRunning);
        var seen = await Task.WhenAll(a, b).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal((levels[0].Budget, 1, 1), (seen[0].Budget, seen[0].Level, seen[0].OnTheBelt));
        Assert.Equal((levels[2].Budget, 3, 1), (seen[1].Budget, seen[1].Level, seen[1].OnTheBelt));
        Assert.NotSame(seen[0].Registry, seen[1].Registry);
        // each stored its next level in its own settings
        Assert.Equal((2, 4), (seen[0].StoredLevel, seen[1].StoredLevel));
        Assert.Equal(2, new SettingsStore(folderA.Path).GetInt(StoredKeys.Level));
        Assert.Equal(4, new SettingsStore(folderB.Path).GetInt(StoredKeys.Level));
    }
}

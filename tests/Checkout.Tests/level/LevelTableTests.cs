// The level table's current record and the capture tool that records a level's cart and budget on Space.

namespace Checkout.Tests.Level;

/// <summary>
/// Tests the level table in small games built in code: which record is current for a scene, and
/// what pressing Space captures. Game makes an empty opening scene and then level scenes that share
/// one GameData, so a test can inspect the table it passed in. Table supplies records with a budget
/// of 5, while the scenes carry 80 by default, which makes a captured budget easy to tell from a
/// kept one. A test loads a level, steps once to start it, presses Space and steps again.
/// </summary>
public class LevelTableTests
{
    // Build index 0 is an empty opening scene; each level scene has a registry with the given cart and a budget.
    static GameHost Game(GameData table, int levels, Func<int, ItemTypes[]> cart, int budget = 80)
    {
        var options = new GameHostOptions { WriteLogFile = false };
        options.Scenes.Add(new SceneDefinition("Opening", _ => { }));
        for (int n = 1; n <= levels; n++)
        {
            // The scene builder runs later, when the scene loads. Without this copy every builder
            // would see the loop variable's final value, levels + 1.
            int index = n;
            options.Scenes.Add(new SceneDefinition($"Level {n}", _ =>
            {
                // Its own object: the whole object survives the loads.
                var manager = new GameObject("table").AddComponent<SceneDataManager>();
                manager.myGameData = table;
                manager.captureKey = true; // the development keys are on
                var go = new GameObject("managers");
                go.AddComponent<Ui_Manager>();
                var b = go.AddComponent<Budget>();
                b.globalBudget = budget;
                b.myAchievements = new[] { new achievements { achievement_number = budget } };
                var registry = go.AddComponent<Items_Placement_Manager>();
                foreach (var kind in cart(index))
                {
                    var item = new GameObject(kind.ToString()).AddComponent<Item>();
                    item.MyItemType = kind;
                    registry.ItemsInCrate.Add(item.gameObject);
                }
            }));
        }
        return new GameHost(options);
    }

    static GameData Table(int records) => new()
    {
        ScenesData = Enumerable.Range(1, records).Select(i => new SceneData { sceneName = $"Level {i}", sceneIndex = i, initialBudget = 5 }).ToList(),
    };

    /// <summary>
    /// Build index 0 is the opening scene and has no record, so the list index is the build index
    /// less one: level 5 uses record 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    public void TheCurrentRecordIsTheOneBeforeTheBuildIndex(int buildIndex, int expected)
    {
        using var host = Game(Table(5), 5, _ => Array.Empty<ItemTypes>());
        host.LoadScene(buildIndex);
        host.Step();

        Assert.Equal(expected, SceneDataManager.Instance!.currentIndex);
    }

    [Fact]
    public void SpaceRecordsTheCartInListOrderWithTheBudgetAndOpensTheNextLevel()
    {
        var table = Table(3);
        using var host = Game(table, 3, n => n == 1 ? new[] { ItemTypes.Apple, ItemTypes.Apple, ItemTypes.Tomato } : new[] { ItemTypes.Onion });
        host.LoadScene(1);
        host.Step();
        var kept = SceneDataManager.Instance;

        host.PressKey(Key.Space);
        host.Step();

        Assert.Equal(new[] { ItemTypes.Apple, ItemTypes.Apple, ItemTypes.Tomato }, table.ScenesData[0].myItemType);
        Assert.Equal(80, table.ScenesData[0].initialBudget);
        // The scene changes in the same step as the capture, but currentIndex is checked only
        // after one more step, once the new level has started.
        Assert.Equal(2, Scenes.ActiveSceneIndex);
        host.Step();
        // Level 2 builds a table manager of its own, yet the one from level 1 stays the Instance
        // and moves on to record 1.
        Assert.Same(kept, SceneDataManager.Instance);
        Assert.Equal(1, kept!.currentIndex);
        // One press captures one level: the next level's record is not filled on arrival.
        Assert.Empty(table.ScenesData[1].myItemType);
    }

    /// <summary>
    /// Scene 2 is the last, so the same level is captured twice. Two kinds in the record, not four,
    /// show that a capture starts the list afresh.
    /// </summary>
    [Fact]
    public void OnTheLastSceneACaptureIsRedoneNotAppendedAndNothingLoads()
    {
        var table = Table(2);
        using var host = Game(table, 2, _ => new[] { ItemTypes.Ananas, ItemTypes.Onion });
        host.LoadScene(2);
        host.Step();

        host.PressKey(Key.Space);
        host.Step();
        host.PressKey(Key.Space);
        host.Step();

        Assert.Equal(new[] { ItemTypes.Ananas, ItemTypes.Onion }, table.ScenesData[1].myItemType);
        Assert.Equal(2, Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void AnEmptyCartKeepsTheRecordsBudgetAndEveryRecordOfTheSceneIsFilled()
    {
        var table = Table(2);
        // A second record for build index 2, to show that a capture goes by sceneIndex and fills
        // both matches.
        table.ScenesData.Add(new SceneData { sceneIndex = 2, initialBudget = 1 });
        using var host = Game(table, 2, n => n == 1 ? Array.Empty<ItemTypes>() : new[] { ItemTypes.Apple });
        host.LoadScene(1);
        host.Step();
        // Gives the record something to lose, so that finding it empty proves the capture cleared
        // it.
        table.ScenesData[0].myItemType.Add(ItemTypes.Tomato);

        host.PressKey(Key.Space);
        host.Step();
        Assert.Empty(table.ScenesData[0].myItemType);
        // With no goods in the cart the stored 5 stays and the scene's 80 is not taken.
        Assert.Equal(5, table.ScenesData[0].initialBudget);

        // Lets the level just opened start before Space is pressed again.
        host.Step();
        host.PressKey(Key.Space);
        host.Step();
        Assert.Equal(new[] { ItemTypes.Apple }, table.ScenesData[1].myItemType);
        Assert.Equal(new[] { ItemTypes.Apple }, table.ScenesData[2].myItemType);
        Assert.Equal(80, table.ScenesData[2].initialBudget);
    }

    /// <summary>
    /// The table covers level 1 only. A level 3 does exist, so staying on level 2 comes from the
    /// missing record and not from having nowhere to go.
    /// </summary>
    [Fact]
    public void WithoutARecordForTheLevelSpaceChangesNothing()
    {
        var table = Table(1);
        using var host = Game(table, 3, _ => new[] { ItemTypes.Apple });
        host.LoadScene(2);
        host.Step();

        host.PressKey(Key.Space);
        host.Step();

        Assert.Equal(2, Scenes.ActiveSceneIndex);
        Assert.Empty(table.ScenesData[0].myItemType);
    }
}

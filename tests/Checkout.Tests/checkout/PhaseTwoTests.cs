/*
 * Checks the arithmetic and ordering behind phase two without a full level: how percentages round,
 * how the budget is rebased on what was spent, and in which order goods are laid out. Fixture
 * starts a host with one small scene that holds just the managers the tests touch, and its fields
 * are filled when that scene is built. The rounding cases need no host and call the static method
 * directly.
 */
namespace Checkout.Tests.Ending;

public class PhaseTwoTests
{
    /// <summary>
    /// Exact halves go to the even neighbour: 30% of 125 is 37.5 and gives 38, 90% is 112.5 and
    /// gives 112, 50% of 5 is 2.5 and gives 2, and 50% of 7 is 3.5 and gives 4.
    /// </summary>
    [Theory]
    [InlineData(30, 125, 38f)]
    [InlineData(60, 125, 75f)]
    [InlineData(90, 125, 112f)]
    [InlineData(50, 5, 2f)]
    [InlineData(50, 7, 4f)]
    [InlineData(100, 80, 80f)]
    public void PercentagesRoundHalfToEven(int percentage, int amount, float expected) =>
        Assert.Equal(expected, PhaseTwoManager.Percentage(percentage, amount));

    sealed class Fixture : IDisposable
    {
        public readonly GameHost Host;
        public PhaseTwoManager Manager = null!;
        public Budget Budget = null!;
        public Ui_Manager Ui = null!;
        public Items_Placement_Manager Registry = null!;

        public Fixture(int achievementCount)
        {
            // Build is only handed over here; it runs with the scene load, so the manager fields
            // must not be read before the constructor has finished.
            Host = new GameHost(new GameHostOptions { Scenes = { new SceneDefinition("P", _ => Build(achievementCount)) } });
            Host.LoadScene(0);
            Host.Step();
        }

        void Build(int n)
        {
            var go = new GameObject("managers");
            Budget = go.AddComponent<Budget>();
            Budget.globalBudget = 200;
            Budget.myAchievements = new achievements[n];
            // Starts at 10, 20, 30 and so on, values unlike the expected ones, so a threshold the
            // rebase left untouched would show.
            for (int i = 0; i < n; i++) Budget.myAchievements[i] = new achievements { achievement_number = 10 * (i + 1) };
            Ui = go.AddComponent<Ui_Manager>();
            Ui.phaseTwoMaximumBudgetText = new GameObject("max").AddComponent<Label>();
            Registry = go.AddComponent<Items_Placement_Manager>();
            Manager = go.AddComponent<PhaseTwoManager>();
            Manager.myUiManager = Ui;
            Manager.myBudgetManager = Budget;
            Manager.currentBudgetText = new GameObject("total2").AddComponent<Label>();
            Manager.firstAchievementPercentage = 30;
            Manager.secondAchievementPercentage = 60;
            Manager.thirdAchievementPercentage = 90;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The first three thresholds come from the 30, 60 and 90 percent settings; a fourth, when
    /// present, takes the whole 125.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 38f, 75f, 112f })]
    [InlineData(4, new[] { 38f, 75f, 112f, 125f })]
    public void TheRebaseUsesWhatWasSpentAsTheMaximum(int achievements, float[] expected)
    {
        using var f = new Fixture(achievements);
        f.Budget.currentMoney = 125;
        f.Manager.ReplaceBudget();
        Assert.Equal(125, f.Budget.globalBudget);
        Assert.Equal(0, f.Budget.currentMoney);
        Assert.Equal("125 $", f.Ui.phaseTwoMaximumBudgetText!.text);
        Assert.Same(f.Manager.currentBudgetText, f.Ui.currentBudgetText);
        Assert.Equal("0 $", f.Manager.currentBudgetText!.text);
        Assert.Equal(expected, f.Budget.myAchievements.Select(a => a.achievement_number));
    }

    [Fact]
    public void TheLayoutOrderIsTallestFirstAndKeepsTheBeltOrderAmongEquals()
    {
        using var f = new Fixture(3);
        // h1a and h1b share height 1 and stand apart on the belt, so their order in the result
        // shows whether ties are kept.
        string[] names = { "h2", "h1a", "h3", "h1b" };
        int[] heights = { 2, 1, 3, 1 };
        var belt = new List<GameObject>();
        for (int i = 0; i < names.Length; i++)
        {
            var go = new GameObject(names[i]);
            go.AddComponent<Item>().height = heights[i];
            belt.Add(go);
        }
        Assert.Equal(new[] { "h3", "h2", "h1a", "h1b" }, PhaseTwoManager.TallestFirst(belt).Select(o => o.name));
    }
}

// The level's running total weighed against its budget: stars, cash-out window, progress bar, next-level budget.
namespace Checkout.Hud;

public sealed class Budget : Component
{
    public static Budget? Instance;

    public int currentMoney;
    public int globalBudget;
    public int firstAchievementIndex;
    public int predictedBudget;
    public achievements[] myAchievements = Array.Empty<achievements>();

    /// <summary>Redraws stars, bar, labels and the cash-out button from the current fields.</summary>
    public void CheckBudget() { }

    public void AddDifference(int difference, bool myBool) { }
}

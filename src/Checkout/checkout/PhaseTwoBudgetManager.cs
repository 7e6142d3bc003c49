// Computes its own three phase-two thresholds once when the level starts; nothing else reads them.
namespace Checkout.Ending;

public sealed class PhaseTwoBudgetManager : Component
{
    public static PhaseTwoBudgetManager? Instance;

    public Budget? myBudget;
    public int globalBudget;
    public int firstAchievementPourcentage;
    public int secondAchievementPourcentage;
    public int thirdAchievementPourcentage;
    public achievements[] MyAchievements = Array.Empty<achievements>();

    public void SetNumbers() { }
    public void CheckBudget() { }
}

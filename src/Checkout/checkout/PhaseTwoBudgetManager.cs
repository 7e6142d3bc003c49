// Computes its own three phase-two thresholds once when the level starts; nothing else reads them.
namespace Checkout.Ending;

/// <summary>
/// Start reads the shared Budget once and turns its current money into three thresholds; a later
/// change in that money leaves them as they are until SetNumbers is called again.
/// </summary>
public sealed class PhaseTwoBudgetManager : Component
{
    public static PhaseTwoBudgetManager? Instance;

    public Budget? myBudget;
    public int globalBudget;
    public int firstAchievementPourcentage;
    public int secondAchievementPourcentage;
    public int thirdAchievementPourcentage;
    public achievements[] MyAchievements = Array.Empty<achievements>();

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(this); return; }
        Instance = this;
    }

    protected override void Start()
    {
        myBudget = Budget.Instance;
        SetNumbers();
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the reference, so a duplicate destroyed in Awake
        // leaves the first one in place.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Needs myBudget set and at least three entries in MyAchievements, whose default is empty.
    /// Halves round to even: 50 percent of 25 is 12.5 and gives 12.
    /// </summary>
    public void SetNumbers()
    {
        globalBudget = myBudget!.currentMoney;
        MyAchievements[0].achievement_number = PhaseTwoManager.Percentage(firstAchievementPourcentage, globalBudget);
        MyAchievements[1].achievement_number = PhaseTwoManager.Percentage(secondAchievementPourcentage, globalBudget);
        MyAchievements[2].achievement_number = PhaseTwoManager.Percentage(thirdAchievementPourcentage, globalBudget);
    }

    public void CheckBudget() { }
}

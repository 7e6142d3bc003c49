// What the checker found for one level: the level as shipped and the worst of its upgrade states, and the faults.
namespace Checkout.Checking;

internal sealed record LevelCheck(
    PlayedLevel Plain,
    BeltSearch.Result Best,
    int StarsOne,
    Packing BestPacking,
    bool OverBudgetReachable,
    double WindowShare,
    int UpgradeStates,
    int BudgetLow,
    int BudgetHigh,
    float LeastMargin,
    int LeastStarsOne,
    int LeastStarsTwo,
    double LeastWindowShare,
    IReadOnlyList<string> Faults)
{
    public LevelFile Level => Plain.Level;
    public bool Passes => Faults.Count == 0;
}

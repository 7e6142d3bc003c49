// What the checker found for one level: the level as shipped, its careless players of both phases, the loads a good
// packing order was tried on, the worst of its upgrade states, and the faults.
namespace Checkout.Checking;

internal sealed record LevelCheck(
    PlayedLevel Plain,
    BeltSearch.Result Best,
    int StarsOne,
    Packing BestPacking,
    bool OverBudgetReachable,
    CarelessShopper.Outcome Careless,
    IReadOnlyList<double> CarelessPacking,
    int LoadsPacked,
    int UpgradeStates,
    int BudgetLow,
    int BudgetHigh,
    float LeastMargin,
    int LeastStarsOne,
    int LeastStarsTwo,
    IReadOnlyList<string> Faults)
{
    public LevelFile Level => Plain.Level;
    public bool Passes => Faults.Count == 0;
}

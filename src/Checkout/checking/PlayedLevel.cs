// One way a level can be played: the goods its carts hold once the owned upgrades have taken their places, and
// the budget and thresholds the level then has.
namespace Checkout.Checking;

internal sealed record PlayedLevel(
    LevelFile Level,
    string Upgrades,
    IReadOnlyList<Good> Goods,
    int Budget,
    IReadOnlyList<float> Thresholds,
    int PredictedBudget)
{
    public float CashOutMark => Thresholds[Level.CashOutThresholdIndex];
    public float TopThreshold => Thresholds[^1];

    /// <summary>The phase-one stars a total lights.</summary>
    public int StarsAt(int total)
    {
        int stars = 0;
        foreach (var t in Thresholds)
            if (Hud.Budget.Lights(t, total)) stars++;
        return stars;
    }

    public bool CashesOut(int total) => Hud.Budget.InCashOutWindow(CashOutMark, total, Budget);
}

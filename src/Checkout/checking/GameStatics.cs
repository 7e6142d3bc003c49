// The managers a level scene would register, set for the checker's own work and put back afterwards: its price
// manager answers the costs, and no budget or display of a running level takes the differences it weighs.
namespace Checkout.Checking;

sealed class GameStatics : IDisposable
{
    readonly prices_Manager? prices;
    readonly Budget? budget;
    readonly Ui_Manager? display;

    public GameStatics(prices_Manager checkerPrices)
    {
        (prices, budget, display) = (prices_Manager.Instance, Budget.Instance, Ui_Manager.Instance);
        prices_Manager.Instance = checkerPrices;
        Budget.Instance = null;
        Ui_Manager.Instance = null;
    }

    public void Dispose()
    {
        prices_Manager.Instance = prices;
        Budget.Instance = budget;
        Ui_Manager.Instance = display;
    }
}

// Where a level stands, one value for every part that asks (which taps move goods, what the belt does, what the
// tests and the bot wait for). It only moves forward; Win_Manager keeps it.
namespace Checkout.Ending;

public enum LevelPhase
{
    /// <summary>Goods go from the carts onto the belt and back.</summary>
    Carts,
    /// <summary>The first CASH OUT was pressed: the belt runs, the carts are still in view, nothing moves by tap.</summary>
    CashOutRide,
    /// <summary>The camera travels to the packing table; carts give way to bags.</summary>
    CameraMove,
    /// <summary>The goods stand on the packing table and go into the bags and back.</summary>
    Packing,
    /// <summary>The second CASH OUT was pressed: the result is stored, the leaderboard counts the score; nothing moves by tap.</summary>
    Ending,
    /// <summary>The win panel is up.</summary>
    Won,
}

// The names of the game's sound cues. The desktop gives each its own synthesised sound; unknown names play nothing.
namespace Checkout.Level;

public static class GameSounds
{
    /// <summary>A good lands on the belt or back in a cart.</summary>
    public const string Place = "place";
    /// <summary>A good goes into a bag.</summary>
    public const string Pack = "pack";
    /// <summary>A star lights on the progress bar.</summary>
    public const string Star = "star";
    /// <summary>A star lands on the level-complete panel.</summary>
    public const string PanelStar = "panel-star";
    /// <summary>A coin lands in the purse.</summary>
    public const string Coin = "coin";
    /// <summary>A panel or menu button is pressed.</summary>
    public const string Button = "button";
    /// <summary>The level-complete panel comes up.</summary>
    public const string Win = "win";
    /// <summary>The total goes over the budget.</summary>
    public const string OverBudget = "over-budget";

    public static readonly IReadOnlyList<string> All = new[] { Place, Pack, Star, PanelStar, Coin, Button, Win, OverBudget };
}

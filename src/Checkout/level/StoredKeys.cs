// Every key the stored settings hold, named once. The shop's owned flags are stored under each upgrade's
// itemName, so those names must stay clear of the game's own keys.
namespace Checkout.Level;

public static class StoredKeys
{
    /// <summary>The build index of the level to open next (1 = the first level).</summary>
    public const string Level = "Level";

    /// <summary>How many times the levels have been played through; the shown level number grows with it.</summary>
    public const string Loop = "SavedNumberOfLoop";

    /// <summary>Set to 1 once the first-time hint on packing, on a level that needs the second star, on the shop
    /// has shown; each shows once.</summary>
    public const string HintPacking = "HintPacking", HintSecondStar = "HintSecondStar", HintShop = "HintShop";

    /// <summary>The player's purse.</summary>
    public const string Money = "Money";

    /// <summary>The leaderboard's rows as a JSON text.</summary>
    public const string Leaderboard = "LeaderboardData";

    /// <summary>1 with the sound on, 0 muted.</summary>
    public const string Sound = "Sound";

    /// <summary>How often each upgrade has stood in for its good, as a JSON text (the next level's prediction).</summary>
    public const string ReplacementCounts = "ReplacementCounts";

    /// <summary>The level number (as the level label shows it) whose start drew the stored counts of the level after
    /// it; that level keeps them through restarts, and a purchase adds to them.</summary>
    public const string ReplacementCountsDrawnAt = "ReplacementCountsDrawnAt";

    /// <summary>The social service's application id, when one other than the built-in is set.</summary>
    public const string SocialApplicationId = "SocialApplicationId";

    /// <summary>A TrueType file for all text, read by the desktop window.</summary>
    public const string Font = "font";

    /// <summary>The game's own keys; an upgrade's itemName may be none of them.</summary>
    public static readonly IReadOnlyList<string> GameKeys = [Level, Loop, Money, Leaderboard, Sound, ReplacementCounts, ReplacementCountsDrawnAt, SocialApplicationId, Font, HintPacking, HintSecondStar, HintShop];

    /// <summary>The key of an upgrade's owned flag (any whole number but 0 owned, 0 not; the game writes 1 or 0).</summary>
    public static string Owned(string itemName) => itemName;
}

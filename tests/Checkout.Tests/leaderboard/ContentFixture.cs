// A small leaderboard.json for tests: eight flags, the player at rank 3400 and five opponents around it.
namespace Checkout.Tests.Leaderboard;

/// <summary>
/// Holds the JSON that the leaderboard tests assert against by literal value, so a rank, score or
/// flag changed here must change there too.
/// </summary>
public static class ContentFixture
{
    /// <summary>
    /// Stella's null flag gives the fifth row no picture, and the first five names are ones the
    /// score test expects no final opponent to carry.
    /// </summary>
    public const string Text = """
        {
          "flags": ["flag-0", "flag-1", "flag-2", "flag-3", "flag-4", "flag-5", "flag-6", "flag-7"],
          "player": { "name": "You", "rank": 3400, "score": 0, "flag": 0 },
          "opponents": [
            { "name": "Fiona", "rank": 3397, "score": 1185, "flag": 3 },
            { "name": "Kareem", "rank": 3398, "score": 1090, "flag": 5 },
            { "name": "Yoko", "rank": 3399, "score": 1020, "flag": 1 },
            { "name": "Tucker", "rank": 3401, "score": 0, "flag": 6 },
            { "name": "Stella", "rank": 3402, "score": 0, "flag": null }
          ],
          "names": ["Arthur", "Nyssa", "Aaron", "Heather", "Upton", "Robert", "Eric"]
        }
        """;
}

// The leaderboard panel of a level stage (hidden until the level ends) and its row template.
namespace Checkout.Content;

internal sealed record StageLeaderboard
{
    public required GameObject LeaderboardPanel { get; init; }
    public required RectTransform CellParent { get; init; }
    /// <summary>The five opponent rows "Cell1".."Cell5" under CellParent (clones of RowTemplate).</summary>
    public required IReadOnlyList<GameObject> OpponentRows { get; init; }
    /// <summary>The player's row "Player" (a clone of RowTemplate).</summary>
    public required GameObject PlayerRow { get; init; }
    public required RectTransform CellTop { get; init; }
    public required RectTransform CellDown { get; init; }
    public required RectTransform CellParentTopTarget { get; init; }
    public required RectTransform CellParentDownTarget { get; init; }
    public required RectTransform CellParentCenter { get; init; }
    public required RectTransform ScrollCellsParent { get; init; }
    public required Image BlurredImage { get; init; }
    /// <summary>The band behind the player's row that scrolling rows pass under (hidden until they scroll).</summary>
    public required GameObject PlayerBand { get; init; }
    /// <summary>Row prefab: children "Flag" (Image), "Rank", "Name", "Score" (Labels).</summary>
    public required GameObject RowTemplate { get; init; }
    public required RectTransform PlayerScorePlacement { get; init; }
}

// The named objects of a level scene that the stage builders make and the subsystem wirings attach to,
// one record per builder, so a builder that leaves a member out does not compile.
namespace Checkout.Content;

internal sealed record LevelStage
{
    public required StageWorld World { get; init; }
    public required StageHud Hud { get; init; }
    public required StagePanels Panels { get; init; }
    public required StageLeaderboard Leaderboard { get; init; }
    public required StagePrefabs Prefabs { get; init; }
}

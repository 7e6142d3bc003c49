// The templates of a level stage that live outside the scene.
namespace Checkout.Content;

internal sealed record StagePrefabs
{
    /// <summary>World canvas with child "Label" and an Animator (trigger "Right" drifts it up).</summary>
    public required GameObject FloatingTextPrefab { get; init; }
    /// <summary>World canvas with an Image "lock", laid on a locked roller slot.</summary>
    public required GameObject LockedMarkerPrefab { get; init; }
}

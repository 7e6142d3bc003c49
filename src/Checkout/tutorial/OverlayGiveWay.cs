// Lets the level's own panels come first: from the switch to bagging on (the phase-two CASH OUT, then the
// leaderboard and the win panel), while any of the watched panels is shown, or while the game stands still under the
// pause menu, the tutorial overlay is see-through and takes no presses. It changes no step of the tutorial.
namespace Checkout.Tutorial;

public sealed class OverlayGiveWay : Component
{
    public GameObject[] whileShown = Array.Empty<GameObject>();

    CanvasGroup group = null!;

    // the pause menu sits on the HUD's canvas, under this one, so it is only reachable if this gives way
    public override bool RunsWhilePaused => true;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        bool giveWay = World.Current.Paused || Win_Manager.Reached(LevelPhase.CameraMove);
        for (int i = 0; !giveWay && i < whileShown.Length; i++)
            if (whileShown[i] != null && whileShown[i].activeInHierarchy) giveWay = true;
        group.alpha = giveWay ? 0f : 1f;
        group.blocksRaycasts = !giveWay;
    }
}

// Lets the level's own panels come first: while any of the watched objects is shown, the tutorial overlay is
// see-through and takes no presses. It changes no step of the tutorial.
namespace Checkout.Tutorial;

public sealed class OverlayGiveWay : Component
{
    public GameObject[] whileShown = Array.Empty<GameObject>();

    CanvasGroup group = null!;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        bool giveWay = false;
        for (int i = 0; i < whileShown.Length; i++)
            if (whileShown[i] != null && whileShown[i].activeInHierarchy) { giveWay = true; break; }
        group.alpha = giveWay ? 0f : 1f;
        group.blocksRaycasts = !giveWay;
    }
}

// Tells the player, once per run and for a few seconds, what went wrong with the stored progress at start
// (damaged entries reset, a folder that cannot be written). The log holds the details.
using System.Collections;

namespace Checkout.Level;

public sealed class StartNotice : Component
{
    /// <summary>The panel shown while the notice stands; the label inside it gets the text.</summary>
    public GameObject? panel;
    public Label? label;
    public float seconds = 5f;

    protected override void Start()
    {
        var store = StoredSettings.Current;
        if (panel == null || label == null || store.NoticesShown >= store.Notices.Count) return;
        var lines = new List<string>();
        for (int i = store.NoticesShown; i < store.Notices.Count; i++) lines.Add(store.Notices[i]);
        store.NoticesShown = store.Notices.Count;
        label.text = string.Join("\n", lines);
        // The panel is laid out for one notice; each more makes it that much taller.
        Grow(panel.GetComponent<RectTransform>(), lines.Count);
        Grow(label.GetComponent<RectTransform>(), lines.Count);
        panel.SetActive(true);
        StartRoutine(HideLater());
    }

    static void Grow(RectTransform? rect, int notices)
    {
        if (rect != null && notices > 1) rect.sizeDelta = new Vector2(rect.sizeDelta.X, rect.sizeDelta.Y * notices);
    }

    IEnumerator HideLater()
    {
        yield return new Wait(seconds);
        if (panel != null) panel.SetActive(false);
    }
}

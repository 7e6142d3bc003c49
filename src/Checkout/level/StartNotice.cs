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
        panel.SetActive(true);
        StartRoutine(HideLater());
    }

    IEnumerator HideLater()
    {
        yield return new Wait(seconds);
        if (panel != null) panel.SetActive(false);
    }
}

// A short hint the first time a player meets something the first taps did not teach: packing into bags, a level
// whose CASH OUT needs the second star, the shop. It shows once (stored under its key), goes by itself after a few
// seconds or at the next touch, and takes no press: the tap it lies over reaches the game as if it were not there.
namespace Checkout.Tutorial;

public enum HintMoment { Packing, SecondStar, Shop }

public sealed class FirstTimeHint : Component
{
    public HintMoment moment;
    /// <summary>Stored as 1 once the hint has shown.</summary>
    public string key = "";
    public GameObject? panel;
    public Label? label;
    public string text = "";
    public float seconds = 4f;
    /// <summary>A touch this soon after the hint appeared is the one that brought it, not a skip.</summary>
    public float skipAfter = 0.4f;

    float shownFor = -1f;

    public bool Showing => shownFor >= 0f;

    protected override void Update()
    {
        if (Showing)
        {
            shownFor += Clock.DeltaTime;
            bool skipped = shownFor > skipAfter && InputState.touchCount > 0 && InputState.GetTouch(0).phase == TouchPhase.Began;
            if (skipped || shownFor >= seconds) Hide();
            return;
        }
        if (key.Length == 0 || !Due() || StoredSettings.HasKey(key)) return;
        StoredSettings.SetInt(key, 1);
        if (label != null) label.text = text;
        if (panel != null) panel.SetActive(true);
        shownFor = 0f;
    }

    void Hide()
    {
        shownFor = -1f;
        if (panel != null) panel.SetActive(false);
        enabled = false;
    }

    bool Due() => moment switch
    {
        // the goods lie on the packing table; the shop's moment is the win panel's coming up
        HintMoment.Packing => Win_Manager.Reached(LevelPhase.Packing),
        HintMoment.SecondStar => Budget.Instance is { firstAchievementIndex: >= 1 } && Clock.Time > 0.5f,
        HintMoment.Shop => Win_Manager.Reached(LevelPhase.Won),
        _ => false,
    };
}

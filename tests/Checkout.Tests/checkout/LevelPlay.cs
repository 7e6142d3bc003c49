// Plays a real level scene built from the shipped assets: taps goods, presses the HUD buttons, lets time pass.

using Checkout.Checking;

namespace Checkout.Tests.Ending;

public sealed class LevelPlay : IDisposable
{
    /// <summary>content: assets other than the shipped ones (a test's own level files); log: a sink for the game's log
    /// (a host takes the log's sinks over when it starts).</summary>
    /// <param name="seed">the random source's seed: each start of a real game draws other numbers</param>
    public LevelPlay(int sceneIndex = 1, string? settingsFolder = null, GameContent? content = null, ILogSink? log = null, int seed = 7)
    {
        ownsFolder = settingsFolder == null;
        SettingsFolder = settingsFolder ?? Directory.CreateTempSubdirectory("checkout-level").FullName;
        var options = new GameHostOptions { SettingsFolder = SettingsFolder, WriteLogFile = false, Seed = seed, LogSink = log };
        Host = content == null ? CheckoutGame.CreateHost(options) : CheckoutGame.CreateHost(options, content);
        Host.LoadScene(sceneIndex);
        Host.Step();
        Host.RunSeconds(0.3f);
    }

    readonly bool ownsFolder;

    public GameHost Host { get; }
    public string SettingsFolder { get; }
    public RecordingHaptics Haptics => (RecordingHaptics)global::Checkout.Platform.Haptics.Current;

    public Budget Budget => Budget.Instance!;
    public Ui_Manager Ui => Ui_Manager.Instance!;
    public Items_Placement_Manager Registry => Items_Placement_Manager.Instance!;
    public Spawn_Items Spawner => Spawn_Items.Instance!;
    public Win_Manager Win => Win_Manager.Instance!;
    public PhaseTwoManager PhaseTwo => PhaseTwoManager.Instance!;

    /// <summary>Items standing in the current holder (the selected cart, or in phase two the end roller).</summary>
    public List<GameObject> ItemsIn(GameObject holder)
    {
        var list = new List<GameObject>();
        foreach (var go in Registry.ItemsInCrate) if (go.transform.parent?.gameObject == holder) list.Add(go);
        return list;
    }

    public void Tap(GameObject item)
    {
        Host.TapObject(item);
        Host.Step();
    }

    /// <summary>
    /// Puts goods on the belt, cart after cart, skipping what would go over the budget, until the total sits in the
    /// cash-out window; where that simple player falls short, taps the richest belt the level checker finds instead.
    /// </summary>
    public void FillRollerToCashOut()
    {
        var cashAt = Budget.myAchievements[Budget.firstAchievementIndex].achievement_number;
        var top = Budget.myAchievements[^1].achievement_number;
        var taps = SimplePlayer(cashAt, top);
        if (taps is null)
        {
            var goods = Registry.ItemsInCrate.Select(go => Good.Of(go.GetComponent<Item>()!)).ToList();
            var load = new BeltSearch(CheckGrid.Roller(Spawner.spots!), goods).Richest(Budget.globalBudget).Load;
            taps = load.Select(g => Host.Find(g.Name)!).ToList();
        }
        foreach (var go in taps) Tap(go);
        Assert.True(Budget.currentMoney >= cashAt, $"could not reach the cash-out mark {cashAt}: total {Budget.currentMoney}");
    }

    // The taps of the simple player, tried first on a copy of the belt with the tap's own search; null if it falls short.
    List<GameObject>? SimplePlayer(float cashAt, float top)
    {
        var belt = CheckGrid.Roller(Spawner.spots!);
        var taps = new List<GameObject>();
        int total = 0;
        foreach (var cart in Spawner.les_chariots)
            foreach (var go in ItemsIn(cart))
            {
                var item = go.GetComponent<Item>()!;
                if (total + item.ItemCost > Budget.globalBudget || !belt.TryPlace(Good.Of(item))) continue;
                taps.Add(go);
                total += item.ItemCost;
                if (total >= cashAt && total > top - 1) return taps;
            }
        return total >= cashAt ? taps : null;
    }


    /// <summary>A real click on a HUD button: press and release over its rectangle.</summary>
    public void Click(Button button)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(c);
        var centre = new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
        Host.TapScreen(centre);
    }

    public void Dispose()
    {
        Host.Dispose();
        // a folder handed in outlives the play: the caller starts the game again from it
        if (!ownsFolder) return;
        try { Directory.Delete(SettingsFolder, true); } catch (IOException) { }
    }
}

// The player's purse: loaded at level start, paid the level's reward once, shown and saved under "Money".
using System.Globalization;

namespace Checkout.Hud;

public sealed class MoneyManager : Component
{
    const string MoneyKey = StoredKeys.Money;

    public Ui_Manager? myUiManager;
    public int money;
    public bool alreadyGotHisMoney;
    public int moneyToGetAfterWin;
    public int howMuchMoneyPerStar;
    /// <summary>The running world's MoneyManager, or null.</summary>
    public static MoneyManager? Instance
    {
        get => World.Current.Managers.Get<MoneyManager>();
        set => World.Current.Managers.Set(value);
    }

    // A shop purchase on the win panel can come before the reward is worked out; paying then would pay
    // nothing and mark the level paid, so the reward is paid only once it is known.
    bool rewardKnown;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { GameObject.Destroy(this); return; }
        Instance = this;
    }

    protected override void Start()
    {
        myUiManager = Ui_Manager.Instance;
        moneyToGetAfterWin = 0;
        alreadyGotHisMoney = false;
        rewardKnown = false;
        if (!StoredSettings.HasKey(MoneyKey)) return;
        int stored = StoredSettings.GetInt(MoneyKey);
        money = stored;
        if (myUiManager == null) return;
        if (myUiManager.moneyGlobalInWinContainer != null) myUiManager.moneyGlobalInWinContainer.text = Plain(stored);
        if (myUiManager.moneyText != null) myUiManager.moneyText.text = Plain(money);
    }

    // A purse at the top stays there rather than wrapping round to a debt.
    static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    Ui_Manager Display()
    {
        if (myUiManager == null) myUiManager = Ui_Manager.Instance;
        return myUiManager ?? throw new InvalidOperationException("MoneyManager: the level has no Ui_Manager.");
    }

    /// <summary>Works out the level's reward from the stars counted and shows it on the win panel.</summary>
    public void SetMoneyToGetAfterWin()
    {
        var ui = Display();
        moneyToGetAfterWin = Saturated((long)howMuchMoneyPerStar * ui.endlevelstarscount);
        rewardKnown = true;
        if (ui.moneyToGetAfterWin != null) ui.moneyToGetAfterWin.text = MoneyText.Change(moneyToGetAfterWin);
    }

    /// <summary>Pays the reward if it is known and unpaid, then shows and saves the purse.</summary>
    public void SetMoneyToText()
    {
        PayReward();
        var ui = Display();
        // the purse as it is now: a count towards an older amount stops here
        purseCounted = true;
        StopCount(ui.moneyText);
        StopCount(ui.moneyGlobalInWinContainer);
        if (ui.moneyText != null) ui.moneyText.text = Plain(money);
        if (ui.moneyGlobalInWinContainer != null) ui.moneyGlobalInWinContainer.text = Plain(money);
    }

    // the purse labels were last written by SetMoneyToText, not by the count of the reward
    bool purseCounted;
    int purseBefore;

    static void StopCount(Label? label)
    {
        if (label != null) World.Current.Tweens.KillAll(label);
    }

    /// <summary>The win panel comes up with its stars still to arrive: it shows no reward yet and the purse as it was
    /// before the reward, which is stored already. Changes only what the labels show.</summary>
    public void ShowPurseBeforeReward()
    {
        var ui = Display();
        purseCounted = false;
        purseBefore = alreadyGotHisMoney ? Saturated((long)money - moneyToGetAfterWin) : money;
        if (ui.moneyToGetAfterWin != null) ui.moneyToGetAfterWin.text = "";
        if (ui.moneyText != null) ui.moneyText.text = Plain(purseBefore);
        if (ui.moneyGlobalInWinContainer != null) ui.moneyGlobalInWinContainer.text = Plain(purseBefore);
    }

    /// <summary>Once the stars have landed: the reward counts up from nothing and the purse up to what it holds,
    /// over the given seconds (a purchase meanwhile shows the purse at once and ends its count).</summary>
    public void CountRewardIn(float seconds)
    {
        var ui = Display();
        // each label is rewritten only when its number moves
        if (ui.moneyToGetAfterWin is { } reward)
        {
            int shown = -1;
            Tweener.Int(reward, 0, moneyToGetAfterWin, seconds, v =>
            {
                if (v == shown) return;
                shown = v;
                reward.text = MoneyText.Change(v);
            });
        }
        if (purseCounted) return;
        purseCounted = true;
        CountPurse(ui.moneyText, seconds);
        CountPurse(ui.moneyGlobalInWinContainer, seconds);
    }

    void CountPurse(Label? label, float seconds)
    {
        if (label == null) return;
        int shown = purseBefore;
        Tweener.Int(label, purseBefore, money, seconds, v =>
        {
            if (v == shown) return;
            shown = v;
            label.text = Plain(v);
        });
    }

    /// <summary>Adds the reward to the purse once it is known and unpaid, and stores the purse; the labels keep what
    /// they show until <see cref="SetMoneyToText"/>.</summary>
    public void PayReward()
    {
        if (!alreadyGotHisMoney && rewardKnown)
        {
            money = Saturated((long)money + moneyToGetAfterWin);
            alreadyGotHisMoney = true;
        }
        SaveMoneyCount();
    }

    public void SaveMoneyCount() => StoredSettings.SetInt(MoneyKey, money);
}

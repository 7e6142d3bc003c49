// The two cash-out presses: the first runs the belt and starts the switch to bagging, the second completes the level.
using System.Collections;

namespace Checkout.Ending;

public sealed class Win_Manager : Component
{
    const string BeltSpeed = "_Speed";

    Items_Placement_Manager? myitem_placement_manager;
    public MeshRenderer? Tapis_Shader;
    /// <summary>How fast the belt's ridges pass at "_Speed" 1 (repeats a second); the renderer scrolls by the product.</summary>
    public float beltScrollPerSpeed;
    Ui_Manager? my_ui_manager;
    AnimationManager? myanimationmanager;
    MoneyManager? myMoneyManager;
    /// <summary>The running world's Win_Manager, or null.</summary>
    public static Win_Manager? Instance
    {
        get => World.Current.Managers.Get<Win_Manager>();
        set => World.Current.Managers.Set(value);
    }
    public GameObject? blocker;
    public PhaseTwoManager? myPhaseTwoManager;
    public LeaderboardManager? myLeaderboardManager;

    // A second press of either CASH OUT would run its phase again (the second would pay the stars twice).
    LevelPhase phase;
    bool rewardPaid;
    // every phase reached so far, a bit each: a test may press the second CASH OUT without the first
    int reached = 1 << (int)LevelPhase.Carts;

    /// <summary>Where the level stands; it only moves forward.</summary>
    public LevelPhase Phase => phase;

    /// <summary>Whether the level has been in the phase (or is in it).</summary>
    public bool HasReached(LevelPhase p) => (reached & (1 << (int)p)) != 0;

    /// <summary>Whether the running world's level has been in the phase; false where no level runs.</summary>
    public static bool Reached(LevelPhase p) => Instance?.HasReached(p) == true;

    public bool CashoutCompleted => HasReached(LevelPhase.CashOutRide);
    public bool LevelCompleting => HasReached(LevelPhase.Ending);

    /// <summary>
    /// Whether a tap may move goods now. The phase-one press commits the checkout, so goods stay put until the
    /// packing table is laid out; from the phase-two press on the level is being scored and nothing moves.
    /// </summary>
    public bool GoodsTakeTaps => phase is LevelPhase.Carts or LevelPhase.Packing;

    /// <summary>Moves the level on to the phase; a phase already passed is kept.</summary>
    public void Reach(LevelPhase next)
    {
        reached |= 1 << (int)next;
        if (next > phase) phase = next;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(this); return; }
        Instance = this;
    }

    protected override void Start()
    {
        myitem_placement_manager = Items_Placement_Manager.Instance;
        my_ui_manager = Ui_Manager.Instance;
        myanimationmanager = AnimationManager.Instance;
        myMoneyManager = MoneyManager.Instance;
        myPhaseTwoManager = PhaseTwoManager.Instance;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Phase-one cash-out, once per level.</summary>
    public void Cashout()
    {
        if (CashoutCompleted) return;
        Reach(LevelPhase.CashOutRide);
        Haptics.Play(HapticKind.Success);
        SetBeltSpeed(1f);
        StartRoutine(myPhaseTwoManager!.GoToPhaseTwo());
        StartRoutine(StopTapis());
    }

    // shared waits: a cash-out makes no new ones
    static readonly Wait BeltRunWait = new(2f), LeaderboardWait = new(5f), PanelWait = new(1f);

    // the belt's material keeps "_Speed" for the game, and how fast to scroll for the renderer
    void SetBeltSpeed(float speed)
    {
        if (Tapis_Shader is null) return;
        Tapis_Shader.material.SetFloat(BeltSpeed, speed);
        Tapis_Shader.material.scrollSpeed = speed * beltScrollPerSpeed;
    }

    public IEnumerator StopTapis()
    {
        yield return BeltRunWait;
        SetBeltSpeed(0f);
    }

    protected override void Update()
    {
        if (!CashoutCompleted || myitem_placement_manager == null) return;
        var riding = myitem_placement_manager.ItemsInRoller;
        for (int i = 0; i < riding.Count; i++)
        {
            var obj = riding[i];
            if (obj == null) continue;
            var item = obj.GetComponent<Item>();
            if (item != null && item.canmove) item.Domove();
        }
    }

    /// <summary>Phase-two cash-out: completes the level, once.</summary>
    public void NextLevel()
    {
        if (LevelCompleting) return;
        Reach(LevelPhase.Ending);
        // From this press on the level's result cannot change: it is stored now, before the leaderboard plays,
        // so quitting, restarting or a kill at any later moment keeps the win, paid once.
        PayReward();
        Haptics.Play(HapticKind.Success);
        StartRoutine(LevelComplete());
        myanimationmanager?.PlayAnimationVictory();
    }

    IEnumerator LevelComplete()
    {
        var ui = my_ui_manager!;
        ui.ActivateLeaderBoard(true); // enables the leaderboard so it hears playLeaderBoard
        // the total stays in the top panel under the board's dim: flown into the player's row it crossed the rows
        // and came to rest beside the score that already counts up to it
        if (myLeaderboardManager != null) myLeaderboardManager.scoreToAdd = myPhaseTwoManager!.myBudgetManager!.currentMoney;
        EventManager.RaisePlayLeaderBoard(true);
        yield return LeaderboardWait;
        Reach(LevelPhase.Won);
        EventManager.RaiseTriggerWin();
        ui.ActivateLeaderBoard(false);
        // the purse already holds the reward (stored at the press); the panel shows it as the stars bring it: no
        // reward and the old purse until the last star has landed, then both count up
        myMoneyManager!.ShowPurseBeforeReward();
        yield return PanelWait;
        StartRoutine(ui.AssignLevelCompleteStars());
        yield return new Wait(Ui_Manager.StarsLandSeconds(ui.endlevelstarscount));
        myMoneyManager.CountRewardIn(rewardCountSeconds);
    }

    /// <summary>How long the win panel's reward and purse take to count up once the stars have landed.</summary>
    public float rewardCountSeconds = 0.8f;

    /// <summary>
    /// Counts the stars of both phases, pays the reward and stores it together with the next level as the place to
    /// start from, written out in the same frame, so a restart after a won level opens the next one and never pays
    /// this one again. Once per level.
    /// </summary>
    public void PayReward()
    {
        if (rewardPaid) return;
        rewardPaid = true;
        my_ui_manager!.CheckAchievementStars();
        myMoneyManager!.SetMoneyToGetAfterWin();
        myMoneyManager.PayReward();
        Go_Scene_Manager.Instance?.StoreNextLevel();
    }
}

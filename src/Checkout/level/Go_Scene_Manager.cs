// A level scene's place in the sequence: shows the level number, opens the next or the same level,
// and stores where the player is whenever the level closes.
using System.Globalization;

namespace Checkout.Level;

public sealed class Go_Scene_Manager : Component
{
    const string LevelKey = StoredKeys.Level;
    const string LoopKey = StoredKeys.Loop;

    /// <summary>The running world's Go_Scene_Manager, or null.</summary>
    public static Go_Scene_Manager? Instance
    {
        get => World.Current.Managers.Get<Go_Scene_Manager>();
        set => World.Current.Managers.Set(value);
    }
    /// <summary>The pass through the levels being played (0 the first); the world keeps it across scene loads.</summary>
    public static int NumberOfLoop
    {
        get => World.Current.Locals.Get<Loop>().count;
        set => World.Current.Locals.Get<Loop>().count = value;
    }

    sealed class Loop
    {
        public int count;
    }

    public int FirstSceneIndex;
    public int LastSceneIndex;
    public int SceneIndex;
    public int NumberOfScenes;

    Ui_Manager? myUiManager;
    Win_Manager? myWinManager;
    bool leaving;

    // The level's result is stored (its phase reached Ending): the place to start from is the next level.
    bool Won => (myWinManager ?? Win_Manager.Instance)?.HasReached(LevelPhase.Ending) == true;

    /// <summary>The pass through the levels the stored progress is on (0 the first), as the next start reads it.</summary>
    public static int StoredLoop() => StoredSettings.GetInt(LoopKey, 0);

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { GameObject.Destroy(this); return; }
        Instance = this;
    }

    protected override void Start()
    {
        myUiManager = Ui_Manager.Instance;
        myWinManager = Win_Manager.Instance;
        NumberOfLoop = StoredSettings.GetInt(LoopKey, 0);
        if (myUiManager != null && myUiManager.LevelText != null)
            myUiManager.LevelText.text = "Level " + LevelNumber().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>1, 2, … in the first pass through the levels, then NumberOfScenes + 1, … and on.</summary>
    public int LevelNumber() =>
        (int)Math.Clamp(SceneIndex - LastSceneIndex + (long)NumberOfScenes * (NumberOfLoop + 1L), int.MinValue, int.MaxValue);

    /// <summary>The most loops whose level numbers still fit in 32 bits; the count stops growing there.</summary>
    public static int MaxLoops(int numberOfScenes) => int.MaxValue / Math.Max(numberOfScenes, 1) - 1;

    int NextSceneIndex => SceneIndex != LastSceneIndex ? SceneIndex + 1 : FirstSceneIndex;
    // the count stops growing where the level numbers would no longer fit, as GoNextScene does
    int NextLoop => SceneIndex != LastSceneIndex || NumberOfLoop >= MaxLoops(NumberOfScenes) ? NumberOfLoop : NumberOfLoop + 1;

    /// <summary>
    /// Stores the next level (and its pass through the levels) as the place to start from, and writes the stored
    /// settings now, together with whatever was stored in this frame (the reward).
    /// </summary>
    public void StoreNextLevel()
    {
        StoredSettings.SetInt(LevelKey, NextSceneIndex);
        StoredSettings.SetInt(LoopKey, NextLoop);
        StoredSettings.Save();
    }

    public void GoNextScene()
    {
        // A second press before the load happens would skip a level (or count a loop twice).
        if (leaving) return;
        leaving = true;
        if (SceneIndex != LastSceneIndex)
        {
            Scenes.LoadScene(SceneIndex + 1);
            return;
        }
        NumberOfLoop = NextLoop;
        SceneIndex = FirstSceneIndex;
        Scenes.LoadScene(FirstSceneIndex);
    }

    /// <summary>Opens this level again; once it is won and stored, the stored next level, as a new start would.</summary>
    public void RestartScene()
    {
        if (Won)
        {
            GoNextScene();
            return;
        }
        if (leaving) return;
        leaving = true;
        Scenes.LoadScene(Scenes.ActiveSceneName);
    }

    protected override void OnDisable()
    {
        if (Instance != this) return;
        // During a scene change the scene being entered is already active; when the program ends no scene
        // is, and this level is the one to reopen, or the next one once this one is won.
        int active = Scenes.ActiveSceneIndex;
        if (active >= 0) StoredSettings.SetInt(LevelKey, active);
        else StoredSettings.SetInt(LevelKey, Won ? NextSceneIndex : SceneIndex);
        StoredSettings.SetInt(LoopKey, active < 0 && Won ? NextLoop : NumberOfLoop);
        StoredSettings.Save();
    }
}

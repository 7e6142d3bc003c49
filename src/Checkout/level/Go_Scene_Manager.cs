// A level scene's place in the sequence: shows the level number, opens the next or the same level,
// and stores where the player is whenever the level closes.
using System.Globalization;

namespace Checkout.Level;

public sealed class Go_Scene_Manager : Component
{
    const string LevelKey = "Level";
    const string LoopKey = "SavedNumberOfLoop";

    public static Go_Scene_Manager? Instance;
    public static int NumberOfLoop;

    public int FirstSceneIndex;
    public int LastSceneIndex;
    public int SceneIndex;
    public int NumberOfScenes;

    Ui_Manager? myUiManager;
    bool leaving;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { GameObject.Destroy(this); return; }
        Instance = this;
    }

    protected override void Start()
    {
        myUiManager = Ui_Manager.Instance;
        NumberOfLoop = StoredSettings.GetInt(LoopKey, 0);
        if (myUiManager != null && myUiManager.LevelText != null)
            myUiManager.LevelText.text = "Level " + LevelNumber().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>1, 2, … in the first pass through the levels, then NumberOfScenes + 1, … and on.</summary>
    public int LevelNumber() =>
        (int)Math.Clamp(SceneIndex - LastSceneIndex + (long)NumberOfScenes * (NumberOfLoop + 1L), int.MinValue, int.MaxValue);

    /// <summary>The most loops whose level numbers still fit in 32 bits; the count stops growing there.</summary>
    public static int MaxLoops(int numberOfScenes) => int.MaxValue / Math.Max(numberOfScenes, 1) - 1;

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
        SceneIndex = FirstSceneIndex;
        if (NumberOfLoop < MaxLoops(NumberOfScenes)) NumberOfLoop++;
        Scenes.LoadScene(FirstSceneIndex);
    }

    public void RestartScene()
    {
        if (leaving) return;
        leaving = true;
        Scenes.LoadScene(Scenes.ActiveSceneName);
    }

    protected override void OnDisable()
    {
        if (Instance != this) return;
        // During a scene change the scene being entered is already active; when the program ends no scene
        // is, and this level is the one to reopen.
        int active = Scenes.ActiveSceneIndex;
        StoredSettings.SetInt(LevelKey, active >= 0 ? active : SceneIndex);
        StoredSettings.SetInt(LoopKey, NumberOfLoop);
        StoredSettings.Save();
    }
}

// The opening scene's loader: opens the level stored under "Level", or the first level on a first launch.
namespace Checkout.Level;

public sealed class Load_Scene : Component
{
    public int FirstLevelSceneIndex;
    /// <summary>The title says "Tap to play": it stays until a tap (a click) or Enter or Space; false opens the level at once.</summary>
    public bool waitForTap;
    bool opening;

    protected override void Start()
    {
        if (!waitForTap) OpenLevel();
    }

    protected override void Update()
    {
        if (!waitForTap || opening) return;
        bool tapped = InputState.touchCount > 0 && InputState.GetTouch(0).phase == TouchPhase.Began;
        if (tapped || InputState.GetKeyDown(Key.Enter) || InputState.GetKeyDown(Key.Space)) OpenLevel();
    }

    void OpenLevel()
    {
        if (opening) return;
        opening = true;
        int index = FirstLevelSceneIndex;
        if (StoredSettings.HasKey(StoredKeys.Level))
        {
            int stored = StoredSettings.GetInt(StoredKeys.Level);
            // Reopening the opening scene itself would loop for ever.
            if (stored >= 0 && stored < Scenes.SceneCount && stored != Scenes.ActiveSceneIndex) index = stored;
            else Log.Warning($"Stored level {stored} is not a level scene of this build; opening level scene {FirstLevelSceneIndex}.");
        }
        Scenes.LoadScene(index);
    }
}

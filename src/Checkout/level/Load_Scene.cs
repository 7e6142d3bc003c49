// The opening scene's loader: opens the level stored under "Level", or the first level on a first launch.
using System.Collections;

namespace Checkout.Level;

public sealed class Load_Scene : Component
{
    public int FirstLevelSceneIndex;
    /// <summary>How long the opening's title stays before the level opens; 0 opens it at once.</summary>
    public float titleSeconds;
    bool opening;

    protected override void Start()
    {
        if (titleSeconds > 0f) StartRoutine(OpenAfterTitle());
        else OpenLevel();
    }

    IEnumerator OpenAfterTitle()
    {
        yield return new Wait(titleSeconds);
        OpenLevel();
    }

    // the title says "Tap to play": a tap opens the level at once instead of waiting out the title
    protected override void Update()
    {
        if (titleSeconds <= 0f || opening || InputState.touchCount == 0) return;
        if (InputState.GetTouch(0).phase == TouchPhase.Began) OpenLevel();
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

// Base of the level tutorials: the steps, which prompt shows, the blockers, and closing the overlay for good.
namespace Checkout.Tutorial;

public class TutorialManager : Component
{
    public int firstTaskIndex;
    public GameObject? tutorialCanvas;
    public bool hasCompletedTutorial;
    public Task[] Tasks = Array.Empty<Task>();
    public int taskIndex;
    public Items_Placement_Manager? myItemPlaceManager;

    protected override void Start()
    {
        myItemPlaceManager = Items_Placement_Manager.Instance;
        // a guide is for the first pass through the levels; a player on a later pass knows the game
        if (Go_Scene_Manager.StoredLoop() > 0)
        {
            CloseTutorial();
            return;
        }
        if (hasCompletedTutorial) return;
        SetTask(firstTaskIndex, true);
        taskIndex = firstTaskIndex;
    }

    /// <summary>With true, shows only the prompt of step _taskIndex (none past the end); with false, every other one.</summary>
    public void SetTask(int _taskIndex, bool _taskState)
    {
        for (int i = 0; i < Tasks.Length; i++)
        {
            var prompt = Tasks[i].objectToShow;
            if (prompt != null) prompt.SetActive((i == _taskIndex) == _taskState);
        }
    }

    public void DisableBlockers()
    {
        for (int i = 0; i < Tasks.Length; i++)
        {
            var blocker = Tasks[i].clickBlocker;
            if (blocker != null) blocker.SetActive(false);
        }
    }

    /// <summary>Hides blockers and overlay and switches the tutorial off; nothing reopens it in this scene.</summary>
    protected void CloseTutorial()
    {
        hasCompletedTutorial = true;
        DisableBlockers();
        if (tutorialCanvas != null) tutorialCanvas.SetActive(false);
        gameObject.SetActive(false);
    }
}

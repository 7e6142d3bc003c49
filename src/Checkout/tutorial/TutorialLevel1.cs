// The first level's guide: its first step is done by a touch once goods lie on the belt, the later ones by
// touches while the belt is empty; it closes on the frame after the last step.
namespace Checkout.Tutorial;

public sealed class TutorialLevel1 : TutorialManager
{
    protected override void Update()
    {
        if (taskIndex > Tasks.Length - 1) CloseTutorial();
        if (hasCompletedTutorial) return;
        if (InputState.touchCount == 0 || InputState.GetTouch(0).phase != TouchPhase.Began) return;

        // Presses reach the items before this runs, so the tap that fills the belt is already counted here.
        bool onRoller = myItemPlaceManager != null && myItemPlaceManager.ItemsInRoller.Count > 0;
        var first = Tasks[firstTaskIndex];
        if (onRoller && !first.isCompleted)
        {
            first.isCompleted = true;
            if (first.clickBlocker != null) first.clickBlocker.SetActive(true);
            taskIndex++;
            SetTask(taskIndex, true);
        }
        if (onRoller) return;
        if (first.isCompleted)
        {
            Tasks[taskIndex].isCompleted = true;
            taskIndex++;
        }
    }
}

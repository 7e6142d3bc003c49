// One step of a tutorial: the prompt shown while it is current, and the blocker that comes with it.
namespace Checkout.Tutorial;

[Serializable]
public sealed class Task
{
    public bool isCompleted;
    public GameObject? objectToShow;
    public GameObject? clickBlocker;
}

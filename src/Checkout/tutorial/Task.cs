// One step of a tutorial: the prompt shown while it is current, and the blocker that comes with it.
namespace Checkout.Tutorial;

public sealed class Task : IPlainRecord
{
    public bool isCompleted;
    public GameObject? objectToShow;
    public GameObject? clickBlocker;
}

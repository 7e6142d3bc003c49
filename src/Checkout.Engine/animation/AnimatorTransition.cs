// A change of state caused by a trigger or a boolean; an empty "from" means from any state.
namespace Checkout.Platform;

public sealed class AnimatorTransition
{
    public string from = "";
    public string to = "";
    public string trigger = "";
    public string boolName = "";
    public bool boolValue = true;
}

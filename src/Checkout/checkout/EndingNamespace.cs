// Cash-out, the level end, the win and lose panels, and the switch to the bagging phase.
namespace Checkout.Ending;

internal static class EndingNamespace { }

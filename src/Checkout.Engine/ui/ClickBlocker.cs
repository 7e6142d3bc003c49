// Marks a UI rectangle that swallows presses so they never reach the 3-D scene behind it.
namespace Checkout.Platform;

public sealed class ClickBlocker : Component { }

// Cuts what is drawn under this UI object to its rectangle: children (and the object's own picture) show only
// inside it. Masks inside masks cut to the rectangles' common part.
namespace Checkout.Platform;

public sealed class RectMask : Component
{
}

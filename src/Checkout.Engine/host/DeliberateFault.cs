// The fault a test asks for, thrown by the host outside every game callback, as an unforeseen error would be.
namespace Checkout.Platform;

public sealed class DeliberateFault(int frame) : Exception($"deliberate fault in frame {frame}, asked for by a test")
{
    public int Frame { get; } = frame;
}

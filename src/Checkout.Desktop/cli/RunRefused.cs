// The run cannot start as asked (a bad value, an unreadable replay file): reported as bad usage.
namespace Checkout.Desktop;

public sealed class RunRefused : Exception
{
    public RunRefused(string message, Exception? cause = null) : base(message, cause) { }
}

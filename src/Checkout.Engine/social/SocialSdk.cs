// The social SDK in use; the desktop one only logs that it started.
namespace Checkout.Platform;

public static class SocialSdk
{
    public static ISocialSdk Current { get; set; } = new LoggingSocialSdk();
}

// The social SDK in use by the running world; the desktop one only logs that it started.
namespace Checkout.Platform;

public static class SocialSdk
{
    public static ISocialSdk Current
    {
        get => World.Current.social;
        set => World.Current.social = value;
    }
}

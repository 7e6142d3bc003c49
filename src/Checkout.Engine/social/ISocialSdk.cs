// The social SDK start-up seam: initialised once with the application identifier.
namespace Checkout.Platform;

public interface ISocialSdk
{
    bool IsInitialized { get; }
    void Initialize(string applicationId, string webLocale);
}

// A social SDK that only notes its start in the log.
namespace Checkout.Platform;

public sealed class LoggingSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }
    public int InitializeCount { get; private set; }

    public void Initialize(string applicationId, string webLocale)
    {
        InitializeCount++;
        IsInitialized = true;
        Log.Info($"Social SDK started ({applicationId}, {webLocale})");
    }
}

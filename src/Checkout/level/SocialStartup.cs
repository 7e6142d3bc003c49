// Starts the social SDK once per run with the product's application identifier; nothing waits for it.
namespace Checkout.Level;

public sealed class SocialStartup : Component
{
    /// <summary>Stored setting that overrides the identifier the content gives.</summary>
    public const string ApplicationIdKey = StoredKeys.SocialApplicationId;
    const string WebLocale = "en_US";

    public string applicationId = "";

    protected override void Start()
    {
        var sdk = SocialSdk.Current;
        // The opening scene can be entered more than once a run; the SDK starts only the first time.
        if (sdk.IsInitialized) return;
        string id = StoredSettings.HasKey(ApplicationIdKey) ? StoredSettings.GetString(ApplicationIdKey) : applicationId;
        if (string.IsNullOrWhiteSpace(id))
        {
            Log.Warning("Social SDK not started: no application identifier.");
            return;
        }
        sdk.Initialize(id, WebLocale);
    }
}

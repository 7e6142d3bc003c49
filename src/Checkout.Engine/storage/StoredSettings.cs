// The stored settings game code calls; forwards to the store of the running world, which its host set up.
namespace Checkout.Platform;

public static class StoredSettings
{
    static readonly SettingsStore unset = SettingsStore.InMemory();

    /// <summary>The running world's store; an in-memory one until a host sets a real one.</summary>
    public static SettingsStore Current
    {
        get => World.Current.Settings ?? unset;
        set => World.Current.Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool HasKey(string key) => Current.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    /// <summary>A text as UTF-8, kept in a buffer the key reuses: storing a record again allocates nothing.</summary>
    public static void SetString(string key, ReadOnlySpan<byte> utf8) => Current.SetString(key, utf8);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void Save() => Current.Save();
    /// <summary>Tells of a stored value the game cannot use and resets: the file as it was is kept aside, the player told.</summary>
    public static void ReportDamaged(string key, string reason) => Current.ReportDamaged(key, reason);
}

// The stored settings game code calls; forwards to the store the engine host set up.
namespace Checkout.Platform;

public static class StoredSettings
{
    static SettingsStore current = SettingsStore.InMemory();

    /// <summary>The store in use; an in-memory one until the host sets a real one.</summary>
    public static SettingsStore Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool HasKey(string key) => current.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => current.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => current.SetString(key, value);
    /// <summary>A text as UTF-8, kept in a buffer the key reuses: storing a record again allocates nothing.</summary>
    public static void SetString(string key, ReadOnlySpan<byte> utf8) => current.SetString(key, utf8);
    public static void DeleteKey(string key) => current.DeleteKey(key);
    public static void Save() => current.Save();
    /// <summary>Tells of a stored value the game cannot use and resets: the file as it was is kept aside, the player told.</summary>
    public static void ReportDamaged(string key, string reason) => current.ReportDamaged(key, reason);
}

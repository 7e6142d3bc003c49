// Decides which folder holds the stored settings (and the log beside them).
namespace Checkout.Platform;

public static class SettingsLocation
{
    public const string EnvironmentVariable = "CHECKOUT_SETTINGS_DIR";

    /// <summary>The command-line folder, else $CHECKOUT_SETTINGS_DIR, else $XDG_DATA_HOME/checkout, else ~/.local/share/checkout; created if missing.</summary>
    public static string Resolve(string? commandLineFolder) =>
        Resolve(commandLineFolder, Environment.GetEnvironmentVariable, PlatformDataFolder);

    internal static string Resolve(string? commandLineFolder, Func<string, string?> environment, Func<string> platformDataFolder)
    {
        string folder = Given(commandLineFolder)
            ?? Given(environment(EnvironmentVariable))
            ?? XdgFolder(environment("XDG_DATA_HOME"))
            ?? DefaultFolder(platformDataFolder());
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }

    static string? Given(string? folder) => string.IsNullOrWhiteSpace(folder) ? null : folder;

    // The XDG rules say a relative $XDG_DATA_HOME is invalid and must be ignored.
    static string? XdgFolder(string? dataHome) =>
        string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome) ? null : Path.Combine(dataHome, "checkout");

    static string DefaultFolder(string dataFolder) => string.IsNullOrEmpty(dataFolder)
        ? throw new InvalidOperationException($"No home folder for the stored settings: pass --settings DIR or set {EnvironmentVariable}")
        : Path.Combine(dataFolder, "checkout");

    // Without Create, .NET answers "" on Linux while ~/.local/share does not exist yet.
    static string PlatformDataFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
}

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
        string folder, source;
        if (Given(commandLineFolder) is { } option) (folder, source) = (option, "--settings");
        else if (Given(environment(EnvironmentVariable)) is { } variable) (folder, source) = (variable, "$" + EnvironmentVariable);
        else if (XdgFolder(environment("XDG_DATA_HOME")) is { } xdg) (folder, source) = (xdg, "$XDG_DATA_HOME");
        else (folder, source) = (DefaultFolder(platformDataFolder()), "the settings folder");
        try
        {
            folder = Path.GetFullPath(folder);
            if (File.Exists(folder)) throw new SettingsLocationException($"{source} {folder}: is a file, not a folder");
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SettingsLocationException($"{source} {folder}: the folder cannot be made ({e.Message})");
        }
        return folder;
    }

    static string? Given(string? folder) => string.IsNullOrWhiteSpace(folder) ? null : folder;

    // The XDG rules say a relative $XDG_DATA_HOME is invalid and must be ignored.
    static string? XdgFolder(string? dataHome) =>
        string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome) ? null : Path.Combine(dataHome, "checkout");

    static string DefaultFolder(string dataFolder) => string.IsNullOrEmpty(dataFolder)
        ? throw new SettingsLocationException($"No home folder for the stored settings: pass --settings DIR or set {EnvironmentVariable}")
        : Path.Combine(dataFolder, "checkout");

    // Without Create, .NET answers "" on Linux while ~/.local/share does not exist yet.
    static string PlatformDataFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
}

// Decides which folder holds the stored settings, and which the log: beside the settings when a folder is named
// for them, else the XDG state folder (a log is state, not data the player keeps).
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
        return Made(folder, source);
    }

    /// <summary>The log's folder: the command-line folder, else $CHECKOUT_SETTINGS_DIR, else $XDG_STATE_HOME/checkout,
    /// else ~/.local/state/checkout; created if missing.</summary>
    public static string ResolveLog(string? commandLineFolder) =>
        ResolveLog(commandLineFolder, Environment.GetEnvironmentVariable,
            () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string ResolveLog(string? commandLineFolder, Func<string, string?> environment, Func<string> homeFolder)
    {
        string folder, source;
        if (Given(commandLineFolder) is { } option) (folder, source) = (option, "--settings");
        else if (Given(environment(EnvironmentVariable)) is { } variable) (folder, source) = (variable, "$" + EnvironmentVariable);
        else if (XdgFolder(environment("XDG_STATE_HOME")) is { } xdg) (folder, source) = (xdg, "$XDG_STATE_HOME");
        else
        {
            string home = homeFolder();
            if (string.IsNullOrEmpty(home))
                throw new SettingsLocationException($"No home folder for the log: pass --settings DIR or set {EnvironmentVariable}");
            (folder, source) = (Path.Combine(home, ".local", "state", "checkout"), "the log folder");
        }
        return Made(folder, source);
    }

    static string Made(string folder, string source)
    {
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

    // The XDG rules say a relative $XDG_DATA_HOME (or $XDG_STATE_HOME) is invalid and must be ignored.
    static string? XdgFolder(string? home) =>
        string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home) ? null : Path.Combine(home, "checkout");

    static string DefaultFolder(string dataFolder) => string.IsNullOrEmpty(dataFolder)
        ? throw new SettingsLocationException($"No home folder for the stored settings: pass --settings DIR or set {EnvironmentVariable}")
        : Path.Combine(dataFolder, "checkout");

    // Without Create, .NET answers "" on Linux while ~/.local/share does not exist yet.
    static string PlatformDataFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
}

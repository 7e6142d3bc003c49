// What a fault report needs, kept beside the settings when the game stops on an unforeseen error: the recording of
// the game so far, the log, the settings as they were at the start, the error with its stack and the version. Each
// crash gets a folder named after its time; only the newest few are kept.
using System.Globalization;
using System.Text.RegularExpressions;

namespace Checkout.Desktop;

public static partial class CrashReport
{
    public const int Kept = 5;
    public const string RecordingFile = "game.recording";
    public const string LogFile = "checkout.log";
    public const string SettingsFile = "settings-at-start.json";
    public const string ErrorFile = "error.txt";
    public const string VersionFile = "version.txt";

    // only folders of this exact form are ever removed
    [GeneratedRegex(@"^crash-\d{8}T\d{6}\.\d{3}Z(-\d+)?$")]
    private static partial Regex FolderName();

    /// <returns>The folder written.</returns>
    public static string Write(string settingsFolder, Exception error, string version, byte[]? settingsAtStart,
        string? recordingPath, string? logPath, DateTime utcNow)
    {
        string stem = Path.Combine(settingsFolder, "crash-" + utcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture));
        string folder = stem;
        for (int n = 2; Directory.Exists(folder); n++) folder = $"{stem}-{n}";
        Directory.CreateDirectory(folder);

        var missing = new List<string>();
        if (settingsAtStart is not null) File.WriteAllBytes(Path.Combine(folder, SettingsFile), settingsAtStart);
        else missing.Add("there was no settings file at the start: the game started fresh");
        if (!Copy(recordingPath, Path.Combine(folder, RecordingFile))) missing.Add("the game was not recorded");
        if (!Copy(logPath, Path.Combine(folder, LogFile))) missing.Add("there is no log");
        File.WriteAllText(Path.Combine(folder, VersionFile), version + "\n");
        var text = $"Checkout {version}\n{utcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)}\n\n{error}\n";
        foreach (var m in missing) text += $"\nNote: {m}.";
        if (missing.Count > 0) text += "\n";
        if (File.Exists(Path.Combine(folder, RecordingFile)))
            text += $"\nTo play the game again up to the error: Checkout.Desktop --headless --replay {RecordingFile}\n";
        File.WriteAllText(Path.Combine(folder, ErrorFile), text);

        RemoveOlder(settingsFolder);
        return folder;
    }

    static bool Copy(string? from, string to)
    {
        if (from is null || !File.Exists(from)) return false;
        File.Copy(from, to);
        return true;
    }

    /// <summary>Keeps the newest crash folders; the names sort by time.</summary>
    static void RemoveOlder(string settingsFolder)
    {
        var crashes = new List<string>();
        foreach (var dir in Directory.GetDirectories(settingsFolder, "crash-*"))
            if (FolderName().IsMatch(Path.GetFileName(dir))) crashes.Add(dir);
        crashes.Sort(StringComparer.Ordinal);
        for (int i = 0; i < crashes.Count - Kept; i++)
        {
            try { Directory.Delete(crashes[i], recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}

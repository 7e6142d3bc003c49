// The player's stored settings: whole numbers and texts by key, kept in settings.json in one folder.
// Main thread only. Changes are written by Save() or, at the latest, by the engine's end-of-frame FlushIfDirty().
namespace Checkout.Platform;

public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    bool onDisk;
    bool saveFailing;

    /// <summary>Loads settings.json from the folder (created if missing); a damaged file is moved aside and the store starts empty.</summary>
    public SettingsStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        Directory.CreateDirectory(Folder);
        onDisk = true;
        AtomicFile.RemoveLeftovers(FilePath);
        Load();
    }

    SettingsStore()
    {
        Folder = "";
        FilePath = "";
    }

    /// <summary>A store that never touches the disk (tests, or no store configured).</summary>
    public static SettingsStore InMemory() => new();

    public string Folder { get; }

    /// <summary>Where the settings are written; empty for an in-memory store.</summary>
    public string FilePath { get; }

    /// <summary>True for an in-memory store, and for one whose damaged file could not even be moved aside.</summary>
    public bool IsInMemory => !onDisk;

    /// <summary>Some change has not been written yet.</summary>
    public bool IsDirty { get; private set; }

    public IReadOnlyDictionary<string, int> Ints => ints;
    public IReadOnlyDictionary<string, string> Strings => strings;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || strings.ContainsKey(key);
    }

    /// <summary>The whole number under the key; the default when the key is missing or holds a text.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    /// <summary>The text under the key; the default when the key is missing or holds a whole number.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out int old) && old == value) return;
        strings.Remove(key);
        ints[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out string? old) && old == value) return;
        ints.Remove(key);
        strings[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.Remove(key) | strings.Remove(key)) IsDirty = true;
    }

    /// <summary>Writes every value now. A failed write is logged once and retried by the next flush; it never throws.</summary>
    public void Save()
    {
        if (!onDisk)
        {
            IsDirty = false;
            return;
        }
        try
        {
            AtomicFile.Write(FilePath, SettingsFile.Write(ints, strings));
            IsDirty = false;
            if (saveFailing) Log.Info($"Stored settings written again to {FilePath}");
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            if (!saveFailing) Log.Error($"Stored settings could not be written to {FilePath} ({e.Message}); will retry");
            saveFailing = true;
        }
    }

    /// <summary>Called by the engine at the end of every frame; does nothing when nothing changed.</summary>
    public void FlushIfDirty()
    {
        if (IsDirty) Save();
    }

    void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside("the file could not be opened: " + e.Message);
            return;
        }
        if (SettingsFile.TryRead(bytes, ints, strings, out string reason)) return;
        ints.Clear();
        strings.Clear();
        SetAside(reason);
    }

    // The unreadable file is kept under another name so nothing the player had is lost.
    void SetAside(string reason)
    {
        string aside = CorruptPath();
        try
        {
            File.Move(FilePath, aside);
            DirectorySync.Sync(Folder);
            Log.Error($"Stored settings could not be read ({reason}); moved to {aside}; starting fresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a file we could neither read nor move would destroy it: keep this run in memory.
            onDisk = false;
            Log.Error($"Stored settings could not be read ({reason}) nor moved aside ({e.Message}); keeping settings in memory for this run");
        }
    }

    string CorruptPath()
    {
        string stem = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        string path = stem;
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}";
        return path;
    }
}

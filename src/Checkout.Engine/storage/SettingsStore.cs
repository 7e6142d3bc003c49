// The player's stored settings: whole numbers and texts by key, kept in settings.json in one folder.
// Main thread only. Changes are written by Save() or, at the latest, by the engine's end-of-frame FlushIfDirty().
namespace Checkout.Platform;

public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, StoredText> texts = new(StringComparer.Ordinal);
    readonly SettingsWriter writer = new();
    readonly string tempPath = "";
    bool keysChanged = true;
    readonly List<string> notices = new();
    int damagedEntries;
    int damagedNotice = -1;
    bool keptAsItWas;
    bool onDisk;
    bool saveFailing;

    /// <summary>Loads settings.json from the folder (created if missing). Entries that cannot be read, or whose
    /// whole number lies outside its range, are dropped and logged one by one; the file as it was is moved aside
    /// and what could be read is written back at once. A file that is no settings file at all leaves the store empty.</summary>
    public SettingsStore(string folder, IReadOnlyList<StoredIntRange>? ranges = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        tempPath = AtomicFile.TempPathFor(FilePath);
        Directory.CreateDirectory(Folder);
        onDisk = true;
        AtomicFile.RemoveLeftovers(FilePath);
        Load(ranges ?? []);
        CheckWritable();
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

    /// <summary>Short texts for the player about the stored progress (dropped entries, a folder that cannot be written),
    /// two lines each, in the order they arose; the log holds the details.</summary>
    public IReadOnlyList<string> Notices => notices;

    /// <summary>Raised with a one-line text when the game reports a damaged value after the load (the load's own
    /// findings are in <see cref="Notices"/> before anyone can listen).</summary>
    public event Action<string>? DamageReported;

    /// <summary>How many of the notices the game has already shown on screen.</summary>
    public int NoticesShown { get; set; }

    public IReadOnlyDictionary<string, int> Ints => ints;
    /// <summary>A copy of the texts by key, made on each call (for dumps and checks, not for every frame).</summary>
    public IReadOnlyDictionary<string, string> Strings
    {
        get
        {
            var copy = new Dictionary<string, string>(texts.Count, StringComparer.Ordinal);
            foreach (var (key, text) in texts) copy[key] = text.Text;
            return copy;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || texts.ContainsKey(key);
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
        return texts.TryGetValue(key, out var value) ? value.Text : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out int old))
        {
            if (old == value) return;
        }
        else keysChanged = true;
        texts.Remove(key);
        ints[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (!TextFor(key, out bool added).Set(value) && !added) return;
        IsDirty = true;
    }

    /// <summary>The same for a text given as UTF-8 (it must be valid): kept in a buffer the key reuses, so storing a
    /// record again allocates nothing; the string is made when <see cref="GetString"/> asks for it.</summary>
    public void SetString(string key, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!System.Text.Unicode.Utf8.IsValid(utf8)) throw new ArgumentException("The text is not valid UTF-8", nameof(utf8));
        if (!TextFor(key, out bool added).Set(utf8) && !added) return;
        IsDirty = true;
    }

    StoredText TextFor(string key, out bool added)
    {
        added = !texts.TryGetValue(key, out var text);
        if (text is not null) return text;
        ints.Remove(key);
        keysChanged = true;
        text = new StoredText();
        texts[key] = text;
        return text;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.Remove(key) | texts.Remove(key))
        {
            IsDirty = true;
            keysChanged = true;
        }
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
            AtomicFile.Write(FilePath, tempPath, Folder, writer.Write(ints, texts, keysChanged));
            keysChanged = false;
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

    void Load(IReadOnlyList<StoredIntRange> ranges)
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
        var dropped = new List<string>();
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        string reason = SettingsFile.Read(bytes, ints, strings, dropped);
        if (reason.Length > 0)
        {
            ints.Clear();
            SetAside(reason);
            // the parser stops at the first fault; the player's file may hold more, and each is named
            foreach (string entry in SettingsFile.UnreadableEntries(bytes)) Log.Error($"Stored settings: unreadable {entry}");
            return;
        }
        foreach (var (key, text) in strings) texts[key] = StoredText.Of(text);
        foreach (var range in ranges) CheckRange(range, dropped);
        if (dropped.Count == 0) return;

        string? aside = SetAside($"{dropped.Count} damaged {(dropped.Count == 1 ? "entry" : "entries")}", keptEntries: true);
        foreach (string entry in dropped) Log.Error($"Stored settings: dropped {entry}");
        NoteDamaged(dropped.Count);
        // What could be read goes back to disk now, so the file on disk is whole again.
        if (aside is not null)
        {
            IsDirty = true;
            Save();
        }
    }

    /// <summary>For a stored value the game cannot use (a text it cannot parse, say) and resets itself: the file as it
    /// is now is kept aside, unless this run already kept it, and the entry is logged and told to the player. The
    /// value stays until the game's next save replaces it.</summary>
    public void ReportDamaged(string key, string reason)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!HasKey(key)) return;
        if (onDisk && !keptAsItWas && File.Exists(FilePath))
        {
            string aside = CorruptPath();
            try
            {
                File.Copy(FilePath, aside);
                keptAsItWas = true;
                Log.Error($"Stored settings: \"{key}\" is damaged; the file as it was is copied to {aside}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Stored settings: \"{key}\" is damaged, and the file could not be copied aside ({e.Message})");
            }
        }
        Log.Error($"Stored settings: \"{key}\" cannot be used ({reason}); the game resets it");
        NoteDamaged(1);
        DamageReported?.Invoke($"Some saved progress was damaged: \"{key}\" was reset, the rest is kept");
    }

    // One notice counts the damaged entries of the run; those found after the player saw it get a notice of their own.
    void NoteDamaged(int count)
    {
        if (damagedNotice < NoticesShown)
        {
            damagedNotice = notices.Count;
            damagedEntries = 0;
            notices.Add("");
        }
        damagedEntries += count;
        notices[damagedNotice] = damagedEntries == 1
            ? "Some saved progress was damaged:\n1 entry was reset, the rest is kept"
            : $"Some saved progress was damaged:\n{damagedEntries} entries were reset, the rest is kept";
    }

    void CheckRange(StoredIntRange range, List<string> dropped)
    {
        if (texts.Remove(range.Key))
            dropped.Add($"\"{range.Key}\", a text where a whole number belongs");
        else if (ints.TryGetValue(range.Key, out int value) && !range.Contains(value))
        {
            ints.Remove(range.Key);
            dropped.Add(FormattableString.Invariant($"\"{range.Key}\" = {value}, outside {range.Min}..{range.Max}"));
        }
    }

    // A folder the game cannot write in would lose every change silently: find out at start and say so.
    void CheckWritable()
    {
        if (!onDisk) return;
        string probe = $"{FilePath}.tmp-probe-{Environment.ProcessId}";
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Stored settings cannot be written in {Folder} ({e.Message}); progress will not be saved");
            notices.Add("Progress will not be saved:\nthe settings folder cannot be written");
        }
    }

    // The unreadable file is kept under another name so nothing the player had is lost; null when it could not be moved.
    string? SetAside(string reason, bool keptEntries = false)
    {
        string aside = CorruptPath();
        try
        {
            File.Move(FilePath, aside);
            keptAsItWas = true;
            DirectorySync.Sync(Folder);
            if (keptEntries) Log.Error($"Stored settings had {reason}; the file as it was is moved to {aside}; the other entries are kept");
            else
            {
                Log.Error($"Stored settings could not be read ({reason}); moved to {aside}; starting fresh");
                notices.Add("Saved progress could not be read:\nstarting afresh, the old file is kept");
            }
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a file we could neither read nor move would destroy it: keep this run in memory.
            onDisk = false;
            Log.Error($"Stored settings could not be read ({reason}) nor moved aside ({e.Message}); keeping settings in memory for this run");
            notices.Add("Saved progress could not be read:\nit is kept as it was, nothing will be saved");
            return null;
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

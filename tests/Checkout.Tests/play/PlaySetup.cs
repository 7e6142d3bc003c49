// Where one random run starts: the seed of the game and of the player, the level scene, and what the stored
// settings hold before the first frame (a purse, owned upgrades, a loop count; nothing at all for a new player).
using System.Globalization;
using System.Text;

namespace Checkout.Tests.Play;

public sealed record PlaySetup(int Seed, int Level, int? Money = null, int Loop = 0, IReadOnlyList<string>? Owned = null)
{
    /// <summary>A settings file taken as it is (a replay of someone's run) instead of one made from the fields.</summary>
    public string? StoredJson { get; init; }

    /// <summary>Run number k of a campaign: every level in turn; every other pass over the levels starts with a purse
    /// and upgrades, and every fourth with a purse and a loop count at the top of their range.</summary>
    public static PlaySetup ForRun(int firstSeed, int k, int levelCount, IReadOnlyList<string> upgradeNames)
    {
        int seed = unchecked(firstSeed + k);
        int level = 1 + k % levelCount;
        if (k / levelCount % 2 == 0) return new PlaySetup(seed, level);
        var random = new Random(seed);
        var owned = new List<string>();
        foreach (var name in upgradeNames)
            if (random.Next(2) == 0) owned.Add(name);
        // now and then a purse and a loop count at the top of their range, where a reward or a new pass must not
        // wrap them round
        bool top = k / levelCount % 4 == 3;
        int money = top ? int.MaxValue - random.Next(0, 100) : random.Next(0, 700);
        int loop = top ? int.MaxValue - random.Next(0, 2) : random.Next(0, 3);
        return new PlaySetup(seed, level, money, loop, owned);
    }

    public bool IsNewPlayer => Money is null && (Owned is null || Owned.Count == 0) && Loop == 0;

    /// <summary>The settings.json written before the run; null for a new player, who starts with no file.</summary>
    public string? SettingsJson()
    {
        if (StoredJson is not null) return StoredJson;
        if (IsNewPlayer) return null;
        var ints = new SortedDictionary<string, int>(StringComparer.Ordinal)
        {
            ["Level"] = Level,
            ["SavedNumberOfLoop"] = Loop,
        };
        if (Money is int m) ints["Money"] = m;
        foreach (var name in Owned ?? Array.Empty<string>()) ints[name] = 1;
        var sb = new StringBuilder("{\"ints\":{");
        bool first = true;
        foreach (var kv in ints)
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append(System.Text.Json.JsonSerializer.Serialize(kv.Key)).Append(':').Append(kv.Value.ToString(CultureInfo.InvariantCulture));
        }
        return sb.Append("},\"strings\":{}}").ToString();
    }

    public void WriteTo(string folder)
    {
        Directory.CreateDirectory(folder);
        var json = SettingsJson();
        if (json is not null) File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), json);
    }

    public override string ToString() => StoredJson is not null
        ? $"seed {Seed}, level {Level}, the given settings"
        : IsNewPlayer
        ? $"seed {Seed}, level {Level}, a new player"
        : $"seed {Seed}, level {Level}, purse {Money?.ToString(CultureInfo.InvariantCulture) ?? "unset"}, loop {Loop}, owning {(Owned is { Count: > 0 } o ? string.Join(", ", o) : "nothing")}";
}

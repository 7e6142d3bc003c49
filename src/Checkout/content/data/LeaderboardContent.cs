// Reads leaderboard.json: the flag pictures, the six rows the leaderboard starts from on a first run and the pool
// of names the made-up rows draw from.
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Checkout.Content;

/// <summary>
/// Turns the text of leaderboard.json into flag pictures, a filled LeaderboardData and a pool of
/// names, or stops with a ContentException naming the faulty entry. Of finds what was already
/// loaded for a GameContent, and on the first request goes through Load and then Parse; Parse can
/// also be called alone with text from elsewhere. Flags have to be read before the rows, since a
/// row gives its flag as an index into that list. The constructor runs only after every check has
/// passed, so no half-read content is handed out.
/// </summary>
internal sealed class LeaderboardContent
{
    public const string FileName = "leaderboard.json";

    /// <summary>Flag i carries this identity plus i in every run, so a stored flag finds its picture after a restart.</summary>
    public const int FlagIdBase = 900000;

    /// <summary>
    /// Keys are held weakly and compared by reference: two GameContent objects for the same folder
    /// get separate records, and an entry can be collected once its GameContent is no longer in
    /// use.
    /// </summary>
    static readonly ConditionalWeakTable<GameContent, LeaderboardContent> loaded = new();

    /// <summary>The scrolling rows draw from the whole pool, the final opponents from its sixth name on.</summary>
    public const int FewestNames = 6;

    LeaderboardContent(Picture[] flags, LeaderboardData data, string[] names)
    {
        Flags = flags;
        Data = data;
        Names = names;
    }

    /// <summary>The flag pictures in file order.</summary>
    public Picture[] Flags { get; }

    /// <summary>The shared record every level scene of the run uses.</summary>
    public LeaderboardData Data { get; }

    /// <summary>The pool of made-up opponents' names in file order; a name may stand more than once.</summary>
    public string[] Names { get; }

    /// <summary>Loaded once per set of game content, so every level scene shares the same rows.</summary>
    public static LeaderboardContent Of(GameContent content) =>
        loaded.GetValue(content, c => Load(c.AssetsFolder));

    public static LeaderboardContent Load(string assetsFolder)
    {
        var path = Path.Combine(assetsFolder, FileName);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only read and permission failures are reworded into the ContentException that Parse
            // also throws; other exceptions pass through unchanged.
            throw new ContentException($"{FileName}: cannot be read: {e.Message}");
        }
        return Parse(text);
    }

    public static LeaderboardContent Parse(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException($"{FileName}: not valid JSON: {e.Message}");
        }
        // The elements read below point into the document's memory and die with it, so each value
        // is copied out as a string or number before this block ends.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fault("(top)", "must be an object");
            OnlyMembers(root, "(top)", "flags", "player", "opponents", "names");

            var flags = ReadFlags(Member(root, "flags", "(top)"));
            var data = new LeaderboardData { Player = ReadRow(Member(root, "player", "(top)"), "player", flags) };

            var opponents = Member(root, "opponents", "(top)");
            if (opponents.ValueKind != JsonValueKind.Array || opponents.GetArrayLength() != 5)
                throw Fault("opponents", "must be a list of exactly five rows (three above the player, nearest last, then two below, nearest first)");
            // File order becomes Cell1 to Cell5: opponents[2], the nearest above the player, lands
            // in Cell3 and opponents[3], the nearest below, in Cell4.
            var rows = new CellData[5];
            for (int i = 0; i < 5; i++) rows[i] = ReadRow(opponents[i], $"opponents[{i}]", flags);
            (data.Cell1, data.Cell2, data.Cell3, data.Cell4, data.Cell5) = (rows[0], rows[1], rows[2], rows[3], rows[4]);
            return new LeaderboardContent(flags, data, ReadNames(Member(root, "names", "(top)")));
        }
    }

    /// <summary>
    /// A flag's place in the list is its identity: the third name, index 2, gets 900002. Inserting
    /// or reordering names therefore changes which picture a stored identity leads to, while
    /// appending leaves the earlier ones alone.
    /// </summary>
    static Picture[] ReadFlags(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            throw Fault("flags", "must be a non-empty list of picture names");
        var flags = new Picture[list.GetArrayLength()];
        for (int i = 0; i < flags.Length; i++)
        {
            var e = list[i];
            var name = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
            if (string.IsNullOrWhiteSpace(name)) throw Fault($"flags[{i}]", "must be a picture name");
            // Only entries before i are compared, as later places in the array are still null.
            for (int j = 0; j < i; j++)
                if (flags[j].Name == name) throw Fault($"flags[{i}]", $"\"{name}\" is already flags[{j}]");
            flags[i] = new Picture(name);
            flags[i].AssignInstanceId(FlagIdBase + i);
        }
        return flags;
    }

    /// <summary>
    /// Blank names are refused, but repeats are not looked for as they are in ReadFlags.
    /// </summary>
    static string[] ReadNames(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() < FewestNames)
            throw Fault("names", $"must be a list of at least {FewestNames} names");
        var names = new string[list.GetArrayLength()];
        for (int i = 0; i < names.Length; i++)
        {
            var e = list[i];
            var name = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
            if (string.IsNullOrWhiteSpace(name)) throw Fault($"names[{i}]", "must be a non-empty text");
            names[i] = name;
        }
        return names;
    }

    static CellData ReadRow(JsonElement row, string entry, Picture[] flags)
    {
        if (row.ValueKind != JsonValueKind.Object) throw Fault(entry, "must be an object with name, rank, score and flag");
        OnlyMembers(row, entry, "name", "rank", "score", "flag");

        var nameValue = Member(row, "name", entry);
        var name = nameValue.ValueKind == JsonValueKind.String ? nameValue.GetString() : null;
        if (string.IsNullOrWhiteSpace(name)) throw Fault($"{entry}.name", "must be a non-empty text");

        int rank = WholeNumber(Member(row, "rank", entry), $"{entry}.rank");
        int score = WholeNumber(Member(row, "score", entry), $"{entry}.score");

        Picture? flag = null;
        // The member has to be present even for a row without a flag, which writes null; leaving
        // it out is a fault.
        var flagValue = Member(row, "flag", entry);
        if (flagValue.ValueKind != JsonValueKind.Null)
        {
            int index = WholeNumber(flagValue, $"{entry}.flag");
            if (index < 0 || index >= flags.Length)
                throw Fault($"{entry}.flag", $"index {index} is outside the flag list ({flags.Length} flags)");
            flag = flags[index];
        }

        var cell = new CellData();
        cell.SetCell(name, rank, score, flag);
        return cell;
    }

    /// <summary>
    /// A member that is present but null is returned like any other, so the caller decides what
    /// null means.
    /// </summary>
    static JsonElement Member(JsonElement obj, string name, string entry) =>
        obj.TryGetProperty(name, out var value) ? value : throw Fault(entry, $"missing \"{name}\"");

    /// <summary>
    /// Names are matched exactly, so "Rank" is refused where "rank" is known.
    /// </summary>
    static void OnlyMembers(JsonElement obj, string entry, params string[] known)
    {
        foreach (var p in obj.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                throw Fault(entry, $"unknown member \"{p.Name}\"; the nearest known name is \"{NearestName.Of(p.Name, known)}\"");
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on an element that is not a number; for
    /// a number such as 2.5 or 3000000000 it returns false and the fault is raised.
    /// </summary>
    static int WholeNumber(JsonElement value, string entry) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n)
            ? n
            : throw Fault(entry, $"must be a 32-bit whole number, found {Describe(value)}");

    static string Describe(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? $"\"{value.GetString()}\"" : value.GetRawText();

    /// <summary>
    /// Builds the exception without throwing it, so callers can write the throw inside a
    /// conditional expression.
    /// </summary>
    static ContentException Fault(string entry, string fault) => new($"{FileName}: {entry}: {fault}");
}

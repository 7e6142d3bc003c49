// A recorded game, read back: the seed, the settings file as it was at the start, and every frame's input and
// time step, one per line, in the order the frames took them in:
//   checkout-recording 1     the first line: what the file is
//   version TEXT             the game that recorded it
//   seed N                   the random source's seed
//   settings BASE64|none     settings.json before the game read it
//   view W H                 the game's view is W x H pixels from here on
//   load N                   the host opened the scene with build index N
//   press X Y | move X Y | release X Y   the pointer, in view pixels from the bottom-left (y up)
//   key NAME                 a key went down
//   tap NAME                 the named object was pressed directly (a replay script's tap)
//   step DT                  the frame ran, DT seconds long
//   end                      the game ended through the quit path
// A last line without its line break is what a kill cut off, and is left out; so is anything after the last step.
using System.Globalization;
using System.Numerics;

namespace Checkout.Platform;

public enum RecordedKind : byte { View, Load, Press, Move, Release, Key, Tap, Step }

/// <summary>One line of a recording: a size or scene index in A and B, a point in At, a step in Seconds.</summary>
public readonly record struct RecordedEvent(RecordedKind Kind, int Line, int A = 0, int B = 0, Vector2 At = default,
    float Seconds = 0, Key Key = Key.Space, string? Name = null);

public sealed class GameRecording
{
    public const string Header = "checkout-recording 1";
    public const string NoSettings = "none";
    public const string EndLine = "end";

    /// <summary>A time step longer than this is no frame the window runs (it caps steps at 0.1 s).</summary>
    public const float MaxStep = 1f;
    public const float MaxCoordinate = 1_000_000f;
    public const int MaxViewSide = 100_000;

    GameRecording(string source) => Source = source;

    public string Source { get; }
    public string Version { get; private set; } = "";
    public int Seed { get; private set; }
    /// <summary>The settings file before the recorded game read it; null when there was none.</summary>
    public byte[]? SettingsAtStart { get; private set; }
    public IReadOnlyList<RecordedEvent> Events => events;
    public int FrameCount { get; private set; }
    /// <summary>The recorded game ended through the quit path (a cut-off one has no end line).</summary>
    public bool Ended { get; private set; }

    readonly List<RecordedEvent> events = new();

    /// <summary>The text is a recording rather than a replay script.</summary>
    public static bool IsRecording(string text) => text.StartsWith(Header, StringComparison.Ordinal)
        && (text.Length == Header.Length || text[Header.Length] is '\n' or '\r');

    public static GameRecording Parse(string text, string source)
    {
        var r = new GameRecording(source);
        bool haveVersion = false, haveSeed = false, haveSettings = false;
        int lastStep = -1;
        var lines = text.Split('\n');
        // the piece after the last line break was still being written
        int whole = lines.Length - 1;
        if (whole < 1 || lines[0].TrimEnd('\r') != Header)
            throw new ReplayException($"{source}: line 1: not a recording (it must start with '{Header}')");
        for (int i = 1; i < whole; i++)
        {
            int lineNo = i + 1;
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            int space = line.IndexOf(' ');
            string word = space < 0 ? line : line[..space];
            string rest = space < 0 ? "" : line[(space + 1)..];
            string Where() => $"{source}: line {lineNo}";
            if (word is "version" or "seed" or "settings")
            {
                if (r.events.Count > 0) throw new ReplayException($"{Where()}: '{word}' belongs before the first frame");
                switch (word)
                {
                    case "version": r.Version = rest; haveVersion = true; break;
                    case "seed": r.Seed = Whole(rest, int.MinValue, int.MaxValue, Where); haveSeed = true; break;
                    default:
                        if (rest != NoSettings)
                        {
                            try { r.SettingsAtStart = Convert.FromBase64String(rest); }
                            catch (FormatException) { throw new ReplayException($"{Where()}: the settings are not base64 text"); }
                        }
                        haveSettings = true;
                        break;
                }
                continue;
            }
            if (word == EndLine) { r.Ended = true; continue; }
            if (!haveVersion || !haveSeed || !haveSettings)
                throw new ReplayException($"{Where()}: the recording's version, seed and settings lines must come before its frames");
            var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            void Arity(int n)
            {
                if (parts.Length != n) throw new ReplayException($"{Where()}: '{word}' takes {n} value(s), got {parts.Length}");
            }
            switch (word)
            {
                case "view":
                    Arity(2);
                    r.events.Add(new RecordedEvent(RecordedKind.View, lineNo, Whole(parts[0], 0, MaxViewSide, Where), Whole(parts[1], 0, MaxViewSide, Where)));
                    break;
                case "load":
                    Arity(1);
                    r.events.Add(new RecordedEvent(RecordedKind.Load, lineNo, Whole(parts[0], 0, int.MaxValue, Where)));
                    break;
                case "press" or "move" or "release":
                    Arity(2);
                    var kind = word == "press" ? RecordedKind.Press : word == "move" ? RecordedKind.Move : RecordedKind.Release;
                    r.events.Add(new RecordedEvent(kind, lineNo, At: new Vector2(Coordinate(parts[0], Where), Coordinate(parts[1], Where))));
                    break;
                case "key":
                    Arity(1);
                    if (!Enum.TryParse<Key>(parts[0], ignoreCase: false, out var key) || !Enum.IsDefined(key) || char.IsDigit(parts[0][0]))
                        throw new ReplayException($"{Where()}: unknown key '{parts[0]}'");
                    r.events.Add(new RecordedEvent(RecordedKind.Key, lineNo, Key: key));
                    break;
                case "tap":
                    if (rest.Length == 0) throw new ReplayException($"{Where()}: 'tap' needs an object name");
                    r.events.Add(new RecordedEvent(RecordedKind.Tap, lineNo, Name: rest));
                    break;
                case "step":
                    Arity(1);
                    if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !float.IsFinite(dt) || dt < 0 || dt > MaxStep)
                        throw new ReplayException(FormattableString.Invariant($"{Where()}: '{parts[0]}' is no time step (0 to {MaxStep} seconds)"));
                    r.events.Add(new RecordedEvent(RecordedKind.Step, lineNo, Seconds: dt));
                    r.FrameCount++;
                    lastStep = r.events.Count;
                    break;
                default:
                    throw new ReplayException($"{Where()}: unknown line '{ReplayScript.Printable(word)}'");
            }
        }
        if (!haveVersion || !haveSeed || !haveSettings)
            throw new ReplayException($"{source}: the recording has no version, seed or settings line: nothing of the game was written");
        // what came after the last step never reached a frame
        if (lastStep < r.events.Count) r.events.RemoveRange(Math.Max(lastStep, 0), r.events.Count - Math.Max(lastStep, 0));
        return r;
    }

    static int Whole(string text, int min, int max, Func<string> where)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new ReplayException($"{where()}: '{ReplayScript.Printable(text)}' is not a whole number from {min} to {max}");
        return n;
    }

    static float Coordinate(string text, Func<string> where)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || MathF.Abs(v) > MaxCoordinate)
            throw new ReplayException(FormattableString.Invariant($"{where()}: '{ReplayScript.Printable(text)}' is no point of the view (within -{MaxCoordinate:0} to {MaxCoordinate:0} pixels)"));
        return v;
    }
}

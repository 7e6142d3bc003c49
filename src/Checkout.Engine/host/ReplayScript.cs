// A replay: a text file of timed inputs, one command per line; '#' starts a comment.
//   wait SECONDS            let game time pass (whole 1/60 s frames)
//   frames N                run N frames
//   tap NAME                tap the named active object (the rest of the line) where the screen shows it: press
//                           and release there over two frames, as a finger would
//   tapat X Y               press and release at screen pixel X, Y (origin top-left, like a screenshot)
//   drag X1 Y1 X2 Y2 SECS   press at the first point, move to the second over SECS, release
//   key NAME                a key goes down for one frame (Space, A, Z, N, Left, Right, Up, Down, Escape, Enter)
//   dump [FILE]             write a state dump now (to FILE, or to the --dump file)
//   shot FILE               run one frame and write its picture to FILE as a PNG (in a window; headless runs the frame)
// Limits, so a slip of the keyboard cannot run for ever: a wait up to MaxWaitSeconds, frames up to MaxFrames,
// a drag up to MaxDragSeconds, screen coordinates within +-MaxCoordinate pixels.
using System.Globalization;
using System.Numerics;

namespace Checkout.Platform;

public sealed class ReplayScript
{
    public ReplayScript(string source, IReadOnlyList<ReplayCommand> commands)
    {
        Source = source;
        Commands = commands;
    }

    public const float MaxWaitSeconds = 3600f;
    public const int MaxFrames = 216_000;
    public const float MaxDragSeconds = 60f;
    public const float MaxCoordinate = 10_000f;

    public string Source { get; }
    public IReadOnlyList<ReplayCommand> Commands { get; }

    // A binary file read as a replay must not paint control bytes over the terminal.
    internal static string Printable(string word)
    {
        var chars = new char[Math.Min(word.Length, 40)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(word[i]) || word[i] == '\uFFFD' ? '?' : word[i];
        return new string(chars) + (word.Length > 40 ? "..." : "");
    }

    public static ReplayScript Load(string path) => Parse(ReadText(path), path);

    /// <summary>A replay file's text (a script or a recording); a file that cannot be read is a ReplayException.</summary>
    public static string ReadText(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"{path}: cannot be read ({e.Message})");
        }
    }

    public static ReplayScript Parse(string text, string source)
    {
        var list = new List<ReplayCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            string Where() => $"{source}: line {lineNo}";
            float Num(int k)
            {
                if (k >= parts.Length) throw new ReplayException($"{Where()}: '{parts[0]}' needs {k} value(s)");
                if (!float.TryParse(parts[k], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                    throw new ReplayException($"{Where()}: '{parts[k]}' is not a number");
                return v;
            }
            float Coordinate(int k)
            {
                float v = Num(k);
                if (MathF.Abs(v) > MaxCoordinate)
                    throw new ReplayException(FormattableString.Invariant($"{Where()}: '{parts[k]}' is off the screen (coordinates lie within -{MaxCoordinate:0} to {MaxCoordinate:0} pixels)"));
                return v;
            }
            void Arity(int n)
            {
                if (parts.Length != n + 1) throw new ReplayException($"{Where()}: '{parts[0]}' takes {n} value(s), got {parts.Length - 1}");
            }
            switch (parts[0].ToLowerInvariant())
            {
                case "wait":
                    Arity(1);
                    var s = Num(1);
                    if (s < 0) throw new ReplayException($"{Where()}: wait must not be negative");
                    if (s > MaxWaitSeconds) throw new ReplayException(FormattableString.Invariant($"{Where()}: wait {parts[1]} is longer than the limit of {MaxWaitSeconds:0} seconds"));
                    list.Add(new ReplayCommand(lineNo, ReplayAction.Wait, Seconds: s));
                    break;
                case "frames":
                    Arity(1);
                    if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                        throw new ReplayException($"{Where()}: '{parts[1]}' is not a frame count");
                    if (n > MaxFrames) throw new ReplayException(FormattableString.Invariant($"{Where()}: frames {n} is more than the limit of {MaxFrames}"));
                    list.Add(new ReplayCommand(lineNo, ReplayAction.Frames, Count: n));
                    break;
                case "tap":
                    if (parts.Length < 2) throw new ReplayException($"{Where()}: 'tap' needs an object name");
                    // names may hold spaces ("Apple 1.2"): the name is the rest of the line
                    list.Add(new ReplayCommand(lineNo, ReplayAction.Tap, Text: string.Join(' ', parts, 1, parts.Length - 1)));
                    break;
                case "tapat":
                    Arity(2);
                    list.Add(new ReplayCommand(lineNo, ReplayAction.TapAt, From: new Vector2(Coordinate(1), Coordinate(2))));
                    break;
                case "drag":
                    Arity(5);
                    var from = new Vector2(Coordinate(1), Coordinate(2));
                    var to = new Vector2(Coordinate(3), Coordinate(4));
                    var seconds = Num(5);
                    if (seconds < 0) throw new ReplayException($"{Where()}: a drag must not take negative time");
                    if (seconds > MaxDragSeconds) throw new ReplayException(FormattableString.Invariant($"{Where()}: a drag of {parts[5]} seconds is longer than the limit of {MaxDragSeconds:0}"));
                    list.Add(new ReplayCommand(lineNo, ReplayAction.Drag, From: from, To: to, Seconds: seconds));
                    break;
                case "key":
                    Arity(1);
                    if (!Enum.TryParse<Key>(parts[1], ignoreCase: true, out var key) || !Enum.IsDefined(key))
                        throw new ReplayException($"{Where()}: unknown key '{parts[1]}'");
                    list.Add(new ReplayCommand(lineNo, ReplayAction.Key, Key: key));
                    break;
                case "dump":
                    if (parts.Length > 2) throw new ReplayException($"{Where()}: 'dump' takes at most one file");
                    list.Add(new ReplayCommand(lineNo, ReplayAction.Dump, Text: parts.Length == 2 ? parts[1] : ""));
                    break;
                case "shot":
                    if (parts.Length != 2) throw new ReplayException($"{Where()}: 'shot' takes one file");
                    list.Add(new ReplayCommand(lineNo, ReplayAction.Shot, Text: parts[1]));
                    break;
                default:
                    throw new ReplayException($"{Where()}: unknown command '{Printable(parts[0])}'");
            }
        }
        return new ReplayScript(source, list);
    }
}

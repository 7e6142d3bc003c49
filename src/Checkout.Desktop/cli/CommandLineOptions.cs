// The desktop program's command line, parsed without any window code so tests can check it.
// Parse never throws on bad input: it returns a result carrying the message and exit code 2.
using System.Globalization;

namespace Checkout.Desktop;

/// <summary>
/// Parse walks the arguments once, left to right: IsKnown admits a name, and TakesValue decides
/// whether it goes to Assign with a value or to Set as a plain switch. Rules that span several
/// options are checked after the walk, so the order of options does not matter. The first failure
/// ends parsing and drops the half-filled object, and the setters are private, so callers only
/// receive options whose whole line was accepted. A new option needs its name in IsKnown or
/// TakesValue, a case in Set or Assign, a property and a line in Usage.
/// </summary>
public sealed class CommandLineOptions
{
    /// <summary>
    /// Written by hand: nothing derives it from the name lists below, so it has to be changed
    /// together with them.
    /// </summary>
    public const string Usage = """
        usage: Checkout.Desktop [options]
          --headless          run without a window (needs no display); needs --replay FILE or --frames N,
                              since nobody plays a headless run
          --replay FILE       play a replay script of timed inputs, or a recorded game (from --record)
          --record FILE       write the game down as it is played, to be played again with --replay FILE
          --dump FILE         write a state dump to FILE at the end (and for replay dump steps)
          --frames N          run N frames (fixed 1/60 s steps), then stop
          --screenshot FILE   render in a hidden window and write the last frame as a PNG (1 frame unless --frames);
                              the frames before are played, but only the last half second of them drawn
          --every-frame       with --screenshot, draw every frame played, not only the last half second (the same
                              picture)
          --settings DIR      keep the stored settings and the log in DIR
          --size WxH          open the window W x H pixels (default 540x960); any shape shows the whole game
          --level N           open the scene with build index N
          --seed N            seed the random source (repeatable runs)
          --demo              show the renderer test scene instead of the game
          --goods-sheet N     show page N (from 1) of every kind of goods as the carts' camera sees them, unnamed
          --dev               development keys: N opens the next level, Space records the level and opens the next
          --check-levels      check every level file, print the table, exit non-zero naming any level that fails
          --author            Space also writes the captured level back into its file under assets/levels
          --version           print the game's version and stop
          --help              show this text
        """;

    public bool Headless { get; private set; }
    public string? ReplayFile { get; private set; }
    public string? RecordFile { get; private set; }
    public string? DumpFile { get; private set; }
    /// <summary>
    /// Null leaves the count to the run: HeadlessRun then steps one frame, or none when a replay or
    /// recording was played.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ScreenshotFile { get; private set; }
    /// <summary>A screenshot run draws every frame, not only those its last frame's picture depends on.</summary>
    public bool EveryFrame { get; private set; }
    public string? SettingsFolder { get; private set; }
    /// <summary>
    /// Null means not asked for; RunPlan.StartScene then takes index 0.
    /// </summary>
    public int? Level { get; private set; }
    public int? Seed { get; private set; }
    /// <summary>The window's size in pixels, when asked for.</summary>
    public (int Width, int Height)? Size { get; private set; }
    public bool Demo { get; private set; }
    /// <summary>The page of the goods sheet to show instead of the game, when asked for.</summary>
    public int? GoodsSheet { get; private set; }
    /// <summary>Development keys are on (N opens the next level).</summary>
    public bool Dev { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool CheckLevels { get; private set; }
    public bool Author { get; private set; }

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        // Holds names after any '=' is cut off, so "--frames=30 --frames 30" counts as the same
        // option given twice.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Refuses bare words, single-dash forms such as "-h", and "--" alone. A value taken by
            // the option before it never arrives here, because the index has already moved past
            // it.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return Fail($"unexpected argument '{arg}'");

            // "--frames=30" and "--frames 30" mean the same.
            string name = arg;
            string? inlineValue = null;
            // Only the first '=' splits, so "--dump=a=b.txt" gives the name "--dump" and the value
            // "a=b.txt".
            int eq = arg.IndexOf('=');
            if (eq > 0) { name = arg[..eq]; inlineValue = arg[(eq + 1)..]; }

            if (!IsKnown(name)) return Fail($"unknown option '{name}'");
            if (!seen.Add(name)) return Fail($"{name} is given twice");

            if (TakesValue(name))
            {
                string? value = inlineValue;
                // An argument starting with "--" is left to be read as the next option, so "--dump
                // --demo" reports a missing file. A single dash passes, which lets "--seed -5"
                // work; a file name that begins with "--" has to be given as "--dump=--name".
                // After "--dump=" the inline value is empty rather than null, so the next argument
                // is not taken and the check below refuses it.
                if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                if (string.IsNullOrWhiteSpace(value)) return Fail($"{name} needs {ValueName(name)}");
                var error = o.Assign(name, value);
                if (error is not null) return Fail(error);
            }
            else
            {
                // Tests for null, not for empty, so "--demo=" is refused as well as "--demo=1".
                if (inlineValue is not null) return Fail($"{name} takes no value");
                o.Set(name);
            }
        }

        if (o.Headless && o.ScreenshotFile is not null)
            return Fail("--screenshot needs a window; it cannot be combined with --headless");
        // Without a window nothing ends the run: one silent frame helps nobody.
        if (o.Headless && o.ReplayFile is null && o.Frames is null)
            return Fail("--headless needs --replay FILE or --frames N (without a window nothing plays or ends the run)");
        return new CommandLineResult(o, null);
    }

    /// <summary>
    /// The null options are what make the result's Ok false and its ExitCode 2.
    /// </summary>
    static CommandLineResult Fail(string message) => new(null, message);

    /// <summary>
    /// A switch named here but without a case in Set would be accepted and then do nothing.
    /// </summary>
    static bool IsKnown(string name) =>
        name is "--headless" or "--demo" or "--dev" or "--help" or "--version" or "--check-levels" or "--author" or "--every-frame" || TakesValue(name);

    static bool TakesValue(string name) =>
        name is "--replay" or "--record" or "--dump" or "--frames" or "--screenshot" or "--settings" or "--level" or "--seed" or "--size" or "--goods-sheet";

    /// <summary>
    /// Completes the "needs ..." message; the last arm serves the options that name a file.
    /// </summary>
    static string ValueName(string name) => name switch
    {
        "--settings" => "a folder",
        "--frames" or "--level" or "--seed" or "--goods-sheet" => "a number",
        "--size" => "a size such as 900x700",
        _ => "a file",
    };

    void Set(string name)
    {
        switch (name)
        {
            case "--headless": Headless = true; break;
            case "--demo": Demo = true; break;
            case "--dev": Dev = true; break;
            case "--help": Help = true; break;
            case "--version": Version = true; break;
            case "--check-levels": CheckLevels = true; break;
            case "--author": Author = true; break;
            case "--every-frame": EveryFrame = true; break;
        }
    }

    /// <summary>Stores one option's value; returns a message when the value is unusable.</summary>
    string? Assign(string name, string value)
    {
        // Stays null for options stored as plain text. Numbers are stored only when Number returns
        // no message, so a refused one leaves its property null.
        string? error = null;
        int n;
        switch (name)
        {
            case "--replay": ReplayFile = value; break;
            case "--record": RecordFile = value; break;
            case "--dump": DumpFile = value; break;
            case "--screenshot": ScreenshotFile = value; break;
            case "--settings": SettingsFolder = value; break;
            case "--frames": if ((error = Number(name, value, 1, out n)) is null) Frames = n; break;
            case "--level": if ((error = Number(name, value, 0, out n)) is null) Level = n; break;
            // With int.MinValue as the minimum, any int passes, negative ones included.
            case "--seed": if ((error = Number(name, value, int.MinValue, out n)) is null) Seed = n; break;
            case "--size": error = ReadSize(value); break;
            case "--goods-sheet": if ((error = Number(name, value, 1, out n)) is null) GoodsSheet = n; break;
        }
        return error;
    }

    string? ReadSize(string text)
    {
        // Covers both a missing 'x' (-1) and an empty width (0). NumberStyles.None allows digits
        // only, so signs and spaces fail, and "900x700x2" fails because the height would read
        // "700x2".
        int x = text.IndexOf('x');
        if (x <= 0 || !int.TryParse(text[..x], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            return $"--size: '{text}' is not WIDTHxHEIGHT in pixels (e.g. 900x700)";
        if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
            return $"--size: each side must be {MinWindowSide} to {MaxWindowSide} pixels, got {w}x{h}";
        Size = (w, h);
        return null;
    }

    /// <summary>
    /// Both bounds are inclusive and apply to width and height alike.
    /// </summary>
    const int MinWindowSide = 100, MaxWindowSide = 8192;

    /// <summary>
    /// Returns null on success, otherwise the message. Text beyond the int range, such as
    /// 3000000000, fails to parse and gets the "not a whole number" message.
    /// </summary>
    static string? Number(string name, string text, int min, out int value)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            return $"{name}: '{text}' is not a whole number";
        return value < min ? $"{name} must be at least {min}, got {value}" : null;
    }
}

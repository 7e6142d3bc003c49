// The command line of the long run.
using System.Globalization;

namespace Checkout.Bot;

/// <summary>
/// Parse walks the argument array once, left to right, and turns each recognised option into a
/// property; the setters are private, so a caller gets a finished object. An option given twice
/// keeps its last value, and bad input leaves as a FormatException whose message can be printed as
/// it is.
/// </summary>
public sealed class Options
{
    public long Inputs { get; private set; } = 1_000_000;
    public int PerRun { get; private set; } = 300;
    public int Seed { get; private set; } = 1;
    public int Workers { get; private set; } = Math.Min(12, Environment.ProcessorCount);
    public string Failures { get; private set; } = Path.Combine(Path.GetTempPath(), "checkout-bot-failures");
    public string? Replay { get; private set; }
    public string? Settings { get; private set; }
    public int Level { get; private set; } = 1;
    public bool Help { get; private set; }
    public bool Worker { get; private set; }
    public int FirstRun { get; private set; }
    public int Step { get; private set; } = 1;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            // Reads the argument after the current option and moves i onto it, so the loop's own
            // i++ then goes to the next option. The check comes before the step, so the message
            // still names the option.
            string Value()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{args[i]} needs a value");
                return args[++i];
            }
            // The name is taken before Value() moves i; afterwards args[i] would be the value.
            // Both limits are allowed: --workers 256 passes, 257 throws. Where a caller casts to
            // int, its limits keep the cast from overflowing.
            long Number(long min, long max)
            {
                var name = args[i];
                var text = Value();
                if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) || n < min || n > max)
                    throw new FormatException($"{name} takes a whole number from {min} to {max}, not '{text}'");
                return n;
            }
            switch (args[i])
            {
                case "--inputs": o.Inputs = Number(1, 1_000_000_000); break;
                case "--per-run": o.PerRun = (int)Number(1, 1_000_000); break;
                case "--seed": o.Seed = (int)Number(int.MinValue, int.MaxValue); break;
                case "--workers": o.Workers = (int)Number(1, 256); break;
                case "--failures": o.Failures = Value(); break;
                case "--replay": o.Replay = Value(); break;
                case "--settings": o.Settings = Value(); break;
                case "--level": o.Level = (int)Number(1, 10_000); break;
                case "--worker": o.Worker = true; break;
                case "--first-run": o.FirstRun = (int)Number(0, int.MaxValue); break;
                case "--step": o.Step = (int)Number(1, 256); break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new FormatException($"unknown option '{args[i]}'");
            }
        }
        return o;
    }
}

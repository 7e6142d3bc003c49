// One random run: a fresh game on its own settings folder, the bot's inputs fed through the replay runner exactly
// as a replay file would feed them, and every rule checked after every frame. A replay of the printed lines with
// the same seed, level and settings goes through the same frames and fails in the same place.
using System.Globalization;
using System.Text;

namespace Checkout.Tests.Play;

public static class PlayRun
{
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    /// <summary>Plays the bot's inputs until the count is spent or a rule breaks.</summary>
    public static PlayResult Bot(PlaySetup setup, int inputs, string assetsFolder, Func<string?>? extraRule = null)
    {
        var bot = new PlayBot(setup.Seed);
        var replay = new StringBuilder();
        return Play(setup, assetsFolder, extraRule, replay, checkRules: true, (runner, done) =>
        {
            for (int i = 0; i < inputs; i++)
            {
                var command = bot.Next();
                replay.Append(Line(command)).Append('\n');
                done(i + 1);
                runner.Run(new ReplayScript("bot", new[] { command }));
            }
        });
    }

    /// <summary>Plays a replay's lines from the same start, with the same checks (or, unchecked, to its last line).</summary>
    public static PlayResult Replay(PlaySetup setup, string replayText, string assetsFolder, Func<string?>? extraRule = null, bool checkRules = true)
    {
        var script = ReplayScript.Parse(replayText, "replay");
        return Play(setup, assetsFolder, extraRule, new StringBuilder(replayText), checkRules, (runner, done) =>
        {
            foreach (var command in script.Commands)
            {
                done(command.Line);
                runner.Run(new ReplayScript("replay", new[] { command }));
            }
        });
    }

    static PlayResult Play(PlaySetup setup, string assetsFolder, Func<string?>? extraRule, StringBuilder replay, bool checkRules,
        Action<ReplayRunner, Action<int>> feed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "checkout-bot-" + Guid.NewGuid().ToString("N"));
        setup.WriteTo(folder);
        int inputs = 0;
        string? failure = null;
        PlayChecks? checks = null;
        string dump = "";
        try
        {
            using var host = CheckoutGame.CreateHost(new GameHostOptions
            {
                SettingsFolder = folder,
                WriteLogFile = false,
                Seed = setup.Seed,
                ScreenWidth = ScreenWidth,
                ScreenHeight = ScreenHeight,
            }, GameContent.Load(assetsFolder));
            checks = new PlayChecks(host) { Extra = extraRule };
            var runner = new ReplayRunner(host, _ => { })
            {
                AfterFrame = () =>
                {
                    if (checkRules) failure = checks.AfterFrame();
                    if (failure is not null) throw new RunEnds();
                    // a quit from a menu ends the run early; it breaks no rule
                    if (host.QuitAsked || host.QuitRequested) throw new RunEnds();
                },
            };
            host.LoadScene(setup.Level);
            try { feed(runner, n => inputs = n); }
            catch (RunEnds) { } // a broken rule, or the player quit
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failure = $"the game threw {e.GetType().Name}: {e.Message} {FirstFrame(e)}";
            }
            dump = GameStateDump.ToJson(host);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        // a failed run keeps only the lines up to the failing input
        return new PlayResult(setup, inputs, checks?.Frames ?? 0, checks?.LevelsCompleted ?? 0, checks?.Purchases ?? 0,
            failure, failure is null ? replay.ToString() : FirstLines(replay.ToString(), inputs))
        { Dump = dump, CompletedScenes = checks?.CompletedScenes ?? new SortedSet<int>() };
    }

    static string FirstFrame(Exception e)
    {
        var trace = e.StackTrace ?? "";
        int end = trace.IndexOf('\n');
        return (end < 0 ? trace : trace[..end]).Trim();
    }

    static string FirstLines(string text, int count)
    {
        var lines = text.Split('\n');
        return string.Join('\n', lines.Take(Math.Min(count, lines.Length))) + "\n";
    }

    /// <summary>The replay line of a step, in the invariant culture; numbers read back to the same values.</summary>
    public static string Line(ReplayCommand c) => c.Action switch
    {
        ReplayAction.TapAt => Invariant($"tapat {c.From.X} {c.From.Y}"),
        ReplayAction.Drag => Invariant($"drag {c.From.X} {c.From.Y} {c.To.X} {c.To.Y} {c.Seconds}"),
        ReplayAction.Key => $"key {c.Key}",
        ReplayAction.Wait => Invariant($"wait {c.Seconds}"),
        ReplayAction.Frames => Invariant($"frames {c.Count}"),
        _ => throw new ArgumentException($"the bot does not make {c.Action} steps"),
    };

    static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    sealed class RunEnds : Exception;
}

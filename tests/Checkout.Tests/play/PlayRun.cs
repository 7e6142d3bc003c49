// One random run: a fresh game on its own settings folder, the bot's inputs fed through the replay runner exactly
// as a replay file would feed them, and every rule checked after every frame. Now and then the player quits, or the
// game is killed, and it is started again on the same settings; the replay marks those moments with a comment line.
// A replay of the printed lines with the same seed, level and settings goes through the same frames and fails in
// the same place.
using System.Globalization;
using System.Text;

namespace Checkout.Tests.Play;

public static class PlayRun
{
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    /// <summary>Replay comment lines that end the game and start it again on its settings: by its Quit, or by a kill
    /// (what is on disk at that moment is all the next start finds).</summary>
    public const string QuitLine = "# quit, start again", KillLine = "# killed, start again";

    /// <summary>Plays the bot's inputs until the count is spent or a rule breaks. leaves: the player quits and the game
    /// is killed now and then (a replay the desktop program is to play the same way has none).</summary>
    public static PlayResult Bot(PlaySetup setup, int inputs, string assetsFolder, Func<string?>? extraRule = null, bool leaves = true)
    {
        var bot = new PlayBot(setup.Seed) { LeavesTheGame = leaves };
        var replay = new StringBuilder();
        return Play(setup, assetsFolder, extraRule, replay, checkRules: true, (game, done) =>
        {
            for (int i = 0; i < inputs; i++)
            {
                done(i + 1);
                if (bot.Leaves() is bool kill)
                {
                    replay.Append(kill ? KillLine : QuitLine).Append('\n');
                    game.StartAgain(kill);
                    continue;
                }
                var command = bot.Next();
                replay.Append(Line(command)).Append('\n');
                game.Runner.Run(new ReplayScript("bot", new[] { command }));
            }
        });
    }

    /// <summary>Plays a replay's lines from the same start, with the same checks (or, unchecked, to its last line).</summary>
    public static PlayResult Replay(PlaySetup setup, string replayText, string assetsFolder, Func<string?>? extraRule = null, bool checkRules = true)
    {
        var script = ReplayScript.Parse(replayText, "replay");
        var lines = replayText.Split('\n');
        var leaves = new List<(int Line, bool Kill)>();
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].Trim() is QuitLine or KillLine) leaves.Add((i + 1, lines[i].Trim() == KillLine));
        return Play(setup, assetsFolder, extraRule, new StringBuilder(replayText), checkRules, (game, done) =>
        {
            int next = 0;
            foreach (var command in script.Commands)
            {
                for (; next < leaves.Count && leaves[next].Line < command.Line; next++)
                {
                    done(leaves[next].Line);
                    game.StartAgain(leaves[next].Kill);
                }
                done(command.Line);
                game.Runner.Run(new ReplayScript("replay", new[] { command }));
            }
            for (; next < leaves.Count; next++)
            {
                done(leaves[next].Line);
                game.StartAgain(leaves[next].Kill);
            }
        });
    }

    /// <summary>The game being played: its host and the runner that feeds it, both new after a start again.</summary>
    sealed class Game(Func<GameHost> start, Func<GameHost, ReplayRunner> runnerFor, PlayChecks checks, string folder) : IDisposable
    {
        public GameHost Host { get; private set; } = start();
        public ReplayRunner Runner { get; private set; } = null!;
        public int StartsAgain { get; private set; }
        public int StartsAgainInAnEnding { get; private set; }

        public void Begin(int level)
        {
            Runner = runnerFor(Host);
            Host.LoadScene(level);
        }

        /// <summary>Ends the game by its Quit (every quit hook runs) or by a kill (the settings as they are on disk
        /// now are all that is left), then starts it again from the opening scene, as a player would.</summary>
        public void StartAgain(bool kill)
        {
            StartsAgain++;
            if (Win_Manager.Instance is { LevelCompleting: true }) StartsAgainInAnEnding++;
            string file = Path.Combine(folder, SettingsStore.FileName);
            byte[]? onDisk = kill && File.Exists(file) ? File.ReadAllBytes(file) : null;
            Host.Dispose();
            if (kill)
            {
                if (onDisk is null) File.Delete(file);
                else File.WriteAllBytes(file, onDisk);
            }
            Host = start();
            checks.StartedAgain(Host);
            Begin(0);
        }

        public void Dispose() => Host.Dispose();
    }

    static PlayResult Play(PlaySetup setup, string assetsFolder, Func<string?>? extraRule, StringBuilder replay, bool checkRules,
        Action<Game, Action<int>> feed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "checkout-bot-" + Guid.NewGuid().ToString("N"));
        setup.WriteTo(folder);
        int inputs = 0;
        string? failure = null;
        PlayChecks? checks = null;
        string dump = "";
        int startsAgain = 0, inAnEnding = 0;
        try
        {
            var content = GameContent.Load(assetsFolder);
            int starts = 0;
            GameHost Start() => CheckoutGame.CreateHost(new GameHostOptions
            {
                SettingsFolder = folder,
                WriteLogFile = false,
                // each start of a real game draws other numbers
                Seed = unchecked(setup.Seed + 7919 * starts++),
                ScreenWidth = ScreenWidth,
                ScreenHeight = ScreenHeight,
            }, content);
            PlayChecks? made = null;
            using var game = new Game(Start, host => new ReplayRunner(host, _ => { })
            {
                AfterFrame = () =>
                {
                    if (checkRules) failure = made!.AfterFrame();
                    if (failure is not null) throw new RunEnds();
                    // a quit from a menu ends the run early; it breaks no rule
                    if (host.QuitAsked || host.QuitRequested) throw new RunEnds();
                },
            }, made = checks = new PlayChecks(null!) { Extra = extraRule }, folder);
            checks.StartedAgain(game.Host);
            game.Begin(setup.Level);
            try { feed(game, n => inputs = n); }
            catch (RunEnds) { } // a broken rule, or the player quit
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failure = $"the game threw {e.GetType().Name}: {e.Message} {FirstFrame(e)}";
            }
            dump = GameStateDump.ToJson(game.Host);
            (startsAgain, inAnEnding) = (game.StartsAgain, game.StartsAgainInAnEnding);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        // a failed run keeps only the lines up to the failing input
        return new PlayResult(setup, inputs, checks?.Frames ?? 0, checks?.LevelsCompleted ?? 0, checks?.Purchases ?? 0,
            failure, failure is null ? replay.ToString() : FirstLines(replay.ToString(), inputs))
        { Dump = dump, CompletedScenes = checks?.CompletedScenes ?? new SortedSet<int>(), StartsAgain = startsAgain, StartsAgainInAnEnding = inAnEnding };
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

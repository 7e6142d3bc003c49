// Entry point of the desktop program: reads the command line, then runs the game in a window or headless.
using Checkout.Content;
using Checkout.Platform;

namespace Checkout.Desktop;

/// <summary>
/// Turns the command line into one run and its exit code. Main answers help, version and the level
/// check at once, and refuses authoring outside the repository or a window without a display.
/// MakePlan then calls Plan, which checks output paths, reads any replay or recording, loads
/// content and settles the settings folder and seed. A headless run builds that plan before it
/// starts, while a windowed run receives MakePlan itself to call. User mistakes travel as
/// RunRefused to Refuse, which prints them and returns the bad-usage code; crashes and content
/// errors return 1.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var probe = RunProbe.FromEnvironment();
        var parsed = CommandLineOptions.Parse(args);
        // Ok decides which half of the result may be used: Error and ExitCode when it is false,
        // Options when it is true.
        if (!parsed.Ok) return Refuse(parsed.Error!, parsed.ExitCode);
        var o = parsed.Options!;
        if (o.Help)
        {
            Console.WriteLine($"Checkout {GameVersion.Text}");
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }
        if (o.Version)
        {
            Console.WriteLine($"Checkout {GameVersion.Text}");
            return 0;
        }
        // The level check comes before the display test, so it also works on a machine without a
        // screen, as do help and version.
        if (o.CheckLevels) return CheckLevelsRun.Run(GameContent.DefaultAssetsFolder, Console.Out, Console.Error);
        if (o.Author && AuthoringFolder.Find(Environment.CurrentDirectory) is null)
            return Refuse("--author writes the level files of the repository: run it from the repository (no assets/levels with Checkout.sln above this folder)",
                CommandLineResult.BadUsageExitCode);
        if (!o.Headless && !DesktopWindow.HasDisplay)
        {
            Console.Error.WriteLine(DesktopWindow.NoDisplayMessage);
            return CommandLineResult.BadUsageExitCode;
        }

        // A windowed run builds its plan on another thread while the window opens; errors come back the same way.
        RunPlan MakePlan()
        {
            RunPlan plan;
            try { plan = Plan(o, probe); }
            catch (Exception e) when (e is ReplayException or SettingsLocationException or BadPathException)
            {
                // Wrapping these as RunRefused marks them as the user's mistake. A
                // ContentException is not in the filter, so it keeps its type and ends with exit
                // code 1 and no hint about --help.
                throw new RunRefused(e.Message, e);
            }
            // Scenes count from 0: with 5 scenes, 4 passes and 5 is refused with "only scenes 0 to
            // 4". The check has to wait for the plan, as the list depends on the content or the
            // demo.
            if (plan.StartScene >= plan.Scenes.Count)
                throw new RunRefused($"--level {plan.StartScene}: there are only scenes 0 to {plan.Scenes.Count - 1}");
            return plan;
        }

        // The outer try catches what the inner handlers do not name, and anything thrown inside
        // those handlers.
        try
        {
            try
            {
                return o.Headless ? HeadlessRun.Run(MakePlan()) : WindowRun.Run(o, probe, MakePlan);
            }
            catch (RunRefused e)
            {
                return Refuse(e.Message, CommandLineResult.BadUsageExitCode);
            }
            catch (GameCrashed e)
            {
                Console.Error.WriteLine($"checkout: {e.Message}");
                return 1;
            }
            catch (ContentException e)
            {
                Console.Error.WriteLine($"checkout: {e.Message}");
                return 1;
            }
            catch (Exception e) when (e is ReplayException or BadPathException)
            {
                // MakePlan has already turned planning errors of these types into RunRefused, so
                // this handler serves those raised by the run itself.
                return Refuse(e.Message, CommandLineResult.BadUsageExitCode);
            }
        }
        catch (Exception e)
        {
            // Whatever slipped through is still said in one line; a stack trace helps no player.
            Console.Error.WriteLine($"checkout: stopped by an unexpected {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    static RunPlan Plan(CommandLineOptions o, RunProbe? probe)
    {
        // Files the run will write are checked before it starts, so a bad path costs no play.
        if (o.DumpFile is not null) BadPathException.CheckWritable("--dump", o.DumpFile, makesFolders: true);
        if (o.ScreenshotFile is not null) BadPathException.CheckWritable("--screenshot", o.ScreenshotFile, makesFolders: false);
        if (o.RecordFile is not null) BadPathException.CheckWritable("--record", o.RecordFile, makesFolders: false);
        ReplayScript? replay = null;
        GameRecording? recording = null;
        if (o.ReplayFile is not null)
        {
            var text = ReplayScript.ReadText(o.ReplayFile);
            // The file's text, not its name, decides which kind it is, so at most one of recording
            // and replay is set from here on.
            if (GameRecording.IsRecording(text)) recording = GameRecording.Parse(text, o.ReplayFile);
            else replay = ReplayScript.Parse(text, o.ReplayFile);
        }
        // the demo and the goods sheet show scenes of their own, which no recording could open again
        if ((o.Demo || o.GoodsSheet is not null) && (o.RecordFile is not null || recording is not null))
            throw new RunRefused($"{(o.Demo ? "--demo" : "--goods-sheet")} shows no game: it cannot be recorded or play a recorded game");
        if (replay is not null)
            foreach (var step in replay.Commands)
            {
                // A dump step without text names no file, so there is no path to check; a shot
                // step is checked whatever its text.
                if (step.Action == ReplayAction.Dump && step.Text.Length > 0)
                    BadPathException.CheckWritable($"{replay.Source}: line {step.Line}: dump", step.Text, makesFolders: true);
                if (step.Action == ReplayAction.Shot)
                    BadPathException.CheckWritable($"{replay.Source}: line {step.Line}: shot", step.Text, makesFolders: false);
            }

        // Read before content is loaded and before a temporary folder is made, so a bad value is
        // refused with nothing to clean up.
        int? fault = FaultFrame();
        // The demo keeps its settings in memory unless a folder is named.
        var content = o.Demo ? null : Content(o);
        // Null means settings stay in memory, which happens only for the demo without a named
        // folder. The log folder below is then null too.
        string? settings = o.Demo && o.SettingsFolder is null ? null : SettingsLocation.Resolve(o.SettingsFolder);
        string? temporary = null;
        if (recording is not null)
        {
            if (o.Level is not null || o.Seed is not null)
                throw new RunRefused($"{recording.Source} is a recorded game: it opens the scene and uses the seed it recorded, so it takes no --level or --seed");
            if (recording.Version != GameVersion.Text)
                Console.Error.WriteLine($"checkout: {recording.Source} was recorded by Checkout {recording.Version}, this is {GameVersion.Text}: the game may not play the same");
            // a recording starts from the settings it recorded, and never from the player's own
            if (o.SettingsFolder is null) settings = temporary = Directory.CreateTempSubdirectory("checkout-replay-").FullName;
            // Only a folder created just above is deleted on failure; one named with --settings
            // belongs to the user and stays. The error is rethrown either way.
            try { PrepareRecordedSettings(settings!, recording); }
            catch when (temporary is not null)
            {
                Directory.Delete(temporary, recursive: true);
                throw;
            }
        }
        // The seed comes from the recording, then --seed, then the system tick count, so unseeded
        // runs differ. Null content means the demo, which therefore wins over --goods-sheet.
        var plan = new RunPlan
        {
            Options = o,
            Scenes = content is null ? DemoScene.BuildList()
                : o.GoodsSheet is int page ? GoodsSheet.BuildList(content, page) : CheckoutGame.BuildList(content),
            SettingsRanges = content is null ? [] : CheckoutGame.SettingsRanges(content),
            SettingsFolder = settings,
            // the log beside a folder named for the settings (or a recording's own), else in the state folder
            LogFolder = settings is null ? null : temporary ?? SettingsLocation.ResolveLog(o.SettingsFolder),
            Replay = replay,
            Recording = recording,
            TemporaryFolder = temporary,
            Probe = probe,
            Seed = recording?.Seed ?? o.Seed ?? Environment.TickCount,
            FaultAtFrame = fault,
        };
        return plan;
    }

    static void PrepareRecordedSettings(string folder, GameRecording recording)
    {
        // An existing settings file is refused rather than overwritten. A fresh temporary folder
        // holds none, so it passes.
        var file = Path.Combine(folder, SettingsStore.FileName);
        if (File.Exists(file))
            throw new RunRefused($"--settings {folder}: already holds {SettingsStore.FileName}; a recorded game plays from the settings it recorded, so name a folder without one");
        try
        {
            Directory.CreateDirectory(folder);
            // A recording without stored settings writes no file and leaves the folder without
            // one.
            if (recording.SettingsAtStart is { } bytes) File.WriteAllBytes(file, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RunRefused($"--settings {folder}: the recorded settings cannot be written there ({e.Message})");
        }
    }

    static int? FaultFrame()
    {
        var text = Environment.GetEnvironmentVariable(RunPlan.FaultVariable);
        if (string.IsNullOrEmpty(text)) return null;
        // NumberStyles.None takes digits only: "12" gives 12, while "+5", " 5", "-1", "0" and a
        // number too big for an int are refused. An unset or empty variable has already returned
        // null.
        if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw new RunRefused($"{RunPlan.FaultVariable}: '{text}' is not a frame number (1 or more)");
        return frame;
    }

    static GameContent Content(CommandLineOptions o)
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        content.DevelopmentKeys = o.Dev;
        if (!o.Author) return content;
        // Cannot be null here as long as Main's --author check ran first with the same current
        // directory.
        var folder = AuthoringFolder.Find(Environment.CurrentDirectory)!;
        // the level maker reads on the terminal what each Space wrote, or why the checker refused it
        content.Authoring = new Checkout.Level.LevelAuthor(content, folder, message => Console.Error.WriteLine($"checkout: {message}"));
        Console.Error.WriteLine($"checkout: authoring: Space writes the captured level into {Path.Combine(folder, "levels")}");
        return content;
    }

    static int Refuse(string message, int code)
    {
        Console.Error.WriteLine($"checkout: {message}");
        // The hint follows bad usage only. The code is handed back so that callers can print and
        // return in one statement.
        if (code == CommandLineResult.BadUsageExitCode)
            Console.Error.WriteLine("run with --help for the options");
        return code;
    }

}

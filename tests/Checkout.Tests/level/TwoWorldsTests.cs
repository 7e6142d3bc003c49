// Two games at once in one process, each on a thread of its own: every manager's Instance, the stored settings, the
// clock, the input, the random numbers, the log and the sounds are those of the world the thread runs, whatever the
// other world does meanwhile.
namespace Checkout.Tests.Level;

public sealed class TwoWorldsTests
{
    // What one game sees in one frame, through the engine's static seams, read in the middle of the frame.
    readonly record struct Frame(int Count, float Time, float Step, int Touches, bool Space, int Drawn, int Total,
        bool OwnBudget, bool OwnCamera, int Canvases, int Sounds, int LogLines);

    sealed record Game(int Seed, int Level, float Step, int TouchEvery);

    sealed class Watcher : Component
    {
        public readonly List<Frame> seen = new();
        public Budget? budget;
        public Camera? camera;
        public RecordingSounds sounds = null!;
        public MemoryLogSink log = null!;

        protected override void Update() =>
            seen.Add(new Frame(Clock.FrameCount, Clock.Time, Clock.DeltaTime, InputState.touchCount, InputState.GetKeyDown(Key.Space),
                Rng.Range(0, 1_000_000), Budget.Instance!.currentMoney, ReferenceEquals(Budget.Instance, budget),
                ReferenceEquals(Camera.main, camera), UiLayout.ScreenCanvases(World.Current).Count, sounds.Played.Count, log.Entries.Count));
    }

    static List<Frame> Play(Game game, Barrier? together)
    {
        // content of its own: the leaderboard's rows are shared by every game made from one content
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        var log = new MemoryLogSink();
        var sounds = new RecordingSounds();
        using var host = CheckoutGame.CreateHost(new GameHostOptions { WriteLogFile = false, Seed = game.Seed, LogSink = log, Sounds = sounds }, content);
        host.LoadScene(game.Level);
        host.Frame(game.Step);
        var watcher = new GameObject("Watcher").AddComponent<Watcher>();
        (watcher.budget, watcher.camera, watcher.sounds, watcher.log) = (Budget.Instance, Camera.main, sounds, log);
        for (int i = 0; i < 90; i++)
        {
            // both games step at the same moment, frame after frame
            together?.SignalAndWait();
            host.SetPointer(new Vector2(270, 300 + 3 * i), i % game.TouchEvery < game.TouchEvery / 2);
            if (i % 7 == 0) host.PressKey(Key.Space);
            host.Frame(game.Step);
        }
        return watcher.seen;
    }

    [Fact]
    public void TwoGamesSteppingAtTheSameMomentEachSeeOnlyTheirOwnClockInputRandomAndManagers()
    {
        var a = new Game(Seed: 11, Level: 1, Step: 1f / 60f, TouchEvery: 10);
        var b = new Game(Seed: 12, Level: 3, Step: 1f / 25f, TouchEvery: 4);
        // each alone first: what it sees with no other game in the process
        var aloneA = Play(a, null);
        var aloneB = Play(b, null);

        using var together = new Barrier(2);
        List<Frame>? withA = null, withB = null;
        Exception? failed = null;
        void Run(Game g, Action<List<Frame>> keep)
        {
            try { keep(Play(g, together)); }
            catch (Exception e)
            {
                failed ??= e;
                together.RemoveParticipant();
            }
        }
        var threads = new[] { new Thread(() => Run(a, f => withA = f)), new Thread(() => Run(b, f => withB = f)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(1)), "a game did not finish");
        Assert.Null(failed);

        // side by side, each game saw exactly what it saw alone, frame for frame
        Assert.Equal(aloneA, withA);
        Assert.Equal(aloneB, withB);
        // and the two saw different things: their own step, touches, numbers
        Assert.NotEqual(aloneA[^1].Time, aloneB[^1].Time);
        Assert.NotEqual(aloneA.Select(f => f.Drawn), aloneB.Select(f => f.Drawn));
        Assert.NotEqual(aloneA.Select(f => f.Touches), aloneB.Select(f => f.Touches));
        Assert.All(withA!.Concat(withB!), f => Assert.True(f.OwnBudget && f.OwnCamera));
        Assert.Contains(withA!, f => f.Space);
        Assert.Contains(withA!, f => f.Touches == 1);
    }

    sealed record Seen(int Budget, int Level, Items_Placement_Manager Registry, int OnTheBelt, int StoredLevel);

    [Fact]
    public async Task TwoLevelsOnTwoThreadsEachSeeTheirOwnManagersAndSettings()
    {
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        var levels = content.Placement.Levels;
        using var folderA = new TempFolder();
        using var folderB = new TempFolder();
        // the two threads take turns, frame by frame, so both worlds are alive and running throughout
        using var turnA = new SemaphoreSlim(1);
        using var turnB = new SemaphoreSlim(0);

        Seen Play(string folder, int level, SemaphoreSlim mine, SemaphoreSlim theirs)
        {
            GameHost? host = null;
            try
            {
                mine.Wait();
                host = CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = folder, WriteLogFile = false, Seed = level }, content);
                host.LoadScene(level);
                theirs.Release();
                for (int frame = 0; frame < 40; frame++)
                {
                    mine.Wait();
                    host.Step();
                    if (frame == 20) host.TapObject(Items_Placement_Manager.Instance!.ItemsInCrate[0]);
                    if (frame == 30)
                    {
                        // the level's result is stored, as the second CASH OUT does
                        Win_Manager.Instance!.Reach(LevelPhase.Ending);
                        Go_Scene_Manager.Instance!.StoreNextLevel();
                    }
                    theirs.Release();
                }
                mine.Wait();
                var registry = Items_Placement_Manager.Instance!;
                return new Seen(Budget.Instance!.globalBudget, Go_Scene_Manager.Instance!.SceneIndex, registry,
                    registry.ItemsInRoller.Count, StoredSettings.GetInt(StoredKeys.Level));
            }
            finally
            {
                host?.Dispose();
                theirs.Release();
            }
        }

        var a = Task.Factory.StartNew(() => Play(folderA.Path, 1, turnA, turnB), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Play(folderB.Path, 3, turnB, turnA), TaskCreationOptions.LongRunning);
        var seen = await Task.WhenAll(a, b).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal((levels[0].Budget, 1, 1), (seen[0].Budget, seen[0].Level, seen[0].OnTheBelt));
        Assert.Equal((levels[2].Budget, 3, 1), (seen[1].Budget, seen[1].Level, seen[1].OnTheBelt));
        Assert.NotSame(seen[0].Registry, seen[1].Registry);
        // each stored its next level in its own settings
        Assert.Equal((2, 4), (seen[0].StoredLevel, seen[1].StoredLevel));
        Assert.Equal(2, new SettingsStore(folderA.Path).GetInt(StoredKeys.Level));
        Assert.Equal(4, new SettingsStore(folderB.Path).GetInt(StoredKeys.Level));
    }
}

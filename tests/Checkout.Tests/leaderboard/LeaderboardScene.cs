// A level scene holding only the leaderboard panel, built like the stage builds it and wired by LeaderboardWiring.

namespace Checkout.Tests.Leaderboard;

/// <summary>
/// Sets up a leaderboard in its own GameHost, with content from a temporary folder, so tests can
/// steer it without playing a level. The constructor writes the fixture, registers two scenes that
/// both run Build, lets the caller prepare the settings, then loads the first scene and steps one
/// frame. Build creates the stage objects by hand and passes them to LeaderboardWiring. Stage is
/// replaced by each build, so the manager and cells reached through it are those of the latest
/// scene, while Data stays the one record of the shared content. A test calls Play and then steps
/// the host or uses RunCollectingRows.
/// </summary>
internal sealed class LeaderboardScene : IDisposable
{
    public static readonly Vector3 Center = new(0, 0, 0), TopTarget = new(0, 1500, 0), DownTarget = new(0, -1500, 0);
    public static readonly Vector3 Top = new(0, 400, 0), Down = new(0, -400, 0);

    readonly TempFolder assets = new();
    /// <summary>
    /// Shared by both scenes, which is what lets the rows of the first level appear in the second.
    /// </summary>
    readonly GameContent content;

    public LeaderboardScene(int seed = 1, string? settingsFolder = null, Action<SettingsStore>? before = null, bool panelShown = true)
    {
        // The temporary folder gets the leaderboard file alone; the stage layout is read from the
        // default assets.
        File.WriteAllText(assets.File(LeaderboardContent.FileName), ContentFixture.Text);
        content = new GameContent(assets.Path, StageLayoutLoader.Load(GameContent.DefaultAssetsFolder));
        Host = new GameHost(new GameHostOptions
        {
            Seed = seed,
            LogSink = Log,
            SettingsFolder = settingsFolder,
            WriteLogFile = false,
            Scenes = { new SceneDefinition("Level 1", scene => Build(scene, panelShown)), new SceneDefinition("Level 2", scene => Build(scene, panelShown)) },
        });
        // Runs after the host has its settings and before the first scene exists, so a stored text
        // placed here is there when the save manager looks for it.
        before?.Invoke(Host.Settings);
        Host.LoadScene(0);
        Host.Step();
    }

    public GameHost Host { get; }
    /// <summary>
    /// The initializer runs before the constructor body, so the sink already exists when it goes
    /// into the host options.
    /// </summary>
    public MemoryLogSink Log { get; } = new();
    /// <summary>
    /// Null until the first Build has run, and a new object after each scene load; a stage kept
    /// from before a load belongs to the old scene.
    /// </summary>
    public LevelStage Stage { get; private set; } = null!;
    public LeaderboardContent Content => LeaderboardContent.Of(content);
    public LeaderboardData Data => Content.Data;
    public LeaderboardManager Manager => Stage.Leaderboard.LeaderboardPanel.GetComponent<LeaderboardManager>()!;
    /// <summary>
    /// The cast throws unless the current haptics are a RecordingHaptics.
    /// </summary>
    public RecordingHaptics Haptics => (RecordingHaptics)Checkout.Platform.Haptics.Current;
    public string Stored => Host.Settings.GetString(SaveManager.Key);
    public LeaderboardCell PlayerCell => Manager.PlayerCell;
    public LeaderboardCell[] Opponents => new[] { Manager.cell1, Manager.cell2, Manager.cell3, Manager.cell4, Manager.cell5 };
    /// <summary>
    /// Index i stands for the same place here and in Opponents, so labels and rows can be compared
    /// pair by pair.
    /// </summary>
    public CellData[] OpponentRows => new[] { Data.Cell1, Data.Cell2, Data.Cell3, Data.Cell4, Data.Cell5 };

    /// <summary>Sets the player's row, hands over the level's score and raises the hub event, as the level end does.</summary>
    public void Play(int rank, int oldScore, int newScore, bool isWin = true)
    {
        // Writes straight into the shared record and leaves the opponents, the name and the flag
        // as they are. newScore is the total to end on: Play(3400, 0, 640) finishes at "640 $".
        Data.Player.Orderstr = rank;
        Data.Player.Scorestr = oldScore;
        Manager.scoreToAdd = newScore;
        EventManager.RaisePlayLeaderBoard(isWin);
    }

    /// <summary>Runs frame by frame and returns the rank labels of the scrolling rows in the order they appeared.</summary>
    public List<string> RunCollectingRows(float seconds)
    {
        // Rows are reused, and a row reads the rank of its place as it goes, so a row is new when it was not
        // scrolling last frame or has jumped back to its start; its label is taken as it comes in.
        var shown = new Dictionary<LeaderboardCell, float>();
        var labels = new List<string>();
        // Counts 60 frames a second and rounds a part frame up: 0.51 seconds is 30.6 frames, so 31
        // are run.
        int frames = (int)MathF.Ceiling(seconds * 60f);
        var parent = Stage.Leaderboard.ScrollCellsParent.transform;
        // The distance from the top marker to the bottom one, 800 with Top and Down as above and
        // unscaled parents.
        float travel = MathF.Abs(Stage.Leaderboard.CellTop.transform.position.Y - Stage.Leaderboard.CellDown.transform.position.Y);
        for (int f = 0; f < frames; f++)
        {
            Host.Step();
            var now = new Dictionary<LeaderboardCell, float>();
            for (int i = 0; i < parent.childCount; i++)
            {
                var cell = parent.GetChild(i).gameObject.GetComponent<LeaderboardCell>()!;
                float y = cell.transform.position.Y;
                now[cell] = y;
                // A row missing from the last frame is new without a look at its position.
                // Otherwise a move of more than half the travel, 400 here, is read as a jump back
                // to the start, so normal scrolling has to stay below that in one frame.
                if (!shown.TryGetValue(cell, out var before) || MathF.Abs(before - y) > travel * 0.5f) labels.Add(cell.order.text);
            }
            // Replaces the whole map, so a row that was away for a single frame counts as new when
            // it returns.
            shown = now;
        }
        return labels;
    }

    /// <summary>
    /// Runs once for each scene load and makes fresh objects; the content is the only thing it
    /// hands on from one scene to the next.
    /// </summary>
    void Build(Scene scene, bool panelShown)
    {
        var canvas = Ui("HudCanvas", null);
        canvas.gameObject.AddComponent<Canvas>();

        var panel = Ui("LeaderboardPanel", canvas.transform).gameObject;
        var blurred = Ui("BlurredImage", panel.transform).gameObject.AddComponent<Image>();
        blurred.gameObject.SetActive(false);
        var cellParent = Ui("CellParent", panel.transform, Center);

        var template = GameObject.CreatePrefab("RowTemplate");
        template.AddComponent<RectTransform>();
        // The parts are found by name in the finished rows, so "Flag", "Rank", "Name" and "Score"
        // must keep their spelling.
        new GameObject("Flag").AddComponent<RectTransform>().transform.SetParent(template.transform, false);
        template.transform.Find("Flag")!.gameObject.AddComponent<Image>();
        foreach (var part in new[] { "Rank", "Name", "Score" })
        {
            var go = new GameObject(part);
            go.AddComponent<RectTransform>();
            go.AddComponent<Label>();
            go.transform.SetParent(template.transform, false);
        }

        var rows = new List<GameObject>();
        for (int i = 0; i < 5; i++)
        {
            var row = GameObject.Instantiate(template, cellParent.transform);
            row.name = "Cell" + (i + 1);
            // Places the five rows 100 apart around the centre, at 200, 100, 0, -100 and -200.
            row.transform.localPosition = new Vector3(0, 200 - 100 * i, 0);
            rows.Add(row);
        }
        var player = GameObject.Instantiate(template, panel.transform);
        player.name = "Player";
        // The wiring moves this size to a holder around the row: afterwards the row's parent is
        // the one scaled to 2 in x and y.
        player.transform.localScale = new Vector3(2f);

        var leaderboard = new StageLeaderboard
        {
            LeaderboardPanel = panel,
            BlurredImage = blurred,
            PlayerBand = Ui("PlayerBand", panel.transform).gameObject,
            CellParentTopTarget = Ui("CellParentTopTarget", panel.transform, TopTarget),
            CellParentDownTarget = Ui("CellParentDownTarget", panel.transform, DownTarget),
            CellParentCenter = Ui("CellParentCenter", panel.transform, Center),
            CellTop = Ui("CellTop", panel.transform, Top),
            CellDown = Ui("CellDown", panel.transform, Down),
            ScrollCellsParent = Ui("ScrollCellsParent", panel.transform),
            CellParent = cellParent,
            PlayerScorePlacement = Ui("PlayerScorePlacement", panel.transform),
            RowTemplate = template,
            OpponentRows = rows,
            PlayerRow = player,
        };
        // Comes before the wiring, so with panelShown false the manager is added to a panel that
        // is already inactive.
        if (!panelShown) panel.SetActive(false);
        // the rest of the stage is never touched by the leaderboard's wiring
        Stage = new LevelStage { World = null!, Hud = null!, Panels = null!, Prefabs = null!, Leaderboard = leaderboard };
        // Scene indexes start at 0 and the two numbers passed here at 1, so the first scene goes
        // in as 1 and 1.
        LeaderboardWiring.Wire(new LevelBuildContext(scene, Stage, content, scene.buildIndex + 1, scene.buildIndex + 1));
    }

    static RectTransform Ui(string name, Transform? parent, Vector3 at = default)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        if (parent is not null) go.transform.SetParent(parent, false);
        // Set after the parent, so the position is relative to it and not to the world.
        go.transform.localPosition = at;
        return rect;
    }

    public void Dispose()
    {
        // The host is shut down first, while the folder behind its content still exists.
        Host.Dispose();
        assets.Dispose();
    }
}

// The end-of-level leaderboard: the player's new score and rank count up while made-up rows scroll past,
// then five new opponents slide in around the player and the six rows are saved.
using System.Collections;

namespace Checkout.Leaderboard;

public sealed class LeaderboardManager : Component
{
    /// <summary>The pool the made-up rows draw their names from (leaderboard.json's "names").</summary>
    public string[] names = Array.Empty<string>();
    public Picture[] flags = Array.Empty<Picture>();
    public Transform cellTop = null!, cellDown = null!;
    public Transform cell_Player = null!;
    public GameObject blurredImage = null!;
    public GameObject scrollCellsParent = null!;
    public LeaderboardCell cellPrefab = null!;
    public LeaderboardData LeaderboardData = null!;
    public Transform CellParent = null!;
    public Transform CellParentCenter = null!;
    public LeaderboardCell PlayerCell = null!, cell1 = null!, cell2 = null!, cell3 = null!, cell4 = null!, cell5 = null!;
    public int scoreToAdd;
    public bool isInVibration;

    /// <summary>A win always scrolls this many steps.</summary>
    public const int WinScrollCount = 50;

    /// <summary>The fewest steps that still bring in the final rows (they come at step count − 18).</summary>
    public const int MinimumScrollCount = 18;

    /// <summary>Seconds a scrolling row takes from one anchor to the other, and between two rows.</summary>
    public const float RowTravel = 0.5f, RowInterval = 0.05f;

    /// <summary>Seconds the scrolling rows take to fade out when the final rows come, and the final rows to fade in
    /// after them: all of it happens on the board, so no row is ever drawn outside it.</summary>
    public const float ScrollFadeOut = 0.2f, FinalFadeIn = 0.4f;
    static readonly Wait RowWait = new(RowInterval), StartWait = new(0.5f), SettleWait = new(0.01f);

    // What the player's row shows while the counters run; new scrolling rows are ranked from it.
    int displayedScore, displayedRank;

    // Scrolling rows are reused: a row that reaches the far anchor goes back to a hidden pool. Each row is placed
    // from the time its step was due, not the frame it was made in, so rows keep an even pitch at any frame rate.
    struct ScrollingRow
    {
        public LeaderboardCell cell;
        public double start;
        public float fromY, toY;
    }
    readonly List<ScrollingRow> scrolling = new(16);
    readonly Queue<LeaderboardCell> idleRows = new(16);
    Transform? rowPool;
    // the scrolling rows and the final rows each fade as one
    CanvasGroup? scrollGroup, finalGroup;
    double countingEnds;
    Tween? scrollFade, finalFade;

    // made with the component, so showing the panel and bringing the final rows in make no delegates in play
    readonly Action<bool> playHandler;
    readonly Action finalRowsIn;

    public LeaderboardManager()
    {
        playHandler = PlayLeaderBoard;
        finalRowsIn = FinalRowsIn;
    }

    protected override void OnEnable() => EventManager.playLeaderBoard += playHandler;

    protected override void OnDisable() => EventManager.playLeaderBoard -= playHandler;

    protected override void Awake() => MakeRowPool();

    /// <summary>The hidden pool of scrolling rows, made once. The level's build makes it, so the panel's first showing,
    /// in the middle of play, clones nothing.</summary>
    public void MakeRowPool()
    {
        if (rowPool != null) return;
        var pool = new GameObject("ScrollRowPool");
        pool.transform.SetParent(transform, false);
        pool.SetActive(false);
        rowPool = pool.transform;
        if (scrollCellsParent != null) scrollGroup = scrollCellsParent.GetComponent<CanvasGroup>() ?? scrollCellsParent.AddComponent<CanvasGroup>();
        if (CellParent != null) finalGroup = CellParent.gameObject.GetComponent<CanvasGroup>() ?? CellParent.gameObject.AddComponent<CanvasGroup>();
        if (cellPrefab == null) return;
        // enough rows for one run in flight, made now rather than in the frames that show them
        int inFlight = (int)MathF.Ceiling(RowTravel / RowInterval) + 2;
        for (int i = 0; i < inFlight; i++) idleRows.Enqueue(GameObject.Instantiate(cellPrefab, rowPool));
    }

    protected override void Start()
    {
        PlayerCell.SetCell(LeaderboardData.Player);
        cell1.SetCell(LeaderboardData.Cell1);
        cell2.SetCell(LeaderboardData.Cell2);
        cell3.SetCell(LeaderboardData.Cell3);
        cell4.SetCell(LeaderboardData.Cell4);
        cell5.SetCell(LeaderboardData.Cell5);
    }

    // Replays the animation from the keyboard while testing levels.
    protected override void Update()
    {
        if (InputState.GetKeyDown(Key.A)) EventManager.RaisePlayLeaderBoard(true);
        if (InputState.GetKeyDown(Key.Z)) EventManager.RaisePlayLeaderBoard(false);
        MoveScrollingRows();
    }

    /// <summary>Rows on their way between the anchors, in the order they were made.</summary>
    public int ScrollingRowCount => scrolling.Count;

    public LeaderboardCell ScrollingRowAt(int index) => scrolling[index].cell;

    void MoveScrollingRows()
    {
        for (int i = scrolling.Count - 1; i >= 0; i--)
        {
            var row = scrolling[i];
            if (row.cell == null) { scrolling.RemoveAt(i); continue; }
            float t = (float)((Clock.TimeDouble - row.start) / RowTravel);
            // a row stays one frame at the far anchor, then leaves
            if (t > 1f + 1e-4f) { Release(i); continue; }
            Place(row);
            RankByPlace(row.cell);
            ShowOnTheBoard(row.cell);
        }
    }

    // The rows run from above the board to below it; a row shows only where it lies wholly on the board, between the
    // places of its top and bottom final rows, so none is ever drawn outside it (the board clips them as a mask would).
    float boardTop = float.MaxValue, boardBottom = float.MinValue;

    void ShowOnTheBoard(LeaderboardCell row)
    {
        var group = row.gameObject.GetComponent<CanvasGroup>();
        if (group == null) return;
        float y = row.transform.position.Y;
        float alpha = y <= boardTop + 0.5f && y >= boardBottom - 0.5f ? 1f : 0f;
        if (group.alpha != alpha) group.alpha = alpha;
    }

    void MeasureBoard()
    {
        if (cell1 == null || cell5 == null) return;
        float a = cell1.transform.position.Y, b = cell5.transform.position.Y;
        boardTop = MathF.Max(a, b);
        boardBottom = MathF.Min(a, b);
    }

    /// <summary>A scrolling row reads the rank of its place beside the player's row: the nearest row above is one
    /// better than the rank the player's row shows, the nearest below one worse. So no row in sight shows the
    /// player's rank, no two the same one, and the ranks go down the screen in order whichever way the rows run.
    /// (A row within half a step of the player's is behind that row.)</summary>
    public static int RankAt(float rowY, float playerY, float spacing, int playerRank)
    {
        float steps = (rowY - playerY) / spacing;
        int places = (int)MathF.Round(steps, MidpointRounding.AwayFromZero);
        if (places == 0) places = steps >= 0f ? 1 : -1;
        return playerRank - places;
    }

    void RankByPlace(LeaderboardCell row)
    {
        if (cell_Player == null || RowSpacing <= 0f) return;
        row.ShowRank(RankAt(row.transform.position.Y, cell_Player.position.Y, RowSpacing, displayedRank));
    }

    // The height of one row step on the screen: what the rows travel between two of them.
    float RowSpacing => cellTop == null || cellDown == null ? 0f : MathF.Abs(cellTop.position.Y - cellDown.position.Y) * RowInterval / RowTravel;

    static void Place(in ScrollingRow row)
    {
        float t = Math.Clamp((float)((Clock.TimeDouble - row.start) / RowTravel), 0f, 1f);
        var p = row.cell.transform.position;
        row.cell.transform.position = p with { Y = row.fromY + (row.toY - row.fromY) * t };
    }

    void Release(int index)
    {
        var cell = scrolling[index].cell;
        scrolling.RemoveAt(index);
        if (rowPool == null) { Destroy(cell.gameObject); return; }
        cell.transform.SetParent(rowPool, false);
        idleRows.Enqueue(cell);
    }

    public void PlayLeaderBoard(bool isWin) => StartRoutine(LeaderBoardAnimation(isWin));

    /// <summary>The outcome follows the scores; isWin is only the caller's wish.</summary>
    public IEnumerator LeaderBoardAnimation(bool isWin)
    {
        yield return StartWait;

        var player = LeaderboardData.Player;
        displayedScore = player.Scorestr;
        bool win = displayedScore < scoreToAdd;
        player.Scorestr = scoreToAdd;
        cell_Player.TweenScale(new Vector3(2.2f), 0.2f);
        displayedRank = player.Orderstr;
        int rankBefore = player.Orderstr;
        player.Orderstr = ChangeRank(win, rankBefore);

        yield return SettleWait;

        isInVibration = true;
        blurredImage.SetActive(true);
        // the old neighbours go at once: staying under the counting rank, they would read ranks the player's row
        // and the scrolling rows now show too
        scrollFade?.Kill();
        finalFade?.Kill();
        scrollFade = finalFade = null;
        if (scrollGroup != null) scrollGroup.alpha = 1f;
        CellParent.gameObject.SetActive(false);
        CellParent.position = CellParentCenter.position;
        MeasureBoard();
        int scrollCount = ScrollCount(win, rankBefore, player.Orderstr);
        float counting = scrollCount * 0.05f;
        countingEnds = Clock.TimeDouble + counting;

        bool scoreShown = false, rankShown = false;
        Tweener.Int(this, displayedScore, player.Scorestr, counting, v =>
        {
            if (scoreShown && v == displayedScore) return;
            scoreShown = true;
            displayedScore = v;
            MoneyText.Show(PlayerCell.score, v);
        });
        Tweener.Int(this, displayedRank, player.Orderstr, counting, v =>
        {
            if (rankShown && v == displayedRank) return;
            rankShown = true;
            displayedRank = v;
            NumberText.Show(PlayerCell.order, "#", v, "");
            for (int r = 0; r < scrolling.Count; r++) RankByPlace(scrolling[r].cell);
        });

        // The first row has taken this frame's step already; each later one is due one interval after the last.
        double firstRowStart = Clock.TimeDouble - Clock.DeltaTime;
        for (int i = 0; i < scrollCount - 9; i++)
        {
            if (i == scrollCount - 18) SetFinalCells();
            var from = win ? cellTop : cellDown;
            var to = win ? cellDown : cellTop;
            var row = CreateNewCell(from.position, win ? displayedRank - (i + 1) : displayedRank + (i + 1), 0);
            var moving = new ScrollingRow { cell = row, start = firstRowStart + i * (double)RowInterval, fromY = from.position.Y, toY = to.position.Y };
            scrolling.Add(moving);
            Place(moving);
            RankByPlace(row);
            ShowOnTheBoard(row);
            if (isInVibration) Haptics.Play(HapticKind.SoftImpact);
            yield return RowWait;
        }
    }

    /// <summary>The player's rank after a level: a win climbs by an amount that grows with the distance to the top;
    /// a loss drops 30 to 49 places, except far down the board (8000 on), where it still climbs 10 to 49.</summary>
    public static int ChangeRank(bool isWin, int rank)
    {
        if (isWin)
        {
            if (rank >= 6000) return rank - Rng.Range(50, 150);
            if (rank >= 4000) return rank - Rng.Range(50, 100);
            if (rank >= 3000) return rank - Rng.Range(20, 50);
            if (rank >= 20) return rank - Rng.Range(2, 10);
            return rank;
        }
        return rank < 8000 ? rank + Rng.Range(30, 50) : rank - Rng.Range(10, 50);
    }

    /// <summary>Scrolling steps of a run. A loss scrolls as many steps as the rank moved, but never so few that
    /// the final rows are left out (a loss always has to end with new opponents in place and saved).</summary>
    public static int ScrollCount(bool isWin, int rankBefore, int rankAfter) =>
        isWin ? WinScrollCount : Math.Max(Math.Abs(rankBefore - rankAfter), MinimumScrollCount);

    public void SetFinalCells()
    {
        var player = LeaderboardData.Player;
        SetOpponent(LeaderboardData.Cell1, player.Orderstr - 3, player.Scorestr, +1);
        SetOpponent(LeaderboardData.Cell2, player.Orderstr - 2, player.Scorestr, +1);
        SetOpponent(LeaderboardData.Cell3, player.Orderstr - 1, player.Scorestr, +1);
        SetOpponent(LeaderboardData.Cell4, player.Orderstr + 1, player.Scorestr, -1);
        SetOpponent(LeaderboardData.Cell5, player.Orderstr + 2, player.Scorestr, -1);
        // Each opponent draws its own score; a better rank must not show a lower score than the row below it.
        HigherScoreFirst(LeaderboardData.Cell1, LeaderboardData.Cell2);
        HigherScoreFirst(LeaderboardData.Cell2, LeaderboardData.Cell3);
        HigherScoreFirst(LeaderboardData.Cell1, LeaderboardData.Cell2);
        HigherScoreFirst(LeaderboardData.Cell4, LeaderboardData.Cell5);

        cell1.SetCell(LeaderboardData.Cell1);
        cell2.SetCell(LeaderboardData.Cell2);
        cell3.SetCell(LeaderboardData.Cell3);
        cell4.SetCell(LeaderboardData.Cell4);
        cell5.SetCell(LeaderboardData.Cell5);

        // the scrolling rows fade off the board, then the final rows fade in on it, in place
        CellParent.position = CellParentCenter.position;
        if (scrollGroup == null || finalGroup == null)
        {
            CellParent.gameObject.SetActive(true);
            FinalRowsIn();
            return;
        }
        finalGroup.alpha = 0f;
        CellParent.gameObject.SetActive(true);
        scrollFade = scrollGroup.TweenFade(0f, ScrollFadeOut);
        StartRoutine(FinalRowsAfterTheCount());
    }

    // the final rows name the player's neighbours by the final rank: they come once the player's row shows it
    IEnumerator FinalRowsAfterTheCount()
    {
        yield return new Wait(MathF.Max(ScrollFadeOut, (float)(countingEnds - Clock.TimeDouble)));
        FadeFinalRowsIn();
    }

    void FadeFinalRowsIn()
    {
        scrollFade = null;
        finalFade = finalGroup!.TweenFade(1f, FinalFadeIn).SetEase(Ease.InOutQuad).OnComplete(finalRowsIn);
    }

    void FinalRowsIn()
    {
        finalFade = null;
        cell_Player.TweenScale(new Vector3(2f), 0.5f);
        blurredImage.SetActive(false);
        isInVibration = false;
        if (SaveManager.Instance is { } saver) saver.Save(LeaderboardData);
        else Log.Error("No SaveManager is registered: the leaderboard rows stay in memory only");
    }

    static void HigherScoreFirst(CellData above, CellData below)
    {
        if (above.Scorestr < below.Scorestr) (above.Scorestr, below.Scorestr) = (below.Scorestr, above.Scorestr);
    }

    // The first five names are kept for the scrolling rows; final opponents draw from the sixth on.
    // A score is a value packed, never below zero: an opponent below a low score shows 0.
    void SetOpponent(CellData row, int rank, int playerScore, int side)
    {
        var name = names[Rng.Range(5, names.Length)];
        int r = Rng.Range(1000, 1200);
        var flag = flags[Rng.Range(0, flags.Length)];
        row.SetCell(name, rank, Math.Max(0, playerScore + side * r), flag);
    }

    public LeaderboardCell CreateNewCell(Vector3 position, int order, int score)
    {
        LeaderboardCell row;
        if (idleRows.Count > 0)
        {
            row = idleRows.Dequeue();
            row.transform.SetParent(scrollCellsParent.transform, false);
        }
        else row = GameObject.Instantiate(cellPrefab, scrollCellsParent.transform);
        var name = names[Rng.Range(0, names.Length)];
        var flag = flags[Rng.Range(0, flags.Length)];
        row.SetCell(name, order, score, flag);
        row.transform.position = position;
        return row;
    }
}

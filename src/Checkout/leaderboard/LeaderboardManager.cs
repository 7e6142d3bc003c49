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
    /// <summary>The band the player's row sits on while rows scroll behind it (shown with the scrolling rows).</summary>
    public GameObject? playerBand;
    public LeaderboardCell cellPrefab = null!;
    public LeaderboardData LeaderboardData = null!;
    public Transform CellParent = null!;
    public Transform CellParentTopTarget = null!, CellParentDownTarget = null!;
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
    // A short loss brings the final rows in while the panel is still sliding out; that slide is stopped then.
    Tween? panelSlideOut;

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
        }
        // ranks follow the places of all rows in sight, so they are read once every row has moved
        for (int i = 0; i < scrolling.Count; i++) RankByPlace(scrolling[i].cell);
    }

    /// <summary>A scrolling row reads its rank from its place among the rows in sight: the nearest row above the
    /// player's row is one better than the rank the player's row shows, the next one above two better, and the
    /// same below. So no two rows show the same rank, none shows the player's, none is skipped while rows are
    /// still coming in, and the ranks go down the screen in order whichever way the rows run.</summary>
    /// <param name="nearerOnItsSide">Rows on the same side of the player's row as this one and nearer to it.</param>
    public static int RankAt(float rowY, float playerY, int nearerOnItsSide, int playerRank) =>
        rowY >= playerY ? playerRank - (nearerOnItsSide + 1) : playerRank + nearerOnItsSide + 1;

    void RankByPlace(LeaderboardCell row)
    {
        if (cell_Player == null) return;
        float playerY = cell_Player.position.Y, y = row.transform.position.Y;
        bool above = y >= playerY;
        int nearer = 0;
        for (int i = 0; i < scrolling.Count; i++)
        {
            var other = scrolling[i].cell;
            if (other == null || ReferenceEquals(other, row)) continue;
            float oy = other.transform.position.Y;
            if (above ? oy >= playerY && oy < y : oy < playerY && oy > y) nearer++;
        }
        row.ShowRank(RankAt(y, playerY, nearer, displayedRank));
    }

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
        ShowScrolling(true);
        // the old neighbours go at once: sliding out under the counting rank, they read ranks the player's row
        // and the scrolling rows now show too
        panelSlideOut?.Kill();
        panelSlideOut = null;
        CellParent.gameObject.SetActive(false);
        CellParent.position = (win ? CellParentTopTarget : CellParentDownTarget).position;
        int scrollCount = ScrollCount(win, rankBefore, player.Orderstr);
        float counting = scrollCount * 0.05f;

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
        }).SetLanding(FinalRowsShare(scrollCount));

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
            if (isInVibration) Haptics.Play(HapticKind.SoftImpact);
            yield return RowWait;
        }
    }

    /// <summary>The share of the counting time after which the final rows come in. The rank counter lands on the new
    /// rank by then, so the player's row never shows a rank that the final rows around it show too, or one out of
    /// their order; it still runs for the whole counting time.</summary>
    public static float FinalRowsShare(int scrollCount) =>
        scrollCount <= 0 ? 1f : Math.Clamp((scrollCount - MinimumScrollCount) / (float)scrollCount, 0f, 1f);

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

        // the scrolling rows give way to the final ones, so no rank is ever shown by both
        ShowScrolling(false);
        panelSlideOut?.Kill();
        CellParent.gameObject.SetActive(true);
        CellParent.TweenMove(CellParentCenter.position, 1f).SetEase(Ease.InOutQuad).OnComplete(finalRowsIn);
    }

    void ShowScrolling(bool shown)
    {
        scrollCellsParent.SetActive(shown);
        playerBand?.SetActive(shown);
    }

    void FinalRowsIn()
    {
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

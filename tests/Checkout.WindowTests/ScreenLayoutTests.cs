// What a player can see at each moment of a level, read from the frame's own draw list (every picture and text
// line as drawn, in order): no two readable labels overlap, no picture is drawn over part of a label, every label
// lies inside the screen and inside the picture it stands on, and nothing but the top panel's own pieces (or a
// dim over the whole screen) is drawn over the top panel. The leaderboard's rows are drawn through the board's
// window (a mask): a row or label is then noted with the window's box, and what a player sees of it is the part
// inside that box.
using System.Text.Json;

namespace Checkout.WindowTests;

public static partial class ScreenLayoutTests
{
    sealed record Box(float Left, float Top, float Right, float Bottom)
    {
        public bool Overlaps(Box o, float margin = 1f) =>
            Left + margin < o.Right && o.Left + margin < Right && Top + margin < o.Bottom && o.Top + margin < Bottom;
        public bool Holds(Box o, float slack = 2f) =>
            o.Left >= Left - slack && o.Right <= Right + slack && o.Top >= Top - slack && o.Bottom <= Bottom + slack;
        public bool Holds(float x, float y) => x >= Left && x <= Right && y >= Top && y <= Bottom;
        public Box Cut(Box o) => new(MathF.Max(Left, o.Left), MathF.Max(Top, o.Top), MathF.Min(Right, o.Right), MathF.Min(Bottom, o.Bottom));
        public float Height => Bottom - Top;
        public float Middle => (Top + Bottom) / 2;
        public override string ToString() => $"({Left:0},{Top:0})-({Right:0},{Bottom:0})";
    }

    // Box is what is seen (cut to the mask it is drawn through, Clip); Whole is the box before the cut.
    sealed record Picture(int Order, string? Name, Box Box, int Alpha, Box? Clip, Box Whole);
    sealed record Line(int Order, string Text, Box Box, Box? Clip, Box Whole, int Alpha = 255);

    // Opaque enough to hide what lies under it.
    const int Covering = 160;

    static async Task<(List<Picture> pictures, List<Line> lines, int width, int height)> Frame(int level, string[] stages, string extra,
        string size = "540x960")
    {
        using var dir = DesktopProgram.WindowFolder();
        var folder = Path.Combine(Tools.RepositoryRoot(), "docs", "stages");
        // a stage is a replay of docs/stages, or a line of its own written with '+' for its spaces
        var script = string.Concat(stages.Select(s => (s.Contains('+') ? s.Replace('+', ' ') : File.ReadAllText(Path.Combine(folder, s + ".txt"))) + "\n"))
            + extra.Replace("; ", "\n") + "\n";
        var replay = dir.File("moment.txt");
        File.WriteAllText(replay, script);
        var list = dir.File("list.json");
        await DesktopProgram.PlayInWindow(dir, new Dictionary<string, string> { ["CHECKOUT_DRAW_LIST"] = list },
            "--screenshot", dir.File("shot.png"), "--replay", replay, "--level", level.ToString(), "--seed", "1", "--size", size);
        using var doc = JsonDocument.Parse(File.ReadAllText(list));
        var root = doc.RootElement;
        float F(JsonElement e, string name) => e.GetProperty(name).GetSingle();
        Box? ClipOf(JsonElement e) => e.TryGetProperty("clip", out var c) ? new Box(F(c, "x"), F(c, "y"), F(c, "x") + F(c, "w"), F(c, "y") + F(c, "h")) : null;
        var pictures = root.GetProperty("panels").EnumerateArray().Select(p =>
        {
            var whole = new Box(F(p, "x"), F(p, "y"), F(p, "x") + F(p, "w"), F(p, "y") + F(p, "h"));
            var clip = ClipOf(p);
            return new Picture(p.GetProperty("n").GetInt32(), p.GetProperty("picture").GetString(), clip is null ? whole : whole.Cut(clip),
                p.GetProperty("c")[3].GetInt32(), clip, whole);
        }).ToList();
        var lines = root.GetProperty("texts").EnumerateArray().Select(t =>
        {
            var whole = new Box(F(t, "x"), F(t, "y"), F(t, "x") + F(t, "w"), F(t, "y") + F(t, "size"));
            var clip = ClipOf(t);
            return new Line(t.GetProperty("n").GetInt32(), t.GetProperty("text").GetString()!, clip is null ? whole : whole.Cut(clip), clip, whole,
                t.GetProperty("c")[3].GetInt32());
        }).ToList();
        // what a mask cuts away wholly is not seen
        pictures.RemoveAll(p => p.Box.Right <= p.Box.Left || p.Box.Bottom <= p.Box.Top);
        lines.RemoveAll(l => l.Box.Right <= l.Box.Left || l.Box.Bottom <= l.Box.Top);
        return (pictures, lines, root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32());
    }

    static async Task Check(string moment, int level, string stages, string extra) =>
        ReadsCleanly(moment, await Frame(level, stages.Split(' ', StringSplitOptions.RemoveEmptyEntries), extra));

    // Through the camera move after the first CASH OUT the top panel reads as one phase at every frame: the belt's
    // (total, BUDGET, its cash-out mark) until the switch, then the bagging one (nothing packed yet, MAXIMUM what was
    // spent, its own cash-out mark), never a mix and never a bar without its mark. Level 1: 30 $ spent of 30 $.
    [PlaysLong]
    public sealed class OnePhaseThroughTheMove
    {
        [SkippableTheory]
        [InlineData("wait 1.95")]
        [InlineData("wait 1.9667")]
        [InlineData("wait 1.9833")]
        [InlineData("wait 2")]
        [InlineData("wait 2.3")]
        [InlineData("wait 3.2")]
        [InlineData("wait 3.95")]
        public async Task TheTopPanelReadsAsOnePhaseThroughTheCameraMove(string wait)
        {
            var (pictures, lines, _, _) = await Frame(1, ["fill", "cashout"], wait);
            var top = pictures.OrderBy(p => p.Order).First().Box;
            var shown = lines.Where(l => l.Text.Trim().Length > 0 && top.Holds(l.Box)).Select(l => l.Text)
                .Where(t => t is not ("Level 1" or "0" or "Next level" or "34 $")).Order().ToArray();
            string[] belt = ["30 $", "30 $", "BUDGET", "cash out from 14 $"];
            string[] bagging = ["0 $", "30 $", "MAXIMUM", "cash out from 9 $"];
            Assert.True(shown.SequenceEqual(belt.Order()) || shown.SequenceEqual(bagging.Order()),
                $"{wait}: the top panel reads {string.Join(" | ", shown)}");
        }
    }

    // The smallest text a player can read on a screen, in pixels (the hud's "minTextPixels" in layout.json).
    const float Readable = 13f;

    // A landscape window shows the game as a narrow portrait strip, which used to shrink the top panel's captions
    // ("Next level", "BUDGET", the cash-out mark's value) to nine pixels. Every text stays readable at every shape
    // and still reads cleanly.
    static async Task CheckShape(string moment, string size, string stages, string extra)
    {
        var frame = await Frame(1, stages.Split(' ', StringSplitOptions.RemoveEmptyEntries), extra, size);
        // elsewhere a long name in a narrow card grows only as far as its card allows
        var top = frame.pictures.OrderBy(p => p.Order).First().Box;
        var small = frame.lines.Where(l => l.Text.Trim().Length > 0
                && l.Whole.Height < (top.Holds(l.Box) ? Readable : Readable - 2f) - 0.5f)
            .Select(l => $"\"{l.Text}\" is {l.Whole.Height:0.#} px high").ToList();
        Assert.True(small.Count == 0, $"{moment} at {size}:\n" + string.Join("\n", small));
        ReadsCleanly($"{moment} at {size}", frame);
    }

    static void ReadsCleanly(string moment, (List<Picture> pictures, List<Line> lines, int width, int height) frame)
    {
        var (pictures, lines, width, height) = frame;
        var faults = new List<string>();
        var screen = new Box(0, 0, width, height);
        bool FullScreen(Picture p) => p.Box.Holds(screen, 1f);

        var readable = new List<Line>();
        var band = PlayersBand(pictures, lines);
        // a line faded below half reads as on its way in or out, not as text to read
        foreach (var line in lines.Where(l => l.Text.Trim().Length > 0 && l.Alpha >= 128 && l.Box.Overlaps(screen, 0f)))
        {
            var over = pictures.Where(p => p.Order > line.Order && p.Alpha >= Covering && p.Box.Overlaps(line.Box)).ToList();
            if (over.Any(p => p.Box.Holds(line.Box, 0f))) continue; // wholly under a later picture: not seen
            // a leaderboard row passing behind the player's row is seen going under it
            if (line.Clip is not null && band is { } b && over.Any(p => b.Holds(p.Box, 1f))) continue;
            foreach (var p in over) faults.Add($"\"{line.Text}\" {line.Box} is partly under a {p.Name} {p.Box} drawn over it");
            readable.Add(line);

            var under = pictures.LastOrDefault(p => p.Order < line.Order && p.Box.Holds((line.Box.Left + line.Box.Right) / 2, (line.Box.Top + line.Box.Bottom) / 2));
            if (under != null && !under.Box.Holds(line.Box)) faults.Add($"\"{line.Text}\" {line.Box} sticks out of the {under.Name} {under.Box} it stands on");
            bool cardOnScreen = under == null || screen.Holds(under.Box);
            if (cardOnScreen && !screen.Holds(line.Box, 0f)) faults.Add($"\"{line.Text}\" {line.Box} leaves the screen");
        }
        for (int i = 0; i < readable.Count; i++)
            for (int j = i + 1; j < readable.Count; j++)
                if (readable[i].Box.Overlaps(readable[j].Box))
                    faults.Add($"\"{readable[i].Text}\" {readable[i].Box} and \"{readable[j].Text}\" {readable[j].Box} overlap");
                else if (Crowded(readable[i].Box, readable[j].Box))
                    faults.Add($"\"{readable[i].Text}\" {readable[i].Box} and \"{readable[j].Text}\" {readable[j].Box} touch on their line");
        // a label and a picture on the same card beside it on its line (a flag, an icon) keep a space between them too
        Picture? CardUnder(int order, Box box) => pictures.LastOrDefault(c => c.Order < order && !FullScreen(c)
            && c.Box.Holds((box.Left + box.Right) / 2, (box.Top + box.Bottom) / 2) && c.Box.Holds(box, 2f));
        foreach (var line in readable)
        {
            var card = CardUnder(line.Order, line.Box);
            if (card == null) continue;
            foreach (var p in pictures.Where(p => p.Alpha >= Covering && p != card && !p.Box.Overlaps(line.Box, 0f) && Crowded(line.Box, p.Box)))
                if (CardUnder(p.Order, p.Box) == card) faults.Add($"\"{line.Text}\" {line.Box} and a {p.Name} {p.Box} touch on their line");
        }
        // a row or a card set on a translucent board (the leaderboard's) lies inside it
        foreach (var board in pictures.Where(p => p.Alpha < Covering && p.Alpha > 0 && !FullScreen(p)
                     && p.Box.Right - p.Box.Left > width * 0.4f && p.Box.Bottom - p.Box.Top > height * 0.25f))
            foreach (var p in pictures.Where(p => p.Order > board.Order && p.Alpha >= Covering && p.Box.Overlaps(board.Box, 0f)
                         && (p.Box.Right - p.Box.Left) > (board.Box.Right - board.Box.Left) * 0.8f && !board.Box.Holds(p.Box, 1f)))
                faults.Add($"a {p.Name} {p.Box} pokes out of the board {board.Box} it lies on");

        // the top panel: the first picture, across the top of the screen
        var top = pictures.OrderBy(p => p.Order).First();
        Assert.True(top.Box.Top < height * 0.05f && top.Box.Right - top.Box.Left > width * 0.8f, $"the first picture {top.Box} is no top panel");
        foreach (var p in pictures.Where(p => p.Order > top.Order && p.Box.Overlaps(top.Box) && !top.Box.Holds(p.Box) && !FullScreen(p)))
            faults.Add($"a {p.Name} {p.Box} is drawn over the top panel {top.Box}");

        Assert.True(faults.Count == 0, $"{moment}:\n" + string.Join("\n", faults));
    }

    // The band the player's leaderboard row stands on: the rows drawn over the middle of the "You" line, at most
    // half as tall again as the player's row.
    static Box? PlayersBand(List<Picture> pictures, List<Line> lines)
    {
        var you = lines.FirstOrDefault(l => l.Text == "You");
        if (you == null) return null;
        float x = (you.Box.Left + you.Box.Right) / 2, y = you.Box.Middle;
        var row = pictures.LastOrDefault(p => p.Order < you.Order && p.Box.Holds(x, y));
        if (row == null) return null;
        var band = row.Box;
        foreach (var p in pictures.Where(p => p.Order < row.Order && p.Box.Holds(x, y) && p.Box.Height <= row.Box.Height * 1.5f))
            band = new Box(MathF.Min(band.Left, p.Box.Left), MathF.Min(band.Top, p.Box.Top), MathF.Max(band.Right, p.Box.Right), MathF.Max(band.Bottom, p.Box.Bottom));
        return band;
    }

    // A frame of the leaderboard as a player sees it: every row inside the board's window, nothing of the board over
    // the title, the top panel or the buttons, and the ranks a player can read going down the screen in order, each
    // once, the player's among them, none missing between them unless it is behind the player's row. A rank is read
    // when at least half its height is seen.
    static void BoardReadsCleanly(string moment, (List<Picture> pictures, List<Line> lines, int width, int height) frame)
    {
        var (pictures, lines, width, height) = frame;
        var faults = new List<string>();
        var title = lines.Single(l => l.Text == "LEADERBOARD");
        var top = pictures.OrderBy(p => p.Order).First();
        var you = lines.Single(l => l.Text == "You");
        var band = PlayersBand(pictures, lines) ?? throw new InvalidOperationException($"{moment}: no player's row under \"You\"");
        var buttons = lines.Where(l => l.Text is "CASH OUT").Select(l => pictures.LastOrDefault(p => p.Order < l.Order && p.Box.Holds(l.Box))?.Box ?? l.Box).ToList();

        var windows = pictures.Select(p => p.Clip).Concat(lines.Select(l => l.Clip)).OfType<Box>().Distinct().ToList();
        if (windows.Count != 1) faults.Add($"the board is drawn through {windows.Count} windows ({string.Join(", ", windows)})");
        // without one the rows are held to the screen's middle, between the title and the buttons
        var window = windows.Count == 1 ? windows[0] : new Box(0, title.Box.Bottom, width, buttons.Select(b => b.Top).DefaultIfEmpty(height).Min());
        if (window.Overlaps(title.Box)) faults.Add($"the board's window {window} crosses the title {title.Box}");
        if (window.Overlaps(top.Box)) faults.Add($"the board's window {window} crosses the top panel {top.Box}");
        foreach (var b in buttons.Where(b => window.Overlaps(b))) faults.Add($"the board's window {window} crosses a button {b}");

        // the rows of the board: cards as wide as most of the window, drawn after the title
        var screen = new Box(0, 0, width, height);
        var rows = pictures.Where(p => p.Order > title.Order && p.Box.Overlaps(screen, 0f) && p.Whole.Right - p.Whole.Left > width * 0.6f
            && p.Whole.Height < height * 0.2f && !band.Holds(p.Box, 1f)).ToList();
        foreach (var r in rows.Where(r => !window.Holds(r.Box)))
            faults.Add($"a row {r.Box} is drawn outside the board's window {window}");
        foreach (var p in pictures.Where(p => p.Order > title.Order && p.Box.Height > 0.5f && p.Box.Overlaps(title.Box)))
            faults.Add($"a {p.Name} {p.Box} is drawn over the title {title.Box}");
        foreach (var p in pictures.Where(p => p.Order > top.Order && p.Box.Height > 0.5f && p.Box.Overlaps(top.Box) && !top.Box.Holds(p.Box) && !p.Box.Holds(screen, 1f)))
            faults.Add($"a {p.Name} {p.Box} is drawn over the top panel {top.Box}");
        foreach (var b in buttons)
            foreach (var p in pictures.Where(p => p.Order > title.Order && p.Box.Height > 0.5f && p.Box.Overlaps(b) && !p.Box.Holds(screen, 1f)))
                faults.Add($"a {p.Name} {p.Box} is drawn over a button {b}");

        // what is read of a line: its seen part, less what a later opaque picture lies over
        bool Read(Line l)
        {
            var seen = l.Box.Cut(screen);
            if (seen.Right <= seen.Left || seen.Height < l.Whole.Height * 0.5f) return false;
            var over = pictures.Where(p => p.Order > l.Order && p.Alpha >= Covering && p.Box.Overlaps(seen, 0f)).ToList();
            float hidden = over.Select(p => seen.Cut(p.Box)).Where(c => c.Right > c.Left).Select(c => MathF.Max(0f, c.Height)).DefaultIfEmpty(0f).Max();
            return seen.Height - hidden >= l.Whole.Height * 0.5f;
        }
        var ranks = lines.Where(l => l.Text.StartsWith('#') && int.TryParse(l.Text[1..], out _) && Read(l))
            .Select(l => (rank: int.Parse(l.Text[1..]), line: l)).OrderBy(r => r.line.Box.Middle).ToList();
        string Shown() => string.Join(", ", ranks.Select(r => $"#{r.rank} at y {r.line.Box.Middle:0}"));
        if (!ranks.Any(r => band.Holds(r.line.Box, 1f))) faults.Add($"the player's rank is not read: {Shown()}");
        for (int i = 1; i < ranks.Count; i++)
        {
            int above = ranks[i - 1].rank, below = ranks[i].rank;
            if (above >= below) faults.Add($"ranks out of order or twice down the screen: {Shown()}");
            // a rank between two that are read is only left out behind the player's row
            for (int r = above + 1; r < below; r++)
                if (!lines.Any(l => l.Text == "#" + r && l.Whole.Overlaps(band, 0f))) faults.Add($"#{r} is missing: {Shown()}");
        }

        // no two read labels of the board overlap (a row passing under the player's row is not read)
        var read = lines.Where(l => l.Order > title.Order && l.Text.Trim().Length > 0 && Read(l)).ToList();
        for (int i = 0; i < read.Count; i++)
            for (int j = i + 1; j < read.Count; j++)
                if (read[i].Box.Overlaps(read[j].Box))
                    faults.Add($"\"{read[i].Text}\" {read[i].Box} and \"{read[j].Text}\" {read[j].Box} overlap");

        Assert.True(faults.Count == 0, $"{moment}:\n" + string.Join("\n", faults.Distinct()));
    }

    // The leaderboard's animation at every moment a player may look: the first rows coming in, rows passing the
    // player's row, the counters landing, the final rows sliding in, and the final board.
    static async Task CheckBoard(string size, string wait)
    {
        var frame = await Frame(1, ["fill", "tap+CashoutButton", "pack", "tap+PhaseTwoCashoutButton"], wait, size);
        BoardReadsCleanly($"leaderboard, {wait} at {size}", frame);
    }

    public sealed class BoardAnimation
    {
        [SkippableTheory]
        [InlineData("wait 0.55")]
        [InlineData("wait 0.8")]
        [InlineData("wait 1.2")]
        [InlineData("wait 2.0")]
        [InlineData("wait 2.3")]
        [InlineData("wait 2.6")]
        [InlineData("wait 3.5")]
        public Task TheBoardReadsInOrderInsideItsWindowAtEveryMoment(string wait) => CheckBoard("540x960", wait);
    }

    public sealed class BoardAnimationAtEveryShape
    {
        [SkippableTheory]
        [InlineData("1080x1920", "wait 0.8")]
        [InlineData("1080x1920", "wait 2.3")]
        [InlineData("720x1280", "wait 1.2")]
        [InlineData("720x1280", "wait 2.6")]
        [InlineData("1280x720", "wait 0.55")]
        [InlineData("1280x720", "wait 2.0")]
        public Task TheBoardReadsInOrderInsideItsWindowAtEveryMoment(string size, string wait) => CheckBoard(size, wait);
    }

    // Two boxes side by side on one line, closer than a quarter of the shorter one's height: they read as one.
    static bool SameLine(Box a, Box b)
    {
        float shared = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Top, b.Top);
        return shared >= 0.5f * MathF.Min(a.Bottom - a.Top, b.Bottom - b.Top);
    }

    static bool Crowded(Box a, Box b)
    {
        if (!SameLine(a, b)) return false;
        float gap = MathF.Max(b.Left - a.Right, a.Left - b.Right);
        return gap < 0.25f * MathF.Min(a.Bottom - a.Top, b.Bottom - b.Top);
    }

    // Each group of moments is a test class of its own, so the groups play side by side (a class's cases take turns).
    public sealed class Carts
    {
        [SkippableTheory]
        [InlineData("carts", 1, "", "wait 1")]
        [InlineData("over budget", 1, "fill over", "")]
        [InlineData("level 20, close stars", 20, "", "wait 1")]
        public Task EveryLabelReadsCleanly(string moment, int level, string stages, string extra) => Check(moment, level, stages, extra);
    }

    public sealed class Switch
    {
        [SkippableTheory]
        [InlineData("the switch to packing", 1, "fill cashout", "wait 1.9833")]
        [InlineData("a press on a grey CASH OUT", 10, "", "wait 0.5; tapat 270 857; wait 0.3")]
        public Task EveryLabelReadsCleanly(string moment, int level, string stages, string extra) => Check(moment, level, stages, extra);
    }

    public sealed class CameraMove
    {
        [SkippableTheory]
        [InlineData("camera move", 1, "fill cashout", "wait 2.6")]
        [InlineData("leaderboard, first frames", 1, "fill cashout pack cashout", "wait 0.55")]
        public Task EveryLabelReadsCleanly(string moment, int level, string stages, string extra) => Check(moment, level, stages, extra);
    }

    public sealed class Packing
    {
        [SkippableTheory]
        [InlineData("packing", 1, "fill cashout pack", "")]
        [InlineData("pause menu", 1, "fill", "wait 0.2; key Escape; wait 0.2")]
        public Task EveryLabelReadsCleanly(string moment, int level, string stages, string extra) => Check(moment, level, stages, extra);
    }

    public sealed class RowsScrolling
    {
        [SkippableTheory]
        [InlineData("leaderboard, rows scrolling", 1, "fill cashout pack cashout", "wait 1.5")]
        public Task EveryLabelReadsCleanly(string moment, int level, string stages, string extra) => Check(moment, level, stages, extra);
    }

    public sealed class FinalRows
    {
        [SkippableTheory]
        [InlineData("leaderboard, final rows", 1, "fill cashout pack cashout", "wait 3.5")]
        public Task EveryLabelReadsCleanly(string moment, int level, string stages, string extra) => Check(moment, level, stages, extra);
    }

    public sealed class WinPanel
    {
        [SkippableTheory]
        [InlineData("win panel with an owned good", 1, "fill cashout pack cashout", "wait 9.5; tap ShopButton1; wait 0.5")]
        public Task EveryLabelReadsCleanly(string moment, int level, string stages, string extra) => Check(moment, level, stages, extra);
    }

    public sealed class CartsAtEveryShape
    {
        [SkippableTheory]
        [InlineData("carts", "1280x720", "", "wait 1")]
        [InlineData("carts", "1024x768", "", "wait 1")]
        [InlineData("carts", "360x640", "", "wait 1")]
        [InlineData("carts", "300x533", "", "wait 1")]
        [InlineData("packing", "1280x720", "fill tap+CashoutButton pack", "")]
        public Task EveryTextIsReadableAtEveryWindowShape(string moment, string size, string stages, string extra) =>
            CheckShape(moment, size, stages, extra);
    }

    public sealed class FinalRowsLandscape
    {
        [SkippableTheory]
        [InlineData("leaderboard, final rows", "1280x720", "fill tap+CashoutButton pack tap+PhaseTwoCashoutButton", "wait 3.5")]
        public Task EveryTextIsReadableAtEveryWindowShape(string moment, string size, string stages, string extra) =>
            CheckShape(moment, size, stages, extra);
    }

    // The leaderboard through its whole animation at tall, small and wide windows: its rows' rank, flag and name keep
    // apart, and every row lies on the board, from the first scrolling rows to the final ones fading in.
    const string ToTheLeaderboard = "fill tap+CashoutButton pack tap+PhaseTwoCashoutButton";

    public sealed class LeaderboardTall
    {
        [SkippableTheory]
        [InlineData("leaderboard, first frames", "1080x1920", "wait 0.55")]
        [InlineData("leaderboard, rows scrolling", "1080x1920", "wait 1.5")]
        [InlineData("leaderboard, final rows", "1080x1920", "wait 3.5")]
        public Task EveryTextIsReadableAtEveryWindowShape(string moment, string size, string extra) =>
            CheckShape(moment, size, ToTheLeaderboard, extra);
    }

    public sealed class LeaderboardFinalRowsComing
    {
        [SkippableTheory]
        [InlineData("leaderboard, scrolling rows fading", "1080x1920", "wait 2.2")]
        [InlineData("leaderboard, final rows fading in", "720x1280", "wait 3.2")]
        [InlineData("leaderboard, final rows", "720x1280", "wait 3.5")]
        public Task EveryTextIsReadableAtEveryWindowShape(string moment, string size, string extra) =>
            CheckShape(moment, size, ToTheLeaderboard, extra);
    }

    public sealed class LeaderboardWide
    {
        [SkippableTheory]
        [InlineData("leaderboard, rows scrolling", "1280x720", "wait 1.5")]
        [InlineData("leaderboard, final rows fading in", "1280x720", "wait 3.2")]
        public Task EveryTextIsReadableAtEveryWindowShape(string moment, string size, string extra) =>
            CheckShape(moment, size, ToTheLeaderboard, extra);
    }

    public sealed class WinPanelLandscape
    {
        [SkippableTheory]
        [InlineData("win panel with an owned good", "1280x720", "fill tap+CashoutButton pack tap+PhaseTwoCashoutButton", "wait 9.5; tap ShopButton1; wait 0.5")]
        public Task EveryTextIsReadableAtEveryWindowShape(string moment, string size, string stages, string extra) =>
            CheckShape(moment, size, stages, extra);
    }
}

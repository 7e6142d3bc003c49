// The top panel, the win panel and the shop as a player reads them at the moments that went wrong in play: labels
// inside their panels at narrow windows, the bar over the budget, the pay-out order, the "+N $" pop-ups, shop cards,
// the no-sound state and the packing strip's arrows.
namespace Checkout.WindowTests;

public static partial class ScreenLayoutTests
{
    // Inside a panel's side rims: the drawer's border (a fiftieth of its shorter side, two pixels at least) and half
    // a pixel of air. A text line's box is as high as its font, with air above and below the letters, so it only has
    // to stay within the panel's height.
    static Box Inner(Box panel)
    {
        float rim = MathF.Max(MathF.Min(panel.Right - panel.Left, panel.Bottom - panel.Top) * 0.02f, 2f) + 0.5f;
        return new Box(panel.Left + rim, panel.Top, panel.Right - rim, panel.Bottom);
    }

    // At a narrow window the top panel's captions ("BUDGET", "MAXIMUM") grew to their boxes, and those boxes ended on
    // the panel's rim: the words ran into the edge. Every label on a panel of the top stays inside that panel's rim.
    // (The next level's box has a caption of its own, looked after elsewhere.)
    public sealed class TopPanelAtNarrowWindows
    {
        [SkippableTheory]
        [InlineData("carts", "240x960", "fill", "")]
        [InlineData("packing", "240x960", "fill tap+CashoutButton pack", "")]
        [InlineData("carts", "300x900", "fill", "")]
        [InlineData("packing", "300x900", "fill tap+CashoutButton pack", "")]
        public async Task EveryLabelStaysInsideItsPanel(string moment, string size, string stages, string extra)
        {
            var (pictures, lines, _, _) = await Frame(1, stages.Split(' ', StringSplitOptions.RemoveEmptyEntries), extra, size);
            var top = pictures.OrderBy(p => p.Order).First();
            var faults = new List<string>();
            var next = lines.FirstOrDefault(l => l.Text == "Next level");
            foreach (var line in lines.Where(l => l.Text.Trim().Length > 0))
            {
                float x = (line.Box.Left + line.Box.Right) / 2, y = (line.Box.Top + line.Box.Bottom) / 2;
                if (!top.Box.Holds(x, y)) continue;
                var under = pictures.Last(p => p.Order < line.Order && p.Name == "panel" && p.Box.Holds(x, y));
                if (next != null && under.Order > top.Order && under.Box.Holds(next.Box)) continue;
                if (!Inner(under.Box).Holds(line.Box, 0f))
                    faults.Add($"\"{line.Text}\" {line.Box} runs into the rim of its panel {under.Box}");
            }
            Assert.True(faults.Count == 0, $"{moment} at {size}:\n" + string.Join("\n", faults));
        }
    }

    // Over the budget no star can be cashed out, yet the bar's stars stayed lit gold on the red bar and read as
    // "three stars kept". They stay lit (the count is the budget's), drawn greyed and faded, until the total is back
    // under the budget. Level 1: 30 $ of 30 $ lights all three, one apple more is over.
    public sealed class StarsOverBudget
    {
        [SkippableTheory]
        [InlineData("over budget", "fill over", "", true)]
        [InlineData("back under the budget", "fill over", "tap Apple 1.4; wait 1.2", false)]
        [InlineData("on the budget", "fill", "", false)]
        public async Task LitStarsReadAsNotKeptOverTheBudget(string moment, string stages, string extra, bool over)
        {
            var (pictures, _, _, _) = await Frame(1, stages.Split(' ', StringSplitOptions.RemoveEmptyEntries), extra);
            var top = pictures.OrderBy(p => p.Order).First();
            var stars = pictures.Where(p => p.Name == "star" && top.Box.Holds(p.Box)).ToList();
            Assert.True(stars.Count == 3, $"{moment}: {stars.Count} lit stars on the bar");
            Assert.True(stars.All(s => over ? s.Alpha < 200 : s.Alpha == 255),
                $"{moment}: the lit stars are drawn with opacity {string.Join(", ", stars.Select(s => s.Alpha))}");
        }
    }

    // The win panel paid before its stars came: "+60 $" and the purse at 60 showed beside six grey stars, and the
    // flying star crossed "+60 $". The stars fly along their own row, over no label, and the reward shows once they
    // have landed. Level 1 packed whole earns six stars, 10 $ each; the panel comes up 5 s after the press.
    public sealed class WinPanelPayOut
    {
        [SkippableTheory]
        [InlineData("wait 5.6", false)]
        [InlineData("wait 6.25", false)]
        [InlineData("wait 6.7", false)]
        [InlineData("wait 8.6", false)]
        [InlineData("wait 10.6", true)]
        public async Task TheStarsLandOverNoLabelBeforeTheRewardShows(string wait, bool paid)
        {
            var (pictures, lines, _, _) = await Frame(1, ["fill", "cashout", "pack", "cashout"], wait);
            var texts = lines.Where(l => l.Text.Trim().Length > 0).ToList();
            var panel = pictures.Last(p => p.Name == "panel" && texts.Any(l => l.Text == "LEVEL COMPLETE!" && p.Box.Holds(l.Box)));
            var faults = new List<string>();
            foreach (var star in pictures.Where(p => p.Name == "star" && panel.Box.Holds(p.Box)))
                foreach (var line in texts.Where(l => panel.Box.Holds(l.Box) && star.Box.Overlaps(l.Box)))
                    faults.Add($"a star {star.Box} over \"{line.Text}\" {line.Box}");
            bool rewardShown = texts.Any(l => l.Text == "+60 $"), purseFull = texts.Any(l => l.Text == "60");
            if (rewardShown != paid || purseFull != paid)
                faults.Add($"reward shown {rewardShown}, purse at 60 {purseFull}; the panel reads {string.Join(" | ", texts.Where(l => panel.Box.Holds(l.Box)).Select(l => l.Text))}");
            Assert.True(faults.Count == 0, $"{wait}:\n" + string.Join("\n", faults));
        }
    }

    // Without a sound device the pause menu said "NO SOUND DEVICE" on what looked like a live dark button, and a press
    // on it did nothing. The words stand alone, a plain status: no button is drawn under them.
    public sealed class NoSoundDevice
    {
        [SkippableFact]
        public async Task ThePauseMenuShowsNoSoundDeviceAsAStatusNotAButton()
        {
            var (pictures, lines, _, _) = await Frame(1, ["fill"], "wait 0.2; key Escape; wait 0.2");
            var status = lines.FirstOrDefault(l => l.Text == "NO SOUND DEVICE");
            Skip.If(status == null && lines.Any(l => l.Text.StartsWith("SOUND:", StringComparison.Ordinal)), "this machine has a sound device");
            Assert.NotNull(status);
            float x = (status!.Box.Left + status.Box.Right) / 2, y = (status.Box.Top + status.Box.Bottom) / 2;
            var under = pictures.LastOrDefault(p => p.Order < status.Order && p.Box.Holds(x, y));
            Assert.True(under?.Name != "button", $"\"NO SOUND DEVICE\" {status.Box} stands on a {under?.Name} {under?.Box}");
        }
    }

    // Level 20's stars stand for 94 $ and 97 $ of 100 $, side by side at the bar's end, and touched: they read as one
    // blot. They stay where the fill reaches their thresholds, a little smaller, with air between them.
    public sealed class CloseStars
    {
        [SkippableFact]
        public async Task CloseStarsOnLevel20sBarKeepAirBetweenThem()
        {
            var (pictures, _, _, _) = await Frame(20, [], "wait 1");
            var top = pictures.OrderBy(p => p.Order).First();
            var stars = pictures.Where(p => p.Name == "star-empty" && top.Box.Holds(p.Box)).OrderBy(p => p.Box.Left).ToList();
            Assert.Equal(3, stars.Count);
            for (int i = 1; i < stars.Count; i++)
                Assert.True(stars[i].Box.Left - stars[i - 1].Box.Right >= 2f, $"stars {stars[i - 1].Box} and {stars[i].Box} touch");
        }
    }
}

// A replay of screen taps (top-left pixels, as a player's recording would hold them) made after the first CASH
// OUT: the dump shows the goods and the total as they were at the press.
using System.Globalization;
using System.Text.Json;

namespace Checkout.Tests.Playthrough;

public class ReplayAfterCashOutTests
{
    static string TapAt(Vector2 bottomLeft) =>
        string.Create(CultureInfo.InvariantCulture, $"tapat {bottomLeft.X:0} {InputState.screenHeight - bottomLeft.Y:0}\n");

    /// <summary>The screen points of some goods now: goods in the carts, then goods on the belt.</summary>
    static string TapsOnGoods(Ending.LevelPlay play)
    {
        var carts = play.Registry.ItemsInCrate.Where(g => g.activeInHierarchy).Select(ScreenPlayer.ScreenPointOf).OfType<Vector2>().Take(4);
        var belt = play.Registry.ItemsInRoller.Select(ScreenPlayer.ScreenPointOf).OfType<Vector2>().Take(3);
        return string.Concat(carts.Concat(belt).Select(TapAt));
    }

    [Fact]
    public void TapsReplayedDuringTheRideAndBeforeTheLayoutLeaveTheDumpAsAtThePress()
    {
        using var play = new Ending.LevelPlay(3);
        play.FillRollerToCashOut();
        Span<Vector3> c = stackalloc Vector3[4];
        play.Ui.cashoutbutton!.GetComponent<RectTransform>()!.GetWorldCorners(c);
        var cashOut = new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
        var dumps = new List<JsonElement>();
        var runner = new ReplayRunner(play.Host, _ => dumps.Add(JsonDocument.Parse(GameStateDump.ToJson(play.Host)).RootElement));

        // recorded in pieces, each where the goods are drawn at that moment (they ride on after the press)
        runner.Run(ReplayScript.Parse(TapAt(cashOut) + "dump\nwait 0.5\n", "press"));
        runner.Run(ReplayScript.Parse(TapsOnGoods(play) + "wait 1.0\n", "ride"));
        runner.Run(ReplayScript.Parse(TapsOnGoods(play) + "dump\nwait 1.0\n", "ride"));
        Assert.Empty(play.Registry.ItemsInEndRoller);
        runner.Run(ReplayScript.Parse(TapsOnGoods(play) + "dump\n", "switched"));

        Assert.Equal(3, dumps.Count);
        var atPress = dumps[0].GetProperty("registry").GetRawText();
        int total = dumps[0].GetProperty("budget").GetProperty("currentMoney").GetInt32();
        Assert.True(total > 0);
        Assert.Equal(atPress, dumps[1].GetProperty("registry").GetRawText());
        Assert.Equal(total, dumps[1].GetProperty("budget").GetProperty("currentMoney").GetInt32());
        // after the switch: the same goods still on the belt, none in a bag, the rebased total untouched
        Assert.Equal(atPress, dumps[2].GetProperty("registry").GetRawText());
        Assert.Equal(0, dumps[2].GetProperty("budget").GetProperty("currentMoney").GetInt32());
    }
}

// A replay's `tap NAME` on the level's own HUD button: refused while the button cannot take a click,
// and a real cash-out once the total allows it.

namespace Checkout.Tests.Ending;

public sealed class ReplayButtonTests
{
    [Fact]
    public void TapOnTheCashOutButtonIsRefusedWhileClosedAndCashesOutOnceOpen()
    {
        using var play = new LevelPlay();
        var runner = new ReplayRunner(play.Host, _ => { });

        var refused = Assert.Throws<ReplayException>(() => runner.Run(ReplayScript.Parse("tap CashoutButton", "r")));
        Assert.Equal("r: line 1: 'CashoutButton' cannot be pressed now: its button is not interactable", refused.Message);
        Assert.False(play.Win.CashoutCompleted);

        play.FillRollerToCashOut();
        runner.Run(ReplayScript.Parse("tap CashoutLabel", "r"));

        Assert.True(play.Win.CashoutCompleted);
    }
}

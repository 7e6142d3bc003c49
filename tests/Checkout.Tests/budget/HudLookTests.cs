// What the player reads off the HUD at a glance: an open cash-out looks different from a shut one, and a full bar's
// pin leaves its caption readable.
using Checkout.Tests.Ending;

namespace Checkout.Tests.Hud;

public sealed class HudLookTests
{
    static (Vector2 min, Vector2 max) Box(GameObject go)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(c);
        return (new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }

    static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Fact]
    public void CashOutIsFlatAndGreyUntilItOpensThenBrightAndRaisedAndShutAgainOverTheBudget()
    {
        using var play = new LevelPlay();
        var button = play.Ui.cashoutbutton!;
        var image = button.GetComponent<Image>()!;
        var label = button.gameObject.transform.GetChild(0).gameObject.GetComponent<Label>()!;
        var shut = (color: image.color, Name: image.picture?.Name, text: label.color);
        Assert.False(button.interactable);
        Assert.Equal("button-flat", shut.Name);
        Assert.Equal(Color.white, button.disabledTint); // the grey is the look's own, not a darker green

        play.FillRollerToCashOut();
        Assert.True(button.interactable);
        var open = (color: image.color, Name: image.picture?.Name, text: label.color);
        Assert.Equal("button", open.Name);
        Assert.NotEqual(shut.color, open.color);
        Assert.NotEqual(shut.text, open.text);
        // a shut button is grey: its colour channels sit close together; an open one is plainly green
        Assert.True(MathF.Max(shut.color.r, MathF.Max(shut.color.g, shut.color.b)) - MathF.Min(shut.color.r, MathF.Min(shut.color.g, shut.color.b)) < 0.1f);
        Assert.True(open.color.g - open.color.r > 0.3f);

        play.Budget.currentMoney = play.Budget.globalBudget + 1;
        play.Budget.CheckBudget();
        play.Host.Step();
        Assert.Equal(shut, (image.color, image.picture?.Name, label.color));
    }

    [Fact]
    public void AFullBarsPinLeavesTheMaximumCaptionClear()
    {
        using var play = new LevelPlay();
        LevelEndTests.PlayToPacked(play);
        play.Host.RunSeconds(1.2f);
        var pin = play.Ui.Progress_bar_indicator!.gameObject;
        var bar = Box(play.Ui.Progress_bar_image!.gameObject);
        Assert.True(Box(pin).max.X > bar.max.X - 1f, "the bar is not full");
        var caption = play.Host.Find("MaximumCaption")!;
        Assert.False(Overlap(Box(pin), Box(caption)), $"pin {Box(pin)} over the caption {Box(caption)}");
    }
}

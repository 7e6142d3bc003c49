// Where CASH OUT opens is on the bar, and a press on a shut CASH OUT says what opens it: the mark, its label and
// the button agree on every level, the first nine (first star) and the later ones (second star) alike.
using Checkout.Tests.Ending;

namespace Checkout.Tests.Hud;

public sealed class CashoutMarkTests
{
    static Vector2 Centre(GameObject go)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(c);
        return new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
    }

    static string Hint(LevelPlay play)
    {
        var hint = play.Host.FindIncludingInactive("CashoutHint")!;
        return hint.activeInHierarchy ? hint.GetComponentInChildren<Label>(true)!.text : "";
    }

    static void Press(LevelPlay play, Button button)
    {
        play.Host.TapScreen(Centre(button.gameObject));
        play.Host.Step(2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(20)]
    public void TheMarkSitsWhereCashOutOpensAndItsLabelTheButtonAndTheHintAgree(int level)
    {
        using var play = new LevelPlay(level);
        var a = play.Budget.myAchievements;
        float threshold = a[play.Budget.firstAchievementIndex].achievement_number;
        int opens = (int)MathF.Ceiling(threshold);
        Assert.Equal(level >= 10 ? 1 : 0, play.Budget.firstAchievementIndex);

        Assert.Equal($"cash out from {opens} $", play.Host.Find("CashoutMarkLabel")!.GetComponent<Label>()!.text);
        // the mark runs through the middle of the star whose threshold opens CASH OUT
        float x = play.Host.Find("CashoutMark")!.GetComponent<RectTransform>()!.anchoredPosition.X;
        var star = a[play.Budget.firstAchievementIndex].Sprite_to_pop!.GetComponent<RectTransform>()!;
        Assert.Equal(star.anchoredPosition.X, x, 1);

        // shut below the mark: a press tells how much opens it and cashes nothing out
        var button = play.Ui.cashoutbutton!;
        Assert.False(button.interactable);
        Press(play, button);
        Assert.Equal($"Reach {opens} $ to cash out", Hint(play));
        Assert.Equal(0, play.Budget.currentMoney);

        // on the mark exactly the button opens, as the label says ("from"); a step below, it is shut
        play.Budget.currentMoney = opens - 1;
        play.Budget.CheckBudget();
        Assert.False(button.interactable);
        play.Budget.currentMoney = opens;
        play.Budget.CheckBudget();
        Assert.True(button.interactable);

        play.Budget.currentMoney = play.Budget.globalBudget + 1;
        play.Budget.CheckBudget();
        play.Host.RunSeconds(2f);
        Assert.Equal("", Hint(play));
        Press(play, button);
        Assert.Equal("Over the budget: put a good back", Hint(play));
    }

    [Fact]
    public void APressOnTheShutButtonUnderThePauseMenuShowsNoHint()
    {
        using var play = new LevelPlay(3);
        play.Host.PressKey(Key.Escape);
        play.Host.Step(2);
        Press(play, play.Ui.cashoutbutton!);
        Assert.Equal("", Hint(play));
    }

    [Fact]
    public void ThePhaseTwoMarkFollowsTheRebasedBudget()
    {
        using var play = new LevelPlay();
        LevelEndTests.PlayToPacked(play);
        var a = play.Budget.myAchievements;
        int opens = (int)MathF.Ceiling(a[play.Budget.firstAchievementIndex].achievement_number);
        Assert.Equal($"cash out from {opens} $", play.Host.Find("PhaseTwoCashoutMarkLabel")!.GetComponent<Label>()!.text);
        Assert.Null(play.Host.Find("CashoutMarkLabel")); // the phase-one bar is gone with its mark
    }
}

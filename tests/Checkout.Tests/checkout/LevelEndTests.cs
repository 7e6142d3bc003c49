/*
 * Plays levels beyond the phase-two cash-out and checks the ending: the score goes to the
 * leaderboard, the win panel follows, and the stars of both phases are paid into the purse and
 * stored. PlayToPacked brings a level to the point where the second cash-out can be pressed, and
 * most endings start from it. The win and lose panels are also driven directly, by their buttons
 * or by raised events. Managers are reached through static instances, so values wanted from before
 * a press are saved in locals first.
 */
namespace Checkout.Tests.Ending;

public class LevelEndTests
{
    /// <summary>Plays phase one to cash-out and packs every item that came down the belt.</summary>
    internal static void PlayToPacked(LevelPlay play)
    {
        play.FillRollerToCashOut();
        play.Click(play.Ui.cashoutbutton!);
        // Long enough for the switch and the layout, so the end roller is filled before packing
        // starts.
        play.Host.RunSeconds(4.3f);
        foreach (var go in new List<GameObject>(play.Registry.ItemsInEndRoller))
            foreach (var bag in play.PhaseTwo.lesSachets)
            {
                play.Spawner.Items_Holder = bag;
                play.Tap(go);
                // Leaving the end roller means the good was packed; otherwise the next bag is
                // tried.
                if (!play.Registry.ItemsInEndRoller.Contains(go)) break;
            }
    }

    [Fact]
    public void LevelOnePlaysFromTheFirstTapToTheWinPanelAndPaysItsStars()
    {
        using var play = new LevelPlay();
        int purseBefore = MoneyManager.Instance!.money;
        PlayToPacked(play);
        int packed = play.Budget.currentMoney;
        Assert.True(packed > 0);
        int phaseTwoStars = play.Budget.myAchievements.Count(a => a.Sprite_to_pop!.gameObject.activeInHierarchy);
        // The second press adds the phase-two stars to this same counter, so the phase-one share
        // is saved first: 3 and then 2 would end as 5.
        int phaseOneStars = play.Ui.endlevelstarscount;

        play.Click(play.Ui.cashoutbutton!); // the phase-two button is bound now
        var board = play.Win.myLeaderboardManager;
        Assert.Equal(packed, board!.scoreToAdd);
        Assert.True(play.Ui.leaderBoard!.activeSelf);
        // The leaderboard has the screen first; by 5.1 s it must have given way to the win panel.
        play.Host.RunSeconds(5.1f);
        Assert.True(play.Ui_WinGroup().activeSelf);
        Assert.False(play.Ui.leaderBoard.activeSelf);
        // the stars land, then the reward counts up
        play.Host.RunSeconds(1.0f + Ui_Manager.StarsLandSeconds(6) + 1f);

        int stars = phaseOneStars + phaseTwoStars;
        Assert.Equal(stars, play.Ui.endlevelstarscount);
        var money = MoneyManager.Instance!;
        Assert.Equal(stars * money.howMuchMoneyPerStar, money.moneyToGetAfterWin);
        Assert.Equal("+" + money.moneyToGetAfterWin + " $", play.Ui.moneyToGetAfterWin!.text);
        Assert.Equal(purseBefore + money.moneyToGetAfterWin, money.money);
        Assert.Equal(stars, play.Ui.LevelComplete_Stars.Count(s => s.activeSelf));

        // A fresh store on the same folder reads what was really written, not what the running
        // game holds in memory.
        var stored = new SettingsStore(play.SettingsFolder);
        Assert.Equal(money.money, stored.GetInt("Money"));
        Assert.True(stored.HasKey("LeaderboardData"));
        Assert.Contains("\"Scorestr\":" + packed, stored.GetString("LeaderboardData"));
        // Each of the two cash-outs gives one success pulse; later effects may add more, hence a
        // lower bound.
        Assert.True(play.Haptics.Count(HapticKind.Success) >= 2);
    }

    [Fact]
    public void TheScoreIsThePackedValueAtThePressAndASecondPressPaysNothingMore()
    {
        using var play = new LevelPlay();
        PlayToPacked(play);
        int packed = play.Budget.currentMoney;
        // Called directly instead of through the button, so the second call reaches the method
        // whatever state the button is in.
        play.Win.NextLevel();
        play.Win.NextLevel();
        play.Budget.currentMoney += 1000; // a later change of the total does not reach the board
        var board = play.Win.myLeaderboardManager!;
        Assert.Equal(packed, board.scoreToAdd);
        play.Host.RunSeconds(7f);
        var money = MoneyManager.Instance!;
        int stars = play.Ui.endlevelstarscount;
        // The first 7 s let the whole ending play; another 7 s would reveal a payment that came
        // late.
        play.Host.RunSeconds(7f);
        Assert.Equal(stars, play.Ui.endlevelstarscount);
        Assert.Equal(stars * money.howMuchMoneyPerStar, money.moneyToGetAfterWin);
        Assert.Equal(2, play.Haptics.Count(HapticKind.Success));
    }

    [Fact]
    public void WithoutAWinPanelTheStarsAreStillCountedAndPaid()
    {
        using var play = new LevelPlay();
        PlayToPacked(play);
        // Searches inactive children too, and skips the root objects that hold no WinLoseUI, for
        // which the lookup gives null.
        var panels = play.Host.World.LoadedScenes.SelectMany(s => s.RootObjects).Select(r => r.GetComponentInChildren<WinLoseUI>(true)).First(p => p != null)!;
        panels.enabled = false; // nothing handles TriggerWin
        int before = MoneyManager.Instance!.money;
        play.Win.NextLevel();
        play.Host.RunSeconds(6.5f);
        Assert.False(play.Ui_WinGroup().activeSelf);
        Assert.True(play.Ui.endlevelstarscount > 0);
        // The purse must grow by the full reward even though no panel appeared, so paying cannot
        // depend on the panel.
        Assert.Equal(before + MoneyManager.Instance!.moneyToGetAfterWin, MoneyManager.Instance.money);
    }

    [Fact]
    public void TheWinButtonOpensTheNextLevelOnceAndTheLoseButtonRestarts()
    {
        using var play = new LevelPlay();
        PlayToPacked(play);
        play.Win.NextLevel();
        play.Host.RunSeconds(6.5f);
        var panels = play.Host.World.LoadedScenes.SelectMany(s => s.RootObjects).Select(r => r.GetComponentInChildren<WinLoseUI>(true)).First(p => p != null)!;
        Assert.True(play.Host.Find("Blocker") != null);
        // two presses before the load: one scene change
        panels.winButton!.Invoke();
        panels.winButton.Invoke();
        play.Host.Step();
        Assert.Equal(2, Scenes.ActiveSceneIndex);
        // Going from scene 1 to 2 is no wrap-around, so the loop counter stays at zero.
        Assert.Equal(0, Go_Scene_Manager.NumberOfLoop);

        EventManager.RaiseTriggerLose();
        // Looked up again because the scene change built a new level with its own panels.
        var lose = play.Host.World.LoadedScenes.SelectMany(s => s.RootObjects).Select(r => r.GetComponentInChildren<WinLoseUI>(true)).First(p => p != null)!;
        // Gives the panel time to finish: full alpha and full scale are checked exactly below.
        play.Host.RunSeconds(0.7f);
        Assert.True(lose.loseGroup!.gameObject.activeSelf);
        Assert.Equal(1f, lose.loseGroup.alpha);
        Assert.Equal(System.Numerics.Vector3.One, lose.losePanel!.localScale);
        lose.loseButton!.Invoke();
        play.Host.Step();
        // Losing reloads the same level, so the index stays 2 and the fresh scene has its lose
        // group hidden again.
        Assert.Equal(2, Scenes.ActiveSceneIndex);
        Assert.False(play.Host.FindIncludingInactive("LoseGroup")!.activeSelf);
    }

    [Fact]
    public void TheBlockerKeepsTapsOffTheSceneWhileAPanelIsUp()
    {
        using var play = new LevelPlay();
        EventManager.RaiseTriggerWin();
        play.Host.RunSeconds(0.7f);
        // Takes a good from the current cart, one that a tap would otherwise send to the belt, and
        // taps its projected screen position.
        var item = play.ItemsIn(play.Spawner.Items_Holder!)[0];
        var cam = Camera.main!;
        var p = cam.WorldToScreenPoint(item.transform.position);
        int onBelt = play.Registry.ItemsInRoller.Count;
        play.Host.TapScreen(new System.Numerics.Vector2(p.X, p.Y));
        Assert.Equal(onBelt, play.Registry.ItemsInRoller.Count);
    }
}

static class LevelPlayExtensions
{
    /// <summary>
    /// The group is inactive until a win, so a search of active objects alone would miss it.
    /// </summary>
    public static GameObject Ui_WinGroup(this LevelPlay play) => play.Host.FindIncludingInactive("WinGroup")!;
}

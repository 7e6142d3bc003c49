// The purse: the level's reward is paid once, every change is saved, a first launch keeps the scene's purse.

namespace Checkout.Tests.Hud;

/// <summary>
/// Follows the purse from the stored "Money" value through the level's reward and the shop's
/// purchases to the labels and back to storage. WithStoredMoney prepares the storage while the
/// scene is being built, and PayLevel then plays the end of a level. SetMoneyToText both shows and
/// saves the purse, and it may be called repeatedly without paying the reward again. The last test
/// is separate: it times the icons that fly to the purse.
/// </summary>
public class MoneyManagerTests
{
    // The purse a previous level left in the stored settings, in place before this level starts.
    static HudScene WithStoredMoney(int? money) =>
        new(more: _ => { if (money is int m) StoredSettings.SetInt("Money", m); });

    /// <summary>
    /// The star count must be set first, because the reward is worked out from it: at ten per star,
    /// 5 stars give 50. The reward has reached the purse only once both calls have run.
    /// </summary>
    static void PayLevel(HudScene hud, int stars)
    {
        hud.Ui.endlevelstarscount = stars;
        hud.Money.SetMoneyToGetAfterWin();
        hud.Money.SetMoneyToText();
    }

    [Fact]
    public void FiveStarsAtTenPayFiftyOnceHoweverOftenThePurseIsShown()
    {
        using var hud = WithStoredMoney(100);
        Assert.Equal("100", hud.MoneyLabel.text);
        Assert.Equal("100", hud.WinMoneyLabel.text);

        PayLevel(hud, 5);
        Assert.Equal("+50 $", hud.RewardLabel.text);
        // If each showing paid again, these two calls would take the purse from 150 to 250.
        hud.Money.SetMoneyToText();
        hud.Money.SetMoneyToText();

        Assert.Equal(150, hud.Money.money);
        Assert.Equal(150, StoredSettings.GetInt("Money"));
        Assert.Equal("150", hud.MoneyLabel.text);
        Assert.Equal("150", hud.WinMoneyLabel.text);
    }

    /// <summary>
    /// 2147483637 + 50 passes the int limit and would wrap to -2147483609, so the purse has to stop
    /// at the maximum. The second case starts at the maximum, where nothing can be added.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10)]
    [InlineData(int.MaxValue)]
    public void ARewardOnAPurseNearTheTopStopsThereInsteadOfWrappingToADebt(int purse)
    {
        using var hud = WithStoredMoney(purse);
        PayLevel(hud, 5);

        Assert.Equal(int.MaxValue, hud.Money.money);
        Assert.Equal(int.MaxValue, StoredSettings.GetInt("Money"));
        Assert.Equal("2147483647", hud.MoneyLabel.text);
    }

    [Fact]
    public void NoStarPaysNothingAndSavesThePurse()
    {
        using var hud = WithStoredMoney(40);
        PayLevel(hud, 0);

        Assert.Equal("+0 $", hud.RewardLabel.text);
        Assert.Equal(40, StoredSettings.GetInt("Money"));
    }

    [Fact]
    public void AFirstLaunchKeepsTheScenesPurseAndStoresItAtTheLevelEnd()
    {
        using var hud = WithStoredMoney(null);
        // With nothing stored, the scene's 7 stands and the labels keep their scene text. The key
        // appears only when the level pays: 7 + 2 x 10 = 27.
        Assert.Equal(7, hud.Money.money);
        Assert.Equal("scene money", hud.MoneyLabel.text);
        Assert.Equal("scene win money", hud.WinMoneyLabel.text);
        Assert.False(StoredSettings.HasKey("Money"));

        PayLevel(hud, 2);
        Assert.Equal(27, StoredSettings.GetInt("Money"));
    }

    [Fact]
    public void APurchaseBeforeTheRewardIsWorkedOutDoesNotLoseTheReward()
    {
        using var hud = WithStoredMoney(100);
        hud.Money.money -= 30; // the shop takes its price, then shows the purse
        hud.Money.SetMoneyToText();
        Assert.Equal(70, StoredSettings.GetInt("Money"));
        Assert.Equal("70", hud.MoneyLabel.text);
        // Showing the purse before a reward exists must not mark it as paid, or the later 50 would
        // be lost: 100 - 30 + 50 = 120.
        Assert.False(hud.Money.alreadyGotHisMoney);

        PayLevel(hud, 5);
        hud.Money.SetMoneyToText();

        Assert.Equal(120, hud.Money.money);
        Assert.Equal(120, StoredSettings.GetInt("Money"));
        Assert.True(hud.Money.alreadyGotHisMoney);
    }

    [Fact]
    public void APurchaseAfterTheRewardIsNotPaidAgain()
    {
        using var hud = WithStoredMoney(100);
        PayLevel(hud, 3);
        hud.Money.money -= 20;
        hud.Money.SetMoneyToText();

        // 100 + 30 - 20 = 110; a second payment would make it 140.
        Assert.Equal(110, hud.Money.money);
        Assert.Equal(110, StoredSettings.GetInt("Money"));
    }

    [Fact]
    public void TheMoneyIconsFlyInAfterThreeSecondsAndHide()
    {
        MoneyAnimation? anim = null;
        GameObject? purse = null;
        using var hud = new HudScene(more: _ =>
        {
            purse = new GameObject("PurseIcon");
            purse.transform.position = new Vector3(500, 900, 0);
            var holder = new GameObject("Icons");
            // Inactive before the component is added, so its wait cannot begin until the fields
            // are filled and the holder is switched on.
            holder.SetActive(false);
            anim = holder.AddComponent<MoneyAnimation>();
            anim.iconToMoveTo = purse;
            anim.icons = new GameObject[3];
            for (int i = 0; i < 3; i++)
            {
                anim.icons[i] = new GameObject("Icon" + i);
                anim.icons[i].transform.position = new Vector3(100 * i, 0, 0);
                // The icons are not children of the holder, so activating the holder leaves them
                // hidden until the animation shows them.
                anim.icons[i].SetActive(false);
            }
        });

        anim!.gameObject.SetActive(true);
        // The checks stand on both sides of the three-second mark, at 2.9 and 3.1 seconds; one
        // more second covers the flight and the hiding.
        hud.Host.RunSeconds(2.9f);
        Assert.DoesNotContain(anim.icons, i => i.activeSelf);
        hud.Host.RunSeconds(0.2f);
        Assert.All(anim.icons, i => Assert.True(i.activeSelf));
        hud.Host.RunSeconds(1f);
        Assert.DoesNotContain(anim.icons, i => i.activeSelf);
        Assert.All(anim.icons, i => Assert.True(Vector3.Distance(purse!.transform.position, i.transform.position) < 0.01f));
    }
}

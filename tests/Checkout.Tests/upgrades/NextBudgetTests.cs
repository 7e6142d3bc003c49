// The next level's budget a player is shown is the budget that level plays: the upgrades' draw for it is made once,
// when the level that shows it starts, and it stays through restarts, new starts of the game and kills; a purchase
// adds only the new upgrade's share, so the shown budget never falls; and the next level opens with exactly the goods
// and the budget shown.
using System.Globalization;
using Checkout.Tests.Ending;

namespace Checkout.Tests.Upgrades;

public sealed class NextBudgetTests : IDisposable
{
    static readonly GameContent content = GameContent.Load(GameContent.DefaultAssetsFolder);
    static readonly string[] AllUpgrades = content.Upgrades.Shop.Entries.Select(e => e.Name).ToArray();

    readonly string folder = Directory.CreateTempSubdirectory("checkout-next").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    string SettingsFile => Path.Combine(folder, SettingsStore.FileName);

    void Store(int level, int money, IEnumerable<string> owned)
    {
        var store = new SettingsStore(folder);
        store.SetInt("Level", level);
        store.SetInt("Money", money);
        foreach (var name in owned) store.SetInt(name, 1);
        store.Save();
    }

    static PauseMenu Menu(LevelPlay play) => play.Host.FindIncludingInactive("HudCanvas")!.GetComponent<PauseMenu>()!;

    static void PauseRestart(LevelPlay play)
    {
        play.Host.PressKey(Key.Escape);
        play.Host.Step();
        play.Click(Menu(play).restartButton);
        play.Host.Step(3);
    }

    /// <summary>The next level's budget once its label has rolled there; the label must say the same.</summary>
    static int Shown(LevelPlay play)
    {
        play.Host.RunSeconds(2.5f);
        int shown = Budget.Instance!.predictedBudget;
        Assert.Equal(shown.ToString(CultureInfo.InvariantCulture) + " $", Ui_Manager.Instance!.nextLevelBudget!.text);
        return shown;
    }

    /// <summary>The goods standing in the carts, by kind and price, and the budget: what a level plays.</summary>
    static (string Goods, int Budget) Played()
    {
        var goods = Items_Placement_Manager.Instance!.ItemsInCrate.Select(g => g.GetComponent<Item>()!).Select(i => $"{i.MyItemType}:{i.ItemCost}").Order();
        return (string.Join(" ", goods), Budget.Instance!.globalBudget);
    }

    /// <summary>The goods the prediction priced for the next level, in the same form.</summary>
    static string Predicted() =>
        string.Join(" ", PredictionManager.Instance!.myItemsGameobjects.Select(g => g.GetComponent<Item>()!).Select(i => $"{i.MyItemType}:{i.ItemCost}").Order());

    public enum StartAgain { NewStartOfTheGame, PauseRestart, KillAndStart }

    [Theory]
    [InlineData(StartAgain.NewStartOfTheGame)]
    [InlineData(StartAgain.PauseRestart)]
    [InlineData(StartAgain.KillAndStart)]
    public void TheNextBudgetShownStaysTheSameHoweverOftenTheLevelStartsAgain(StartAgain how)
    {
        Store(13, 1000, AllUpgrades);
        var play = new LevelPlay(13, folder, seed: 1);
        try
        {
            int first = Shown(play);
            Assert.True(first > PlacementContent.For(content).Level(14).Budget, "six upgrades owned raise level 14's budget");
            for (int start = 2; start <= 4; start++)
            {
                switch (how)
                {
                    case StartAgain.PauseRestart:
                        PauseRestart(play);
                        break;
                    case StartAgain.NewStartOfTheGame:
                        play.Dispose();
                        play = new LevelPlay(13, folder, seed: start);
                        break;
                    case StartAgain.KillAndStart:
                        var onDisk = File.ReadAllBytes(SettingsFile);
                        play.Dispose();
                        File.WriteAllBytes(SettingsFile, onDisk);
                        play = new LevelPlay(13, folder, seed: start);
                        break;
                }
                Assert.Equal(13, Scenes.ActiveSceneIndex);
                Assert.Equal(first, Shown(play));
            }
        }
        finally { play.Dispose(); }
    }

    [Fact]
    public void APurchaseOnTheWinPanelAddsOnlyItsShareAndTheNextLevelPlaysWhatWasShown()
    {
        var owned = AllUpgrades.Where(n => n != "Premium Flakes").ToList();
        Store(10, 1000, owned);
        var play = new LevelPlay(10, folder, seed: 3);
        try
        {
            int before = Shown(play);
            var next = SceneDataManager.Instance!.myGameData.ScenesData[10];
            var drawn = next.replacementData.Select(r => (r.myItemType, r.count)).ToList();
            Assert.Equal(owned.Count, drawn.Count);

            LevelEndTests.PlayToPacked(play);
            play.Click(play.Ui.cashoutbutton!);
            play.Host.RunSeconds(6.5f);
            Assert.Equal(before, Budget.Instance!.predictedBudget);

            var shop = ItemReplacerManager.Instance!;
            var slot = shop.claimButtons.First(b => b != null && b.GetComponent<ReplaceItem>()!.myItemType == ItemTypes.CornFlakes)!;
            play.Click(slot);
            Assert.True(shop.myClaimableItemsData!.ItemsToClaim.Single(e => e.itemName == "Premium Flakes").claimed);
            // the label rolls up from what it showed, never below it
            for (int frame = 0; frame < 150; frame++)
            {
                play.Host.Step();
                int label = int.Parse(Ui_Manager.Instance!.nextLevelBudget!.text.TrimEnd(' ', '$'), CultureInfo.InvariantCulture);
                Assert.True(label >= before, $"frame {frame} after the purchase the next budget reads {label}, below the {before} shown before it");
            }
            int after = Shown(play);
            Assert.True(after >= before);
            // the draw for the upgrades owned before stays as it was; the new one comes after it
            Assert.Equal(drawn, next.replacementData.Take(drawn.Count).Select(r => (r.myItemType, r.count)));
            Assert.Equal(ItemTypes.CornFlakes, Assert.Single(next.replacementData.Skip(drawn.Count)).myItemType);
            string goods = Predicted();

            play.Click(play.Host.Find("WinButton")!.GetComponent<Button>()!);
            play.Host.Step(3);
            Assert.Equal(11, Scenes.ActiveSceneIndex);
            play.Host.RunSeconds(0.5f);
            Assert.Equal((goods, after), Played());

            PauseRestart(play);
            play.Host.RunSeconds(0.5f);
            Assert.Equal((goods, after), Played());

            play.Dispose();
            play = new LevelPlay(11, folder, seed: 4);
            play.Host.RunSeconds(0.5f);
            Assert.Equal((goods, after), Played());
        }
        finally { play.Dispose(); }
    }
}

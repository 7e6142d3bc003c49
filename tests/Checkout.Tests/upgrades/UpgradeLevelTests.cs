// The upgrades in the shipped game: the shop on level 1's win panel, the hidden upgrades of the cart items,
// a purchase carried into level 2's budget, and owned upgrades kept across a restart.

namespace Checkout.Tests.Upgrades;

/// <summary>
/// Runs the whole game on the shipped content, with a temporary settings folder per test. Game
/// opens level 1 directly, while Launch goes through the start scene and lets the stored level
/// decide what opens. Most tests buy from the first shop slot and follow the purchase into the
/// budget, the next level or the files on disk. A restart is played by disposing one host and
/// making another on the same folder, so whatever the second run knows came from the stored
/// settings. The managers are reached through static Instance properties, so the first run must end
/// before the second begins.
/// </summary>
public class UpgradeLevelTests
{
    // level 2's own budget, as its shipped file gives it
    static readonly int LevelTwoBudget = PlacementContent.Load(Checkout.Tests.Content.ShippedAssets.Folder).Level(2).Budget;

    sealed class Game : IDisposable
    {
        /// <summary>
        /// The purse is written to disk before the host exists, because the host starts from that
        /// folder. A null money leaves the folder untouched, which the second run of a restart
        /// needs to find what the first one stored.
        /// </summary>
        public Game(string folder, int? money = null)
        {
            if (money is int m)
            {
                var store = new SettingsStore(folder);
                store.SetInt("Money", m);
                store.Save();
            }
            Content = GameContent.Load(GameContent.DefaultAssetsFolder);
            Host = CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = folder, WriteLogFile = false, Seed = 1 }, Content);
            Host.LoadScene(1);
            Host.Step(3);
        }

        public GameContent Content { get; }
        public GameHost Host { get; }
        /// <summary>
        /// Looked up at each use, like the two below, so after a scene change the same Game gives
        /// the new level's objects.
        /// </summary>
        public Budget Budget => Budget.Instance!;
        public Items_Placement_Manager Registry => Items_Placement_Manager.Instance!;
        public ItemReplacerManager Shop => ItemReplacerManager.Instance!;

        /// <summary>Plays phase one to the cash-out mark, packs what comes down the belt and cashes out again.</summary>
        public void PlayToTheWinPanel()
        {
            var budget = Budget;
            var spawner = Spawn_Items.Instance!;
            var cashAt = budget.myAchievements[budget.firstAchievementIndex].achievement_number;
            // Loops over copies, since the taps move items between the registry's lists and a list
            // changed during foreach throws.
            foreach (var cart in new List<GameObject>(spawner.les_chariots))
                foreach (var go in new List<GameObject>(Registry.ItemsInCrate))
                {
                    // Takes the carts one after another, leaving items that hang under a different
                    // cart. Once the mark is reached the remaining rounds just fall through.
                    if (go.transform.parent?.gameObject != cart || budget.currentMoney >= cashAt) continue;
                    // Passes over an item that would break the budget but goes on looking: at 18
                    // of 20, an item of 3 is skipped and a later one of 2 is still taken.
                    if (budget.currentMoney + go.GetComponent<Item>()!.ItemCost > budget.globalBudget) continue;
                    Host.TapObject(go);
                    Host.Step();
                }
            Click(Ui_Manager.Instance!.cashoutbutton!);
            // Phase two needs this time to come up before its manager, bags and end roller are
            // used below.
            Host.RunSeconds(4.3f);
            var phaseTwo = Checkout.Ending.PhaseTwoManager.Instance!;
            foreach (var go in new List<GameObject>(Registry.ItemsInEndRoller))
                foreach (var bag in phaseTwo.lesSachets)
                {
                    // The tap sends the item to whichever bag is the current holder, so the bags
                    // are tried in turn.
                    spawner.Items_Holder = bag;
                    Host.TapObject(go);
                    Host.Step();
                    // Leaving the end roller is the sign that the bag took the item. If it is
                    // still there the next bag is tried, and an item no bag takes is left behind.
                    if (!Registry.ItemsInEndRoller.Contains(go)) break;
                }
            Click(Ui_Manager.Instance!.cashoutbutton!);
            Host.RunSeconds(9f);
        }

        /// <summary>
        /// Corners 0 and 2 lie diagonally, so their average is the centre: (100, 200) and (300,
        /// 260) give (200, 230). The press goes through the screen, so the button must already be
        /// in its place.
        /// </summary>
        public void Click(Button button)
        {
            Span<Vector3> c = stackalloc Vector3[4];
            button.GetComponent<RectTransform>()!.GetWorldCorners(c);
            Host.TapScreen(new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2));
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void AnUpgradeBoughtOnLevelOnesWinPanelGivesLevelTwoTheBudgetShownForIt()
    {
        using var folder = new TempFolder();
        using var game = new Game(folder.Path, money: 100);
        Assert.Equal(LevelTwoBudget, game.Budget.predictedBudget); // nothing owned yet: level 2's own budget
        game.PlayToTheWinPanel();
        var winButton = GameObject.Find("WinButton")!.GetComponent<Button>()!;
        Assert.True(winButton.gameObject.activeInHierarchy);
        // Read once the panel is up, since playing the level may have changed the starting 100.
        // The check below then measures the purchase alone.
        int purse = MoneyManager.Instance!.money;

        game.Click(game.Shop.claimButtons[0]!);
        game.Host.RunSeconds(2.5f);

        // The bought slot is not refilled on this panel; the shop moves on at a later start, as
        // the restart test shows.
        Assert.Equal("Golden Apple", game.Shop.nameHolders[0]!.text);
        Assert.Equal(purse - 30, MoneyManager.Instance!.money);
        int predicted = game.Budget.predictedBudget;
        Assert.True(predicted > LevelTwoBudget, $"the golden apples should raise level 2's budget, got {predicted}");
        Assert.Equal(predicted + " $", Ui_Manager.Instance!.nextLevelBudget!.text);
        // The list counts from 0, so index 1 is level 2. One owned upgrade gives one replacement
        // record, and its count is the number of golden items expected on the carts.
        var level2 = game.Registry.mySceneDataManager!.myGameData.ScenesData[1];
        int count = Assert.Single(level2.replacementData).count;

        var prediction = PredictionManager.Instance;
        game.Click(winButton);
        game.Host.Step(5);
        Assert.Same(prediction, PredictionManager.Instance); // kept for the run, like the level table

        Assert.Equal("Level 2", Scenes.ActiveSceneName);
        Assert.Equal(predicted, game.Budget.globalBudget);
        // GetComponent looks at the object itself, so an ordinary item whose upgrades are hidden
        // children is not counted.
        var golden = game.Registry.ItemsInCrate.Where(g => g.GetComponent<ClaimableItem>() != null).ToList();
        Assert.Equal(count, golden.Count);
        Assert.All(golden, g => Assert.True(g.activeInHierarchy && g.name.EndsWith(" Golden")));
        // A new store reads the folder again, so this proves what was written and not what the
        // running game remembers.
        Assert.Equal(1, new SettingsStore(folder.Path).GetInt("Golden Apple"));

        // a golden item is an item like any other: tapped onto the belt, it counts its own price
        var first = golden[0];
        game.Host.TapObject(first);
        game.Host.Step();
        Assert.Contains(first, game.Registry.ItemsInRoller);
        // Nothing has been tapped in this level yet, so the running total must equal this one
        // price. The next line rules out both being 0.
        Assert.Equal(first.GetComponent<Item>()!.ItemCost, game.Budget.currentMoney);
        Assert.True(game.Budget.currentMoney >= 2);
    }

    [Fact]
    public void LevelOnesShopOffersTheCheapestUpgradesAndEveryCartItemCarriesItsHiddenUpgrades()
    {
        using var folder = new TempFolder();
        using var game = new Game(folder.Path);
        var shop = game.Shop;
        Assert.Equal(new[] { "Golden Apple", "Golden Ice Cream", "Golden Water" }, shop.nameHolders.Select(l => l!.text));
        Assert.Equal(new[] { "30", "50", "80" }, shop.claimButtons.Select(b => b!.GetComponentInChildren<Label>(true)!.text));
        // each slot shows a drawing of its own good
        Assert.Equal(shop.unClaimedItems.Select(e => e.myItemPrefab), shop.spriteHolders.Select(i => i!.picture!.Model));
        Assert.False(shop.claimButtons[0]!.gameObject.activeInHierarchy); // the panel is still down

        var upgrades = UpgradeContent.For(game.Content).Templates;
        foreach (var go in game.Registry.ItemsInCrate)
        {
            var item = go.GetComponent<Item>()!;
            Assert.Equal(upgrades.TierCount, item.claimableItemToReplaceMe.Length);
            for (int tier = 0; tier < upgrades.TierCount; tier++)
            {
                var upgrade = item.claimableItemToReplaceMe[tier];
                // A missing upgrade must be missing on both sides: the array has a slot for each
                // tier, and the slot is null where no template exists.
                Assert.Equal(upgrades.Template(item.MyItemType, tier) != null, upgrade != null);
                if (upgrade == null) continue;
                Assert.False(upgrade.gameObject.activeSelf);
                // The upgrade hangs under the cart item and points back to it through
                // originalItem, so either one can be reached from the other.
                Assert.Same(go.transform, upgrade.transform.parent);
                Assert.Same(item, upgrade.originalItem);
                Assert.Equal(tier, upgrade.level);
                var own = upgrade.GetComponent<Item>()!;
                Assert.Equal(item.MyItemType, own.MyItemType);
                // Called by hand because the upgrade is inactive here and its cost is read
                // straight afterwards.
                own.AssignCost();
                Assert.True(own.ItemCost > item.ItemCost);
            }
        }
        // The loop would pass with no upgrades at all, so at least one item must really carry one.
        Assert.Contains(game.Registry.ItemsInCrate, g => g.GetComponent<Item>()!.claimableItemToReplaceMe[0] != null);
    }

    [Fact]
    public void OwnedUpgradesSurviveARestartAndTheShopMovesOn()
    {
        using var folder = new TempFolder();
        using (var game = new Game(folder.Path, money: 500))
        {
            // Skipping the level also keeps its reward out of the sum: 500 less the apple's 30 is
            // the 470 expected on disk.
            EventManager.RaiseTriggerWin(); // the panel, without playing the level
            game.Host.RunSeconds(1f);
            game.Click(game.Shop.claimButtons[0]!);
            game.Host.Step();
        }
        Assert.Equal(1, new SettingsStore(folder.Path).GetInt("Golden Apple"));
        Assert.Equal(470, new SettingsStore(folder.Path).GetInt("Money"));

        // No money is given, so this run starts from the stored 470 and owned flag. With the apple
        // owned, the next cheapest upgrade fills the third slot.
        using var again = new Game(folder.Path);
        Assert.Equal(new[] { "Golden Ice Cream", "Golden Water", "Premium Cola" }, again.Shop.nameHolders.Select(l => l!.text));
        Assert.True(again.Shop.myClaimableItemsData!.ItemsToClaim.Single(e => e.itemName == "Golden Apple").claimed);
        // the first level played after a start has had no prediction: it plays its shipped record, which has none
        Assert.DoesNotContain(again.Registry.ItemsInCrate, g => g.GetComponent<ClaimableItem>() != null);
        // The prediction for level 2 already counts the owned upgrade, although level 1 itself
        // shows none.
        Assert.True(again.Budget.predictedBudget > LevelTwoBudget);
    }
    /// <summary>
    /// Reads the disk while the game is still running, with no further step and no dispose. A save
    /// put off until the scene or the host ends would fail here.
    /// </summary>
    [Fact]
    public void APurchaseIsOnDiskWithItsOwnedFlagAndThePurseBeforeTheSceneEnds()
    {
        using var folder = new TempFolder();
        using var game = new Game(folder.Path, money: 500);
        EventManager.RaiseTriggerWin();
        game.Host.RunSeconds(1f);
        game.Click(game.Shop.claimButtons[0]!);

        var onDisk = new SettingsStore(folder.Path); // all a kill right now would leave
        Assert.Equal(1, onDisk.GetInt("Golden Apple"));
        Assert.Equal(470, onDisk.GetInt("Money"));
    }

    /// <summary>
    /// Starts as a player does, from scene 0 with a tap to play, so the stored settings choose the
    /// level. The caller owns the host and must dispose it; log, when given, collects the run's
    /// messages.
    /// </summary>
    static GameHost Launch(string folder, MemoryLogSink? log = null)
    {
        var host = CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = folder, WriteLogFile = false, Seed = 1, LogSink = log });
        host.LoadScene(0);
        host.TapToPlay();
        host.RunSeconds(2f);
        return host;
    }

    [Fact]
    public void TheLevelOpenedAtANewStartPlaysTheUpgradedGoodsAndBudgetItWasPromised()
    {
        using var folder = new TempFolder();
        int promised, count;
        using (var game = new Game(folder.Path, money: 100))
        {
            game.PlayToTheWinPanel();
            game.Click(game.Shop.claimButtons[0]!);
            game.Host.Step();
            // Both numbers are kept in locals because the run that made them ends with this block,
            // and the next one has just the folder to rebuild them from.
            promised = game.Budget.predictedBudget;
            count = Assert.Single(game.Registry.mySceneDataManager!.myGameData.ScenesData[1].replacementData).count;
            // Without this the test could pass with no upgrade in play: equal budgets and zero
            // golden items would match as well.
            Assert.True(promised > LevelTwoBudget && count > 0, $"promised {promised}, {count} golden goods");
        } // Esc on the win panel

        using var host = Launch(folder.Path);
        Assert.Equal("Level 2", Scenes.ActiveSceneName);
        Assert.Equal(promised, Budget.Instance!.globalBudget);
        var golden = Items_Placement_Manager.Instance!.ItemsInCrate.Where(g => g.GetComponent<ClaimableItem>() != null).ToList();
        Assert.Equal(count, golden.Count);
        Assert.All(golden, g => Assert.True(g.activeInHierarchy));
    }

    /// <summary>
    /// The rows range from text that is no JSON to valid JSON of the wrong shape, such as a short
    /// inner list, a key that is no number or a null. They must end alike: a warning, and a level
    /// that still opens.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"1\":[[999,1,1,0,0]]}")]
    [InlineData("{\"1\":[[0,-3,1,0,0]]}")]
    [InlineData("{\"1\":[[0,1]]}")]
    [InlineData("{\"400\":[]}")]
    [InlineData("{\"x\":[]}")]
    [InlineData("{\"1\":null}")]
    public void UnreadableStoredCountsAreLoggedAndTheLevelPlaysItsOwn(string stored)
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        // The upgrade is owned and level 2 is next, so usable counts could have put golden goods
        // on the carts. Their absence below therefore comes from the counts being rejected.
        store.SetInt("Golden Apple", 1);
        store.SetInt("Level", 2);
        store.SetString(PredictionManager.CountsKey, stored);
        store.Save();
        var log = new MemoryLogSink();

        using var host = Launch(folder.Path, log);
        Assert.Equal("Level 2", Scenes.ActiveSceneName);
        // The warning must name the settings key, so that the log tells which stored value was
        // dropped.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(PredictionManager.CountsKey));
        Assert.DoesNotContain(Items_Placement_Manager.Instance!.ItemsInCrate, g => g.GetComponent<ClaimableItem>() != null);
        // Goods and budget fall back together; a raised budget without the golden items would not
        // match the level.
        Assert.Equal(LevelTwoBudget, Budget.Instance!.globalBudget);
        Assert.Equal(1, host.Settings.GetInt("Golden Apple")); // the owned upgrade is kept
    }
}

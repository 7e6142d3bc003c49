// Every shipped level played through the screen, from the first tap to NEXT on the win panel: goods stand on
// their cells and stay there, taps after each CASH OUT change nothing, and the reward is paid once.

using Checkout.Checking;

namespace Checkout.Tests.Playthrough;

public class LevelRunTests
{
    const int LevelCount = 20;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= LevelCount; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachLevelPlaysThroughTheScreenWithGoodsOnTheirCellsTapsOnlyWhenTheyCountAndTheRewardPaidOnce(int level)
    {
        using var player = new ScreenPlayer(level);
        Play(player);
        Assert.True(player.Findings.Count == 0, string.Join("\n", player.Findings));
    }

    static void Play(ScreenPlayer p)
    {
        var host = p.Host;
        var ui = Ui_Manager.Instance!;
        var money = MoneyManager.Instance!;
        int purse = money.money;

        FillTheBelt(p);
        Assert.True(ui.cashoutbutton!.interactable, $"the script could not bring the total into the cash-out window: {p.Budget.currentMoney}$ "
            + $"(budget {p.Budget.globalBudget}, marks {string.Join(", ", p.Budget.myAchievements.Select(a => a.achievement_number))}; "
            + $"on the belt {string.Join(", ", p.Registry.ItemsInRoller.Select(g => g.name))}; findings {string.Join("; ", p.Findings)})");
        p.Click(ui.cashoutbutton);
        Assert.True(Win_Manager.Instance!.CashoutCompleted, "the CASH OUT click did not reach the button");
        int spent = p.Budget.currentMoney;

        // the ride (carts still in view), then the switch with the goods still on the belt
        double cashedOut = Clock.TimeDouble;
        foreach (float at in new[] { 0.1f, 1.0f, 1.6f, 2.3f, 3.2f })
        {
            host.RunSeconds((float)Math.Max(0, cashedOut + at - Clock.TimeDouble));
            if (p.Registry.ItemsInEndRoller.Count > 0) break;
            p.TapEverythingExpectingNothing("moved after cash-out", $"{at}s after the first press", 6);
        }
        host.RunSeconds((float)Math.Max(0, cashedOut + 4.2 - Clock.TimeDouble));
        Assert.NotEmpty(p.Registry.ItemsInEndRoller);
        Assert.Empty(p.Registry.ItemsInRoller);
        foreach (var good in p.Registry.ItemsInEndRoller) p.CheckOnCells(good, good.GetComponent<Item>()!.endRollerSlots, "on the packing table");

        Pack(p);
        int packed = p.Budget.currentMoney;
        Assert.InRange(packed, 0, spent);
        Assert.True(ui.cashoutbutton!.interactable, $"the script could not pack up to the phase-two mark: {packed}$ of {spent}$");
        int phaseOneStars = ui.endlevelstarscount;
        int lit = p.Budget.myAchievements.Count(a => a.Sprite_to_pop!.gameObject.activeInHierarchy);
        p.Click(ui.cashoutbutton);
        Assert.True(Win_Manager.Instance!.LevelCompleting, "the phase-two CASH OUT click did not reach the button");

        double pressed = Clock.TimeDouble;
        foreach (float at in new[] { 0.3f, 2.5f, 4.7f })
        {
            host.RunSeconds((float)Math.Max(0, pressed + at - Clock.TimeDouble));
            p.TapEverythingExpectingNothing("moved after the phase-two cash-out", $"{at}s after the phase-two press", 6);
        }
        Assert.Equal(packed, p.Budget.currentMoney);

        host.RunSeconds(1.5f); // the panel has popped in
        Assert.Equal(phaseOneStars + lit, ui.endlevelstarscount);
        int reward = money.moneyToGetAfterWin;
        Assert.Equal((phaseOneStars + lit) * money.howMuchMoneyPerStar, reward);
        p.Click(host.Find("WinButton")!.GetComponent<Button>()!);
        host.Step(3);
        Assert.Equal(p.SceneIndex % LevelCount + 1, Scenes.ActiveSceneIndex);
        Assert.Equal(purse + reward, MoneyManager.Instance!.money);
        var stored = new SettingsStore(p.SettingsFolder);
        Assert.Equal(purse + reward, stored.GetInt(StoredKeys.Money));
        // whatever a level stores is under a key the game lists as its own or an upgrade's owned flag
        var known = StoredKeys.GameKeys.Concat(Shop.Select(StoredKeys.Owned)).ToHashSet();
        Assert.All(stored.Ints.Keys.Concat(stored.Strings.Keys), key => Assert.Contains(key, known));
    }

    static readonly string[] Shop = GameContent.Load(GameContent.DefaultAssetsFolder).Upgrades.Shop.Entries.Select(e => e.Name).ToArray();

    /// <summary>
    /// Plans the richest goods the belt carries within the budget, then walks the strip with the arrow keys to
    /// each planned good's cart in the plan's order and taps it onto the belt. The first good is sent back and put on again (what the
    /// first level's tutorial asks), then tapped fast a few times. Then the belt stands a while and every good must have stayed put.
    /// </summary>
    static void FillTheBelt(ScreenPlayer p)
    {
        var budget = p.Budget;
        float top = budget.myAchievements[^1].achievement_number;
        var held = p.Registry.ItemsInCrate.ToDictionary(g => g, g => g.GetComponent<Rigidbody>()?.constraints);
        // the plan is the richest belt the level checker finds with the tap's own search, up to the top star
        var goods = p.Registry.ItemsInCrate.Select(g => Good.Of(g.GetComponent<Item>()!)).ToList();
        var belt = CheckGrid.Roller(p.Spawner.spots!);
        var plan = new BeltSearch(belt, goods).Richest(budget.globalBudget, (int)MathF.Floor(top) + 1).Load;

        var step = Key.Right;
        bool sentBack = false;
        foreach (var want in plan)
        {
            var good = p.Registry.ItemsInCrate.First(g => g.name == want.Name);
            var cart = good.transform.parent!.gameObject;
            for (int presses = 0; presses <= 2 * p.Spawner.les_chariots.Count && p.Spawner.Items_Holder != cart; presses++)
            {
                var at = p.Spawner.Items_Holder;
                p.Key(step);
                if (p.Spawner.Items_Holder == at) step = step == Key.Right ? Key.Left : Key.Right; // the end of the strip
            }
            p.TapGood(good);
            if (sentBack || !p.Registry.ItemsInRoller.Contains(good)) continue;
            sentBack = true;
            SendBackAndAgain(p, good);
        }

        p.Host.RunSeconds(0.5f); // pulses done
        var onBelt = p.Registry.ItemsInRoller.ToDictionary(g => g, g => g.transform.position);
        foreach (var good in onBelt.Keys) p.CheckOnCells(good, good.GetComponent<Item>()!.RollerSlots, "on the belt");
        p.Host.RunSeconds(3f);
        foreach (var (good, at) in onBelt)
        {
            if (!p.Registry.ItemsInRoller.Contains(good) || Vector3.Distance(good.transform.position, at) > 0.02f)
                p.Findings.Add($"pushed: {good.name} left its belt slot before cash-out ({at} -> {good.transform.position})");
            if (!good.GetComponent<Item>()!.canmove || good.GetComponent<Rigidbody>()?.constraints != held[good])
                p.Findings.Add($"pushed: the end of the belt let go of {good.name} before cash-out");
        }
    }

    static void SendBackAndAgain(ScreenPlayer p, GameObject good)
    {
        int total = p.Budget.currentMoney - good.GetComponent<Item>()!.ItemCost;
        p.Host.RunSeconds(0.5f);
        p.TapGood(good);
        if (!p.Registry.ItemsInCrate.Contains(good)) p.Findings.Add($"tap back: {good.name} did not go back to its cart");
        else if (p.Budget.currentMoney != total) p.Findings.Add($"tap back: the total is {p.Budget.currentMoney}$, not {total}$");
        p.Host.RunSeconds(0.5f);
        CheckStill(p, good, p.Registry.ItemsInCrate, good.GetComponent<Item>()!.InitialSlots, "sent back to its cart");
        p.TapGood(good);
        // a player who taps fast: back and forth within the scale pulse, ending on the belt
        for (int i = 0; i < 4; i++) p.TapGood(good);
        for (int i = 0; i < 3 && !p.Registry.ItemsInRoller.Contains(good); i++)
        {
            p.Host.RunSeconds(0.5f);
            p.TapGood(good);
        }
    }

    static void CheckStill(ScreenPlayer p, GameObject good, List<GameObject> list, List<Vector3> cells, string where)
    {
        var at = good.transform.position;
        p.Host.RunSeconds(1f);
        if (!list.Contains(good) || Vector3.Distance(good.transform.position, at) > 0.02f)
            p.Findings.Add($"pushed: {good.name} {where} moved ({at} -> {good.transform.position})");
        p.CheckOnCells(good, cells, where);
    }

    /// <summary>Taps each good on the packing table into the selected bag, moving to the next bag when one is full.</summary>
    static void Pack(ScreenPlayer p)
    {
        int bags = p.Spawner.les_chariots.Count;
        var step = Key.Right;
        foreach (var good in new List<GameObject>(p.Registry.ItemsInEndRoller))
        {
            for (int tries = 0; tries < 2 * bags && p.Registry.ItemsInEndRoller.Contains(good); tries++)
            {
                p.TapGood(good);
                if (!p.Registry.ItemsInEndRoller.Contains(good)) break;
                var bag = p.Spawner.Items_Holder;
                p.Key(step);
                if (p.Spawner.Items_Holder == bag) step = step == Key.Right ? Key.Left : Key.Right; // the end of the strip
            }
            if (p.Budget.currentMoney < 0) p.Findings.Add($"packing: the total went negative at {good.name}");
        }
        p.Host.RunSeconds(0.5f);
        int inBags = 0;
        foreach (var good in p.Registry.ItemsInCrate)
        {
            var item = good.GetComponent<Item>()!;
            if (!item.is_Already_Deducted_fromCost) continue;
            inBags += item.ItemCost;
            p.CheckOnCells(good, item.InitialSlots, "in a bag");
        }
        if (inBags != p.Budget.currentMoney) p.Findings.Add($"packing: the total {p.Budget.currentMoney}$ is not what the bags hold ({inBags}$)");
    }
}

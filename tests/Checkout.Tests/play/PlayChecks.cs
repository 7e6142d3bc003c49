// The rules of play that must hold after every frame, whatever the player pressed: where the goods are listed and
// stand, what the totals add up to, how the purse may change, and what the stored settings say. And the promises
// across levels and starts of the game: the next level's budget shown is the budget it opens with, a level started
// again plays and shows what it did before, and a win is stored at its CASH OUT and paid once, whatever comes
// between it and the next level (NEXT, a restart, quitting, a kill).
using System.Text.Json;

namespace Checkout.Tests.Play;

public sealed class PlayChecks
{
    const float PoseTolerance = 1e-3f;

    /// <summary>Frames a level runs before its budgets are settled: its upgrades have stood in and raised them.</summary>
    const int SettleFrames = 3;

    GameHost host;
    /// <summary>
    /// Holder and local position of each good at the last check, the baseline for spotting moves
    /// nobody asked for.
    /// </summary>
    readonly Dictionary<GameObject, (Transform parent, Vector3 local)> poses = new();
    /// <summary>
    /// Goods found in the lists this frame: filled by CheckLists, then read by CheckUnlisted.
    /// </summary>
    readonly HashSet<GameObject> seen = new();
    readonly List<GameObject> holders = new();
    /// <summary>
    /// Which shop entries were owned at the last check; a change from false to true is a purchase.
    /// </summary>
    readonly Dictionary<string, bool> claimed = new(StringComparer.Ordinal);
    readonly HashSet<string> boughtInThisLevel = new(StringComparer.Ordinal);
    Items_Placement_Manager? level;
    MoneyManager? purse;
    /// <summary>
    /// Null until a purse has been seen. EnterLevel leaves it alone so that the amount can be
    /// compared across levels.
    /// </summary>
    int? lastMoney;
    bool lastPaid, completing;
    int levelScene;
    /// <summary>
    /// Number of goods in the carts at the phase-one cash-out, and below it the counts and total at
    /// the phase-two cash-out. Null means that moment has not come yet in this level.
    /// </summary>
    int? riding;
    (int carts, int table, int total)? packed;
    DateTime fileStamp;
    string? leaderboardRead;
    /// <summary>
    /// No file has length -1, so the first look always reads the file.
    /// </summary>
    long fileLength = -1;

    // by level number (unique along the loops): the budget it plays, and the next level's budget it shows with the
    // number of purchases made by then (an upgrade bought since, in a level played again after a kill, adds its share)
    readonly Dictionary<int, int> budgetOf = new();
    readonly Dictionary<int, (int Shown, int Purchases)> nextShownOf = new();
    int levelNumber, levelFrames;
    int? shownNext;
    // set from the CASH OUT that won a level until the next level opens: the scene and loop to open, and its number
    (int Scene, int Loop, int Number, int Won)? wonNext;

    public PlayChecks(GameHost host) => this.host = host;

    /// <summary>The game was quit or killed and started again on the same settings: the checks go on with the new
    /// host, and what was promised before holds there.</summary>
    public void StartedAgain(GameHost again)
    {
        host = again;
        level = null;
        purse = null;
        fileStamp = default;
        fileLength = -1;
        leaderboardRead = null;
    }

    /// <summary>A further rule, checked first: for tests that need a rule the game is sure to break.</summary>
    public Func<string?>? Extra { get; set; }

    /// <summary>Frames checked so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Level scenes seen open, the first included (a restart opens one again).</summary>
    public int LevelsEntered { get; private set; }

    /// <summary>Phase-two cash-outs pressed: levels played to their end.</summary>
    public int LevelsCompleted { get; private set; }

    /// <summary>The scenes of the levels played to their end.</summary>
    public SortedSet<int> CompletedScenes { get; } = new();

    /// <summary>Shop entries that became owned during play.</summary>
    public int Purchases { get; private set; }

    /// <summary>The first rule the current state breaks, or null.</summary>
    public string? AfterFrame()
    {
        Frames++;
        var registry = Items_Placement_Manager.Instance;
        if (registry == null || !registry.IsAlive) return Extra?.Invoke() ?? CheckStoredFile();
        // a scene loaded at the end of a frame starts its components in the next one
        if (registry != level)
        {
            string? fault = EnterLevel(registry);
            return Extra?.Invoke() ?? fault;
        }
        // a level held still by the pause menu from its first frame has not started its upgrades yet
        if (!host.World.Paused) levelFrames++;
        if (levelNumber == 0 && Started() is { } wrongLevel) return Extra?.Invoke() ?? wrongLevel;
        bool nowCompleting = Win_Manager.Instance?.LevelCompleting ?? false;
        if (nowCompleting && !completing)
        {
            LevelsCompleted++;
            CompletedScenes.Add(levelScene);
        }
        completing = nowCompleting;
        return Extra?.Invoke()
            ?? CheckLists(registry)
            ?? CheckUnlisted()
            ?? CheckBeltAfterLayout(registry)
            ?? CheckStillAfterCashOut(registry)
            ?? CheckTotals(registry)
            ?? CheckPoses(registry)
            ?? CheckPurse()
            ?? CheckBudgets()
            ?? CheckWin()
            ?? CheckStoredValues()
            ?? CheckStoredFile();
    }

    string? EnterLevel(Items_Placement_Manager registry)
    {
        level = registry;
        levelScene = Scenes.ActiveSceneIndex;
        levelNumber = 0;
        levelFrames = 0;
        shownNext = null;
        LevelsEntered++;
        completing = false;
        lastPaid = false;
        riding = null;
        packed = null;
        poses.Clear();
        holders.Clear();
        var spawner = Spawn_Items.Instance;
        if (spawner != null)
        {
            holders.AddRange(spawner.les_chariots);
            if (spawner.Roller != null) holders.Add(spawner.Roller);
            if (spawner.endRoller != null) holders.Add(spawner.endRoller);
        }
        var phaseTwo = PhaseTwoManager.Instance;
        var tap = registry.ItemsInCrate.Find(g => g != null)?.GetComponent<Snap_To_Slot>();
        if (phaseTwo != null && tap != null)
            foreach (var bag in phaseTwo.lesSachets)
                if (bag != null && bag.transform.Find(tap.SacPivotName) is { } pivot) holders.Add(pivot.gameObject);
        boughtInThisLevel.Clear();
        claimed.Clear();
        foreach (var entry in Stock()) claimed[entry.itemName] = entry.claimed;
        return null;
    }

    // The level's first frame after its components started: its pass through the levels is read from the stored
    // settings by then.
    string? Started()
    {
        var progression = Go_Scene_Manager.Instance;
        levelNumber = progression == null ? -1 : progression.LevelNumber();
        if (wonNext is not { } won) return null;
        wonNext = null;
        // however the won level was left, the one after it opens, never the won one again
        return levelScene == won.Scene && Go_Scene_Manager.NumberOfLoop == won.Loop ? null
            : $"level {won.Won} was won, then scene {levelScene} of loop {Go_Scene_Manager.NumberOfLoop} opened instead of scene {won.Scene} of loop {won.Loop}";
    }

    // Once the level has settled: it plays the budget it showed as the next one before (or played when it ran
    // before), and shows the next budget it showed before; after that, the next budget moves only with a purchase,
    // and then only up.
    string? CheckBudgets()
    {
        var budget = Budget.Instance;
        if (budget == null || levelNumber <= 0 || levelFrames < SettleFrames) return null;
        int next = budget.predictedBudget;
        if (levelFrames == SettleFrames)
        {
            shownNext = next;
            if (budgetOf.TryGetValue(levelNumber, out int promised) && budget.globalBudget != promised)
                return $"level {levelNumber} opened with a budget of {budget.globalBudget}, but {promised} was shown for it";
            budgetOf[levelNumber] = budget.globalBudget;
            if (nextShownOf.TryGetValue(levelNumber, out var shown) && shown.Purchases == Purchases && next != shown.Shown)
                return $"level {levelNumber} opened again showing {next} as the next budget, {shown.Shown} before";
        }
        else if (next != shownNext)
        {
            bool bought = false;
            foreach (var entry in Stock())
                if (entry.claimed && boughtInThisLevel.Contains(entry.itemName)) bought = true;
            if (!bought || next < shownNext)
                return $"the next level's budget shown went from {shownNext} to {next}{(bought ? " on a purchase" : " without a purchase")}";
            shownNext = next;
        }
        nextShownOf[levelNumber] = (next, Purchases);
        budgetOf[levelNumber + 1] = next;
        return null;
    }

    // The CASH OUT that completes a level stores its result in the same frame: the purse with the reward and the next
    // level as the place to start from.
    string? CheckWin()
    {
        var win = Win_Manager.Instance;
        var progression = Go_Scene_Manager.Instance;
        if (win == null || progression == null || !win.LevelCompleting || wonNext is not null || levelNumber == 0) return null;
        bool last = levelScene == progression.LastSceneIndex;
        int loop = last && Go_Scene_Manager.NumberOfLoop < Go_Scene_Manager.MaxLoops(progression.NumberOfScenes)
            ? Go_Scene_Manager.NumberOfLoop + 1 : Go_Scene_Manager.NumberOfLoop;
        wonNext = (last ? progression.FirstSceneIndex : levelScene + 1, loop, levelNumber + 1, levelNumber);
        // the stored place to start from is checked against wonNext from this frame on
        var m = MoneyManager.Instance;
        if (m != null && !m.alreadyGotHisMoney) return "the last CASH OUT was pressed but the reward is not paid";
        return null;
    }

    /// <summary>
    /// An empty array when there is no shop, so callers can loop without a null check.
    /// </summary>
    static ClaimableItemPropreties[] Stock() =>
        ItemReplacerManager.Instance?.myClaimableItemsData?.ItemsToClaim ?? Array.Empty<ClaimableItemPropreties>();

    /// <summary>
    /// Phase two is recognised by the spawner using the phase-two centring object; a missing
    /// manager or object counts as phase one.
    /// </summary>
    static bool InPhaseTwo()
    {
        var phaseTwo = PhaseTwoManager.Instance;
        var spawner = Spawn_Items.Instance;
        return phaseTwo != null && spawner != null && phaseTwo.myCenteredItem != null && spawner.my_item_centered == phaseTwo.myCenteredItem;
    }

    string? CheckLists(Items_Placement_Manager registry)
    {
        var spawner = Spawn_Items.Instance;
        if (spawner == null) return "the level has no spawner";
        // Cleared once for all three lists, so that a good listed in two of them is caught as well
        // as one listed twice in the same list.
        seen.Clear();
        bool bags = InPhaseTwo();
        return CheckList("ItemsInCrate", registry.ItemsInCrate, (go, p) => IsCartOrBag(go, p, bags))
            ?? CheckList("ItemsInRoller", registry.ItemsInRoller, (_, p) => p.gameObject == spawner.Roller)
            ?? CheckList("ItemsInEndRoller", registry.ItemsInEndRoller, (_, p) => p.gameObject == spawner.endRoller);
    }

    // goods left in the carts stay listed with the packed ones; bags hold goods only once they are out
    static bool IsCartOrBag(GameObject good, Transform parent, bool bags)
    {
        // The valid tags come from the good's own component. A cart is accepted in both phases, a
        // bag only when bags is true.
        var tap = good.GetComponent<Snap_To_Slot>();
        return tap != null && (parent.tag == tap.ChariotTag || bags && parent.tag == tap.SachetTag);
    }

    /// <summary>
    /// Returns the first fault in one list: a destroyed entry, a repeated one, one without a
    /// holder, or one whose holder rightHolder refuses.
    /// </summary>
    string? CheckList(string name, List<GameObject> list, Func<GameObject, Transform, bool> rightHolder)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (go == null || !go.IsAlive) return $"{name}[{i}] is a destroyed object";
            if (!seen.Add(go)) return $"{go.name} is listed twice (again in {name})";
            var parent = go.transform.parent;
            if (parent == null) return $"{go.name} in {name} has no holder";
            if (!rightHolder(go, parent)) return $"{go.name} is listed in {name} but stands under {parent.gameObject.name} (tag {parent.tag})";
        }
        return null;
    }

    // A good standing in a holder but in no list never rides the belt nor reaches the packing table.
    string? CheckUnlisted()
    {
        foreach (var holder in holders)
        {
            if (holder == null || !holder.activeInHierarchy) continue;
            var t = holder.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                // Looks at direct children only, and just at active ones carrying an Item, so that
                // markers and other fittings do not count as goods.
                var child = t.GetChild(i).gameObject;
                if (child.activeInHierarchy && child.GetComponent<Item>() != null && !seen.Contains(child))
                    return $"{child.name} stands in {holder.name} but is in no list";
            }
        }
        return null;
    }

    static string? CheckBeltAfterLayout(Items_Placement_Manager registry)
    {
        var phaseTwo = PhaseTwoManager.Instance;
        // An empty belt is required only once the goods are laid out; before that they may still
        // be riding.
        if (phaseTwo == null || !phaseTwo.GoodsLaidOut || registry.ItemsInRoller.Count == 0) return null;
        return $"{registry.ItemsInRoller[0].name} is still on the belt after the goods were laid out for packing";
    }

    // From the phase-one cash-out until the goods are laid out, and from the phase-two cash-out on, taps on goods
    // count for nothing: the carts keep what they hold, and at the end the bags, the table and the total stay.
    string? CheckStillAfterCashOut(Items_Placement_Manager registry)
    {
        var win = Win_Manager.Instance;
        var phaseTwo = PhaseTwoManager.Instance;
        if (win == null || phaseTwo == null) return null;
        if (win.CashoutCompleted && !phaseTwo.GoodsLaidOut)
        {
            // The first frame after the cash-out fixes the number, and later frames must match it.
            // It covers the time until the goods are laid out, since packing then changes the
            // list.
            riding ??= registry.ItemsInCrate.Count;
            if (registry.ItemsInCrate.Count != riding)
                return $"the carts held {riding} goods at the cash-out and {registry.ItemsInCrate.Count} before the packing began";
        }
        if (!win.LevelCompleting) return null;
        var now = (registry.ItemsInCrate.Count, registry.ItemsInEndRoller.Count, Budget.Instance?.currentMoney ?? 0);
        // Works the same way for the last cash-out: the first frame records carts and bags, table
        // and total, and any later difference is a fault.
        packed ??= now;
        return now == packed.Value ? null
            : $"after the last cash-out the goods or the total changed: carts and bags {packed.Value.carts} -> {now.Item1}, table {packed.Value.table} -> {now.Item2}, total {packed.Value.total} -> {now.Item3}";
    }

    static int CostOf(GameObject go) => go.GetComponent<Item>()?.ItemCost ?? 0;

    /// <summary>
    /// Recomputes the total from the goods themselves. In phase one it is the cost of what lies on
    /// the belt, so goods of 3 and 5 there require a total of 8; in phase two it is the cost of
    /// what is in the bags.
    /// </summary>
    static string? CheckTotals(Items_Placement_Manager registry)
    {
        var budget = Budget.Instance;
        if (budget == null) return "the level has no budget";
        if (budget.currentMoney < 0) return $"the running total is {budget.currentMoney}, below zero";
        // Summed as a long so that adding up int costs does not overflow.
        long expected = 0;
        string where;
        if (!InPhaseTwo())
        {
            where = "the goods on the belt";
            foreach (var go in registry.ItemsInRoller) expected += CostOf(go);
        }
        else
        {
            where = "the goods in the bags";
            foreach (var go in registry.ItemsInCrate)
            {
                var s = go.GetComponent<Snap_To_Slot>();
                // ItemsInCrate also keeps goods left behind in the carts, so only those whose
                // holder has the bag tag are added.
                if (s != null && go.transform.parent?.tag == s.SachetTag) expected += CostOf(go);
            }
        }
        return expected == budget.currentMoney ? null : $"the running total is {budget.currentMoney} but {where} cost {expected}";
    }

    string? CheckPoses(Items_Placement_Manager registry)
    {
        // After the cash-out the belt carries its goods along, so movement under the roller is
        // allowed from then on.
        bool beltRuns = Win_Manager.Instance?.CashoutCompleted ?? false;
        var roller = Spawn_Items.Instance?.Roller;
        return CheckPoses(registry.ItemsInCrate, beltRuns, roller)
            ?? CheckPoses(registry.ItemsInRoller, beltRuns, roller)
            ?? CheckPoses(registry.ItemsInEndRoller, beltRuns, roller);
    }

    string? CheckPoses(List<GameObject> list, bool beltRuns, GameObject? roller)
    {
        foreach (var go in list)
        {
            var t = go.transform;
            var parent = t.parent!;
            var local = t.localPosition;
            // Only a move under the same holder is a fault. A tap gives the good another holder,
            // and its new position then simply becomes the baseline.
            if (poses.TryGetValue(go, out var before) && before.parent == parent && Vector3.Distance(before.local, local) > PoseTolerance
                && !(beltRuns && parent.gameObject == roller))
                return $"{go.name} moved in {parent.gameObject.name} from {Format(before.local)} to {Format(local)} without being tapped";
            poses[go] = (parent, local);
        }
        return null;
    }

    /// <summary>
    /// Invariant formatting keeps the decimal point the same on every machine.
    /// </summary>
    static string Format(Vector3 v) => FormattableString.Invariant($"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");

    /// <summary>
    /// Explains every change of the purse by the reward and by purchases. For example, 100 with a
    /// reward of 50 and an upgrade bought for 30 in the same frame must end at 120.
    /// </summary>
    string? CheckPurse()
    {
        var m = MoneyManager.Instance;
        if (m == null) return null;
        if (m.money < 0) return $"the purse holds {m.money}, below zero";
        string? fault = null;
        // Another MoneyManager means another level has opened; it must start with the amount last
        // seen.
        if (m != purse)
        {
            if (lastMoney is int carried && m.money != carried) fault = $"the purse was {carried} when the level closed and {m.money} when the next opened";
            purse = m;
        }
        else if (lastMoney is int before && m.money != before)
        {
            // The reward counts only in the frame where alreadyGotHisMoney turns true; later
            // frames allow nothing for it.
            long allowed = m.alreadyGotHisMoney && !lastPaid ? m.moneyToGetAfterWin : 0;
            foreach (var entry in Stock())
            {
                // An entry missing from the dictionary leaves was false, so it is treated as not
                // owned before.
                claimed.TryGetValue(entry.itemName, out bool was);
                if (entry.claimed && !was) allowed -= entry.itemCostWithMoney;
            }
            // a purse at its top stays there rather than wrapping round
            bool saturated = m.money == int.MaxValue && m.money - (long)before <= allowed;
            // The difference is taken as a long because int arithmetic could wrap. At the ceiling
            // a smaller gain passes: 10 below int.MaxValue with a reward of 50 rises by just 10.
            if (m.money - (long)before != allowed && !saturated)
                fault = $"the purse went from {before} to {m.money}; a reward or a price accounts for {allowed:+0;-0;0}";
        }
        // Runs after the price check above, which still needs the old flags, and also when a fault
        // was found, so that the next frame starts from the present state.
        foreach (var entry in Stock())
        {
            claimed.TryGetValue(entry.itemName, out bool was);
            if (entry.claimed && !was && boughtInThisLevel.Add(entry.itemName)) Purchases++;
            claimed[entry.itemName] = entry.claimed;
        }
        lastMoney = m.money;
        lastPaid = m.alreadyGotHisMoney;
        return fault;
    }

    string? CheckStoredValues()
    {
        var store = host.Settings;
        var m = MoneyManager.Instance;
        if (m != null && store.HasKey("Money") && store.GetInt("Money") != m.money)
            return $"the stored Money is {store.GetInt("Money")} but the purse holds {m.money}";
        foreach (var entry in Stock())
        {
            if (!store.HasKey(entry.itemName)) continue;
            bool stored = store.GetInt(entry.itemName) != 0;
            if (stored && !entry.claimed) return $"{entry.itemName} is stored as owned but the shop does not have it owned";
            if (!stored && entry.claimed && !boughtInThisLevel.Contains(entry.itemName))
                return $"{entry.itemName} is owned but stored as not owned";
        }
        // the place a start of the game opens: this level until it is won, from its last CASH OUT on the next one
        int active = Scenes.ActiveSceneIndex;
        var progression = Go_Scene_Manager.Instance;
        int placeScene = wonNext?.Scene ?? active, placeLoop = wonNext?.Loop ?? Go_Scene_Manager.NumberOfLoop;
        if (progression != null && store.HasKey("Level") && store.GetInt("Level") != placeScene)
            return $"the stored Level is {store.GetInt("Level")} while scene {active} is open{(wonNext is null ? "" : " and won")}";
        if (progression != null && store.HasKey("SavedNumberOfLoop") && store.GetInt("SavedNumberOfLoop") != placeLoop)
            return $"the stored loop count is {store.GetInt("SavedNumberOfLoop")} while the game counts {Go_Scene_Manager.NumberOfLoop}{(wonNext is null ? "" : " and won")}";
        if (store.HasKey("LeaderboardData") && !ReferenceEquals(store.GetString("LeaderboardData"), leaderboardRead))
        {
            leaderboardRead = store.GetString("LeaderboardData");
            try
            {
                using var doc = JsonDocument.Parse(leaderboardRead);
            }
            catch (JsonException e)
            {
                return $"the stored LeaderboardData is not JSON: {e.Message}";
            }
        }
        return null;
    }

    // The file is read again only when it was written since the last look.
    string? CheckStoredFile()
    {
        var store = host.Settings;
        // A dirty store has changes not yet written, so the file may rightly differ until the next
        // save.
        if (store.IsInMemory || store.IsDirty) return null;
        var info = new FileInfo(store.FilePath);
        // A missing file is fine only while the store holds nothing.
        if (!info.Exists) return store.Ints.Count + store.Strings.Count == 0 ? null : "the settings are not on disk";
        if (info.LastWriteTimeUtc == fileStamp && info.Length == fileLength) return null;
        // Noted before comparing, so the same version of the file is compared once.
        fileStamp = info.LastWriteTimeUtc;
        fileLength = info.Length;
        return CompareFile(store, File.ReadAllBytes(store.FilePath));
    }

    /// <summary>
    /// Loads both sections of the file and compares them with the store. A section that is absent
    /// counts as empty, so it is a fault only if the store has values of that kind.
    /// </summary>
    static string? CompareFile(SettingsStore store, byte[] bytes)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.TryGetProperty("ints", out var i))
                foreach (var p in i.EnumerateObject()) ints[p.Name] = p.Value.GetInt32();
            if (doc.RootElement.TryGetProperty("strings", out var s))
                foreach (var p in s.EnumerateObject()) strings[p.Name] = p.Value.GetString()!;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return $"settings.json does not parse: {e.Message}";
        }
        foreach (var kv in store.Ints)
            if (!ints.TryGetValue(kv.Key, out int v) || v != kv.Value) return $"settings.json holds {kv.Key} = {(ints.TryGetValue(kv.Key, out v) ? v : "nothing")}, the game {kv.Value}";
        foreach (var kv in store.Strings)
            if (!strings.TryGetValue(kv.Key, out var v) || v != kv.Value) return $"settings.json holds another {kv.Key} than the game";
        // The loops above found every key of the store in the file, so unequal counts can only
        // mean extra keys in the file.
        if (ints.Count != store.Ints.Count || strings.Count != store.Strings.Count) return "settings.json holds keys the game does not";
        return null;
    }
}
